using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Headless;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Headless;

/// <summary>Whole bike races of level one through the headless driver, as the program and the benchmark run them.</summary>
public class HeadlessRaceTests
{
    static HeadlessRace Loaded(HeadlessRaceOptions options)
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        PlayerData.currency = 0; // the coin cache is the process's: start it as a first run does
        var race = new HeadlessRace(options);
        Assert.True(race.Load());
        return race;
    }

    static HeadlessRaceOptions EightAtMedium(int seed) =>
        new() { Level = 1, Racers = 8, Difficulty = AiDifficulty.Meduim, Seed = seed };

    [Fact]
    public void Eight_bikes_at_medium_all_finish_level_one_close_to_the_winner_and_stay_finite()
    {
        using var race = Loaded(EightAtMedium(3));
        var result = race.Run();

        Assert.Equal(RaceStop.RaceOver, result.Stop);
        Assert.Equal(8, result.Order.Count);
        Assert.All(result.Order, r => Assert.Null(r.InvalidState));
        Assert.All(result.Order, r => Assert.Equal(RacerOutcome.Finished, r.Outcome));
        float winner = result.Order[0].Seconds;
        Assert.All(result.Order, r => Assert.True(r.Seconds <= 2f * winner, $"{r.Name} took {r.Seconds:0.0} s, the winner {winner:0.0} s"));
        Assert.All(result.Order, r => Assert.True(r.TopSpeed > 60f, $"{r.Name} never got going ({r.TopSpeed})"));
        // The order is the finishing order, and the positions count up from 1 along it.
        Assert.Equal(result.Order.Select(r => r.Seconds).OrderBy(t => t), result.Order.Select(r => r.Seconds));
        Assert.Equal(Enumerable.Range(1, 8), result.Order.Select(r => r.Position));
        // The driver waits for the player's result screen before it stops.
        Assert.True(result.PlayerResultShown);
    }

    [Fact]
    public void The_same_seeded_race_twice_gives_the_same_field_and_another_seed_another()
    {
        FieldFingerprint RaceOnce(int seed)
        {
            using var race = Loaded(EightAtMedium(seed));
            while (!race.FieldThrough && !race.Done) race.Step();
            return FieldFingerprint.Of(race.Field);
        }

        var first = RaceOnce(7);
        var again = RaceOnce(7);
        Assert.Equal(first, again);
        Assert.NotEqual(first.Hash, RaceOnce(8).Hash);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(250)]
    public void A_frame_limit_stops_the_race_after_exactly_that_many_frames(int limit)
    {
        using var race = Loaded(new HeadlessRaceOptions { Level = 1, MaxFrames = limit });
        var result = race.Run();
        Assert.Equal(RaceStop.FrameLimit, result.Stop);
        Assert.Equal(limit, result.Frames);
        Assert.Equal(limit, Time.FrameCount);
        Assert.False(result.PlayerResultShown);
    }

    [Fact]
    public void A_stop_request_ends_the_race_in_the_frame_it_comes_and_the_result_says_so()
    {
        int frames = 0;
        using var race = Loaded(new HeadlessRaceOptions { Level = 1, StopRequested = () => frames >= 40 });
        while (!race.Done) { race.Step(); frames++; }
        var result = race.Result();
        Assert.Equal(RaceStop.StopRequested, result.Stop);
        Assert.Equal(40, result.Frames);
        Assert.True(result.ProgressKept);
    }

    [Fact]
    public void A_game_that_stands_still_is_given_up_after_the_time_limit_in_frames()
    {
        using var race = Loaded(new HeadlessRaceOptions { Level = 1, TimeLimit = 1f });
        race.Step();
        // Paused with nobody to resume it: no help page to close, the clock stands.
        Levelmanager.mee = null;
        Time.TimeScale = 0f;
        var result = race.Run();
        Time.TimeScale = 1f;
        Assert.Equal(RaceStop.TimeLimit, result.Stop);
        Assert.Equal(50, result.Frames);
    }

    [Fact]
    public void Without_a_seed_the_level_number_seeds_the_race()
    {
        using var race = Loaded(new HeadlessRaceOptions { Level = 2, MaxFrames = 1 });
        Assert.Equal(2, race.Run().Seed);
    }

    [Fact]
    public void A_level_that_does_not_exist_is_refused()
    {
        Prefs.UseMemory();
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = 16 });
        Assert.False(race.Load());
    }

    [Fact]
    public void The_commentary_tells_the_race_from_the_help_page_to_the_result()
    {
        var notes = new StringWriter();
        using var race = Loaded(new HeadlessRaceOptions { Level = 1, Commentary = notes });
        var result = race.Run();
        var text = notes.ToString();
        Assert.Contains("Level 1: Ridgeway Opener (Level01), Circuit", text);
        Assert.Contains("Help page \"HOW TO RIDE\" closed", text);
        Assert.Contains("Grid (4 racers, 3 laps", text);
        Assert.Contains("Start button pressed on the grid", text);
        // The printed result is the value's: on a fresh save the balance is what the race paid.
        Assert.Contains($"Coins paid: {result.CoinsPaid} (balance {result.CoinsPaid})", RaceText(result));
        Assert.Contains($"UnlockedLevels: {result.UnlockedLevels}", RaceText(result));
        Assert.Contains("Countdown: GO!", text);
        Assert.Contains($"State: {result.State}", text);
        foreach (var r in result.Order) Assert.Contains($"Finish: {r.Name}{(r.IsPlayer ? " (player)" : "")} in {RaceManager.FormatTime(r.Seconds)}", text);
    }

    static string RaceText(RaceResult result)
    {
        var text = new StringWriter();
        RaceResultText.Write(result, text);
        return text.ToString();
    }

    [Fact]
    public void A_race_once_disposed_leaves_none_of_its_managers_published_for_the_next()
    {
        var first = Loaded(EightAtMedium(2));
        for (int i = 0; i < 3000 && ReplayManager.instance?.replayState != ReplayManager.ReplayState.Recording; i++) first.Step();
        Assert.Equal(ReplayManager.ReplayState.Recording, ReplayManager.instance?.replayState);
        first.Dispose();

        // The next race's managers wake with its first frame; until then it must find none of the
        // old ones, or it would record and replay through a world nobody steps any more.
        Assert.Null(ReplayManager.instance);
        Assert.Null(RaceManager.instance);
        Assert.Null(RaceUI.instance);
        Assert.Null(Levelmanager.mee);
        using var next = Loaded(EightAtMedium(2));
        next.Step();
        Assert.Same(next.World, RaceManager.instance.SceneObject.World);
    }

    [Fact]
    public void Once_the_field_is_racing_a_step_allocates_nothing()
    {
        using var race = Loaded(new HeadlessRaceOptions { Level = 1, Racers = 8, Difficulty = AiDifficulty.Meduim, Seed = 1 });
        // Past the countdown, the start and the level's one-off events (the grid markers go at 25 s),
        // and long enough for the pools to reach their working size.
        // A game clock that stands still must fail here rather than hold the run forever.
        for (int i = 0; Time.GameTime < 30f; i++)
        {
            Assert.True(i < 3000, $"the game clock reached only {Time.GameTime:0.0} s in {i} frames");
            race.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) race.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.All(race.Field, s => Assert.False(s.finishedRace));
    }

    /// <summary>
    /// The race in which an opponent met the terrain beside the road at full speed, sank into it
    /// under the road's edge and sat there on full throttle until the race was given up.
    /// </summary>
    [Fact]
    public void Level_fifteen_with_seed_three_ends_with_every_racer_through()
    {
        using var race = Loaded(new HeadlessRaceOptions { Level = 15, Seed = 3 });
        var result = race.Run();
        Assert.Equal(RaceStop.RaceOver, result.Stop);
        Assert.All(result.Order, r => Assert.True(r.Outcome != RacerOutcome.DidNotFinish, $"{r.Name} never got through"));
        Assert.All(result.Order, r => Assert.Null(r.InvalidState));
    }
}

public class DifficultyRaceTests
{
    /// <summary>The median opponent's time: one rider's crash says little about a level.</summary>
    static float MedianFinish(AiDifficulty level)
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = 1, Racers = 4, Difficulty = level, Seed = 5 });
        Assert.True(race.Load());
        var result = race.Run();
        Assert.All(result.Order, r => Assert.True(r.Outcome == RacerOutcome.Finished, $"{r.Name} did not finish at {level}"));
        var times = result.Order.Where(r => !r.IsPlayer).Select(r => r.Seconds).OrderBy(t => t).ToArray();
        return times[times.Length / 2];
    }

    [Fact]
    public void The_hardest_opponents_ride_level_one_clearly_faster_than_the_easiest()
    {
        float easy = MedianFinish(AiDifficulty.Easy);
        float hardest = MedianFinish(AiDifficulty.TooHard3);
        Assert.True(hardest < easy * 0.9f, $"TooHard3 {hardest:0.0} s against Easy {easy:0.0} s");
    }
}
