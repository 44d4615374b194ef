/*
 * Tests the desktop UI kit in a real window by reading back the pixels it draws. Most tests go
 * through Run, which installs the kit, adds its painter to the static WindowHost.OverlayPainters
 * list, builds a canvas with one button and hands over to the test's setup. Capture then plays a
 * fixed number of frames and returns a picture, on which the assertions sample or count pixels.
 * Since the painter list outlives a window, whatever a test adds to it has to be taken off again.
 */
using System.Numerics;
using MotoRush.Desktop.Ui;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using Raylib = Raylib_cs.Raylib;
using Image = MotoRush.Engine.Ui.Image;
using static MotoRush.Desktop.Tests.PixelRun;

namespace MotoRush.Desktop.Tests.Ui;

public class UiWindowTests
{
    /// <summary>
    /// Dark grey, about 25 on the 0 to 255 scale, so it stays well below the thresholds that the
    /// text tests use to pick out lit pixels.
    /// </summary>
    static readonly Color Backdrop = new(0.1f, 0.1f, 0.1f);
    static readonly Color ButtonGreen = new(0.1f, 0.8f, 0.2f);

    /// <summary>A window with the UI kit installed and one green button in the middle of a 320 x 240 window.</summary>
    static FrameCapture Run(Action<DesktopUiKit, Button> setup, Func<int, bool> beforeFrame, int frames)
    {
        // Declared outside the try so that the finally block can reach it. It stays null if the
        // capture fails before the kit is installed, and then there is nothing to undo.
        DesktopUiKit kit = null;
        try
        {
            return Capture(w =>
            {
                MainCamera(new Vector3(0, 0, -5), Backdrop);
                kit = DesktopUiKit.Install(w, sound: false);
                WindowHost.OverlayPainters.Add(kit.Painter.Paint);
                var canvas = UiFactory.Canvas();
                var b = UiFactory.Button(canvas, "GO", new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero, color: ButtonGreen);
                setup(kit, b);
            }, frames, beforeFrame);
        }
        finally
        {
            if (kit != null)
            {
                // Each mention of kit.Painter.Paint makes a new delegate, but delegates with the
                // same target and method compare equal, so Remove finds the one added above. The
                // painter goes before the kit is disposed, so the list never holds a painter of a
                // disposed kit.
                WindowHost.OverlayPainters.Remove(kit.Painter.Paint);
                kit.Dispose();
            }
        }
    }

    [WindowFact]
    public void A_button_under_a_synthetic_click_fires_once()
    {
        int clicks = 0;
        // Null when no XTest pointer can be opened; the test then drives a scripted device through
        // the same steps.
        using var pointer = XTestPointer.TryOpen();
        ScriptedInputDevice scripted = null;
        var centre = new Vector2(Width / 2f, Height / 2f);
        int step = 0; // each step waits, frame by frame, until the game has seen the one before
        var picture = Run((kit, button) =>
        {
            button.OnClick.AddListener(() => clicks++);
            if (pointer == null)
            {
                // No XTest on this display: click through the input layer instead.
                scripted = new ScriptedInputDevice();
                kit.World.GetSystem<InputSystem>().Device = scripted;
            }
        }, frame =>
        {
            // The first frames pass without input, so the pointer is not moved until the window
            // has been running for a moment.
            if (frame < 2) return true;
            var seen = MotoRush.Engine.Input.Input.MousePosition;
            bool held = MotoRush.Engine.Input.Input.GetMouseButton(0);
            switch (step)
            {
                case 0: Move(); step = 1; break;
                // The move goes out in whole pixels and the game may see it some frames later, so
                // the press waits until the reported position is within 1.5 pixels of the centre.
                case 1: if (Vector2.Distance(seen, centre) < 1.5f) { Press(true); step = 2; } break;
                // Releasing only once the game reports the button as held keeps press and release
                // from falling between two input reads, where the click could go unseen.
                case 2: if (held) { Press(false); step = 3; } break;
                // Step 4 means the game has seen the release too. Nothing ends the run early: the
                // 120 frames are the time limit for the whole sequence.
                case 3: if (!held) step = 4; break;
            }
            return true;
        }, frames: 120);
        // Checked before the click count, so input that never arrived is reported as a stuck step
        // and not as a button that failed to fire.
        Assert.True(step == 4, $"the click got stuck at step {step}");
        Assert.True(clicks == 1, $"{clicks} clicks through {(pointer != null ? "the X pointer" : "the scripted device")}");
        // The button (115 x 58 pixels at this window size) is painted where it was clicked, in its own colour.
        var c = picture.Average(Width / 2 - 45, Height / 2 + 18);
        // The sample lies 45 pixels left of and 18 below the centre: still inside the button,
        // whose half size is about 57 by 29, but clear of the middle.
        Assert.True(c.G > 0.7f && c.R < 0.3f && c.B < 0.4f, $"button pixel is {c}");
        Assert.True(Near(picture.Average(5, 5), Backdrop), "the UI leaves the rest of the picture alone");

        void Move()
        {
            // The scripted device takes window coordinates, while the X pointer needs screen
            // coordinates, so only the latter adds the window's position.
            if (pointer == null) { scripted.MousePosition = centre; return; }
            var at = Raylib.GetWindowPosition() + centre;
            pointer.MoveTo((int)at.X, (int)at.Y);
        }

        void Press(bool down)
        {
            if (pointer == null) scripted.SetMouseButton(0, down);
            else pointer.Button(down);
        }
    }

