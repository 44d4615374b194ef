/*
 * Answers ray casts, sphere casts and sphere overlaps from scenery and from colliders on bodies.
 * Entry points reject unusable input and, outside a step, bring shapes up to date first;
 * RaycastStatics skips that and the bodies. Nearest-hit casts go through Cast, which searches
 * scenery, then bodies, with one shrinking distance limit, while RaycastAll collects hits and
 * sorts them. CastCollider does the geometry for every cast and SphereTouches for overlaps.
 * Results pass through shared buffers such as _query and _triQuery, so one query must finish
 * reading them before another starts.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

// Ray casts, sphere casts and overlap tests against every enabled collider.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Left at null, Exclude and ExcludeRoot shut nothing out.
    /// </summary>
    struct RayFilter
    {
        public int Mask;
        public QueryTriggers Triggers;
        public Body Exclude;
        public Transform ExcludeRoot;

        /// <summary>
        /// Layer 3 needs bit 1 &lt;&lt; 3 = 8 in the mask. ExcludeRoot is compared with the topmost
        /// transform of the collider's hierarchy, so it has an effect only when it is a root
        /// itself.
        /// </summary>
        public readonly bool Accepts(Collider c) =>
            (Mask & (1 << (c.SceneObject.Layer & 31))) != 0 &&
            (Triggers == QueryTriggers.Collide || !c.IsTrigger) &&
            (Exclude == null || c.Body != Exclude) &&
            (ExcludeRoot == null || c.Transform.Root != ExcludeRoot);
    }

    /// <summary>Nearest hit of the ray; sphereRadius > 0 sweeps a sphere instead.</summary>
    struct NearestVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Dir;
        public float Radius;
        public RayFilter Filter;
        public RaycastHit Best;
        public bool Found;
        /// <summary>Leave meshes and terrains out (the caller tests their triangles itself).</summary>
        public bool SkipSurfaces;

        public void Visit(int item, ref float maxDistance)
        {
            var c = World._statics[item];
            if (SkipSurfaces && !c.IsConvex) return;
            if (!Filter.Accepts(c)) return;
            // CastCollider refuses anything beyond maxDistance, so a hit is never farther than the
            // one held and can replace it without a comparison.
            if (World.CastCollider(c, Origin, Dir, Radius, maxDistance, out var hit))
            {
                Best = hit;
                Found = true;
                // Passed back by reference to narrow the rest of the search: after a hit at 12, a
                // collider at 30 is refused.
                maxDistance = hit.Distance;
            }
        }
    }

    /// <summary>Nearest hit among colliders on bodies (items index the moving list).</summary>
    struct MovingVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Dir;
        public RayFilter Filter;
        public RaycastHit Best;
        public bool Found;

        /// <summary>
        /// Narrows the limit as NearestVisitor does, but only for thin rays; Cast walks the list
        /// itself when a sphere is swept.
        /// </summary>
        public void Visit(int item, ref float maxDistance)
        {
            var c = World._moving[item];
            if (!Filter.Accepts(c)) return;
            if (World.CastCollider(c, Origin, Dir, 0f, maxDistance, out var hit))
            {
                Best = hit;
                Found = true;
                maxDistance = hit.Distance;
            }
        }
    }

    struct AllVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Dir;
        public RayFilter Filter;
        public RaycastHit[] Results;
        public int Count;
        /// <summary>Items index the colliders on bodies instead of the scenery.</summary>
        public bool OnBodies;

        public void Visit(int item, ref float maxDistance)
        {
            var c = OnBodies ? World._moving[item] : World._statics[item];
            // Once the array is full, further hits are dropped. Those kept are the first ones the
            // tree reached, not necessarily the nearest.
            if (!Filter.Accepts(c) || Count >= Results.Length) return;
            // The limit stays as it is, because hits behind this one are wanted too.
            if (World.CastCollider(c, Origin, Dir, 0f, maxDistance, out var hit)) Results[Count++] = hit;
        }
    }

    /// <summary>
    /// Makes dir a unit vector, so that distances along the ray are world units: (0, 0, 2) becomes
    /// (0, 0, 1). False means the ray cannot be cast, and callers then report no hit.
    /// </summary>
    static bool NormalizeRay(ref Vector3 dir, ref float maxDistance, Vector3 origin)
    {
        if (!GameMath.IsFinite(origin)) return false;
        float len = dir.Length();
        // Written as a negated comparison so that a NaN length fails too.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        dir /= len;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        // Infinity times a zero direction component would be NaN; the largest finite float avoids
        // that. A limit of exactly 0 is allowed.
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    /// <summary>The box a sphere sweeps along the ray (trees hold the shapes' own boxes, so walk a fattened one).</summary>
    static Aabb SweptBox(Vector3 origin, Vector3 dir, float maxDistance, float radius)
    {
        // The length is capped at a million units to keep the box finite. From x = 0 along +X for
        // 10 with radius 0.5, it spans -0.5 to 10.5 in x.
        var end = origin + dir * MathF.Min(maxDistance, 1e6f);
        return new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(radius);
    }

    internal bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, Body exclude, out RaycastHit hit) =>
        Cast(origin, dir, 0f, maxDistance, mask, triggers, exclude, true, out hit);

    /// <summary>Nearest hit of the ray that is not part of the hierarchy under <paramref name="excludeRoot"/>.</summary>
    internal bool RaycastExcluding(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, Transform excludeRoot, out RaycastHit hit) =>
        Cast(origin, dir, 0f, maxDistance, mask, triggers, null, true, out hit, excludeRoot);

    /// <summary>
    /// A negative or non-finite radius becomes 0, which makes this a plain ray cast.
    /// </summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, out RaycastHit hit) =>
        Cast(origin, dir, MathF.Max(0f, float.IsFinite(radius) ? radius : 0f), maxDistance, mask, triggers, null, true, out hit);

    /// <summary>The centre sweep of fast bodies: scenery only, shapes as they stand.</summary>
    internal bool RaycastStatics(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, out RaycastHit hit) =>
        Cast(origin, dir, 0f, maxDistance, mask, triggers, null, false, out hit);

    bool Cast(Vector3 origin, Vector3 dir, float radius, float maxDistance, int mask, QueryTriggers triggers, Body exclude, bool withBodies, out RaycastHit hit, Transform excludeRoot = null)
    {
        hit = default;
        if (!NormalizeRay(ref dir, ref maxDistance, origin)) return false;
        // Inside a step the shapes are used as the step has placed them, and a scenery-only cast
        // leaves preparation to its caller.
        if (withBodies && !_stepping) PrepareForQuery();
        var filter = new RayFilter { Mask = mask, Triggers = triggers, Exclude = exclude, ExcludeRoot = excludeRoot };
        var v = new NearestVisitor { World = this, Origin = origin, Dir = dir, Radius = radius, Filter = filter };
        // Shared by the scenery and body searches, so a body counts only if it is no farther than
        // the scenery hit.
        float max = maxDistance;
        // No scenery layer passes the filter, so the tree walk is skipped; bodies are still
        // searched below.
        if (!StaticsMayAccept(filter)) { }
        else if (radius > 0f)
        {
            int n = QueryStatics(SweptBox(origin, dir, max, radius));
            // The box query returns candidates in no order of distance; the shrinking max sorts
            // out the nearest.
            for (int k = 0; k < n; k++) v.Visit(_query[k], ref max);
        }
        else _staticTree.Raycast(origin, dir, ref max, ref v);
        if (withBodies)
        {
            // The tree holds unfattened boxes and may be out of date inside a step. In either case
            // the list is walked instead, with each box expanded by the radius.
            if (radius > 0f || _movingTreeDirty)
            {
                // Inverse direction for the box test. A zero component gives an infinity, which
                // float division permits.
                var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
                for (int i = 0; i < _moving.Count; i++)
                {
                    var c = _moving[i];
                    if (!c.CachedBounds.Expanded(radius).RayHits(origin, inv, max) || !filter.Accepts(c)) continue;
                    if (CastCollider(c, origin, dir, radius, max, out var h))
                    {
                        v.Best = h; v.Found = true; max = h.Distance;
                    }
                }
            }
            else
            {
                var mv = new MovingVisitor { World = this, Origin = origin, Dir = dir, Filter = filter };
                _movingTree.Raycast(origin, dir, ref max, ref mv);
                // The walk began with the limit left by the scenery, so a hit here is at least as
                // near and takes over.
                if (mv.Found) { v.Best = mv.Best; v.Found = true; }
            }
        }
        hit = v.Best;
        return v.Found;
    }

    internal int RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggers triggers, RaycastHit[] results)
    {
        if (!NormalizeRay(ref dir, ref maxDistance, origin)) return 0;
        // Each collider adds at most one hit, even where the ray would cross it several times.
        if (!_stepping) PrepareForQuery();
        var v = new AllVisitor { World = this, Origin = origin, Dir = dir, Filter = new RayFilter { Mask = mask, Triggers = triggers }, Results = results };
        float max = maxDistance;
        _staticTree.Raycast(origin, dir, ref max, ref v);
        // PrepareForQuery is skipped inside a step, so the tree may still need building here.
        if (_movingTreeDirty) BuildMovingTree();
        // From here on items index _moving. Results and Count carry on, so body hits are appended
        // after the scenery hits.
        v.OnBodies = true;
        max = maxDistance;
        _movingTree.Raycast(origin, dir, ref max, ref v);
        int count = v.Count;
        // Nearest first (insertion sort: the lists are short).
        for (int i = 1; i < count; i++)
        {
            var x = results[i];
            int j = i - 1;
            // Distances 5, 2, 9 become 2, 5, 9. The strict comparison leaves equal distances in
            // the order they were found.
            while (j >= 0 && results[j].Distance > x.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = x;
        }
        return count;
    }

    internal int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggers triggers, Collider[] results)
    {
        // A radius of 0 is valid and tests a point; NaN fails the comparison and returns 0.
        if (!GameMath.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        if (!_stepping) PrepareForQuery();
        var filter = new RayFilter { Mask = mask, Triggers = triggers };
        // Dressing the sphere up as a collider shape lets it use the same narrowphase as real
        // colliders.
        var probe = new WorldShape { Kind = ShapeKind.Sphere, C = center, R = radius, He = new Vector3(radius), Ax = Vector3.UnitX, Ay = Vector3.UnitY, Az = Vector3.UnitZ };
        var box = probe.Bounds();
        int count = 0;
        int n = QueryStatics(box);
        // Scenery is served first, so a short results array can be full before any body is looked
        // at.
        for (int k = 0; k < n && count < results.Length; k++)
        {
            var c = _statics[_query[k]];
            if (filter.Accepts(c) && SphereTouches(c, probe)) results[count++] = c;
        }
        for (int i = 0; i < _moving.Count && count < results.Length; i++)
        {
            var c = _moving[i];
            if (filter.Accepts(c) && c.CachedBounds.Overlaps(box) && SphereTouches(c, probe)) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Depth 0 counts here, so a sphere that just reaches a surface touches it, whereas trigger
    /// overlaps need depth above 0.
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
            int count = QueryMeshTriangles(mesh, probe.Bounds());
            for (int k = 0; k < count; k++)
            {
                int n = Narrowphase.Triangle(probeCollider, mesh.WorldTriangles[_triQuery[k]], gen);
                for (int i = 0; i < n; i++) if (gen[i].Depth >= 0f) return true;
            }
            return false;
        }
        var terrain = (TerrainCollider)c;
        int tc;
        // Repeats with a doubled buffer until the terrain's triangles all fit.
        while (GrowIfFull(tc = terrain.GatherTriangles(probe.Bounds(), _overlapTris, 0, out bool full), full)) { }
        for (int k = 0; k < tc; k++)
        {
            int n = Narrowphase.Triangle(probeCollider, _overlapTris[k], gen);
            for (int i = 0; i < n; i++) if (gen[i].Depth >= 0f) return true;
        }
        return false;
    }

    /// <summary>Ray (radius 0) or sphere sweep against one collider.</summary>
    bool CastCollider(Collider c, Vector3 o, Vector3 d, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Negative means no hit; each case below either sets a distance or leaves a negative value
        // for the check at the end.
        float t = -1f;
        Vector3 n = default;
        int tri = -1;
        ref var s = ref c.Shape;
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
                // Sweeping a sphere equals casting a ray at a target grown by its radius: radius
                // 0.5 against a sphere of radius 1 centred 10 ahead is met at 8.5.
                t = Geometry.RaySphere(o, d, s.C, s.R + radius);
                if (t >= 0f) n = Geometry.GameNormal(o + d * t - s.C, -d);
                break;
            case ShapeKind.Capsule:
                t = Geometry.RayCapsule(o, d, s.P0, s.P1, s.R + radius);
                if (t >= 0f)
                {
                    var p = o + d * t;
                    // The normal points from the nearest point of the capsule's axis to the hit,
                    // which suits both the side and the round ends.
                    n = Geometry.GameNormal(p - Geometry.ClosestOnSegment(p, s.P0, s.P1, out _), -d);
                }
                break;
            case ShapeKind.Box:
                {
                    // A copy, so that the growth does not stay in the collider's shape. The grown
                    // box keeps square corners, so a sweep past an edge can hit slightly early.
                    var grown = s;
                    grown.He += new Vector3(radius);
                    t = Geometry.RayBox(o, d, grown, out n);
                    break;
                }
            case ShapeKind.Mesh:
                {
                    var mesh = (MeshCollider)c;
                    // Best starts at -1, so a mesh without a hit leaves t negative.
                    var mv = new MeshVisitor { Mesh = mesh, Origin = o, Dir = d, Radius = radius, Best = -1f };
                    float max = maxDistance;
                    if (radius > 0f)
                    {
                        // Triangles are picked by the box around the whole sweep, since a thin ray
                        // through the tree would miss those only the sphere's side touches.
                        int count = QueryMeshTriangles(mesh, SweptBox(o, d, max, radius));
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
                    // Lowering the start shifts the whole path equally, so t is also the distance
                    // travelled by the sphere's centre.
                    if (terrain.Raycast(start, d, maxDistance, out t, out n, out tri)) { }
                    else t = -1f;
                    break;
                }
        }
        // Applies the limit for shapes whose geometry calls are not given it. A hit at exactly 0
        // or exactly maxDistance is kept.
        if (t < 0f || t > maxDistance) return false;
        // For a sweep, the centre at distance t is moved back along the normal to the surface:
        // centre 8.5, normal -1 and radius 0.5 give 9. Distance remains 8.5, the centre's travel.
        hit = new RaycastHit { Point = radius > 0f ? o + d * t - n * radius : o + d * t, Normal = n, Distance = t, Collider = c, TriangleIndex = tri };
        return true;
    }

    struct MeshVisitor : IRayVisitor
    {
        public MeshCollider Mesh;
        public Vector3 Origin, Dir;
        public float Radius;
        public float Best;
        public Vector3 Normal;
        public int Triangle;

        public void Visit(int item, ref float maxDistance)
        {
            ref var tri = ref Mesh.WorldTriangles[item];
            // Triangles flagged as degenerate are left out of both rays and sweeps.
            if (tri.Degenerate) return;
            float t;
            Vector3 n;
            if (Radius > 0f) t = Geometry.SweepSphereTriangle(Origin, Dir, Radius, tri, out n);
            else
            {
                t = Geometry.RayTriangle(Origin, Dir, tri.A, tri.B, tri.C);
                // Both faces can be hit, and the normal is turned to face the ray's origin: an
                // upward triangle struck from below reports a downward normal.
                n = Vector3.Dot(tri.N, Dir) > 0f ? -tri.N : tri.N;
            }
            if (t < 0f || t > maxDistance) return;
            // Reports the triangle's own Index rather than item, which is only its position in
            // WorldTriangles.
            Best = t; Normal = n; Triangle = tri.Index;
            // Later triangles must be at least this near, so the last one accepted is the nearest.
            maxDistance = t;
        }
    }
}
