using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// Every n-th road sample bucketed by its place on the ground plane, so that the nearest of
/// them to a point is found by looking at a few cells instead of the whole track. Gives exactly
/// what scanning them in order gives: the smallest distance, and of equals the first sample.
/// </summary>
internal sealed class RoadSampleGrid
{
    const float CellSize = 20f;

    readonly Vector3[] _centre;
    readonly Vector2 _min;
    readonly int _nx, _nz;
    readonly int[] _cellStart; // samples of cell c are _items[_cellStart[c] .. _cellStart[c + 1]), in sample order
    readonly int[] _items;

    public RoadSampleGrid(TrackSpline s, int stride)
    {
        _centre = s.Centre;
        int n = s.SampleCount;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int k = 0; k < n; k += stride)
        {
            minX = MathF.Min(minX, _centre[k].X); maxX = MathF.Max(maxX, _centre[k].X);
            minZ = MathF.Min(minZ, _centre[k].Z); maxZ = MathF.Max(maxZ, _centre[k].Z);
        }
        _min = new Vector2(minX, minZ);
        _nx = Math.Max(1, (int)((maxX - minX) / CellSize) + 1);
        _nz = Math.Max(1, (int)((maxZ - minZ) / CellSize) + 1);
        var counts = new int[_nx * _nz + 1];
        for (int k = 0; k < n; k += stride) counts[CellOf(k) + 1]++;
        for (int c = 0; c < _nx * _nz; c++) counts[c + 1] += counts[c];
        _cellStart = (int[])counts.Clone();
        _items = new int[counts[_nx * _nz]];
        for (int k = 0; k < n; k += stride) _items[counts[CellOf(k)]++] = k;
    }

    int CellOf(int k)
    {
        int x = Math.Clamp((int)((_centre[k].X - _min.X) / CellSize), 0, _nx - 1);
        int z = Math.Clamp((int)((_centre[k].Z - _min.Y) / CellSize), 0, _nz - 1);
        return z * _nx + x;
    }

    /// <summary>The nearest bucketed sample to <paramref name="p"/> and its squared distance.</summary>
    public int Nearest(Vector2 p, out float bestSquared)
    {
        int cx = (int)MathF.Floor((p.X - _min.X) / CellSize);
        int cz = (int)MathF.Floor((p.Y - _min.Y) / CellSize);
        float best = float.MaxValue;
        int bestK = int.MaxValue;
        for (int r = 0; ; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= _nz) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    if (x < 0 || x >= _nx) continue;
                    int c = z * _nx + x;
                    for (int i = _cellStart[c]; i < _cellStart[c + 1]; i++)
                    {
                        int k = _items[i];
                        float d = Vector2.DistanceSquared(p, new Vector2(_centre[k].X, _centre[k].Z));
                        if (d < best || (d == best && k < bestK)) { best = d; bestK = k; }
                    }
                }
            }
            bool allSeen = cx - r <= 0 && cx + r >= _nx - 1 && cz - r <= 0 && cz + r >= _nz - 1;
            // Cells beyond this ring lie at least r cells from the point: nothing there can come as close.
            if (allSeen || (bestK != int.MaxValue && r * CellSize > MathF.Sqrt(best) + 0.01f)) break;
        }
        bestSquared = best;
        return bestK == int.MaxValue ? 0 : bestK;
    }
}