    [WindowFact]
    public void A_radial_fill_covers_its_share_of_the_clock()
    {
        var picture = Run((kit, button) =>
        {
            // The button sits in the middle of the canvas, where the samples are taken, so it is
            // hidden; its parent still supplies the canvas.
            button.SceneObject.SetActive(false);
            var canvas = button.Transform.Parent.SceneObject.GetComponent<Canvas>();
            // Three quarters from the top, clockwise: the top-left quarter stays empty.
            var timer = UiFactory.Element(canvas, "Timer", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero).SceneObject.AddComponent<Image>();
            timer.Color = Color.Red;
            timer.FillMethod = FillMethod.Radial360;
            timer.FillOrigin = FillOrigins.RadialTop;
            timer.FillAmount = 0.75f;
        }, _ => true, frames: 3);
        // 400 canvas units come to about 115 pixels here, so the image reaches some 57 pixels from
        // the centre and an offset of 40 lands well inside each quarter.
        int cx = Width / 2, cy = Height / 2, q = 40;
        Assert.True(IsRed(picture.Average(cx + q, cy - q)), "top-right filled");
        Assert.True(IsRed(picture.Average(cx + q, cy + q)), "bottom-right filled");
        Assert.True(IsRed(picture.Average(cx - q, cy + q)), "bottom-left filled");
        Assert.True(Near(picture.Average(cx - q, cy - q), Backdrop), "top-left empty");
    }

    [WindowFact]
    public void Big_text_is_drawn_sharp_from_an_atlas_of_its_own_size()
    {
        FontLibrary fonts = null;
        var picture = Run((kit, button) =>
        {
            // Kept so that the font check can be made after Run has returned.
            fonts = kit.Painter.Fonts;
            button.SceneObject.SetActive(false);
            var canvas = button.Transform.Parent.SceneObject.GetComponent<Canvas>();
            var box = UiFactory.Element(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(1200, 400), Vector2.Zero);
            UiFactory.Label(box, "IIII", 220f); // about 64 pixels tall in this small window
        }, _ => true, frames: 4);
        int full = 0, partial = 0;
        // Only the middle 200 by 120 pixels are scanned, which is where the centred label is
        // drawn.
        for (int y = 60; y < 180; y++)
            for (int x = 60; x < 260; x++)
            {
                var c = picture.At(x, y);
                // Nearly white pixels count as solid. Others with red above 60 count as soft
                // edges, and the backdrop, at about 25, counts as neither.
                if (c.R >= 250 && c.G >= 250 && c.B >= 250) full++;
                else if (c.R > 60) partial++;
            }
        // Comes before the pixel counts so that a machine without a usable font fails with that
        // reason.
        Assert.True(fonts.HasVectorFont, "this machine has a font for the UI");
        // Sharp stems are solid white with at most one soft column at each edge; an atlas stretched
        // to this size smears every edge over several grey pixels.
        Assert.True(full > 600, $"{full} solid text pixels");
        // With 1000 solid pixels, for example, up to 666 soft ones pass and 667 fail.
        Assert.True(full > 1.5f * partial, $"{full} solid against {partial} soft pixels");
    }

