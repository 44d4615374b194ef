// Tells when a camera's kept picture of its unchanging layers must be drawn again.
using System.Numerics;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// Remembers what a camera's kept layers looked like when their picture was last drawn: the
/// camera's view, projection, viewport and clear, the scene's light and fog, and every part
/// drawn with its mesh, material, colour, texture and pose. <see cref="NeedsRedraw"/> compares
/// the frame's draw list with that record, so the picture is drawn again exactly when
/// something it shows has changed. Parts whose look changes without any of these moving (a
/// mirror's picture, particles) are never kept: a list holding them is drawn every time.
/// The record reuses its lists, so checking allocates nothing once they have grown.
/// </summary>
public sealed class KeptPicture
{
    struct Part
    {
        public Mesh? Mesh;
        public int MeshVersion;
        public int SubMesh;
        public Material? Material;
        public Color Colour;
        public Texture? Texture;
        public Vector2 TextureScale, TextureOffset;
        public Matrix4x4 Model;
    }

    readonly List<Part> _parts = new();
    bool _valid;
    Matrix4x4 _view, _projection;
    Rect _pixels;
    CameraClearFlags _clear;
    Color _background;
    Material? _sky;
    Color _ambient, _fogColour, _sunColour;
    bool _fog;
    FogMode _fogMode;
    float _fogStart, _fogEnd, _fogDensity, _sunIntensity;
    Vector3 _sunDirection;

    /// <summary>Forgets the record: the next check asks for a redraw (the picture itself was lost).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// True when the picture of <paramref name="kept"/> (collected for <paramref name="camera"/>)
    /// must be drawn again; the record then holds this frame's state. False when the kept
    /// picture still shows exactly this list.
    /// </summary>
    public bool NeedsRedraw(DrawList kept, Camera camera, RenderState state)
    {
        bool same = _valid && SameFrame(kept, camera, state) && SameParts(kept);
        if (same) return false;
        Record(kept, camera, state);
        return true;
    }

    bool SameFrame(DrawList kept, Camera camera, RenderState state)
    {
        var look = state.Look;
        var sun = state.Lights.Count > 0 ? state.Lights[0] : null;
        return kept.View == _view && kept.Projection == _projection && camera.PixelRect.Equals(_pixels)
            && camera.ClearFlags == _clear && camera.BackgroundColor.Equals(_background)
            && ReferenceEquals(look.Skybox, _sky) && look.AmbientColor.Equals(_ambient)
            && (look.Fog && QualitySettings.FogEnabled) == _fog && look.FogMode == _fogMode && look.FogColor.Equals(_fogColour)
            && look.FogStart == _fogStart && look.FogEnd == _fogEnd && look.FogDensity == _fogDensity
            && (sun?.Color ?? default).Equals(_sunColour) && (sun?.Intensity ?? 0f) == _sunIntensity
            && (sun?.Direction ?? Vector3.Zero) == _sunDirection;
    }

    bool SameParts(DrawList kept)
    {
        int count = kept.Opaque.Count + kept.Transparent.Count;
        if (count != _parts.Count) return false;
        int k = 0;
        for (int i = 0; i < kept.Opaque.Count; i++, k++)
            if (!Same(_parts[k], kept.Opaque[i])) return false;
        for (int i = 0; i < kept.Transparent.Count; i++, k++)
            if (!Same(_parts[k], kept.Transparent[i])) return false;
        return true;
    }

    static bool Same(in Part part, in DrawItem item)
    {
        if (!Keepable(item)) return false;
        var m = item.Material;
        return ReferenceEquals(part.Mesh, item.Mesh) && part.MeshVersion == item.Mesh!.Version && part.SubMesh == item.SubMesh
            && ReferenceEquals(part.Material, m) && part.Model == item.Model
            && (m == null || (part.Colour.Equals(m.Color) && ReferenceEquals(part.Texture, m.MainTexture)
                && part.TextureScale == m.MainTextureScale && part.TextureOffset == m.MainTextureOffset));
    }

    // A particle batch moves every frame and a mirror's picture changes without any of its
    // surface's values moving, so a list holding either never matches its record.
    static bool Keepable(in DrawItem item) =>
        item.Emitter == null && item.Mesh != null && (item.Material == null || item.Material.Shader.Kind != ShaderKind.Reflective);

    void Record(DrawList kept, Camera camera, RenderState state)
    {
        var look = state.Look;
        var sun = state.Lights.Count > 0 ? state.Lights[0] : null;
        _view = kept.View;
        _projection = kept.Projection;
        _pixels = camera.PixelRect;
        _clear = camera.ClearFlags;
        _background = camera.BackgroundColor;
        _sky = look.Skybox;
        _ambient = look.AmbientColor;
        _fog = look.Fog && QualitySettings.FogEnabled;
        _fogMode = look.FogMode;
        _fogColour = look.FogColor;
        _fogStart = look.FogStart;
        _fogEnd = look.FogEnd;
        _fogDensity = look.FogDensity;
        _sunColour = sun?.Color ?? default;
        _sunIntensity = sun?.Intensity ?? 0f;
        _sunDirection = sun?.Direction ?? Vector3.Zero;
        _parts.Clear();
        for (int i = 0; i < kept.Opaque.Count; i++) _parts.Add(ToPart(kept.Opaque[i]));
        for (int i = 0; i < kept.Transparent.Count; i++) _parts.Add(ToPart(kept.Transparent[i]));
        _valid = true;
    }

    static Part ToPart(in DrawItem item)
    {
        var m = item.Material;
        return new Part
        {
            Mesh = item.Mesh,
            MeshVersion = item.Mesh?.Version ?? 0,
            SubMesh = item.SubMesh,
            Material = m,
            Colour = m?.Color ?? default,
            Texture = m?.MainTexture,
            TextureScale = m?.MainTextureScale ?? Vector2.One,
            TextureOffset = m?.MainTextureOffset ?? Vector2.Zero,
            Model = item.Model,
        };
    }
}
