// The simulated Admob network: interstitial, rewarded, banner and app-open ads, and the app-state notice.
namespace MotoRush.Game.Platform;

/// <summary>
/// Answers load requests after its latency with an ad or a "no fill" error, as its fill rule says
/// (decided when the request arrives, so the order of requests decides, not timing). Shown ads
/// report opened, impression, paid, clicked and closed like the real network's ads.
/// </summary>
public sealed class AdmobSdk : SimulatedNetwork
{
    public const string NetworkName = "Admob";

    public AdmobSdk(AdScreen screen, FillRule fill, float latency) : base(NetworkName, screen, fill, latency) { }

    /// <summary>Set by the game at start; this network always answers on the main loop.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    public RequestConfiguration RequestConfiguration { get; private set; } = new();
    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    /// <summary>The operating system's "the app went to the background / came back" notice.</summary>
    public event Action<AppState> AppStateChanged;

    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration ?? new RequestConfiguration();

    public void Initialize(Action<InitializationStatus> done)
    {
        InitializeCalls++;
        After(Latency * 0.25f, () =>
        {
            IsInitialized = true;
            done?.Invoke(new InitializationStatus(true));
        });
    }

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<InterstitialAd, LoadAdError> done) =>
        Load(AdFormat.Interstitial, adUnitId, done, () => new InterstitialAd(this, adUnitId));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<RewardedAd, LoadAdError> done) =>
        Load(AdFormat.Rewarded, adUnitId, done, () => new RewardedAd(this, adUnitId));

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<AppOpenAd, LoadAdError> done) =>
        Load(AdFormat.AppOpen, adUnitId, done, () => new AppOpenAd(this, adUnitId));

    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    void Load<T>(AdFormat format, string adUnitId, Action<T, LoadAdError> done, Func<T> make) where T : class
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            Post(() => done?.Invoke(null, new LoadAdError(1, "Invalid request: the ad unit id is missing.")));
            return;
        }
        bool fills = DecideFill(format);
        After(Latency, () =>
        {
            if (fills) done?.Invoke(make(), null);
            else done?.Invoke(null, new LoadAdError(LoadAdError.NoFill, "No fill."));
        });
    }

    /// <summary>Passes the window's focus on as the app state (on the main loop).</summary>
    public void NotifyAppState(AppState state) => AppStateChanged?.Invoke(state);
}
