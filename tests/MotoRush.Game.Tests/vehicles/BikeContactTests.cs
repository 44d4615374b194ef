using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>
/// Two bikes on a flat plane run into each other: neither may be thrown into the air or left
/// standing on its nose, and the crash is reported with the speed it happened at.
/// </summary>
public class BikeContactTests
{
    /// <summary>Notes the fastest collision its bike reported.</summary>
    sealed class Impacts : Component
    {
        public float Fastest;
        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.Collider?.AttachedBody != null) Fastest = MathF.Max(Fastest, collision.RelativeVelocity.Length());
        }
    }

    public enum Crash { RearEnd, Broadside, LandingOnTop, LandingOnTopOffset }

    [Theory]
    // The hitting bike's speed, the other's, the other's place and heading, and the hitter's drop from above.
    [InlineData(Crash.RearEnd, 70f, 20f, 0.2f, 8f, 0f, 0f)]
    [InlineData(Crash.Broadside, 40f, 0f, 0f, 6f, 90f, 0f)]
    [InlineData(Crash.LandingOnTop, 35f, 25f, 0.1f, 3f, 0f, 1.5f)]
    [InlineData(Crash.LandingOnTopOffset, 35f, 25f, 0.3f, 3f, 0f, 1.5f)]
    public void A_crash_between_two_bikes_launches_neither_and_both_ride_on(Crash crash, float hitterSpeed, float otherSpeed, float otherX, float otherZ, float otherYaw, float drop)
    {
        var rig = BikeRig.Create(at: new Vector3(0f, 0.05f + drop, 0f));
        var other = BikeRig.Spawn(BikeCatalog.Get(1), false, new Vector3(otherX, 0.05f, otherZ), rotation: Euler.ToQuaternion(0f, otherYaw, 0f));
        var otherBike = other.GetComponent<Motorbike_Controller>();
        var otherBody = other.GetComponent<Body>();
        var impacts = rig.Racer.AddComponent<Impacts>();
        rig.Body.Position = new Vector3(0f, 0.05f + drop, 0f);
        rig.Body.Velocity = new Vector3(0f, drop > 0f ? -4f : 0f, hitterSpeed);
        otherBody.Velocity = Vector3.Transform(new Vector3(0f, 0f, otherSpeed), otherBody.Rotation);
        rig.Drive(1f, 0f, 0f);
        otherBike.controllable = true;
        otherBike.motorInput = 1f;
        float rise = 0f, otherRise = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            rig.Frames(1);
            rise = MathF.Max(rise, rig.Body.Velocity.Y);
            otherRise = MathF.Max(otherRise, otherBody.Velocity.Y);
        }
        // Before, a bike landing on the other's tail took its back face for ground and was
        // thrown up at 32 m/s, 20 m high; a bike hit broadside jumped at 3.4 m/s.
        Assert.True(rise < 3f, $"{crash}: the hitting bike rose at {rise:0.0} m/s");
        Assert.True(otherRise < 3f, $"{crash}: the bike hit rose at {otherRise:0.0} m/s");
        foreach (var racer in new[] { rig.Racer, other })
        {
            float tilt = MathF.Acos(Math.Clamp(racer.Transform.Up.Y, -1f, 1f)) * GameMath.Rad2Deg;
            Assert.True(tilt < 10f && racer.Transform.Position.Y < 0.3f, $"{crash}: {racer.Name} ends {tilt:0} degrees from upright, {racer.Transform.Position.Y:0.00} m up");
        }
        // Hulls that meet are reported at the speed they met with (a landing meets on the wheels).
        if (crash == Crash.RearEnd || crash == Crash.Broadside)
            Assert.True(impacts.Fastest >= 0.8f * (hitterSpeed - otherSpeed), $"{crash}: the crash was reported at {impacts.Fastest:0.0} m/s");
    }

    [Theory]
    // Pitch and roll the bike is knocked to, degrees, and the speed it is still rolling at.
    [InlineData(-70f, 0f, 0f)]
    [InlineData(67f, 0f, 10f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(-30f, 80f, 20f)]
    public void A_bike_knocked_over_rights_itself_on_its_wheels(float pitch, float roll, float speed)
    {
        var rig = BikeRig.Create();
        rig.Drive(0f, 0f, 0f);
        var knocked = Euler.ToQuaternion(pitch, 0f, roll);
        rig.Body.Position = new Vector3(0f, 1.2f, 0f);
        rig.Body.Rotation = knocked;
        rig.Body.Velocity = new Vector3(0f, 0f, speed);
        rig.Seconds(3f);
        float tilt = MathF.Acos(Math.Clamp(rig.Racer.Transform.Up.Y, -1f, 1f)) * GameMath.Rad2Deg;
        Assert.True(tilt < 5f, $"still {tilt:0} degrees from upright");
        Assert.True(rig.Bike.frontWheelCollider.IsGrounded && rig.Bike.rearWheelCollider.IsGrounded, "not back on both wheels");
    }
}
