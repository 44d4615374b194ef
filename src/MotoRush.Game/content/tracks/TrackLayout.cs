using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>One control point a designer places: ground position, elevation and road width there.</summary>
public readonly record struct TrackControlPoint(float X, float Z, float Elevation, float Width = 12f)
{
    public Vector3 Position => new(X, Elevation, Z);
}

/// <summary>
/// A track as a level designer authors it: a closed loop of control points starting on the
/// start line, where along the loop (as shares of its length) the start and finish gantries
/// stand, the country it runs through and its two themes. The builder derives everything else.
/// </summary>
public sealed class TrackLayout
{
    public string Name;
    /// <summary>Closed loop, clockwise or not; the first point is the start line.</summary>
    public TrackControlPoint[] Points;
    /// <summary>Where the five start gantries stand; entry 0 is the start line.</summary>
    public float[] StartPointShares = { 0f, 0.2f, 0.4f, 0.6f, 0.8f };
    /// <summary>Where the five finish gantries stand; entry 0 sits behind the grid, a full lap away.</summary>
    public float[] FinishPointShares = { 0.95f, 0.55f, 0.7f, 0.8f, 0.9f };
    /// <summary>Ground around the track, in metres beyond its outermost point.</summary>
    public float TerrainMargin = 160f;
    public int NoiseSeed = 7;
    public Landscape Landscape = Landscapes.Meadow;
    /// <summary>Entry 0 is worn on odd levels (a day), entry 1 on even ones (a dusk or a night).</summary>
    public TrackTheme[] Themes = { TrackThemes.SummerDay, TrackThemes.AutumnDusk };
    /// <summary>A platform that shuttles beside the track (a ferry, a lift), or none.</summary>
    public PlatformRoute Platform;
}

/// <summary>
/// A moving platform: a deck of <see cref="Size"/> that travels between <see cref="Stops"/>
/// (world x, height above the lowest road point, world z) in a loop at <see cref="Speed"/>.
/// </summary>
public sealed class PlatformRoute
{
    public string Name = "Platform";
    public Vector3[] Stops = Array.Empty<Vector3>();
    public Vector3 Size = new(10f, 1f, 16f);
    public float Speed = 3f;
}
