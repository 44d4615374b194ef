namespace MotoRush.Engine.Physics;

/// <summary>
/// Surface triangles near a box, into a buffer the caller owns and that grows when it runs out
/// of room: each part of the physics keeps its own buffers, so none can spoil another's.
/// </summary>
internal static class TriangleGather
{
    /// <summary>Indices of the mesh triangles whose boxes touch <paramref name="box"/>.</summary>
    public static int MeshTriangles(MeshCollider mesh, in Aabb box, ref int[] into)
    {
        int n;
        while ((n = mesh.Tree.Query(box, into)) == into.Length) Array.Resize(ref into, into.Length * 2);
        return n;
    }

    /// <summary>The terrain's triangles under <paramref name="box"/>, written from <paramref name="start"/> on.</summary>
    public static int TerrainTriangles(TerrainCollider terrain, in Aabb box, ref Triangle[] into, int start)
    {
        while (true)
        {
            int n = terrain.GatherTriangles(box, into, start, out bool full);
            if (!full) return n;
            Array.Resize(ref into, into.Length * 2);
        }
    }
}
