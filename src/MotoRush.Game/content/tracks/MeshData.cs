using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>Triangles as plain arrays, built once per track and handed to the renderer and to physics.</summary>
public sealed class MeshData
{
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Vector4> Colors = new();
    public readonly List<int> Triangles = new();

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 colour)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(colour);
        return Vertices.Count - 1;
    }

    /// <summary>Adds all of <paramref name="other"/>'s triangles to this mesh.</summary>
    public void Append(MeshData other)
    {
        int start = Vertices.Count;
        Vertices.AddRange(other.Vertices);
        Normals.AddRange(other.Normals);
        Uvs.AddRange(other.Uvs);
        Colors.AddRange(other.Colors);
        foreach (int t in other.Triangles) Triangles.Add(start + t);
    }

    /// <summary>A quad a-b-c-d, wound clockwise seen from the side its normal faces.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        Triangles.Add(a); Triangles.Add(b); Triangles.Add(c);
        Triangles.Add(a); Triangles.Add(c); Triangles.Add(d);
    }

    /// <summary>An axis box of <paramref name="size"/> around <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Quaternion rotation, Vector4 colour)
    {
        var h = size * 0.5f;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes spanning the face; the quad below is wound clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var faceCentre = n * h;
            var du = u * h; var dv = v * h;
            var wn = Vector3.Transform(n, rotation);
            int a = AddVertex(centre + Vector3.Transform(faceCentre - du - dv, rotation), wn, new Vector2(0, 0), colour);
            int b = AddVertex(centre + Vector3.Transform(faceCentre - du + dv, rotation), wn, new Vector2(0, 1), colour);
            int c = AddVertex(centre + Vector3.Transform(faceCentre + du + dv, rotation), wn, new Vector2(1, 1), colour);
            int d = AddVertex(centre + Vector3.Transform(faceCentre + du - dv, rotation), wn, new Vector2(1, 0), colour);
            AddQuad(a, d, c, b);
        }
    }
}
