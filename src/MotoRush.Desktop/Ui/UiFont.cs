using Raylib_cs;

namespace MotoRush.Desktop.Ui;

/// <summary>One font atlas at one pixel size, with a flat codepoint-to-glyph table for fast lookups.</summary>
public sealed unsafe class UiFont
{
    public const int TableSize = 0x2800; // Latin, punctuation, arrows, shapes, check marks
    readonly int[] _glyphOf = new int[TableSize];
    readonly int _fallbackGlyph;

    public UiFont(Font font, int pixelSize, bool builtIn)
    {
        Font = font;
        PixelSize = pixelSize;
        BuiltIn = builtIn;
        Array.Fill(_glyphOf, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) _glyphOf[cp] = i;
        }
        _fallbackGlyph = Lookup('?') ?? 0;
    }

    public Font Font { get; }

    /// <summary>The size the atlas was rasterised at: drawn at this size it is pixel-exact.</summary>
    public int PixelSize { get; }
    public bool BuiltIn { get; }
    public int BaseSize => Font.BaseSize;
    internal long LastUsedFrame;

    int? Lookup(int cp) => cp >= 0 && cp < TableSize && _glyphOf[cp] >= 0 ? _glyphOf[cp] : null;

    public int GlyphIndex(char c) => Lookup(c) ?? _fallbackGlyph;

    /// <summary>Horizontal advance of a glyph in atlas pixels.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }
}
