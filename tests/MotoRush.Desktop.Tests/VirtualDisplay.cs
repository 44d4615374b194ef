using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MotoRush.Desktop.Tests;

/// <summary>
/// Finds a display for the window tests: the one the process already has, or a virtual one
/// (Xvfb) started for the test run and stopped when it ends. When neither works the window
/// tests are skipped with the reason.
/// </summary>
public static partial class VirtualDisplay
{
    static readonly object Gate = new();
    static bool _probed;
    static string _unavailable;
    static Process _xvfb;

    /// <summary>Null when a display is ready; otherwise why there is none.</summary>
    public static string Unavailable
    {
        get
        {
            lock (Gate)
            {
                if (!_probed)
                {
                    _probed = true;
                    _unavailable = Probe();
                }
                return _unavailable;
            }
        }
    }

    static string Probe()
    {
        if (!OperatingSystem.IsLinux()) return null; // desktops elsewhere always have one
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
            return "no display: DISPLAY is not set and Xvfb is not installed (run .ci/install-display.sh or xvfb-run)";
        try
        {
            // -displayfd makes Xvfb pick a free display and print its number once it accepts clients;
            // -terminate makes it quit when its last client leaves, which is when this process ends
            // however it ends (the display connection below stays open until then).
            var start = new ProcessStartInfo(xvfb, "-displayfd 1 -terminate -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            _xvfb = Process.Start(start);
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line) || !int.TryParse(line.Trim(), out int number))
                return "no display: Xvfb did not start";
            SetDisplay(":" + number);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            if (!MotoRush.Desktop.Window.DisplayCheck.HasDisplay(out var why)) return "no display: " + why;
            return null;
        }
        catch (Exception e)
        {
            return "no display: Xvfb could not be started (" + e.Message + ")";
        }
    }

    static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        // The window library reads the C environment, which the line above does not touch.
        setenv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    static void Stop()
    {
        try
        {
            if (_xvfb != null && !_xvfb.HasExited) _xvfb.Kill();
        }
        catch (InvalidOperationException) { }
    }

    static string FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>A test that needs a window; skipped, with the reason, when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = VirtualDisplay.Unavailable;
        if (why != null) Skip = why;
    }
}

/// <summary>A table of window cases; skipped, with the reason, when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var why = VirtualDisplay.Unavailable;
        if (why != null) Skip = why;
    }
}
