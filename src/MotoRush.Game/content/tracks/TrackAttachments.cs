using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace Kestrun;

/// <summary>Turns built geometry into the engine's drawable and solid parts.</summary>
public static class TrackAttachments
{
    /// <summary>Shared by every track part: the colours live in the vertices.</summary>
    static Material _painted;
    static Material Painted => _painted ??= new Material(Shader.StandardName) { Name = "Track Paint", Color = Color.White };

    /// <summary>A static surface: drawn from its vertex colours, solid with the named physics material (none: not solid).</summary>
    public static void Surface(SceneObject obj, MeshData mesh, TrackLook look, string physicsMaterial)
    {
        var render = ToMesh(obj.Name, mesh);
        obj.AddComponent<MeshFilter>().Mesh = render;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Painted;
        renderer.CastShadows = look != TrackLook.Ground;
        var surface = obj.AddComponent<TrackSurface>();
        surface.look = look;
        surface.physicsMaterial = physicsMaterial;
    }

    /// <summary>A trigger box of <paramref name="size"/> centred on the object.</summary>
    public static void Trigger(SceneObject obj, Vector3 size)
    {
        obj.AddComponent<TrackSurface>().triggerSize = size;
    }

    public static void Ground(SceneObject obj, TerrainField field)
    {
        Surface(obj, field.ToMesh(), TrackLook.Ground, null);
    }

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

/// <summary>What a track part is made of: how it is drawn and what riding on it feels like.</summary>
public class TrackSurface : Component
{
    public TrackLook look;
    public string physicsMaterial;
    public Vector3 triggerSize;
}
