// The ground's look-up table finds the sample a full scan finds.
using System.Numerics;
using Kestrun;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Race;

public class FieldNearestTableTests
{
    /// <summary>Every stride-th sample scanned in order, the nearest kept (the first of equals).</summary>
    static int Scan(TrackSpline s, int stride, Vector2 p, out float best)
    {
        best = float.MaxValue;
        int bestK = 0;
        for (int k = 0; k < s.SampleCount; k += stride)
        {
            float d = Vector2.DistanceSquared(p, new Vector2(s.Centre[k].X, s.Centre[k].Z));
            if (d < best) { best = d; bestK = k; }
        }
        return bestK;
    }

    [Theory]
    [InlineData(5, 257, 60f)]   // the ground's own grid over the track and its margins
    [InlineData(5, 97, 600f)]   // a coarse grid reaching far beyond the track
    [InlineData(1, 65, 0f)]     // every sample, a grid cut off at the road's own bounds
    [InlineData(7, 30, 10f)]    // blocks that do not fill the grid's last row
    public void Every_grid_point_gets_the_sample_a_full_scan_finds(int stride, int resolution, float margin)
    {
        var s = new TrackSpline(Layouts.Ridgeway());
        float minX = s.Centre.Min(c => c.X) - margin, maxX = s.Centre.Max(c => c.X) + margin;
        float minZ = s.Centre.Min(c => c.Z) - margin, maxZ = s.Centre.Max(c => c.Z) + margin;
        float size = MathF.Max(maxX - minX, maxZ - minZ);
        var origin = new Vector2(minX, minZ);
        float cell = size / (resolution - 1);
        var table = new FieldNearestTable(s, stride, origin, cell, resolution);
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                var p = new Vector2(origin.X + x * cell, origin.Y + z * cell);
                int expected = Scan(s, stride, p, out float expectedDistance);
                Assert.Equal(expected, table.Nearest(x, z, p, out float distance));
                Assert.Equal(expectedDistance, distance);
            }
    }
}
