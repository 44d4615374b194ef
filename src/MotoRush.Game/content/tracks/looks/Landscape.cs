// What a track's country looks like: ground shape and colours.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>The kind of country a track runs through; each has its own scenery builder.</summary>
public enum LandscapeKind
{
    Meadow,
    Coast,
    Canyon,
    City,
    Alpine,
}

/// <summary>How the ground rises away from the road.</summary>
public enum GroundShape
{
    /// <summary>Soft noisy hills.</summary>
    RollingHills,
    /// <summary>Flat ground that sinks into the sea on one side.</summary>
    Shoreline,
    /// <summary>A flat floor between steep walls.</summary>
    CanyonWalls,
    /// <summary>Flat ground, as a town is built on.</summary>
    Flat,
    /// <summary>High peaks away from the road.</summary>
    Mountains,
}

/// <summary>
/// The look of a track's country, as a designer picks it: the kind of scenery, the ground's
/// shape and colours and how much of each prop to put down. Read by the builders, never changed.
/// </summary>
public sealed class Landscape
{
    public LandscapeKind Kind { get; init; }
    public GroundShape Shape { get; init; }
    /// <summary>How high the hills, walls or peaks rise above the road, metres.</summary>
    public float Relief { get; init; } = 28f;
    public Vector4 Ground { get; init; } = new(0.28f, 0.52f, 0.2f, 1f);
    /// <summary>The worn verge along the road and bare patches.</summary>
    public Vector4 Verge { get; init; } = new(0.55f, 0.42f, 0.28f, 1f);
    /// <summary>The colour high ground turns to (rock, snow, sandstone bands).</summary>
    public Vector4 High { get; init; } = new(0.5f, 0.48f, 0.44f, 1f);
    /// <summary>Height above the lowest road point from which the ground takes <see cref="High"/>.</summary>
    public float HighFrom { get; init; } = 40f;
    /// <summary>Steep faces: cliffs, scree, canyon walls.</summary>
    public Vector4 Rock { get; init; } = new(0.45f, 0.43f, 0.4f, 1f);
    public Vector4 Asphalt { get; init; } = new(0.22f, 0.22f, 0.24f, 1f);
    /// <summary>Colours of the guard rails' stripes and of the tyre walls' bands.</summary>
    public Vector4 BarrierStripe { get; init; } = new(0.85f, 0.15f, 0.1f, 1f);
    public Vector4 Accent { get; init; } = new(0.1f, 0.35f, 0.85f, 1f);
    /// <summary>Trees to stand on open ground (a city puts its own along the streets).</summary>
    public int TreeCount { get; init; } = 240;
    public int RockCount { get; init; } = 30;
    /// <summary>Direction the sea lies in, on a shoreline (x, z).</summary>
    public Vector2 SeaSide { get; init; } = new(-1f, 0f);
    public Vector4 Water { get; init; } = new(0.12f, 0.38f, 0.55f, 1f);
    /// <summary>Height of the sea surface relative to the lowest road point, on a shoreline.</summary>
    public float SeaLevel { get; init; } = -3f;
}
