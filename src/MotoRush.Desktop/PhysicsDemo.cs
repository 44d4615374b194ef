/*
 * Steps a small world by hand, without a window, to see whether a two-wheeled rig can climb a
 * tilted mesh strip, and turns the outcome into an exit code: 0 when the distance is covered, 1
 * when time runs out first. Run lets the rig settle before giving it torque, since the drive is
 * meant to start from rest on the road. The mesh and the measuring direction both come from Slope,
 * so progress is measured parallel to the surface.
 */
using System.Globalization;
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace MotoRush.Desktop;

/// <summary>
/// The headless physics check: a two-wheeled body is dropped onto a sloped road, settles on
/// its suspension, then drives 200 m uphill on full throttle. Prints where it ended and how fast.
/// </summary>
public static class PhysicsDemo
{
    const float Slope = 3f;          // degrees uphill
    const float Distance = 200f;     // metres along the road
    const float TimeLimit = 120f;    // seconds of game time

    public static int Run(string[] args)
    {
        var world = new World();
        var road = BuildRoad(length: 400f, width: 8f, slopeDeg: Slope);
        float startY = 1.2f;
        var bike = BuildBike(new Vector3(0f, startY, 2f));
        var start = bike.Body.Position;

        // Drop and settle.
        for (int i = 0; i < 50; i++) world.Frame(0.02f);
        // Fifty frames of 0.02 s have passed, one second without throttle. The invariant culture
        // keeps a decimal point whatever the machine's locale.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Settled on road '{road.Name}': y = {bike.Body.Position.Y:0.000} m, wheels grounded {bike.Front.IsGrounded}/{bike.Rear.IsGrounded}"));

        bike.Rear.MotorTorque = 1000f;
        float travelled = 0f;
        // The time limit ends the loop for a bike that stalls or slides back and would otherwise
        // never reach the distance.
        while (travelled < Distance && Time.GameTime < TimeLimit)
        {
            world.Frame(0.02f);
            // Projecting onto the slope leaves sideways drift out. The start is the drop point, so
            // a 1 m fall counts as about -0.05 m.
            travelled = Vector3.Dot(bike.Body.Position - start, RoadDirection());
        }

        var p = bike.Body.Position;
        float speed = bike.Body.Velocity.Length();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Final position ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}) after {travelled:0.0} m in {Time.GameTime:0.00} s; speed {speed:0.00} m/s ({speed * 3.6f:0.0} km/h), rear wheel {bike.Rear.Rpm:0} rpm"));
        world.Shutdown();
        if (travelled < Distance)
        {
            Console.Error.WriteLine("The bike did not cover the distance in time.");
            return 1;
        }
        return 0;
    }

    static Vector3 RoadDirection()
    {
        float a = Slope * GameMath.Deg2Rad;
        // Already of unit length, so a dot product with it gives metres; 3 degrees gives about (0,
        // 0.052, 0.999).
        return new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
    }

    static SceneObject BuildRoad(float length, float width, float slopeDeg)
    {
        var o = new SceneObject("SlopedRoad") { Layer = Layers.Scenery };
        int segments = 200;
        var verts = new Vector3[2 * (segments + 1)];
        var tris = new int[6 * segments];
        float tan = MathF.Tan(slopeDeg * GameMath.Deg2Rad);
        for (int i = 0; i <= segments; i++)
        {
            // With a length of 400 the rows lie 2 m apart from z = -10 to 390, leaving road behind
            // the start and beyond the finish.
            float z = -10f + length * i / segments;
            verts[2 * i] = new Vector3(-width / 2, z * tan, z);
            verts[2 * i + 1] = new Vector3(width / 2, z * tan, z);
            // The first row has no row behind it to join. Row 1 gives a = 0 and t = 0, so its
            // triangles are 0, 2, 1 and 1, 2, 3.
            if (i == 0) continue;
            int a = 2 * (i - 1), t = 6 * (i - 1);
            tris[t] = a; tris[t + 1] = a + 2; tris[t + 2] = a + 1;
            tris[t + 3] = a + 1; tris[t + 4] = a + 2; tris[t + 5] = a + 3;
        }
        o.AddComponent<MeshCollider>().SetMesh(verts, tris);
        return o;
    }

    sealed class DemoBike
    {
        public Body Body;
        public Wheel Front, Rear;
    }

    static DemoBike BuildBike(Vector3 position)
    {
        var rig = TwoWheelRig.Build("DemoBike", position, Quaternion.Identity);
        return new DemoBike { Body = rig.Body, Front = rig.Front, Rear = rig.Rear };
    }
}
