// The analytics service: a dependency check on a worker thread, collection switches, and named events into the event log.
using System.Text;
using System.Text.Json;

namespace MotoRush.Game.Platform;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>The service's app object, handed out once its dependencies are in place.</summary>
public sealed class AnalyticsApp
{
    public string Name { get; } = "[DEFAULT]";
}

public sealed record AnalyticsParameter(string Name, string Value);

/// <summary>
/// Events go to the local event log as one JSON line each: the time, the event name and its
/// parameters. Nothing is sent anywhere. The dependency check (the log's folder can be created and
/// its file opened) answers on a worker thread, as the real service's does.
/// </summary>
public sealed class AnalyticsSdk : IDisposable
{
    readonly EventLog _log;
    readonly IClock _clock;
    volatile bool _collecting;

    public AnalyticsSdk(EventLog log, IClock clock)
    {
        _log = log ?? new EventLog(null);
        _clock = clock ?? SystemClock.Shared;
        Crashes = new CrashReports(_log, _clock);
    }

    public EventLog EventLog => _log;
    public AnalyticsApp DefaultInstance { get; } = new();
    public CrashReports Crashes { get; }
    public bool CollectionEnabled => _collecting;

    /// <summary>The service's own readiness, answered before the log is opened (tests hold it back to see early events dropped).</summary>
    public Func<Task<DependencyStatus>> DependencyCheck { get; set; }

    /// <summary>Checks the service and opens the event log on a worker thread; answers there.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        var status = DependencyCheck != null ? await DependencyCheck().ConfigureAwait(false) : DependencyStatus.Available;
        if (status != DependencyStatus.Available) return status;
        return _log.Prepare() ? DependencyStatus.Available : DependencyStatus.UnavailablePermission;
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    /// <summary>Writes the event when collection is on; dropped otherwise.</summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!_collecting) return;
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An event needs a name.", nameof(name));
        _log.Append(Line(_clock.UtcNow, name, parameters));
    }

    internal static string Line(DateTime utc, string name, AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("parameters");
            foreach (var p in parameters ?? Array.Empty<AnalyticsParameter>())
                if (p != null) json.WriteString(p.Name ?? "", p.Value ?? "");
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void Dispose()
    {
        Crashes.Dispose();
        _log.Dispose();
    }
}

/// <summary>
/// Crash reports: while collection is on, a crash of the program writes its exception to the event
/// log before the process ends.
/// </summary>
public sealed class CrashReports : IDisposable
{
    readonly EventLog _log;
    readonly IClock _clock;
    bool _subscribed;

    internal CrashReports(EventLog log, IClock clock)
    {
        _log = log;
        _clock = clock;
    }

    public bool IsCrashlyticsCollectionEnabled
    {
        get => _subscribed;
        set
        {
            if (value == _subscribed) return;
            _subscribed = value;
            if (value) AppDomain.CurrentDomain.UnhandledException += OnCrash;
            else AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        }
    }

    void OnCrash(object sender, UnhandledExceptionEventArgs e)
    {
        var error = e.ExceptionObject as Exception;
        _log.Append(AnalyticsSdk.Line(_clock.UtcNow, "crash", new[]
        {
            new AnalyticsParameter("type", error?.GetType().FullName ?? "unknown"),
            new AnalyticsParameter("message", error?.Message ?? ""),
        }));
        _log.Dispose(); // the process is going: write what is queued now
    }

    public void Dispose() => IsCrashlyticsCollectionEnabled = false;
}
