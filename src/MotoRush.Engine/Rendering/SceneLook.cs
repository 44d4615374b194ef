using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// A scene's look: the sky material, ambient light and distance fog. Each world has its own
/// (see <see cref="RenderState.Look"/>); it goes back to these defaults when a scene is replaced,
/// so that each scene sets up its own.
/// </summary>
public sealed class SceneLook
{
    public Material? Skybox;
    public Color AmbientColor;
    public bool Fog;
    public FogMode FogMode;
    public Color FogColor;
    public float FogDensity;
    public float FogStart;
    public float FogEnd;

    public SceneLook() => Reset();

    public void Reset()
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

    public void CopyFrom(SceneLook other)
    {
        Skybox = other.Skybox;
        AmbientColor = other.AmbientColor;
        Fog = other.Fog;
        FogMode = other.FogMode;
        FogColor = other.FogColor;
        FogDensity = other.FogDensity;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
    }

    /// <summary>How much fog covers a point <paramref name="distance"/> away: 0 clear, 1 all fog.</summary>
    public float FogAmount(float distance)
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
}
