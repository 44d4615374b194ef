using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Testing;

/// <summary>
/// A bare two-wheeled body set up the way the game's bike controller sets its body up (roll frozen
/// and cancelled every step, light drag, slow turning, wheels with mass 150, spring 60000, damper
/// 4500). The physics benchmark, its drive up a slope and the physics tests all ride this one.
/// </summary>
public sealed class TwoWheelRig
{
    public Body Body;
    public Wheel Front, Rear;

    public static TwoWheelRig Build(string name, Vector3 position, Quaternion rotation, float mass = 200f)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(position, rotation);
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
        return new TwoWheelRig { Body = body, Front = AddWheel(root, "FrontWheel", 0.7f), Rear = AddWheel(root, "RearWheel", -0.7f) };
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

    /// <summary>The body never rolls: like the bike controller's lean logic, cancel its roll every step.</summary>
    public sealed class RollCanceller : Component
    {
        protected override void FixedUpdate()
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, 0f);
        }
    }
}
