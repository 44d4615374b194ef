using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max) { Min = min; Max = max; }

    public static Aabb FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>An inverted box that any <see cref="Encapsulate"/> replaces.</summary>
    public static Aabb Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;
    public readonly bool IsEmpty => Min.X > Max.X;

    public void Encapsulate(Vector3 p)
    {
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }

    public void Encapsulate(in Aabb b)
    {
        Min = Vector3.Min(Min, b.Min);
        Max = Vector3.Max(Max, b.Max);
    }

    public readonly Aabb Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public readonly bool Overlaps(in Aabb b) =>
        Min.X <= b.Max.X && Max.X >= b.Min.X &&
        Min.Y <= b.Max.Y && Max.Y >= b.Min.Y &&
        Min.Z <= b.Max.Z && Max.Z >= b.Min.Z;

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Slab test; <paramref name="invDir"/> is 1 / direction per axis.</summary>
    public readonly bool RayHits(Vector3 origin, Vector3 invDir, float maxDistance)
    {
        // Plain comparisons instead of MathF.Min/Max: this runs for every tree node a ray visits.
        float t1 = (Min.X - origin.X) * invDir.X, t2 = (Max.X - origin.X) * invDir.X;
        float tmin = t1 < t2 ? t1 : t2, tmax = t1 < t2 ? t2 : t1;
        t1 = (Min.Y - origin.Y) * invDir.Y; t2 = (Max.Y - origin.Y) * invDir.Y;
        float lo = t1 < t2 ? t1 : t2, hi = t1 < t2 ? t2 : t1;
        if (lo > tmin) tmin = lo;
        if (hi < tmax) tmax = hi;
        t1 = (Min.Z - origin.Z) * invDir.Z; t2 = (Max.Z - origin.Z) * invDir.Z;
        lo = t1 < t2 ? t1 : t2; hi = t1 < t2 ? t2 : t1;
        if (lo > tmin) tmin = lo;
        if (hi < tmax) tmax = hi;
        // NaN from 0 * inf fails every comparison and keeps the box; being generous here is harmless.
        return !(tmax < 0f) && !(tmax < tmin) && !(tmin > maxDistance);
    }

    public override readonly string ToString() => $"[{Min} .. {Max}]";
}
