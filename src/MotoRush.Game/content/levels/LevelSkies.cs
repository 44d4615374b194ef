using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>The two skies: a clear summer day for odd levels, an autumn dusk for even ones.</summary>
public static class LevelSkies
{
    public static Material[] Build() => new[]
    {
        RenderSettings.GradientSky(ThemeScenery.SummerSkyTop, ThemeScenery.SummerSkyHorizon, new Color(0.35f, 0.45f, 0.3f), "Summer Sky"),
        RenderSettings.GradientSky(ThemeScenery.DuskSkyTop, ThemeScenery.DuskSkyHorizon, new Color(0.3f, 0.22f, 0.2f), "Dusk Sky"),
    };
}
