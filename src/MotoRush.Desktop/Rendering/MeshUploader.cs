/*
 * Keeps a GpuMesh in step with its engine mesh by comparing version numbers. MeshCache calls Sync
 * for each mesh it is asked for, and Sync either returns at once, rewrites the existing buffers,
 * or unloads and builds again. Build makes one part per non-empty sub mesh, or hands over to
 * BuildChunks when the vertices outnumber what 16-bit indices allow. Both fill raylib's CPU arrays
 * first and then upload them; those arrays stay allocated so that UpdateInPlace can reuse them.
 * Unload releases both sides.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using MotoRush.Engine.Rendering;
using Raylib_cs;
using EngineMesh = MotoRush.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// Turns engine meshes into raylib meshes. raylib indexes with 16 bits, so a sub mesh of more
/// than 65535 vertices is cut into several parts. A dynamic mesh that keeps its layout is
/// rewritten in place, without freeing or allocating anything.
/// </summary>
internal static unsafe class MeshUploader
{
    /// <summary>
    /// With this many vertices the highest index is 65534, which fits a ushort.
    /// </summary>
    const int MaxVertices = 65535;

    /// <summary>
    /// Makes <paramref name="gpu"/> match <paramref name="mesh"/>; <paramref name="uploaded"/> tells whether
    /// that wrote to the GPU. False (logged once per copy) when the mesh cannot be drawn.
    /// </summary>
    public static bool Sync(EngineMesh mesh, GpuMesh gpu, out bool uploaded)
    {
        uploaded = false;
        // Also covers meshes that failed or came out empty: they have no parts, so they stay
        // undrawable without another check until their version moves.
        if (gpu.Version == mesh.Version) return gpu.PartCount > 0;
        var problem = mesh.Problem();
        if (problem != null)
        {
            Unload(gpu);
            // Recording the version of a broken mesh keeps Problem from running again for it on
            // every draw.
            gpu.Version = mesh.Version;
            if (!gpu.ProblemReported) Engine.Core.Log.Warning($"Mesh '{mesh.Name}' cannot be drawn: {problem}.");
            gpu.ProblemReported = true;
            return false;
        }
        // Set before the work is chosen, so a rebuild that yields no parts still counts as an
        // upload.
        uploaded = true;
        if (gpu.Direct && CanUpdateInPlace(mesh, gpu))
        {
            UpdateInPlace(mesh, gpu);
            gpu.Version = mesh.Version;
            return true;
        }
        // Build appends to the part list, so the old parts must go first or they would be drawn
        // along with the new ones.
        Unload(gpu);
        Build(mesh, gpu);
        gpu.Version = mesh.Version;
        return gpu.PartCount > 0;
    }

    public static void Unload(GpuMesh gpu)
    {
        // UnloadMesh frees the GPU buffers and the CPU arrays. Entries past PartCount are left in
        // the array as stale copies and must not be read.
        for (int i = 0; i < gpu.PartCount; i++) Raylib.UnloadMesh(gpu.Parts[i].Mesh);
        gpu.PartCount = 0;
        gpu.Direct = false;
    }

    /// <summary>
    /// The GPU buffers keep the size and set of attributes they were uploaded with, so the counts
    /// and the presence of each attribute must match. Either colour source counts as colours, since
    /// both end up in the same buffer.
    /// </summary>
    static bool CanUpdateInPlace(EngineMesh mesh, GpuMesh gpu) =>
        mesh.SubMeshCount == 1 && gpu.PartCount == 1 &&
        mesh.VertexCount == gpu.VertexCount && mesh.GetTriangles(0).Length == gpu.IndexCount &&
        (mesh.Normals != null) == gpu.HasNormals && (mesh.Uv != null) == gpu.HasUv &&
        (mesh.Colors32 != null || mesh.Colors != null) == gpu.HasColors && (mesh.Tangents != null) == gpu.HasTangents;

    static void Build(EngineMesh mesh, GpuMesh gpu)
    {
        int n = mesh.VertexCount;
        // Worked out once here and shared by all sub meshes.
        var normals = mesh.Normals ?? SmoothNormals(mesh);
        bool direct = n <= MaxVertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            // Skipped sub meshes get no part, so a part's position can differ from its sub mesh
            // number; Add therefore stores that number.
            if (tris.Length == 0) continue;
            if (direct)
            {
                var rl = Allocate(n, tris.Length, mesh.Uv != null, mesh.Colors32 != null || mesh.Colors != null, mesh.Tangents != null);
                // Each sub mesh gets all the vertices, which lets its indices be used unchanged:
                // three sub meshes over 1000 vertices upload 3000.
                FillVertices(mesh, normals, ref rl, null, n);
                for (int i = 0; i < tris.Length; i++) rl.Indices[i] = (ushort)tris[i];
                // The upload writes the GPU buffer ids into rl, and Add stores a copy of the
                // struct, so Add has to come second.
                Raylib.UploadMesh(ref rl, mesh.IsDynamic);
                gpu.Add(rl, s);
            }
            else
            {
                BuildChunks(mesh, normals, tris, s, gpu);
            }
        }
        // In-place rewriting needs a single part whose vertices are in the mesh's own order, which
        // a part from BuildChunks does not have.
        gpu.Direct = direct && mesh.SubMeshCount == 1 && gpu.PartCount == 1;
        gpu.VertexCount = n;
        gpu.IndexCount = mesh.GetTriangles(0).Length;
        gpu.HasNormals = mesh.Normals != null;
        gpu.HasUv = mesh.Uv != null;
        gpu.HasColors = mesh.Colors32 != null || mesh.Colors != null;
        gpu.HasTangents = mesh.Tangents != null;
    }

    /// <summary>Cuts a big sub mesh into parts of at most 65535 distinct vertices each.</summary>
    static void BuildChunks(EngineMesh mesh, Vector3[] normals, int[] tris, int subMesh, GpuMesh gpu)
    {
        // remap takes a mesh vertex to its number in the part, and used is the reverse. Triangles
        // (70000, 5, 70001) and (5, 70001, 9) give used = 70000, 5, 70001, 9 and local = 0, 1, 2,
        // 1, 2, 3.
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var local = new List<int>();
        int t = 0;
        while (t < tris.Length)
        {
            remap.Clear(); used.Clear(); local.Clear();
            while (t < tris.Length)
            {
                int fresh = 0;
                // A new vertex repeated within one triangle is counted twice, which can only end a
                // part early, never overfill it.
                for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tris[t + k])) fresh++;
                // The triangle that does not fit opens the next part, as t has not moved. With
                // 65533 vertices used, two new ones fit and three do not. An empty part has room
                // for any triangle, so the outer loop always advances.
                if (used.Count + fresh > MaxVertices) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[t + k];
                    if (!remap.TryGetValue(v, out int li)) { li = used.Count; remap[v] = li; used.Add(v); }
                    local.Add(li);
                }
                t += 3;
            }
            var rl = Allocate(used.Count, local.Count, mesh.Uv != null, mesh.Colors32 != null || mesh.Colors != null, mesh.Tangents != null);
            // Vertices shared across a cut are copied into each part that uses them.
            var map = used.ToArray();
            FillVertices(mesh, normals, ref rl, map, map.Length);
            for (int i = 0; i < local.Count; i++) rl.Indices[i] = (ushort)local[i];
            Raylib.UploadMesh(ref rl, mesh.IsDynamic);
            gpu.Add(rl, subMesh);
        }
    }

    static RlMesh Allocate(int vertices, int indices, bool uv, bool colors, bool tangents)
    {
        var rl = new RlMesh { VertexCount = vertices, TriangleCount = indices / 3 };
        // Taken from raylib's allocator because UnloadMesh frees these arrays with its
        // counterpart. Attributes the mesh lacks keep a null pointer; normals are always present.
        rl.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        rl.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        if (uv) rl.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        if (colors) rl.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        if (tangents) rl.Tangents = (float*)Raylib.MemAlloc((uint)(vertices * 4 * sizeof(float)));
        rl.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, indices) * sizeof(ushort)));
        return rl;
    }

    /// <summary>Copies the vertex attributes (all of them, or those listed in <paramref name="map"/>).</summary>
    static void FillVertices(EngineMesh mesh, Vector3[] normals, ref RlMesh rl, int[]? map, int count)
    {
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var c32 = mesh.Colors32;
        var cf = mesh.Colors;
        var tan = mesh.Tangents;
        var vp = (Vector3*)rl.Vertices;
        var np = (Vector3*)rl.Normals;
        for (int i = 0; i < count; i++)
        {
            int src = map == null ? i : map[i];
            vp[i] = verts[src];
            np[i] = normals[src];
            if (uv != null) ((Vector2*)rl.TexCoords)[i] = uv[src];
            if (tan != null) ((Vector4*)rl.Tangents)[i] = tan[src];
            // Colors32 wins when a mesh has both; otherwise each Color is converted to four bytes.
            if (c32 != null) ((Color32*)rl.Colors)[i] = c32[src];
            else if (cf != null) ((Color32*)rl.Colors)[i] = cf[src];
        }
    }

    static void UpdateInPlace(EngineMesh mesh, GpuMesh gpu)
    {
        // By reference, to write into the arrays kept from the first upload.
        ref var rl = ref gpu.Parts[0].Mesh;
        int n = mesh.VertexCount;
        // A mesh that brings no normals gets smooth ones on every rewrite, as on its first upload.
        var normals = mesh.Normals ?? SmoothNormals(mesh);
        FillVertices(mesh, normals, ref rl, null, n);
        var tris = mesh.GetTriangles(0);
        for (int i = 0; i < tris.Length; i++) rl.Indices[i] = (ushort)tris[i];
        // The second argument picks the buffer and the fourth is its size in bytes: 12 per
        // position or normal, 8 per UV, 4 per colour, 16 per tangent and 2 per index. For 1000
        // vertices, the positions take 12000.
        Raylib.UpdateMeshBuffer(rl, 0, rl.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(rl, 2, rl.Normals, n * 12, 0);
        if (gpu.HasUv) Raylib.UpdateMeshBuffer(rl, 1, rl.TexCoords, n * 8, 0);
        if (gpu.HasColors) Raylib.UpdateMeshBuffer(rl, 3, rl.Colors, n * 4, 0);
        if (gpu.HasTangents) Raylib.UpdateMeshBuffer(rl, 4, rl.Tangents, n * 16, 0);
        Raylib.UpdateMeshBuffer(rl, 6, rl.Indices, tris.Length * 2, 0);
    }

    /// <summary>Normals for a mesh that brought none (the engine mesh itself is left alone).</summary>
    static Vector3[] SmoothNormals(EngineMesh mesh)
    {
        // RecalculateNormals stores its result in the mesh it is called on, so it runs on a
        // temporary one.
        var copy = new EngineMesh { Vertices = mesh.Vertices };
        copy.SubMeshCount = mesh.SubMeshCount;
        for (int s = 0; s < mesh.SubMeshCount; s++) copy.SetTriangles(mesh.GetTriangles(s), s);
        copy.RecalculateNormals();
        // Zero normals of the right length keep FillVertices within bounds.
        return copy.Normals ?? new Vector3[mesh.VertexCount];
    }

    static MeshUploader()
    {
        // The copies above rely on these layouts matching what raylib reads.
        System.Diagnostics.Debug.Assert(Marshal.SizeOf<Color32>() == 4);
    }
}
