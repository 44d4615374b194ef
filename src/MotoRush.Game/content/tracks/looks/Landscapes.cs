// The five landscapes the tracks run through.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>The countries the tracks run through.</summary>
public static class Landscapes
{
    /// <summary>Green rolling farmland with woods, barns and hay.</summary>
    public static readonly Landscape Meadow = new()
    {
        Kind = LandscapeKind.Meadow,
        Shape = GroundShape.RollingHills,
        Relief = 28f,
        TreeCount = 260,
        RockCount = 20,
    };

    /// <summary>A seaside town on a headland: sand and dune grass, the sea to the west, palms and a lighthouse.</summary>
    public static readonly Landscape Coast = new()
    {
        Kind = LandscapeKind.Coast,
        Shape = GroundShape.Shoreline,
        Relief = 22f,
        Ground = new(0.46f, 0.6f, 0.3f, 1f),
        Verge = new(0.86f, 0.78f, 0.58f, 1f),
        High = new(0.4f, 0.56f, 0.28f, 1f),
        HighFrom = 30f,
        Rock = new(0.5f, 0.48f, 0.45f, 1f),
        BarrierStripe = new(0.1f, 0.35f, 0.8f, 1f),
        Accent = new(0.05f, 0.55f, 0.75f, 1f),
        TreeCount = 120,
        RockCount = 40,
        SeaSide = new(-1f, 0f),
        SeaLevel = -2.5f,
    };

    /// <summary>Red sandstone: a dusty floor between high banded walls, mesas, cacti and scrub.</summary>
    public static readonly Landscape Canyon = new()
    {
        Kind = LandscapeKind.Canyon,
        Shape = GroundShape.CanyonWalls,
        Relief = 70f,
        Ground = new(0.78f, 0.52f, 0.32f, 1f),
        Verge = new(0.86f, 0.68f, 0.46f, 1f),
        High = new(0.62f, 0.3f, 0.18f, 1f),
        HighFrom = 14f,
        Rock = new(0.55f, 0.26f, 0.16f, 1f),
        Asphalt = new(0.26f, 0.24f, 0.24f, 1f),
        BarrierStripe = new(0.95f, 0.55f, 0.05f, 1f),
        Accent = new(0.85f, 0.2f, 0.1f, 1f),
        TreeCount = 90,
        RockCount = 90,
    };

    /// <summary>Old town streets: pavements, houses and shops wall to wall, street lamps, a river bridge.</summary>
    public static readonly Landscape City = new()
    {
        Kind = LandscapeKind.City,
        Shape = GroundShape.Flat,
        Relief = 0f,
        Ground = new(0.42f, 0.48f, 0.36f, 1f),
        Verge = new(0.62f, 0.6f, 0.57f, 1f),
        High = new(0.6f, 0.6f, 0.6f, 1f),
        HighFrom = 100f,
        Asphalt = new(0.19f, 0.19f, 0.21f, 1f),
        BarrierStripe = new(0.95f, 0.8f, 0.1f, 1f),
        Accent = new(0.7f, 0.1f, 0.5f, 1f),
        TreeCount = 40,
        RockCount = 0,
    };

    /// <summary>An alpine pass: meadows in the valley, pine forest, scree, snow on the peaks.</summary>
    public static readonly Landscape Alpine = new()
    {
        Kind = LandscapeKind.Alpine,
        Shape = GroundShape.Mountains,
        Relief = 120f,
        Ground = new(0.3f, 0.5f, 0.24f, 1f),
        Verge = new(0.5f, 0.47f, 0.42f, 1f),
        High = new(0.93f, 0.95f, 0.98f, 1f),
        HighFrom = 85f,
        Rock = new(0.46f, 0.45f, 0.47f, 1f),
        BarrierStripe = new(0.85f, 0.1f, 0.1f, 1f),
        Accent = new(0.1f, 0.5f, 0.2f, 1f),
        TreeCount = 460,
        RockCount = 60,
    };
}
