/*
 * Checks that the physics engine survives extremes: bodies fast enough to skip through thin
 * geometry, NaN, infinite or negative input, and repeated runs that must match bit for bit. Each
 * test starts with Scene.NewWorld, which also resets the static gravity, then builds its objects
 * and steps the world in 0.02 s frames before asserting. The bad-input tests open a log capture
 * just before the bad values go in, so the error count shows both that the input was noticed and
 * that it was not reported again.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class SafetyTests
{
    [Theory]
    [InlineData("sphere", "box")]
    [InlineData("box", "box")]
    [InlineData("box", "mesh")]
    [InlineData("sphere", "mesh")]
    public void FastBodyDoesNotTunnelThroughAThinBarrier(string shape, string barrier)
    {
        var w = Scene.NewWorld();
        // Must follow NewWorld, which sets gravity back to -9.81. Without gravity the body flies
        // straight along z at the barrier's height.
        Physics.Gravity = Vector3.Zero;
        if (barrier == "box")
        {
            var wall = new SceneObject("Barrier") { Layer = Layers.Scenery };
            wall.Transform.Position = new Vector3(0, 1, 20);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 4, 0.5f);
        }
        else
        {
            var wall = new SceneObject("Barrier") { Layer = Layers.Scenery };
            // The winding 0, 2, 1 turns the face toward -z, the side the body comes from.
            var m = wall.AddComponent<MeshCollider>();
            // A single-sided 0.5 m thick slab would be two faces; one face is the harder case.
            m.SetMesh(new[] { new Vector3(-10, -1, 20), new Vector3(10, -1, 20), new Vector3(-10, 3, 20), new Vector3(10, 3, 20) }, new[] { 0, 2, 1, 1, 2, 3 });
        }
        Body b = shape == "sphere"
            ? Scene.DynamicSphere(new Vector3(0, 1, 0), 0.3f, 200f)
            : Scene.DynamicBox(new Vector3(0, 1, 0), new Vector3(0.4f, 0.6f, 1.6f), 200f);
        // 75 m/s is 1.5 m per frame, three times the box wall's thickness, so a test of end
        // positions alone could miss it. Unstopped, 40 frames would carry the body 60 m, far past
        // z = 20.
        b.Velocity = new Vector3(0, 0, 75f);
        Scene.Run(w, 40);
        Assert.True(b.Position.Z < 20f, $"{shape} passed the {barrier} barrier: z = {b.Position.Z}");
        Assert.True(b.Velocity.Z < 1f);
    }

    [Fact]
    public void FastFallOntoRoadMeshStaysOnTop()
    {
        var w = Scene.NewWorld();
        Scene.Road(-50, 50, 20);
        var box = Scene.DynamicBox(new Vector3(0, 3, 0), new Vector3(1, 0.5f, 2), 200f);
        // Falls 1.5 m per frame onto a sheet with no thickness. At rest the box centre would be
        // near y = 0.25, so a centre at or below 0 means it went through.
        box.Velocity = new Vector3(0, -75f, 30f);
        Scene.Run(w, 100);
        Assert.True(box.Position.Y > 0f, $"fell through: {box.Position}");
    }

    [Fact]
    public void NonFiniteInputIsRefusedOnceAndTheBodyKeepsGoing()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var ball = Scene.DynamicSphere(new Vector3(0, 0.5f, 0), 0.5f);
        Scene.Run(w, 20);
        // Taken after 20 frames of settling, so a later shift comes from the bad input.
        var before = ball.Position;
        using var log = Log.Capture();
        ball.AddForce(new Vector3(float.NaN, 0, 0));
        ball.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        ball.Mass = float.NaN;
        ball.Mass = -1f;
        ball.Position = new Vector3(0, float.NaN, 0);
        ball.AddTorque(new Vector3(0, float.NegativeInfinity, 0), ForceMode.Impulse);
        ball.MoveRotation(new Quaternion(float.NaN, 0, 0, 1));
        Scene.Run(w, 20);
        // Seven bad values in a row give one error, and the mass keeps the 1 that DynamicSphere
        // set.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(1f, ball.Mass);
        Assert.True(GameMathIsFinite(ball.Position) && Vector3.Distance(before, ball.Position) < 0.01f);
        // An impulse of 100 on a mass of 1 gives about 100 m/s, some 10 m in 5 frames, so the 1 m
        // limit leaves ample room for friction.
        ball.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        Scene.Run(w, 5);
        Assert.True(ball.Position.X > 1f, "the body still takes sound input");
    }

    [Fact]
    public void BrokenTransformPoseIsPutBackOnce()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var ball = Scene.DynamicSphere(new Vector3(0, 0.5f, 0), 0.5f);
        Scene.Run(w, 10);
        using var log = Log.Capture();
        ball.Transform.Position = new Vector3(float.NaN, 0, 0);
        // The bad pose goes in through the transform, not the body, so frames must run between the
        // two for the simulation to meet both.
        Scene.Run(w, 2);
        ball.Transform.Position = new Vector3(0, float.PositiveInfinity, 0);
        Scene.Run(w, 2);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(GameMathIsFinite(ball.Transform.Position));
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
    }

    static bool GameMathIsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void BadWheelValuesReadAsZero()
    {
        var w = Scene.NewWorld();
        Scene.Road(-50, 50, 10);
        var bike = TestBike.Create(new Vector3(0, 0.6f, 0));
        using var log = Log.Capture();
        bike.Rear.MotorTorque = float.NaN;
        bike.Front.SteerAngle = float.PositiveInfinity;
        Scene.Run(w, 50);
        Assert.True(float.IsFinite(bike.Body.Position.Y) && bike.Body.Position.Y > 0.3f);
        Assert.Equal(2, log.Count(LogLevel.Error)); // one per wheel
    }

    [Fact]
    public void SameInputsGiveBitIdenticalRuns()
    {
        // Builds everything anew on each call, so the two strings match only if the first run
        // leaves nothing behind that alters the second.
        string Run()
        {
            var w = Scene.NewWorld();
            Scene.Road(-20, 400, 10, slopeDeg: 2f);
            var bike = TestBike.Create(new Vector3(0, 0.8f, 0));
            var crate = Scene.DynamicBox(new Vector3(0.3f, 1.2f, 30), Vector3.One, 30f);
            var sb = new System.Text.StringBuilder();
            for (int i = 0; i < 300; i++)
            {
                bike.Rear.MotorTorque = i > 20 ? 800f : 0f;
                bike.Front.SteerAngle = MathF.Sin(i * 0.05f) * 5f;
                w.Frame(0.02f);
                var p = bike.Body.Position; var q = bike.Body.Rotation; var c = crate.Position;
                // Raw bits, not formatted numbers: a difference in the last bit shows, as does 0
                // against -0.
                sb.Append(BitConverter.SingleToInt32Bits(p.X)).Append(',').Append(BitConverter.SingleToInt32Bits(p.Y)).Append(',')
                  .Append(BitConverter.SingleToInt32Bits(p.Z)).Append(',').Append(BitConverter.SingleToInt32Bits(q.W)).Append(',')
                  .Append(BitConverter.SingleToInt32Bits(c.Z)).Append(',').Append(BitConverter.SingleToInt32Bits(bike.Rear.Rpm)).Append(';');
            }
            return sb.ToString();
        }
        Assert.Equal(Run(), Run());
    }
}
