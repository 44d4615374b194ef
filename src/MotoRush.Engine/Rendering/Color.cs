/*
 * Holds colours in two forms: float channels for arithmetic and bytes for compact storage. The
 * float form does no clamping when built, added or multiplied, so values above 1 survive until a
 * conversion to bytes cuts them to 255. Implicit conversions join the two forms, and hex parsing
 * relies on them by filling bytes first and converting at the end. Both are plain mutable structs
 * compared channel by channel.
 */
using System.Numerics;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>A colour with float channels in 0..1 (values above 1 are allowed for bright lights).</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Green and blue are the byte steps 235/255 and 4/255, so this is not the pure (1, 1, 0).
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;
    /// <summary>
    /// Black with zero alpha, so blending halfway to White gives (0.5, 0.5, 0.5, 0.5), not a
    /// half-clear white.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Blend toward <paramref name="b"/> with the factor clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = GameMath.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional); false on anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Set before any check, so a failed parse leaves the caller with White.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length != 6 && s.Length != 8) return false;
        Span<byte> b = stackalloc byte[4];
        // Six digits never write the fourth byte, which makes them opaque; "#FF8000" gives bytes
        // 255, 128, 0, 255.
        b[3] = 255;
        for (int i = 0; i < s.Length / 2; i++)
            if (!byte.TryParse(s.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out b[i])) return false;
        color = new Color32(b[0], b[1], b[2], b[3]);
        return true;
    }

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled along with the rest: White * 0.5f is also half transparent. Use WithAlpha
    /// afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Exact float comparison with no tolerance: 0.5 stored as a byte returns as 128/255, about
    /// 0.502, and no longer matches.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override readonly string ToString() => $"RGBA({R:0.000}, {G:0.000}, {B:0.000}, {A:0.000})";
}

/// <summary>A colour in four bytes, as meshes and textures store it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R, G, B, A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r; G = g; B = b; A = a;
    }

    /// <summary>
    /// The range tests come before the cast because an unchecked cast would wrap: 1.5 would become
    /// 382, then 126, instead of 255.
    /// </summary>
    static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)MathF.Round(v * 255f));

    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public readonly bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public override readonly string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
