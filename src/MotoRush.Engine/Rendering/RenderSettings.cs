namespace MotoRush.Engine.Rendering;

/// <summary>
/// The current world's look (sky, ambient light, fog), for code that has no world at hand: each
/// member forwards to <see cref="RenderState.Look"/> of the current world. Without a world the
/// defaults are read and changes are refused with a warning.
/// </summary>
public static class RenderSettings
{
    // What a world starts with, for reads made while no world exists; never written.
    static readonly SceneLook Defaults = new();

    static SceneLook Look => RenderState.CurrentIfAny?.Look ?? Defaults;

    static SceneLook LookForChange
    {
        get
        {
            var state = RenderState.Current;
            if (state != null) return state.Look;
            Core.Log.Warning("RenderSettings: no world is running, so the change goes nowhere.");
            return new SceneLook();
        }
    }

    public static Material? Skybox { get => Look.Skybox; set => LookForChange.Skybox = value; }
    public static Color AmbientColor { get => Look.AmbientColor; set => LookForChange.AmbientColor = value; }
    public static bool Fog { get => Look.Fog; set => LookForChange.Fog = value; }
    public static FogMode FogMode { get => Look.FogMode; set => LookForChange.FogMode = value; }
    public static Color FogColor { get => Look.FogColor; set => LookForChange.FogColor = value; }
    public static float FogDensity { get => Look.FogDensity; set => LookForChange.FogDensity = value; }
    public static float FogStart { get => Look.FogStart; set => LookForChange.FogStart = value; }
    public static float FogEnd { get => Look.FogEnd; set => LookForChange.FogEnd = value; }

    public static void Reset() => RenderState.CurrentIfAny?.Look.Reset();

    /// <summary>How much fog covers a point <paramref name="distance"/> away: 0 clear, 1 all fog.</summary>
    public static float FogAmount(float distance) => Look.FogAmount(distance);

    /// <summary>A sky material fading from <paramref name="top"/> over <paramref name="horizon"/> to <paramref name="bottom"/>.</summary>
    public static Material GradientSky(Color top, Color horizon, Color bottom, string name = "Sky")
    {
        var m = new Material("Skybox/Gradient") { Name = name };
        m.SetColor("_TopColor", top);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_BottomColor", bottom);
        m.SetFloat("_Exponent", 1f);
        return m;
    }
}
