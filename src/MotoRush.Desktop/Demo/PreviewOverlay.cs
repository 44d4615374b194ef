using MotoRush.Desktop.Rendering;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using Raylib_cs;
using RenderTexture = MotoRush.Engine.Rendering.RenderTexture;

namespace MotoRush.Desktop.Demo;

/// <summary>Shows a render texture in the top-right corner of the window, framed.</summary>
public sealed class PreviewOverlay : Component
{
    public RenderTexture Texture;
    public float WidthFraction = 0.28f;
    Action<int, int> _painter;

    protected override void OnEnable()
    {
        _painter ??= Paint;
        WindowHost.OverlayPainters.Add(_painter);
    }

    protected override void OnDisable() => WindowHost.OverlayPainters.Remove(_painter);

    void Paint(int width, int height)
    {
        var cache = TextureCache.Shared;
        if (Texture == null || cache == null) return;
        var tex = cache.Resolve(Texture);
        float w = width * WidthFraction, h = w * Texture.Height / Texture.Width;
        var dest = new Rectangle(width - w - 16f, 16f, w, h);
        Raylib.DrawRectangleRec(new Rectangle(dest.X - 3, dest.Y - 3, dest.Width + 6, dest.Height + 6), new Raylib_cs.Color(20, 20, 24, 220));
        // GPU pictures keep their first row at the bottom: a negative source height flips them upright.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }
}
