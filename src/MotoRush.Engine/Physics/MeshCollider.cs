using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>
/// A static triangle mesh (road, barriers, ramps) with a bounding-volume tree. Degenerate
/// triangles are kept but never hit; a mesh without triangles simply has nothing to hit.
/// Meshes never move with a body: a moved mesh object rebuilds its tree at the next step.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();

    [NonSerialized] internal Triangle[] WorldTriangles = Array.Empty<Triangle>();
    [NonSerialized] internal int TriangleCount;
    [NonSerialized] internal readonly Bvh Tree = new();
    [NonSerialized] Aabb[] _boxes = Array.Empty<Aabb>();
    [NonSerialized] int[] _permutation = Array.Empty<int>();
    [NonSerialized] Triangle[] _scratch = Array.Empty<Triangle>();

    internal override ShapeKind Kind => ShapeKind.Mesh;

    public int VertexCount => _vertices.Length;
    public int TriangleIndexCount => _triangles.Length;

    /// <summary>Sets the mesh in the object's local space; indices outside the vertex list are dropped with a warning.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices != null ? (Vector3[])vertices.Clone() : Array.Empty<Vector3>();
        var tris = triangles ?? Array.Empty<int>();
        int whole = tris.Length - tris.Length % 3;
        var kept = new List<int>(whole);
        int dropped = 0;
        for (int i = 0; i < whole; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length ||
                !GameMath.IsFinite(_vertices[a]) || !GameMath.IsFinite(_vertices[b]) || !GameMath.IsFinite(_vertices[c]))
            {
                dropped++;
                continue;
            }
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        if (dropped > 0 || whole != tris.Length)
            Log.Warning($"Mesh collider '{SceneObject?.Name}': {dropped} triangles with bad indices or vertices dropped.");
        _triangles = kept.ToArray();
        ShapeDirty = true;
    }

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref WorldShape s)
    {
        s.Kind = ShapeKind.Mesh;
        int n = _triangles.Length / 3;
        if (WorldTriangles.Length < n) WorldTriangles = new Triangle[n];
        if (_boxes.Length < n) _boxes = new Aabb[n];
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = position;
        var all = Aabb.Empty;
        for (int i = 0; i < n; i++)
        {
            var a = Vector3.Transform(_vertices[_triangles[3 * i]], m);
            var b = Vector3.Transform(_vertices[_triangles[3 * i + 1]], m);
            var c = Vector3.Transform(_vertices[_triangles[3 * i + 2]], m);
            WorldTriangles[i] = new Triangle(a, b, c, i);
            _boxes[i] = WorldTriangles[i].Bounds();
            all.Encapsulate(_boxes[i]);
        }
        TriangleCount = n;
        // Store the triangles in the tree's leaf order: a ray then reads neighbouring memory.
        if (_permutation.Length < n) _permutation = new int[n];
        Tree.Build(_boxes, n, _permutation);
        if (_scratch.Length < n) _scratch = new Triangle[n];
        Array.Copy(WorldTriangles, _scratch, n);
        for (int i = 0; i < n; i++) WorldTriangles[i] = _scratch[_permutation[i]];
        s.C = n > 0 ? all.Center : position;
        s.He = n > 0 ? all.Extents : Vector3.Zero;
        s.Ax = Vector3.UnitX; s.Ay = Vector3.UnitY; s.Az = Vector3.UnitZ;
    }
}
