using System.Numerics;

namespace MotoRush.Engine.Physics;

internal enum ShapeKind : byte { Sphere, Capsule, Box, Mesh, Terrain }

/// <summary>
/// A convex collider placed in the world for one sub-step. Spheres use C and R, capsules
/// P0, P1 and R, boxes C, the unit axes and the half extents He.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 C;
    public Vector3 Ax, Ay, Az;
    public Vector3 He;
    public Vector3 P0, P1;
    public float R;

    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere: return Aabb.FromCenterExtents(C, new Vector3(R));
            case ShapeKind.Capsule:
                return new Aabb(Vector3.Min(P0, P1) - new Vector3(R), Vector3.Max(P0, P1) + new Vector3(R));
            default:
                var e = Vector3.Abs(Ax) * He.X + Vector3.Abs(Ay) * He.Y + Vector3.Abs(Az) * He.Z;
                return Aabb.FromCenterExtents(C, e);
        }
    }

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - C;
        return new Vector3(Vector3.Dot(d, Ax), Vector3.Dot(d, Ay), Vector3.Dot(d, Az));
    }

    public readonly Vector3 ToWorld(Vector3 l) => C + Ax * l.X + Ay * l.Y + Az * l.Z;

    public readonly Vector3 DirToWorld(Vector3 l) => Ax * l.X + Ay * l.Y + Az * l.Z;

    public readonly Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) != 0 ? He.X : -He.X, (i & 2) != 0 ? He.Y : -He.Y, (i & 4) != 0 ? He.Z : -He.Z));

    /// <summary>Smallest half extent: how far the centre sits inside the shape at least.</summary>
    public readonly float InnerRadius => Kind switch
    {
        ShapeKind.Sphere or ShapeKind.Capsule => R,
        _ => MathF.Min(He.X, MathF.Min(He.Y, He.Z)),
    };
}

/// <summary>A world-space triangle with its unit normal (zero for a degenerate one).</summary>
internal struct Triangle
{
    public Vector3 A, B, C, N;
    public int Index;

    public Triangle(Vector3 a, Vector3 b, Vector3 c, int index)
    {
        A = a; B = b; C = c; Index = index;
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        N = len > 1e-12f ? n / len : Vector3.Zero;
    }

    public readonly bool Degenerate => N == Vector3.Zero;

    public readonly Aabb Bounds()
    {
        return new Aabb(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));
    }
}
