// Tiles keep every triangle, and the camera keeps every tile it sees.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Tests.Rendering;

/// <summary>
/// Cuts a generated ground into square tiles and checks two things: that the tiles together hold
/// the same triangles as the whole, and that a camera draws the tiles it can see. Ground makes the
/// input and Triangles turns a mesh into comparable values.
/// </summary>
public class MeshTilesTests
{
    /// <summary>A flat ground of quads, <paramref name="cells"/> along each side of <paramref name="size"/> metres, with colours and two sub meshes.</summary>
    static Mesh Ground(float size, int cells)
    {
        var verts = new List<Vector3>();
        var colours = new List<Color32>();
        var left = new List<int>();
        var right = new List<int>();
        float step = size / cells;
        // One more vertex than cells per side, hence the inclusive limits; subtracting half the
        // size centres the ground on the origin.
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                verts.Add(new Vector3(x * step - size / 2, 0f, z * step - size / 2));
                // The colour stores the column and row of a vertex, so a tile that mixed up its
                // vertex colours would show in the comparison.
                colours.Add(new Color32((byte)x, (byte)z, 0));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Index a is a corner of the cell and b the vertex one row further along Z. The
                // order a, b, b + 1 makes the face point up.
                int a = z * (cells + 1) + x, b = a + cells + 1;
                var into = x < cells / 2 ? left : right;
                into.AddRange(new[] { a, b, b + 1, a, b + 1, a + 1 });
            }
        var mesh = new Mesh("Ground") { Vertices = verts.ToArray(), Colors32 = colours.ToArray() };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(left.ToArray(), 0);
        mesh.SetTriangles(right.ToArray(), 1);
        // Needs both sub meshes in place, because the normals are computed from the triangles.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Yields positions in place of indices, since a tile numbers its vertices afresh. The colour
    /// is that of the first corner, and the sub mesh index shows whether a triangle stayed in its
    /// part.
    /// </summary>
    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Color32 Colour, int SubMesh)> Triangles(Mesh m)
    {
        for (int s = 0; s < m.SubMeshCount; s++)
        {
            var t = m.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3) yield return (m.Vertices[t[i]], m.Vertices[t[i + 1]], m.Vertices[t[i + 2]], m.Colors32![t[i]], s);
        }
    }

    [Theory]
    [InlineData(1000f, 50, 160f)]
    [InlineData(1000f, 50, 333f)]
    [InlineData(100f, 10, 160f)] // fits in one tile: the mesh itself
    public void Every_triangle_lands_in_exactly_one_tile_with_its_attributes(float size, int cells, float tile)
    {
        var mesh = Ground(size, cells);
        var tiles = MeshTiles.Split(mesh, tile);
        if (size <= tile) Assert.Same(mesh, Assert.Single(tiles).Mesh);
        else Assert.True(tiles.Count > 1);
        // Tiles return the triangles in another order, so both sides are sorted by their corners
        // before being compared one by one. A lost or doubled triangle changes the length and
        // fails as well.
        var whole = Triangles(mesh).OrderBy(t => (t.A.X, t.A.Z, t.B.X, t.B.Z, t.C.X)).ToList();
        var cut = tiles.SelectMany(t => Triangles(t.Mesh)).OrderBy(t => (t.A.X, t.A.Z, t.B.X, t.B.Z, t.C.X)).ToList();
        Assert.Equal(whole, cut);
        foreach (var t in tiles)
        {
            // Each triangle sits in the square of its tile (by its centre).
            if (tiles.Count > 1)
                foreach (var tri in Triangles(t.Mesh))
                {
                    var c = (tri.A + tri.B + tri.C) / 3f;
                    // Floor matters left of the origin: -10 / 160 belongs to tile -1, where a bare
                    // cast would give 0. With 333 m tiles a border crosses the cell from 320 to
                    // 340: its triangles have centres at 326.7 and 333.3 and so land in tiles 0
                    // and 1.
                    Assert.Equal(t.X, (int)MathF.Floor(c.X / tile));
                    Assert.Equal(t.Z, (int)MathF.Floor(c.Z / tile));
                }
            Assert.Null(t.Mesh.Problem());
            Assert.Equal(t.Mesh.VertexCount, t.Mesh.Normals!.Length);
        }
    }

    [Fact]
    public void The_camera_keeps_every_tile_it_sees_and_leaves_out_those_behind_it()
    {
        using var _ = new WorldScope();
        Screen.SetSize(1280, 720);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The farthest corner of the 1200 m ground is about 849 m away, so no tile is dropped for
        // distance and only the direction of view decides.
        camera.FarClipPlane = 2500f;
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        camera.Transform.LookAt(new Vector3(100f, 0f, 300f));
        var material = new Material();
        var ground = Ground(1200f, 60);
        foreach (var tile in MeshTiles.Split(ground, 160f))
        {
            var obj = new SceneObject($"Tile {tile.X},{tile.Z}");
            obj.AddComponent<MeshFilter>().Mesh = tile.Mesh;
            obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        var list = new DrawList();
        list.Collect(World.Current!, camera);
        // Compares meshes by reference, which works because a tile's mesh is used by one object
        // only.
        var drawn = list.Opaque.Select(i => i.Mesh).ToHashSet();

        // Every triangle with a corner in the picture is in a drawn tile.
        int seen = 0;
        foreach (var obj in World.Current!.Objects.Where(o => o.Name.StartsWith("Tile")))
        {
            var mesh = obj.GetComponent<MeshFilter>()!.Mesh!;
            bool inView = mesh.Vertices.Any(v =>
            {
                var p = camera.WorldToViewportPoint(v);
                return p.Z > camera.NearClipPlane && p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f;
            });
            // Checks one direction only: a tile without a corner in the picture may still be
            // drawn, as culling can keep more than is visible.
            if (!inView) continue;
            seen++;
            Assert.Contains(mesh, drawn);
        }
        // Without this the loop could skip all tiles and the test would pass without having
        // checked anything.
        Assert.True(seen > 0);
        // And the ground behind the camera is not drawn at all.
        Assert.True(drawn.Count < World.Current!.Objects.Count(o => o.Name.StartsWith("Tile")) / 2);
    }

    /// <summary>
    /// Makes a new world current for the test. Disposing does nothing, so that world stays current
    /// until another takes its place.
    /// </summary>
    sealed class WorldScope : IDisposable
    {
        public WorldScope() => new World().MakeCurrent();
        public void Dispose() { }
    }
}
