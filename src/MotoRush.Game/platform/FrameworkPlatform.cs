// The live services behind the advertising framework in one run: networks, consent, analytics, downloads and the host.
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

/// <summary>What the platform needs from the build, apart from the host's bridges.</summary>
public sealed record PlatformOptions(
    SimulatedAdsOptions Ads,
    IReadOnlyList<Uri> Servers,
    string AppName,
    DownloadLimits ConfigLimits,
    ImageLimits ImageLimits,
    StoreAddresses Store);

/// <summary>
/// Made once when the framework's objects are created and handed to them. It joins the frame
/// through <see cref="PlatformPump"/>, which delivers the services' answers at the end of each
/// frame and closes the downloads and the event log when the world shuts down.
/// </summary>
public sealed class FrameworkPlatform : IDisposable
{
    readonly IAppFocus _focus;
    bool _disposed;

    public FrameworkPlatform(FrameworkHost host, PlatformOptions options)
    {
        host ??= new FrameworkHost();
        var ads = options.Ads ?? new SimulatedAdsOptions();
        ads = ads with
        {
            AdmobFill = host.AdmobFill ?? ads.AdmobFill,
            IronSourceFill = host.IronSourceFill ?? ads.IronSourceFill,
            AutoViewer = host.AutoViewer || ads.AutoViewer,
        };
        Options = options with { Ads = ads };
        Host = host;
        Clock = host.Clock ?? SystemClock.Shared;
        Reachability = host.Reachability ?? new SystemReachability(options.Servers);
        UrlOpener = host.UrlOpener;
        Clipboard = host.Clipboard ?? new ProcessClipboard();
        Store = options.Store ?? StoreAddresses.Default;
        Web = new WebDownloads();
        Images = new ImageDownloads(Web, options.ImageLimits, host.ImageDecoder);
        Consent = new ConsentSdk();
        Screen = new AdScreen(ads, options.AppName, () => Consent.PersonalisedAdsAllowed);
        Admob = new AdmobSdk(Screen, ads.AdmobFill, ads.AdmobLatency);
        IronSource = new IronSourceSdk(Screen, ads.IronSourceFill, ads.IronSourceLatency);
        Analytics = new AnalyticsSdk(new EventLog(host.EventLogPath), Clock) { DependencyCheck = host.AnalyticsDependencyCheck };
        _focus = host.Focus;
        if (_focus != null) _focus.FocusChanged += OnFocusChanged;
    }

    public PlatformOptions Options { get; }
    public FrameworkHost Host { get; }
    public IClock Clock { get; }
    public INetworkReachability Reachability { get; }
    public IUrlOpener UrlOpener { get; }
    public IClipboard Clipboard { get; }
    public StoreAddresses Store { get; }
    public WebDownloads Web { get; }
    public ImageDownloads Images { get; }
    public AdScreen Screen { get; }
    public AdmobSdk Admob { get; }
    public IronSourceSdk IronSource { get; }
    public ConsentSdk Consent { get; }
    public AnalyticsSdk Analytics { get; }

    /// <summary>Joins the world's frame (once per world).</summary>
    public void Attach(World world)
    {
        if (world.GetSystem<PlatformPump>() == null) world.AddSystem(new PlatformPump(this));
    }

    /// <summary>
    /// Opens a web page or a store page in the player's browser. Anything that is not a web
    /// address, or a run without a browser, is logged and nothing is opened.
    /// </summary>
    public bool OpenAddress(string address)
    {
        if (!AddressGuard.TryResolve(address, Store, out var uri, out var why))
        {
            Log.Warning($"Address '{address}' was not opened: {why}.");
            return false;
        }
        if (UrlOpener == null)
        {
            Log.Info($"No browser in this run; {uri} was not opened.");
            return false;
        }
        return UrlOpener.Open(uri);
    }

    void OnFocusChanged(bool focused) => Admob.NotifyAppState(focused ? AppState.Foreground : AppState.Background);

    internal void Pump()
    {
        Admob.Pump();
        IronSource.Pump();
        Consent.Queue.Run();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_focus != null) _focus.FocusChanged -= OnFocusChanged;
        Web.Dispose();
        Analytics.Dispose();
    }
}

/// <summary>Delivers the platform services' answers at the end of every frame, and closes them at shutdown.</summary>
public sealed class PlatformPump : WorldSystem
{
    readonly FrameworkPlatform _platform;

    public PlatformPump(FrameworkPlatform platform) { _platform = platform; }

    public FrameworkPlatform Platform => _platform;

    public override int Order => 900;

    public override void EndFrame() => _platform.Pump();

    public override void Shutdown() => _platform.Dispose();
}
