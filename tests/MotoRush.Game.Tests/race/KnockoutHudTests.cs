/*
 * Plays knockouts, time-outs and speed traps on a running race and checks what they leave in the
 * HUD, the ranking and the race state. Each test builds its race with the HUD, and most wait for
 * the start before causing the event, either by letting the race decide it or by calling the race
 * or racer directly. Messages share one line of text, raceInfoText, with waiting ones held in a
 * queue, so several tests depend on how many seconds pass between checks.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

/// <summary>Knockouts as the HUD shows them: eliminations, lap knockouts, time-outs and the fail hint.</summary>
public class KnockoutHudTests
{
    /// <summary>
    /// With several opponents this gives whichever is found first, so a test keeps the result and
    /// goes on using that same racer.
    /// </summary>
    static Statistics Opponent(Statistics player) => SceneObject.FindObjectsOfType<Statistics>().First(s => s != player);

    /// <summary>
    /// The player's speed alone decides the outcome: at 60 the opponent is eliminated, at 15 the
    /// player is.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(15f, true)]
    public void Elimination_with_two_racers_ends_at_the_first_elimination_either_way(float playerSpeed, bool playerOut)
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 1, r => { r._raceType = RaceManager.RaceType.Elimination; r.eliminationTime = 6f; r.totalRacers = 2; },
            playerSpeed: playerSpeed, withHud: true);
        Assert.True(w.Until(() => race.raceStarted, 600));
        var player = RaceWorld.Player();
        // Either outcome ends the wait, so a wrong result fails at the checks below and not as a
        // timeout here.
        Assert.True(w.Until(() => player.finishedRace || player.knockedOut, 60 * 50));
        Assert.Equal(playerOut, player.knockedOut);
        Assert.Equal(!playerOut, Opponent(player).knockedOut);
        // The final race state is read after a pause, since it need not change in the same frame
        // as the knockout.
        w.Seconds(2.1f);
        Assert.Equal(playerOut ? RaceManager.RaceState.KnockedOut : RaceManager.RaceState.Complete, race._raceState);
        if (playerOut)
        {
            Assert.Equal("ELIMINATED", RaceUI.instance.failTitle.Value);
            Assert.Equal("You were eliminated from the race.", RaceUI.instance.failReason.Value);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_knockout_shows_its_message_and_lets_the_racer_pass_through_only_with_messages_on(bool messages)
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 2, r => { r._raceType = RaceManager.RaceType.LapKnockout; r.showRaceInfoMessages = messages; }, withHud: true);
        Assert.True(w.Until(() => race.raceStarted, 600));
        var opponent = Opponent(RaceWorld.Player());
        var part = opponent.GetComponentsInChildren<MotoRush.Engine.Physics.Collider>().First().SceneObject;
        // The layer is read from the racer's first child, the same object that is read again after
        // the knockout; the collider's object stands in if there is no child.
        int layerBefore = opponent.Transform.ChildCount > 0 ? opponent.Transform.GetChild(0).SceneObject.Layer : part.Layer;
        race.KnockoutRacer(opponent);
        Assert.Equal(messages ? opponent.racerDetails.racerName + " knocked out." : "", RaceUI.instance.raceInfoText);
        int layerAfter = opponent.Transform.GetChild(0).SceneObject.Layer;
        // Moving to the IgnoreCollision layer is what lets others pass through, and it is tied to
        // the message setting: with messages off the layer must stay as it was.
        Assert.Equal(messages, layerAfter == MotoRush.Engine.Core.Layers.NameToLayer("IgnoreCollision"));
        if (!messages) Assert.Equal(layerBefore, layerAfter);
    }

    [Fact]
    public void The_players_knockout_shows_two_messages_then_the_fail_hint_fills_and_empties()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 2, r => r._raceType = RaceManager.RaceType.Elimination, withHud: true);
        Assert.True(w.Until(() => race.raceStarted, 600));
        var player = RaceWorld.Player();
        race.KnockoutRacer(player);
        var ui = RaceUI.instance;
        Assert.Equal("you eliminated.", ui.raceInfoText);
        // The two messages differ only in their first letter: the lower-case one is on show at
        // once, the capitalised one waits in the queue.
        Assert.Equal(new[] { "You eliminated." }, ui.raceInfos);
        var hint = ui.HintFailImage;
        Assert.True(hint.Transform.Parent.SceneObject.ActiveSelf);
        // The hint needs to be full by now, and its parent is switched off again later, once the
        // second message has been up for a while.
        w.Seconds(0.6f);
        Assert.Equal(1f, hint.FillAmount, 3);
        Assert.True(w.Until(() => ui.raceInfoText == "You eliminated.", 300));
        w.Seconds(1.2f);
        Assert.False(hint.Transform.Parent.SceneObject.ActiveSelf);
        Assert.Equal(RaceManager.RaceState.KnockedOut, race._raceState);
        Assert.True(RaceManager.StopAnims);
    }

    [Fact]
    public void An_opponent_running_out_of_time_leaves_the_ranking_with_its_name_and_timed_out()
    {
        using var w = new RaceWorld();
        // Sixty seconds keeps the other racers well inside their time, so only the opponent set
        // below runs out.
        var race = RaceWorld.Race(4, 2, r => { r._raceType = RaceManager.RaceType.Checkpoints; r.initialCheckpointTime = 60f; }, withHud: true);
        Assert.True(w.Until(() => race.raceStarted, 600));
        var opponent = Opponent(RaceWorld.Player());
        int before = RankManager.instance.currentRacers;
        // So little time is left that the next frames use it up, and the normal time-out path does
        // the knockout.
        opponent.lapTimeCounter = 0.01f;
        w.Frames(2);
        Assert.True(opponent.knockedOut);
        Assert.Equal(opponent.racerDetails.racerName + " timed out.", RaceUI.instance.raceInfoText);
        Assert.Equal(before - 1, RankManager.instance.currentRacers);
    }

    [Fact]
    public void A_speed_trap_adds_the_racers_speed_to_its_record_and_shows_it_in_mph()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 1, r => r._raceType = RaceManager.RaceType.SpeedTrap, withHud: true);
        Assert.True(w.Until(() => race.raceStarted, 600));
        w.Seconds(2f);
        var player = RaceWorld.Player();
        float speed = RacerVehicle.CurrentSpeed(player.SceneObject);
        Assert.True(speed > 0f);
        // No frame runs between the two calls, so the speed is the same both times and the record
        // must be exactly twice it.
        player.RegisterCheckpoint(CheckpointType.Speedtrap, 0f);
        player.RegisterCheckpoint(CheckpointType.Speedtrap, 0f);
        Assert.Equal(2f * speed, player.speedRecord, 3);
        // The message gives the speed of a single pass, not the running sum in the record.
        Assert.Equal("+ " + speed.ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + " mph", RaceUI.instance.raceInfoText);
    }

    [Fact]
    public void Three_quick_messages_show_the_first_then_the_newest_then_the_one_between()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 1, withHud: true);
        w.Frames(3);
        var ui = RaceUI.instance;
        var seen = new List<string>();
        ui.ShowRaceInfo("first", 1f, RaceUI.White);
        ui.ShowRaceInfo("second", 1f, RaceUI.White);
        // The first message is already showing, so the other two wait, and the newest waiting one
        // is taken first: third comes before second.
        ui.ShowRaceInfo("third", 1f, RaceUI.White);
        for (int i = 0; i < 600; i++)
        {
            // Notes a text only when it changes and skips blank gaps, so a message that stays up
            // for many frames is listed once.
            if (ui.raceInfoText.Length > 0 && (seen.Count == 0 || seen[^1] != ui.raceInfoText)) seen.Add(ui.raceInfoText);
            w.Frames(1);
        }
        Assert.Equal(new[] { "first", "third", "second" }, seen);
        Assert.Equal("", ui.racingUI.raceInfo.Value);
    }
}
