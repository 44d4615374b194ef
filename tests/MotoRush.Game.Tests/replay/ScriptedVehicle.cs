using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Game.Tests.Replay;

/// <summary>
/// A racer's vehicle for recorder tests: a gravity-free body that, while driving, rides a
/// circle of its own at a steady speed and reports made-up inputs that change every step, so
/// that every recorded frame is different from the others.
/// </summary>
internal sealed class ScriptedVehicle : Component, IRecordableVehicle
{
    public Body body;
    public Transform chassis;
    public bool driving = true;
    public float radius = 40f, speed = 20f, phase;
    public int steps;
    public float throttle, brake, handbrake, steer;
    public bool controllable;
    public int playbackShown;

    public Body Body => body;
    public Transform Chassis => chassis;
    public bool Controllable { set => controllable = value; }

    protected override void FixedUpdate()
    {
        if (!driving) return;
        steps++;
        float angle = phase + steps * speed * Time.DeltaTime / radius;
        body.Velocity = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle)) * speed;
        throttle = (steps % 10) / 10f;
        brake = (steps % 7) / 7f;
        handbrake = (steps % 3) / 3f;
        steer = MathF.Sin(steps * 0.1f);
        if (chassis != null) chassis.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f * steer);
    }

    public void ReadInputs(out float t, out float b, out float h, out float s) => (t, b, h, s) = (throttle, brake, handbrake, steer);
    public void WriteInputs(float t, float b, float h, float s) => (throttle, brake, handbrake, steer) = (t, b, h, s);
    public void ShowPlayback() { driving = false; playbackShown++; }
    public void RemoveBrakeLights() { }

    /// <summary>A racer with statistics, a body and this vehicle (and a leaning chassis when asked).</summary>
    public static ScriptedVehicle Racer(string name, Vector3 at, float phase, bool withChassis = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<Statistics>();
        var body = obj.AddComponent<Body>();
        body.UseGravity = false;
        var vehicle = obj.AddComponent<ScriptedVehicle>();
        vehicle.body = body;
        vehicle.phase = phase;
        if (withChassis)
        {
            var chassis = new SceneObject(name + " chassis");
            chassis.Transform.SetParent(obj.Transform, false);
            vehicle.chassis = chassis.Transform;
        }
        return vehicle;
    }
}
