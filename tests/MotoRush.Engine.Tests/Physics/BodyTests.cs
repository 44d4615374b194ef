/*
 * Checks how a Body turns forces, torques, placement and cloning into motion and state. Each test
 * builds its own world with Scene.NewWorld, adds bodies, sets inputs and then steps with Frame or
 * Scene.Run, because most results can be read only after a step. Gravity is static on Physics, so
 * the tests that need undisturbed motion set it to zero right after making the world. Expected
 * values come from hand calculation, with small bands where contacts are involved.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class BodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]          // 100 N on 50 kg for 0.5 s
    [InlineData(ForceMode.Acceleration, 2f, 1f)]     // 2 m/s2 for 0.5 s
    [InlineData(ForceMode.Impulse, 50f, 1f)]         // 50 N s once
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]   // 1 m/s once
    public void ForceModesChangeVelocityAsNamed(ForceMode mode, float amount, float expectedSpeed)
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var b = Scene.DynamicBox(Vector3.Zero, Vector3.One, 50f);
        // Force and Acceleration act over time, so they are applied again before every step: 25
        // steps of 0.02 s make 0.5 s, and 100 N / 50 kg * 0.5 s = 1 m/s. The other two modes
        // change the velocity at once and are applied only on the first pass.
        bool continuous = mode is ForceMode.Force or ForceMode.Acceleration;
        for (int i = 0; i < 25; i++)
        {
            if (continuous || i == 0) b.AddForce(new Vector3(amount, 0, 0), mode);
            w.Frame(0.02f);
        }
        Assert.Equal(expectedSpeed, b.Velocity.X, 3);
    }

    [Fact]
    public void InertiaComesFromTheColliders()
    {
        var w = Scene.NewWorld();
        // A solid box has moments m/12 * (b² + c²), so a mass of 12 kg makes the factor 1 and
        // leaves the bare sums of squared sides.
        var b = Scene.DynamicBox(Vector3.Zero, new Vector3(1, 2, 3), 12f);
        Assert.Equal(new Vector3(4 + 9, 1 + 9, 1 + 4), b.InertiaTensor); // known before the first step
        w.Frame(0.02f);
        Assert.Equal(new Vector3(4 + 9, 1 + 9, 1 + 4), b.InertiaTensor);
        // A second box beside the first: parallel axes add to the moments.
        var child = new SceneObject("Side");
        child.Transform.SetParent(b.Transform, false);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 3);
        w.Frame(0.02f);
        // The mass stays 12 kg and is shared by two equal volumes at x = 0 and x = 2, which puts
        // the centre at x = 1. The offset of 1 m adds 2 * 6 * 1² = 12 to the y and z moments, and
        // nothing to x, the axis the boxes lie along.
        Assert.Equal(new Vector3(1, 0, 0), b.CenterOfMass);
        Assert.Equal(new Vector3(13, 10 + 12, 5 + 12), b.InertiaTensor); // two 6 kg boxes 1 m off the centre
    }

    [Fact]
    public void TorqueAtAPointSpinsAndFrozenAxesHold()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var b = Scene.DynamicBox(Vector3.Zero, Vector3.One, 6f);
        // The lever (1, 0, 0) crossed with the impulse (0, 0, 10) gives (0, -10, 0). A 6 kg unit
        // cube has a moment of 1, so the yaw rate is near -10 rad/s and the check below is a loose
        // one.
        b.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(1, 0, 0), ForceMode.Impulse);
        w.Frame(0.02f);
        Assert.True(b.AngularVelocity.Y < -1f, $"{b.AngularVelocity}"); // pushing +Z at +X turns toward -X: negative yaw
        // At the centre of mass the spin adds nothing, so the point's velocity is the body's own.
        Assert.True(GameMath.Approximately(b.GetPointVelocity(b.WorldCenterOfMass).Z, b.Velocity.Z));

        var frozen = Scene.DynamicBox(new Vector3(5, 0, 0), Vector3.One, 6f);
        frozen.Constraints = BodyConstraints.FreezeRotationY | BodyConstraints.FreezePositionX;
        frozen.AddTorque(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        // The push has a part along frozen X and a part along free Z, which shows that a frozen
        // axis does not stop the others: 1 m/s for 10 steps moves it about 0.2 m.
        frozen.AddForce(new Vector3(3, 0, 1), ForceMode.VelocityChange);
        Scene.Run(w, 10);
        Assert.Equal(0f, frozen.AngularVelocity.Y, 4);
        Assert.Equal(5f, frozen.Position.X, 4);
        Assert.True(frozen.Position.Z > 0.1f);
    }

    [Fact]
    public void KinematicBodyFollowsMovePositionAndPushesDynamicOnes()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var pusher = Scene.DynamicBox(new Vector3(0, 0, 0), Vector3.One, 10f);
        pusher.IsKinematic = true;
        var box = Scene.DynamicBox(new Vector3(0, 0, 2), Vector3.One, 10f);
        for (int i = 1; i <= 50; i++)
        {
            // The target moves 0.1 m per step, 5 m/s, and has to be set again before each frame.
            // With the pusher at z = 5, touching unit boxes have centres 1 m apart, so the box
            // belongs near 6; 5.9 allows for some overlap.
            pusher.MovePosition(new Vector3(0, 0, i * 0.1f));
            w.Frame(0.02f);
        }
        Assert.Equal(5f, pusher.Position.Z, 3);
        Assert.Equal(5f, pusher.Transform.Position.Z, 3);
        Assert.True(box.Position.Z > 5.9f, $"box at {box.Position.Z}");
    }

    [Fact]
    public void TeleportKeepsVelocityAndResetStops()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var b = Scene.DynamicBox(Vector3.Zero, Vector3.One, 10f);
        b.Velocity = new Vector3(1, 0, 0);
        b.Teleport(new Vector3(0, 5, 0), Euler.ToQuaternion(0, 90, 0));
        Assert.Equal(new Vector3(0, 5, 0), b.Transform.Position);
        w.Frame(0.02f);
        // The velocity is kept in world axes: the 90 degree turn does not swing it away from X.
        Assert.Equal(1f, b.Velocity.X, 4);
        // The velocity is cleared before the object is placed, or the next step would carry it
        // 0.02 m past x = 10 and break the exact comparison.
        b.ResetVelocities();
        b.Transform.Position = new Vector3(10, 0, 0); // game code placing the object directly
        w.Frame(0.02f);
        Assert.Equal(new Vector3(10, 0, 0), b.Position);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Fact]
    public void ClonedBodyGetsItsOwnStateAndColliders()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var template = Scene.DynamicBox(new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        template.GetComponent<BoxCollider>().SharedMaterial = new PhysicsMaterial("Asphalt");
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(template.Transform, false);
        wheel.AddComponent<Wheel>().SprungMass = 42f;
        var clone = SceneObject.Instantiate(template.SceneObject, new Vector3(3, 0.5f, 0), Quaternion.Identity).GetComponent<Body>();
        Scene.Run(w, 50);
        Assert.NotSame(template, clone);
        Assert.InRange(clone.Position.Y, 0.47f, 0.51f);
        Assert.Equal(3f, clone.Position.X, 2);
        var col = clone.GetComponent<BoxCollider>();
        Assert.Same(clone, col.AttachedBody);
        // Reading Material gives the clone its own instance with the suffix, while the template's
        // SharedMaterial must keep its plain name.
        Assert.Equal("Asphalt (Instance)", col.Material.Name);
        Assert.Equal("Asphalt", template.GetComponent<BoxCollider>().SharedMaterial.Name);
        Assert.Equal(42f, clone.GetComponentInChildren<Wheel>().SprungMass);
        // A clone of an object whose material instance exists already keeps a single suffix.
        var second = SceneObject.Instantiate(clone.SceneObject, new Vector3(6, 0.5f, 0), Quaternion.Identity);
        Assert.Equal("Asphalt (Instance)", second.GetComponent<BoxCollider>().Material.Name);
    }
}