    [WindowFact]
    public void Painting_a_busy_screen_allocates_nothing_once_it_has_settled()
    {
        // Starts at -1, so a run that never reaches paint 70 fails the final check instead of
        // passing as zero bytes.
        long measured = -1;
        Action<int, int> counting = null;
        Run((kit, button) =>
        {
            var canvas = button.Transform.Parent.SceneObject.GetComponent<Canvas>();
            for (int i = 0; i < 12; i++)
                UiFactory.Button(canvas, "Item " + i, new Vector2(0.1f + 0.07f * i, 0.2f), new Vector2(80, 40), Vector2.Zero);
            UiFactory.Slider(canvas, "Volume", new Vector2(0.5f, 0.85f), new Vector2(600, 24), Vector2.Zero, value: 0.4f);
            var timer = UiFactory.Panel(canvas, "Timer", new Vector2(0.9f, 0.8f), new Vector2(100, 100), Vector2.Zero, Color.Red, 0f);
            timer.FillMethod = FillMethod.Radial360;
            timer.FillAmount = 0.3f;
            UiFactory.Label(timer, "Wrapped words over more than one line of the label", 20f);
            // Replace the window's painter with one that counts what painting allocates from frame 40 on.
            WindowHost.OverlayPainters.Remove(kit.Painter.Paint);
            int frame = 0;
            long start = 0;
            counting = (w, h) =>
            {
                frame++;
                // Read before paint 40 and again after paint 70, so the span covers 31 paints. The
                // counter belongs to the thread, so anything else this thread allocates between
                // those paints is counted too. The first 39 paints leave time for caches to fill.
                if (frame == 40) start = GC.GetAllocatedBytesForCurrentThread();
                kit.Painter.Paint(w, h);
                if (frame == 70) measured = GC.GetAllocatedBytesForCurrentThread() - start;
            };
            WindowHost.OverlayPainters.Add(counting);
        }, _ => true, frames: 72);
        // Run takes off only the kit's own painter, so the counting one has to be removed here.
        WindowHost.OverlayPainters.Remove(counting);
        Assert.Equal(0, measured);
    }

    [WindowFact]
    public void Pictures_made_in_code_show_the_right_way_up()
    {
        var picture = Run((kit, button) =>
        {
            button.SceneObject.SetActive(false);
            var canvas = button.Transform.Parent.SceneObject.GetComponent<Canvas>();
            // Rows are stored bottom first: the lower half blue, the upper half red.
            var tex = new Texture2D(8, 8, "halves");
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    tex.SetPixel(x, y, y < 4 ? Color.Blue : Color.Red);
            tex.Apply();
            var raw = UiFactory.Element(canvas, "Raw", new Vector2(0.3f, 0.5f), new Vector2(300, 400), Vector2.Zero).SceneObject.AddComponent<RawImage>();
            raw.Texture = tex;
            var img = UiFactory.Element(canvas, "Sprite", new Vector2(0.7f, 0.5f), new Vector2(300, 400), Vector2.Zero).SceneObject.AddComponent<Image>();
            img.Sprite = tex;
        }, _ => true, frames: 3);
        // The sample columns use the same 0.3 and 0.7 as the anchors above. Picture rows count
        // downwards, so minus 30 is the upper half, and 30 pixels is about the middle of a half
        // that is some 57 pixels tall.
        int left = (int)(Width * 0.3f), right = (int)(Width * 0.7f);
        Assert.True(IsRed(picture.Average(left, Height / 2 - 30)), "raw image: red on top");
        Assert.True(IsBlue(picture.Average(left, Height / 2 + 30)), "raw image: blue below");
        Assert.True(IsRed(picture.Average(right, Height / 2 - 30)), "image: red on top");
        Assert.True(IsBlue(picture.Average(right, Height / 2 + 30)), "image: blue below");
    }

