// The command line's options: one row each, with the help line the usage text shows.
#nullable enable
using System.Globalization;
using System.Text;

namespace MotoRush.Desktop;

public sealed partial class LaunchOptions
{
    /// <summary>
    /// One option: its name (and any short alias), the placeholder of its value (null for a
    /// switch), its help text, and how its value is stored; Apply gives an error message or null.
    /// </summary>
    sealed record Option(string Name, string? Alias, string? ValueName, string Help, Func<LaunchOptions, string, string?> Apply);

    // To add an option: give LaunchOptions a field, add a row here, and add a row to Rules for
    // every option it means nothing without or with. The usage text follows by itself.
    static readonly Option[] Table =
    {
        Switch("--help", "show this text and exit", o => o.Help = true, alias: "-h"),
        Switch("--headless", "run without a window at a fixed step (no sound, no input)", o => o.Headless = true),
        Number("--frames", min: 0, "stop after N frames (headless default: run the scene until it ends)", (o, n) => o.Frames = n),
        Text("--data-dir", "DIR", "a folder", """
            keep saves and the log in DIR (default: $MOTORUSH_DATA_DIR,
            else $XDG_DATA_HOME/motorush, else ~/.local/share/motorush)
            """, (o, s) => o.DataDir = s),
        Text("--scene", "NAME", "a scene name", "open the registered scene NAME instead of the start scene", (o, s) => o.Scene = s),
        Number("--level", min: 1, "play level N (1-15) directly", (o, n) => o.Level = n),
        Number("--seed", min: int.MinValue, "with --level: the seed of the race's random choices (default: the level number)", (o, n) => o.Seed = n),
        Switch("--free-camera", "with --level: fly a free camera (mouse and WASD) instead of racing", o => o.FreeCamera = true),
        new Option("--screenshot", null, "FILE", "write a PNG of the window to FILE and exit", StoreScreenshotFile),
        Number("--after-frames", min: 0, "with --screenshot: take it after N frames (default 60)", (o, n) => o.AfterFrames = n),
        new Option("--config-server", null, "URL", """
            fetch the advertising configuration files from URL (default:
            $MOTORUSH_CONFIG_SERVER, else none: the built-in rules apply)
            """, StoreConfigServer),
        new Option("--ad-fill", null, "RULES", """
            how the simulated ad networks fill: always, never, every:N, random:P:SEED,
            for both or by network (Admob=never,IronSource=every:2) (default: $MOTORUSH_AD_FILL, else always)
            """, StoreAdFill),
        Text("--audio-out", "FILE", "a file name", "also write what the sound mixer plays to the WAV file FILE", (o, s) => o.AudioOutFile = s),
        Text("--input-script", "FILE", "a file name", "in the window: play the key presses, clicks and screenshots of FILE", (o, s) => o.InputScript = s),
        new Option("--window-size", null, "WxH", "open the window at W x H pixels (default 1280x720)", StoreWindowSize),
        Number("--laps", min: 1, "with --level: race N laps instead of the level's own", (o, n) => o.Laps = n),
        new Option("--race-type", null, "RULE", """
            with --level: race under RULE (Circuit, LapKnockout, TimeTrial,
            SpeedTrap, Checkpoints, Elimination or Drift) instead of the level's own
            """, StoreRaceType),
        new Option("--replay", null, "SPEED", """
            with --level and --screenshot: once the result screen shows, watch the
            replay at SPEED (0.5, 1, 2 or 4), or rewind it (rewind)
            """, StoreReplay),
    };

    static Option? Find(string arg) => Array.Find(Table, o => o.Name == arg || o.Alias == arg);

    static Option Switch(string name, string help, Action<LaunchOptions> set, string? alias = null) =>
        new(name, alias, null, help, (o, _) => { set(o); return null; });

