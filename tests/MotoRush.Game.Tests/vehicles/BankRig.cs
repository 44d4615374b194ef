using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>
/// The ground a race track gives a bike that leaves the road at speed: a terrain field, flat
/// where the road runs and rising into a bank beside it, and optionally the road itself as a
/// thin mesh sheet a little above the terrain, as the tracks lay it. The bike starts on the
/// flat at racing speed, heading slightly toward the bank.
/// </summary>
internal sealed class BankRig
{
    /// <summary>Where the bank starts to rise (x) and how steep it is (metres up per metre across).</summary>
    public const float BankFoot = 9f;
    /// <summary>The road sheet's half width and its height above the flat terrain, as the tracks build it.</summary>
    public const float RoadHalfWidth = 5f;
    public const float RoadLift = TerrainField.UnderRoad;
    const float FieldSize = 512f;
    const int Resolution = 129;

    public World World;
    public Terrain Terrain;
    public bool HasRoad;
    public float BankSlope;
    public SceneObject Racer;
    public Motorbike_Controller Bike;
    public Body Body;

    public static BankRig Create(float bankSlope, bool road, float heading, float metresPerSecond)
    {
        Prefs.UseMemory();
        RaceManager.instance = null;
        var rig = new BankRig { World = new World(), BankSlope = bankSlope, HasRoad = road };
        rig.Terrain = BuildTerrain(bankSlope);
        if (road) BuildRoad();
        SurfaceSetup.Build();
        float y = road ? RoadLift + 0.05f : 0.05f;
        var rotation = Euler.ToQuaternion(0f, heading, 0f);
        rig.Racer = BikeRig.Spawn(BikeCatalog.Get(0), player: false, new Vector3(0f, y, -200f), rotation: rotation);
        rig.Bike = rig.Racer.GetComponent<Motorbike_Controller>();
        rig.Body = rig.Racer.GetComponent<Body>();
        rig.World.Frame(0.02f);
        rig.Bike.controllable = true;
        rig.Bike.motorInput = 1f;
        rig.Body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * metresPerSecond;
        return rig;
    }

    static Terrain BuildTerrain(float slope)
    {
        float maxHeight = 20f;
        var data = new TerrainData { HeightmapResolution = Resolution, Size = new Vector3(FieldSize, maxHeight, FieldSize) };
        data.TerrainLayers = new[] { new TerrainLayer("Grass"), new TerrainLayer("Dirt") };
        var heights = new float[Resolution, Resolution];
        float cell = FieldSize / (Resolution - 1);
        for (int z = 0; z < Resolution; z++)
            for (int x = 0; x < Resolution; x++)
            {
                float wx = -FieldSize * 0.5f + x * cell;
                heights[z, x] = GameMath.Clamp01(MathF.Max(0f, wx - BankFoot) * slope / maxHeight);
            }
        data.SetHeights(0, 0, heights);
        var ground = new SceneObject("Terrain") { Layer = Layers.Scenery };
        ground.Transform.Position = new Vector3(-FieldSize * 0.5f, 0f, -FieldSize * 0.5f);
        var terrain = ground.AddComponent<Terrain>();
        terrain.TerrainData = data;
        var collider = ground.AddComponent<TerrainCollider>();
        collider.TerrainData = data;
        collider.SharedMaterial = new PhysicsMaterial { Name = SurfaceSetup.Grass };
        return terrain;
    }

    /// <summary>A paper-thin road the length of the field, facing up, wound as the tracks wind it.</summary>
    static void BuildRoad()
    {
        var road = new SceneObject("Road") { Layer = Layers.Scenery };
        const int segments = 64;
        var vertices = new Vector3[2 * (segments + 1)];
        var triangles = new int[6 * segments];
        for (int k = 0; k <= segments; k++)
        {
            float z = -FieldSize * 0.5f + k * FieldSize / segments;
            vertices[2 * k] = new Vector3(-RoadHalfWidth, RoadLift, z);
            vertices[2 * k + 1] = new Vector3(RoadHalfWidth, RoadLift, z);
        }
        for (int k = 0; k < segments; k++)
        {
            int l0 = 2 * k, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            triangles[6 * k] = l0; triangles[6 * k + 1] = l1; triangles[6 * k + 2] = r1;
            triangles[6 * k + 3] = l0; triangles[6 * k + 4] = r1; triangles[6 * k + 5] = r0;
        }
        var collider = road.AddComponent<MeshCollider>();
        collider.SetMesh(vertices, triangles);
        collider.SharedMaterial = new PhysicsMaterial { Name = SurfaceSetup.Asphalt };
    }

    /// <summary>Height of the solid surface under a point: the road sheet over its width, else the terrain.</summary>
    public float SurfaceAt(Vector3 p)
    {
        if (HasRoad && MathF.Abs(p.X) <= RoadHalfWidth) return RoadLift;
        return Terrain.SampleHeight(p) + Terrain.Position.Y;
    }

    /// <summary>Height of the terrain alone under a point.</summary>
    public float TerrainAt(Vector3 p) => Terrain.SampleHeight(p) + Terrain.Position.Y;

    /// <summary>
    /// How far the bike's hull is inside the ground: the deepest of its lower corners below the
    /// surface (the road sheet over its width, else the terrain).
    /// </summary>
    public float HullDepth()
    {
        var hull = Racer.GetComponent<BoxCollider>();
        var t = Racer.Transform;
        var c = hull.Center;
        var h = hull.Size * 0.5f;
        float deepest = float.MinValue;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                var corner = t.TransformPoint(c + new Vector3(sx * h.X, -h.Y, sz * h.Z));
                deepest = MathF.Max(deepest, SurfaceAt(corner) - corner.Y);
            }
        return deepest;
    }

    /// <summary>
    /// How far the bottom of either wheel is inside the terrain. While the suspension holds, a
    /// wheel's bottom is where its ray meets the ground; below it only past the end stop.
    /// </summary>
    public float WheelDepth()
    {
        float deepest = float.MinValue;
        foreach (var wheel in new[] { Bike.frontWheelCollider, Bike.rearWheelCollider })
        {
            wheel.GetWorldPose(out var hub, out _);
            var bottom = hub - Racer.Transform.Up * wheel.Radius;
            deepest = MathF.Max(deepest, TerrainAt(bottom) - bottom.Y);
        }
        return deepest;
    }

    public void Frame() => World.Frame(0.02f);
}
