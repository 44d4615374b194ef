/*
 * Answers ray casts, sphere casts and overlap tests in two passes: scenery first through its
 * index, then colliders on bodies, with CastCollider or SphereTouches testing the exact shape. A
 * nearest-hit cast carries one shrinking distance limit through both passes, so a later find
 * replaces an earlier one without a comparison. Queries that look at bodies call PrepareForQuery
 * first unless the world is stepping, when shapes are used as they stand. The scratch arrays
 * belong to the instance and are overwritten from call to call, so one query must finish before
 * another starts on the same instance.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>Which colliders a cast looks at.</summary>
internal enum CastScope
{
    /// <summary>Scenery and colliders on bodies, brought up to date first when asked between steps.</summary>
    SceneryAndBodies,
    /// <summary>Scenery only, shapes as they stand (the centre sweep of fast bodies inside the step).</summary>
    SceneryOnly,
}

/// <summary>Which colliders a query takes.</summary>
internal struct RayFilter
{
    public int Mask;
    public QueryTriggers Triggers;
    public Body? Exclude;
    /// <summary>
    /// Compared with the collider's topmost transform, so this must itself be a root; a child
    /// transform here would exclude nothing.
    /// </summary>
    public Transform? ExcludeRoot;

    /// <summary>
    /// Layer 3 tests mask bit 8 (1 &lt;&lt; 3). The null check on Exclude matters: without it, a
    /// collider that has no body would equal a null Exclude and be rejected.
    /// </summary>
    public readonly bool Accepts(Collider c) =>
        (Mask & (1 << (c.SceneObject.Layer & 31))) != 0 &&
        (Triggers == QueryTriggers.Collide || !c.IsTrigger) &&
        (Exclude == null || c.Body != Exclude) &&
        (ExcludeRoot == null || c.Transform.Root != ExcludeRoot);
}

/// <summary>
/// Ray casts, sphere casts and overlap tests against every enabled collider of one physics world,
/// with the buffers they gather into.
/// </summary>
internal sealed partial class PhysicsQueries
{
    readonly PhysicsWorld _physics;
    readonly SceneryIndex _scenery;
    readonly MovingIndex _moving;
    /// <summary>
    /// Scenery slots from the box query. Passed by ref, so the array may be replaced; read the
    /// field again after a query instead of keeping a reference.
    /// </summary>
    int[] _query = new int[256];
    /// <summary>
    /// Separate from _query because a sphere cast is still walking _query when CastCollider gathers
    /// a mesh's triangles here; one shared array would lose the remaining slots.
    /// </summary>
    int[] _triQuery = new int[256];
    Triangle[] _overlapTris = new Triangle[256];
    /// <summary>
    /// Contacts of a single narrowphase call; the next call overwrites them, so depths are read
    /// straight away.
    /// </summary>
    readonly ContactGen[] _gen = new ContactGen[Narrowphase.MaxPerPair];

    public PhysicsQueries(PhysicsWorld physics, SceneryIndex scenery, MovingIndex moving)
    {
        _physics = physics;
        _scenery = scenery;
        _moving = moving;
    }

    /// <summary>
    /// Makes dir unit length so that ray parameters are distances, and returns false for a ray that
    /// cannot be cast. maxDistance is not scaled with it: direction (0, 0, 5) with limit 10 still
    /// reaches 10 units, not 50.
    /// </summary>
    internal static bool NormalizeRay(ref Vector3 dir, ref float maxDistance, Vector3 origin)
    {
        if (!GameMath.IsFinite(origin)) return false;
        float len = dir.Length();
        // Written as a negated comparison so that a NaN length fails too, along with a zero
        // direction.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        dir /= len;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        // Infinity times a zero direction component would be NaN; float.MaxValue times zero stays
        // zero.
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    /// <summary>The box a sphere sweeps along the ray (trees hold the shapes' own boxes, so walk a fattened one).</summary>
    static Aabb SweptBox(Vector3 origin, Vector3 dir, float maxDistance, float radius)
    {
        // The cap keeps the box finite for unlimited casts. From the origin along +Z with limit 10
        // and radius 0.5, the box runs from (-0.5, -0.5, -0.5) to (0.5, 0.5, 10.5).
        var end = origin + dir * MathF.Min(maxDistance, 1e6f);
        return new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(radius);
    }

    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, Body? exclude, out RaycastHit hit) =>
        Cast(origin, dir, 0f, maxDistance, new RayFilter { Mask = mask, Triggers = triggers, Exclude = exclude }, CastScope.SceneryAndBodies, out hit);

    /// <summary>Nearest hit of the ray that is not part of the hierarchy under <paramref name="excludeRoot"/>.</summary>
    public bool RaycastExcluding(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, Transform? excludeRoot, out RaycastHit hit) =>
        Cast(origin, dir, 0f, maxDistance, new RayFilter { Mask = mask, Triggers = triggers, ExcludeRoot = excludeRoot }, CastScope.SceneryAndBodies, out hit);

    /// <summary>
    /// A negative, NaN or infinite radius becomes 0, which turns the cast into a plain ray.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, out RaycastHit hit) =>
        Cast(origin, dir, MathF.Max(0f, float.IsFinite(radius) ? radius : 0f), maxDistance, new RayFilter { Mask = mask, Triggers = triggers }, CastScope.SceneryAndBodies, out hit);

    /// <summary>The centre sweep of fast bodies: scenery only, shapes as they stand.</summary>
    public bool RaycastScenery(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, out RaycastHit hit) =>
        Cast(origin, dir, 0f, maxDistance, new RayFilter { Mask = mask, Triggers = triggers }, CastScope.SceneryOnly, out hit);

    bool Cast(Vector3 origin, Vector3 dir, float radius, float maxDistance, in RayFilter filter, CastScope scope, out RaycastHit hit)
    {
        hit = default;
        if (!NormalizeRay(ref dir, ref maxDistance, origin)) return false;
        bool withBodies = scope == CastScope.SceneryAndBodies;
        if (withBodies && !_physics.Stepping) _physics.PrepareForQuery();
        var v = new NearestVisitor { Queries = this, Origin = origin, Dir = dir, Radius = radius, Filter = filter };
        float max = maxDistance;
        // Nothing in the scenery can pass the filter, so its walk is skipped; bodies are still
        // tested below.
        if (!_physics.SceneryMayAccept(filter)) { }
        else if (radius > 0f)
        {
            // A thin ray through the tree would miss shapes the sphere only grazes, so candidates
            // come from the swept box and are visited in index order, each hit shortening max for
            // the rest.
            int n = _scenery.Query(SweptBox(origin, dir, max, radius), ref _query);
            for (int k = 0; k < n; k++) v.Visit(_query[k], ref max);
        }
        else _scenery.Tree.Raycast(origin, dir, ref max, ref v);
        if (withBodies)
        {
            // The tree has the same thin-ray limit for spheres, and a dirty tree is not rebuilt
            // for a single ray; both cases scan the list, using cached boxes to reject cheaply.
            if (radius > 0f || _moving.TreeDirty)
            {
                var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
                for (int i = 0; i < _moving.Count; i++)
                {
                    var c = _moving.At(i);
                    if (!c.CachedBounds.Expanded(radius).RayHits(origin, inv, max) || !filter.Accepts(c)) continue;
                    if (CastCollider(c, origin, dir, radius, max, out var h))
                    {
                        v.Best = h; v.Found = true; max = h.Distance;
                    }
                }
            }
            else
            {
                // SkipStartInside stays false, so a hit at distance 0 counts here just as it does
                // in the scan above.
                var mv = new MovingVisitor { Queries = this, Origin = origin, Dir = dir, Filter = filter };
                _moving.Tree.Raycast(origin, dir, ref max, ref mv);
                // The walk began with max already cut to the scenery hit, so anything found is no
                // farther and can replace it.
                if (mv.Found) { v.Best = mv.Best; v.Found = true; }
            }
        }
        hit = v.Best;
        return v.Found;
    }

    /// <summary>
    /// Gathers at most one hit per collider, then sorts. Once results is full, further finds are
    /// dropped in visiting order rather than by distance, so a count equal to the array length may
    /// mean an incomplete list; callers wanting the whole list retry with a larger array.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, RaycastHit[] results)
    {
        if (!NormalizeRay(ref dir, ref maxDistance, origin)) return 0;
        if (!_physics.Stepping) _physics.PrepareForQuery();
        var v = new AllVisitor { Queries = this, Origin = origin, Dir = dir, Filter = new RayFilter { Mask = mask, Triggers = triggers }, Results = results };
        float max = maxDistance;
        _scenery.Tree.Raycast(origin, dir, ref max, ref v);
        // There is no list scan to fall back on here, so the tree must be current before it is
        // walked.
        if (_moving.TreeDirty) _moving.BuildTree();
        // The same visitor continues, so body hits are appended after the scenery hits already
        // counted.
        v.OnBodies = true;
        max = maxDistance;
        _moving.Tree.Raycast(origin, dir, ref max, ref v);
        int count = v.Count;
        // Nearest first (insertion sort: the lists are short).
        for (int i = 1; i < count; i++)
        {
            var x = results[i];
            int j = i - 1;
            // Strictly greater, so equal distances keep the order they were found in. Distances 5,
            // 2, 9 become 2, 5, 9.
            while (j >= 0 && results[j].Distance > x.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = x;
        }
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggers triggers, Collider[] results)
    {
        // Radius 0 is allowed and tests a point; the negated comparison also turns away NaN.
        if (!GameMath.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        if (!_physics.Stepping) _physics.PrepareForQuery();
        var filter = new RayFilter { Mask = mask, Triggers = triggers };
        // The probe has no collider behind it, so its world shape is filled in by hand, with half
        // extents equal to the radius and unit axes.
        var probe = new WorldShape { Kind = ShapeKind.Sphere, C = center, R = radius, He = new Vector3(radius), Ax = Vector3.UnitX, Ay = Vector3.UnitY, Az = Vector3.UnitZ };
        var box = probe.Bounds();
        int count = 0;
        int n = _scenery.Query(box, ref _query);
        for (int k = 0; k < n && count < results.Length; k++)
        {
            var c = _scenery.At(_query[k]);
            if (filter.Accepts(c) && SphereTouches(c, probe)) results[count++] = c;
        }
        for (int i = 0; i < _moving.Count && count < results.Length; i++)
        {
            var c = _moving.At(i);
            if (filter.Accepts(c) && c.CachedBounds.Overlaps(box) && SphereTouches(c, probe)) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Runs the contact generator between probe and collider and looks for a depth of at least 0:
    /// exact touching counts, while a contact with negative depth does not.
    /// </summary>
    bool SphereTouches(Collider c, in WorldShape probe)
    {
        Span<ContactGen> gen = _gen;
        if (c.IsConvex)
        {
            int n = Narrowphase.Convex(probe, c.Shape, gen);
            for (int i = 0; i < n; i++) if (gen[i].Depth >= 0f) return true;
            return false;
        }
        // Meshes and terrains: the closest surface point within the radius.
        var probeCollider = probe;
        if (c is MeshCollider mesh)
        {
            int count = TriangleGather.MeshTriangles(mesh, probe.Bounds(), ref _triQuery);
            for (int k = 0; k < count; k++)
            {
                int n = Narrowphase.Triangle(probeCollider, mesh.WorldTriangles[_triQuery[k]], gen);
                for (int i = 0; i < n; i++) if (gen[i].Depth >= 0f) return true;
            }
            return false;
        }
        // Whatever is neither convex nor a mesh must be a terrain; another non-convex collider
        // type would fail this cast and needs its own branch above.
        int tc = TriangleGather.TerrainTriangles((TerrainCollider)c, probe.Bounds(), ref _overlapTris, 0);
        for (int k = 0; k < tc; k++)
        {
            int n = Narrowphase.Triangle(probeCollider, _overlapTris[k], gen);
            for (int i = 0; i < n; i++) if (gen[i].Depth >= 0f) return true;
        }
        return false;
    }

    /// <summary>Ray (radius 0) or sphere sweep against one collider.</summary>
    internal bool CastCollider(Collider c, Vector3 o, Vector3 d, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Negative means no hit, in each branch below and in the range check at the end.
        float t = -1f;
        Vector3 n = default;
        int tri = -1;
        ref var s = ref c.Shape;
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
                // Sweeping a sphere against a sphere equals casting a ray at one with both radii
                // added, so t is how far the moving centre travels. The capsule case works the
                // same way.
                t = Geometry.RaySphere(o, d, s.C, s.R + radius);
                if (t >= 0f) n = Geometry.GameNormal(o + d * t - s.C, -d);
                break;
            case ShapeKind.Capsule:
                t = Geometry.RayCapsule(o, d, s.P0, s.P1, s.R + radius);
                if (t >= 0f)
                {
                    var p = o + d * t;
                    n = Geometry.GameNormal(p - Geometry.ClosestOnSegment(p, s.P0, s.P1, out _), -d);
                }
                break;
            case ShapeKind.Box:
                {
                    // Grow a copy: s refers to the collider's own shape, and enlarging that would
                    // change the collider itself.
                    var grown = s;
                    grown.He += new Vector3(radius);
                    t = Geometry.RayBox(o, d, grown, out n);
                    break;
                }
            case ShapeKind.Mesh:
                {
                    var mesh = (MeshCollider)c;
                    // Best starts at -1 so that a mesh with no triangle hit falls out as a miss;
                    // the visitor shortens max with each nearer triangle.
                    var mv = new MeshVisitor { Mesh = mesh, Origin = o, Dir = d, Radius = radius, Best = -1f };
                    float max = maxDistance;
                    if (radius > 0f)
                    {
                        int count = TriangleGather.MeshTriangles(mesh, SweptBox(o, d, max, radius), ref _triQuery);
                        for (int k = 0; k < count; k++) mv.Visit(_triQuery[k], ref max);
                    }
                    else mesh.Tree.Raycast(o, d, ref max, ref mv);
                    t = mv.Best; n = mv.Normal; tri = mv.Triangle;
                    break;
                }
            case ShapeKind.Terrain:
                {
                    var terrain = (TerrainCollider)c;
                    // A sphere on a height field: cast its lowest point (good enough for probes).
                    var start = radius > 0f ? o - Vector3.UnitY * radius : o;
                    // On a miss t may have been written, so it is put back to -1. The start is
                    // only shifted, so t is also the centre's travel.
                    if (terrain.Raycast(start, d, maxDistance, out t, out n, out tri)) { }
                    else t = -1f;
                    break;
                }
        }
        // Spheres, capsules and boxes were cast without a limit, so their range is applied here; a
        // hit exactly at maxDistance is kept.
        if (t < 0f || t > maxDistance) return false;
        // For a sweep, the touch point lies one radius from the centre, against the normal. Radius
        // 0.5 towards a sphere of radius 1 centred 10 ahead: t = 8.5 and the point is at 9.
        hit = new RaycastHit { Point = radius > 0f ? o + d * t - n * radius : o + d * t, Normal = n, Distance = t, Collider = c, TriangleIndex = tri };
        return true;
    }
}
