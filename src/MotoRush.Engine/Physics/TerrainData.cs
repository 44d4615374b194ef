using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>
/// A height field and its texture weights. Heights are stored 0..1 and scaled by Size.Y;
/// sample [row, column] runs over z then x, covering Size.X by Size.Z metres from the
/// terrain's corner. Each grid cell is two triangles split along its (x, z) -> (x+1, z+1) diagonal.
/// </summary>
public sealed class TerrainData
{
    Vector3 _size = new(100f, 30f, 100f);
    int _heightRes = 33;
    float[] _heights = new float[33 * 33];
    int _alphaRes = 16;
    int _alphaLayers = 1;
    float[] _alphas;

    /// <summary>Bumped on every change so colliders know to refresh.</summary>
    internal int Version;

    public TerrainLayer[] TerrainLayers = Array.Empty<TerrainLayer>();

    public TerrainData()
    {
        _alphas = new float[_alphaRes * _alphaRes * _alphaLayers];
        Array.Fill(_alphas, 1f);
    }

    /// <summary>Width (x), maximum height (y) and length (z) in metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!GameMath.IsFinite(value) || value.X <= 0f || value.Z <= 0f || value.Y < 0f)
            {
                Log.Error($"Terrain size {value} refused: width and length must be positive and finite.");
                return;
            }
            _size = value;
            Version++;
        }
    }

    /// <summary>Height samples per side (at least 2). Changing it clears the heights.</summary>
    public int HeightmapResolution
    {
        get => _heightRes;
        set
        {
            int r = Math.Clamp(value, 2, 4097);
            _heightRes = r;
            _heights = new float[r * r];
            Version++;
        }
    }

    /// <summary>Alpha-map samples per side (at least 1). Changing it resets the weights to layer 0.</summary>
    public int AlphamapResolution
    {
        get => _alphaRes;
        set { _alphaRes = Math.Clamp(value, 1, 4096); ResetAlphas(); }
    }

    /// <summary>Number of texture weights per alpha-map sample.</summary>
    public int AlphamapLayers
    {
        get => _alphaLayers;
        set { _alphaLayers = Math.Clamp(value, 1, 32); ResetAlphas(); }
    }

    public int AlphamapWidth => _alphaRes;
    public int AlphamapHeight => _alphaRes;

    void ResetAlphas()
    {
        _alphas = new float[_alphaRes * _alphaRes * _alphaLayers];
        for (int i = 0; i < _alphaRes * _alphaRes; i++) _alphas[i * _alphaLayers] = 1f;
    }

    /// <summary>Writes normalised heights [row (z), column (x)] starting at the given sample.</summary>
    public void SetHeights(int xBase, int zBase, float[,] heights)
    {
        if (heights == null) return;
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            int z = zBase + r;
            if (z < 0 || z >= _heightRes) continue;
            for (int c = 0; c < cols; c++)
            {
                int x = xBase + c;
                if (x < 0 || x >= _heightRes) continue;
                float h = heights[r, c];
                // A broken sample must not poison the field: it reads as ground level.
                _heights[z * _heightRes + x] = float.IsFinite(h) ? Math.Clamp(h, 0f, 1f) : 0f;
            }
        }
        Version++;
    }

    /// <summary>Reads normalised heights [row (z), column (x)].</summary>
    public float[,] GetHeights(int xBase, int zBase, int width, int length)
    {
        var a = new float[Math.Max(0, length), Math.Max(0, width)];
        for (int r = 0; r < length; r++)
            for (int c = 0; c < width; c++)
                a[r, c] = Sample(xBase + c, zBase + r);
        return a;
    }

    /// <summary>Height in metres of the sample at column x, row z (clamped to the grid).</summary>
    public float GetHeight(int x, int z) => Sample(x, z) * _size.Y;

    internal float Sample(int x, int z)
    {
        x = Math.Clamp(x, 0, _heightRes - 1);
        z = Math.Clamp(z, 0, _heightRes - 1);
        return _heights[z * _heightRes + x];
    }

    internal float CellWidth => _size.X / (_heightRes - 1);
    internal float CellLength => _size.Z / (_heightRes - 1);

    /// <summary>Height in metres at a point given relative to the terrain's corner, on the surface triangles.</summary>
    public float SampleHeight(Vector3 positionInTerrain)
    {
        float fx = Math.Clamp(positionInTerrain.X / CellWidth, 0f, _heightRes - 1);
        float fz = Math.Clamp(positionInTerrain.Z / CellLength, 0f, _heightRes - 1);
        int x = Math.Min((int)fx, _heightRes - 2);
        int z = Math.Min((int)fz, _heightRes - 2);
        float u = fx - x, v = fz - z;
        float h00 = Sample(x, z), h10 = Sample(x + 1, z), h01 = Sample(x, z + 1), h11 = Sample(x + 1, z + 1);
        float h = u >= v
            ? h00 + (h10 - h00) * u + (h11 - h10) * v
            : h00 + (h01 - h00) * v + (h11 - h01) * u;
        return h * _size.Y;
    }

    /// <summary>Writes weights [row (z), column (x), layer] starting at the given alpha-map sample.</summary>
    public void SetAlphamaps(int xBase, int zBase, float[,,] maps)
    {
        if (maps == null) return;
        int rows = maps.GetLength(0), cols = maps.GetLength(1), layers = Math.Min(maps.GetLength(2), _alphaLayers);
        for (int r = 0; r < rows; r++)
        {
            int z = zBase + r;
            if (z < 0 || z >= _alphaRes) continue;
            for (int c = 0; c < cols; c++)
            {
                int x = xBase + c;
                if (x < 0 || x >= _alphaRes) continue;
                int o = (z * _alphaRes + x) * _alphaLayers;
                for (int l = 0; l < layers; l++)
                {
                    float w = maps[r, c, l];
                    _alphas[o + l] = float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;
                }
            }
        }
    }

    /// <summary>Replaces the whole alpha map; its dimensions set the resolution and layer count.</summary>
    public void SetAlphamaps(float[,,] maps)
    {
        if (maps == null) return;
        int res = Math.Max(1, Math.Max(maps.GetLength(0), maps.GetLength(1)));
        _alphaRes = res;
        _alphaLayers = Math.Max(1, maps.GetLength(2));
        _alphas = new float[res * res * _alphaLayers];
        SetAlphamaps(0, 0, maps);
    }

    /// <summary>Reads a block of weights [row (z), column (x), layer].</summary>
    public float[,,] GetAlphamaps(int xBase, int zBase, int width, int length)
    {
        var a = new float[Math.Max(0, length), Math.Max(0, width), _alphaLayers];
        for (int r = 0; r < length; r++)
            for (int c = 0; c < width; c++)
            {
                int x = Math.Clamp(xBase + c, 0, _alphaRes - 1), z = Math.Clamp(zBase + r, 0, _alphaRes - 1);
                int o = (z * _alphaRes + x) * _alphaLayers;
                for (int l = 0; l < _alphaLayers; l++) a[r, c, l] = _alphas[o + l];
            }
        return a;
    }

    /// <summary>
    /// Weights at a point given relative to the terrain's corner, one per layer, into
    /// <paramref name="into"/> (no allocation). Points outside read the nearest edge sample.
    /// Returns the number of weights written.
    /// </summary>
    public int GetTextureWeights(Vector3 positionInTerrain, float[] into)
    {
        if (into == null) return 0;
        float fx = positionInTerrain.X / _size.X * _alphaRes;
        float fz = positionInTerrain.Z / _size.Z * _alphaRes;
        int x = float.IsFinite(fx) ? Math.Clamp((int)MathF.Truncate(fx), 0, _alphaRes - 1) : 0;
        int z = float.IsFinite(fz) ? Math.Clamp((int)MathF.Truncate(fz), 0, _alphaRes - 1) : 0;
        int o = (z * _alphaRes + x) * _alphaLayers;
        int n = Math.Min(into.Length, _alphaLayers);
        for (int l = 0; l < n; l++) into[l] = _alphas[o + l];
        return n;
    }
}
