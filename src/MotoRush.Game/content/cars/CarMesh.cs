// One mesh of a car's parts in a single material: boxes and wheels laid in the car's space and merged as they are added.
using System.Numerics;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// Collects a car's parts that share a material into one mesh, so the whole car draws in a
/// handful of calls. Colours go into the vertices (the material's texture and colour multiply
/// them). Box faces are mapped so that a livery's middle band runs along the car: across the
/// height on the sides, across the width on the top, bottom, front and back.
/// </summary>
public sealed class CarMesh
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<Color> _colours = new();
    readonly List<int> _triangles = new();

    public bool IsEmpty => _triangles.Count == 0;

    /// <summary>A box of <paramref name="size"/> round <paramref name="centre"/>, turned by euler degrees.</summary>
    public void Box(Vector3 centre, Vector3 size, Color colour, Vector3 euler = default)
    {
        var rotation = Euler.ToQuaternion(euler);
        var h = size * 0.5f;
        Face(centre, rotation, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h, colour);
        Face(centre, rotation, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h, colour);
        Face(centre, rotation, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h, colour);
        Face(centre, rotation, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, h, colour);
        Face(centre, rotation, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h, colour);
        Face(centre, rotation, -Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitX, h, colour);
    }

    /// <summary>
    /// One face: <paramref name="u"/> and <paramref name="v"/> span it; v is the texture's
    /// vertical, so the livery band lies along u (the car's length on the sides and the top).
    /// </summary>
    void Face(Vector3 centre, Quaternion rotation, Vector3 n, Vector3 u, Vector3 v, Vector3 h, Color colour)
    {
        var c = n * h;
        var du = u * h;
        var dv = v * h;
        var normal = Vector3.Transform(n, rotation);
        int start = _positions.Count;
        Add(centre + Vector3.Transform(c - du - dv, rotation), normal, new Vector2(0f, 0f), colour);
        Add(centre + Vector3.Transform(c + du - dv, rotation), normal, new Vector2(1f, 0f), colour);
        Add(centre + Vector3.Transform(c + du + dv, rotation), normal, new Vector2(1f, 1f), colour);
        Add(centre + Vector3.Transform(c - du + dv, rotation), normal, new Vector2(0f, 1f), colour);
        Triangle(start, start + 1, start + 2, normal);
        Triangle(start, start + 2, start + 3, normal);
    }

    /// <summary>A wheel-shaped drum along the x axis: tread and both faces.</summary>
    public void Drum(Vector3 centre, float radius, float width, int sides, Color tread, Color face)
    {
        var axis = Vector3.UnitX;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var n0 = new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0));
            var n1 = new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1));
            int start = _positions.Count;
            Add(centre + n0 * radius - axis * width * 0.5f, n0, new Vector2(0f, 0f), tread);
            Add(centre + n1 * radius - axis * width * 0.5f, n1, new Vector2(1f, 0f), tread);
            Add(centre + n1 * radius + axis * width * 0.5f, n1, new Vector2(1f, 1f), tread);
            Add(centre + n0 * radius + axis * width * 0.5f, n0, new Vector2(0f, 1f), tread);
            var outward = (n0 + n1) * 0.5f;
            Triangle(start, start + 1, start + 2, outward);
            Triangle(start, start + 2, start + 3, outward);
        }
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var normal = axis * side;
            int hub = _positions.Count;
            Add(centre + axis * width * 0.5f * side, normal, new Vector2(0.5f, 0.5f), face);
            for (int i = 0; i <= sides; i++)
            {
                float a = i * MathF.Tau / sides;
                var r = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                Add(centre + r * radius + axis * width * 0.5f * side, normal, new Vector2(0.5f + 0.5f * r.Y, 0.5f + 0.5f * r.Z), face);
            }
            for (int i = 0; i < sides; i++) Triangle(hub, hub + 1 + i, hub + 2 + i, normal);
        }
    }

    void Add(Vector3 position, Vector3 normal, Vector2 uv, Color colour)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colours.Add(colour);
    }

    /// <summary>A triangle wound clockwise seen from outside (the engine's front face), whatever order it came in.</summary>
    void Triangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(cross, outward) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uv = _uvs.ToArray(),
            Colors = _colours.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
