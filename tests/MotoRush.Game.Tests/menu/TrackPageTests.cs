/*
 * Drives the menu's track page in a stepped test world and checks what it shows, limits, stores
 * and loads. OnTracks seeds the unlock and coin preferences, walks through vehicle selection to
 * track selection, and returns the world, which the calling test disposes. The tests then call the
 * menu's own button methods and read the outcome from its fields, from static MenuManager values,
 * from Prefs or from the recorded framework calls. Prefs links the steps: start values go in there
 * before the menu exists, and Play leaves the race's settings there.
 */
using Kestrun;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Menu;

/// <summary>The track page: where it opens, its adjusters' limits, buying a track and the hand-off Play writes.</summary>
public class TrackPageTests
{
    static MenuWorld OnTracks(int unlocked, int coins = 0)
    {
        // The preferences are written in the beforeMenu callback because the page picks its
        // opening track from UnlockedLevels; written after the menu exists, they could come too
        // late.
        var w = new MenuWorld(beforeMenu: _ =>
        {
            Prefs.SetInt("UnlockedLevels", unlocked);
            Prefs.SetInt("Currency", coins);
        });
        w.Menu.VehicleSelect();
        // A page's panels change only when its fade ends, so a second of frames passes before the
        // next page is asked for.
        w.Seconds(1f);
        w.Menu.TrackSelect();
        w.Seconds(1f);
        return w;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(15, 14)]
    [InlineData(16, 14)] // every level won: the last track, not one past the list
    public void The_track_page_opens_on_the_highest_unlocked_track_with_its_reward(int unlocked, int shown)
    {
        using var w = OnTracks(unlocked);
        var menu = w.Menu;
        // Levels count from 1 and tracks from 0: with 5 unlocked the index is 4 and CurrentLevel
        // is 5. With 16 unlocked the index stays at 14 and CurrentLevel at 15, while the recorded
        // LvlSelection call still carries 16.
        Assert.Equal(shown, menu.trackIndex);
        Assert.Equal("$ " + menu.menuTracks[shown].price, menu.Levelrewardtxt.Value);
        Assert.Equal(shown + 1, MenuManager.CurrentLevel);
        Assert.Equal(menu.menuTracks[shown].price, MenuManager.CurrentLevelReward);
        Assert.True(menu.trackSelectPanel.ActiveSelf);
        Assert.Contains($"LvlSelection {unlocked} 0", w.Framework.Calls);
    }

    [Theory]
    [InlineData("laps", -5, 1)]
    [InlineData("laps", 2000, 1000)]
    [InlineData("opponents", -9, 0)]
    [InlineData("opponents", 9, 7)]
    [InlineData("rule", -9, 0)]
    [InlineData("rule", 9, 6)]
    [InlineData("difficulty", -9, 1)]
    [InlineData("difficulty", 9, 7)]
    public void The_adjusters_stop_at_their_limits(string adjuster, int steps, int expected)
    {
        using var w = OnTracks(1);
        var menu = w.Menu;
        // The sign gives the direction and the loop makes one press per step. Laps go by 100 when
        // many steps are asked for: 2000 presses of +100 run far past the limit of 1000, while -5
        // is five presses of -1.
        int one = Math.Sign(steps);
        for (int k = 0; k < Math.Abs(steps); k++)
        {
            switch (adjuster)
            {
                case "laps": menu.AdjustLaps(one * (Math.Abs(steps) > 100 ? 100 : 1)); break;
                case "opponents": menu.AdjustAiCount(one); break;
                case "rule": menu.AdjustRaceType(one); break;
                default: menu.AdjustAiDifficulty(one); break;
            }
        }
        var track = menu.menuTracks[menu.trackIndex];
        // The value is read from the track itself, not from the page's text, so this also shows
        // that the adjusters write into menuTracks.
        int value = adjuster switch
        {
            "laps" => track.laps,
            "opponents" => track.aiCount,
            "rule" => (int)track.raceType,
            _ => (int)track.aiDifficulty,
        };
        Assert.Equal(expected, value);
    }

    [Fact]
    public void The_rule_adjuster_steps_from_the_tracks_own_rule()
    {
        using var w = OnTracks(3);
        // Pins the starting rule first: three unlocked levels open index 2, whose rule is
        // Checkpoints, so a step counted from any other rule would miss Elimination.
        Assert.Equal(RaceManager.RaceType.Checkpoints, w.Menu.menuTracks[2].raceType);
        w.Menu.AdjustRaceType(+1);
        Assert.Equal(RaceManager.RaceType.Elimination, w.Menu.menuTracks[2].raceType);
        Assert.Equal("Elimination", w.Menu.raceType.Value);
    }

