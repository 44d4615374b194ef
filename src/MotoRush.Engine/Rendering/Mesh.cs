using System.Numerics;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex data. The arrays are held by reference, not copied: assigning
/// one bumps <see cref="Version"/>, which tells the renderer to upload the mesh again. Code
/// that edits an array in place calls <see cref="MarkChanged"/> (or assigns it again).
/// Front faces wind clockwise as seen from in front, in the left-handed world.
/// </summary>
public sealed class Mesh
{
    static readonly Vector3[] NoVertices = Array.Empty<Vector3>();
    static readonly int[] NoIndices = Array.Empty<int>();

    Vector3[] _vertices = NoVertices;
    Vector3[]? _normals;
    Vector4[]? _tangents;
    Vector2[]? _uv;
    Color32[]? _colors32;
    Color[]? _colors;
    int[][] _subMeshes = { NoIndices };
    Bounds _bounds;
    // Bounds follow the vertices until someone sets them by hand (a skid-mark strip that must
    // never be culled, say); from then on they stay as set until recalculated.
    bool _boundsFixed;
    bool _boundsStale;

    public Mesh() { }
    public Mesh(string name) { Name = name; }

    public string Name { get; set; } = "";

    /// <summary>Bumped on every change; the renderer re-uploads only when it moved.</summary>
    public int Version { get; private set; }

    /// <summary>Meant to change often (kept in streaming GPU buffers).</summary>
    public bool IsDynamic { get; private set; }

    public void MarkDynamic() => IsDynamic = true;
    public void MarkChanged() => Version++;

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? NoVertices; _boundsStale = true; Version++; }
    }

    public Vector3[]? Normals
    {
        get => _normals;
        set { _normals = value; Version++; }
    }

    public Vector4[]? Tangents
    {
        get => _tangents;
        set { _tangents = value; Version++; }
    }

    public Vector2[]? Uv
    {
        get => _uv;
        set { _uv = value; Version++; }
    }

    /// <summary>Byte colours per vertex. Setting these clears <see cref="Colors"/>.</summary>
    public Color32[]? Colors32
    {
        get => _colors32;
        set { _colors32 = value; if (value != null) _colors = null; Version++; }
    }

    /// <summary>Float colours per vertex. Setting these clears <see cref="Colors32"/>.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set { _colors = value; if (value != null) _colors32 = null; Version++; }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _subMeshes.Length) return;
            var old = _subMeshes;
            _subMeshes = new int[n][];
            for (int i = 0; i < n; i++) _subMeshes[i] = i < old.Length ? old[i] : NoIndices;
            Version++;
        }
    }

    /// <summary>All triangles; setting makes the mesh one sub mesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return _subMeshes[0];
            int total = 0;
            foreach (var s in _subMeshes) total += s.Length;
            var all = new int[total];
            int at = 0;
            foreach (var s in _subMeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            _subMeshes = new[] { value ?? NoIndices };
            Version++;
        }
    }

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (subMesh >= _subMeshes.Length) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles ?? NoIndices;
        Version++;
    }

    /// <summary>The indices of one sub mesh (the stored array, not a copy).</summary>
    public int[] GetTriangles(int subMesh) =>
        subMesh >= 0 && subMesh < _subMeshes.Length ? _subMeshes[subMesh] : NoIndices;

    /// <summary>The box around the vertices (kept up to date unless set by hand).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsStale && !_boundsFixed) RecalculateBounds();
            return _bounds;
        }
        set
        {
            _bounds = value;
            _boundsFixed = true;
        }
    }

    /// <summary>Editing vertices in place moves them without telling the mesh; this catches the bounds up too.</summary>
    public void MarkVerticesChanged()
    {
        _boundsStale = true;
        Version++;
    }

    /// <summary>Empties every array (keeps the dynamic flag).</summary>
    public void Clear()
    {
        _vertices = NoVertices;
        _normals = null;
        _tangents = null;
        _uv = null;
        _colors32 = null;
        _colors = null;
        _subMeshes = new[] { NoIndices };
        _bounds = default;
        _boundsFixed = false;
        _boundsStale = false;
        Version++;
    }

    /// <summary>Fits the bounds to the vertices (and lets them follow the vertices again).</summary>
    public void RecalculateBounds()
    {
        _boundsFixed = false;
        _boundsStale = false;
        if (_vertices.Length == 0) { _bounds = default; return; }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        _bounds = b;
    }

    /// <summary>Smooth normals from the triangles, area weighted, facing the clockwise side.</summary>
    public void RecalculateNormals()
    {
        int n = _vertices.Length;
        var normals = _normals != null && _normals.Length == n ? _normals : new Vector3[n];
        Array.Clear(normals);
        foreach (var tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
                // Clockwise winding in a left-handed world: (b - a) x (c - a) points out of the front.
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face; normals[b] += face; normals[c] += face;
            }
        }
        for (int i = 0; i < n; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        Normals = normals;
    }

    /// <summary>
    /// Null when the mesh can be drawn; otherwise what is wrong with it (index out of range,
    /// attribute arrays of the wrong length, a triangle list not a multiple of three).
    /// </summary>
    public string? Problem()
    {
        int n = _vertices.Length;
        if (_normals != null && _normals.Length != n) return $"normals has {_normals.Length} entries for {n} vertices";
        if (_uv != null && _uv.Length != n) return $"uv has {_uv.Length} entries for {n} vertices";
        if (_tangents != null && _tangents.Length != n) return $"tangents has {_tangents.Length} entries for {n} vertices";
        if (_colors32 != null && _colors32.Length != n) return $"colors has {_colors32.Length} entries for {n} vertices";
        if (_colors != null && _colors.Length != n) return $"colors has {_colors.Length} entries for {n} vertices";
        for (int s = 0; s < _subMeshes.Length; s++)
        {
            var tris = _subMeshes[s];
            if (tris.Length % 3 != 0) return $"sub mesh {s} has {tris.Length} indices, not a multiple of 3";
            for (int i = 0; i < tris.Length; i++)
                if ((uint)tris[i] >= (uint)n) return $"sub mesh {s} index {tris[i]} is outside the {n} vertices";
        }
        return null;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {SubMeshCount} sub meshes)";
}
