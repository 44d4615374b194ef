// A real-time mirror on a flat surface: its settings, picture and hidden cameras.
using System.Runtime.CompilerServices;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Makes a flat surface (a wet road, a shiny floor) show a mirror image: whenever a camera is
/// about to draw it, the scene is drawn once more from that camera mirrored in the surface's
/// plane into a picture that the surface's materials blend in as "_ReflectionTex". Every
/// viewing camera gets its own hidden reflection camera; the picture is shared and its size
/// follows the graphics quality.
/// </summary>
public partial class Reflection : Component
{
    public const string ReflectionTextureProperty = "_ReflectionTex";
    /// <summary>The layer never drawn in a mirror picture: mirrors themselves live there.</summary>
    public const int MirrorLayer = Layers.Water;

    public ReflectionQuality reflectionQuality = ReflectionQuality.Low;
    /// <summary>
    /// Asks for the extra render without per-pixel lights. Our renderer lights per vertex only,
    /// so the mirror pass already costs what an unlit pass would; the setting is kept for scenes.
    /// </summary>
    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.02f;
    public int m_ReflectLayers = Layers.Everything;
    /// <summary>Takes <see cref="reflectionQuality"/> from the player's graphics setting before each picture.</summary>
    public bool followGraphicsQuality = true;

    [NonSerialized] public Dictionary<Camera, Camera> m_ReflectionCameras = new();
    [NonSerialized] public RenderTexture m_ReflectionTexture;
    [NonSerialized] public int m_OldReflectionTextureSize;

    /// <summary>True while any mirror of the current world draws its picture.</summary>
    public static bool s_InsideRendering
    {
        get => World.Current != null && MirrorPasses.Of(World.Current).InsideRendering;
        set { if (World.Current != null) MirrorPasses.Of(World.Current).InsideRendering = value; }
    }

    /// <summary>Picture size in pixels for a quality.</summary>
    public static int TextureSizeFor(ReflectionQuality quality) => quality switch
    {
        ReflectionQuality.High => 1024,
        ReflectionQuality.Medium => 512,
        _ => 256,
    };

    int InstanceNumber => RuntimeHelpers.GetHashCode(this);

    protected override void OnDisable()
    {
        if (m_ReflectionTexture != null)
        {
            m_ReflectionTexture.Release();
            m_ReflectionTexture = null;
        }
        m_OldReflectionTextureSize = 0;
        foreach (var reflection in m_ReflectionCameras.Values)
            if (reflection != null && !reflection.IsDestroyed) SceneObject.Destroy(reflection.SceneObject);
        m_ReflectionCameras.Clear();
    }

    /// <summary>The picture, made or re-made at <see cref="m_TextureSize"/>.</summary>
    void EnsureTexture()
    {
        if (m_ReflectionTexture != null && !m_ReflectionTexture.IsReleased && m_OldReflectionTextureSize == m_TextureSize) return;
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = new RenderTexture(m_TextureSize, m_TextureSize, 16, "__MirrorReflection" + InstanceNumber);
        m_OldReflectionTextureSize = m_TextureSize;
    }

    /// <summary>The hidden camera that draws <paramref name="viewer"/>'s mirror picture, made on first use.</summary>
    Camera ReflectionCameraFor(Camera viewer)
    {
        if (m_ReflectionCameras.TryGetValue(viewer, out var existing) && existing != null && !existing.IsDestroyed) return existing;
        var obj = new SceneObject("Mirror Refl Camera id" + InstanceNumber + " for " + RuntimeHelpers.GetHashCode(viewer));
        obj.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var camera = obj.AddComponent<Camera>();
        // It draws only when asked to, from here.
        camera.Enabled = false;
        obj.AddComponent<Skybox>();
        m_ReflectionCameras[viewer] = camera;
        return camera;
    }
}
