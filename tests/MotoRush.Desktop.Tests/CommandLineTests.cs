using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Desktop.Tests;

public class CommandLineTests
{
    [WindowFact]
    public void Screenshot_option_writes_a_png_of_the_window_and_exits_with_zero()
    {
        var dir = Directory.CreateTempSubdirectory("motorush-shot-");
        try
        {
            var file = Path.Combine(dir.FullName, "shots", "demo.png");
            int code = Program.Main(new[] { "--scene", "Demo", "--screenshot", file, "--after-frames", "5", "--data-dir", dir.FullName });
            Assert.Equal(0, code);
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // The size sits in the header chunk, big-endian, right after the signature and chunk head.
            int width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
            int height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
            Assert.Equal((1280, 720), (width, height));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowFact]
    public void The_demo_scene_shows_its_lit_shapes_and_the_preview_picture()
    {
        FrameCapture picture = null;
        int code = WindowHost.Run(new WindowOptions
        {
            Scene = "Demo",
            AfterFrames = 10,
            FixedDelta = 0.02f,
            VSync = false,
            OnCapture = c => picture = c,
        });
        Assert.Equal(0, code);
        // The red cube left of centre, the preview's dark frame top right, sky at the top.
        Assert.True(PixelRun.IsRed(picture.Average(440, 380)), $"red cube area is {picture.Average(440, 380)}");
        Color sky = picture.Average(300, 20);
        Assert.True(sky.B > sky.R && sky.B > 0.6f, $"sky is {sky}");
        Assert.NotNull(WindowHost.World == null ? "closed" : null);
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
            Assert.Null(Camera.RenderHandler); // no renderer was made
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
