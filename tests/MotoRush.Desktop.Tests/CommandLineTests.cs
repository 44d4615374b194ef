/*
 * Drives the program through its command line, and once through WindowHost directly, then judges
 * it by exit code, files, console text and captured pixels. Each run of Program.Main gets a fresh
 * temporary data folder, deleted in the finally block, so stored state cannot leak between tests.
 * The window, the console and the camera's render handler are process-wide, which is why these
 * tests depend on running one at a time.
 */
using MotoRush.Desktop.Demo;
using MotoRush.Desktop.Ui;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Tests;

public class CommandLineTests
{
    [WindowFact]
    public void Screenshot_option_writes_a_png_of_the_window_and_exits_with_zero()
    {
        var dir = Directory.CreateTempSubdirectory("motorush-shot-");
        try
        {
            // The "shots" folder is not created here, so the program has to make it before it
            // writes the picture.
            var file = Path.Combine(dir.FullName, "shots", "demo.png");
            int code = Program.Main(new[] { "--scene", "Demo", "--screenshot", file, "--after-frames", "5", "--data-dir", dir.FullName });
            Assert.Equal(0, code);
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // The size sits in the header chunk, big-endian, right after the signature and chunk head.
            int width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
            // For 720 the four bytes are 0, 0, 2 and 208: 2 * 256 + 208.
            int height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
            Assert.Equal((1280, 720), (width, height));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowFact]
    public void The_demo_scene_shows_its_shapes_the_preview_picture_and_the_toast_after_a_click()
    {
        FrameCapture picture = null;
        DemoPanel panel = null;
        DesktopUiKit.AttachToWindow(); // as the program does: the UI paints over the scene
        // Frames other than 10 short-circuit to true. On frame 10 the panel is fetched and its
        // button clicked, and the click's result is returned. That leaves about 20 frames of 0.02
        // s, or 0.4 s, before the capture, so the toast must still be showing then.
        int code = WindowHost.Run(new WindowOptions
        {
            Scene = "Demo",
            AfterFrames = 30,
            FixedDelta = 0.02f,
            VSync = false,
            BeforeFrame = f => f != 10 || UiSystem.Click((panel = DemoScene.PanelOf(WindowHost.World)).PlayButton),
            OnCapture = c => picture = c,
        });
        Assert.Equal(0, code);
        // The red cube left of centre, sky at the top.
        Assert.True(PixelRun.IsRed(picture.Average(440, 380)), $"red cube area is {picture.Average(440, 380)}");
        Color sky = picture.Average(300, 20);
        Assert.True(sky.B > sky.R && sky.B > 0.6f, $"sky is {sky}");
        // The overhead camera's picture in the top-right frame: its dark clear colour along the
        // top (so it is upright) and the checked ground lower down.
        Color previewTop = picture.Average(1090, 30);
        Color previewGround = picture.Average(1090, 180);
        Assert.True(previewTop.R < 0.2f && previewTop.G < 0.2f, $"preview top is {previewTop}");
        Assert.True(previewGround.G > 0.35f && previewGround.G > previewGround.B, $"preview ground is {previewGround}");
        // The toast, green, at the top centre.
        Color toast = picture.Average(560, 50);
        Assert.True(toast.G > 0.4f && toast.G > toast.R * 2f, $"toast is {toast}");
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void The_loading_scene_boots_headless_into_the_menu_and_counts_the_launch()
    {
        var dir = Directory.CreateTempSubdirectory("motorush-loading-");
        var oldOut = Console.Out;
        try
        {
            var output = new StringWriter();
            Console.SetOut(output);
            // The 250 frames must be enough to get through loading and reach the menu.
            int code = Program.Main(new[] { "--headless", "--scene", "Loading", "--frames", "250", "--data-dir", dir.FullName, "--ad-fill", "never" });
            Assert.Equal(0, code);
            Assert.Contains("scene 'Menu'", output.ToString());
            // Read only after Main has returned, so the preferences must be on disk by then. The
            // count is exactly 1 because the data folder started empty.
            var prefs = File.ReadAllText(Path.Combine(dir.FullName, "prefs.json"));
            Assert.Contains("\"SessionCount\": 1", prefs);
        }
        finally
        {
            Console.SetOut(oldOut);
            dir.Delete(true);
        }
    }

    [Fact]
    public void Headless_never_opens_a_window()
    {
        var dir = Directory.CreateTempSubdirectory("motorush-headless-");
        try
        {
            int code = Program.Main(new[] { "--headless", "--scene", "Demo", "--frames", "20", "--data-dir", dir.FullName });
            Assert.Equal(0, code);
            Assert.False(WindowHost.IsOpen);
            // The handler is static, so this also requires earlier window tests in the same
            // process to have left it null.
            Assert.Null(Camera.RenderHandler); // no renderer was made
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
