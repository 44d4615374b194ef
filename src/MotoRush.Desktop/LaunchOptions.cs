using System.Globalization;

namespace MotoRush.Desktop;

/// <summary>The program's command line.</summary>
public sealed class LaunchOptions
{
    public bool Help;
    public bool Headless;
    public int? Frames;
    public string DataDir;
    public string Scene;
    public string ScreenshotFile;
    public int? AfterFrames;
    public int? Level;
    public bool Movers;
    public bool FreeCamera;
    public bool PhysicsDemo;
    public string AudioOutFile;
    public int WindowWidth = 1280, WindowHeight = 720;

    public const string Usage =
"""
Usage: MotoRush [options]

  --help                 show this text and exit
  --headless             run without a window at a fixed step (no sound, no input)
  --frames N             stop after N frames (headless default: run the scene until it ends)
  --data-dir DIR         keep saves and the log in DIR (default: $MOTORUSH_DATA_DIR,
                         else $XDG_DATA_HOME/motorush, else ~/.local/share/motorush)
  --scene NAME           open the registered scene NAME instead of the start scene
  --level N              play level N (1-15) directly
  --movers               with --level: racers are route movers instead of bikes (race test)
  --free-camera          with --level: fly a free camera (mouse and WASD) instead of racing
  --screenshot FILE      write a PNG of the window to FILE and exit
  --after-frames N       with --screenshot: take it after N frames (default 60)
  --physics-demo         with --headless: drop a bike body on a sloped road and drive it 200 m
  --audio-out FILE       also write what the sound mixer plays to the WAV file FILE
  --window-size WxH      open the window at W x H pixels (default 1280x720)
""";

    /// <summary>Parses the arguments; false with a message on anything unknown or malformed.</summary>
    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help": case "-h": options.Help = true; break;
                case "--headless": options.Headless = true; break;
                case "--movers": options.Movers = true; break;
                case "--free-camera": options.FreeCamera = true; break;
                case "--physics-demo": options.PhysicsDemo = true; break;
                case "--frames":
                    if (!TakeInt(args, ref i, 0, out var frames, out error)) return false;
                    options.Frames = frames; break;
                case "--after-frames":
                    if (!TakeInt(args, ref i, 0, out var after, out error)) return false;
                    options.AfterFrames = after; break;
                case "--level":
                    if (!TakeInt(args, ref i, 1, out var level, out error)) return false;
                    options.Level = level; break;
                case "--data-dir":
                    if (!TakeText(args, ref i, out options.DataDir, out error)) return false;
                    break;
                case "--scene":
                    if (!TakeText(args, ref i, out options.Scene, out error)) return false;
                    break;
                case "--audio-out":
                    if (!TakeText(args, ref i, out options.AudioOutFile, out error)) return false;
                    break;
                case "--window-size":
                    if (!TakeText(args, ref i, out var size, out error)) return false;
                    if (!TryParseSize(size, out options.WindowWidth, out options.WindowHeight))
                    {
                        error = $"Option '--window-size' needs a size such as 1280x720, not '{size}'.";
                        return false;
                    }
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, out options.ScreenshotFile, out error)) return false;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return false;
            }
        }
        return true;
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width >= 320 && height >= 240 && width <= 7680 && height <= 4320;
    }

    static bool TakeText(string[] args, ref int i, out string value, out string error)
    {
        error = null;
        value = null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"Option '{args[i]}' needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }

    static bool TakeInt(string[] args, ref int i, int min, out int value, out string error)
    {
        value = 0;
        if (!TakeText(args, ref i, out var text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"Option '{args[i - 1]}' needs a whole number of at least {min}, not '{text}'.";
            return false;
        }
        return true;
    }
}
