// One recorded lap as the ghost keeps it between sessions: the frames, the chassis lean and the distance ridden.
using Kestrun;

namespace MotoRush.Game;

/// <summary>
/// A lap the ghost can ride: one frame per physics step from the lap's start line, the bike's
/// chassis rotation for each frame (none for a vehicle without a leaning chassis), and the
/// metres of route ridden since the line at each frame, which is what the live gap compares.
/// </summary>
public sealed class GhostLap
{
    /// <summary>The level scene the lap was ridden on ("Level01").</summary>
    public string Track = "";
    public RaceManager.RaceType Rule = RaceManager.RaceType.TimeTrial;
    /// <summary>The lap time the race clock gave it.</summary>
    public float LapSeconds;
    /// <summary>Game seconds between two frames (the physics step it was recorded at).</summary>
    public float StepSeconds;
    public VehicleState[] Frames = Array.Empty<VehicleState>();
    /// <summary>Empty, or one rotation per frame.</summary>
    public MotorbikeChassisState[] Chassis = Array.Empty<MotorbikeChassisState>();
    /// <summary>One per frame: metres along the route since the lap's start.</summary>
    public float[] Distances = Array.Empty<float>();

    public int FrameCount => Frames.Length;
}
