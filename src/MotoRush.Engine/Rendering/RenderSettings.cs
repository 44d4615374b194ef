using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// The scene's look: the sky material, ambient light and distance fog. Reset when a scene
/// is replaced so that each scene sets up its own.
/// </summary>
public static class RenderSettings
{
    public static Material Skybox;
    public static Color AmbientColor;
    public static bool Fog;
    public static FogMode FogMode;
    public static Color FogColor;
    public static float FogDensity;
    public static float FogStart;
    public static float FogEnd;

    static RenderSettings() => Reset();

    public static void Reset()
    {
        Skybox = null;
        AmbientColor = new Color(0.35f, 0.38f, 0.45f, 1f);
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        FogDensity = 0.01f;
        FogStart = 0f;
        FogEnd = 300f;
    }

    /// <summary>How much fog covers a point <paramref name="distance"/> away: 0 clear, 1 all fog.</summary>
    public static float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        switch (FogMode)
        {
            case FogMode.Linear:
                return FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : GameMath.Clamp01((distance - FogStart) / (FogEnd - FogStart));
            case FogMode.Exponential:
                return 1f - MathF.Exp(-FogDensity * distance);
            default:
                float d = FogDensity * distance;
                return 1f - MathF.Exp(-d * d);
        }
    }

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
