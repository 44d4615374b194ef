using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

/// <summary>
/// A two-wheeled body set up the way the bike controller sets its body up: roll frozen and
/// cancelled every step, light drag, slow turning, wheels with mass 150, spring 60000, damper 4500.
/// </summary>
internal sealed class TestBike
{
    public Body Body;
    public Wheel Front, Rear;

    public static TestBike Create(Vector3 position, float mass = 200f, float yawDeg = 0f)
    {
        var root = new SceneObject("Bike");
        root.Transform.Position = position;
        root.Transform.Rotation = Euler.ToQuaternion(0f, yawDeg, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0f, 0.35f, 0f);
        chassis.Size = new Vector3(0.4f, 0.5f, 1.6f);
        var body = root.AddComponent<Body>();
        body.Mass = mass;
        body.CenterOfMass = Vector3.Zero;
        body.Constraints = BodyConstraints.FreezeRotationZ;
        body.LinearDrag = 0.01f;
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = 2f;
        root.AddComponent<RollCanceller>();
        var bike = new TestBike { Body = body };
        bike.Front = AddWheel(root, "FrontWheel", 0.7f);
        bike.Rear = AddWheel(root, "RearWheel", -0.7f);
        return bike;
    }

    static Wheel AddWheel(SceneObject root, string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var w = o.AddComponent<Wheel>();
        w.Radius = 0.35f;
        w.SuspensionDistance = 0.2f;
        // What the wheel surface helper does at the bike's set-up.
        w.Suspension = new WheelSpring(60000f, 4500f, w.Suspension.TargetPosition);
        w.Mass = 150f;
        w.WheelDampingRate = 1f;
        return w;
    }

    public float Speed => Body.Velocity.Length();
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Forward);

    /// <summary>Compression of a wheel's suspension, metres.</summary>
    public static float Compression(Wheel w)
    {
        w.GetWorldPose(out var pos, out _);
        var top = w.Transform.TransformPoint(w.Center);
        return w.SuspensionDistance - (top - pos).Length();
    }
}

/// <summary>The bike controller's lean logic keeps the body upright: its roll is zeroed every step.</summary>
internal sealed class RollCanceller : Component
{
    protected override void FixedUpdate()
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, 0f);
    }
}
