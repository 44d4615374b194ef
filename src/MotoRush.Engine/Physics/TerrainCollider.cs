/*
 * Presents a terrain's height grid to the physics as triangles made on demand, cell by cell, and
 * not stored here. BuildShape sets the world box and records the origin and the data version;
 * GatherTriangles and Raycast read that origin, so the shape must be built before either gives
 * correct positions. Both take their geometry from CellTriangles, so box queries and rays meet the
 * same surface and report the same triangle indices.
 */
using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>
/// The height field of a terrain as a static collider. Terrains are axis aligned: the data's
/// corner sits at the object's position; rotation and scale of the object are not applied.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public TerrainData? TerrainData;

    [NonSerialized] internal Vector3 Origin;
    /// <summary>
    /// SceneryIndex.Refresh compares this with the data's Version and rebuilds the shape when they
    /// differ; -1 stands for no data.
    /// </summary>
    [NonSerialized] internal int BuiltVersion = -1;

    internal override ShapeKind Kind => ShapeKind.Terrain;

    protected override void OnEnable()
    {
        // Data already set here wins. The Terrain component is asked only when the field is null,
        // so a later swap of its data is not followed.
        TerrainData ??= GetComponent<Terrain>()?.TerrainData;
        base.OnEnable();
    }

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref WorldShape s)
    {
        s.Kind = ShapeKind.Terrain;
        Origin = position;
        var size = TerrainData?.Size ?? Vector3.Zero;
        BuiltVersion = TerrainData?.Version ?? -1;
        // Heights lie in 0..1 of Size.Y, so this box holds the whole surface: size (100, 30, 100)
        // gives half extents (50, 15, 50). Without data it shrinks to a point.
        s.He = size * 0.5f;
        s.C = position + s.He;
        s.Ax = Vector3.UnitX; s.Ay = Vector3.UnitY; s.Az = Vector3.UnitZ;
    }

    /// <summary>
    /// Writes the surface triangles whose cells overlap the box; returns how many were written,
    /// with <paramref name="full"/> set when the buffer ran out first (grow it and ask again).
    /// </summary>
    internal int GatherTriangles(in Aabb box, Triangle[] into, int offset, out bool full)
    {
        full = false;
        var data = TerrainData;
        if (data == null) return 0;
        int res = data.HeightmapResolution;
        float cw = data.CellWidth, cl = data.CellLength, hy = data.Size.Y;
        // A grid of res samples has res - 1 cells, the last at res - 2. With cells 3.125 wide, a
        // box from 5 to 10 takes cells 1 to 3; a box beyond the grid leaves an empty range.
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - Origin.X) / cw));
        int x1 = Math.Min(res - 2, (int)MathF.Floor((box.Max.X - Origin.X) / cw));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - Origin.Z) / cl));
        int z1 = Math.Min(res - 2, (int)MathF.Floor((box.Max.Z - Origin.Z) / cl));
        int n = 0;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                // Room for both triangles is checked before the height test, so a cell is never
                // half written and the count returned with full covers only part of the box.
                if (offset + n + 2 > into.Length) { full = true; return n; }
                CellTriangles(data, x, z, cw, cl, hy, out var t0, out var t1);
                float lo = MathF.Min(MathF.Min(t0.A.Y, t0.B.Y), MathF.Min(t0.C.Y, t1.C.Y));
                float hi = MathF.Max(MathF.Max(t0.A.Y, t0.B.Y), MathF.Max(t0.C.Y, t1.C.Y));
                if (lo > box.Max.Y || hi < box.Min.Y) continue;
                into[offset + n++] = t0;
                into[offset + n++] = t1;
            }
        return n;
    }

    void CellTriangles(TerrainData data, int x, int z, float cw, float cl, float hy, out Triangle t0, out Triangle t1)
    {
        var p00 = Origin + new Vector3(x * cw, data.Sample(x, z) * hy, z * cl);
        var p10 = Origin + new Vector3((x + 1) * cw, data.Sample(x + 1, z) * hy, z * cl);
        var p01 = Origin + new Vector3(x * cw, data.Sample(x, z + 1) * hy, (z + 1) * cl);
        var p11 = Origin + new Vector3((x + 1) * cw, data.Sample(x + 1, z + 1) * hy, (z + 1) * cl);
        // Two indices per cell, row by row: at resolution 33, cell (2, 1) has 68 and 69.
        int baseIndex = 2 * (z * (data.HeightmapResolution - 1) + x);
        // Wound so that the normals point up (+Y) in this left-handed world.
        t0 = new Triangle(p00, p11, p10, baseIndex);
        t1 = new Triangle(p00, p01, p11, baseIndex + 1);
        // Only the stored normal is turned; the corner order stays as it is.
        if (t0.N.Y < 0f) t0.N = -t0.N;
        if (t1.N.Y < 0f) t1.N = -t1.N;
    }

    /// <summary>Ray against the height field, walking the cells under the ray in order.</summary>
    internal bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal, out int triangle)
    {
        distance = 0f; normal = default; triangle = -1;
        var data = TerrainData;
        if (data == null) return false;
        int res = data.HeightmapResolution;
        float cw = data.CellWidth, cl = data.CellLength, hy = data.Size.Y;
        var size = data.Size;
        // Clip the ray to the terrain's box.
        var box = new Aabb(Origin, Origin + new Vector3(size.X, MathF.Max(hy, 1e-3f), size.Z));
        if (!ClipRay(o, d, box, maxDistance, out float tEnter, out float tExit)) return false;
        var p = o + d * tEnter;
        // The clamp matters on the far edge, where 100 / 3.125 gives 32 but the last cell is 31.
        int cx = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / cw), 0, res - 2);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - Origin.Z) / cl), 0, res - 2);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        // Ray length needed to cross one cell: width 3.125 at d.X = 0.5 takes 6.25. An axis the
        // ray does not move along gets MaxValue and is not stepped.
        float tDeltaX = MathF.Abs(d.X) > 1e-12f ? cw / MathF.Abs(d.X) : float.MaxValue;
        float tDeltaZ = MathF.Abs(d.Z) > 1e-12f ? cl / MathF.Abs(d.Z) : float.MaxValue;
        float nextX = Origin.X + (cx + (stepX > 0 ? 1 : 0)) * cw;
        float nextZ = Origin.Z + (cz + (stepZ > 0 ? 1 : 0)) * cl;
        // Measured from the ray's origin, not from the entry point, so it compares directly with
        // tExit.
        float tMaxX = MathF.Abs(d.X) > 1e-12f ? (nextX - o.X) / d.X : float.MaxValue;
        float tMaxZ = MathF.Abs(d.Z) > 1e-12f ? (nextZ - o.Z) / d.Z : float.MaxValue;
        // A straight walk crosses fewer than 2 * res cell edges, so this count only ends a loop
        // that would not stop by itself.
        int guard = 4 * res + 8;
        while (guard-- > 0)
        {
            CellTriangles(data, cx, cz, cw, cl, hy, out var t0, out var t1);
            float best = -1f; Vector3 bn = default; int bi = -1;
            float h0 = Geometry.RayTriangle(o, d, t0.A, t0.B, t0.C);
            if (h0 >= 0f) { best = h0; bn = t0.N; bi = t0.Index; }
            float h1 = Geometry.RayTriangle(o, d, t1.A, t1.B, t1.C);
            if (h1 >= 0f && (best < 0f || h1 < best)) { best = h1; bn = t1.N; bi = t1.Index; }
            // Cells come in order along the ray, so the first hit within range is the nearest.
            if (best >= 0f && best <= maxDistance)
            {
                // The normal is turned against the ray, so a hit from below reports a downward
                // one.
                distance = best; normal = Vector3.Dot(bn, d) > 0f ? -bn : bn; triangle = bi;
                return true;
            }
            float tNext = MathF.Min(tMaxX, tMaxZ);
            // The next cell would begin past the clipped stretch.
            if (tNext > tExit) return false;
            if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; if (cx < 0 || cx > res - 2) return false; }
            else { cz += stepZ; tMaxZ += tDeltaZ; if (cz < 0 || cz > res - 2) return false; }
        }
        return false;
    }

    /// <summary>
    /// Narrows the stretch 0..maxDistance by each axis's pair of planes and misses once it is
    /// empty. An origin inside the box keeps tEnter at 0.
    /// </summary>
    static bool ClipRay(Vector3 o, Vector3 d, in Aabb b, float maxDistance, out float tEnter, out float tExit)
    {
        tEnter = 0f; tExit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float oi = Geometry.Get(o, i), di = Geometry.Get(d, i);
            float lo = Geometry.Get(b.Min, i), hi = Geometry.Get(b.Max, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                // Parallel to these planes: no division, the origin alone decides.
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            // A ray going the negative way meets the high plane first.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        return true;
    }
}
