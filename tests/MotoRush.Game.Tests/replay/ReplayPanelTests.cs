/*
 * Checks that the on-screen replay panel drives a replay and shows its progress. Each test calls
 * Watching, which records 600 steps on a ReplayRig, starts viewing them and hands back the rig,
 * the HUD and the button navigator. The tests then click buttons or cancel the navigator's group,
 * and read the result from the replay manager, the time scale and the panel. Each disposes the
 * rig, because that resets the static time scale a button may have changed.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Replay;

public class ReplayPanelTests
{
    static (ReplayRig Rig, RaceUI Ui, ButtonNavigator Navigator) Watching()
    {
        var rig = new ReplayRig(2);
        // The HUD fills itself once it has found the player's racer.
        rig.Racers[0].SceneObject.Tag = Tags.Player;
        var navigator = new SceneObject("Navigator").AddComponent<ButtonNavigator>();
        RaceUI ui;
        using (Log.Capture()) ui = RaceHud.Build(new SceneObject("RaceUI"), navigator, 2);
        rig.Frames(2);
        rig.RecordRace(600);
        rig.Replay.ViewReplay();
        rig.Frames(5);
        return (rig, ui, navigator);
    }

    /// <summary>
    /// Single makes a missing label, or two buttons sharing one, fail here.
    /// </summary>
    static Button Find(RaceUI ui, string label) =>
        ui.replayPanel.GetComponentsInChildren<Button>().Single(b => b.Name == label + " Button");

    [Theory]
    [InlineData("2x", 2, 1f)]
    [InlineData("4x", 4, 1f)]
    [InlineData("REWIND", ReplayManager.RewindSpeed, 1f)]
    [InlineData("PAUSE", 0, 0f)]
    [InlineData("0.5x", 1, ReplayManager.SlowMotionScale)]
    public void The_panels_speed_buttons_reach_the_player(string label, int speed, float timeScale)
    {
        var (rig, ui, _) = Watching();
        using (rig)
        {
            Assert.True(ui.replayPanel.ActiveInHierarchy);
            Assert.True(UiSystem.Click(Find(ui, label)));
            Assert.Equal(speed, rig.Replay.PlaybackSpeed);
            Assert.Equal(timeScale, Time.TimeScale);
        }
    }

    [Fact]
    public void The_panel_is_the_keys_and_pads_group_while_watching_and_backing_out_leaves_the_replay()
    {
        var (rig, ui, navigator) = Watching();
        using (rig)
        {
            var group = navigator.ActiveGroup();
            Assert.Same(ui.replayPanel, group.Panel);
            Assert.Equal(8, group.Buttons.Count);
            Assert.True(group.CancelOnEscape);
            group.Cancel();
            Assert.Equal(ReplayManager.ReplayState.NONE, rig.Replay.replayState);
            Assert.Equal(RaceManager.RaceState.Complete, rig.Race._raceState);
            // The state has already changed inside Cancel; the panel is checked only after a frame
            // has let the HUD update.
            rig.Frames(1);
            Assert.False(ui.replayPanel.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Restart_goes_back_to_the_first_frame_and_the_progress_bar_follows()
    {
        var (rig, ui, _) = Watching();
        using (rig)
        {
            rig.Frames(300);
            // The 5 frames in Watching and these 300 play about 305 of 600 steps, a fill near
            // 0.51.
            Assert.InRange(ui.progressBar.FillAmount, 0.45f, 0.55f);
            Assert.True(UiSystem.Click(Find(ui, "RESTART")));
            Assert.Equal(0, rig.Replay.CurrentFrame);
            rig.Frames(2);
            Assert.InRange(ui.progressBar.FillAmount, 0f, 0.01f);
        }
    }
}
