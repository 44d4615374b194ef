// The ghost's best lap handed to and taken from the store that keeps it between sessions.
using MotoRush.Game;

namespace Kestrun;

public partial class GhostVehicle
{
    /// <summary>The best lap becomes a lap stored by an earlier session; the lap being recorded is left alone.</summary>
    public void UseStoredLap(GhostLap lap)
    {
        if (lap == null || lap.FrameCount == 0) return;
        vehicleStateCache.Clear();
        vehicleStateCache.AddRange(lap.Frames);
        motorbikeChassisStateCache.Clear();
        // A lean recorded on a bike is only replayed on a bike with a chassis to lean.
        if (motorbikeChassis != null && lap.Chassis.Length == lap.FrameCount) motorbikeChassisStateCache.AddRange(lap.Chassis);
        routeDistanceCache.Clear();
        routeDistanceCache.AddRange(lap.Distances);
    }

    /// <summary>A copy of the best lap, ready to be stored; null while there is none.</summary>
    public GhostLap CachedLap(string track, RaceManager.RaceType rule, float lapSeconds, float stepSeconds)
    {
        int frames = vehicleStateCache.Count;
        if (frames == 0) return null;
        return new GhostLap
        {
            Track = track,
            Rule = rule,
            LapSeconds = lapSeconds,
            StepSeconds = stepSeconds,
            Frames = vehicleStateCache.ToArray(),
            Chassis = motorbikeChassisStateCache.Count == frames ? motorbikeChassisStateCache.ToArray() : Array.Empty<MotorbikeChassisState>(),
            Distances = routeDistanceCache.Count == frames ? routeDistanceCache.ToArray() : new float[frames],
        };
    }
}
