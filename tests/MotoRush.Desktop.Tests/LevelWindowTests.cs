/*
 * Plays the start of the first level in a real window and checks that the game stands still behind
 * its help page. Setup unlocks and loads the level, then the callback before each frame reads the
 * game's singletons, clicks the page away and watches for the countdown. What it sees is kept in
 * local variables and asserted after the window has closed.
 */
using Kestrun;
using MotoRush.Desktop.Ui;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game.Content;

namespace MotoRush.Desktop.Tests;

public class LevelWindowTests
{
    [WindowFact]
    public void The_first_level_holds_on_its_help_page_until_the_player_clicks_it_away()
    {
        Prefs.UseMemory();
        // Starts at -1 so that a run which never reaches frame 20 cannot pass for a stopped clock.
        float scaleWhileHelpShown = -1f;
        bool clicked = false;
        string countdownSeen = null;
        DesktopUiKit.AttachToWindow(); // as the program does for a level
        int code;
        try
        {
            code = Run();
        }
        finally
        {
            DesktopUiKit.DetachFromWindow();
        }
        Assert.Equal(0, code);
        Assert.Equal(0f, scaleWhileHelpShown);
        Assert.True(clicked, "the help page's button takes the click");
        Assert.Equal("3", countdownSeen);
        Assert.Equal(1f, Time.TimeScale);

        int Run() => WindowHost.Run(new WindowOptions
        {
            CreateWorld = () => GameBoot.CreateWorld(),
            VSync = false,
            FixedDelta = 0.02f,
            AfterFrames = 400,
            MaxFrames = 400,
            Setup = world =>
            {
                Prefs.SetInt("UnlockedLevels", 1);
                LevelTable.HandOff(1);
                world.Scenes.LoadSceneImmediate(LevelTable.SceneName(1));
            },
            BeforeFrame = frame =>
            {
                if (frame == 20)
                {
                    // The time scale has to be read before the click, because the click is what
                    // lets the game go on.
                    scaleWhileHelpShown = Time.TimeScale;
                    var page = Levelmanager.mee.HelpPages.First(p => p != null && p.ActiveInHierarchy);
                    var button = page.Transform.Parent.SceneObject.GetComponentInChildren<Button>();
                    clicked = UiSystem.Click(button);
                }
                var offer = RaceUI.instance?.StartNitroPop;
                if (frame > 20 && offer != null && offer.ActiveInHierarchy) RaceUI.instance.CloseNitroPop();
                // The text moves on with the countdown, so the sighting is kept; it also turns the
                // callback's answer false.
                if (RaceUI.instance != null && RaceUI.instance.countdownText == "3") countdownSeen = "3";
                return countdownSeen == null;
            },
        });
    }
}