    [Theory]
    [InlineData(AiDifficulty.Meduim, "Meduim")]
    [InlineData(AiDifficulty.TooHard3, "TooHard3")]
    public void Play_hands_the_race_its_settings_by_the_enumerations_own_names(AiDifficulty difficulty, string stored)
    {
        using var w = OnTracks(1);
        var menu = w.Menu;
        var track = menu.menuTracks[0];
        // Set directly on the track, so Play has to turn this exact member into its name. The
        // stored text follows the enumeration's spelling, which must not be changed on one side
        // only.
        track.aiDifficulty = difficulty;
        menu.AdjustRaceType(+2); // Circuit -> TimeTrial
        menu.AdjustLaps(+2);
        menu.Play();
        Assert.Equal(MenuManager.State.Loading, menu.state);
        Assert.Equal(stored, Prefs.GetString("AiDifficulty", ""));
        Assert.Equal("TimeTrial", Prefs.GetString("RaceType", ""));
        // Two laps were added, so this holds only while the first track starts with 3.
        Assert.Equal(5, Prefs.GetInt("Laps", 0));
        Assert.Equal(track.aiCount, Prefs.GetInt("Opponents", -1));
        Assert.Equal("Sportbike_1", Prefs.GetString("PlayerVehicle", ""));
        // The expected index is 0, so the fallback is -1: a key that was never written fails
        // instead of passing as 0.
        Assert.Equal(0, Prefs.GetInt("MVehicleIndex", -1));
        Assert.Contains("LvlSelection_Play 1 0", w.Framework.Calls);
    }

    [Fact]
    public void Play_loads_the_track_in_steps_while_the_menu_keeps_drawing_its_bar()
    {
        using var w = OnTracks(1);
        var menu = w.Menu;
        menu.Play();
        var seen = new List<float>();
        for (int i = 0; i < 30 && w.World.Scenes.ActiveSceneName == "Menu"; i++)
        {
            w.Frames(1);
            // The frame just run may have switched scenes, so the scene is checked again before
            // the bar is sampled.
            if (w.World.Scenes.ActiveSceneName == "Menu") seen.Add(menu.loadingBar.FillAmount);
        }
        Assert.Equal("Level01", w.World.Scenes.ActiveSceneName);
        Assert.True(seen.Count >= 4, "the level builds over several frames");
        // Equality with the sorted copy proves the bar never moves back. Equal neighbours would
        // pass, so the last check also demands progress overall.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen[^1] > seen[0]);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void A_track_is_bought_at_once_when_affordable_and_stays_bought(int coins, bool bought)
    {
        using var w = OnTracks(4, coins);
        var menu = w.Menu;
        menu.NextArrow(); // level 5, reward and price 300
        Assert.False(menu.menuTracks[4].unlocked);
        menu.Buy();
        Assert.Equal(bought, menu.menuTracks[4].unlocked);
        // With 300 coins the purchase goes through without a prompt; one coin short, the prompt
        // opens.
        Assert.Equal(!bought, menu.promptPanel.ActiveSelf);
        if (!bought)
        {
            Assert.Equal("NOT ENOUGH CURRENCY", menu.promptTitle.Value);
            Assert.False(menu.cancel.SceneObject.ActiveSelf);
            return;
        }
        Assert.Equal(0, Prefs.GetInt("Currency", -1));
        w.OpenMenu();
        // Reads w.Menu again, because the local variable holds the menu from before the reopening.
        Assert.True(w.Menu.menuTracks[4].unlocked, "a bought track is still open at the next menu");
    }

    [Fact]
    public void Back_during_a_fade_changes_the_page_at_once_and_its_panels_when_the_fade_ends()
    {
        using var w = OnTracks(1);
        var menu = w.Menu;
        menu.Back(); // to the bikes, fading
        w.Frames(3);
        menu.Back(); // to the main page while the screen is still dark
        Assert.Equal(MenuManager.State.Main, menu.state);
        Assert.False(menu.mainPanel.ActiveSelf, "the panels wait for the fade");
        w.Seconds(1.5f);
        Assert.True(menu.mainPanel.ActiveSelf);
        // The first Back was heading for this panel. The second overtook it, so the fade's end
        // must show the latest page only.
        Assert.False(menu.vehicleSelectPanel.ActiveSelf);
    }
}
