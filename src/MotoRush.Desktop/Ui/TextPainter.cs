/*
 * Turns a string into glyph quads for QuadBatch. The Draw overloads for a Text funnel into the one
 * that takes a plain string, which derives the on-screen pixel size, gets an atlas from
 * FontLibrary, has BreakLines fill the line arrays and then walks them glyph by glyph. Three units
 * meet here: canvas units (y up), atlas pixels for advances and line widths, and window pixels (y
 * down). The line arrays and the caret are scratch state that the next draw overwrites, so one
 * instance cannot run two draws at once.
 */
using System.Numerics;
using MotoRush.Engine.Ui;
using EngineColor = MotoRush.Engine.Rendering.Color;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// Lays out and draws texts: line breaks at spaces within the rectangle's width (long words break
/// anywhere), alignment in nine positions, and glyphs drawn from an atlas rasterised at the exact
/// pixel size the text has on screen, placed on whole pixels when the text is not turned, so
/// letters stay crisp at any UI scale.
/// </summary>
internal sealed unsafe class TextPainter
{
    readonly FontLibrary _fonts;
    /// <summary>
    /// Line n covers the characters from _lineStart[n] up to but not including _lineEnd[n], and
    /// _lineWidth[n] is in atlas pixels. Entries from _lines onward are leftovers of earlier texts.
    /// </summary>
    int[] _lineStart = new int[16];
    int[] _lineEnd = new int[16];
    float[] _lineWidth = new float[16];
    int _lines;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Where the last drawn text ended (for a text field's caret), in window pixels: top and bottom of the caret.</summary>
    public Vector2 CaretTop, CaretBottom;

    public void Draw(Text text, CaretTracking caret) => Draw(text, text.Rect.LocalToScreen, text.FinalColor, caret);

    /// <summary>Draws with another placement and colour (shadows and outlines).</summary>
    public void Draw(Text text, Matrix3x2 m, EngineColor color, CaretTracking caret = CaretTracking.Off)
    {
        var rect = text.Rect;
        Draw(text.Value, TextLook.Of(text), new TextPlacement(rect.LocalMin, rect.LocalMax, m), color, caret);
    }

    /// <summary>Draws <paramref name="s"/> set as <paramref name="look"/> says, aligned in the placement's box.</summary>
    public void Draw(string s, in TextLook look, in TextPlacement place, EngineColor color, CaretTracking caret = CaretTracking.Off)
    {
        var m = place.ToScreen;
        Vector2 min = place.Min, max = place.Max;
        float fontSize = look.FontSize, lineSpacing = look.LineSpacing;
        bool wantCaret = caret == CaretTracking.On;
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        // The root of the area scale gives the length scale, whatever the rotation or flip: 1.5
        // across and -1.5 down has determinant -2.25 and yields 1.5.
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(det));
        // Written as a negated comparison so that NaN is rejected along with a collapsed matrix.
        // An empty string goes on only when its caret is wanted.
        if (!(pixelsPerUnit > 1e-4f) || (s.Length == 0 && !wantCaret)) return;
        // Invisible text is still laid out for the caret; QuadBatch.Quad drops its glyphs.
        if (color.A <= 0f && !wantCaret) return;

        float wantPx = MathF.Max(1f, MathF.Round(fontSize * pixelsPerUnit));
        var font = _fonts.Get(wantPx, look.Style == MotoRush.Engine.Ui.FontStyle.Bold);
        // FontLibrary may lend an atlas of another size, and this factor makes up the difference:
        // 30 px wanted from a 40 px atlas gives 0.75. An exact atlas gives 1.
        float ks = wantPx / font.BaseSize;                // window pixels per atlas pixel
        float k = ks / pixelsPerUnit;                      // canvas units per atlas pixel
        float lineHeight = font.BaseSize * 1.15f * MathF.Max(0.1f, lineSpacing);
        // BreakLines adds up atlas advances, so the box width is converted to match: 200 units at
        // k = 0.5 allow 400 atlas pixels.
        float maxWidth = look.Wrap == TextWrap.AtBoxWidth ? (max.X - min.X) / k : float.PositiveInfinity;
        BreakLines(s, font, maxWidth);

        float blockHeight = _lines * lineHeight * k;
        var a = look.Alignment;
        // The anchor's value counts row by row from the top left, so 5 is row 1, column 2: middle
        // right.
        int row = (int)a / 3, col = (int)a % 3;
        // Upper edge of the text block, with y up. Centred in a box from 0 to 100, a block 40 high
        // starts at 70 and ends at 30. A block taller than the box sticks out equally at both
        // ends.
        float top = row == 0 ? max.Y : row == 1 ? (min.Y + max.Y + blockHeight) * 0.5f : min.Y + blockHeight;

        // Upright means no rotation, skew or mirroring, only the usual flip from y up to y down
        // (hence the negative M22).
        bool upright = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 < 0f;
        var tex = font.Font.Texture;
        float tw = tex.Width, th = tex.Height;
        float pad = font.Font.GlyphPadding;

        for (int li = 0; li < _lines; li++)
        {
            float w = _lineWidth[li] * k;
            float left = col == 0 ? min.X : col == 1 ? (min.X + max.X - w) * 0.5f : max.X - w;
            float lineTop = top - li * lineHeight * k;
            var origin = Vector2.Transform(new Vector2(left, lineTop), m);
            // Snapping the line's origin, not each glyph, keeps the spacing between letters as the
            // font gives it.
            if (upright) origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
            float pen = 0f;
            for (int i = _lineStart[li]; i < _lineEnd[li]; i++)
            {
                char c = s[i];
                int gi = font.GlyphIndex(c);
                var glyph = font.Font.Glyphs[gi];
                var rec = font.Font.Recs[gi];
                if (c != ' ' && rec.Width > 0f)
                {
                    // The quad takes in the atlas padding round the glyph, and the offset moves
                    // back by the same amount so the letter itself stays in place.
                    float gx = pen + glyph.OffsetX - pad, gy = glyph.OffsetY - pad;
                    float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                    var t0 = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
                    var t1 = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
                    Vector2 tl, bl, br, tr;
                    if (upright)
                    {
                        // Works straight in window pixels from the snapped origin, where y grows
                        // downwards, so gy is added. The other branch stays in canvas units,
                        // subtracts gy and transforms each corner.
                        tl = origin + new Vector2(gx, gy) * ks;
                        br = tl + new Vector2(gw, gh) * ks;
                        bl = new Vector2(tl.X, br.Y);
                        tr = new Vector2(br.X, tl.Y);
                    }
                    else
                    {
                        tl = Vector2.Transform(new Vector2(left + gx * k, lineTop - gy * k), m);
                        bl = Vector2.Transform(new Vector2(left + gx * k, lineTop - (gy + gh) * k), m);
                        br = Vector2.Transform(new Vector2(left + (gx + gw) * k, lineTop - (gy + gh) * k), m);
                        tr = Vector2.Transform(new Vector2(left + (gx + gw) * k, lineTop - gy * k), m);
                    }
                    QuadBatch.Quad(tex.Id, color, tl, t0, bl, new Vector2(t0.X, t1.Y), br, t1, tr, new Vector2(t1.X, t0.Y));
                }
                pen += font.Advance(gi);
            }
            // The caret stands at the end of the last line and is set whatever the caret argument
            // says, so read it before another text is drawn.
            if (li == _lines - 1)
            {
                float endX = left + pen * k;
                CaretTop = Vector2.Transform(new Vector2(endX, lineTop), m);
                CaretBottom = Vector2.Transform(new Vector2(endX, lineTop - font.BaseSize * k), m);
            }
        }
        // Only an empty string with a caret wanted gets here. The caret goes where a single line
        // of zero width would be aligned.
        if (_lines == 0)
        {
            float x = col == 0 ? min.X : col == 1 ? (min.X + max.X) * 0.5f : max.X;
            float h = font.BaseSize * k;
            float y = row == 0 ? max.Y : row == 1 ? (min.Y + max.Y + h) * 0.5f : min.Y + h;
            CaretTop = Vector2.Transform(new Vector2(x, y), m);
            CaretBottom = Vector2.Transform(new Vector2(x, y - h), m);
        }
    }

