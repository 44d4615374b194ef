// The command line's combinations that mean nothing, each refused with the reason.
#nullable enable
namespace MotoRush.Desktop;

public sealed partial class LaunchOptions
{
    /// <summary>
    /// A combination the program would otherwise quietly ignore part of. Each row names what is
    /// wrong and how to say it right; the first that applies is the error.
    /// </summary>
    static readonly (Func<LaunchOptions, bool> Applies, string Message)[] Rules =
    {
        (o => o.Headless && o.ScreenshotFile != null,
            "Option '--screenshot' takes a picture of the window, so it cannot be used with --headless."),
        (o => o.AfterFrames.HasValue && o.ScreenshotFile == null,
            "Option '--after-frames' only applies with --screenshot."),
        (o => o.Frames.HasValue && o.ScreenshotFile != null,
            "Options '--frames' and '--screenshot' both end the run; choose the screenshot's frame with --after-frames."),
        (o => o.InputScript != null && o.Headless,
            "Option '--input-script' plays input into the window, so it cannot be used with --headless."),
        (o => o.InputScript != null && o.Level.HasValue,
            "Option '--input-script' plays the game from its start; a script reaches a level through the menu, so it cannot be used with --level."),
        (o => o.InputScript != null && o.ScreenshotFile != null,
            "Options '--input-script' and '--screenshot' both take pictures; put 'shot' lines in the script."),
        (o => o.FreeCamera && o.Headless,
            "Option '--free-camera' flies a camera in the window, so it cannot be used with --headless."),
        (o => o.FreeCamera && !o.Level.HasValue,
            "Option '--free-camera' only applies with --level."),
        (o => o.Seed.HasValue && !o.Level.HasValue,
            "Option '--seed' only applies with --level."),
        (o => o.Headless && (o.WindowWidth, o.WindowHeight) != (1280, 720),
            "Option '--window-size' sizes the window, so it cannot be used with --headless."),
        (o => o.Scene != null && o.Level.HasValue,
            "Options '--scene' and '--level' both choose what to open; give one of them."),
        (o => o.Laps.HasValue && !o.Level.HasValue,
            "Option '--laps' only applies with --level."),
        (o => o.RaceType != null && !o.Level.HasValue,
            "Option '--race-type' only applies with --level."),
        (o => o.Replay != null && (!o.Level.HasValue || o.ScreenshotFile == null),
            "Option '--replay' watches the replay of a level's race for a picture; it needs --level and --screenshot."),
        (o => (o.ConfigServer != null || o.AdFill != null) && o.Level.HasValue,
            "Options '--config-server' and '--ad-fill' set up the advertising, which a level opened with --level does not start; use --scene Loading."),
    };

    /// <summary>
    /// Gives the message of the first row in Rules that applies, or null if none does. TryParse
    /// calls it once, after every argument has been stored, so the order of options on the command
    /// line makes no difference; with --help it is not called at all.
    /// </summary>
    static string? FirstBrokenRule(LaunchOptions options)
    {
        // Row order decides which message is shown when several apply: --headless --screenshot
        // a.png --frames 10 matches the first and third rows, and the first row's message is
        // returned. The rows test stored fields, and the nullable ones tell "not given" from zero:
        // --seed 0 without --level is still refused, because Seed has a value.
        foreach (var (applies, message) in Rules)
            if (applies(options)) return message;
        // TryParse takes null as success. For example, --level 3 --seed 7 --laps 2 matches no row,
        // since each option that depends on --level finds it set.
        return null;
    }
}
