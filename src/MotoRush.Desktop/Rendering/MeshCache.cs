using EngineMesh = MotoRush.Engine.Rendering.Mesh;

namespace MotoRush.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, uploaded when the mesh's version moved, freed when unused for long.</summary>
internal sealed class MeshCache : IDisposable
{
    readonly Dictionary<EngineMesh, GpuMesh> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _sweep = new();

    public int Count => _entries.Count;

    /// <summary>Uploads and in-place rewrites so far (the renderer reports it; tests watch it).</summary>
    public int Uploads { get; private set; }

    /// <summary>The up-to-date copy, or null when the mesh cannot be drawn.</summary>
    public GpuMesh? Get(EngineMesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _entries[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        bool drawable = MeshUploader.Sync(mesh, gpu, out bool uploaded);
        if (uploaded) Uploads++;
        return drawable ? gpu : null;
    }

    public void Sweep(int frame, int unusedFrames)
    {
        _sweep.Clear();
        foreach (var kv in _entries)
            if (frame - kv.Value.LastUsedFrame > unusedFrames) _sweep.Add(kv.Key);
        foreach (var m in _sweep)
        {
            MeshUploader.Unload(_entries[m]);
            _entries.Remove(m);
        }
        _sweep.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _entries.Values) MeshUploader.Unload(gpu);
        _entries.Clear();
    }
}