    static Option Number(string name, int min, string help, Action<LaunchOptions, int> set) =>
        new(name, null, "N", help, (o, text) =>
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
                return min == int.MinValue
                    ? $"Option '{name}' needs a whole number, not '{text}'."
                    : $"Option '{name}' needs a whole number of at least {min}, not '{text}'.";
            set(o, n);
            return null;
        });

    /// <summary>A text value; a blank one is refused rather than quietly meaning "not given".</summary>
    static Option Text(string name, string valueName, string what, string help, Action<LaunchOptions, string> set) =>
        new(name, null, valueName, help, (o, text) =>
        {
            if (string.IsNullOrWhiteSpace(text)) return $"Option '{name}' needs {what}, not an empty value.";
            set(o, text);
            return null;
        });

    /// <summary>The screenshot is one file: a name that is or looks like a folder is refused before anything is drawn.</summary>
    static string? StoreScreenshotFile(LaunchOptions o, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "Option '--screenshot' needs a file name, not an empty value.";
        bool folderLike = text.EndsWith(Path.DirectorySeparatorChar) || text.EndsWith(Path.AltDirectorySeparatorChar) ||
                          Path.GetFileName(text) is "." or "..";
        if (folderLike || Directory.Exists(text)) return $"Option '--screenshot' needs a file name, but '{text}' is a folder.";
        o.ScreenshotFile = text;
        return null;
    }

    /// <summary>A window size such as 1024x768, within what a screen can show.</summary>
    static string? StoreWindowSize(LaunchOptions o, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
        {
            (o.WindowWidth, o.WindowHeight) = (width, height);
            return null;
        }
        return $"Option '--window-size' needs a size such as 1280x720, not '{text}'.";
    }

    /// <summary>A race rule by its exact name; numbers are refused, though the enumeration would read them.</summary>
    static string? StoreRaceType(LaunchOptions o, string text)
    {
        if (int.TryParse(text, out _) || !Enum.TryParse<Kestrun.RaceManager.RaceType>(text, ignoreCase: false, out var rule) || !Enum.IsDefined(rule))
            return $"Option '--race-type' needs one of {string.Join(", ", Enum.GetNames<Kestrun.RaceManager.RaceType>())}, not '{text}'.";
        o.RaceType = rule.ToString();
        return null;
    }

    static string? StoreReplay(LaunchOptions o, string text)
    {
        if (Array.IndexOf(ReplayDriver.Speeds, text) < 0)
            return $"Option '--replay' needs one of {string.Join(", ", ReplayDriver.Speeds)}, not '{text}'.";
        o.Replay = text;
        return null;
    }

    /// <summary>The configuration server must be a web address; anything else is a command-line error.</summary>
    static string? StoreConfigServer(LaunchOptions o, string text)
    {
        if (!MotoRush.Game.Platform.FrameworkSettings.TryParseServer(text, out _, out _))
            return $"Option '--config-server' needs an http or https address, not '{text}'.";
        o.ConfigServer = text;
        return null;
    }

    static string? StoreAdFill(LaunchOptions o, string text)
    {
        if (!MotoRush.Game.Platform.FrameworkSettings.TryParseFill(text, out _, out _, out var why)) return "Option '--ad-fill': " + why;
        o.AdFill = text;
        return null;
    }

    /// <summary>The text --help prints and a wrong command line is answered with.</summary>
    public static string Usage { get; } = MakeUsage();

    static string MakeUsage()
    {
        const int HelpColumn = 25;
        var text = new StringBuilder("Usage: MotoRush [options]\n\n");
        foreach (var option in Table)
        {
            string head = "  " + option.Name + (option.ValueName != null ? " " + option.ValueName : "");
            var lines = option.Help.Split('\n');
            text.Append(head.PadRight(HelpColumn - 1)).Append(' ').Append(lines[0].Trim()).Append('\n');
            foreach (var more in lines.Skip(1)) text.Append(new string(' ', HelpColumn)).Append(more.Trim()).Append('\n');
        }
        text.Append("""

            Exit codes: 0 done; 1 the run failed; 2 the command line is wrong;
            130 or 143 stopped by Ctrl+C or SIGTERM (after saving).
            """).Append('\n');
        return text.ToString();
    }
}
