// Per-frame work: the engine sound, which tyres smoke and mark the road, the visible wheels and the displayed speed.
using MotoRush.Engine.Core;
using MotoRush.Game;
using MotoRush.Engine.Physics;

namespace Kestrun;

public partial class Car_Controller
{
    protected override void Update()
    {
        if (!_setUp) return;
        StartEngineSoundOnce();
        EngineSound();
        WheelSpin();
        WheelAllignment();
        CalculateSpeed();
    }

    /// <summary>Each tyre that spins, locks or slides sideways past its limit smokes and leaves a mark.</summary>
    void WheelSpin()
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            var surface = _surfaces[i];
            if (wheel == null || surface == null) continue;
            wheel.GetGroundHit(out WheelHit hit);
            surface.shouldEmit = MathF.Abs(hit.ForwardSlip) >= forwardSlipLimit || MathF.Abs(hit.SidewaysSlip) >= sidewaySlipLimit;
        }
    }

    /// <summary>The visible wheels take their primitive's pose: suspension travel, steer and spin.</summary>
    void WheelAllignment()
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            var mesh = _meshes[i];
            if (wheel == null || mesh == null) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            mesh.SetPositionAndRotation(position, rotation);
        }
    }

    internal void CalculateSpeed()
    {
        if (rigid == null) return;
        currentSpeed = ToDisplaySpeed(rigid.Velocity.Length());
    }
}
