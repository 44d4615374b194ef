// Where the starting grid's camera stands: behind the last bike of the field, looking up the grid.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// Places the starting grid's camera behind the field that lines up on this level's track, a
/// little above the riders' heads, so the whole grid and the start gantry are in view. A
/// camera at a fixed spot stood in the middle of a full grid, with the rear bikes behind it
/// and the player's bike cut off at the picture's foot.
/// </summary>
public static class GridCameraSpot
{
    /// <summary>Metres behind the last occupied slot, and above the road.</summary>
    const float Back = 14f, Up = 5f;

    public static void Place(Transform camera, TrackSpline spline, int racers)
    {
        if (camera == null || spline == null) return;
        int last = Math.Clamp(racers, 1, TrackBuilder.GridSlots) - 1;
        float at = TrackBuilder.GridSlotDistance(last) - Back;
        var from = spline.Route.Position(at) + new Vector3(0f, Up, 0f);
        // The aim is the start line a little above the road: the field fills the lower half.
        var target = spline.Route.Position(0f) + new Vector3(0f, 1.5f, 0f);
        camera.SetPositionAndRotation(from, Euler.LookRotation(Vector3.Normalize(target - from), Vector3.UnitY));
    }
}
