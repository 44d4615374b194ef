// A full field rides every track to the end.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Headless;

namespace MotoRush.Game.Tests.Content;

public class TrackRaceTests
{
    /// <summary>A level on each track, under that track's own kind of race.</summary>
    public static TheoryData<int> OneLevelPerTrack => new() { 1, 4, 5, 7, 9 };

    [Theory]
    [MemberData(nameof(OneLevelPerTrack))]
    public void Eight_bikes_ride_every_track_to_the_end_without_stalling(int level)
    {
        // The store is switched to memory and emptied before the race is built, so no level case
        // starts from values saved by an earlier one.
        Prefs.UseMemory();
        Prefs.DeleteAll();
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = level, Racers = 8, Seed = 7 });
        Assert.True(race.Load());
        // The longest any racer still in the race has gone without gaining a metre of route.
        var best = new Dictionary<Statistics, (float Distance, float At)>();
        float worstStall = 0f;
        string staller = "";
        while (!race.Done)
        {
            race.Step();
            // Bikes stand on the grid until the start; counting that wait would report a stall for
            // the whole field.
            if (RaceManager.instance == null || !RaceManager.instance.raceStarted) continue;
            foreach (var s in race.Field)
            {
                // A racer who is through, out or destroyed may stop for good, so its standing time
                // must not count.
                if (s.IsDestroyed || s.finishedRace || s.knockedOut) continue;
                float d = s.GetComponent<ProgressTracker>().progressDistance;
                // The mark moves only after a gain of more than 1 m, so creeping or rocking on the
                // spot still counts as a stall. With a mark of 120 m set at 40 s, reaching 120.8 m
                // at 46 s gives a stall of 6 s, while 121.5 m sets a new mark.
                if (!best.TryGetValue(s, out var b) || d > b.Distance + 1f) { best[s] = (d, Time.GameTime); continue; }
                if (Time.GameTime - b.At > worstStall) { worstStall = Time.GameTime - b.At; staller = $"{s.racerDetails.racerName} at {d:0} m"; }
            }
        }

        Assert.Equal(RaceStop.RaceOver, race.StopNow);
        Assert.Equal(8, race.Field.Length);
        Assert.All(race.Field, s => Assert.True(s.finishedRace || s.knockedOut, $"{s.racerDetails.racerName} neither finished nor went out"));
        Assert.True(worstStall < 10f, $"level {level}: {staller} made no progress for {worstStall:0.0} s");
        var watches = race.Field.Select(s => s.GetComponent<RaceTelemetry>()).ToArray();
        Assert.All(watches, t => Assert.False(t.sawInvalidState, t.firstInvalid));
        Assert.All(watches, t => Assert.True(t.respawns <= 1, $"{t.Name} was put back {t.respawns} times"));
    }
}
