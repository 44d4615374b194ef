using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Testing;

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
        var rig = TwoWheelRig.Build("Bike", position, Euler.ToQuaternion(0f, yawDeg, 0f), mass);
        return new TestBike { Body = rig.Body, Front = rig.Front, Rear = rig.Rear };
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