    [WindowFact]
    public void A_camera_picture_shows_upright_in_a_raw_image()
    {

        var picture = Run((kit, button) =>
        {
            button.SceneObject.SetActive(false);
            // A second camera films a red cube above a blue one into a texture; the main camera sees nothing.
            var rt = new RenderTexture(128, 128, 16, "feed");
            var filming = new SceneObject("Feed Camera");
            // Filming happens at x = 100, far to the side of the main camera at x = 0, so the
            // cubes can reach the window only through the texture.
            filming.Transform.Position = new Vector3(100, 0, -6);
            var cam = filming.AddComponent<Camera>();
            cam.TargetTexture = rt;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            cam.Depth = -1;
            Shape("Up", MeshBuilder.Cube(2f), new Vector3(100, 1.5f, 0), new Material("Unlit/Color") { Color = Color.Red });
            Shape("Down", MeshBuilder.Cube(2f), new Vector3(100, -1.5f, 0), new Material("Unlit/Color") { Color = Color.Blue });
            var canvas = button.Transform.Parent.SceneObject.GetComponent<Canvas>();
            var raw = UiFactory.Element(canvas, "Screen", new Vector2(0.5f, 0.5f), new Vector2(700, 700), Vector2.Zero).SceneObject.AddComponent<RawImage>();
            raw.Texture = rt;
        }, _ => true, frames: 8);
        var (_, redY) = Centroid(picture, IsRed);
        var (_, blueY) = Centroid(picture, IsBlue);
        // Centroid gives -1 when no pixel matches, so this fails if either colour is missing,
        // before the order is compared.
        Assert.True(redY > 0 && blueY > 0, "both cubes show in the picture");
        // Rows count from the top, so the smaller y is the higher one on screen.
        Assert.True(redY < blueY, $"the upper cube is drawn above the lower one (red at {redY}, blue at {blueY})");
    }

    /// <summary>
    /// Averages the positions of all matching pixels, so the caller needs no knowledge of where or
    /// how large a shape is drawn. Bytes are scaled to 0..1 because the colour tests expect that
    /// range. Without a match it returns (-1, -1), which avoids dividing by zero and cannot be
    /// mistaken for a real position.
    /// </summary>
    static (float X, float Y) Centroid(FrameCapture p, Func<Color, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var c = p.At(x, y);
                if (!match(new Color(c.R / 255f, c.G / 255f, c.B / 255f))) continue;
                sx += x; sy += y; n++;
            }
        return n == 0 ? (-1f, -1f) : ((float)(sx / n), (float)(sy / n));
    }

    [WindowFact]
    public void A_3d_text_shows_where_the_camera_sees_it_and_not_from_behind()
    {
        var picture = Run((kit, button) =>
        {
            button.SceneObject.SetActive(false);
            // The camera sits at z = -5 looking along +z: one text 5 units ahead, left of centre; one behind.
            var ahead = new SceneObject("3DSpeedText");
            ahead.Transform.Position = new Vector3(-1.5f, 0f, 0f);
            var t = ahead.AddComponent<TextMesh>();
            t.Value = "888";
            t.FontSize = 0.8f;
            var behind = new SceneObject("Behind");
            behind.Transform.Position = new Vector3(1.5f, 0f, -10f);
            behind.AddComponent<TextMesh>().Value = "888";
        }, _ => true, frames: 4);
        int left = 0, right = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = picture.At(x, y);
                // Only bright pixels count as text; the dark backdrop and the dimmer edge pixels
                // are passed over.
                if (c.R < 200 || c.G < 200 || c.B < 200) continue;
                if (x < Width / 2) left++; else right++;
            }
        Assert.True(left > 100, $"{left} text pixels left of centre");
        Assert.Equal(0, right);
    }

    [WindowFact]
    public void The_attached_kit_serves_one_window_and_leaves_no_painter_behind()
    {
        // The list is shared by the whole process, so the test compares with the count it found
        // and does not expect an empty list.
        int before = WindowHost.OverlayPainters.Count;
        InputSystem input = null;
        DesktopUiKit.AttachToWindow();
        try
        {
            Capture(w =>
            {
                // No kit is installed here, unlike in Run: AttachToWindow has to bring it into the
                // window's world. The input system is picked up on frame 3, while that world is in
                // use, and stays null if the kit never arrived.
                MainCamera(new Vector3(0, 0, -5), Backdrop);
            }, frames: 3, beforeFrame: f => { if (f == 3) input = WindowHost.World.GetSystem<InputSystem>(); return true; });
        }
        finally
        {
            // In a finally block, so a failed capture does not leave the kit attached for later
            // window tests.
            DesktopUiKit.DetachFromWindow();
        }
        Assert.NotNull(input); // installed into the window's world on its first frame
        Assert.Equal(before, WindowHost.OverlayPainters.Count);
    }
}
