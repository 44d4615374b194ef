// Blocks, cylinders, cones, blobs and gables added to a mesh.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// Low-poly solids the scenery is made of, added to a <see cref="MeshData"/>: round columns,
/// cones, lathed blobs (tree crowns, rocks), gable roofs and wedges. Faces wind clockwise seen
/// from outside, as the renderer expects.
/// </summary>
public static class MeshShapes
{
    /// <summary>
    /// A box standing on the ground, without the bottom face nobody sees: a sixth fewer
    /// vertices for the thousands of blocks the scenery is made of.
    /// </summary>
    public static void AddBlock(this MeshData mesh, Vector3 centre, Vector3 size, Quaternion rotation, Vector4 colour)
    {
        var h = size * 0.5f;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var faceCentre = n * h;
            var du = u * h; var dv = v * h;
            var wn = Vector3.Transform(n, rotation);
            int a = mesh.AddVertex(centre + Vector3.Transform(faceCentre - du - dv, rotation), wn, new Vector2(0, 0), colour);
            int b = mesh.AddVertex(centre + Vector3.Transform(faceCentre - du + dv, rotation), wn, new Vector2(0, 1), colour);
            int c = mesh.AddVertex(centre + Vector3.Transform(faceCentre + du + dv, rotation), wn, new Vector2(1, 1), colour);
            int d = mesh.AddVertex(centre + Vector3.Transform(faceCentre + du - dv, rotation), wn, new Vector2(1, 0), colour);
            mesh.AddQuad(a, d, c, b);
        }
    }

    /// <summary>A round column standing on <paramref name="bottom"/>, leaning along <paramref name="up"/> (default straight up).</summary>
    public static void AddCylinder(this MeshData mesh, Vector3 bottom, float radius, float height, int segments, Vector4 colour, float topRadius = -1f, Vector3? up = null, bool capped = true, bool bottomCap = false)
    {
        if (topRadius < 0f) topRadius = radius;
        var axis = up.HasValue ? Vector3.Normalize(up.Value) : Vector3.UnitY;
        Basis(axis, out var u, out var v);
        var top = bottom + axis * height;
        int start = mesh.Vertices.Count;
        float slope = (radius - topRadius) / MathF.Max(0.001f, height);
        for (int k = 0; k <= segments; k++)
        {
            float a = k * MathF.Tau / segments;
            var dir = u * MathF.Cos(a) + v * MathF.Sin(a);
            var normal = Vector3.Normalize(dir + axis * slope);
            mesh.AddVertex(bottom + dir * radius, normal, new Vector2(k / (float)segments, 0f), colour);
            mesh.AddVertex(top + dir * topRadius, normal, new Vector2(k / (float)segments, 1f), colour);
        }
        for (int k = 0; k < segments; k++)
        {
            int b0 = start + 2 * k, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            mesh.AddQuad(b0, b1, t1, t0);
        }
        if (!capped) return;
        Cap(mesh, top, axis, topRadius, u, v, segments, colour);
        // Columns stand on the ground or on each other: their bottoms are hidden unless asked for.
        if (bottomCap && radius > 0.01f) Cap(mesh, bottom, -axis, radius, u, v, segments, colour);
    }

    /// <summary>A cone on <paramref name="bottom"/> (a pine's tiers, a spire, a marker).</summary>
    public static void AddCone(this MeshData mesh, Vector3 bottom, float radius, float height, int segments, Vector4 colour)
    {
        int start = mesh.Vertices.Count;
        var tip = bottom + Vector3.UnitY * height;
        float slope = radius / MathF.Max(0.001f, height);
        for (int k = 0; k <= segments; k++)
        {
            float a = k * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var normal = Vector3.Normalize(dir + Vector3.UnitY * slope);
            mesh.AddVertex(bottom + dir * radius, normal, Vector2.Zero, colour);
            mesh.AddVertex(tip, normal, Vector2.UnitY, colour);
        }
        for (int k = 0; k < segments; k++)
        {
            int b0 = start + 2 * k, t0 = b0 + 1, b1 = b0 + 2;
            mesh.Triangles.Add(b0); mesh.Triangles.Add(b1); mesh.Triangles.Add(t0);
        }
        Cap(mesh, bottom, -Vector3.UnitY, radius, Vector3.UnitX, Vector3.UnitZ, segments, colour);
    }

    /// <summary>
    /// A rounded lump: rings of the given radii (bottom to top, a share of <paramref name="size"/>)
    /// closed at both ends, each vertex pushed out by up to <paramref name="roughness"/> (rocks).
    /// </summary>
    public static void AddBlob(this MeshData mesh, Vector3 centre, Vector3 size, int segments, Vector4 colour, float roughness = 0f, int seed = 0)
    {
        ReadOnlySpan<float> rings = stackalloc float[] { 0.55f, 0.95f, 1f, 0.75f };
        ReadOnlySpan<float> heights = stackalloc float[] { -0.45f, -0.15f, 0.15f, 0.42f };
        int start = mesh.Vertices.Count;
        for (int r = 0; r < rings.Length; r++)
            for (int k = 0; k <= segments; k++)
            {
                float a = k * MathF.Tau / segments;
                float jitter = roughness > 0f ? 1f + roughness * (Hash(seed, r, k % segments) - 0.5f) : 1f;
                var local = new Vector3(MathF.Cos(a) * rings[r] * jitter * 0.5f, heights[r], MathF.Sin(a) * rings[r] * jitter * 0.5f);
                var normal = Vector3.Normalize(new Vector3(local.X / size.X * size.Y, local.Y * 1.2f, local.Z / size.Z * size.Y));
                mesh.AddVertex(centre + local * size, Vector3.Normalize(new Vector3(MathF.Cos(a) * rings[r], heights[r] * 2f, MathF.Sin(a) * rings[r])) * 0.5f + normal * 0.5f, Vector2.Zero, colour);
            }
        int stride = segments + 1;
        for (int r = 0; r < rings.Length - 1; r++)
            for (int k = 0; k < segments; k++)
            {
                int a = start + r * stride + k, b = a + stride;
                mesh.AddQuad(a, b, b + 1, a + 1);
            }
        int bottomCentre = mesh.AddVertex(centre + new Vector3(0f, -0.5f, 0f) * size, -Vector3.UnitY, Vector2.Zero, colour);
        int topCentre = mesh.AddVertex(centre + new Vector3(0f, 0.5f, 0f) * size, Vector3.UnitY, Vector2.Zero, colour);
        int topRing = start + (rings.Length - 1) * stride;
        for (int k = 0; k < segments; k++)
        {
            mesh.Triangles.Add(bottomCentre); mesh.Triangles.Add(start + k); mesh.Triangles.Add(start + k + 1);
            mesh.Triangles.Add(topCentre); mesh.Triangles.Add(topRing + k + 1); mesh.Triangles.Add(topRing + k);
        }
    }

    /// <summary>A gable roof over a box of <paramref name="size"/> whose top is at <paramref name="eaves"/>, ridge along local z.</summary>
    public static void AddGable(this MeshData mesh, Vector3 eaves, Vector3 size, float rise, Quaternion rotation, Vector4 colour)
    {
        float hx = size.X * 0.5f + 0.3f, hz = size.Z * 0.5f + 0.3f;
        Vector3 P(float x, float y, float z) => eaves + Vector3.Transform(new Vector3(x, y, z), rotation);
        var l0 = P(-hx, 0f, -hz); var l1 = P(-hx, 0f, hz); var r0 = P(hx, 0f, -hz); var r1 = P(hx, 0f, hz);
        var t0 = P(0f, rise, -hz); var t1 = P(0f, rise, hz);
        var nl = Vector3.Transform(Vector3.Normalize(new Vector3(-rise, hx, 0f)), rotation);
        var nr = Vector3.Transform(Vector3.Normalize(new Vector3(rise, hx, 0f)), rotation);
        Quad(mesh, l0, l1, t1, t0, nl, colour);
        Quad(mesh, r1, r0, t0, t1, nr, colour);
        var nf = Vector3.Transform(-Vector3.UnitZ, rotation);
        var nb = Vector3.Transform(Vector3.UnitZ, rotation);
        Triangle(mesh, r0, l0, t0, nf, colour);
        Triangle(mesh, l1, r1, t1, nb, colour);
    }

    /// <summary>A flat quad a-b-c-d with one normal, wound as given (clockwise from the front).</summary>
    public static void Quad(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector4 colour)
    {
        int ia = mesh.AddVertex(a, normal, Vector2.Zero, colour);
        int ib = mesh.AddVertex(b, normal, Vector2.UnitY, colour);
        int ic = mesh.AddVertex(c, normal, Vector2.One, colour);
        int id = mesh.AddVertex(d, normal, Vector2.UnitX, colour);
        mesh.AddQuad(ia, ib, ic, id);
    }

    /// <summary>A flat rectangle facing <paramref name="normal"/>, <paramref name="width"/> along <paramref name="right"/> and <paramref name="height"/> up.</summary>
    public static void Panel(MeshData mesh, Vector3 centre, Vector3 right, Vector3 normal, float width, float height, Vector4 colour)
    {
        var up = Vector3.Normalize(Vector3.Cross(normal, right));
        var r = right * (width * 0.5f);
        var u = up * (height * 0.5f);
        var a = centre - r - u; var b = centre + r - u; var c = centre + r + u; var d = centre - r + u;
        // Wound so that it faces the normal, whichever way the right axis was given.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f) Quad(mesh, a, b, c, d, normal, colour);
        else Quad(mesh, a, d, c, b, normal, colour);
    }

    static void Triangle(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector4 colour)
    {
        int ia = mesh.AddVertex(a, normal, Vector2.Zero, colour);
        int ib = mesh.AddVertex(b, normal, Vector2.UnitY, colour);
        int ic = mesh.AddVertex(c, normal, Vector2.One, colour);
        mesh.Triangles.Add(ia); mesh.Triangles.Add(ib); mesh.Triangles.Add(ic);
    }

    static void Cap(MeshData mesh, Vector3 centre, Vector3 normal, float radius, Vector3 u, Vector3 v, int segments, Vector4 colour)
    {
        int c = mesh.AddVertex(centre, normal, Vector2.Zero, colour);
        int ring = mesh.Vertices.Count;
        for (int k = 0; k < segments; k++)
        {
            float a = k * MathF.Tau / segments;
            mesh.AddVertex(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, normal, Vector2.Zero, colour);
        }
        bool up = Vector3.Dot(normal, Vector3.Cross(v, u)) > 0f;
        for (int k = 0; k < segments; k++)
        {
            int a = ring + k, b = ring + (k + 1) % segments;
            mesh.Triangles.Add(c);
            if (up) { mesh.Triangles.Add(b); mesh.Triangles.Add(a); }
            else { mesh.Triangles.Add(a); mesh.Triangles.Add(b); }
        }
    }

    static void Basis(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, axis));
        v = Vector3.Cross(axis, u);
    }

    /// <summary>A repeatable number in [0, 1) for a few integers: scenery looks the same every build.</summary>
    public static float Hash(int a, int b, int c)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(c * 83492791);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
