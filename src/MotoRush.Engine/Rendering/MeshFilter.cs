using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;

    /// <summary>Same as <see cref="Mesh"/>: meshes are always shared, never copied per object.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
