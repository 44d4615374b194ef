using System.Numerics;
using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>Turns built geometry into the engine's drawable and solid parts.</summary>
public static class TrackAttachments
{
    /// <summary>A static surface: drawn with <paramref name="look"/>, solid with the named physics material (none: not solid).</summary>
    public static void Surface(SceneObject obj, MeshData mesh, TrackLook look, string physicsMaterial)
    {
        var surface = obj.AddComponent<TrackSurface>();
        surface.mesh = mesh;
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
}

/// <summary>The authored geometry of one track part, kept with the part.</summary>
public class TrackSurface : Component
{
    public MeshData mesh;
    public TrackLook look;
    public string physicsMaterial;
    public Vector3 triggerSize;
}
