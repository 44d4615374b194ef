// Frames a whole track in the mini-map camera's square view.
using Kestrun;
using System.Numerics;

namespace MotoRush.Game;

/// <summary>
/// Works out the mini-map camera's view of a track from its route: centred over the route's
/// bounds, high above its highest point, and wide enough for the longer side with a margin,
/// so no part of the track is cut off whatever its shape.
/// </summary>
public static class MiniMapFraming
{
    /// <summary>Ground kept clear around the route, metres.</summary>
    public const float Margin = 40f;
    /// <summary>How far above the route's highest point the camera looks down from.</summary>
    public const float HeightAbove = 300f;

    /// <summary>Sets the track's mini-map values from its route points; false (nothing changed) without points.</summary>
    public static bool Fit(TrackManager track, IEnumerable<Vector3> route, float margin = Margin)
    {
        if (track == null || route == null) return false;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, maxY = float.MinValue;
        bool any = false;
        foreach (var p in route)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            any = true;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            maxY = MathF.Max(maxY, p.Y);
        }
        if (!any) return false;
        track.MiniMapCameraSize = (int)MathF.Ceiling(MathF.Max(maxX - minX, maxZ - minZ) * 0.5f + margin);
        track.MiniCamPos_x = (minX + maxX) * 0.5f;
        track.MiniCamPos_y = maxY + HeightAbove;
        track.MiniCamPos_z = (minZ + maxZ) * 0.5f;
        return true;
    }

    /// <summary>True when every point lies inside the square view of half size <paramref name="halfSize"/> centred on (x, z).</summary>
    public static bool Covers(float centreX, float centreZ, float halfSize, IEnumerable<Vector3> points)
    {
        foreach (var p in points)
            if (MathF.Abs(p.X - centreX) > halfSize || MathF.Abs(p.Z - centreZ) > halfSize) return false;
        return true;
    }
}
