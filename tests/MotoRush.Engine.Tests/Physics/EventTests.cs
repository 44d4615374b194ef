/*
 * Checks which trigger and collision callbacks reach each side of a contact, how often, and with
 * what impact speed. Tests put a ContactRecorder on the objects before stepping the world, then
 * count its text entries, which combine the callback with the other side's name. Names therefore
 * matter as much as positions. EventTests covers ordinary crossings, resting contacts and impacts,
 * while FastTriggerTests covers a body that jumps over a thin gate in one step, by speed or by
 * being placed.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class EventTests
{
    /// <summary>
    /// Builds a static trigger 1 m thick along z, with no Body of its own. The recorder sits on the
    /// same object, so it hears the gate's side of each crossing; the collider is returned so that
    /// a test can switch it off.
    /// </summary>
    static (BoxCollider Trigger, ContactRecorder OnTrigger) Gate(Vector3 at, string tag)
    {
        var o = new SceneObject("Gate") { Tag = tag, Layer = Layers.Scenery };
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(10, 4, 1);
        c.IsTrigger = true;
        return (c, o.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void TriggerEnterAndExitFireOncePerCrossingOnBothSides()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var (_, gate) = Gate(new Vector3(0, 1, 10), "FinishLine");
        var ball = Scene.DynamicSphere(new Vector3(0, 1, 0), 0.4f);
        var rider = ball.SceneObject.AddComponent<ContactRecorder>();
        ball.Velocity = new Vector3(0, 0, 10);
        Scene.Run(w, 100); // through the gate at z = 10 to z = 20
        ball.Velocity = new Vector3(0, 0, -10);
        Scene.Run(w, 200); // and back through it to z = -20

        // One per pass, however many steps the ball spends inside; the steps in between show up as
        // TriggerStay.
        Assert.Equal(2, rider.Count("TriggerEnter Gate"));
        Assert.Equal(2, rider.Count("TriggerExit Gate"));
        Assert.Equal(2, gate.Count("TriggerEnter Ball"));
        Assert.Equal(2, gate.Count("TriggerExit Ball"));
        Assert.True(rider.Count("TriggerStay Gate") > 0);
        // Triggers never push.
        Assert.Equal(-10f, ball.Velocity.Z, 3);
    }

    [Fact]
    public void TriggerOnTheBodysChildReachesTheBodyObject()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var (_, gate) = Gate(new Vector3(0, 1, 5), "NitroTrigger");
        var ball = Scene.DynamicSphere(new Vector3(0, 1, 0), 0.4f);
        var rider = ball.SceneObject.AddComponent<ContactRecorder>();
        var child = new SceneObject("Sensor");
        child.Transform.SetParent(ball.Transform, false);
        // The child has no Body, so its collider counts as part of the ball's body and its
        // callbacks go to the ball's object. The gate still sees the collider's own name, hence
        // \"Sensor\" below.
        child.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.Velocity = new Vector3(0, 0, 10);
        Scene.Run(w, 50);
        Assert.Equal(2, rider.Count("TriggerEnter Gate")); // the ball's and the child's colliders
        Assert.Equal(1, gate.Count("TriggerEnter Sensor"));
    }

    [Fact]
    public void DisablingATriggerSendsTheExitToTheOtherSide()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var (trigger, _) = Gate(new Vector3(0, 1, 0), "Untagged");
        var ball = Scene.DynamicSphere(new Vector3(0, 1, 0), 0.4f);
        var rider = ball.SceneObject.AddComponent<ContactRecorder>();
        Scene.Run(w, 5);
        // The ball rests inside the gate and nothing moves, so the exit can only come from the
        // trigger being disabled.
        trigger.Enabled = false;
        Scene.Run(w, 5);
        Assert.Equal(1, rider.Count("TriggerEnter Gate"));
        Assert.Equal(1, rider.Count("TriggerExit Gate"));
    }

    /// <summary>
    /// The speeds lie on both sides of the 5 m/s limit tested below. The gap from the box's front
    /// at z = 0.5 to the wall's face at 4.75 is 4.25 m, which even 4 m/s covers in about 1.1 s of
    /// the 2 s run.
    /// </summary>
    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(6.0f, true)]
    [InlineData(12.0f, true)]
    public void CollisionReportsTheImpactSpeed(float speed, bool hard)
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var wall = new SceneObject("Wall") { Layer = Layers.Scenery };
        wall.Transform.Position = new Vector3(0, 1, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
        var wallRec = wall.AddComponent<ContactRecorder>();
        var box = Scene.DynamicBox(new Vector3(0, 1, 0), Vector3.One, 100f);
        var rec = box.SceneObject.AddComponent<ContactRecorder>();
        box.Velocity = new Vector3(0, 0, speed);
        Scene.Run(w, 100);

        Assert.Equal(1, rec.Count("CollisionEnter Wall"));
        Assert.Equal(1, wallRec.Count("CollisionEnter Box"));
        // The speed must be the one before the contact was solved; afterwards the box has stopped
        // and would report almost nothing.
        Assert.Equal(speed, rec.EnterSpeeds[0], 1);
        Assert.Equal(hard, rec.EnterSpeeds[0] >= 5f);
        // Recorders keep the length of the relative velocity, so both sides agree whatever its
        // direction is on each.
        Assert.Equal(wallRec.EnterSpeeds[0], rec.EnterSpeeds[0], 3);
        Assert.True(rec.EnterContacts >= 1);
        Assert.True(box.Velocity.Z <= 0.01f, "the wall stopped the box");
    }

    [Fact]
    public void RestingContactStaysThenExitsWhenLifted()
    {
        var w = Scene.NewWorld();
        var ground = Scene.Ground();
        var box = Scene.DynamicBox(new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        var rec = box.SceneObject.AddComponent<ContactRecorder>();
        Scene.Run(w, 20);
        Assert.Equal(1, rec.Count("CollisionEnter Ground"));
        Assert.True(rec.Count("CollisionStay Ground") > 10);
        box.Teleport(new Vector3(0, 5, 0), Quaternion.Identity);
        box.ResetVelocities();
        // Two steps are enough to notice the lost contact and far too few to fall back from y = 5,
        // which would add a second enter.
        Scene.Run(w, 2);
        Assert.Equal(1, rec.Count("CollisionExit Ground"));
    }

    [Fact]
    public void DynamicBodiesCollideAndBothHearIt()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var a = Scene.DynamicSphere(new Vector3(0, 1, 0), 0.5f, 100f);
        var b = Scene.DynamicSphere(new Vector3(0, 1, 3), 0.5f, 100f);
        // Events carry names, so the two balls need different ones before they touch.
        a.SceneObject.Name = "A"; b.SceneObject.Name = "B";
        var ra = a.SceneObject.AddComponent<ContactRecorder>();
        var rb = b.SceneObject.AddComponent<ContactRecorder>();
        a.Velocity = new Vector3(0, 0, 8);
        Scene.Run(w, 50);
        Assert.Equal(1, ra.Count("CollisionEnter B"));
        Assert.Equal(1, rb.Count("CollisionEnter A"));
        Assert.Equal(8f, ra.EnterSpeeds[0], 1);
        // Momentum is kept and passed on.
        Assert.Equal(8f, a.Velocity.Z + b.Velocity.Z, 1);
        // With equal masses the velocities add up to 8. Even if the balls moved on together
        // without any bounce, each would have 4 m/s, so 3 leaves a margin.
        Assert.True(b.Velocity.Z > 3f);
    }
}

public class FastTriggerTests
{
    [Fact]
    public void BodyFasterThanTheGateIsThinStillEntersIt()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var gate = new SceneObject("Checkpoint") { Layer = Layers.Scenery };
        // The ball's centre stops at multiples of 1.5 m: at 30.0 its front reaches 30.3, and at
        // 31.5 its back is at 31.2. The gate fills 30.6 to 30.8, so no step ends in an overlap and
        // only a test along the path can find it.
        gate.Transform.Position = new Vector3(0, 1, 30.7f);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 4, 0.2f);
        box.IsTrigger = true;
        var onGate = gate.AddComponent<ContactRecorder>();
        var ball = Scene.DynamicSphere(new Vector3(0, 1, 0), 0.3f, 200f);
        ball.Velocity = new Vector3(0, 0, 75f); // 1.5 m per step against a 0.2 m gate
        Scene.Run(w, 40);
        Assert.Equal(1, onGate.Count("TriggerEnter Ball"));
        Assert.Equal(1, onGate.Count("TriggerExit Ball"));
    }

    [Fact]
    public void RespawnTeleportAcrossAGateDoesNotCountAsCrossingIt()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var gate = new SceneObject("Checkpoint") { Layer = Layers.Scenery };
        gate.Transform.Position = new Vector3(0, 1, 10);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 4, 0.2f);
        box.IsTrigger = true;
        var onGate = gate.AddComponent<ContactRecorder>();
        var ball = Scene.DynamicSphere(new Vector3(0, 1, 0), 0.3f);
        // These steps give the ball a settled place at z = 0 first. The jump to z = 20 then spans
        // the gate at 10, and must not be treated as a path travelled.
        Scene.Run(w, 2);
        ball.Transform.Position = new Vector3(0, 1, 20);
        Scene.Run(w, 5);
        Assert.Empty(onGate.Events);
    }
}
