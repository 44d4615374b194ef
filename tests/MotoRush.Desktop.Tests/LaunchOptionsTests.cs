namespace MotoRush.Desktop.Tests;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "--frames" }, "Option '--frames' needs a value.")]
    [InlineData(new[] { "--frames", "many" }, "Option '--frames' needs a whole number of at least 0, not 'many'.")]
    [InlineData(new[] { "--level", "0" }, "Option '--level' needs a whole number of at least 1, not '0'.")]
    [InlineData(new[] { "--data-dir", "--headless" }, "Option '--data-dir' needs a value.")]
    public void MalformedCommandLinesAreRefusedWithAReason(string[] args, string expected)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void EveryOptionIsTakenIn()
    {
        Assert.True(LaunchOptions.TryParse(new[]
        {
            "--headless", "--frames", "100", "--data-dir", "/tmp/x", "--scene", "Demo", "--level", "3",
            "--movers", "--free-camera", "--screenshot", "a.png", "--after-frames", "7", "--physics-demo",
            "--config-server", "http://127.0.0.1:8000/", "--ad-fill", "Admob=never",
        }, out var o, out var error), error);
        Assert.True(o.Headless && o.Movers && o.FreeCamera && o.PhysicsDemo);
        Assert.Equal((100, "/tmp/x", "Demo", 3, "a.png", 7), (o.Frames, o.DataDir, o.Scene, o.Level, o.ScreenshotFile, o.AfterFrames));
        Assert.Equal(("http://127.0.0.1:8000/", "Admob=never"), (o.ConfigServer, o.AdFill));
    }

    [Fact]
    public void UnknownOptionsExitWithTwoAndHelpWithZero()
    {
        var oldErr = Console.Error;
        var oldOut = Console.Out;
        try
        {
            var err = new StringWriter();
            Console.SetError(err);
            Assert.Equal(2, Program.Main(new[] { "--nope" }));
            Assert.Contains("Usage: MotoRush", err.ToString());
            var output = new StringWriter();
            Console.SetOut(output);
            Assert.Equal(0, Program.Main(new[] { "--help" }));
            Assert.Contains("--headless", output.ToString());
        }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }
    }
}
