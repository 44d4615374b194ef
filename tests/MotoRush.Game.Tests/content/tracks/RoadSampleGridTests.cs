using System.Numerics;
using Kestrun;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Content;

public class RoadSampleGridTests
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
    [InlineData(5, 7.3f, 0f)]     // the terrain's own use, over the track and its margins
    [InlineData(5, 31.7f, 400f)]  // far outside the track on every side
    [InlineData(1, 11.1f, 50f)]
    public void Grid_finds_the_sample_a_full_scan_finds(int stride, float spacing, float beyond)
    {
        var s = new TrackSpline(Layouts.Ridgeway());
        var grid = new RoadSampleGrid(s, stride);
        float minX = s.Centre.Min(c => c.X) - beyond - 60f, maxX = s.Centre.Max(c => c.X) + beyond + 60f;
        float minZ = s.Centre.Min(c => c.Z) - beyond - 60f, maxZ = s.Centre.Max(c => c.Z) + beyond + 60f;
        for (float x = minX; x <= maxX; x += spacing)
            for (float z = minZ; z <= maxZ; z += spacing)
            {
                var p = new Vector2(x, z);
                int expected = Scan(s, stride, p, out float expectedDistance);
                int found = grid.Nearest(p, out float distance);
                Assert.Equal(expected, found);
                Assert.Equal(expectedDistance, distance);
            }
        // A point exactly on a sample.
        Assert.Equal(0, grid.Nearest(new Vector2(s.Centre[0].X, s.Centre[0].Z), out float zero));
        Assert.Equal(0f, zero);
    }
}
