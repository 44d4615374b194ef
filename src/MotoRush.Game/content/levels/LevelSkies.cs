using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>A track's two skies, in the order of its themes: odd levels wear the first, even levels the second.</summary>
public static class LevelSkies
{
    public static Material[] Build(TrackLayout layout)
    {
        var themes = layout.Themes ?? Array.Empty<TrackTheme>();
        var skies = new Material[themes.Length];
        for (int k = 0; k < themes.Length; k++)
            skies[k] = RenderSettings.GradientSky(themes[k].SkyTop, themes[k].SkyHorizon, themes[k].SkyBottom, themes[k].Name + " Sky");
        return skies;
    }
}
