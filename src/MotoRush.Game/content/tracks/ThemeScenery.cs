using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The two looks of a track as scene objects: each theme brings its sun, its ambient light
/// and fog (applied when the theme is switched on) and, after dark, the glow of the lamps,
/// windows and floodlights. The first theme starts on and the second off, so a track switched
/// on without a level set-up wears its day.
/// </summary>
public static class ThemeScenery
{
    public static SceneObject[] Build(SceneObject root, TrackLayout layout, MeshData glow)
    {
        var themes = layout.Themes ?? Array.Empty<TrackTheme>();
        var objects = new SceneObject[themes.Length];
        for (int k = 0; k < themes.Length; k++)
        {
            var theme = themes[k];
            var obj = new SceneObject("Theme " + theme.Name) { Layer = Layers.Scenery };
            obj.Transform.SetParent(root.Transform, false);
            var lighting = obj.AddComponent<ThemeLighting>();
            lighting.ambient = theme.Ambient;
            lighting.fogColour = theme.FogColour;
            lighting.fogStart = theme.FogStart;
            lighting.fogEnd = theme.FogEnd;
            Sun(obj, theme);
            if (theme.LightsOn)
            {
                var lights = new SceneObject("Lights") { Layer = Layers.Scenery };
                lights.Transform.SetParent(obj.Transform, false);
                if (glow.Triangles.Count > 0) TrackAttachments.Surface(lights, glow, TrackLook.Painted, null, TrackAttachments.Glow);
            }
            if (k > 0) obj.SetActive(false);
            objects[k] = obj;
        }
        return objects;
    }

    static void Sun(SceneObject theme, TrackTheme look)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.SetParent(theme.Transform, false);
        sun.Transform.Rotation = Euler.ToQuaternion(look.SunAngles.X, look.SunAngles.Y, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = look.SunColour;
        light.Intensity = look.SunIntensity;
    }
}

/// <summary>
/// A theme's ambient light and distance fog, set for the scene whenever the theme is switched
/// on. Past the fog's end everything is fog-coloured, so where the graphics level draws fog the
/// scene's cameras stop drawing a little beyond it: far scenery costs nothing it could show.
/// Without fog (the low level) they keep their full range, or the land would end in mid-air.
/// </summary>
public class ThemeLighting : Component
{
    public Color ambient = new(0.42f, 0.45f, 0.5f);
    public Color fogColour = new(0.75f, 0.85f, 0.95f);
    public float fogStart = 350f;
    public float fogEnd = 1400f;
    /// <summary>How far past the fog's end the cameras still draw, metres.</summary>
    public const float BeyondFog = 80f;

    protected override void OnEnable()
    {
        if (QualitySettings.FogEnabled)
            foreach (var camera in SceneObject.FindObjectsOfType<Camera>())
                if (!camera.Orthographic && camera.FarClipPlane > fogEnd + BeyondFog) camera.FarClipPlane = fogEnd + BeyondFog;
        RenderSettings.AmbientColor = ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = fogColour;
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;
    }
}
