using System.Globalization;
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Testing;

namespace MotoRush.Bench;

/// <summary>
/// The physics drive: a two-wheeled body is dropped onto a road sloping 3 degrees uphill, settles
/// on its suspension, then drives 200 m on full throttle. Prints where it settled, how far it
/// went, how long it took and how fast it ended; a change in the wheels or the contacts shows here
/// as a change in these figures.
/// </summary>
public static class SlopeDrive
{
    const float Slope = 3f;          // degrees uphill
    const float Distance = 200f;     // metres along the road
    const float TimeLimit = 120f;    // seconds of game time
    const float Step = 0.02f;

    public static void Run()
    {
        var world = new World();
        BuildRoad(length: 400f, width: 8f);
        var bike = TwoWheelRig.Build("DriveBike", new Vector3(0f, 1.2f, 2f), Quaternion.Identity);
        var start = bike.Body.Position;

        // Drop and settle.
        for (int i = 0; i < 50; i++) world.Frame(Step);
        float settledY = bike.Body.Position.Y;
        bool grounded = bike.Front.IsGrounded && bike.Rear.IsGrounded;

        bike.Rear.MotorTorque = 1000f;
        float travelled = 0f;
        while (travelled < Distance && Time.GameTime < TimeLimit)
        {
            world.Frame(Step);
            travelled = Vector3.Dot(bike.Body.Position - start, RoadDirection());
        }
        float speed = bike.Body.Velocity.Length();
        Console.WriteLine("Physics drive: a two-wheel body dropped on a 3 degree slope, then 200 m on full throttle");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  settled at y = {settledY:0.000} m (both wheels grounded: {(grounded ? "yes" : "no")}); {travelled:0.0} m in {Time.GameTime:0.00} s; end speed {speed:0.00} m/s ({speed * 3.6f:0.0} km/h), rear wheel {bike.Rear.Rpm:0} rpm{(travelled < Distance ? "; DID NOT ARRIVE" : "")}"));
        world.Shutdown();
    }

    static Vector3 RoadDirection()
    {
        float a = Slope * GameMath.Deg2Rad;
        return new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
    }

    static void BuildRoad(float length, float width)
    {
        var o = new SceneObject("SlopedRoad") { Layer = Layers.Scenery };
        const int segments = 200;
        var verts = new Vector3[2 * (segments + 1)];
        var tris = new int[6 * segments];
        float tan = MathF.Tan(Slope * GameMath.Deg2Rad);
        for (int i = 0; i <= segments; i++)
        {
            float z = -10f + length * i / segments;
            verts[2 * i] = new Vector3(-width / 2, z * tan, z);
            verts[2 * i + 1] = new Vector3(width / 2, z * tan, z);
            if (i == 0) continue;
            int a = 2 * (i - 1), t = 6 * (i - 1);
            tris[t] = a; tris[t + 1] = a + 2; tris[t + 2] = a + 1;
            tris[t + 3] = a + 1; tris[t + 4] = a + 2; tris[t + 5] = a + 3;
        }
        o.AddComponent<MeshCollider>().SetMesh(verts, tris);
    }
}
