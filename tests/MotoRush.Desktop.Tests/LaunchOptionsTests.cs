// The command line: every malformed or meaningless line is refused with its reason and exit code 2.
namespace MotoRush.Desktop.Tests;

/// <summary>
/// The parser is tested alone through LaunchOptions.TryParse, and the whole program through
/// Program.Main called in this process. Console.Out and Console.Error belong to the whole process,
/// so each test that swaps one puts it back in a finally block; otherwise a failing test would
/// leave later output going to a forgotten writer.
/// </summary>
public class LaunchOptionsTests
{
    /// <summary>
    /// A row holds the complete argument array and the complete reason. Several rows pin down finer
    /// rules: "--headless" after "--data-dir" counts as the next option and not as a folder, a
    /// blank folder is as bad as an empty one, race types must be spelled exactly ("timetrial" is
    /// refused), and a number such as "2" does not stand for a race type.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "level", "3" }, "Unknown option 'level'.")]
    [InlineData(new[] { "--frames" }, "Option '--frames' needs a value.")]
    [InlineData(new[] { "--frames", "many" }, "Option '--frames' needs a whole number of at least 0, not 'many'.")]
    [InlineData(new[] { "--level", "0" }, "Option '--level' needs a whole number of at least 1, not '0'.")]
    [InlineData(new[] { "--level", "2", "--seed", "x" }, "Option '--seed' needs a whole number, not 'x'.")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "Option '--frames' is given twice.")]
    [InlineData(new[] { "--level", "1", "--movers" }, "Unknown option '--movers'.")]
    [InlineData(new[] { "--data-dir", "--headless" }, "Option '--data-dir' needs a value.")]
    [InlineData(new[] { "--data-dir", "" }, "Option '--data-dir' needs a folder, not an empty value.")]
    [InlineData(new[] { "--data-dir", "  " }, "Option '--data-dir' needs a folder, not an empty value.")]
    [InlineData(new[] { "--scene", "" }, "Option '--scene' needs a scene name, not an empty value.")]
    [InlineData(new[] { "--screenshot", "shots/" }, "Option '--screenshot' needs a file name, but 'shots/' is a folder.")]
    [InlineData(new[] { "--screenshot", "." }, "Option '--screenshot' needs a file name, but '.' is a folder.")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "Option '--screenshot' takes a picture of the window, so it cannot be used with --headless.")]
    [InlineData(new[] { "--after-frames", "5" }, "Option '--after-frames' only applies with --screenshot.")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "10" }, "Options '--frames' and '--screenshot' both end the run; choose the screenshot's frame with --after-frames.")]
    [InlineData(new[] { "--free-camera" }, "Option '--free-camera' only applies with --level.")]
    [InlineData(new[] { "--headless", "--level", "2", "--free-camera" }, "Option '--free-camera' flies a camera in the window, so it cannot be used with --headless.")]
    [InlineData(new[] { "--headless", "--seed", "4" }, "Option '--seed' only applies with --level.")]
    [InlineData(new[] { "--level", "2", "--input-script", "s.txt" }, "Option '--input-script' plays the game from its start; a script reaches a level through the menu, so it cannot be used with --level.")]
    [InlineData(new[] { "--scene", "Demo", "--level", "2" }, "Options '--scene' and '--level' both choose what to open; give one of them.")]
    [InlineData(new[] { "--config-server", "file:///srv/ads" }, "Option '--config-server' needs an http or https address, not 'file:///srv/ads'.")]
    [InlineData(new[] { "--ad-fill", "Unity=always" }, "Option '--ad-fill': The ad fill names 'Unity', which is not a network (Admob, IronSource).")]
    [InlineData(new[] { "--level", "2", "--ad-fill", "never" }, "Options '--config-server' and '--ad-fill' set up the advertising, which a level opened with --level does not start; use --scene Loading.")]
    [InlineData(new[] { "--laps", "2" }, "Option '--laps' only applies with --level.")]
    [InlineData(new[] { "--level", "1", "--laps", "0" }, "Option '--laps' needs a whole number of at least 1, not '0'.")]
    [InlineData(new[] { "--race-type", "TimeTrial" }, "Option '--race-type' only applies with --level.")]
    [InlineData(new[] { "--level", "1", "--race-type", "2" }, "Option '--race-type' needs one of Circuit, LapKnockout, TimeTrial, SpeedTrap, Checkpoints, Elimination, Drift, not '2'.")]
    [InlineData(new[] { "--level", "1", "--race-type", "timetrial" }, "Option '--race-type' needs one of Circuit, LapKnockout, TimeTrial, SpeedTrap, Checkpoints, Elimination, Drift, not 'timetrial'.")]
    [InlineData(new[] { "--level", "1", "--replay", "3" }, "Option '--replay' needs one of 0.5, 1, 2, 4, rewind, not '3'.")]
    [InlineData(new[] { "--level", "1", "--replay", "2" }, "Option '--replay' watches the replay of a level's race for a picture; it needs --level and --screenshot.")]
    [InlineData(new[] { "--screenshot", "a.png", "--replay", "2" }, "Option '--replay' watches the replay of a level's race for a picture; it needs --level and --screenshot.")]
    // The physics drive moved to the benchmarks; the product no longer knows the option.
    [InlineData(new[] { "--headless", "--physics-demo" }, "Unknown option '--physics-demo'.")]
    public void MeaninglessCommandLinesAreRefusedWithAReasonAndExitTwo(string[] args, string expected)
    {
        // The parser's message is compared whole, so a change of wording in an option's error has
        // to be made in its row too.
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
        // The same arguments then go through the program itself, which shows that the parser's
        // refusal really reaches the user as exit code 2 and text on the error stream.
        var (code, stderr) = ProgramRun.Capture(args);
        Assert.Equal(2, code);
        // Only the start is compared because the program may print more after the reason; an
        // unknown option, for example, is followed by the usage text.
        Assert.StartsWith(expected, stderr);
    }

    [Fact]
    public void AnUnknownSceneIsACommandLineError()
    {
        // Running headless keeps this test free of a window. The checks cover the first three
        // scene names and the closing "Demo.", so scenes listed between them can change without
        // touching this test.
        var (code, stderr) = ProgramRun.Capture(new[] { "--headless", "--scene", "Unknown" });
        Assert.Equal(2, code);
        Assert.StartsWith("Unknown scene 'Unknown'. The scenes are: Loading, Menu, Level01, ", stderr);
        Assert.Contains("Demo.", stderr);
    }

    [Theory]
    [InlineData("MenuSample")]
    [InlineData("LevelSelectionSample")]
    [InlineData("UpgradeSample")]
    [InlineData("InGameSample")]
    [InlineData("AdsCheckPage")]
    public void ATemplatePageOpensByNameThroughTheLoadingScene(string scene)
    {
        // The run gets a data folder of its own, so nothing stored by another run can influence it
        // and whatever it writes goes away with the folder.
        var dir = Directory.CreateTempSubdirectory("motorush-template-");
        var oldOut = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            // The loading scene waits 3 s (150 frames at the fixed step) before it opens the page.
            int code = Program.Main(new[] { "--headless", "--scene", scene, "--frames", "200", "--data-dir", dir.FullName });
            // The 200 frames leave 50 after the loading scene's 150, which is one second at the
            // fixed step. A longer wait in the loading scene needs a larger frame count here.
            Assert.Equal(0, code);
            // The exit code alone would not show which page was involved, so the text on standard
            // output must name the scene as well.
            Assert.Contains($"scene '{scene}'", output.ToString());
        }
        finally
        {
            // The console is restored before the folder is deleted, so a failing delete cannot
            // leave the output redirected.
            Console.SetOut(oldOut);
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AScreenshotNamingAnExistingFolderIsRefusedBeforeAnythingIsWritten()
    {
        var dir = Directory.CreateTempSubdirectory("motorush-shot-");
        try
        {
            // The path carries no trailing separator, unlike "shots/" in the rows above, so its
            // text alone does not show that it is a folder. It has to exist on disk for the
            // refusal to come.
            var folder = Directory.CreateDirectory(Path.Combine(dir.FullName, "shots")).FullName;
            var (code, stderr) = ProgramRun.Capture(new[] { "--scene", "Demo", "--screenshot", folder, "--data-dir", dir.FullName });
            Assert.Equal(2, code);
            Assert.StartsWith($"Option '--screenshot' needs a file name, but '{folder}' is a folder.", stderr);
            // The data folder is the parent of the "shots" folder, so a single listing covers
            // both. Finding just that one entry shows that neither a picture nor a data file was
            // put beside it before the refusal.
            Assert.Equal(new[] { folder }, Directory.GetFileSystemEntries(dir.FullName));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void EveryOptionIsTakenIn()
    {
        // The parser's error is passed as the assertion's message, so an unexpected refusal shows
        // its reason in the test report. The options are spread over several calls because some
        // exclude each other, such as --scene with --level or --headless with --screenshot.
        Assert.True(LaunchOptions.TryParse(new[]
        {
            "--headless", "--frames", "100", "--data-dir", "/tmp/x", "--level", "3", "--seed", "-7",
        }, out var o, out var error), error);
        Assert.True(o.Headless);
        // The seed -7 shows that a value may begin with a dash when it is a number, although
        // "--headless" is not accepted as the value of --data-dir.
        Assert.Equal((100, "/tmp/x", 3, -7), (o.Frames, o.DataDir, o.Level, o.Seed));

        // Each option here needs a partner from the same line: --free-camera applies only with
        // --level, and --after-frames only with --screenshot.
        Assert.True(LaunchOptions.TryParse(new[] { "--level", "3", "--free-camera", "--screenshot", "a.png", "--after-frames", "7" }, out o, out error), error);
        Assert.True(o.FreeCamera);
        Assert.Equal(("a.png", 7), (o.ScreenshotFile, o.AfterFrames));

        Assert.True(LaunchOptions.TryParse(new[] { "--scene", "Demo", "--frames", "20" }, out o, out error), error);
        Assert.Equal(("Demo", 20), (o.Scene, o.Frames));

        Assert.True(LaunchOptions.TryParse(new[] { "--scene", "Loading", "--config-server", "http://127.0.0.1:8000/", "--ad-fill", "Admob=never" }, out o, out error), error);
        // The address and the ad fill come back exactly as typed, so the parser checks them
        // without rewriting them.
        Assert.Equal(("Loading", "http://127.0.0.1:8000/", "Admob=never"), (o.Scene, o.ConfigServer, o.AdFill));
    }

    [Fact]
    public void UnknownOptionsExitWithTwoAndHelpWithZero()
    {
        var (code, stderr) = ProgramRun.Capture(new[] { "--nope" });
        Assert.Equal(2, code);
        Assert.Contains("Usage: MotoRush", stderr);
        var oldOut = Console.Out;
        try
        {
            var output = new StringWriter();
            Console.SetOut(output);
            // Help wins over the other option on the line: the program prints the text and returns
            // 0 without starting a run. It goes to standard output, whereas the usage shown after
            // an error goes to the error stream.
            Assert.Equal(0, Program.Main(new[] { "--help", "--headless" }));
            Assert.Contains("--headless", output.ToString());
            Assert.Contains("Exit codes:", output.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
        }
    }
}

/// <summary>Runs the program in this process with its error output captured.</summary>
static class ProgramRun
{
    /// <summary>
    /// Calls Program.Main directly, so the exit code is simply its return value and no process is
    /// started. Standard output is not captured; a test that needs it swaps Console.Out itself.
    /// </summary>
    public static (int Code, string Stderr) Capture(string[] args)
    {
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            // The tuple is evaluated from left to right, so the program has finished before the
            // text is read. With the two swapped, the text would be empty.
            return (Program.Main(args), err.ToString());
        }
        finally
        {
            Console.SetError(oldErr);
        }
    }
}
