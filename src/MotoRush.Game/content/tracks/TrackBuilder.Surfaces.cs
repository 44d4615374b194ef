// The road and its guard rails: the road is one solid surface, drawn in the tiles every track surface is cut into.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Content;

public static partial class TrackBuilder
{
    static void BuildRoad(SceneObject root, TrackSpline spline, Landscape look)
    {
        var road = Child(root, "Road", Layers.Scenery);
        int n = spline.SampleCount;
        // The kerbs and shoulders share the road's mesh: one draw call per tile and one collider.
        var mesh = RoadMeshes.Road(spline, 0, n, look.Asphalt);
        mesh.Append(RoadMeshes.Kerbs(spline, 0, n, look.Verge));
        mesh.Append(RoadMeshes.Shoulders(spline, 0, n, look.Verge));
        TrackAttachments.Surface(road, mesh, TrackLook.Asphalt, "Asphalt");
    }

    static void BuildBarriers(SceneObject root, TrackSpline spline, TrackFeatures features, Landscape look)
    {
        var barriers = Child(root, "Barriers", Layers.Scenery);
        int k = 0;
        foreach (var corner in features.FastCorners)
        {
            var rail = Child(barriers, "Barrier " + (++k), Layers.Scenery);
            TrackAttachments.Surface(rail, RoadMeshes.Barriers(spline, corner, look.BarrierStripe), TrackLook.Painted, "Barrier");
        }
    }
}
