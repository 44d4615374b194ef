using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using Raylib_cs;
using EngineTexture = MotoRush.Engine.Rendering.Texture;
using EngineTexture2D = MotoRush.Engine.Rendering.Texture2D;
using EngineRenderTexture = MotoRush.Engine.Rendering.RenderTexture;
using RlTexture = Raylib_cs.Texture2D;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures and render textures, made on first use, refreshed when the
/// texture's version moves, and freed once unused for a while or released. Every picture
/// here has its first row at the bottom (texture coordinate v = 0), the graphics-card way:
/// a 2D painter showing one flips it with a negative source height.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version = -1;
        public int Width, Height;
        public int LastUsedFrame;
    }

    readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> _sweep = new();
    RlTexture _white;

    public RlTexture White
    {
        get
        {
            if (_white.Id == 0)
            {
                var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
                _white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
            return _white;
        }
    }

    /// <summary>The GPU picture to sample for <paramref name="texture"/> (white when none or broken).</summary>
    public RlTexture Resolve(EngineTexture? texture)
    {
        if (texture == null || texture.IsReleased) return White;
        if (texture is EngineRenderTexture rt) return Target(rt).Texture;
        if (texture is not EngineTexture2D t2) return White;
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            _entries[texture] = e;
        }
        e.LastUsedFrame = Time.FrameCount;
        if (e.Version != t2.Version) Upload(t2, e);
        return e.Texture.Id != 0 ? e.Texture : White;
    }

    /// <summary>The framebuffer a camera draws into for <paramref name="rt"/>.</summary>
    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (!_entries.TryGetValue(rt, out var e))
        {
            e = new Entry { IsTarget = true };
            _entries[rt] = e;
        }
        e.LastUsedFrame = Time.FrameCount;
        if (e.Target.Id == 0 || e.Width != rt.Width || e.Height != rt.Height)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            e.Width = rt.Width;
            e.Height = rt.Height;
            if (e.Target.Id == 0) Log.Error($"Render texture '{rt.Name}' ({rt.Width} x {rt.Height}) could not be created.");
            else Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
        }
        return e.Target;
    }

    void Upload(EngineTexture2D t, Entry e)
    {
        e.Version = t.Version;
        fixed (Color32* pixels = t.Pixels)
        {
            if (e.Texture.Id != 0 && e.Width == t.Width && e.Height == t.Height)
            {
                Raylib.UpdateTexture(e.Texture, pixels);
            }
            else
            {
                if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
                var img = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(img);
                e.Width = t.Width;
                e.Height = t.Height;
                if (e.Texture.Id == 0) Log.Error($"Texture '{t.Name}' ({t.Width} x {t.Height}) could not be uploaded.");
            }
        }
        if (e.Texture.Id == 0) return;
        Raylib.SetTextureFilter(e.Texture, t.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Texture, t.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    /// <summary>
    /// The pixels a camera last drew into <paramref name="rt"/>, bottom row first like
    /// <see cref="EngineTexture2D"/>; null before its first draw. Slow (reads the GPU back): tests and tools.
    /// </summary>
    public Color32[]? ReadPixels(EngineRenderTexture? rt)
    {
        if (rt == null || rt.IsReleased || !_entries.TryGetValue(rt, out var e) || e.Target.Id == 0) return null;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromTexture(e.Target.Texture);
        try
        {
            if (img.Data == null) return null;
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[img.Width * img.Height];
            new ReadOnlySpan<Color32>(img.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Frees copies of released textures and of those unused for <paramref name="unusedFrames"/> frames.</summary>
    public void Sweep(int unusedFrames)
    {
        _sweep.Clear();
        foreach (var kv in _entries)
            if (kv.Key.IsReleased || Time.FrameCount - kv.Value.LastUsedFrame > unusedFrames) _sweep.Add(kv.Key);
        foreach (var t in _sweep)
        {
            Free(_entries[t]);
            _entries.Remove(t);
        }
        _sweep.Clear();
    }

    static void Free(Entry e)
    {
        if (e.IsTarget) { if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target); }
        else if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}
