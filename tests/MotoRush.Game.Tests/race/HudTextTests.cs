/*
 * Runs real races with the HUD attached and compares the panel's texts, colours and switches with
 * the race state behind them. Most tests go through Racing, which sets the level, builds the race,
 * waits for the start and hands back the race, the HUD and the player. A test then changes a field
 * on one of these, lets frames pass so that the HUD redraws, and reads the text. The needle and
 * speed text tests call the RaceUI methods directly instead.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Game.Tests.Race;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

/// <summary>The racing panel's texts, rule by rule, on the real HUD over a mover race.</summary>
public class HudTextTests
{
    /// <summary>
    /// Returns a race that has been running for 1.5 seconds, so its clocks have moved off zero. It
    /// fails the test if the start does not come within 600 frames.
    /// </summary>
    static (RaceManager Race, RaceUI Ui, Statistics Player) Racing(RaceWorld w, RaceManager.RaceType type, int opponents = 2, int level = 1)
    {
        // The level is static state, so it is set before the race is built and starts to read it.
        Kestrun.MenuManager.CurrentLevel = level;
        var race = RaceWorld.Race(6, opponents, r => { r._raceType = type; r.totalRacers = opponents + 1; }, withHud: true);
        // A time trial's clock starts on the line; this route has none, so the test starts it.
        if (type == RaceManager.RaceType.TimeTrial) { w.Frames(3); race.StartRace(); }
        Assert.True(w.Until(() => race.raceStarted, 600));
        w.Seconds(1.5f);
        return (race, RaceUI.instance, RaceWorld.Player());
    }

    /// <summary>
    /// These are the texts soon after the start at level 3, which is where the checkpoint total of
    /// 10 comes from. The spaces inside the labels are part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(RaceManager.RaceType.Circuit, "Current  ", "Lap 1/3")]
    [InlineData(RaceManager.RaceType.LapKnockout, "Current  ", "Lap 1/2")]
    [InlineData(RaceManager.RaceType.SpeedTrap, "Current  ", "Lap 1/3")]
    [InlineData(RaceManager.RaceType.TimeTrial, "Current         ", "Lap 1")]
    [InlineData(RaceManager.RaceType.Checkpoints, "Time : ", "CP 0/10")]
    [InlineData(RaceManager.RaceType.Elimination, "Time : ", "Lap 1/3")]
    [InlineData(RaceManager.RaceType.Drift, "Time ", "Lap 1/3")]
    public void Each_rule_shows_its_own_clock_label_and_lap_line(RaceManager.RaceType type, string clockLabel, string lap)
    {
        using var w = new RaceWorld();
        var (race, ui, player) = Racing(w, type, level: 3);
        var r = ui.racingUI;
        // An elimination race shows the race's shared countdown; the other rules show the player's
        // own lap clock.
        float clock = type == RaceManager.RaceType.Elimination ? race.eliminationCounter : player.lapTimeCounter;
        Assert.Equal(clockLabel + RaceManager.FormatTime(clock), r.currentLapTime.Value);
        Assert.Equal(lap, r.lap.Value);
        // In a checkpoint race the total and last-lap lines are empty, not filled with a
        // placeholder time.
        Assert.Equal(type == RaceManager.RaceType.Checkpoints ? "" : "Total " + RaceManager.FormatTime(player.totalTimeCounter), r.totalTime.Value);
        Assert.Equal(type == RaceManager.RaceType.Checkpoints ? "" : "Last --:--:--", r.previousLapTime.Value);
        Assert.Equal("Best --:--:--", r.bestLapTime.Value);
        var ranks = RankManager.instance;
        // The position is compared with the live ranking, since the order on the road depends on
        // how the movers have run so far.
        Assert.Equal(type == RaceManager.RaceType.Drift ? "" : "Pos " + player.rank + "/" + ranks.currentRacers, r.rank.Value);
    }

    [Theory]
    [InlineData(RaceManager.RaceType.Drift)]
    [InlineData(RaceManager.RaceType.Circuit)]
    public void Only_a_drift_race_shows_the_points_and_the_medal_bars(RaceManager.RaceType type)
    {
        using var w = new RaceWorld();
        var (race, ui, _) = Racing(w, type);
        bool drift = type == RaceManager.RaceType.Drift;
        Assert.Equal(drift, ui.driftUI.driftPanel.ActiveInHierarchy);
        Assert.Equal(drift, ui.driftUI.medalBars.ActiveInHierarchy);
        if (!drift) return;
        // The invariant culture fixes the thousands separator, so 12000 reads "12,000" on a
        // machine with any regional setting.
        Assert.Equal(race.goldDriftPoints.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ui.driftUI.goldPoints.Value);
        Assert.Equal(race.bronzeDriftPoints.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ui.driftUI.bronzePoints.Value);
        Assert.Equal("0 Pts", ui.driftUI.totalDriftPoints.Value);
        // With no position to show, the lap line stands in the middle of its box.
        Assert.Equal(0.5f, ui.racingUI.lap.Rect.AnchorMin.Y);
    }

    [Fact]
    public void The_drift_points_come_on_with_the_start_and_not_under_the_countdown()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(6, 0, r => { r._raceType = RaceManager.RaceType.Drift; r.totalRacers = 1; }, withHud: true);
        Assert.True(w.Until(() => race.startCountdown, 600));
        w.Frames(3);
        var panel = RaceUI.instance.driftUI.driftPanel;
        // The race panel is already on during the countdown, so the drift panel must be off by its
        // own switch and not through a hidden parent.
        Assert.True(RaceUI.instance.racePanel.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.True(w.Until(() => race.raceStarted, 600));
        w.Frames(3);
        Assert.True(panel.ActiveInHierarchy);
    }

    /// <summary>
    /// Levels 3, 8 and 13 have checkpoint totals of 10, 17 and 27. Level 5 has none, so the HUD
    /// must leave the line as it found it.
    /// </summary>
    [Theory]
    [InlineData(3, "CP 0/10")]
    [InlineData(8, "CP 0/17")]
    [InlineData(13, "CP 0/27")]
    [InlineData(5, "kept")]
    public void A_checkpoint_race_shows_the_level_tables_total_and_keeps_the_line_elsewhere(int level, string expected)
    {
        using var w = new RaceWorld();
        Kestrun.MenuManager.CurrentLevel = level;
        var race = RaceWorld.Race(4, 1, r => { r._raceType = RaceManager.RaceType.Checkpoints; r.totalRacers = 2; }, withHud: true);
        // A marker text written before the first frames run, which tells an untouched line from
        // one that was rewritten.
        RaceUI.instance.racingUI.lap.Value = "kept";
        w.Frames(5);
        Assert.Equal(expected, RaceUI.instance.racingUI.lap.Value);
    }

    [Fact]
    public void The_best_line_shows_the_stored_best_time_of_the_level()
    {
        using var w = new RaceWorld();
        // The best time is stored under the active scene's name, and it is written before the race
        // is built so that the HUD can find it.
        MotoRush.Engine.Storage.Prefs.SetString("BestTime" + w.World.Scenes.ActiveSceneName, "01:02:03");
        var (race, ui, player) = Racing(w, RaceManager.RaceType.Circuit);
        Assert.Equal("Best 01:02:03", ui.racingUI.bestLapTime.Value);
        player.prevLapTime = "00:59:10";
        w.Frames(1);
        Assert.Equal("Last 00:59:10", ui.racingUI.previousLapTime.Value);
    }

    [Fact]
    public void The_elimination_clock_is_never_shown_below_zero()
    {
        using var w = new RaceWorld();
        var (race, ui, player) = Racing(w, RaceManager.RaceType.Elimination);
        // Half a second below zero has to read 00:00:00, with no minus sign.
        race.eliminationCounter = -0.5f;
        race.eliminationTime = 1000f; // hold the clock where the test put it
        race.raceStarted = false;
        w.Frames(1);
        Assert.Equal("Time : 00:00:00", ui.racingUI.currentLapTime.Value);
    }

    [Fact]
    public void The_standings_colour_the_players_row_and_a_speed_trap_race_adds_the_summed_speeds()
    {
        using var w = new RaceWorld();
        var (race, ui, player) = Racing(w, RaceManager.RaceType.SpeedTrap, opponents: 2);
        var opponent = SceneObject.FindObjectsOfType<Statistics>().First(s => s != player);
        // Set straight on the record, so the expected text does not depend on the racer passing a
        // trap.
        opponent.speedRecord = 123.5f;
        // Leaves the standings time to refresh with the new record before the rows are read.
        w.Seconds(0.6f);
        var rows = ui.racingUI.inRaceStandings;
        // Two opponents and the player fill three rows; the fourth row's parent object must be
        // switched off.
        Assert.All(rows.Take(3), row => Assert.True(row.position.Transform.Parent.SceneObject.ActiveSelf));
        Assert.False(rows[3].position.Transform.Parent.SceneObject.ActiveSelf);
        // Rows are looked up by the start of the name, because their order follows the ranking and
        // a speed trap race appends the speed in brackets.
        var opponentRow = rows.First(row => row.name.Value.StartsWith(opponent.racerDetails.racerName, StringComparison.Ordinal));
        Assert.Equal(opponent.racerDetails.racerName + " [123.5 mph]", opponentRow.name.Value);
        var playerRow = rows.First(row => row.name.Value.StartsWith("You", StringComparison.Ordinal));
        Assert.Equal(ui.racingUI.playerColor, playerRow.name.Color);
        Assert.Equal(ui.racingUI.playerColor, playerRow.position.Color);
        // The opponent's row is checked as well, since colouring every row would satisfy the two
        // checks above.
        Assert.Equal(ui.racingUI.normalColor, opponentRow.name.Color);
    }

    [Theory]
    [InlineData(true, "Wrong Way!")]
    [InlineData(false, "")]
    public void Wrong_way_shows_its_text_and_its_sign_exactly_while_flagged(bool wrong, string text)
    {
        using var w = new RaceWorld();
        var (race, ui, player) = Racing(w, RaceManager.RaceType.Circuit);
        player.Enabled = false; // hold the flag where the test puts it
        player.goingWrongway = wrong;
        w.Frames(2);
        Assert.Equal(text, ui.racingUI.wrongwayText.Value);
        // The sign is switched through the image's Enabled flag, while the text is emptied.
        Assert.Equal(wrong, ui.racingUI.wrongwayImage.Enabled);
    }

    [Fact]
    public void The_needle_turns_to_82_degrees_at_110()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 1, withHud: true);
        w.Frames(1);
        // A straight line through -20 at 0 and 82 at 110 would reach about 351 degrees at 400, so
        // the expected 220 shows that the needle has an upper stop.
        Assert.Equal(82f, RaceUI.instance.NeedleAngle(110f), 3);
        Assert.Equal(-20f, RaceUI.instance.NeedleAngle(0f), 3);
        Assert.Equal(220f, RaceUI.instance.NeedleAngle(400f), 3);
    }

    /// <summary>
    /// No space stands between number and unit, a fraction is kept, and a whole number gets no
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(112f, Motorbike_Controller.SpeedUnit.MPH, "112MPH")]
    [InlineData(0f, Motorbike_Controller.SpeedUnit.KPH, "0KPH")]
    [InlineData(87.5f, Motorbike_Controller.SpeedUnit.MPH, "87.5MPH")]
    public void The_speed_text_is_the_speed_straight_followed_by_its_unit(float speed, Motorbike_Controller.SpeedUnit unit, string text)
    {
        Assert.Equal(text, RaceUI.SpeedText(speed, unit));
    }
}
