// Records every racer's speed along the route through the race, for the results screen's chart and its CSV file.
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>
/// On the race manager's object: from the start of the race, each racer's speed is sampled each
/// time its progress passes another <see cref="everyMetres"/> of route, until it finishes or is
/// knocked out. The traces are sized for the whole race when it starts, so a frame of recording
/// makes no garbage.
/// </summary>
public sealed class TelemetryRecorder : Component
{
    public float everyMetres = 10f;
    /// <summary>Laps of room past the race's own count, for a player who rides on after the finish.</summary>
    public int spareLaps = 1;

    [NonSerialized] readonly List<(Statistics Racer, ProgressTracker Tracker, SpeedTrace Trace)> _racers = new();
    [NonSerialized] bool _started;

    public int RacerCount => _racers.Count;

    public SpeedTrace TraceOf(Statistics racer)
    {
        foreach (var r in _racers) if (ReferenceEquals(r.Racer, racer)) return r.Trace;
        return null;
    }

    protected override void Update()
    {
        var race = RaceManager.instance;
        if (race == null || !race.raceStarted) return;
        if (!_started) Begin(race);
        for (int i = 0; i < _racers.Count; i++)
        {
            var (racer, tracker, trace) = _racers[i];
            if (racer == null || racer.IsDestroyed || tracker == null || tracker.IsDestroyed) continue;
            if (racer.finishedRace && trace.Count > 0 || racer.knockedOut) continue;
            float d = tracker.progressDistance;
            if (trace.Count > 0 && d < trace.LastDistance + everyMetres) continue;
            trace.Add(d, RacerVehicle.BodySpeed(racer.SceneObject), racer.totalTimeCounter);
        }
    }

    void Begin(RaceManager race)
    {
        _started = true;
        float route = race.raceDistance > 0f ? race.raceDistance : 1000f;
        int laps = race._raceType == RaceManager.RaceType.TimeTrial ? 10 : Math.Max(1, race.totalLaps);
        int capacity = Math.Min(50_000, (int)(route * (laps + spareLaps) / MathF.Max(1f, everyMetres)) + 16);
        foreach (var stats in SceneObject.FindObjectsOfType<Statistics>())
        {
            var tracker = stats.GetComponent<ProgressTracker>();
            if (tracker == null) continue;
            _racers.Add((stats, tracker, new SpeedTrace(stats.racerDetails?.racerName ?? stats.Name, capacity)));
        }
    }
}
