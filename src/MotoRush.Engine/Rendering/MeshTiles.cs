// Cutting a big static mesh into square tiles the camera can cull one by one.
using System.Numerics;

namespace MotoRush.Engine.Rendering;

/// <summary>One square of a mesh cut into tiles: its place on the ground grid and its own mesh.</summary>
public readonly record struct MeshTile(int X, int Z, Mesh Mesh);

/// <summary>
/// Cuts a big static mesh (a whole circuit's road, ground or scenery) into square tiles on the
/// ground plane, so that each tile is a renderer of its own that the camera can leave out when
/// it is not in view; a mesh drawn whole is drawn whole from anywhere. A triangle goes to the
/// tile under its centre, so nothing is cut or doubled; the tiles' boxes overlap a little where
/// triangles straddle a border. Every vertex attribute and every sub mesh is kept.
/// </summary>
public static class MeshTiles
{
    /// <summary>
    /// The tiles of <paramref name="mesh"/> with sides of <paramref name="tileSize"/> metres, in rows
    /// from low z to high z and low x to high x; the mesh alone when it fits in one tile.
    /// </summary>
    public static List<MeshTile> Split(Mesh mesh, float tileSize)
    {
        var tiles = new List<MeshTile>();
        if (mesh == null) return tiles;
        var size = mesh.Bounds.Size;
        if (!(tileSize > 0f) || (size.X <= tileSize && size.Z <= tileSize) || mesh.VertexCount == 0)
        {
            tiles.Add(new MeshTile(0, 0, mesh));
            return tiles;
        }
        var verts = mesh.Vertices;
        // Which tile each triangle of each sub mesh goes to.
        var byTile = new SortedDictionary<(int Z, int X), List<int>[]>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                var centre = (verts[tris[t]] + verts[tris[t + 1]] + verts[tris[t + 2]]) / 3f;
                var key = ((int)MathF.Floor(centre.Z / tileSize), (int)MathF.Floor(centre.X / tileSize));
                if (!byTile.TryGetValue(key, out var lists))
                {
                    lists = new List<int>[mesh.SubMeshCount];
                    byTile[key] = lists;
                }
                (lists[s] ??= new List<int>()).Add(t);
            }
        }
        foreach (var ((z, x), lists) in byTile) tiles.Add(new MeshTile(x, z, Cut(mesh, lists, $"{mesh.Name} {x},{z}")));
        return tiles;
    }

    /// <summary>A mesh of the listed triangles (starts of index triples per sub mesh) with only the vertices they use.</summary>
    static Mesh Cut(Mesh source, List<int>?[] trianglesBySubMesh, string name)
    {
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var subMeshes = new int[trianglesBySubMesh.Length][];
        for (int s = 0; s < trianglesBySubMesh.Length; s++)
        {
            var tris = source.GetTriangles(s);
            var starts = trianglesBySubMesh[s];
            var local = new int[(starts?.Count ?? 0) * 3];
            for (int i = 0; i < local.Length; i++)
            {
                int v = tris[starts![i / 3] + i % 3];
                if (!remap.TryGetValue(v, out int at))
                {
                    at = used.Count;
                    remap[v] = at;
                    used.Add(v);
                }
                local[i] = at;
            }
            subMeshes[s] = local;
        }
        var mesh = new Mesh(name) { Vertices = Pick(source.Vertices, used)! };
        mesh.Normals = Pick(source.Normals, used);
        mesh.Tangents = Pick(source.Tangents, used);
        mesh.Uv = Pick(source.Uv, used);
        if (source.Colors32 != null) mesh.Colors32 = Pick(source.Colors32, used);
        else if (source.Colors != null) mesh.Colors = Pick(source.Colors, used);
        mesh.SubMeshCount = subMeshes.Length;
        for (int s = 0; s < subMeshes.Length; s++) mesh.SetTriangles(subMeshes[s], s);
        mesh.RecalculateBounds();
        return mesh;
    }

    static T[]? Pick<T>(T[]? source, List<int> used)
    {
        if (source == null) return null;
        var picked = new T[used.Count];
        for (int i = 0; i < used.Count; i++) picked[i] = source[used[i]];
        return picked;
    }
}
