using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>The drawn wheels stand on the road where the physical wheels touch it, at rest, flat out and in the air.</summary>
public class WheelMeshTests
{
    public enum Ride { AtRest, FlatOut, InTheAir }

    [Theory]
    [InlineData(0, Ride.AtRest)]
    [InlineData(0, Ride.FlatOut)]
    [InlineData(0, Ride.InTheAir)]
    [InlineData(2, Ride.AtRest)]
    [InlineData(2, Ride.FlatOut)]
    public void The_drawn_tyres_touch_the_road_where_the_wheels_do(int model, Ride ride)
    {
        var rig = BikeRig.Create(model: model);
        // The wheel meshes are posed for a world that is drawn.
        RenderState.Of(rig.World).RenderHandler = _ => { };
        rig.Seconds(1f);
        if (ride == Ride.FlatOut)
        {
            // Flat out the downforce presses the bike some 5 cm into its springs.
            rig.Drive(1f, 0f, 0f);
            rig.Seconds(12f);
        }
        if (ride == Ride.InTheAir)
        {
            rig.Body.Position += new Vector3(0f, 3f, 0f);
            rig.Frames(3);
        }
        var bikeModel = BikeCatalog.Get(model);
        float rearRadius = bikeModel.WheelRadius * (bikeModel.Style == BikeStyle.Enduro ? 0.95f : 1f);
        AssertStands(rig.Bike.frontWheelTransform, rig.Bike.frontWheelCollider, bikeModel.WheelRadius, ride);
        AssertStands(rig.Bike.rearWheelTransform, rig.Bike.rearWheelCollider, rearRadius, ride);
    }

    static void AssertStands(Transform mesh, Wheel wheel, float meshRadius, Ride ride)
    {
        wheel.GetWorldPose(out var centre, out _);
        if (ride == Ride.InTheAir)
        {
            // Hanging at the end of its travel, the drawn wheel hangs with the physical one.
            Assert.False(wheel.IsGrounded);
            Assert.InRange(Vector3.Distance(mesh.Position, centre) - (wheel.Radius - meshRadius), -0.005f, 0.005f);
            return;
        }
        Assert.True(wheel.GetGroundHit(out WheelHit hit));
        float bottom = Vector3.Dot(mesh.Position - hit.Point, hit.Normal) - meshRadius;
        Assert.InRange(bottom, -0.005f, 0.005f);
    }
}
