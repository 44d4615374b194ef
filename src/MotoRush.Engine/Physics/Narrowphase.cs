using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>A generated contact: the normal pushes shape A away from shape B.</summary>
internal struct ContactGen
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Positive while overlapping; slightly negative for a close, not yet touching pair.</summary>
    public float Depth;
}

/// <summary>
/// What a scenery triangle belongs to. Every point under a height field is inside the ground, so
/// its surface normal is always the way out; a mesh may have sharp convex edges (a barrier's
/// end) where the way out is through the nearest face of the shape that hit it.
/// </summary>
internal enum TriangleSurface { Mesh, HeightField }

/// <summary>Contact points between pairs of shapes.</summary>
internal static class Narrowphase
{
    /// <summary>Pairs closer than this get a (speculative) contact so resting bodies do not chatter.</summary>
    public const float Margin = 0.01f;
    public const int MaxPerPair = 8;

    /// <summary>
    /// Contacts of two convex shapes. <paramref name="margin"/> is how far apart two boxes may
    /// still be and get a (speculative) contact: at least <see cref="Margin"/>, more for a pair
    /// closing fast enough to cross the gap within the sub-step.
    /// </summary>
    public static int Convex(in WorldShape a, in WorldShape b, Span<ContactGen> o, float margin = Margin)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return SpherePoint(a.C, a.R, b.C, b.R, o);
                    case ShapeKind.Capsule:
                        {
                            var q = Geometry.ClosestOnSegment(a.C, b.P0, b.P1, out _);
                            return SpherePoint(a.C, a.R, q, b.R, o);
                        }
                    default: return SphereBox(a.C, a.R, b, o, BoxSide.B);
                }
            case ShapeKind.Capsule:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        {
                            var q = Geometry.ClosestOnSegment(b.C, a.P0, a.P1, out _);
                            return SpherePoint(q, a.R, b.C, b.R, o);
                        }
                    case ShapeKind.Capsule:
                        {
                            Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
                            return SpherePoint(c1, a.R, c2, b.R, o);
                        }
                    default: return CapsuleBox(a, b, o, BoxSide.B);
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return SphereBox(b.C, b.R, a, o, BoxSide.A);
                    case ShapeKind.Capsule: return CapsuleBox(b, a, o, BoxSide.A);
                    default: return BoxBox(a, b, o, MathF.Max(margin, Margin));
                }
        }
    }

    // Sphere at ca (radius ra, shape A) against a sphere at cb (radius rb, shape B).
    static int SpherePoint(Vector3 ca, float ra, Vector3 cb, float rb, Span<ContactGen> o)
    {
        var d = ca - cb;
        float dist = d.Length();
        float depth = ra + rb - dist;
        if (depth < -Margin) return 0;
        var n = dist > 1e-9f ? d / dist : Vector3.UnitY;
        o[0] = new ContactGen { Point = cb + n * (rb - depth * 0.5f), Normal = n, Depth = depth };
        return 1;
    }

    /// <summary>Which shape of the pair the box is: contact normals always point from B toward A.</summary>
    enum BoxSide { A, B }

    static int SphereBox(Vector3 c, float r, in WorldShape box, Span<ContactGen> o, BoxSide boxSide)
    {
        var l = box.ToLocal(c);
        var q = Vector3.Clamp(l, -box.He, box.He);
        var d = l - q;
        float dist2 = d.LengthSquared();
        Vector3 nLocal; float depth;
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            depth = r - dist;
            if (depth < -Margin) return 0;
            nLocal = d / dist;
        }
        else
        {
            // Centre inside the box: leave through the nearest face.
            var pen = box.He - Vector3.Abs(l);
            int axis = pen.X <= pen.Y && pen.X <= pen.Z ? 0 : pen.Y <= pen.Z ? 1 : 2;
            nLocal = Vector3.Zero;
            Geometry.Set(ref nLocal, axis, Geometry.Get(l, axis) >= 0f ? 1f : -1f);
            depth = r + Geometry.Get(pen, axis);
            Geometry.Set(ref q, axis, Geometry.Get(nLocal, axis) * Geometry.Get(box.He, axis));
        }
        var n = box.DirToWorld(nLocal); // from box toward sphere
        var p = box.ToWorld(q);
        o[0] = new ContactGen { Point = p, Normal = boxSide == BoxSide.A ? -n : n, Depth = depth };
        return 1;
    }

    static int CapsuleBox(in WorldShape cap, in WorldShape box, Span<ContactGen> o, BoxSide boxSide)
    {
        int n = 0;
        Span<ContactGen> one = stackalloc ContactGen[1];
        if (SphereBox(cap.P0, cap.R, box, one, boxSide) > 0) o[n++] = one[0];
        if (SphereBox(cap.P1, cap.R, box, one, boxSide) > 0) o[n++] = one[0];
        // The segment's closest point to the box, found by alternating projections.
        var p = Geometry.ClosestOnSegment(box.C, cap.P0, cap.P1, out float t);
        for (int i = 0; i < 2; i++)
        {
            var q = box.ToWorld(Vector3.Clamp(box.ToLocal(p), -box.He, box.He));
            p = Geometry.ClosestOnSegment(q, cap.P0, cap.P1, out t);
        }
        if (t > 0.05f && t < 0.95f && SphereBox(p, cap.R, box, one, boxSide) > 0) o[n++] = one[0];
        return n;
    }

    static int BoxBox(in WorldShape a, in WorldShape b, Span<ContactGen> o, float margin)
    {
        var d = a.C - b.C;
        float best = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        // Face axes first; edge axes must beat them clearly to be chosen (stabler resting contacts).
        for (int i = 0; i < 6; i++)
        {
            var axis = i == 0 ? a.Ax : i == 1 ? a.Ay : i == 2 ? a.Az : i == 3 ? b.Ax : i == 4 ? b.Ay : b.Az;
            if (!TestAxis(a, b, d, axis, 1f, margin, ref best, ref bestAxis)) return 0;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var ea = i == 0 ? a.Ax : i == 1 ? a.Ay : a.Az;
                var eb = j == 0 ? b.Ax : j == 1 ? b.Ay : b.Az;
                var axis = Vector3.Cross(ea, eb);
                float len = axis.Length();
                if (len < 1e-4f) continue;
                if (!TestAxis(a, b, d, axis / len, 1.05f, margin, ref best, ref bestAxis)) return 0;
            }
        var nrm = Vector3.Dot(d, bestAxis) >= 0f ? bestAxis : -bestAxis; // from B toward A
        float maxB = Vector3.Dot(b.C, nrm) + Radius(b, nrm);
        float minA = Vector3.Dot(a.C, nrm) - Radius(a, nrm);
        int n = 0;
        for (int i = 0; i < 8 && n < MaxPerPair; i++)
        {
            var p = a.Corner(i);
            if (!InsideLoose(b, p, margin)) continue;
            float depth = maxB - Vector3.Dot(p, nrm);
            if (depth < -margin) continue;
            o[n++] = new ContactGen { Point = p + nrm * (depth * 0.5f), Normal = nrm, Depth = depth };
        }
        for (int i = 0; i < 8 && n < MaxPerPair; i++)
        {
            var p = b.Corner(i);
            if (!InsideLoose(a, p, margin)) continue;
            float depth = Vector3.Dot(p, nrm) - minA;
            if (depth < -margin) continue;
            o[n++] = new ContactGen { Point = p - nrm * (depth * 0.5f), Normal = nrm, Depth = depth };
        }
        if (n == 0)
        {
            // Edge against edge: one point between the two deepest features.
            var pa = Support(a, -nrm);
            var pb = Support(b, nrm);
            o[n++] = new ContactGen { Point = (pa + pb) * 0.5f, Normal = nrm, Depth = best };
        }
        return n;
    }

    static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, float bias, float margin, ref float best, ref Vector3 bestAxis)
    {
        // Apart along any axis by more than the margin, the boxes cannot meet; otherwise the axis
        // they overlap least along (or, still apart, are farthest apart along) is the normal.
        float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(Vector3.Dot(d, axis));
        if (overlap < -margin) return false;
        if (overlap * bias < best) { best = overlap; bestAxis = axis; }
        return true;
    }

    static float Radius(in WorldShape s, Vector3 axis) =>
        s.He.X * MathF.Abs(Vector3.Dot(s.Ax, axis)) + s.He.Y * MathF.Abs(Vector3.Dot(s.Ay, axis)) + s.He.Z * MathF.Abs(Vector3.Dot(s.Az, axis));

    static Vector3 Support(in WorldShape s, Vector3 dir) =>
        s.C + s.Ax * (Vector3.Dot(s.Ax, dir) >= 0f ? s.He.X : -s.He.X)
            + s.Ay * (Vector3.Dot(s.Ay, dir) >= 0f ? s.He.Y : -s.He.Y)
            + s.Az * (Vector3.Dot(s.Az, dir) >= 0f ? s.He.Z : -s.He.Z);

    static bool InsideLoose(in WorldShape box, Vector3 p, float margin = Margin)
    {
        var l = Vector3.Abs(box.ToLocal(p));
        var lim = box.He + new Vector3(margin);
        return l.X <= lim.X && l.Y <= lim.Y && l.Z <= lim.Z;
    }

    // Convex shape (A) against one triangle of a mesh or terrain (B).
    //
    // Scenery surfaces are one-sided: a triangle's front is the side its normal faces (up for a
    // road or a terrain, outward for a barrier), and a shape is only ever pushed out toward that
    // front. A shape that has sunk past a surface's plane is lifted back out of it; pushing it
    // on through (the old choice by the side its centre was on) wedged a bike under the road's
    // edge, held down by the road and up by the terrain below it. A shape wholly behind a
    // surface touches nothing there.

    /// <summary>
    /// Contacts of convex shape A with one scenery triangle. <paramref name="margin"/> is how far
    /// apart the pair may still be and get a (speculative) contact: at least <see cref="Margin"/>,
    /// more for a shape closing on the surface fast enough to cross that gap within a sub-step.
    /// </summary>
    public static int Triangle(in WorldShape a, in Triangle t, Span<ContactGen> o, float margin = Margin, TriangleSurface surface = TriangleSurface.Mesh)
    {
        if (t.Degenerate) return 0;
        switch (a.Kind)
        {
            case ShapeKind.Sphere: return SphereTriangle(a.C, a.R, t, o, margin);
            case ShapeKind.Capsule:
                {
                    int n = SphereTriangle(a.P0, a.R, t, o, margin);
                    n += SphereTriangle(a.P1, a.R, t, o.Slice(n), margin);
                    var mid = (a.P0 + a.P1) * 0.5f;
                    var p = mid;
                    float s = 0.5f;
                    for (int i = 0; i < 2; i++)
                    {
                        var q = Geometry.ClosestOnTriangle(p, t.A, t.B, t.C);
                        p = Geometry.ClosestOnSegment(q, a.P0, a.P1, out s);
                    }
                    if (s > 0.05f && s < 0.95f) n += SphereTriangle(p, a.R, t, o.Slice(n), margin);
                    return n;
                }
            default: return BoxTriangle(a, t, o, margin, surface);
        }
    }

    static int SphereTriangle(Vector3 c, float r, in Triangle t, Span<ContactGen> o, float margin)
    {
        float height = Vector3.Dot(c - t.A, t.N);
        if (height < 0f)
        {
            // Centre behind the surface: out along the front normal, as deep as the far side of
            // the sphere lies behind the plane, while the centre is over the triangle.
            if (height < -r || !Geometry.ProjectsInside(t, c, 0f)) return 0;
            o[0] = new ContactGen { Point = c - t.N * height, Normal = t.N, Depth = r - height };
            return 1;
        }
        var q = Geometry.ClosestOnTriangle(c, t.A, t.B, t.C);
        var d = c - q;
        float dist = d.Length();
        float depth = r - dist;
        if (depth < -margin) return 0;
        var n = dist > 1e-6f ? d / dist : t.N;
        o[0] = new ContactGen { Point = q, Normal = n, Depth = depth };
        return 1;
    }

    static int BoxTriangle(in WorldShape box, in Triangle t, Span<ContactGen> o, float margin, TriangleSurface surface)
    {
        // Quick reject: in front of the surface out of reach, or wholly behind it.
        var n = t.N;
        float centerDist = Vector3.Dot(box.C - t.A, n);
        float reach = Radius(box, n);
        if (centerDist > reach + margin || centerDist < -reach) return 0;
        float maxDepth = 2f * reach;
        int count = 0;
        // Box corners below the face.
        for (int i = 0; i < 8 && count < MaxPerPair; i++)
        {
            var p = box.Corner(i);
            float dist = Vector3.Dot(p - t.A, n);
            if (dist > margin || dist < -maxDepth) continue;
            if (!Geometry.ProjectsInside(t, p, 1e-3f)) continue;
            o[count++] = new ContactGen { Point = p - n * (dist * 0.5f), Normal = n, Depth = -dist };
        }
        // Triangle corners and edges poking into the box (barrier ends, ridges, kerbs).
        float lowest = centerDist - reach;
        for (int i = 0; i < 3 && count < MaxPerPair; i++)
        {
            var v = i == 0 ? t.A : i == 1 ? t.B : t.C;
            var w = i == 0 ? t.B : i == 1 ? t.C : t.A;
            if (InsideFeature(box, v, n, lowest, surface, out var cg)) o[count++] = cg;
            if (count < MaxPerPair && ClipSegment(box, v, w, out var mid) && InsideFeature(box, mid, n, lowest, surface, out cg)) o[count++] = cg;
        }
        return count;
    }

    /// <summary>
    /// A point of the triangle inside the box pushes the box out. On a mesh it goes through the
    /// box's nearest face, unless that face would carry the box behind the surface; on a height
    /// field, and in that case, it goes out along the surface's normal, far enough for the box's
    /// lowest point (<paramref name="lowest"/> above the surface's plane, which holds the point)
    /// to clear it. Out through the nearest face, a grid point of a terrain bank inside the nose
    /// of a bike at speed would stop it dead as if the bank were a wall.
    /// </summary>
    static bool InsideFeature(in WorldShape box, Vector3 p, Vector3 faceNormal, float lowest, TriangleSurface surface, out ContactGen cg)
    {
        cg = default;
        var l = box.ToLocal(p);
        var pen = box.He - Vector3.Abs(l);
        if (pen.X <= 0f || pen.Y <= 0f || pen.Z <= 0f) return false;
        int axis = pen.X <= pen.Y && pen.X <= pen.Z ? 0 : pen.Y <= pen.Z ? 1 : 2;
        var m = Vector3.Zero;
        Geometry.Set(ref m, axis, Geometry.Get(l, axis) >= 0f ? 1f : -1f);
        var normal = -box.DirToWorld(m);
        float depth = Geometry.Get(pen, axis);
        // Where the box face lies along the surface, its corners already hold it; the surface's own
        // corners matter only for edges poking in from the side (barrier ends, kerbs) or deep hits.
        if (Vector3.Dot(normal, faceNormal) > 0.95f && depth < 0.05f) return false;
        if (Vector3.Dot(normal, faceNormal) < 0.5f && depth < 0.02f) return false;
        if (surface == TriangleSurface.HeightField || Vector3.Dot(normal, faceNormal) < 0f)
        {
            normal = faceNormal;
            depth = -lowest;
            if (depth <= 0f) return false;
        }
        cg = new ContactGen { Point = p, Normal = normal, Depth = depth };
        return true;
    }

    /// <summary>Midpoint of the part of segment vw inside the box, when it crosses it.</summary>
    static bool ClipSegment(in WorldShape box, Vector3 v, Vector3 w, out Vector3 mid)
    {
        mid = default;
        var lo = box.ToLocal(v);
        var ld = box.ToLocal(w) - lo;
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = Geometry.Get(lo, i), d = Geometry.Get(ld, i), h = Geometry.Get(box.He, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float a = (-h - o) / d, b = (h - o) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a); t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        // Endpoints inside are handled as corners; only a real crossing counts here.
        if (t0 <= 0f && t1 >= 1f) return false;
        mid = v + (w - v) * ((t0 + t1) * 0.5f);
        return true;
    }
}
