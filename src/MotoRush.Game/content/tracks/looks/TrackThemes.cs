// Each track's day and its dusk or night.
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>The days, dusks and nights the tracks are raced in.</summary>
public static class TrackThemes
{
    /// <summary>
    /// Sets nothing but the name, so its sky, sun, ambient light and fog are the initial values in
    /// TrackTheme: sun pitch 50, intensity 1.15, fog from 350 to 1400, lights off. Changing a
    /// default there changes this theme, and also the others that leave that property out. The one
    /// instance is shared by each layout that names it, which holds up because its properties are
    /// init-only.
    /// </summary>
    public static readonly TrackTheme SummerDay = new() { Name = "Summer Day" };

    /// <summary>
    /// Second entry of the pair a TrackLayout starts with, so a layout that sets no Themes gets
    /// this on even levels. LightsOn is left out and stays false, unlike in the desert and alpine
    /// dusks.
    /// </summary>
    public static readonly TrackTheme AutumnDusk = new()
    {
        Name = "Autumn Dusk",
        SkyTop = new(0.2f, 0.18f, 0.45f, 1f),
        SkyHorizon = new(0.98f, 0.6f, 0.35f, 1f),
        SkyBottom = new(0.3f, 0.22f, 0.2f, 1f),
        SunAngles = new(14f, 60f),
        SunColour = new(1f, 0.68f, 0.45f, 1f),
        SunIntensity = 1f,
        Ambient = new(0.36f, 0.3f, 0.36f, 1f),
        FogColour = new(0.8f, 0.55f, 0.42f, 1f),
        FogStart = 250f,
        FogEnd = 1100f,
    };

    /// <summary>
    /// Leaves out SunColour and SunIntensity, so it takes the default warm white at 1.15.
    /// </summary>
    public static readonly TrackTheme CoastDay = new()
    {
        Name = "Coast Day",
        SkyTop = new(0.15f, 0.45f, 0.9f, 1f),
        SkyHorizon = new(0.7f, 0.88f, 1f, 1f),
        SkyBottom = new(0.15f, 0.35f, 0.55f, 1f),
        SunAngles = new(55f, 120f),
        Ambient = new(0.45f, 0.5f, 0.56f, 1f),
        FogColour = new(0.72f, 0.86f, 0.97f, 1f),
        FogStart = 300f,
        FogEnd = 1050f,
    };

    /// <summary>
    /// The display name differs from the field name, so a search for one does not find the other.
    /// The sun is dimmed to 0.45 and tinted blue rather than switched off, which keeps a
    /// directional light at night.
    /// </summary>
    public static readonly TrackTheme CoastNight = new()
    {
        Name = "Harbour Night",
        SkyTop = new(0.02f, 0.03f, 0.1f, 1f),
        SkyHorizon = new(0.12f, 0.16f, 0.3f, 1f),
        SkyBottom = new(0.02f, 0.03f, 0.06f, 1f),
        SunAngles = new(35f, -140f),
        SunColour = new(0.55f, 0.65f, 0.95f, 1f),
        SunIntensity = 0.45f,
        Ambient = new(0.26f, 0.28f, 0.38f, 1f),
        FogColour = new(0.06f, 0.08f, 0.16f, 1f),
        FogStart = 150f,
        FogEnd = 800f,
        LightsOn = true,
    };

    /// <summary>
    /// The highest sun of the themes, at pitch 68.
    /// </summary>
    public static readonly TrackTheme DesertDay = new()
    {
        Name = "Desert Noon",
        SkyTop = new(0.2f, 0.45f, 0.85f, 1f),
        SkyHorizon = new(0.92f, 0.86f, 0.74f, 1f),
        SkyBottom = new(0.6f, 0.42f, 0.3f, 1f),
        SunAngles = new(68f, 20f),
        SunColour = new(1f, 0.96f, 0.86f, 1f),
        SunIntensity = 1.2f,
        Ambient = new(0.48f, 0.44f, 0.42f, 1f),
        FogColour = new(0.9f, 0.8f, 0.66f, 1f),
        FogStart = 400f,
        FogEnd = 1500f,
    };

