// The shared triangles of many small parts, each vertex in the space of the bone it rides.
using System.Numerics;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// The triangles of many small parts drawn with one material, each vertex kept in the space
/// of the bone (transform) its part rides on. Built once per model and shared by every copy of
/// it; each copy poses it from its own bones (see <see cref="MergedParts"/>).
/// </summary>
public sealed class PartsMesh
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly Vector2[] Uv;
    public readonly Color32[] Colors;
    public readonly int[] Triangles;
    /// <summary>Per vertex, the index of its bone in the owner's bone list.</summary>
    public readonly byte[] Bones;
    /// <summary>A box in the owner's space that holds the parts however the bones turn.</summary>
    public readonly Bounds Reach;

    public PartsMesh(Vector3[] positions, Vector3[] normals, Vector2[] uv, Color32[] colors, int[] triangles, byte[] bones, Bounds reach)
    {
        Positions = positions;
        Normals = normals;
        Uv = uv;
        Colors = colors;
        Triangles = triangles;
        Bones = bones;
        Reach = reach;
    }

    public int VertexCount => Positions.Length;
}
