using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game.Headless;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Headless;

/// <summary>
/// Whole races of route movers in the real level scenes, from the hand-off to the result,
/// through the same driver as the program's headless race with the movers handed in.
/// </summary>
public class MoverRaceTests
{
    /// <summary>A mover race of <paramref name="level"/>, loaded, with that level as the newest unlocked.</summary>
    static HeadlessRace Loaded(int level, RacerFactory racers = null)
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        Prefs.SetInt("UnlockedLevels", level);
        var race = new HeadlessRace(new HeadlessRaceOptions { Level = level, RacerFactory = racers ?? MoverRacers.Create });
        Assert.True(race.Load());
        return race;
    }

    static bool StepUntil(HeadlessRace race, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) race.Step();
        return done();
    }

    public static TheoryData<int> EveryLevel => new(Enumerable.Range(1, LevelTable.Count));

    /// <summary>
    /// The player's mover rides a clean race and wins every level; only the knockout rules take
    /// racers out on the way, and those always take someone.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_runs_to_a_win_that_unlocks_the_next(int level)
    {
        using var race = Loaded(level);
        var result = race.Run();

        Assert.Equal(RaceStop.RaceOver, result.Stop);
        Assert.Equal(RaceManager.RaceState.Complete, result.State);
        Assert.Equal(LevelTable.Track(level).aiCount + 1, result.Order.Count);
        Assert.Equal(RacerOutcome.Finished, result.Order[0].Outcome);
        Assert.True(result.Order[0].IsPlayer, $"{result.Order[0].Name} won level {level}");
        int knockedOut = result.Order.Count(r => r.Outcome == RacerOutcome.KnockedOut);
        bool knockoutRule = LevelTable.Track(level).raceType is RaceManager.RaceType.LapKnockout or RaceManager.RaceType.Elimination;
        if (knockoutRule) Assert.InRange(knockedOut, 1, result.Order.Count - 1);
        else Assert.Equal(0, knockedOut);
        Assert.DoesNotContain(result.Order, r => r.Outcome == RacerOutcome.DidNotFinish);
        Assert.Equal(level + 1, result.UnlockedLevels);
    }

    [Fact]
    public void Level_one_counts_down_finishes_stores_the_best_time_and_shows_only_the_banner()
    {
        using var race = Loaded(1);
        Assert.True(StepUntil(race, () => RaceUI.instance?.countdownText == "3", 400));
        Assert.True(StepUntil(race, () => RaceUI.instance.countdownText == "GO!", 400));
        Assert.True(RaceManager.instance.raceStarted);
        Assert.Equal(4, race.Field.Length);

        var result = race.Run();
        var player = RaceWorld.Player();
        Assert.True(player.finishedRace);
        Assert.Equal(100f, player.GetComponent<ProgressTracker>().raceCompletion);
        Assert.True(RaceManager.instance.RaceWon);
        Assert.InRange(Prefs.GetFloat("BestTimeFloatLevel01", 0f), 40f, 150f);
        Assert.Equal(RaceManager.RaceState.Complete, result.State);
        // Only the finish banner stayed on the race panel, which the results then replace.
        var ui = RaceUI.instance;
        Assert.Equal("RACE COMPLETED", ui.racingUI.finishedText.Value);
        Assert.True(ui.racingUI.finishedText.SceneObject.ActiveSelf);
        Assert.False(ui.racingUI.raceInfo.Transform.Parent.SceneObject.ActiveSelf);
        Assert.False(ui.racePanel.ActiveSelf);
    }

    [Fact]
    public void When_every_racer_is_through_the_ranks_are_a_permutation()
    {
        using var race = Loaded(2);
        race.Run();
        // One more ranking tick after the last finish.
        for (int i = 0; i < 30; i++) race.Step();
        Assert.Equal(Enumerable.Range(1, race.Field.Length), race.Field.Select(s => s.rank).OrderBy(r => r));
    }

    [Fact]
    public void A_clean_checkpoint_run_makes_every_checkpoint_and_a_slow_one_times_out()
    {
        using (var clean = Loaded(3))
        {
            var result = clean.Run();
            var player = RaceWorld.Player();
            Assert.Equal(RaceManager.RaceState.Complete, result.State);
            Assert.False(player.knockedOut);
            Assert.Equal(10, player.checkpoint);
            Assert.True(player.lapTimeCounter > 0f);
        }

        // The same level with the player's mover a quarter slower, handed in like any other racers.
        using var slow = Loaded(3, (track, holder) =>
        {
            var templates = MoverRacers.Create(track, holder);
            templates.Player.GetComponent<RouteMover>().cruiseSpeed *= 0.75f;
            return templates;
        });
        var slowResult = slow.Run();
        var slowPlayer = RaceWorld.Player();
        Assert.True(slowPlayer.knockedOut);
        Assert.Equal(RaceManager.RaceState.KnockedOut, slowResult.State);
        Assert.Equal(RacerOutcome.KnockedOut, slowResult.Player.Outcome);
        Assert.Equal("TIMED OUT", RaceManager.instance.title);
        Assert.InRange(slowPlayer.checkpoint, 0, 9);
        Assert.Equal(3, slowResult.UnlockedLevels);
    }
}