    /// <summary>
    /// The lowest sun, at pitch 8, yet still at intensity 1.05. LightsOn is set by hand and does
    /// not follow from the sun's strength.
    /// </summary>
    public static readonly TrackTheme DesertDusk = new()
    {
        Name = "Desert Sunset",
        SkyTop = new(0.25f, 0.12f, 0.35f, 1f),
        SkyHorizon = new(1f, 0.45f, 0.2f, 1f),
        SkyBottom = new(0.35f, 0.15f, 0.12f, 1f),
        SunAngles = new(8f, -70f),
        SunColour = new(1f, 0.55f, 0.3f, 1f),
        SunIntensity = 1.05f,
        Ambient = new(0.38f, 0.26f, 0.3f, 1f),
        FogColour = new(0.75f, 0.38f, 0.28f, 1f),
        FogStart = 300f,
        FogEnd = 1300f,
        LightsOn = true,
    };

    /// <summary>
    /// SunIntensity is left out and stays at 1.15. Fog from 220 to 800 is the closest of the day
    /// themes.
    /// </summary>
    public static readonly TrackTheme CityDay = new()
    {
        Name = "Town Morning",
        SkyTop = new(0.3f, 0.5f, 0.82f, 1f),
        SkyHorizon = new(0.82f, 0.86f, 0.92f, 1f),
        SkyBottom = new(0.4f, 0.4f, 0.42f, 1f),
        SunAngles = new(40f, 150f),
        SunColour = new(1f, 0.94f, 0.84f, 1f),
        Ambient = new(0.44f, 0.45f, 0.5f, 1f),
        FogColour = new(0.78f, 0.8f, 0.86f, 1f),
        FogStart = 220f,
        FogEnd = 800f,
    };

    /// <summary>
    /// The dimmest sun, at 0.4, and the nearest fog, from 120 to 700, of all the themes.
    /// </summary>
    public static readonly TrackTheme CityNight = new()
    {
        Name = "Town Night",
        SkyTop = new(0.01f, 0.01f, 0.05f, 1f),
        SkyHorizon = new(0.2f, 0.12f, 0.25f, 1f),
        SkyBottom = new(0.03f, 0.02f, 0.05f, 1f),
        SunAngles = new(40f, 30f),
        SunColour = new(0.5f, 0.55f, 0.8f, 1f),
        SunIntensity = 0.4f,
        Ambient = new(0.3f, 0.28f, 0.36f, 1f),
        FogColour = new(0.08f, 0.06f, 0.12f, 1f),
        FogStart = 120f,
        FogEnd = 700f,
        LightsOn = true,
    };

    /// <summary>
    /// The farthest fog of the themes, from 450 to 1700.
    /// </summary>
    public static readonly TrackTheme AlpineDay = new()
    {
        Name = "Alpine Day",
        SkyTop = new(0.1f, 0.35f, 0.85f, 1f),
        SkyHorizon = new(0.72f, 0.84f, 0.98f, 1f),
        SkyBottom = new(0.3f, 0.38f, 0.3f, 1f),
        SunAngles = new(45f, -60f),
        SunColour = new(1f, 0.98f, 0.95f, 1f),
        SunIntensity = 1.2f,
        Ambient = new(0.42f, 0.47f, 0.55f, 1f),
        FogColour = new(0.78f, 0.86f, 0.96f, 1f),
        FogStart = 450f,
        FogEnd = 1700f,
    };

    /// <summary>
    /// Keeps a long view for a dusk: fog closes in from the alpine day's 450 and 1700 to 300 and
    /// 1500.
    /// </summary>
    public static readonly TrackTheme AlpineDusk = new()
    {
        Name = "Alpenglow",
        SkyTop = new(0.18f, 0.2f, 0.48f, 1f),
        SkyHorizon = new(0.95f, 0.62f, 0.55f, 1f),
        SkyBottom = new(0.22f, 0.2f, 0.28f, 1f),
        SunAngles = new(10f, 100f),
        SunColour = new(1f, 0.62f, 0.5f, 1f),
        SunIntensity = 1f,
        Ambient = new(0.42f, 0.38f, 0.48f, 1f),
        FogColour = new(0.62f, 0.5f, 0.6f, 1f),
        FogStart = 300f,
        FogEnd = 1500f,
        LightsOn = true,
    };
}
