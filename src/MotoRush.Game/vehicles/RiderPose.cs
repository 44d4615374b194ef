using System.Numerics;

namespace MotoRush.Game;

/// <summary>
/// One key pose of the rider figure, in the figure's local space (metres, degrees). The rider's
/// animation states are blends toward these poses.
/// </summary>
public struct RiderPose
{
    /// <summary>Forward tilt of the upper body (positive leans toward the tank).</summary>
    public float TorsoPitch;
    /// <summary>Sideways tilt of the upper body (positive leans left).</summary>
    public float TorsoRoll;
    /// <summary>How far the hips rise off the seat.</summary>
    public float HipsRaise;
    /// <summary>0 = hand pinned to its grip, 1 = hand at its free position.</summary>
    public float LeftHandFree, RightHandFree;
    public Vector3 LeftHandFreePosition, RightHandFreePosition;
    /// <summary>0 = foot on its peg, 1 = foot at its free position.</summary>
    public float LeftFootFree, RightFootFree;
    public Vector3 LeftFootFreePosition, RightFootFreePosition;

    public static RiderPose Lerp(in RiderPose a, in RiderPose b, float t) => new()
    {
        TorsoPitch = a.TorsoPitch + (b.TorsoPitch - a.TorsoPitch) * t,
        TorsoRoll = a.TorsoRoll + (b.TorsoRoll - a.TorsoRoll) * t,
        HipsRaise = a.HipsRaise + (b.HipsRaise - a.HipsRaise) * t,
        LeftHandFree = a.LeftHandFree + (b.LeftHandFree - a.LeftHandFree) * t,
        RightHandFree = a.RightHandFree + (b.RightHandFree - a.RightHandFree) * t,
        LeftHandFreePosition = Vector3.Lerp(a.LeftHandFreePosition, b.LeftHandFreePosition, t),
        RightHandFreePosition = Vector3.Lerp(a.RightHandFreePosition, b.RightHandFreePosition, t),
        LeftFootFree = a.LeftFootFree + (b.LeftFootFree - a.LeftFootFree) * t,
        RightFootFree = a.RightFootFree + (b.RightFootFree - a.RightFootFree) * t,
        LeftFootFreePosition = Vector3.Lerp(a.LeftFootFreePosition, b.LeftFootFreePosition, t),
        RightFootFreePosition = Vector3.Lerp(a.RightFootFreePosition, b.RightFootFreePosition, t),
    };

    /// <summary>The pose an animation trigger leads to; unknown names keep riding.</summary>
    public static RiderPose For(string trigger)
    {
        var ride = new RiderPose { TorsoPitch = 30f };
        var footDownLeft = new Vector3(-0.38f, -0.72f, 0.15f);
        var footDownRight = new Vector3(0.38f, -0.72f, 0.15f);
        switch (trigger)
        {
            case "leanleftAnim":
                ride.TorsoRoll = 14f; ride.TorsoPitch = 36f;
                return ride;
            case "leanrightAnim":
                ride.TorsoRoll = -14f; ride.TorsoPitch = 36f;
                return ride;
            case "OneLegControlAnim":
                return new RiderPose { TorsoPitch = 12f, TorsoRoll = 4f, LeftFootFree = 1f, LeftFootFreePosition = footDownLeft };
            case "startfromzeroAnim":
                return new RiderPose { TorsoPitch = 24f, LeftFootFree = 0.6f, LeftFootFreePosition = footDownLeft + new Vector3(0f, 0f, -0.25f) };
            case "BackWardAnim":
                return new RiderPose
                {
                    TorsoPitch = 5f,
                    LeftFootFree = 1f,
                    RightFootFree = 1f,
                    LeftFootFreePosition = footDownLeft + new Vector3(0f, 0f, 0.2f),
                    RightFootFreePosition = footDownRight + new Vector3(0f, 0f, 0.2f),
                };
            case "actA":
                return new RiderPose { TorsoPitch = 5f, RightHandFree = 1f, RightHandFreePosition = new Vector3(0.3f, 0.95f, 0.1f) };
            case "actB":
                return new RiderPose
                {
                    TorsoPitch = 0f,
                    LeftHandFree = 1f,
                    RightHandFree = 1f,
                    LeftHandFreePosition = new Vector3(-0.35f, 0.95f, 0.05f),
                    RightHandFreePosition = new Vector3(0.35f, 0.95f, 0.05f),
                };
            case "actC":
                return new RiderPose
                {
                    TorsoPitch = 0f,
                    HipsRaise = 0.25f,
                    LeftHandFree = 1f,
                    RightHandFree = 1f,
                    LeftHandFreePosition = new Vector3(-0.6f, 0.75f, 0.1f),
                    RightHandFreePosition = new Vector3(0.6f, 0.75f, 0.1f),
                };
            default:
                return ride;
        }
    }
}
