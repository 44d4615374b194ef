// What the program hands the advertising framework: the host's bridges and the run's settings.
namespace MotoRush.Game.Platform;

/// <summary>
/// Everything outside the game that the framework uses, filled in by the program (the desktop
/// window, a headless run) or by a test. Whatever is left out has a safe stand-in: no browser (an
/// address is then logged and not opened), a clipboard of the process, no focus changes, the
/// machine's clock and network check, the build's servers and fill rules, and events kept in memory.
/// </summary>
public sealed class FrameworkHost
{
    public IUrlOpener UrlOpener { get; init; }
    public IClipboard Clipboard { get; init; }
    public IAppFocus Focus { get; init; }
    public IImageDecoder ImageDecoder { get; init; }
    public IClock Clock { get; init; }
    public INetworkReachability Reachability { get; init; }

    /// <summary>A file server that replaces every server of the build (the common one and each publisher's).</summary>
    public Uri ConfigServer { get; init; }

    public FillRule AdmobFill { get; init; }
    public FillRule IronSourceFill { get; init; }

    /// <summary>A viewer script closes ads when nobody can (headless runs).</summary>
    public bool AutoViewer { get; init; }

    /// <summary>The analytics event log's file; null keeps events in memory.</summary>
    public string EventLogPath { get; init; }

    /// <summary>The player's time zone for the pop-ups' local times; the machine's unless set.</summary>
    public TimeZoneInfo TimeZone { get; init; }

    /// <summary>The file that keeps scheduled local notifications between runs; null keeps them for this run only.</summary>
    public string NotificationsPath { get; init; }

    /// <summary>The host's window or process, which the exit prompt sends to the back and closes.</summary>
    public IHostActivity Activity { get; init; }

    /// <summary>Replaces the analytics dependency check (tests decide when it answers).</summary>
    public Func<Task<DependencyStatus>> AnalyticsDependencyCheck { get; init; }
}
