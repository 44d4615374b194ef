using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>
/// A wheel's ground contact. ForwardSlip is positive while the tyre spins faster than the
/// ground passes (wheelspin) and negative while it turns slower (braking, locked).
/// SidewaysSlip is positive while the contact slides toward the wheel's right.
/// </summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    public float ForwardSlip;
    public float SidewaysSlip;
    /// <summary>Suspension force pushing the wheel onto the ground, newtons.</summary>
    public float Force;
    public Collider? Collider;
}
