/*
 * Builds boxes, grids, quads, spheres and cylinders as new Mesh objects. A shape method fills
 * parallel lists of positions, normals and uvs plus a list of indices, then hands them to Finish,
 * which copies them into arrays and fits the bounds. The box, plane and quad write their winding
 * by hand, while the sphere and cylinder let Facing choose it from an outward direction. Nothing
 * is kept between calls, so editing one returned mesh leaves the others alone.
 */
using System.Numerics;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// Primitive meshes made in code, with normals, uvs and bounds, front faces winding clockwise
/// seen from outside. Texture coordinate (0, 0) is the bottom-left of a face seen from outside.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), Vector3.Zero, "Cube");

    public static Mesh Box(Vector3 size) => Box(size, Vector3.Zero, "Box");

    /// <summary>
    /// Faces share no vertices, because a corner needs a different normal on each of the three
    /// faces it touches: 6 faces of 4 corners give 24 vertices, and 6 x 2 triangles give 36
    /// indices. The centre is baked into the positions.
    /// </summary>
    public static Mesh Box(Vector3 size, Vector3 center, string name = "Box")
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>(24);
        var norms = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var tris = new List<int>(36);
        void Face(Vector3 n, Vector3 up, float halfN, float halfU, float halfV)
        {
            // Seen from outside (looking along -n) with 'up' up, right is up x forward in a left-handed world.
            var right = Vector3.Cross(up, -n);
            var c = center + n * halfN;
            // Taken before the corners are added, so it is the index of the bottom-left one and
            // the triangles below can count from it.
            int b = verts.Count;
            verts.Add(c - right * halfU - up * halfV); uvs.Add(new Vector2(0, 0));
            verts.Add(c - right * halfU + up * halfV); uvs.Add(new Vector2(0, 1));
            verts.Add(c + right * halfU + up * halfV); uvs.Add(new Vector2(1, 1));
            verts.Add(c + right * halfU - up * halfV); uvs.Add(new Vector2(1, 0));
            for (int i = 0; i < 4; i++) norms.Add(n);
            tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(-Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(-Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        // Top and bottom can't use Y as up: it is parallel to their normal, so the cross product
        // in Face would be zero. With Z as up, the half sizes become X across and Z along.
        Face(Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(-Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z);
        return Finish(name, verts, norms, uvs, tris);
    }

    /// <summary>A flat grid in the XZ plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segmentsX = 1, int segmentsZ = 1)
    {
        // At least one segment keeps the divisions below valid; 250 holds the grid to 251 x 251 =
        // 63,001 vertices.
        segmentsX = Math.Clamp(segmentsX, 1, 250);
        segmentsZ = Math.Clamp(segmentsZ, 1, 250);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int z = 0; z <= segmentsZ; z++)
            for (int x = 0; x <= segmentsX; x++)
            {
                float u = (float)x / segmentsX, v = (float)z / segmentsZ;
                verts.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth));
                norms.Add(Vector3.UnitY);
                uvs.Add(new Vector2(u, v));
            }
        int row = segmentsX + 1;
        for (int z = 0; z < segmentsZ; z++)
            for (int x = 0; x < segmentsX; x++)
            {
                // With segmentsX = 2 a row has 3 vertices, so cell x = 1, z = 0 has bl = 1, br =
                // 2, tl = 4, tr = 5 and gives triangles 1, 4, 5 and 1, 5, 2.
                int bl = z * row + x, br = bl + 1, tl = bl + row, tr = tl + 1;
                tris.AddRange(new[] { bl, tl, tr, bl, tr, br });
            }
        return Finish("Plane", verts, norms, uvs, tris);
    }

    /// <summary>A rectangle in the XY plane facing -Z (toward a camera behind it looking forward).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var verts = new List<Vector3>
        {
            new(-width / 2, -height / 2, 0), new(-width / 2, height / 2, 0),
            new(width / 2, height / 2, 0), new(width / 2, -height / 2, 0),
        };
        var norms = new List<Vector3> { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uvs = new List<Vector2> { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
        var tris = new List<int> { 0, 1, 2, 0, 2, 3 };
        return Finish("Quad", verts, norms, uvs, tris);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Clamp(segments, 3, 256);
        rings = Math.Clamp(rings, 2, 256);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * r / rings;
            // One more column than segments: the last repeats the first one's positions so that u
            // reaches 1 at the seam instead of running back to 0 across the final cell.
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.PI * 2 * s / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                verts.Add(n * radius);
                norms.Add(n);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                // At a pole a whole ring falls on one point, so one of the cell's two triangles
                // has practically no area there and the other closes the surface.
                Facing(tris, verts, a, c, d, norms[a] + norms[d]);
                Facing(tris, verts, a, d, b, norms[a] + norms[d]);
            }
        return Finish("Sphere", verts, norms, uvs, tris);
    }

    /// <summary>An upright cylinder (axis Y) centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Clamp(segments, 3, 256);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        float h = height / 2;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.PI * 2 * s / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            verts.Add(n * radius + new Vector3(0, -h, 0)); norms.Add(n); uvs.Add(new Vector2((float)s / segments, 0));
            verts.Add(n * radius + new Vector3(0, h, 0)); norms.Add(n); uvs.Add(new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2, b = a + 1, c = a + 2, d = a + 3;
            // The sum points out through the middle of the side. With the minimum of 3 segments
            // the two normals are 120 degrees apart and still add up to length 1; with 2 they
            // would cancel and give Facing no direction.
            var outward = norms[a] + norms[c];
            Facing(tris, verts, a, b, d, outward);
            Facing(tris, verts, a, d, c, outward);
        }
        foreach (float y in new[] { -h, h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            // Caps get their own rim vertices, since the side's normals point outward and these
            // must point along Y.
            int centre = verts.Count;
            verts.Add(new Vector3(0, y, 0)); norms.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.PI * 2 * s / segments;
                verts.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius)); norms.Add(n);
                uvs.Add(new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
            }
            for (int s = 0; s < segments; s++) Facing(tris, verts, centre, centre + 1 + s, centre + 2 + s, n);
        }
        return Finish("Cylinder", verts, norms, uvs, tris);
    }

    /// <summary>Adds triangle a, b, c wound so that its front faces <paramref name="outward"/>.</summary>
    static void Facing(List<int> tris, List<Vector3> verts, int a, int b, int c, Vector3 outward)
    {
        // Only the sign of the dot product counts, so outward need not be unit length. Swapping
        // the last two corners reverses the winding.
        var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
        if (Vector3.Dot(face, outward) >= 0f) tris.AddRange(new[] { a, b, c });
        else tris.AddRange(new[] { a, c, b });
    }

    static Mesh Finish(string name, List<Vector3> verts, List<Vector3> norms, List<Vector2> uvs, List<int> tris)
    {
        var m = new Mesh(name)
        {
            Vertices = verts.ToArray(),
            Normals = norms.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = tris.ToArray(),
        };
        m.RecalculateBounds();
        return m;
    }
}
