using System.Numerics;

namespace MotoRush.Engine.Physics;

// The wheels' ground rays against the cached surface triangles.
internal sealed partial class WheelSolver
{
    const float GroundCacheMargin = 0.75f;
    /// <summary>How many steps of motion the gather box reaches ahead of the wheel.</summary>
    const float GroundCacheLookahead = 4f;

    /// <summary>
    /// Nearest hit of a wheel's ground ray: the same answer as a plain ray cast, with meshes
    /// and terrains tested through the wheel's cached triangles.
    /// </summary>
    public bool CastGroundRay(Wheel w, Body body, Vector3 origin, Vector3 dir, float maxDistance, int mask, float dt, out RaycastHit hit)
    {
        hit = default;
        var rayDir = dir;
        float rayMax = maxDistance;
        if (!PhysicsQueries.NormalizeRay(ref rayDir, ref rayMax, origin) || rayMax > 1e6f)
            return _queries.Raycast(origin, dir, maxDistance, mask, QueryTriggers.Ignore, body, out hit);
        var end = origin + rayDir * rayMax;
        var segment = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end));
        var cache = w.Ground ??= new GroundCache();
        if (!cache.Covers(segment, _scenery.Version)) GatherGround(cache, segment, body.Vel * (dt * GroundCacheLookahead));
        if (!cache.Usable) return _queries.Raycast(origin, dir, maxDistance, mask, QueryTriggers.Ignore, body, out hit);

        var filter = new RayFilter { Mask = mask, Triggers = QueryTriggers.Ignore, Exclude = body };
        // Other scenery (boxes, spheres, capsules) through the tree as usual; a track whose only
        // such shapes are trigger gates has nothing there a wheel can stand on.
        var v = new PhysicsQueries.NearestVisitor { Queries = _queries, Origin = origin, Dir = rayDir, Filter = filter, SkipSurfaces = true };
        float max = rayMax;
        if (_scenery.SolidConvexCount > 0) _scenery.Tree.Raycast(origin, rayDir, ref max, ref v);
        for (int i = 0; i < cache.Count; i++)
        {
            if (!cache.Boxes[i].Overlaps(segment)) continue;
            var c = cache.Owners[i];
            if (!filter.Accepts(c)) continue;
            ref var tri = ref cache.Tris[i];
            if (tri.Degenerate) continue;
            float t = Geometry.RayTriangle(origin, rayDir, tri.A, tri.B, tri.C);
            if (t < 0f || t > max) continue;
            var n = Vector3.Dot(tri.N, rayDir) > 0f ? -tri.N : tri.N;
            v.Best = new RaycastHit { Point = origin + rayDir * t, Normal = n, Distance = t, Collider = c, TriangleIndex = tri.Index };
            v.Found = true;
            max = t;
        }
        // Another body the ray starts inside is no ground: the ray starts a wheel's radius above
        // its travel, and a bike riding over another bike's hull had its ray start inside that
        // hull, which reads as a hit at the ray's start. The wheel took it for ground pushed up
        // past its end stop and threw the bike into the air at 30 m/s.
        if (!_moving.TreeDirty)
        {
            var mv = new PhysicsQueries.MovingVisitor { Queries = _queries, Origin = origin, Dir = rayDir, Filter = filter, SkipStartInside = true };
            _moving.Tree.Raycast(origin, rayDir, ref max, ref mv);
            if (mv.Found) { v.Best = mv.Best; v.Found = true; }
        }
        else
        {
            var inv = new Vector3(1f / rayDir.X, 1f / rayDir.Y, 1f / rayDir.Z);
            for (int i = 0; i < _moving.Count; i++)
            {
                var c = _moving.At(i);
                if (!c.CachedBounds.RayHits(origin, inv, max) || !filter.Accepts(c)) continue;
                if (_queries.CastCollider(c, origin, rayDir, 0f, max, out var h) && h.Distance > 0f) { v.Best = h; v.Found = true; max = h.Distance; }
            }
        }
        hit = v.Best;
        return v.Found;
    }

    /// <summary>Every mesh and terrain triangle in a box around the ray and the path ahead of it.</summary>
    void GatherGround(GroundCache cache, in Aabb segment, Vector3 ahead)
    {
        var box = segment;
        box.Encapsulate(new Aabb(segment.Min + ahead, segment.Max + ahead));
        box = box.Expanded(GroundCacheMargin);
        cache.Box = box;
        cache.Version = _scenery.Version;
        cache.Count = 0;
        cache.Usable = false;
        for (int s = 0; s < _scenery.Count; s++)
        {
            var c = _scenery.At(s);
            if (c.Kind != ShapeKind.Mesh && c.Kind != ShapeKind.Terrain) continue;
            if (!c.CachedBounds.Overlaps(box)) continue;
            int start = cache.Count;
            if (c is MeshCollider mesh)
            {
                int n = TriangleGather.MeshTriangles(mesh, box, ref _triQuery);
                if (start + n > GroundCache.Capacity) return;
                for (int k = 0; k < n; k++) cache.Tris[start + k] = mesh.WorldTriangles[_triQuery[k]];
                cache.Count = start + n;
            }
            else
            {
                int n = ((TerrainCollider)c).GatherTriangles(box, cache.Tris, start, out bool full);
                if (full) return;
                cache.Count = start + n;
            }
            for (int k = start; k < cache.Count; k++)
            {
                cache.Owners[k] = c;
                cache.Boxes[k] = cache.Tris[k].Bounds();
            }
        }
        cache.Usable = true;
    }
}
