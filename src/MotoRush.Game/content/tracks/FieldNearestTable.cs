// The nearest road sample for every point of the ground's grid, by a look-up per block.
using System.Numerics;

namespace MotoRush.Game.Content;

/// <summary>
/// For every point of a regular grid on the ground, the nearest of every n-th road sample,
/// found by a direct look-up: the grid is cut into square blocks, and each block keeps only
/// the samples that can be nearest to some point inside it (those no farther from the block
/// than the block's farthest corner is from the sample that is nearest in the worst case).
/// A point then compares a handful of samples instead of searching rings of cells outward,
/// which far from the road meant hundreds of cells per point. Gives exactly what scanning
/// every sample in order gives: the smallest distance, and of equals the first sample.
/// </summary>
internal sealed class FieldNearestTable
{
    const int BlockPoints = 8;

    readonly Vector2[] _samples;   // ground-plane positions of the samples looked at
    readonly int[] _sampleIndex;   // their indices on the route
    readonly int _blocksPerSide;
    readonly int[] _blockStart;    // candidates of block b: _candidates[_blockStart[b] .. _blockStart[b + 1])
    readonly int[] _candidates;    // positions in _samples, ascending (so that the first of equals wins)

    public FieldNearestTable(TrackSpline s, int stride, Vector2 origin, float cell, int resolution)
    {
        int n = (s.SampleCount + stride - 1) / stride;
        _samples = new Vector2[n];
        _sampleIndex = new int[n];
        for (int i = 0; i < n; i++)
        {
            int k = i * stride;
            _sampleIndex[i] = k;
            _samples[i] = new Vector2(s.Centre[k].X, s.Centre[k].Z);
        }
        _blocksPerSide = (resolution + BlockPoints - 1) / BlockPoints;
        int blocks = _blocksPerSide * _blocksPerSide;
        _blockStart = new int[blocks + 1];
        var candidates = new List<int>(blocks * 8);
        var nearSquared = new float[n];
        for (int bz = 0; bz < _blocksPerSide; bz++)
            for (int bx = 0; bx < _blocksPerSide; bx++)
            {
                // The block's corner points, computed as the field computes its points.
                int x0 = bx * BlockPoints, z0 = bz * BlockPoints;
                int x1 = Math.Min(resolution - 1, x0 + BlockPoints - 1), z1 = Math.Min(resolution - 1, z0 + BlockPoints - 1);
                var min = new Vector2(origin.X + x0 * cell, origin.Y + z0 * cell);
                var max = new Vector2(origin.X + x1 * cell, origin.Y + z1 * cell);
                float bound = float.MaxValue;
                for (int i = 0; i < n; i++)
                {
                    var q = _samples[i];
                    var nearest = Vector2.Clamp(q, min, max);
                    nearSquared[i] = Vector2.DistanceSquared(q, nearest);
                    var far = new Vector2(MathF.Max(MathF.Abs(q.X - min.X), MathF.Abs(q.X - max.X)), MathF.Max(MathF.Abs(q.Y - min.Y), MathF.Abs(q.Y - max.Y)));
                    bound = MathF.Min(bound, far.LengthSquared());
                }
                // A little slack for rounding: a sample let in needlessly costs one comparison,
                // one wrongly left out would change the ground.
                float limit = bound * (1f + 1e-4f) + 1e-2f;
                for (int i = 0; i < n; i++)
                    if (nearSquared[i] <= limit) candidates.Add(i);
                _blockStart[bz * _blocksPerSide + bx + 1] = candidates.Count;
            }
        _candidates = candidates.ToArray();
    }

    /// <summary>The nearest looked-at sample to grid point (<paramref name="x"/>, <paramref name="z"/>) at <paramref name="p"/>, and its squared distance.</summary>
    public int Nearest(int x, int z, Vector2 p, out float bestSquared)
    {
        int b = z / BlockPoints * _blocksPerSide + x / BlockPoints;
        float best = float.MaxValue;
        int bestI = -1;
        for (int c = _blockStart[b]; c < _blockStart[b + 1]; c++)
        {
            int i = _candidates[c];
            float d = Vector2.DistanceSquared(p, _samples[i]);
            if (d < best) { best = d; bestI = i; }
        }
        bestSquared = best;
        return bestI < 0 ? 0 : _sampleIndex[bestI];
    }
}
