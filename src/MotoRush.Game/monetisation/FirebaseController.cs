// Analytics at start-up: the dependency check answered on a worker thread, the collection switches, and the framework's named events.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Events are forwarded only once the analytics service is ready; earlier ones are dropped, not
/// queued. The readiness flag is written once, by the worker thread that answers the check, and
/// read by the main loop.
/// </summary>
public sealed class FirebaseController : Component
{
    public static FirebaseController Instance;

    /// <summary>The analytics service; set by the loading scene.</summary>
    public AnalyticsSdk Analytics;

    public AnalyticsApp app;
    public volatile bool IsFirebaseInitialized;

    /// <summary>The start-up's continuation on the worker thread (tests wait on it).</summary>
    public Task StartupTask { get; private set; } = Task.CompletedTask;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (Analytics == null) return;
        var sdk = Analytics;
        StartupTask = sdk.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            app = sdk.DefaultInstance;
            InitializeFirebase();
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void InitializeFirebase()
    {
        try
        {
            Analytics.SetAnalyticsCollectionEnabled(true);
            Analytics.Crashes.IsCrashlyticsCollectionEnabled = true;
            IsFirebaseInitialized = true;
        }
        catch (Exception e)
        {
            Log.Error("-------Firebase Init Exception=" + e.Message);
        }
    }

    /// <summary>Sends the event with its one parameter, if analytics is ready.</summary>
    public void LogFirebaseEvent(string log, string paramname, string value)
    {
        if (!IsFirebaseInitialized) return;
        try
        {
            Analytics.LogEvent(log, new AnalyticsParameter(paramname, value));
        }
        catch (Exception e)
        {
            Log.Error("----- FireBaseException___" + e.Message);
        }
    }
}
