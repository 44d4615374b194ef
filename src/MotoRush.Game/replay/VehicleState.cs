// The per-physics-step frame records that the replay and the ghost keep of a racer.
using System.Numerics;

namespace Kestrun;

/// <summary>
/// One racer at one physics step, in world space (metres, metres per second, radians per
/// second) with the inputs its driver gave. A plain value: a recording is an array of these,
/// so keeping a frame never allocates.
/// </summary>
[Serializable]
public struct VehicleState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public float Throttle, Brake, Handbrake, Steer;

    /// <summary>Bytes one frame takes in a recording.</summary>
    public const int Size = 3 * 4 + 4 * 4 + 3 * 4 + 3 * 4 + 4 * 4;
}

/// <summary>The leaning chassis of a bike at one physics step: its rotation relative to the bike.</summary>
[Serializable]
public struct MotorbikeChassisState
{
    public Quaternion chassisRot;

    /// <summary>Bytes one frame takes in a recording.</summary>
    public const int Size = 4 * 4;
}
