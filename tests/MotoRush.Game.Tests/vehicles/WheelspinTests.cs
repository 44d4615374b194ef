using MotoRush.Engine.Physics;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>Standing starts on flat asphalt: the rear wheel spins briefly and then drives.</summary>
public class WheelspinTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_standing_start_spins_the_rear_wheel_briefly_then_drives_on_full_torque(int model)
    {
        var rig = BikeRig.Create(model: model);
        rig.Seconds(1f);
        rig.Drive(1f, 0f, 0f);
        var rear = rig.Bike.wheelsComponent[1];
        float spinning = 0f, lastSpin = 0f;
        for (int frame = 1; frame <= 200; frame++)
        {
            rig.Frames(1);
            if (!rear.shouldEmit) continue;
            spinning += 0.02f;
            lastSpin = frame * 0.02f;
        }
        // Before, the wheel smoked from the start until the limiter cut in, some five seconds.
        Assert.InRange(spinning, 0.02f, 0.5f);
        Assert.InRange(lastSpin, 0.02f, 1f);
        // Gripping again, the engine gets its whole torque back and the wheel stays below the skid limit.
        Assert.Equal(1f, rig.Bike.DriveShare);
        Assert.Equal(rig.Bike.engineTorque, rig.Bike.rearWheelCollider.MotorTorque);
        rig.Bike.rearWheelCollider.GetGroundHit(out WheelHit hit);
        Assert.InRange(hit.ForwardSlip, 0f, rig.Bike.forwardSlipLimit);
        Assert.InRange(rig.Bike.currentSpeed, 60f, BikeCatalog.Get(model).MaxSpeed);
    }
}
