using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The race HUD's look: colours, type sizes and the round pictures the dials are made of.
/// Dark translucent panels with light type and a dark rim keep every text readable over a
/// bright sky as well as over dark asphalt.
/// </summary>
public static class HudStyle
{
    public static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.80f);
    public static readonly Color PanelSolid = new(0.07f, 0.09f, 0.15f, 0.96f);
    public static readonly Color PanelRow = new(1f, 1f, 1f, 0.07f);
    public static readonly Color Accent = new(1f, 0.58f, 0.12f, 1f);
    public static readonly Color AccentCool = new(0.22f, 0.78f, 1f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Color Silver = new(0.82f, 0.86f, 0.92f, 1f);
    public static readonly Color Bronze = new(0.85f, 0.52f, 0.28f, 1f);
    public static readonly Color Text = Color.White;
    public static readonly Color TextDim = new(0.72f, 0.78f, 0.88f, 1f);
    public static readonly Color Player = new(0.35f, 1f, 0.45f, 1f);
    public static readonly Color Warning = new(1f, 0.25f, 0.2f, 1f);
    public static readonly Color Rim = new(0f, 0f, 0f, 0.75f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.62f);
    public static readonly Color ButtonPrimary = new(1f, 0.55f, 0.08f, 1f);
    public static readonly Color ButtonSecondary = new(0.2f, 0.27f, 0.4f, 1f);
    public static readonly Color ButtonVideo = new(0.2f, 0.7f, 0.35f, 1f);
    public static readonly Color Focus = new(1f, 1f, 1f, 0.95f);

    public const float Corner = 16f;

    static Texture2D _disc, _ring, _thinRing;

    /// <summary>A white disc with a soft edge (dial faces, badges, the hub).</summary>
    public static Texture2D Disc => _disc ??= Round("HUD Disc", 256, 0f, 1f);
    /// <summary>A white ring a fifth of the radius wide (the speed arc, the fail hint).</summary>
    public static Texture2D Ring => _ring ??= Round("HUD Ring", 256, 0.8f, 1f);
    /// <summary>A thin white ring (the dial's rim).</summary>
    public static Texture2D ThinRing => _thinRing ??= Round("HUD Thin Ring", 256, 0.94f, 1f);

    /// <summary>White pixels between two radii (fractions of the half size), edges smoothed over a pixel.</summary>
    static Texture2D Round(string name, int size, float inner, float outer)
    {
        var texture = new Texture2D(size, size, name);
        var pixels = new Color32[size * size];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(outer * half - r + 0.5f, 0f, 1f);
                if (inner > 0f) a *= Math.Clamp(r - inner * half + 0.5f, 0f, 1f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        }
        texture.SetPixels32(pixels);
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.Apply();
        return texture;
    }
}
