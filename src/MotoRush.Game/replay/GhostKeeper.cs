// On the time-trial bike: races the best ghost of earlier sessions and stores a lap that beats it.
using MotoRush.Engine.Core;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Ties the bike's <see cref="GhostVehicle"/> to the <see cref="GhostShelf"/> of the data
/// folder. At the start line the stored best lap of this track and rule becomes the ghost and
/// the lap to beat; each lap that beats it is written back. Nothing here changes how a lap is
/// counted or timed: it only decides which recording the ghost rides.
/// </summary>
public sealed class GhostKeeper : Component, IGhostArchive
{
    public GhostShelf shelf;
    public RaceManager.RaceType rule = RaceManager.RaceType.TimeTrial;

    [NonSerialized] GhostLap _stored;
    [NonSerialized] bool _looked;

    /// <summary>The level scene's name: best times and ghosts are kept per scene.</summary>
    string Track => SceneObject.World?.Scenes.ActiveSceneName ?? "";

    /// <summary>The stored lap of this track and rule, read once.</summary>
    public GhostLap Stored
    {
        get
        {
            if (_looked) return _stored;
            _looked = true;
            var lap = shelf?.Load(Track, rule);
            var race = RaceManager.instance;
            // A lap nobody can ride (kept by an older build before laps were checked) is no ghost.
            if (lap != null && !ShortestLap.IsPossible(lap.LapSeconds, race != null ? race.raceDistance : 0f))
            {
                Log.Warning($"The stored ghost of {Track} takes {lap.LapSeconds:0.00} s, quicker than the route can be ridden; it is ignored.");
                lap = null;
            }
            _stored = lap;
            return _stored;
        }
    }

    public void RaceStoredGhost()
    {
        var lap = Stored;
        var ghost = GetComponent<GhostVehicle>();
        var stats = GetComponent<Statistics>();
        var race = RaceManager.instance;
        if (lap == null || ghost == null || race == null || !race.enableGhostVehicle) return;
        ghost.UseStoredLap(lap);
        // The stored lap is the one to beat: a slower lap brings it back as the ghost, a faster one replaces it.
        if (stats != null && (stats.bestLapCounter == 0f || stats.bestLapCounter > lap.LapSeconds))
        {
            stats.bestLapCounter = lap.LapSeconds;
            stats.bestLapTime = RaceManager.FormatTime(lap.LapSeconds);
        }
        ghost.UseCachedValues();
        race.CreateGhostVehicle(SceneObject);
        ghost.ClearValues();
        Log.Info($"The time trial races the stored ghost of {Track} ({RaceManager.FormatTime(lap.LapSeconds)}).");
    }

    public void KeepBestLap(float lapSeconds)
    {
        var ghost = GetComponent<GhostVehicle>();
        var race = RaceManager.instance;
        if (ghost == null || !ShortestLap.IsPossible(lapSeconds, race != null ? race.raceDistance : 0f)) return;
        var stored = Stored;
        if (stored != null && stored.LapSeconds <= lapSeconds) return;
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : Time.DefaultFixedDeltaTime;
        var lap = ghost.CachedLap(Track, rule, lapSeconds, step);
        if (lap == null || lap.FrameCount < 2) return;
        _stored = lap;
        _looked = true;
        if (shelf != null && shelf.Keep(lap)) Log.Info($"The ghost of {Track} was kept: {RaceManager.FormatTime(lapSeconds)}.");
    }
}
