using System.Numerics;
using Kestrun;
using MotoRush.Engine.Physics;

namespace MotoRush.Game.Content;

/// <summary>
/// The handling values every bike shares, and the per-model figures. Kept in one place so the
/// tuning tests and the race use the same numbers.
/// </summary>
public static class BikeTuning
{
    public static void Apply(Motorbike_Controller bike, BikeModel m, bool player)
    {
        bike.IsAi = !player;
        bike.topSpeed = m.MaxSpeed;
        bike.engineTorque = m.EngineTorque;
        bike.boost = m.Boost;
        bike.maxSteerAngle = m.MaxSteerAngle;
        bike.centerOfMass = new Vector3(0f, 0.25f, 0f);
        bike.enableNitro = true;
        bike.enableSlipstream = true;
        bike.slipstreamRayHeight = BikeRacers.SensorHeight;
    }

    public static void ApplyTyres(Wheel wheel)
    {
        var suspension = wheel.Suspension;
        suspension.TargetPosition = 0.5f;
        wheel.Suspension = suspension;
        wheel.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };
        wheel.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };
    }
}
