/*
 * Builds the small worlds the physics tests run in. A test calls NewWorld first, which also resets
 * the static gravity and layer collisions, then adds ground, road, terrain or bodies and steps
 * with Run. The builders take no world argument and return the collider or body, so a test can
 * change it before the first step.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class Scene
{
    public static World NewWorld()
    {
        var w = new World();
        // Gravity and layer collisions are static, so a test that set gravity to zero would
        // otherwise pass it on to the next.
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        Physics.ResetLayerCollisions();
        return w;
    }

    public static void Run(World w, int frames, float dt = 0.02f)
    {
        for (int i = 0; i < frames; i++) w.Frame(dt);
    }

    public static BoxCollider Ground(float topY = 0f, float size = 200f, int layer = Layers.Scenery)
    {
        var o = new SceneObject("Ground") { Layer = layer };
        // The slab is 1 m thick, so its centre lies 0.5 m below topY to bring the top face to
        // topY.
        o.Transform.Position = new Vector3(0f, topY - 0.5f, 0f);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, 1f, size);
        return c;
    }

    public static Body DynamicBox(Vector3 position, Vector3 size, float mass = 1f, int layer = Layers.Default)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        var b = o.AddComponent<Body>();
        b.Mass = mass;
        return b;
    }

    public static Body DynamicSphere(Vector3 position, float radius, float mass = 1f, int layer = Layers.Default)
    {
        var o = new SceneObject("Ball") { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        var b = o.AddComponent<Body>();
        b.Mass = mass;
        return b;
    }

    /// <summary>A flat or sloped strip of road as a triangle mesh, along +Z from z0 to z1.</summary>
    public static MeshCollider Road(float z0, float z1, float width, float slopeDeg = 0f, int segments = 40, float baseY = 0f)
    {
        var o = new SceneObject("Road") { Layer = Layers.Scenery };
        var verts = new List<Vector3>();
        var tris = new List<int>();
        float tan = MathF.Tan(slopeDeg * MathF.PI / 180f);
        for (int i = 0; i <= segments; i++)
        {
            // Heights count from z0, not from z = 0: with z0 = -20 and a 5 degree slope, the road
            // is 20 * tan 5 = 1.75 m above baseY at z = 0. segments must be at least 1, or z
            // becomes 0 / 0.
            float z = z0 + (z1 - z0) * i / segments;
            float y = baseY + (z - z0) * tan;
            verts.Add(new Vector3(-width / 2, y, z));
            verts.Add(new Vector3(width / 2, y, z));
            if (i == 0) continue;
            // Joins this row of two vertices to the one before: for i = 1 the triangles are 0, 2,
            // 1 and 1, 2, 3, both wound to face up.
            int a = 2 * (i - 1), b = a + 1, c = a + 2, d = a + 3;
            tris.AddRange(new[] { a, c, b, b, c, d });
        }
        var m = o.AddComponent<MeshCollider>();
        m.SetMesh(verts.ToArray(), tris.ToArray());
        return m;
    }

    public static TerrainCollider FlatTerrain(Vector3 corner, float size, float height, float normalisedHeight)
    {
        var data = new TerrainData { HeightmapResolution = 17, Size = new Vector3(size, height, size) };
        var h = new float[17, 17];
        // Heights are fractions of the terrain's height, so the surface lies at corner.Y +
        // normalisedHeight * height.
        for (int z = 0; z < 17; z++) for (int x = 0; x < 17; x++) h[z, x] = normalisedHeight;
        data.SetHeights(0, 0, h);
        var o = new SceneObject("Terrain") { Layer = Layers.Scenery };
        o.Transform.Position = corner;
        o.AddComponent<Terrain>().TerrainData = data;
        var c = o.AddComponent<TerrainCollider>();
        c.TerrainData = data;
        return c;
    }
}
