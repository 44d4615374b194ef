/*
 * Turns the world's laid-out UI into batched 2D geometry once per frame. Paint refreshes the
 * layout, draws the 3D text meshes first and then walks the UI system's draw list, sending each
 * graphic to the routine for its kind. Shapes are computed in a widget's local space, carried to
 * pixels by a Matrix3x2 and passed to QuadBatch, while glyphs go through the shared TextPainter.
 * Two scratch arrays are reused from shape to shape, so painting is not reentrant. Dispose has to
 * run while the owning window is still open if the GPU copies are to be freed.
 */
using System.Numerics;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using Raylib_cs;
using EngineColor = MotoRush.Engine.Rendering.Color;
using UiImage = MotoRush.Engine.Ui.Image;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// Draws the world's canvases over the 3D picture, in the UI system's draw order: panels (with
/// rounded corners when asked), pictures with horizontal, vertical and radial fills, raw images
/// (camera pictures), texts, and the caret of the focused text field. Plugs into the window host
/// as an overlay painter: <c>host.OverlayPainters.Add(painter.Paint)</c>.
/// </summary>
public sealed class UiPainter : IDisposable
{
    const int CornerSegments = 6;
    readonly World _world;
    readonly FontLibrary _fonts;
    readonly TextPainter _text;
    /// <summary>
    /// Scratch for one fan at a time. The rounded panel sets the length: 1 centre, 4 corners of 7
    /// points and 1 closing point make 30. DrawImage writes its fill polygon here too, so
    /// ImageFill.MaxPoints must not exceed that.
    /// </summary>
    readonly Vector2[] _points = new Vector2[4 * (CornerSegments + 1) + 2];
    readonly Vector2[] _uvs = new Vector2[4 * (CornerSegments + 1) + 2];

    public UiPainter(World world)
    {
        _world = world;
        _fonts = new FontLibrary();
        _text = new TextPainter(_fonts);
        Textures = new UiTextures();
    }

    /// <summary>
    /// Exposed so that the owner can set External on it; until then a camera target has no GPU
    /// texture here and a RawImage showing one draws nothing.
    /// </summary>
    public UiTextures Textures { get; }
    public FontLibrary Fonts => _fonts;

