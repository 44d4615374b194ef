using System.Runtime.InteropServices;

namespace MotoRush.Desktop.Window;

/// <summary>
/// Makes sure a display server is there before the window library is asked for a window
/// (which crashes the process when it cannot connect), and says why when it is not.
/// On X11 it keeps one connection open for the life of the process: an X server that loses
/// its last client resets, and a window opened during the reset would fail.
/// </summary>
public static partial class DisplayCheck
{
    static IntPtr _connection;

    public static bool HasDisplay([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
            reason = "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)";
            return false;
        }
        if (_connection != IntPtr.Zero) return true;
        try
        {
            // A server in the middle of a reset refuses clients for a moment; try for about a second.
            for (int attempt = 0; attempt < 20 && _connection == IntPtr.Zero; attempt++)
            {
                _connection = XOpenDisplay(display);
                if (_connection == IntPtr.Zero) Thread.Sleep(50);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask; let the window library try on its own
        }
        if (_connection != IntPtr.Zero) return true;
        reason = $"the display '{display}' does not accept connections";
        return false;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);
}
