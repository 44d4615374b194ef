// The program's command line: what each run was asked to do, parsed from its arguments.
#nullable enable
using System.Diagnostics.CodeAnalysis;

namespace MotoRush.Desktop;

/// <summary>
/// The program's command line. The options and their help lines are a table
/// (<c>LaunchOptions.Table.cs</c>), the combinations that make no sense are another
/// (<c>LaunchOptions.Rules.cs</c>); the usage text is made from the first.
/// </summary>
public sealed partial class LaunchOptions
{
    public bool Help;
    public bool Headless;
    public int? Frames;
    public string? DataDir;
    public string? Scene;
    public string? ScreenshotFile;
    public int? AfterFrames;
    public int? Level;
    public int? Seed;
    public bool FreeCamera;
    public string? ConfigServer;
    public string? AdFill;
    public string? AudioOutFile;
    public string? InputScript;
    public int WindowWidth = 1280, WindowHeight = 720;
    public int? Laps;
    public string? RaceType;
    public string? Replay;

    /// <summary>
    /// Parses the arguments; false with a one-line message on anything unknown, malformed, given
    /// twice, or combined with an option it means nothing with. The program then exits with 2.
    /// </summary>
    public static bool TryParse(string[] args, out LaunchOptions options, [NotNullWhen(false)] out string? error)
    {
        options = new LaunchOptions();
        var seen = new HashSet<Option>();
        for (int i = 0; i < args.Length; i++)
        {
            var option = Find(args[i]);
            if (option == null)
            {
                error = $"Unknown option '{args[i]}'.";
                return false;
            }
            if (!seen.Add(option))
            {
                error = $"Option '{option.Name}' is given twice.";
                return false;
            }
            string value = "";
            if (option.ValueName != null)
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"Option '{option.Name}' needs a value.";
                    return false;
                }
                value = args[++i];
            }
            error = option.Apply(options, value);
            if (error != null) return false;
        }
        // Help is asked for on its own terms: whatever else is on the line, it only prints the usage.
        if (options.Help)
        {
            error = null;
            return true;
        }
        error = FirstBrokenRule(options);
        return error == null;
    }
}
