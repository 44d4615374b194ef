using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Content;

// The road and its guard rails, in stretches: each stretch is its own drawn and solid object,
// so the renderer leaves out those not in view and a query meets small meshes.
public static partial class TrackBuilder
{
    static void BuildRoad(SceneObject root, TrackSpline spline, Landscape look)
    {
        var road = Child(root, "Road", Layers.Scenery);
        int n = spline.SampleCount;
        int tiles = Math.Max(1, (int)MathF.Ceiling(n / (float)RoadMeshes.SamplesPerTile));
        for (int t = 0; t < tiles; t++)
        {
            int from = t * n / tiles, to = (t + 1) * n / tiles;
            // The kerbs and lines share the stretch's mesh: one draw call and one collider per stretch.
            var piece = Child(road, "Road " + (t + 1).ToString("00"), Layers.Scenery);
            var mesh = RoadMeshes.Road(spline, from, to, look.Asphalt);
            mesh.Append(RoadMeshes.Kerbs(spline, from, to));
            mesh.Append(RoadMeshes.Shoulders(spline, from, to, look.Verge));
            TrackAttachments.Surface(piece, mesh, TrackLook.Asphalt, "Asphalt");
        }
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
