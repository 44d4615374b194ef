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
    public LightType Type = LightType.Directional;
    public Color Color = new(1f, 0.956f, 0.84f, 1f);
    public float Intensity = 1f;
    public bool Shadows;

    /// <summary>The light the renderer uses in the current world, or null.</summary>
    public static Light? Sun
    {
        get
        {
            var lights = RenderState.CurrentIfAny?.Lights;
            return lights != null && lights.Count > 0 ? lights[0] : null;
        }
    }

    /// <summary>Direction the light travels (world).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderState.Of(SceneObject.World).Add(this);
    protected override void OnDisable() => RenderState.Of(SceneObject.World).Remove(this);
}
