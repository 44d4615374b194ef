using System.Numerics;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Ui;

/// <summary>How a text is set: its size, alignment, line breaking, weight and line spacing.</summary>
internal readonly record struct TextLook(float FontSize, TextAnchor Alignment, TextWrap Wrap, FontStyle Style, float LineSpacing)
{
    public static TextLook Of(Text text) =>
        new(text.FontSize, text.Alignment, text.Wrap ? TextWrap.AtBoxWidth : TextWrap.OnlyAtNewlines, text.FontStyle, text.LineSpacing);

    public static TextLook Of(TextMesh mesh) =>
        new(mesh.FontSize, mesh.Anchor, TextWrap.OnlyAtNewlines, mesh.FontStyle, mesh.LineSpacing);
}

/// <summary>Whether lines also break where they would leave the box.</summary>
internal enum TextWrap { OnlyAtNewlines, AtBoxWidth }

/// <summary>
/// Where a text goes: the box <see cref="Min"/>..<see cref="Max"/> it is aligned in, in a space
/// (y up) that <see cref="ToScreen"/> maps to window pixels.
/// </summary>
internal readonly record struct TextPlacement(Vector2 Min, Vector2 Max, Matrix3x2 ToScreen)
{
    /// <summary>Aligned about a single point (texts in the 3D scene).</summary>
    public static TextPlacement AtOrigin(Matrix3x2 toScreen) => new(Vector2.Zero, Vector2.Zero, toScreen);
}

/// <summary>Whether the painter notes where the text ends, for a text field's caret.</summary>
internal enum CaretTracking { Off, On }
