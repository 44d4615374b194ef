using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

public enum LightType { Directional }

/// <summary>
/// The sun: a directional light shining along its object's forward axis. The renderer lights
/// with the first enabled one.
/// </summary>
public sealed class Light : Component
{
    static readonly List<Light> Active = new();

    public LightType Type = LightType.Directional;
    public Color Color = new(1f, 0.956f, 0.84f, 1f);
    public float Intensity = 1f;
    public bool Shadows;

    /// <summary>The light the renderer uses, or null.</summary>
    public static Light Sun
    {
        get
        {
            // Lights of a world that was dropped without shutting down stay listed; skip them.
            var world = World.Current;
            for (int i = 0; i < Active.Count; i++)
                if (Active[i].SceneObject.World == world) return Active[i];
            return null;
        }
    }

    /// <summary>Direction the light travels (world).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
