// Pictures the pop-ups draw with, made in code once per run: the reward sunburst and a soft glow.
using MotoRush.Engine.Rendering;

namespace MotoRush.Framework;

/// <summary>Made on first use and shared; they never change once made.</summary>
public static class PopupTextures
{
    const int Size = 256;
    const int Rays = 16;

    static readonly Lazy<Texture2D> SunburstPicture = new(MakeSunburst);
    static readonly Lazy<Texture2D> GlowPicture = new(MakeGlow);

    /// <summary>White rays round the centre, fading outwards (tinted by the image's colour).</summary>
    public static Texture2D Sunburst => SunburstPicture.Value;

    /// <summary>A round white glow fading to clear at its edge.</summary>
    public static Texture2D Glow => GlowPicture.Value;

    static Texture2D MakeSunburst()
    {
        var t = new Texture2D(Size, Size, "Sunburst") { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dy, dx) / (2f * MathF.PI) * Rays;
                float ray = MathF.Abs(a - MathF.Floor(a) - 0.5f) * 2f; // 0 at a ray's edge, 1 at its middle
                float edge = Math.Clamp((ray - 0.45f) * 8f, 0f, 1f);
                float fade = Math.Clamp(1f - r, 0f, 1f);
                t.Pixels[y * Size + x] = new Color(1f, 1f, 1f, edge * fade * fade);
            }
        t.Apply();
        return t;
    }

    static Texture2D MakeGlow()
    {
        var t = new Texture2D(Size, Size, "Glow") { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = (1f - r) * (1f - r);
                t.Pixels[y * Size + x] = new Color(1f, 1f, 1f, a);
            }
        t.Apply();
        return t;
    }
}
