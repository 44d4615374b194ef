// Every layout is a clean loop with the corners a track needs.
using System.Numerics;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Content;

public class TrackLayoutTests
{
    public static TheoryData<string> Tracks => new() { "Ridgeway", "HarbourPoint", "RedCanyon", "OldTown", "AlpinePass" };

    /// <summary>The tracks made after Ridgeway, each meant to carry every kind of corner.</summary>
    public static TheoryData<string> NewTracks => new() { "HarbourPoint", "RedCanyon", "OldTown", "AlpinePass" };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_layout_is_a_closed_loop_that_never_crosses_itself(string name)
    {
        var layout = Layouts.Named(name);
        var s = new TrackSpline(layout);
        Assert.InRange(s.Length, 1500f, 4000f);
        Assert.True(Vector3.Distance(s.Waypoints[^1], s.Waypoints[0]) < 2f * TrackSpline.WaypointSpacing);
        // Stretches far apart along the lap keep well apart on the ground: no crossing, room for the scenery between.
        int n = s.SampleCount;
        for (int i = 0; i < n; i += 3)
            for (int j = i + 3; j < n; j += 3)
            {
                float along = MathF.Min(j - i, n - (j - i)) * TrackSpline.SampleStep;
                if (along < 150f) continue;
                float apart = Vector2.Distance(new(s.Centre[i].X, s.Centre[i].Z), new(s.Centre[j].X, s.Centre[j].Z));
                Assert.True(apart > 40f, $"{name}: {i * 2} m and {j * 2} m are only {apart:0} m apart");
            }
        Assert.All(layout.FinishPointShares, share => Assert.InRange(share, 0.3f, 0.97f));
        Assert.Equal(2, layout.Themes.Length);
    }

    [Theory]
    [MemberData(nameof(NewTracks))]
    public void Every_new_layout_has_a_hairpin_a_fast_sweeper_a_chicane_and_a_crest(string name)
    {
        var s = new TrackSpline(Layouts.Named(name));
        var f = new TrackFeatures(s);
        Assert.Contains(f.SharpCorners, c => c.MinRadius < 40f && MathF.Abs(Turn(s, c)) > 140f);
        Assert.Contains(f.FastCorners, c => c.MinRadius > 120f && c.Length > 100f);
        var corners = f.SharpCorners.Concat(f.FastCorners).OrderBy(c => c.From).ToList();
        Assert.True(corners.Zip(corners.Skip(1)).Any(p => p.First.TurnSign != p.Second.TurnSign && p.Second.From - p.First.To < 40f), $"{name} has no chicane");
        float low = s.Centre.Min(c => c.Y), high = s.Centre.Max(c => c.Y);
        Assert.True(high - low >= 3.5f, $"{name} climbs only {high - low:0.0} m");
        Assert.True(HasCrest(s), $"{name} has no crest");
    }

    /// <summary>The heading change through a corner, degrees.</summary>
    static float Turn(TrackSpline s, TrackStretch c)
    {
        float sum = 0f;
        for (float d = c.From; d < c.To; d += TrackSpline.SampleStep) sum += s.Curvature[s.SampleAt(d)] * TrackSpline.SampleStep;
        return sum;
    }

    /// <summary>A point on a straight-ish stretch with the road at least 1.5 m lower 80 m either side.</summary>
    static bool HasCrest(TrackSpline s)
    {
        for (float d = 0f; d < s.Length; d += 4f)
        {
            float y = s.Route.Position(d).Y;
            if (s.Radius(s.SampleAt(d)) > 150f && y - s.Route.Position(d - 80f).Y > 1.5f && y - s.Route.Position(d + 80f).Y > 1.5f) return true;
        }
        return false;
    }
}
