using Kestrun;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game.Headless;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Headless;

/// <summary>
/// Whole drift races of the levels through the headless driver: the player drives the drift
/// car, a driver who slides through the corners wins a medal and one on clean lines does not.
/// Sliding is raced on every level (a changed track or finish point moves what the slider can
/// score, and the bars must follow); clean lines on two levels with different finish points.
/// </summary>
public class DriftRaceTests
{
    static DriftRaceRun Raced(int level, DriftRaceRun.Driver who)
    {
        PlayerData.currency = 0;
        var run = new DriftRaceRun { Level = level, Who = who };
        Assert.True(run.Load());
        Assert.True(run.Run(), $"the {who} driver did not finish level {level}");
        return run;
    }

    /// <summary>Every level: its track and finish point set what the slider can score there.</summary>
    public static TheoryData<int> AllLevels()
    {
        var levels = new TheoryData<int>();
        for (int level = 1; level <= LevelTable.Count; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Sliding_through_the_corners_wins_gold_and_is_paid_for_it(int level)
    {
        using var run = Raced(level, DriftRaceRun.Driver.Slider);
        var bars = DriftMedals.For(level);
        Assert.True(run.Points >= bars.Gold, $"{run.Points} points, gold needs {bars.Gold}");
        Assert.Equal(1, run.Player.rank);
        Assert.True(run.Car != null, "the player drove the drift car");
        Assert.True(run.PenaltySeconds < run.DriftSeconds * 0.1f, $"{run.PenaltySeconds:0.0} of {run.DriftSeconds:0.0} s drifted off the road");

        var ui = RaceUI.instance;
        Assert.Equal(RaceManager.RaceState.Complete, RaceManager.instance._raceState);
        Assert.True(ui.driftResultsPanel.ActiveSelf);
        Assert.True(ui.driftResults.gold.SceneObject.ActiveSelf);
        Assert.False(ui.driftResults.silver.SceneObject.ActiveSelf);
        Assert.StartsWith("Total Points : ", ui.driftResults.totalPoints.Value, StringComparison.Ordinal);
        Assert.Equal(RaceUI.RewardFor(MenuManager.CurrentLevelReward, 1), Prefs.GetInt(PrefKeys.Currency, 0));
    }

    [Theory]
    [InlineData(1, DriftRaceRun.Driver.CleanLines)]
    [InlineData(3, DriftRaceRun.Driver.CleanLines)]
    [InlineData(1, DriftRaceRun.Driver.Opponent)]
    public void Clean_lines_earn_no_medal(int level, DriftRaceRun.Driver who)
    {
        using var run = Raced(level, who);
        Assert.True(run.Points < DriftMedals.For(level).Bronze, $"{run.Points} points on clean lines");
        Assert.Equal(4, run.Player.rank);
        Assert.Equal(RaceManager.RaceState.KnockedOut, RaceManager.instance._raceState);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Currency, 0));
        var ui = RaceUI.instance;
        Assert.Equal("NO MEDAL", ui.failTitle.Value);
        Assert.StartsWith(run.Points.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " Pts: bronze needs " +
            DriftMedals.For(level).Bronze.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ui.failReason.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_headless_result_names_the_drift_points_and_the_medal()
    {
        using var run = Raced(1, DriftRaceRun.Driver.Slider);
        var result = run.Race.Result();
        var player = result.Player;
        Assert.Equal(run.Points, player.DriftPoints);
        var text = new StringWriter();
        RaceResultText.Write(result, text);
        Assert.Contains("medal gold", text.ToString(), StringComparison.Ordinal);
        // The level's help page told the player how to drift, not how to ride.
        Assert.Equal(HelpPage.DriftPage.Title, Levelmanager.mee.HelpPages[0].GetComponent<HelpPage>().title);
    }
}
