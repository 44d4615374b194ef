/*
 * Checks that the mini-map camera can be fitted to a generated track so that both road edges, not
 * just the centre line, fall inside its square picture. Fit takes the centre points and writes
 * position and size into the TrackManager, and Covers then judges those values against the edge
 * points.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Cameras;

public class MiniMapFramingTests
{
    /// <summary>
    /// Steps half the road width to each side of each centre point, so a width of 10 gives points 5
    /// to the right and 5 to the left.
    /// </summary>
    static IEnumerable<Vector3> RoadEdges(TrackSpline spline)
    {
        for (int i = 0; i < spline.Centre.Length; i++)
        {
            yield return spline.Centre[i] + spline.Right[i] * spline.Width[i] * 0.5f;
            yield return spline.Centre[i] - spline.Right[i] * spline.Width[i] * 0.5f;
        }
    }

    [Fact]
    public void The_fitted_mini_map_shows_the_whole_track_where_the_default_view_cut_off_its_north_end()
    {
        new World().MakeCurrent();
        var track = TrackBuilder.Build(Layouts.Ridgeway(), new TrackBuildOptions());
        var manager = track.Manager;
        // The default framing has to fail first, or the same check passing after Fit would prove
        // nothing.
        Assert.False(MiniMapFraming.Covers(manager.MiniCamPos_x, manager.MiniCamPos_z, manager.MiniMapCameraSize, RoadEdges(track.Spline)));

        Assert.True(MiniMapFraming.Fit(manager, track.Spline.Centre));
        Assert.True(MiniMapFraming.Covers(manager.MiniCamPos_x, manager.MiniCamPos_z, manager.MiniMapCameraSize, RoadEdges(track.Spline)));
        // Tight enough to read: no more than the margin beyond the longer side.
        float longer = MathF.Max(track.Spline.Centre.Max(p => p.X) - track.Spline.Centre.Min(p => p.X), track.Spline.Centre.Max(p => p.Z) - track.Spline.Centre.Min(p => p.Z));
        // The size is half the side of the picture: a track 2000 long on its longer side needs at
        // least 1000.
        Assert.InRange(manager.MiniMapCameraSize, longer * 0.5f, longer * 0.5f + MiniMapFraming.Margin + 1f);
        Assert.True(manager.MiniCamPos_y > track.Spline.Centre.Max(p => p.Y));
    }

    [Fact]
    public void A_route_without_points_leaves_the_framing_as_it_was()
    {
        new World().MakeCurrent();
        var manager = new SceneObject("Track").AddComponent<TrackManager>();
        Assert.False(MiniMapFraming.Fit(manager, Array.Empty<Vector3>()));
        // A NaN point counts as no point at all, so the size stays at the 1000 a new manager
        // starts with.
        Assert.False(MiniMapFraming.Fit(manager, new[] { new Vector3(float.NaN, 0f, 0f) }));
        Assert.Equal(1000, manager.MiniMapCameraSize);
    }
}
