/*
 * Closest-point and ray tests on plain vectors, with no stored state. Narrowphase builds its
 * contacts from the closest points, the inside test and the component helpers. The ray methods
 * share one convention: a hit is a distance along the direction, 0 when the start is already
 * inside a solid shape, and -1 is a miss. The sphere sweep is layered on the rest: it tries the
 * triangle's face, then treats each edge as a capsule, which in turn is a cylinder plus a sphere
 * at each end.
 */
using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>Closest points and ray intersections of the basic shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects p onto the line and clamps, so t runs from 0 at a to 1 at b. With a = (0,0,0), b =
    /// (4,0,0) and p = (1,3,0), t is 4 / 16 = 0.25 and the result (1,0,0). A segment of almost no
    /// length gives a with t = 0, avoiding a division by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        // The first segment is a point, so this is just its projection onto the second.
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close; starting from s = 0 picks one of them.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point to an end of its segment, so s must be solved
                // again for that end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point of a triangle to p (Ericson 5.1.5).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // The corner and edge regions are ruled out in turn; each test reuses dot products from
        // the earlier ones, so the order matters.
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        // Proportional to c's barycentric weight: zero or less means p lies on or beyond edge ab.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        // Only the face region is left, so the three weights are scaled to sum to 1.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>True when p's projection along the normal falls inside the triangle (with a tolerance in metres).</summary>
    public static bool ProjectsInside(in Triangle t, Vector3 p, float tolerance)
    {
        // Signed distances to the three edge planes, positive inside.
        var n = t.N;
        if (EdgeSide(t.A, t.B, n, p) < -tolerance) return false;
        if (EdgeSide(t.B, t.C, n, p) < -tolerance) return false;
        if (EdgeSide(t.C, t.A, n, p) < -tolerance) return false;
        return true;
    }

    /// <summary>
    /// Distance of p from the edge, measured in the triangle's plane: the inward vector is
    /// perpendicular to n, so p's height has no effect. It points inward only if the corners run
    /// counter-clockwise about n. An edge without length returns 0 and so rejects nothing.
    /// </summary>
    static float EdgeSide(Vector3 a, Vector3 b, Vector3 n, Vector3 p)
    {
        var e = b - a;
        var inward = Vector3.Cross(n, e);
        float len = inward.Length();
        return len > 1e-12f ? Vector3.Dot(p - a, inward) / len : 0f;
    }

    // Ray casts: direction is unit length; return the distance or -1.

    public static float RaySphere(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        // Starting outside and heading away from the centre cannot hit.
        if (cc > 0f && b > 0f) return -1f;
        float disc = b * b - cc;
        if (disc < 0f) return -1f;
        // The nearer root; the quadratic's leading term is 1 because d is unit length. From 5 m
        // before the centre with r = 1, b = -5 and disc = 1, giving t = 4. A negative root here
        // means the start is inside.
        float t = -b - MathF.Sqrt(disc);
        return t < 0f ? 0f : t;
    }

    public static float RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r)
    {
        float best = -1f;
        var axis = p1 - p0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            // Infinite cylinder, then keep hits within the segment.
            var m = o - p0;
            // Removing the part along the axis leaves a ray against a circle in 2D. dp is no
            // longer unit length, so a stays in the quadratic.
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = dp.LengthSquared(), b = Vector3.Dot(mp, dp), c = mp.LengthSquared() - r * r;
            if (c <= 0f)
            {
                // Within the infinite cylinder but past its ends, only an end sphere can be struck
                // first.
                float s = Vector3.Dot(m, u);
                if (s >= 0f && s <= len) return 0f;
            }
            else if (a > 1e-12f)
            {
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    if (t >= 0f)
                    {
                        float s = Vector3.Dot(m + d * t, u);
                        if (s >= 0f && s <= len) best = t;
                    }
                }
            }
        }
        float t0 = RaySphere(o, d, p0, r);
        // A negative best means no hit yet, so it must not win the comparison.
        if (t0 >= 0f && (best < 0f || t0 < best)) best = t0;
        float t1 = RaySphere(o, d, p1, r);
        if (t1 >= 0f && (best < 0f || t1 < best)) best = t1;
        return best;
    }

    /// <summary>Ray against an oriented box; gives the outward normal of the face struck.</summary>
    public static float RayBox(Vector3 o, Vector3 d, in WorldShape box, out Vector3 normal)
    {
        var lo = box.ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, box.Ax), Vector3.Dot(d, box.Ay), Vector3.Dot(d, box.Az));
        // Starting tmin at 0 means only faces ahead of the origin are recorded, and a box wholly
        // behind ends with tmax below tmin.
        float tmin = 0f, tmax = float.MaxValue;
        int axis = -1; float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), h = Get(box.He, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                // Parallel to this pair of faces, the ray misses unless it already runs between
                // them.
                if (oi < -h || oi > h) { normal = default; return -1f; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-h - oi) * inv, t2 = (h - oi) * inv;
            // A ray going up the axis enters by the low face, whose normal is negative; the swap
            // marks the opposite case. With h = 1, oi = -3 and di = 1, it enters at 2 and leaves
            // at 4.
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { normal = default; return -1f; }
        }
        if (axis < 0)
        {
            // Starts inside: report a hit at the origin facing back along the ray.
            normal = -d;
            return 0f;
        }
        var ln = Vector3.Zero;
        Set(ref ln, axis, sign);
        normal = box.DirToWorld(ln);
        return tmin;
    }

    /// <summary>Two-sided ray/triangle (Moller-Trumbore).</summary>
    public static float RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // The ray runs along the plane, or the triangle has no area. Taking the absolute value
        // lets either side be hit.
        if (MathF.Abs(det) < 1e-12f) return -1f;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return -1f;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return -1f;
        float t = Vector3.Dot(e2, q) * inv;
        return t >= 0f ? t : -1f;
    }

    /// <summary>Sphere of radius r swept along a ray against a triangle: face, then the edges as capsules.</summary>
    public static float SweepSphereTriangle(Vector3 o, Vector3 d, float r, in Triangle tri, out Vector3 normal)
    {
        normal = default;
        if (tri.Degenerate) return -1f;
        // Turns the normal toward the side the sphere starts on, so the sweep works from both
        // sides.
        float side = Vector3.Dot(o - tri.A, tri.N) >= 0f ? 1f : -1f;
        var n = tri.N * side;
        float best = -1f;
        float dist = Vector3.Dot(o - tri.A, n);
        float dn = Vector3.Dot(d, n);
        if (dist <= r)
        {
            var q = ClosestOnTriangle(o, tri.A, tri.B, tri.C);
            // Already touching at the start, which reports the face normal even if an edge is
            // nearest.
            if ((q - o).LengthSquared() <= r * r) { normal = n; return 0f; }
        }
        if (dn < -1e-9f)
        {
            // Time for the sphere's leading point to reach the plane: dist = 3, r = 0.5 and dn =
            // -1 give 2.5. It is negative if the sphere already straddles the plane beyond the
            // triangle, where only edges can be hit.
            float t = (dist - r) / -dn;
            if (t >= 0f)
            {
                var onPlane = o + d * t - n * r;
                if (ProjectsInside(tri, onPlane, 0f)) { best = t; normal = n; }
            }
        }
        Edge(o, d, r, tri.A, tri.B, ref best, ref normal);
        Edge(o, d, r, tri.B, tri.C, ref best, ref normal);
        Edge(o, d, r, tri.C, tri.A, ref best, ref normal);
        return best;
    }

    static void Edge(Vector3 o, Vector3 d, float r, Vector3 a, Vector3 b, ref float best, ref Vector3 normal)
    {
        float t = RayCapsule(o, d, a, b, r);
        // Only a strictly earlier hit replaces the current one, so a tie keeps the face's normal.
        if (t < 0f || (best >= 0f && t >= best)) return;
        best = t;
        var c = o + d * t;
        var q = ClosestOnSegment(c, a, b, out _);
        normal = GameNormal(c - q, -d);
    }

    public static Vector3 GameNormal(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : fallback;
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
    }
}
