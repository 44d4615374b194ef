using System.Numerics;
using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The few primitive meshes the bikes and riders are made of, built once and shared: a unit box,
/// a unit cylinder along the x axis (wheels, tyres, rims) and one along z (exhausts, forks).
/// </summary>
public static class BikeMeshes
{
    static Mesh _box, _cylinderX, _cylinderZ, _sphere;

    /// <summary>1 x 1 x 1, centred on the origin.</summary>
    public static Mesh Box => _box ??= BuildBox();

    /// <summary>Diameter 1, length 1 along x, centred on the origin.</summary>
    public static Mesh CylinderX => _cylinderX ??= BuildCylinder(18, axisX: true);

    /// <summary>Diameter 1, length 1 along z, centred on the origin.</summary>
    public static Mesh CylinderZ => _cylinderZ ??= BuildCylinder(12, axisX: false);

    /// <summary>Diameter 1, centred on the origin.</summary>
    public static Mesh Sphere => _sphere ??= BuildSphere(12, 8);

    static Mesh BuildBox()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in normals)
        {
            // Two axes spanning the face, chosen so the winding faces outward.
            var a = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var b = Vector3.Cross(normal, a);
            int start = v.Count;
            var c = normal * 0.5f;
            v.Add(c - a * 0.5f - b * 0.5f); v.Add(c + a * 0.5f - b * 0.5f);
            v.Add(c + a * 0.5f + b * 0.5f); v.Add(c - a * 0.5f + b * 0.5f);
            for (int i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(1, 0)); uv.Add(new Vector2(1, 1)); uv.Add(new Vector2(0, 1));
            AddQuad(t, start, v, normal);
        }
        return Make("Box", v, n, uv, t);
    }

    static Mesh BuildCylinder(int sides, bool axisX)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        Vector3 Axis(float along, float c, float s) => axisX ? new Vector3(along, c, s) : new Vector3(c, s, along);
        var axis = axisX ? Vector3.UnitX : Vector3.UnitZ;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var n0 = Axis(0, MathF.Cos(a0), MathF.Sin(a0));
            var n1 = Axis(0, MathF.Cos(a1), MathF.Sin(a1));
            int start = v.Count;
            v.Add(n0 * 0.5f - axis * 0.5f); v.Add(n1 * 0.5f - axis * 0.5f);
            v.Add(n1 * 0.5f + axis * 0.5f); v.Add(n0 * 0.5f + axis * 0.5f);
            n.Add(n0); n.Add(n1); n.Add(n1); n.Add(n0);
            float u0 = (float)i / sides, u1 = (float)(i + 1) / sides;
            uv.Add(new Vector2(u0, 0)); uv.Add(new Vector2(u1, 0)); uv.Add(new Vector2(u1, 1)); uv.Add(new Vector2(u0, 1));
            AddQuad(t, start, v, (n0 + n1) * 0.5f);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            int centre = v.Count;
            var normal = axis * side;
            v.Add(axis * 0.5f * side); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= sides; i++)
            {
                float a = i * MathF.Tau / sides;
                v.Add(Axis(0, MathF.Cos(a), MathF.Sin(a)) * 0.5f + axis * 0.5f * side);
                n.Add(normal);
                uv.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int i = 0; i < sides; i++) AddTriangle(t, centre, centre + 1 + i, centre + 2 + i, v, normal);
        }
        return Make(axisX ? "CylinderX" : "CylinderZ", v, n, uv, t);
    }

    static Mesh BuildSphere(int sectors, int rings)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= sectors; s++)
            {
                float theta = MathF.Tau * s / sectors;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v.Add(p * 0.5f); n.Add(p); uv.Add(new Vector2((float)s / sectors, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sectors; s++)
            {
                int a = r * (sectors + 1) + s, b = a + sectors + 1;
                AddTriangle(t, a, b, a + 1, v, (v[a] + v[b] + v[a + 1]) / 3f);
                AddTriangle(t, a + 1, b, b + 1, v, (v[a + 1] + v[b] + v[b + 1]) / 3f);
            }
        return Make("Sphere", v, n, uv, t);
    }

    static void AddQuad(List<int> t, int start, List<Vector3> v, Vector3 outward)
    {
        AddTriangle(t, start, start + 1, start + 2, v, outward);
        AddTriangle(t, start, start + 2, start + 3, v, outward);
    }

    /// <summary>Adds a triangle wound clockwise seen from outside (the left-handed front face).</summary>
    static void AddTriangle(List<int> t, int a, int b, int c, List<Vector3> v, Vector3 outward)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // In a left-handed world a clockwise triangle seen from outside has its cross product
        // pointing outward; flip the order when it does not.
        if (Vector3.Dot(normal, outward) < 0f) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }

    static Mesh Make(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = v.ToArray();
        mesh.Normals = n.ToArray();
        mesh.Uv = uv.ToArray();
        mesh.Triangles = t.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
