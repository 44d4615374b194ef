// One look of a track: sky, sun, fog and whether the lights are on.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// The light of one theme of a track (a day, a dusk or a night): sky, sun, ambient light and
/// fog, and whether the lamps and windows are lit. Read by the builders, never changed.
/// </summary>
public sealed class TrackTheme
{
    public string Name { get; init; } = "Day";
    public Vector4 SkyTop { get; init; } = new(0.25f, 0.5f, 0.9f, 1f);
    public Vector4 SkyHorizon { get; init; } = new(0.75f, 0.87f, 1f, 1f);
    public Vector4 SkyBottom { get; init; } = new(0.35f, 0.45f, 0.3f, 1f);
    /// <summary>Sun direction as pitch and yaw in degrees.</summary>
    public Vector2 SunAngles { get; init; } = new(50f, -35f);
    public Vector4 SunColour { get; init; } = new(1f, 0.97f, 0.9f, 1f);
    public float SunIntensity { get; init; } = 1.15f;
    public Vector4 Ambient { get; init; } = new(0.42f, 0.45f, 0.5f, 1f);
    public Vector4 FogColour { get; init; } = new(0.75f, 0.85f, 0.95f, 1f);
    public float FogStart { get; init; } = 350f;
    public float FogEnd { get; init; } = 1400f;
    /// <summary>Street lamps, floodlights and windows glow: after dark.</summary>
    public bool LightsOn { get; init; }
}
