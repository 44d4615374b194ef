using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The two looks of a track: a summer theme with green trees and an autumn dusk with rust
/// trees and rocks. Odd levels wear the first, even levels the second.
/// </summary>
public static class ThemeScenery
{
    public static readonly Vector4 SummerSkyTop = new(0.25f, 0.5f, 0.9f, 1f);
    public static readonly Vector4 SummerSkyHorizon = new(0.75f, 0.87f, 1f, 1f);
    public static readonly Vector4 DuskSkyTop = new(0.2f, 0.18f, 0.45f, 1f);
    public static readonly Vector4 DuskSkyHorizon = new(0.98f, 0.6f, 0.35f, 1f);

    public static SceneObject[] Build(SceneObject root, TrackSpline spline, TerrainField ground, TrackLayout layout)
    {
        var spots = TreeSpots(spline, ground, layout.NoiseSeed);
        var summer = Theme(root, "Theme Summer", spots, new Vector4(0.18f, 0.45f, 0.15f, 1f), false);
        Sun(summer, new Vector3(50f, -35f, 0f), new Color(1f, 0.97f, 0.9f), 1.15f);
        var autumn = Theme(root, "Theme Autumn", spots, new Vector4(0.75f, 0.38f, 0.1f, 1f), true);
        Sun(autumn, new Vector3(18f, 60f, 0f), new Color(1f, 0.72f, 0.5f), 1f);
        return new[] { summer, autumn };
    }

    /// <summary>Each theme brings its own sun: high and white in summer, low and warm at dusk.</summary>
    static void Sun(SceneObject theme, Vector3 euler, Color colour, float intensity)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.SetParent(theme.Transform, false);
        sun.Transform.Rotation = Euler.ToQuaternion(euler);
        var light = sun.AddComponent<Light>();
        light.Color = colour;
        light.Intensity = intensity;
    }

    static SceneObject Theme(SceneObject root, string name, List<Vector3> spots, Vector4 foliage, bool rocks)
    {
        var obj = new SceneObject(name) { Layer = Layers.Scenery };
        obj.Transform.SetParent(root.Transform, false);
        var mesh = new MeshData();
        var trunk = new Vector4(0.35f, 0.22f, 0.12f, 1f);
        var rock = new Vector4(0.45f, 0.43f, 0.4f, 1f);
        for (int k = 0; k < spots.Count; k++)
        {
            var p = spots[k];
            float scale = 0.8f + (k * 37 % 10) / 20f;
            if (rocks && k % 4 == 0)
            {
                mesh.AddBox(p + new Vector3(0f, 0.8f * scale, 0f), new Vector3(3f, 1.8f, 2.4f) * scale, Euler.ToQuaternion(0f, k * 23f, 0f), rock);
                continue;
            }
            mesh.AddBox(p + new Vector3(0f, 1.5f * scale, 0f), new Vector3(0.6f, 3f, 0.6f) * scale, Quaternion.Identity, trunk);
            var turn = Euler.ToQuaternion(0f, k * 17f, 0f);
            mesh.AddBox(p + new Vector3(0f, 4.5f * scale, 0f), new Vector3(3.6f, 3.4f, 3.6f) * scale, turn, foliage);
            mesh.AddBox(p + new Vector3(0f, 6.8f * scale, 0f), new Vector3(2.2f, 2f, 2.2f) * scale, turn, foliage);
        }
        TrackAttachments.Surface(obj, mesh, TrackLook.Painted, null);
        return obj;
    }

    /// <summary>Clumps of trees on the grass, kept well clear of the road.</summary>
    static List<Vector3> TreeSpots(TrackSpline spline, TerrainField ground, int seed)
    {
        var spots = new List<Vector3>();
        var random = new Random(seed);
        int attempts = 0;
        while (spots.Count < 260 && attempts++ < 6000)
        {
            float x = ground.Origin.X + (float)random.NextDouble() * ground.Size;
            float z = ground.Origin.Y + (float)random.NextDouble() * ground.Size;
            if (Noise.Perlin(x * 0.01f, z * 0.01f + seed) < 0.45f) continue;
            if (TerrainField.DistanceToRoad(spline, x, z) < 28f) continue;
            spots.Add(new Vector3(x, ground.HeightAt(x, z), z));
        }
        return spots;
    }
}
