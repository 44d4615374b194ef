/*
 * Checks the wheels' suspension, friction and steering by stepping a small physics scene and
 * reading back the bike's state. A test makes a world, then the ground, then a bike; that order
 * matters, since neither the ground call nor the bike call is handed the world. Many tests first
 * run some idle steps so the bike settles on its springs, and only then set torque, speed or
 * steer. More steps follow, and the asserts accept ranges because the values come out of a
 * simulation. The two friction curve tests need no world and evaluate a curve directly.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class WheelTests
{
    [Fact]
    public void TwoWheelBodySettlesAtTheTargetCompressionWithoutBouncing()
    {
        var w = Scene.NewWorld();
        Scene.Road(-50, 50, 10);
        var bike = TestBike.Create(new Vector3(0, 0.6f, 0));
        float lowest = float.MaxValue, highestAfterLow = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            w.Frame(0.02f);
            float y = bike.Body.Position.Y;
            // A new low also restarts the peak, so the final difference measures the climb after
            // the deepest dip and leaves out the initial drop from 0.6 m.
            if (y < lowest) { lowest = y; highestAfterLow = y; }
            highestAfterLow = MathF.Max(highestAfterLow, y);
        }
        Assert.True(bike.Front.IsGrounded && bike.Rear.IsGrounded);
        // Auto sprung mass carries the weight at the target point: half the 0.2 m travel.
        Assert.InRange(TestBike.Compression(bike.Front), 0.095f, 0.105f);
        Assert.InRange(TestBike.Compression(bike.Rear), 0.095f, 0.105f);
        // Body origin = ground + radius + extension.
        Assert.InRange(bike.Body.Position.Y, 0.35f + 0.1f - 0.006f, 0.35f + 0.1f + 0.006f);
        Assert.True(highestAfterLow - lowest < 0.01f, $"rebounded {highestAfterLow - lowest} m");
        Assert.True(bike.Speed < 0.02f);
    }

    [Fact]
    public void ExtraLoadCompressesBySpringRate()
    {
        var w = Scene.NewWorld();
        Scene.Road(-50, 50, 10);
        var bike = TestBike.Create(new Vector3(0, 0.6f, 0));
        // The suspension is told it carries 60 kg less per wheel than it does: it sinks by 60 g / k.
        bike.Front.SprungMass = 40f;
        bike.Rear.SprungMass = 40f;
        Scene.Run(w, 200);
        // Works out to 0.1 + 588.6 / 60000 = 0.1098 m. The accepted range starts at 0.1058, above
        // the 0.105 that ends the range in the settling test, so a suspension that ignored the
        // sprung mass would fail here.
        float expected = 0.1f + 60f * 9.81f / 60000f;
        Assert.InRange(TestBike.Compression(bike.Front), expected - 0.004f, expected + 0.004f);
        Assert.InRange(TestBike.Compression(bike.Rear), expected - 0.004f, expected + 0.004f);
    }

    [Fact]
    public void MotorTorqueAcceleratesAndSpinsTheWheelUp()
    {
        var w = Scene.NewWorld();
        Scene.Road(-10, 600, 10);
        var bike = TestBike.Create(new Vector3(0, 0.5f, 0));
        // The body starts at 0.5 m and rests near 0.45 m, so these steps let it land before torque
        // needs grip.
        Scene.Run(w, 25);
        bike.Rear.MotorTorque = 1000f;
        // Starting from zero means the first of the five readings must already be positive; the
        // later ones must beat the reading before them.
        float lastRpm = 0f;
        for (int s = 0; s < 5; s++)
        {
            Scene.Run(w, 50);
            Assert.True(bike.Rear.Rpm > lastRpm, $"rpm {bike.Rear.Rpm} did not rise past {lastRpm}");
            lastRpm = bike.Rear.Rpm;
        }
        Assert.True(bike.ForwardSpeed > 15f, $"speed {bike.ForwardSpeed}");
        // Drove straight along +Z.
        Assert.True(MathF.Abs(bike.Body.Position.X) < 0.5f, $"drifted to x = {bike.Body.Position.X}");
        Assert.True(bike.Front.IsGrounded && bike.Rear.IsGrounded);
        // The driven wheel turns at least as fast as the ground passes.
        float groundRpm = bike.ForwardSpeed / (2f * MathF.PI * 0.35f) * 60f;
        // A 0.35 m wheel rolls 2.199 m per turn, so at 15 m/s it makes 6.82 turns a second, or 409
        // rpm. The 0.98 accepts a reading up to two percent lower.
        Assert.True(bike.Rear.Rpm >= groundRpm * 0.98f);
        Assert.True(bike.Rear.GetGroundHit(out var hit) && hit.ForwardSlip > 0f);
    }

    [Fact]
    public void WheelSpinsUpUnderTorqueOnIceInsteadOfCopyingTheGround()
    {
        var w = Scene.NewWorld();
        Scene.Road(-10, 300, 10);
        var bike = TestBike.Create(new Vector3(0, 0.5f, 0));
        // The curve is read, changed and assigned back so the new stiffness reaches the wheel
        // through its property. Stiffness scales the curve, as the curve tests below show, so 0.05
        // leaves a twentieth of the grip of stiffness 1. Only the driven rear wheel is altered.
        var ice = bike.Rear.ForwardFriction;
        ice.Stiffness = 0.05f;
        bike.Rear.ForwardFriction = ice;
        Scene.Run(w, 25);
        bike.Rear.MotorTorque = 1000f;
        Scene.Run(w, 50);
        float groundRpm = bike.ForwardSpeed / (2f * MathF.PI * 0.35f) * 60f;
        // A wheel speed taken from the ground would give a ratio near 1; three times as much needs
        // a spin that the wheel builds up itself from the torque.
        Assert.True(bike.Rear.Rpm > groundRpm * 3f, $"rpm {bike.Rear.Rpm} vs ground {groundRpm}");
        Assert.True(bike.Rear.GetGroundHit(out var hit) && hit.ForwardSlip > 0.4f);
    }

    [Fact]
    public void BrakingStopsTheBike()
    {
        var w = Scene.NewWorld();
        Scene.Road(-10, 600, 10);
        var bike = TestBike.Create(new Vector3(0, 0.5f, 0));
        Scene.Run(w, 25);
        bike.Body.Velocity = new Vector3(0, 0, 20f);
        // A rolling wheel turns at v / r, here 20 / 0.35 = 57.1 rad/s. Setting only the body's
        // velocity would leave the wheels almost still under a moving bike, and the test would
        // begin with a skid.
        bike.Front.AngularSpeed = bike.Rear.AngularSpeed = 20f / 0.35f;
        bike.Rear.BrakeTorque = 1000f;
        bike.Front.BrakeTorque = 1000f;
        Scene.Run(w, 250);
        Assert.True(bike.Speed < 0.1f, $"still at {bike.Speed}");
        Assert.True(MathF.Abs(bike.Rear.Rpm) < 5f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void PositiveSteerTurnsRight(float steer)
    {
        var w = Scene.NewWorld();
        Scene.Ground(0f, 400f);
        var bike = TestBike.Create(new Vector3(0, 0.5f, 0));
        Scene.Run(w, 25);
        bike.Body.Velocity = new Vector3(0, 0, 10f);
        // Matches the wheels to the body again: 10 / 0.35 = 28.6 rad/s.
        bike.Front.AngularSpeed = bike.Rear.AngularSpeed = 10f / 0.35f;
        bike.Front.SteerAngle = steer;
        bike.Rear.MotorTorque = 150f;
        Scene.Run(w, 30);
        // Heading moved toward +X for a right (positive) steer.
        var f = bike.Body.Forward;
        // The sign ties the heading to the steer in both rows, and 0.3 asks for a real turn: a
        // level forward vector reaches X = 0.3 at about 17.5 degrees.
        Assert.True(MathF.Sign(f.X) == MathF.Sign(steer) && MathF.Abs(f.X) > 0.3f, $"forward {f}");
        Assert.True(MathF.Sign(bike.Body.Position.X) == MathF.Sign(steer));
        Assert.True(bike.Front.GetGroundHit(out _));
    }

    [Fact]
    public void SlipsHaveSensibleSigns()
    {
        var w = Scene.NewWorld();
        Scene.Ground(0f, 400f);
        var bike = TestBike.Create(new Vector3(0, 0.5f, 0));
        Scene.Run(w, 25);
        // Sliding sideways to the right while the wheels stand still: the front skids right and brakes.
        bike.Body.Velocity = new Vector3(3f, 0, 5f);
        bike.Front.BrakeTorque = 5000f;
        // One step is enough to fill in the contact, and leaves friction little time to change the
        // velocity whose signs are checked.
        w.Frame(0.02f);
        Assert.True(bike.Front.GetGroundHit(out var hit));
        Assert.True(hit.SidewaysSlip > 0f, $"sideways {hit.SidewaysSlip}");
        Assert.True(hit.ForwardSlip < 0f, $"forward {hit.ForwardSlip}");
        // A dot product above 0.9 puts a unit vector within about 26 degrees of the axis, so the
        // slip signs are known to refer to world right and world forward.
        Assert.True(Vector3.Dot(hit.SidewaysDir, Vector3.UnitX) > 0.9f);
        Assert.True(Vector3.Dot(hit.ForwardDir, Vector3.UnitZ) > 0.9f);
        Assert.True(hit.Force > 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1f)]     // extremum
    [InlineData(0.8f, 0.5f)]   // asymptote
    [InlineData(2f, 0.5f)]     // flat beyond
    [InlineData(-0.4f, 1f)]    // either sign
    public void FrictionCurveHasItsShape(float slip, float expected)
    {
        // The arguments run as peak slip, peak value, tail slip, tail value and stiffness, which
        // the rows above probe at and between those points.
        var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 1f);
        Assert.Equal(expected, curve.Evaluate(slip), 3);
    }

    [Fact]
    public void FrictionCurveRisesThenFallsAndScalesWithStiffness()
    {
        var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 2f);
        float prev = 0f;
        for (float s = 0.05f; s <= 0.4f; s += 0.05f) { Assert.True(curve.Evaluate(s) > prev); prev = curve.Evaluate(s); }
        // The last rising sample is still in prev, so the first falling one, at 0.45, must already
        // lie below it.
        for (float s = 0.45f; s <= 0.8f; s += 0.05f) { Assert.True(curve.Evaluate(s) < prev); prev = curve.Evaluate(s); }
        // Stiffness 2 doubles the values but not the slips: the peak stays at 0.4 with 1 x 2 = 2,
        // and the tail holds 0.5 x 2 = 1.
        Assert.Equal(2f, curve.Evaluate(0.4f), 3);
        Assert.Equal(1f, curve.Evaluate(5f), 3);
    }

    [Fact]
    public void WorldPoseIsAtTheEndOfTheSuspensionAndSteered()
    {
        var w = Scene.NewWorld();
        Scene.Ground(0f, 400f);
        var bike = TestBike.Create(new Vector3(0, 0.5f, 0));
        // Must be read before the first step, while nothing loads the spring: body height 0.5 less
        // the 0.2 m of travel gives 0.3.
        bike.Front.GetWorldPose(out var hanging, out _);
        Assert.Equal(new Vector3(0, 0.3f, 0.7f), hanging); // before any step: fully extended below its centre
        bike.Front.SteerAngle = 20f;
        Scene.Run(w, 100);
        bike.Front.GetWorldPose(out var pos, out var rot);
        Assert.InRange(pos.Y, 0.34f, 0.36f); // wheel centre one radius above the ground
        // Turns local +Z by the wheel's pose. With 20 degrees of steer its X is about sin 20 =
        // 0.34, just over the limit, while an unsteered wheel would give about 0.
        var axle = Vector3.Transform(Vector3.UnitZ, rot);
        Assert.True(axle.X > 0.3f, $"rolling direction {axle}");
    }
}

/// <summary>
/// Drives two bikes into each other at speed and checks that contact keeps them upright on their
/// wheels, apart from each other and without a burst of extra speed.
/// </summary>
public class RacerContactTests
{
    [Fact]
    public void BikesBumpingSideBySideStayOnTheirWheels()
    {
        var w = Scene.NewWorld();
        Scene.Road(-20, 400, 20);
        var left = TestBike.Create(new Vector3(-0.6f, 0.5f, 0), yawDeg: 8f);
        var right = TestBike.Create(new Vector3(0.6f, 0.5f, 0), yawDeg: -8f);
        // Recording on one of the two bikes is enough, since a contact between them involves both.
        var rec = left.Body.SceneObject.AddComponent<ContactRecorder>();
        Scene.Run(w, 20);
        foreach (var b in new[] { left, right })
        {
            // With 8 degrees of yaw toward each other, 30 m/s closes the gap at 30 x sin 8 = 4.2
            // m/s per bike, so the 1.2 m between their origins is used up early in the 150 steps.
            b.Body.Velocity = b.Body.Forward * 30f;
            b.Front.AngularSpeed = b.Rear.AngularSpeed = 30f / 0.35f;
            b.Rear.MotorTorque = 300f;
        }
        Scene.Run(w, 150);
        Assert.True(rec.Count("CollisionEnter Bike") >= 1, "they met");
        foreach (var b in new[] { left, right })
        {
            Assert.True(b.Front.IsGrounded && b.Rear.IsGrounded);
            Assert.InRange(b.Body.Position.Y, 0.3f, 0.6f);
            Assert.True(b.Speed < 40f, $"speed {b.Speed}");
        }
        // Left started at the smaller X. A swap of sides would make this difference negative, and
        // deep overlap would bring it near zero.
        Assert.True(right.Body.Position.X - left.Body.Position.X > 0.3f, "they did not pass through each other");
    }
}
