using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace Kestrun;

// Wheelspin control: the drive eases off while the rear tyre spins past its grip, as a rider's wrist does.
public partial class Motorbike_Controller
{
    /// <summary>
    /// Share of the engine's torque taken away while the rear wheel spins: 0 is the full drive.
    /// The engine asks about three times what the rear tyre can hold at a standstill (1000 N m on
    /// a 0.32 m wheel is 3100 N against some 1100 N of grip), and a tyre past its peak slip grips
    /// less, so on full torque the wheel ran away and smoked until the limiter cut in. Easing off
    /// while it spins lets it spin briefly at the start and then drive at its best grip.
    /// </summary>
    [NonSerialized] float _spinCut;

    /// <summary>How fast the drive eases off while the wheel spins, and how fast it comes back, per second.</summary>
    const float SpinCutRate = 6f;
    const float SpinRestoreRate = 1.5f;
    /// <summary>The most the drive eases off: it keeps enough to hold the spin at the tyre's best slip.</summary>
    const float MaxSpinCut = 0.9f;

    /// <summary>The share of the engine's torque the rear wheel gets this step.</summary>
    internal float DriveShare => 1f - _spinCut;

    /// <summary>Eases the drive off while the rear wheel spins forward past the skid limit, and back on once it grips.</summary>
    void ControlWheelspin(float dt)
    {
        bool spinning = rearWheelCollider != null && rearWheelCollider.GetGroundHit(out WheelHit hit) && hit.ForwardSlip >= forwardSlipLimit;
        _spinCut = spinning
            ? GameMath.MoveTowards(_spinCut, MaxSpinCut, SpinCutRate * dt)
            : GameMath.MoveTowards(_spinCut, 0f, SpinRestoreRate * dt);
    }
}