    /// <summary>Splits into lines no wider than <paramref name="maxWidth"/> atlas pixels; explicit newlines always break.</summary>
    void BreakLines(string s, UiFont font, float maxWidth)
    {
        _lines = 0;
        if (s.Length == 0) return;
        int start = 0;
        // Each pass emits one line beginning at start, ended by the width limit, a newline or the
        // end of the string.
        while (start <= s.Length)
        {
            float width = 0f;
            int lastSpace = -1;
            float widthAtSpace = 0f;
            int i = start;
            for (; i < s.Length; i++)
            {
                char c = s[i];
                if (c == '\n') break;
                float adv = font.Advance(font.GlyphIndex(c));
                // Requiring i > start puts at least one character on each line, so a box narrower
                // than a letter still makes progress.
                if (width + adv > maxWidth && i > start)
                {
                    // The space at the break is dropped. With 10 per character and a limit of 55,
                    // "one two" overflows at the "w", giving "one" (width 30) and a restart at the
                    // "t". A space that opens the line is no break point, as it would leave an
                    // empty line.
                    if (lastSpace > start)
                    {
                        AddLine(start, lastSpace, widthAtSpace);
                        start = lastSpace + 1;
                    }
                    else
                    {
                        // No usable space, so the word is cut before the character that did not
                        // fit.
                        AddLine(start, i, width);
                        start = i;
                    }
                    if (start >= s.Length) return;
                    // The line ended by width, so there is no newline to step over.
                    goto next;
                }
                // Stores the width before the space is added, so centred and right-aligned lines
                // ignore it.
                if (c == ' ') { lastSpace = i; widthAtSpace = width; }
                width += adv;
            }
            AddLine(start, i, width);
            if (i >= s.Length) return;
            start = i + 1; // past the newline
            // Text ending in a newline gets a final empty line: "a\n" makes two lines, and the
            // caret drops to the second.
            if (start == s.Length) { AddLine(start, start, 0f); return; }
        next:;
        }
    }

    void AddLine(int start, int end, float width)
    {
        // All three arrays grow together so that one index fits them all, and they keep their size
        // for later texts.
        if (_lines == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lines * 2);
            Array.Resize(ref _lineEnd, _lines * 2);
            Array.Resize(ref _lineWidth, _lines * 2);
        }
        _lineStart[_lines] = start;
        _lineEnd[_lines] = end;
        _lineWidth[_lines] = width;
        _lines++;
    }
}
