/*
 * Drives complete races through the shipped level scenes and compares what the UI shows with the
 * state of the race manager, the player's statistics and the stored currency. Load writes the
 * preferences, loads the scene and clears any opening popup; the tests then wait on race states
 * with frame limits, so a stuck race fails instead of hanging. Limits written as n * 50 are n
 * seconds of game time.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

/// <summary>
/// One whole race per rule in the real level scenes (route movers ride): the grid and its start
/// button, the countdown, the racing texts of the rule, the finish, the result panel and the
/// coins that end up in the store.
/// </summary>
public class RaceRuleEndToEndTests
{
    /// <summary>
    /// Returns the UI of a loaded level. Order matters: the preferences are read when the scene
    /// loads, and a raceType override has to follow HandOff so that it is the value left in the
    /// store. A null raceType keeps the level's own rule.
    /// </summary>
    static RaceUI Load(RaceWorld w, int level, string raceType = null)
    {
        Prefs.SetInt("UnlockedLevels", level);
        LevelTable.HandOff(level);
        if (raceType != null) Prefs.SetString("RaceType", raceType);
        LevelScene.RegisterAll(w.World.Scenes, MoverRacers.Create);
        w.World.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
        w.Frames(1);
        // A level may open with a popup that stops game time. Unless it is closed, later waits
        // would step frames without moving the clock.
        if (Time.TimeScale == 0f) Levelmanager.mee.ClosePop(null);
        w.Frames(2);
        return RaceUI.instance;
    }

    /// <summary>
    /// The levels are chosen for their rules. Checkpoints and Elimination show a "Time : " clock
    /// where the others show the current lap, and the knockout race has four laps instead of three.
    /// </summary>
    [Theory]
    [InlineData(1, RaceManager.RaceType.Circuit, "Current  ", "Lap 1/3")]
    [InlineData(3, RaceManager.RaceType.Checkpoints, "Time : ", "CP ")]
    [InlineData(5, RaceManager.RaceType.SpeedTrap, "Current  ", "Lap 1/3")]
    [InlineData(6, RaceManager.RaceType.LapKnockout, "Current  ", "Lap 1/4")]
    [InlineData(7, RaceManager.RaceType.Elimination, "Time : ", "Lap 1/3")]
    public void A_race_of_each_rule_runs_from_the_grid_to_its_result_and_pays_by_position(int level, RaceManager.RaceType rule, string clockLabel, string lapStart)
    {
        using var w = new RaceWorld();
        var ui = Load(w, level);
        var race = RaceManager.instance;
        Assert.Equal(rule, race._raceType);

        // The grid lists the field with the player, and waits for the start button.
        Assert.Equal(RaceManager.RaceState.StartingGrid, race._raceState);
        Assert.Contains(ui.startingGrid, row => row.name.Value == "You");
        Assert.False(ui.racePanel.ActiveSelf);
        w.StartFromGrid();
        Assert.True(w.Until(() => ui.racingUI.countdown.Value == "3", 400));
        Assert.True(ui.racePanel.ActiveSelf);
        Assert.True(w.Until(() => race.raceStarted, 400));
        Assert.Equal("GO!", ui.racingUI.countdown.Value);

        // Under way: the rule's own lines.
        w.Seconds(8f);
        var player = RaceWorld.Player();
        var ranks = RankManager.instance;
        Assert.Equal("Pos " + player.rank + "/" + ranks.currentRacers, ui.racingUI.rank.Value);
        Assert.StartsWith(lapStart, ui.racingUI.lap.Value, StringComparison.Ordinal);
        Assert.StartsWith(clockLabel, ui.racingUI.currentLapTime.Value, StringComparison.Ordinal);
        Assert.Equal("", ui.racingUI.countdown.Value);
        int racers = SceneObject.FindObjectsOfType<Statistics>().Length;
        // Table rows are switched on and off through the parent of their position text, so active
        // parents are counted to get the rows in use.
        Assert.Equal(racers, ui.racingUI.inRaceStandings.Count(r => r.position.Transform.Parent.SceneObject.ActiveSelf));
        if (rule == RaceManager.RaceType.SpeedTrap)
            Assert.Contains(ui.racingUI.inRaceStandings, r => r.name.Value.EndsWith(" mph]", StringComparison.Ordinal));

        // The finish, then the result panel.
        Assert.True(w.Until(() => race._raceState is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut, 400 * 50));
        // The rank is read after the race has ended, since the reward depends on the final
        // position. The store starts without currency, so the balance equals this one reward.
        int rank = player.rank;
        int coins = RaceUI.RewardFor(MenuManager.CurrentLevelReward, rank);
        Assert.Equal(coins, Prefs.GetInt("Currency", 0));
        Assert.Equal("$" + coins, ui.rewardTexts.rewardCurrency.Value);
        // The finished state comes before the panels, so the test waits a little over two seconds
        // before looking at them.
        w.Seconds(2.2f);
        if (race._raceState == RaceManager.RaceState.Complete)
        {
            Assert.Equal("RACE COMPLETED", ui.racingUI.finishedText.Value);
            Assert.True(ui.raceCompletePanel.ActiveSelf);
            // The result table shows at most six rows, however many raced.
            Assert.Equal(Math.Min(racers, 6), ui.raceResults.Count(r => r.position.Transform.Parent.SceneObject.ActiveSelf));
            var mine = ui.raceResults.First(r => r.name.Value.StartsWith("You", StringComparison.Ordinal));
            Assert.Equal(player.totalRaceTime, mine.totalTime.Value);
            // A dash is allowed only as the no-time placeholder; anywhere else it would be a
            // negative best lap, such as the "-02:-15:-25" that FormatTime can produce.
            Assert.DoesNotContain(ui.raceResults, r => r.bestLapTime.Value.Contains('-') && r.bestLapTime.Value != RaceUI.NoTimeText);
        }
        else
        {
            Assert.True(ui.failRacePanel.ActiveSelf);
        }
        Assert.False(ui.racePanel.ActiveSelf);
    }

    [Fact]
    public void A_time_trial_rides_to_the_line_laps_endlessly_and_ends_when_given_up()
    {
        using var w = new RaceWorld();
        var ui = Load(w, 1, "TimeTrial");
        var race = RaceManager.instance;
        // No grid in a time trial: the ride to the line starts at once.
        Assert.True(w.Until(() => race.raceStarted, 120 * 50));
        var player = RaceWorld.Player();
        Assert.True(w.Until(() => player.lap == 2, 200 * 50));
        w.Frames(2);
        // The lap line carries no total, because a time trial has no last lap: finishedRace is
        // still false after a full lap.
        Assert.Equal("Lap 2", ui.racingUI.lap.Value);
        Assert.StartsWith("Current         ", ui.racingUI.currentLapTime.Value, StringComparison.Ordinal);
        Assert.Equal("Last " + player.prevLapTime, ui.racingUI.previousLapTime.Value);
        // The best time is stored per scene name, so the line must agree with the entry for this
        // level.
        Assert.Equal("Best " + Prefs.GetString("BestTime" + LevelTable.SceneName(1), ""), ui.racingUI.bestLapTime.Value);
        Assert.False(player.finishedRace);

        // Giving up is how this rule ends. It leads to KnockedOut and the fail panel, and pays
        // nothing.
        race.MakeFaillForcily();
        Assert.True(w.Until(() => race._raceState == RaceManager.RaceState.KnockedOut, 200));
        w.Seconds(0.6f);
        Assert.True(ui.failRacePanel.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("Currency", 0));
    }
}
