/*
 * Races full bike fields through level one without a display, using HeadlessBikeRace. The settings
 * go in first, then Load builds the race and must succeed before Run rides it to the end or Step
 * advances it by one step. The tests read the Field afterwards: finish times, telemetry, memory
 * use and the gap between difficulty levels. A fixed seed goes with each race.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Vehicles;

public class HeadlessRaceTests
{
    [Fact]
    public void Eight_bikes_at_medium_all_finish_level_one_close_to_the_winner_and_stay_finite()
    {
        Prefs.UseMemory();
        var race = new HeadlessBikeRace { Level = 1, Racers = 8, Difficulty = AiDifficulty.Meduim, Seed = 3 };
        Assert.True(race.Load());
        race.Run();

        Assert.Equal(8, race.Field.Length);
        var watches = race.Field.Select(s => s.GetComponent<RaceTelemetry>()).ToArray();
        // Invalid states are checked before the finish, so a broken simulation is reported with
        // its first bad value and not merely as a rider who did not finish.
        Assert.All(watches, w => Assert.False(w.sawInvalidState, w.firstInvalid));
        Assert.All(race.Field, s => Assert.True(s.finishedRace, s.racerDetails.racerName + " did not finish"));
        float winner = race.Field.Min(s => s.totalTimeCounter);
        // With a winner at 60 seconds, the last bike may take up to 120.
        Assert.All(race.Field, s => Assert.True(s.totalTimeCounter <= 2f * winner,
            $"{s.racerDetails.racerName} took {s.totalTimeCounter:0.0} s, the winner {winner:0.0} s"));
        Assert.All(watches, w => Assert.True(w.topSpeed > 60f, $"{w.Name} never got going ({w.topSpeed})"));
    }

    [Fact]
    public void Once_the_field_is_racing_a_step_allocates_nothing()
    {
        Prefs.UseMemory();
        var race = new HeadlessBikeRace { Level = 1, Racers = 8, Difficulty = AiDifficulty.Meduim, Seed = 1 };
        Assert.True(race.Load());
        // Past the countdown, the start and the level's one-off events (the grid markers go at 25 s),
        // and long enough for the pools to reach their working size.
        while (Time.GameTime < 30f) race.Step();
        // The counter covers this thread alone, and nothing but Step runs between the two
        // readings. A single allocation in 500 steps fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) race.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Had a racer finished, the measured steps would no longer show the whole field racing.
        Assert.All(race.Field, s => Assert.False(s.finishedRace));
    }
}

public class DifficultyRaceTests
{
    /// <summary>The median opponent's time: one rider's crash says little about a level.</summary>
    static float MedianFinish(AiDifficulty level)
    {
        Prefs.UseMemory();
        var race = new HeadlessBikeRace { Level = 1, Racers = 4, Difficulty = level, Seed = 5 };
        Assert.True(race.Load());
        race.Run();
        Assert.All(race.Field, s => Assert.True(s.finishedRace, $"{s.racerDetails.racerName} did not finish at {level}"));
        // The player is left out, so four racers give three sorted times, and index 3 / 2 = 1 is
        // the middle one.
        var times = race.Field.Where(s => !s.CompareTag(Tags.Player)).Select(s => s.totalTimeCounter).OrderBy(t => t).ToArray();
        return times[times.Length / 2];
    }

    [Fact]
    public void The_hardest_opponents_ride_level_one_clearly_faster_than_the_easiest()
    {
        float easy = MedianFinish(AiDifficulty.Easy);
        float hardest = MedianFinish(AiDifficulty.TooHard3);
        // A margin of a tenth is required: if Easy takes 100 seconds, TooHard3 must stay under 90.
        Assert.True(hardest < easy * 0.9f, $"TooHard3 {hardest:0.0} s against Easy {easy:0.0} s");
    }
}
