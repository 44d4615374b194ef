// The starting grid's camera sees the whole field, whatever its size and whichever track.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Content;

public class GridCameraSpotTests
{
    [Theory]
    [InlineData("Ridgeway", 4)]
    [InlineData("HarbourPoint", 8)]
    [InlineData("OldTown", 6)]
    [InlineData("AlpinePass", 8)]
    [InlineData("RedCanyon", 1)]
    public void Every_bike_of_the_field_and_the_start_line_are_in_the_grid_cameras_view(string track, int racers)
    {
        using var w = new RaceWorld();
        var spline = new TrackSpline(Layouts.Named(track));
        var camera = new SceneObject("Grid Camera").Transform;
        GridCameraSpot.Place(camera, spline, racers);

        var start = spline.Route.Position(0f);
        var spots = Enumerable.Range(0, racers)
            .Select(i => spline.Route.Position(TrackBuilder.GridSlotDistance(i)) + spline.Route.Right(TrackBuilder.GridSlotDistance(i)) * (i % 2 == 0 ? -3f : 3f))
            .Append(start);
        foreach (var at in spots)
        {
            var local = camera.InverseTransformPoint(at + new Vector3(0f, 0.8f, 0f));
            // Inside a 60 degree view, a few metres out at the least, so no bike is under the camera.
            Assert.True(local.Z > 6f, $"{at} is {local.Z:0.0} m in front of the camera");
            Assert.True(MathF.Abs(local.X) < local.Z * 0.7f && MathF.Abs(local.Y) < local.Z * 0.55f, $"{at} is outside the view ({local})");
        }
    }
}
