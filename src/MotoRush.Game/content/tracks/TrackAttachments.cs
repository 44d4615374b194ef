using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>Turns built geometry into the engine's drawable and solid parts.</summary>
public static class TrackAttachments
{
    /// <summary>Shared by every track part: the colours live in the vertices.</summary>
    static Material _painted;
    static Material Painted => _painted ??= new Material(Shader.StandardName) { Name = "Track Paint", Color = Color.White };

    /// <summary>Lamps, lit windows and floodlights: their vertex colours shine without light falling on them.</summary>
    static Material _glow;
    public static Material Glow => _glow ??= new Material("Unlit/Texture") { Name = "Track Glow", Color = Color.White };

    /// <summary>Side of the squares that big surfaces are drawn in, so that the camera leaves out those behind it.</summary>
    public const float TileSize = 160f;

    /// <summary>
    /// A static surface: drawn from its vertex colours (or with <paramref name="material"/>), solid
    /// with the named physics material (none: not solid). A surface larger than a tile is drawn
    /// by one child per tile it covers, while the collider keeps the whole mesh.
    /// </summary>
    public static void Surface(SceneObject obj, MeshData mesh, TrackLook look, string physicsMaterial, Material material = null)
    {
        var render = ToMesh(obj.Name, mesh);
        var tiles = MeshTiles.Split(render, TileSize);
        if (tiles.Count == 1) Draw(obj, render, look, material);
        else
            foreach (var tile in tiles)
            {
                var part = new SceneObject($"{obj.Name} {tile.X},{tile.Z}") { Layer = obj.Layer };
                part.Transform.SetParent(obj.Transform, false);
                Draw(part, tile.Mesh, look, material);
            }
        var surface = obj.AddComponent<TrackSurface>();
        surface.look = look;
        surface.physicsMaterial = physicsMaterial;
        if (physicsMaterial == null) return;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SetMesh(render.Vertices, render.Triangles);
        collider.Material = TrackMaterials.Touched(physicsMaterial);
    }

    /// <summary>Solid but not drawn: the collider of props that are drawn with others.</summary>
    public static void Solid(SceneObject obj, MeshData mesh, string physicsMaterial)
    {
        if (mesh.Triangles.Count == 0) return;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SetMesh(mesh.Vertices.ToArray(), mesh.Triangles.ToArray());
        collider.Material = TrackMaterials.Touched(physicsMaterial);
        obj.AddComponent<TrackSurface>().physicsMaterial = physicsMaterial;
    }

    static void Draw(SceneObject obj, Mesh mesh, TrackLook look, Material material)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material ?? Painted;
        renderer.CastShadows = look != TrackLook.Ground;
    }

    /// <summary>A trigger box of <paramref name="size"/> centred on the object.</summary>
    public static void Trigger(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent<TrackSurface>().triggerSize = size;
    }

    /// <summary>
    /// The ground: a terrain height field with grass and dirt weights the wheels read, and its
    /// collider; the drawn ground is <see cref="GroundSurface"/>.
    /// </summary>
    public static void Ground(SceneObject obj, TerrainField field)
    {
        int res = field.Resolution;
        var data = new TerrainData
        {
            HeightmapResolution = res,
            Size = new Vector3(field.Size, field.MaxHeight, field.Size),
            AlphamapResolution = res,
            AlphamapLayers = 2,
            TerrainLayers = new[] { new TerrainLayer("Grass"), new TerrainLayer("Dirt") },
        };
        var normalised = new float[res, res];
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                normalised[z, x] = field.Heights[z, x] / field.MaxHeight;
        data.SetHeights(0, 0, normalised);
        data.SetAlphamaps(field.Weights);

        obj.Transform.Position = new Vector3(field.Origin.X, field.BaseHeight, field.Origin.Y);
        obj.AddComponent<Terrain>().TerrainData = data;
        var collider = obj.AddComponent<TerrainCollider>();
        collider.TerrainData = data;
        collider.Material = TrackMaterials.Touched("Grass");

    }

    /// <summary>
    /// The drawn ground: the whole field as one surface (its meshes in world space, so the object
    /// stays at the origin), cut into tiles the renderer leaves out when they are not in view.
    /// </summary>
    public static void GroundSurface(SceneObject obj, TerrainField field) => Surface(obj, GroundMesh.Build(field), TrackLook.Ground, null);

    public static Mesh ToMesh(string name, MeshData data)
    {
        var mesh = new Mesh(name)
        {
            Vertices = data.Vertices.ToArray(),
            Normals = data.Normals.ToArray(),
            Uv = data.Uvs.ToArray(),
            Colors = data.Colors.Select(c => (Color)c).ToArray(),
            Triangles = data.Triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}

/// <summary>The track's physics materials, one shared instance per name.</summary>
public static class TrackMaterials
{
    static readonly Dictionary<string, PhysicsMaterial> Shared = new();
    static readonly Dictionary<string, PhysicsMaterial> Instances = new();

    /// <summary>
    /// The one per-collider copy of a material that every track collider of that kind shares.
    /// A wheel reads its collider's own copy; were each road stretch to make its own on first
    /// touch, riders would allocate a material, and wheels look up a new name, at every
    /// stretch all race long. Made up front and shared, a stretch change costs nothing.
    /// </summary>
    public static PhysicsMaterial Touched(string name)
    {
        if (Instances.TryGetValue(name, out var m)) return m;
        m = Get(name).CreateInstance();
        Instances[name] = m;
        return m;
    }

    public static PhysicsMaterial Get(string name)
    {
        if (Shared.TryGetValue(name, out var m)) return m;
        m = name switch
        {
            "Asphalt" => new PhysicsMaterial("Asphalt", 0.9f, 1f),
            "Barrier" => new PhysicsMaterial("Barrier", 0.3f, 0.3f, 0.2f),
            "Grass" => new PhysicsMaterial("Grass", 0.55f, 0.6f),
            _ => new PhysicsMaterial(name),
        };
        Shared[name] = m;
        return m;
    }
}

/// <summary>What a track part is made of: how it is drawn and what riding on it feels like.</summary>
public class TrackSurface : Component
{
    public TrackLook look;
    public string physicsMaterial;
    public Vector3 triggerSize;
}
