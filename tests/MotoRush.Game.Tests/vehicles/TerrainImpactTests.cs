using MotoRush.Engine.Core;

namespace MotoRush.Game.Tests.Vehicles;

public class TerrainImpactTests
{
    /// <summary>
    /// A bike at racing speed heading off the road: into a bank beside it, or over the road's edge
    /// onto the terrain and, steering back, toward the edge again from below it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 10f, 0f)]
    [InlineData(1.5f, false, 20f, 0f)]
    [InlineData(0f, true, 8f, -1f)]
    [InlineData(0.3f, true, 8f, -1f)]
    public void A_bike_at_racing_speed_never_ends_up_inside_the_ground(float bankSlope, bool road, float heading, float steerBack)
    {
        var rig = BankRig.Create(bankSlope, road, heading, 67f);
        float hull = 0f, wheels = 0f;
        for (int i = 0; i < 250; i++)
        {
            if (road && rig.Racer.Transform.Position.X > BankRig.RoadHalfWidth + 2f) rig.Bike.steerInput = steerBack;
            rig.Frame();
            hull = MathF.Max(hull, rig.HullDepth());
            wheels = MathF.Max(wheels, rig.WheelDepth());
        }
        // The hull may touch down for a moment, never dig in; a wheel meeting the foot of a bank
        // at speed may go past its end stop for a step, never sink; and the bike rides on.
        Assert.True(hull < 0.05f, $"hull {hull:0.000} m into the ground");
        Assert.True(wheels < 0.15f, $"a wheel {wheels:0.000} m into the ground");
        Assert.True(rig.Bike.currentSpeed > 60f, $"down to {rig.Bike.currentSpeed} mph");
    }
}
