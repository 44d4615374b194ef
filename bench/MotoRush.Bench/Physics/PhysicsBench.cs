/*
 * Measures how the cost of a physics step grows with the number of bodies, in a scene generated in
 * code. Run calls Measure for each count in a silent round, again in a printed one, and ends with
 * the slope drive. Measure builds a fresh world, spreads the bikes evenly round the ring, lets
 * them roll for 800 frames and then times 500. RingPoint defines the road's shape for the mesh,
 * the starting places and the riders' aim, so a change there moves all three together.
 */
using System.Diagnostics;
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Testing;

namespace MotoRush.Bench;

/// <summary>
/// Cost of one physics step with 8, 32 and 100 two-wheeled bodies driving on a 20,000-triangle
/// road loop laid over a terrain. Prints microseconds per body per step and bytes allocated per step.
/// </summary>
public static class PhysicsBench
{
    const float RingRadius = 800f;
    /// <summary>
    /// The ring is about 5,027 m round, so a segment is roughly half a metre long.
    /// </summary>
    const int Segments = 10_000; // two triangles each

    public static void Run()
    {
        Console.WriteLine("Physics benchmark: two-wheel bodies on a 20,000-triangle road inside a terrain");
        Console.WriteLine("  bodies   us/step   us/body/step   bytes/step   grounded wheels   on the road");
        // A first unprinted round lets the JIT settle on its optimised code before anything is timed.
        foreach (int count in new[] { 8, 32, 100 }) Measure(count, print: false);
        foreach (int count in new[] { 8, 32, 100 }) Measure(count, print: true);
        SlopeDrive.Run();
    }

    static void Measure(int count, bool print)
    {
        var world = new World();
        BuildTerrain();
        BuildRoad();
        var bikes = new List<Body>();
        var wheels = new List<Wheel>();
        for (int i = 0; i < count; i++)
        {
            float a = i * 2f * MathF.PI / count;
            var pos = RingPoint(a, 0.8f);
            // This is the direction in which the angle grows, the same way RingRider looks ahead;
            // at angle 0 the body stands on +Z and faces +X.
            var tangent = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)); // clockwise seen from above
            bikes.Add(BuildBike(pos, Euler.LookRotation(tangent), wheels));
        }
        // Settle, get rolling and let the step's buffers grow to their working size.
        for (int i = 0; i < 800; i++) world.Frame(0.02f);

        const int steps = 500;
        var sw = new Stopwatch();
        // Read after the stopwatch is created, so that object is not counted. The counter covers
        // this thread only.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < steps; i++) world.Frame(0.02f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int grounded = 0, onRoad = 0;
        foreach (var w in wheels) if (w.IsGrounded) grounded++;
        // A check that the load was real: a bike counts if it is within the road's 6 m half width
        // and above -5 m, the road itself never dipping below -4 m.
        foreach (var b in bikes)
            if (MathF.Abs(new Vector2(b.Position.X, b.Position.Z).Length() - RingRadius) < 6f && b.Position.Y > -5f) onRoad++;
        double usStep = sw.Elapsed.TotalMilliseconds * 1000.0 / steps;
        if (print) Console.WriteLine($"  {count,6}   {usStep,7:0.0}   {usStep / count,12:0.00}   {bytes / (double)steps,10:0.0}   {grounded,7}/{wheels.Count,-7}   {onRoad}/{count}");
    }

    static Vector3 RingPoint(float angle, float lift) =>
        new(MathF.Sin(angle) * RingRadius, RoadHeight(angle) + lift, MathF.Cos(angle) * RingRadius);

    /// <summary>
    /// Three crests and three dips per lap, between -4 and 4 m; the steepest grade is 12 / 800, or
    /// 1.5 percent.
    /// </summary>
    static float RoadHeight(float angle) => 4f * MathF.Sin(angle * 3f);

    static void BuildRoad()
    {
        var o = new SceneObject("Road") { Layer = Layers.Scenery };
        var verts = new Vector3[2 * Segments];
        var tris = new int[6 * Segments];
        const float half = 6f;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * 2f * MathF.PI / Segments;
            var c = RingPoint(a, 0f);
            var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // Even indices hold the inner edge and odd ones the outer edge, which the triangle
            // indices below rely on.
            verts[2 * i] = c - outward * half;
            verts[2 * i + 1] = c + outward * half;
            // The remainder closes the ring: segment 9,999 gets n = 0 and reuses the first pair of
            // vertices, leaving no gap.
            int n = (i + 1) % Segments, t = 6 * i;
            tris[t] = 2 * i; tris[t + 1] = 2 * n; tris[t + 2] = 2 * i + 1;
            tris[t + 3] = 2 * i + 1; tris[t + 4] = 2 * n; tris[t + 5] = 2 * n + 1;
        }
        o.AddComponent<MeshCollider>().SetMesh(verts, tris);
    }

    static void BuildTerrain()
    {
        const int res = 257;
        var data = new TerrainData { HeightmapResolution = res, Size = new Vector3(2000f, 20f, 2000f) };
        var h = new float[res, res];
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                h[z, x] = 0.1f * Noise.Perlin(x * 0.05f, z * 0.05f); // 0..2 m bumps, well under the road
        data.SetHeights(0, 0, h);
        var o = new SceneObject("Terrain") { Layer = Layers.Scenery };
        // Shifting by half the size centres the terrain on the ring, and -8 m keeps its bumps
        // between -8 and -6 m, below the road's lowest point.
        o.Transform.Position = new Vector3(-1000f, -8f, -1000f);
        o.AddComponent<Terrain>().TerrainData = data;
        o.AddComponent<TerrainCollider>().TerrainData = data;
    }

    static Body BuildBike(Vector3 position, Quaternion rotation, List<Wheel> wheels)
    {
        var rig = TwoWheelRig.Build("Bike", position, rotation);
        var rider = rig.Body.SceneObject.AddComponent<RingRider>();
        rider.Front = rig.Front;
        rider.Rear = rig.Rear;
        rider.Body = rig.Body;
        wheels.Add(rig.Front);
        wheels.Add(rig.Rear);
        return rig.Body;
    }

    /// <summary>Holds a cruising throttle and steers along the ring (the rig keeps it upright).</summary>
    sealed class RingRider : Component
    {
        public Body Body;
        public Wheel Front, Rear;

        protected override void FixedUpdate()
        {
            // Aim at the road's centre line 15 m ahead.
            var p = Body.Position;
            // Atan2 takes X first because RingPoint puts the sine on X. Arc length over radius
            // gives the lead angle: 15 / 800 is 0.01875 rad, about 1.1 degrees.
            float angle = MathF.Atan2(p.X, p.Z) + 15f / RingRadius;
            var target = RingPoint(angle, 0f);
            var to = target - p;
            // Both vectors are flattened so that the road's hills do not enter the steering error.
            to.Y = 0f;
            var heading = Body.Forward;
            heading.Y = 0f;
            float error = GameMath.SignedAngle(heading, to, Vector3.UnitY);
            Front.SteerAngle = GameMath.Clamp(error, -15f, 15f);
            // On-off throttle: torque is cut at 30 m/s and returns as soon as the speed falls
            // below it, which holds the bodies near one cruising speed.
            Rear.MotorTorque = Body.Velocity.Length() < 30f ? 600f : 0f;
        }
    }
}
