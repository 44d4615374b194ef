namespace MotoRush.Desktop.Window;

/// <summary>Tells early, in words, why a window cannot open, instead of a crash inside the window library.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        reason = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                reason = "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)";
                return false;
            }
        }
        return true;
    }
}
