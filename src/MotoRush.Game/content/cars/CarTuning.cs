// The handling the car takes from its model: controller figures, suspension and tyre friction curves.
using Kestrun;
using MotoRush.Engine.Physics;

namespace MotoRush.Game.Content;

/// <summary>
/// Puts a car model's figures on its controller and wheels. Kept in one place so the tuning
/// tests, the race and the benchmarks drive the same car.
/// </summary>
public static class CarTuning
{
    public const float SuspensionDistance = 0.2f;
    public const float Spring = 50000f;
    public const float Damper = 5000f;
    public const float WheelMass = 20f;
    /// <summary>Height above the contact point where the tyres push, metres.</summary>
    public const float ForceHeight = 0.3f;

    public static void Apply(Car_Controller car, CarModel m, bool player)
    {
        car.IsAi = !player;
        car.topSpeed = m.MaxSpeed;
        car.engineTorque = m.EngineTorque;
        car.maxSteerAngle = m.MaxSteerAngle;
        car.enableNitro = true;
        car.enableSlipstream = true;
        car.slipstreamRayHeight = CarRacers.SensorHeight;
    }

    /// <summary>
    /// Suspension and tyres. The rear tyres peak at a smaller slip and fall off further than
    /// the front ones: a car at the limit steps its tail out instead of running wide.
    /// </summary>
    public static void ApplyTyres(Wheel wheel, CarModel m, bool front)
    {
        wheel.Radius = m.WheelRadius;
        wheel.SuspensionDistance = SuspensionDistance;
        wheel.Mass = WheelMass;
        wheel.WheelDampingRate = 1f;
        // Tyre forces act at the height of the centre of mass: a hard slide leans the car on its
        // springs but cannot lever it over.
        wheel.ForceAppPointDistance = ForceHeight;
        wheel.Suspension = new WheelSpring(Spring, Damper, 0.5f);
        wheel.ForwardFriction = new WheelFrictionCurve(0.25f, m.ForwardGrip, 0.8f, m.ForwardGrip * 0.75f, 1f);
        wheel.SidewaysFriction = front
            ? new WheelFrictionCurve(0.18f, m.FrontGrip, 0.55f, m.FrontGrip * 0.8f, 1f)
            : new WheelFrictionCurve(0.18f, m.RearGrip, 0.55f, m.RearGrip * 0.8f, 1f);
    }
}
