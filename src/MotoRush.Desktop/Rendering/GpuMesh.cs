using RlMesh = Raylib_cs.Mesh;

namespace MotoRush.Desktop.Rendering;

/// <summary>The GPU copy of one engine mesh: one or more raylib meshes per sub mesh.</summary>
internal sealed class GpuMesh
{
    public struct Part
    {
        public RlMesh Mesh;
        public int SubMesh;
    }

    public Part[] Parts = Array.Empty<Part>();
    public int PartCount;
    /// <summary>The engine mesh version this copy was made from (-1 = never).</summary>
    public int Version = -1;
    /// <summary>The last frame a camera drew it; long-unused copies are freed.</summary>
    public int LastUsedFrame;
    /// <summary>The layout used by the in-place update path of dynamic meshes.</summary>
    public int VertexCount, IndexCount;
    public bool HasNormals, HasUv, HasColors, HasTangents, Direct;
    /// <summary>Why the mesh cannot be drawn was logged already (once is enough).</summary>
    public bool ProblemReported;

    public void Add(RlMesh mesh, int subMesh)
    {
        if (PartCount == Parts.Length) Array.Resize(ref Parts, Math.Max(2, Parts.Length * 2));
        Parts[PartCount++] = new Part { Mesh = mesh, SubMesh = subMesh };
    }
}
