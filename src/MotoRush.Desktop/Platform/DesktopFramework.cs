// Builds what the advertising framework gets from the program: the window's bridges, or a headless run's, and the settings.
#nullable enable
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Desktop.Platform;

public static class DesktopFramework
{
    /// <summary>The window's browser, clipboard, focus and picture decoder, with the run's settings.</summary>
    public static FrameworkHost ForWindow(LaunchOptions options, string? dataDir, WindowFocus focus)
    {
        var settings = Settings(options);
        return new FrameworkHost
        {
            UrlOpener = new OsUrlOpener(),
            Clipboard = new WindowClipboard(),
            Focus = focus,
            ImageDecoder = new WindowImageDecoder(),
            ConfigServer = settings.ConfigServer,
            AdmobFill = settings.AdmobFill,
            IronSourceFill = settings.IronSourceFill,
            EventLogPath = EventLogFile(dataDir),
            NotificationsPath = NotificationsFile(dataDir),
            Activity = new WindowActivity(),
        };
    }

    /// <summary>
    /// A run without a window: nobody can click, so a viewer script closes the ads, and nothing
    /// opens a browser. Pictures other than PNG need the window's decoder and are skipped.
    /// </summary>
    public static FrameworkHost ForHeadless(LaunchOptions options, string? dataDir, ProcessActivity? activity = null)
    {
        var settings = Settings(options);
        return new FrameworkHost
        {
            ConfigServer = settings.ConfigServer,
            AdmobFill = settings.AdmobFill,
            IronSourceFill = settings.IronSourceFill,
            AutoViewer = true,
            EventLogPath = EventLogFile(dataDir),
            NotificationsPath = NotificationsFile(dataDir),
            Activity = activity,
        };
    }

    public static string? EventLogFile(string? dataDir) => dataDir == null ? null : Path.Combine(dataDir, "analytics-events.jsonl");

    /// <summary>Scheduled local notifications are kept beside the saves, so that they outlive the run.</summary>
    public static string? NotificationsFile(string? dataDir) => dataDir == null ? null : Path.Combine(dataDir, "notifications.json");

    static FrameworkSettings.Values Settings(LaunchOptions options)
    {
        var values = FrameworkSettings.Resolve(options.ConfigServer, options.AdFill, Environment.GetEnvironmentVariable);
        foreach (var problem in values.Problems) Log.Warning(problem);
        return values;
    }
}