    /// <summary>Draws every canvas for a drawing area of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Paint(int width, int height)
    {
        var ui = _world.GetSystem<UiSystem>();
        if (ui == null) return;
        // The size has to be set before the layout is updated, and the layout before the draw list
        // and the LocalToScreen matrices are read, or widgets would be placed for the previous
        // window size.
        ui.SetScreenSize(width, height);
        ui.UpdateLayout();
        _fonts.BeginFrame();
        // Flushes what is already queued, because the state changes below act at once and would
        // otherwise apply to geometry batched earlier.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // mirrored or turned widgets must not vanish
        Rlgl.DisableDepthTest();
        // With the depth test off, draw order alone decides what covers what, so world texts go
        // first and canvases land on top of them.
        DrawTextMeshes(ui, width, height);
        // Stays null when no field is selected or its caret is in the hidden part of its blink,
        // and then no text below matches it.
        var caretText = ui.Selected is InputField f && f.CaretVisible ? f.TextComponent : null;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            // Caught per graphic, so one failing widget is reported while the rest still draw and
            // the culling state is still restored at the end.
            try
            {
                switch (g)
                {
                    case UiImage image:
                        DrawEffects(image);
                        DrawImage(image, image.Rect.LocalToScreen, image.FinalColor);
                        break;
                    case RawImage raw:
                        DrawRaw(raw);
                        break;
                    case LineGraphic line:
                        DrawLine(line);
                        break;
                    case Text text:
                        DrawEffects(text);
                        // Drawing with tracking on is what leaves the caret's ends in the text
                        // painter, so DrawCaret must follow directly, before another text is
                        // drawn.
                        _text.Draw(text, text == caretText ? CaretTracking.On : CaretTracking.Off);
                        if (text == caretText) DrawCaret(text);
                        break;
                }
            }
            catch (Exception e)
            {
                _world.ReportFailure("UiPainter." + g.GetType().Name, e);
            }
        }
        // The queued widgets must reach the GPU while culling is still off, otherwise mirrored
        // ones would be dropped.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// 3D texts as the main camera sees them: the text plane is linearised around the object's
    /// position, which is exact enough for dashboard-sized labels.
    /// </summary>
    void DrawTextMeshes(UiSystem ui, int width, int height)
    {
        var list = ui.TextMeshes;
        if (list.Count == 0) return;
        var cam = Camera.Main;
        if (cam == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var tm = list[i];
            if (!tm.IsActiveAndEnabled || tm.Value.Length == 0 || tm.Color.A <= 0f) continue;
            // The mask holds one bit per layer: layer 5 is tested against 1 << 5 = 32.
            if ((cam.CullingMask & (1 << tm.SceneObject.Layer)) == 0) continue;
            try
            {
                var t = tm.Transform;
                // Distance of the two probe points along the text's own axes. The floor keeps the
                // divisions by d below finite when the font size is zero.
                float d = MathF.Max(tm.FontSize, 0.01f);
                var o = cam.WorldToScreenPoint(t.Position);
                if (o.Z <= cam.NearClipPlane) continue; // behind the camera
                var px = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(d, 0f, 0f)));
                var py = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(0f, d, 0f)));
                // A probe at or behind the near plane projects to a meaningless position, so the
                // label is skipped even though its origin is visible.
                if (px.Z <= cam.NearClipPlane || py.Z <= cam.NearClipPlane) continue;
                // Screen points count from the bottom; the window's pixels from the top.
                var m = new Matrix3x2(
                    (px.X - o.X) / d, -(px.Y - o.Y) / d,
                    (py.X - o.X) / d, -(py.Y - o.Y) / d,
                    o.X, height - o.Y);
                // The matrix maps text units to pixels. With d = 2, an origin at x = 400 and the X
                // probe at x = 420, M11 is (420 - 400) / 2 = 10 pixels per unit.
                _text.Draw(tm.Value, TextLook.Of(tm), TextPlacement.AtOrigin(m), tm.Color);
            }
            catch (Exception e)
            {
                _world.ReportFailure("UiPainter.TextMesh", e);
            }
        }
    }

    /// <summary>Shadow and outline copies under a text or image, offset in its own space.</summary>
    void DrawEffects(Graphic g)
    {
        // Effects are sibling components of the graphic, drawn in component order and before the
        // graphic itself, so they end up beneath it.
        var comps = g.SceneObject.AllComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow fx || !fx.Enabled) continue;
            var c = fx.EffectColor;
            // Lets the shadow fade with its owner: an effect alpha of 0.5 on a graphic at 0.5
            // gives 0.25.
            if (fx.UseGraphicAlpha) c.A *= g.FinalColor.A;
            if (c.A <= 0f) continue;
            var m = g.Rect.LocalToScreen;
            var d = fx.EffectDistance;
            // Outline derives from Shadow, so it passes the filter above and has to be told apart
            // here; it draws four diagonal copies instead of one.
            if (fx is Outline)
            {
                // The translation stands on the left, so it applies before m: the offset is in
                // local units and scales and turns with the widget.
                DrawCopy(g, Matrix3x2.CreateTranslation(d.X, d.Y) * m, c);
                DrawCopy(g, Matrix3x2.CreateTranslation(-d.X, d.Y) * m, c);
                DrawCopy(g, Matrix3x2.CreateTranslation(d.X, -d.Y) * m, c);
                DrawCopy(g, Matrix3x2.CreateTranslation(-d.X, -d.Y) * m, c);
            }
            else DrawCopy(g, Matrix3x2.CreateTranslation(d.X, d.Y) * m, c);
        }
    }

    void DrawCopy(Graphic g, Matrix3x2 m, EngineColor c)
    {
        if (g is Text t) { if (t.Value.Length > 0) _text.Draw(t, m, c); }
        else if (g is UiImage image) DrawImage(image, m, c);
    }

    void DrawImage(UiImage image, Matrix3x2 m, EngineColor color)
    {
        if (color.A <= 0f) return;
        var rect = image.Rect;
        var min = rect.LocalMin;
        var size = rect.Size;
        // A missing sprite, or one whose texture cannot be had, leaves the white texture in place,
        // and the image becomes a plain panel in its colour.
        uint tex = QuadBatch.WhiteTexture;
        if (image.Sprite != null && Textures.TryGet(image.Sprite, out var gpu))
        {
            tex = gpu.Id;
            if (image.PreserveAspect) FitAspect(ref min, ref size, (float)gpu.Width / Math.Max(1, gpu.Height));
        }
        // Rounding applies only to untextured, completely filled panels. The radius is capped at
        // half the shorter side so that corners cannot overlap: 30 on a 100 x 40 panel becomes 20.
        if (image.FillAmount >= 1f && image.CornerRadius > 0f && tex == QuadBatch.WhiteTexture)
        {
            DrawRounded(m, min, size, MathF.Min(image.CornerRadius, MathF.Min(size.X, size.Y) * 0.5f), color);
            return;
        }
        Span<Vector2> unit = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.GetPolygon(image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, unit);
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            // The polygon comes in 0..1 fractions of the rectangle, which serve as texture
            // coordinates unchanged, so a partial fill cuts the picture off instead of squeezing
            // it.
            _points[i] = Vector2.Transform(min + unit[i] * size, m);
            _uvs[i] = unit[i];
        }
        QuadBatch.Fan(tex, color, _points.AsSpan(0, n), _uvs.AsSpan(0, n));
    }

    /// <summary>Each segment a quad as wide as the line, turned along it; joints overlap, which a thin line hides.</summary>
    void DrawLine(LineGraphic line)
    {
        var color = line.FinalColor;
        if (color.A <= 0f || line.Count < 2) return;
        var rect = line.Rect;
        var m = rect.LocalToScreen;
        var min = rect.LocalMin;
        var size = rect.Size;
        // The width is in canvas units, like everything else on the canvas.
        float scale = new Vector2(m.M11, m.M12).Length();
        // Length of the transformed X axis, so thickness 2 at scale 3 gives a half width of 3
        // pixels. The 0.5 floor keeps a line at least one pixel wide.
        float half = MathF.Max(0.5f, line.Thickness * scale * 0.5f);
        var points = line.Points;
        var a = Vector2.Transform(min + points[0] * size, m);
        for (int i = 1; i < line.Count; i++)
        {
            var b = Vector2.Transform(min + points[i] * size, m);
            var along = b - a;
            float length = along.Length();
            // Skips repeated points, whose direction would need a division by almost zero; a still
            // moves on to b afterwards.
            if (length > 1e-4f)
            {
                var across = new Vector2(-along.Y, along.X) / length * half;
                QuadBatch.Quad(QuadBatch.WhiteTexture, color, a + across, Vector2.Zero, a - across, Vector2.Zero, b - across, Vector2.Zero, b + across, Vector2.Zero);
            }
            a = b;
        }
    }

    void DrawRaw(RawImage raw)
    {
        var color = raw.FinalColor;
        if (color.A <= 0f || raw.Texture == null || !Textures.TryGet(raw.Texture, out var gpu)) return;
        var rect = raw.Rect;
        var m = rect.LocalToScreen;
        var min = rect.LocalMin;
        var max = rect.LocalMax;
        // X and Y are the start and Z and W the extent, not the far corner. An extent may be
        // negative: (1, 0, -1, 1) runs from 1 to 0 across and mirrors the picture.
        var uv = raw.UvRect;
        QuadBatch.Quad(gpu.Id, color,
            Vector2.Transform(new Vector2(min.X, max.Y), m), new Vector2(uv.X, uv.Y + uv.W),
            Vector2.Transform(new Vector2(min.X, min.Y), m), new Vector2(uv.X, uv.Y),
            Vector2.Transform(new Vector2(max.X, min.Y), m), new Vector2(uv.X + uv.Z, uv.Y),
            Vector2.Transform(new Vector2(max.X, max.Y), m), new Vector2(uv.X + uv.Z, uv.Y + uv.W));
    }

    void DrawRounded(Matrix3x2 m, Vector2 min, Vector2 size, float radius, EngineColor color)
    {
        var max = min + size;
        int n = 0;
        _points[n] = Vector2.Transform(min + size * 0.5f, m);
        _uvs[n++] = new Vector2(0.5f, 0.5f);
        // Corners counter-clockwise from the bottom-right, each a quarter circle.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(max.X - radius, min.Y + radius), new(max.X - radius, max.Y - radius),
            new(min.X + radius, max.Y - radius), new(min.X + radius, min.Y + radius),
        };
        for (int c = 0; c < 4; c++)
        {
            // Corner 0 sweeps from -90 to 0 degrees and each next one starts 90 further on, in 15
            // degree steps. Both ends are included, so the straight edges arise between one
            // corner's last point and the next one's first.
            float start = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = start + s * (MathF.PI / 2f) / CornerSegments;
                var p = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                _points[n] = Vector2.Transform(p, m);
                _uvs[n++] = (p - min) / size;
            }
        }
        // Repeats the first rim point, index 1 because 0 is the centre, to close the fan's last
        // triangle.
        _points[n] = _points[1];
        _uvs[n] = _uvs[1];
        n++;
        QuadBatch.Fan(QuadBatch.WhiteTexture, color, _points.AsSpan(0, n), _uvs.AsSpan(0, n));
    }

    static void FitAspect(ref Vector2 min, ref Vector2 size, float aspect)
    {
        // Written as a negated comparison so that a NaN aspect is refused as well.
        if (!(aspect > 0f) || size.X <= 0f || size.Y <= 0f) return;
        // Shrinks the longer direction and centres the rest: 200 x 100 with aspect 1 becomes 100 x
        // 100, moved right by 50.
        if (size.X / size.Y > aspect)
        {
            float w = size.Y * aspect;
            min.X += (size.X - w) * 0.5f;
            size.X = w;
        }
        else
        {
            float h = size.X / aspect;
            min.Y += (size.Y - h) * 0.5f;
            size.Y = h;
        }
    }

    void DrawCaret(Text text)
    {
        var top = _text.CaretTop;
        var bottom = _text.CaretBottom;
        var dir = bottom - top;
        // Under a pixel tall there is nothing worth showing, and a zero vector could not be
        // normalised below.
        if (dir.LengthSquared() < 1f) return;
        // One pixel to each side makes the caret two pixels wide at any canvas scale, and it stays
        // opaque even when the text is faded.
        var across = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * 1f;
        var c = text.FinalColor.WithAlpha(1f);
        QuadBatch.Quad(QuadBatch.WhiteTexture, c, top - across, Vector2.Zero, bottom - across, Vector2.Zero,
            bottom + across, Vector2.Zero, top + across, Vector2.Zero);
    }

    /// <summary>
    /// Frees fonts and pictures on the GPU when the window they were made in is still the open one
    /// (a painter outside the window host frees them while any window is open).
    /// </summary>
    public void Dispose()
    {
        // Texture numbers belong to one window's context, so freeing them under another world's
        // window could delete its textures. WindowHost raises Closing before it clears World, so
        // disposing from that event still counts as the own window.
        bool ownWindow = WindowHost.IsOpen ? WindowHost.World == _world : Raylib.IsWindowReady();
        _fonts.Dispose(ownWindow);
        Textures.Dispose(ownWindow);
    }
}
