// The simulated IronSource network: interstitials it is asked to load, rewarded videos it loads by itself, and a banner.
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

/// <summary>
/// Only units handed to Init are served: Ready refuses interstitial and banner loads for a unit
/// that was not, and rewarded videos start loading only when their unit is among them.
/// </summary>
public enum IronSourceAdUnit { RewardedVideo, Interstitial, Offerwall, Banner }

/// <summary>
/// Codes raised here: 508 for a unit that was not started, 509 for no interstitial or video to load
/// or show, 520 when another full-screen ad is up, and 606 for a banner without fill.
/// </summary>
public sealed record IronSourceError(int Code, string Description)
{
    public override string ToString() => $"{Code}: {Description}";
}

/// <summary>
/// Reports through network-wide events, as the real network does. Rewarded videos are not
/// requested: once started with the rewarded unit, the network keeps one video ready, loading the
/// next after each show and trying again a while after it found none.
/// </summary>
public sealed class IronSourceSdk : SimulatedNetwork, IAdOverlayListener
{
    public const string NetworkName = "IronSource";

    /// <summary>
    /// Grows with each successful Init; units are never taken out again.
    /// </summary>
    readonly HashSet<IronSourceAdUnit> _units = new();
    /// <summary>
    /// The loading flags keep one load per format under way, and the ready flags are used up by a
    /// show attempt. They are separate, so an interstitial can be ready while another is loading.
    /// </summary>
    bool _interstitialReady, _interstitialLoading, _rewardedAvailable, _rewardedLoading;
    /// <summary>
    /// The format of the latest full-screen show. Both formats report through the same listener
    /// methods, which pick the events to raise by this field.
    /// </summary>
    AdFormat _showing;
    BannerStrip _banner;
    bool _bannerLoading;

    public IronSourceSdk(AdScreen screen, FillRule fill, float latency) : base(NetworkName, screen, fill, latency) { }

    public string AppKey { get; private set; }
    public bool IsInitialized => AppKey != null;
    public bool Paused { get; private set; }
    public bool TracksNetworkState { get; private set; }
    public BannerStrip Banner => _banner;
    /// <summary>
    /// Set by each full-screen show and kept after the ad closes, so a value here does not mean an
    /// ad is on screen.
    /// </summary>
    public AdOverlay Overlay { get; private set; }

    public event Action InterstitialAdReadyEvent;
    public event Action<IronSourceError> InterstitialAdLoadFailedEvent;
    public event Action InterstitialAdShowSucceededEvent;
    public event Action<IronSourceError> InterstitialAdShowFailedEvent;
    public event Action InterstitialAdOpenedEvent;
    public event Action InterstitialAdClosedEvent;
    public event Action InterstitialAdClickedEvent;

    public event Action<bool> RewardedVideoAvailabilityChangedEvent;
    public event Action RewardedVideoAdOpenedEvent;
    public event Action RewardedVideoAdClosedEvent;
    public event Action<string> RewardedVideoAdRewardedEvent;
    public event Action<IronSourceError> RewardedVideoAdShowFailedEvent;
    public event Action RewardedVideoAdClickedEvent;

    public event Action BannerAdLoadedEvent;
    public event Action<IronSourceError> BannerAdLoadFailedEvent;
    public event Action BannerAdClickedEvent;
    public event Action BannerAdLeftApplicationEvent;

    /// <summary>
    /// A blank key changes nothing, so IsInitialized keeps its value. A second call replaces the
    /// key and adds its units to the earlier ones; a null list counts as empty.
    /// </summary>
    public void Init(string appKey, params IronSourceAdUnit[] units)
    {
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Warning("IronSource: started without an app key; no ads will load.");
            return;
        }
        AppKey = appKey;
        foreach (var u in units ?? Array.Empty<IronSourceAdUnit>()) _units.Add(u);
        // Harmless on a repeated Init, because LoadRewardedVideo returns at once while a video is
        // loading or ready.
        if (_units.Contains(IronSourceAdUnit.RewardedVideo)) LoadRewardedVideo(Latency);
    }

    public void OnApplicationPause(bool paused) => Paused = paused;

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    /// <summary>The network's integration check: what a developer reads in the log while wiring it.</summary>
    public void ValidateIntegration()
    {
        Log.Info($"IronSource integration: app key {(IsInitialized ? "set" : "missing")}; ad units {(_units.Count == 0 ? "none" : string.Join(", ", _units))}; " +
                 $"network state tracking {(TracksNetworkState ? "on" : "off")}.");
    }

    // Interstitials.

    public void LoadInterstitial()
    {
        // A call during a running load is dropped without an event. A call while an ad is already
        // ready does load again, and if that load finds nothing the ready ad stays ready.
        if (!Ready(IronSourceAdUnit.Interstitial, InterstitialAdLoadFailedEvent) || _interstitialLoading) return;
        _interstitialLoading = true;
        // Decided when the load is requested, and only reported once the latency has passed.
        bool fills = DecideFill(AdFormat.Interstitial);
        After(Latency, () =>
        {
            // Cleared before the events are raised, so that a handler can call LoadInterstitial
            // again from inside its callback.
            _interstitialLoading = false;
            if (fills)
            {
                _interstitialReady = true;
                InterstitialAdReadyEvent?.Invoke();
            }
            else InterstitialAdLoadFailedEvent?.Invoke(new IronSourceError(509, "No ads to show"));
        });
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        if (!_interstitialReady) { Post(() => InterstitialAdShowFailedEvent?.Invoke(new IronSourceError(509, "No ads to show"))); return; }
        // An attempt uses the ad up even when refused, so a refusal cannot be retried in a loop.
        _interstitialReady = false;
        if (Screen.FullScreenBusy) { Post(() => InterstitialAdShowFailedEvent?.Invoke(new IronSourceError(520, "Another ad is on screen"))); return; }
        // Set before the screen is asked to show, so a report arriving during that call already
        // finds the right format.
        _showing = AdFormat.Interstitial;
        // Reached only past both refusals, so the count holds real shows and not attempts.
        Shown[(int)AdFormat.Interstitial]++;
        Overlay = Screen.ShowInterstitial(Name, NextCreative(), this);
    }

    // Rewarded videos.

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        if (!_rewardedAvailable) { Post(() => RewardedVideoAdShowFailedEvent?.Invoke(new IronSourceError(509, "No ads to show"))); return; }
        // Must be cleared before either path leads to LoadRewardedVideo, which returns at once
        // while a video is available; otherwise no next video would ever load.
        _rewardedAvailable = false;
        Post(() => RewardedVideoAvailabilityChangedEvent?.Invoke(false));
        if (Screen.FullScreenBusy)
        {
            // The video is used up by the attempt; the network loads its next one.
            Post(() => RewardedVideoAdShowFailedEvent?.Invoke(new IronSourceError(520, "Another ad is on screen")));
            LoadRewardedVideo(Latency);
            return;
        }
        _showing = AdFormat.Rewarded;
        Shown[(int)AdFormat.Rewarded]++;
        Overlay = Screen.ShowRewarded(Name, NextCreative(), this);
    }

    /// <summary>
    /// Keeps one video in stock. A fill ends the cycle until the video is used up; no fill starts
    /// another wait of RewardedRetrySeconds, and no event is raised for it.
    /// </summary>
    void LoadRewardedVideo(float delay)
    {
        if (_rewardedLoading || _rewardedAvailable) return;
        _rewardedLoading = true;
        After(delay, () =>
        {
            // Cleared first, because the retry below calls this method again and would be turned
            // away by its own guard.
            _rewardedLoading = false;
            // Decided anew at the end of each wait, so every retry has its own chance of a fill.
            if (DecideFill(AdFormat.Rewarded))
            {
                _rewardedAvailable = true;
                RewardedVideoAvailabilityChangedEvent?.Invoke(true);
            }
            else LoadRewardedVideo(Screen.Options.RewardedRetrySeconds);
        });
    }

    // Banner.

    public void LoadBanner(AdSize size, AdPosition position)
    {
        // Same guard as for interstitials: the unit must be started, and a call during a running
        // load is dropped.
        if (!Ready(IronSourceAdUnit.Banner, BannerAdLoadFailedEvent) || _bannerLoading) return;
        _bannerLoading = true;
        bool fills = DecideFill(AdFormat.Banner);
        After(Latency, () =>
        {
            _bannerLoading = false;
            if (!fills)
            {
                BannerAdLoadFailedEvent?.Invoke(new IronSourceError(606, "No ads to show"));
                return;
            }
            // A new banner replaces the old one and takes over its visibility, so a refresh does
            // not make a displayed banner vanish. Shown is not raised for it; only DisplayBanner
            // counts. Without a fill the method has already returned and the old banner stays.
            bool wasVisible = _banner != null && _banner.Visible;
            _banner?.Remove();
            _banner = Screen.CreateBanner(Name, NextCreative(), new BannerListener(this));
            if (wasVisible) _banner.Show();
            BannerAdLoadedEvent?.Invoke();
        });
    }

    public void DisplayBanner()
    {
        // Without a loaded banner, or with one already visible, nothing happens, so Shown counts
        // changes from hidden to visible and not calls.
        if (_banner == null || _banner.Visible) return;
        _banner.Show();
        Shown[(int)AdFormat.Banner]++;
    }

    public void HideBanner() => _banner?.Hide();

    public void DestroyBanner()
    {
        _banner?.Remove();
        _banner = null;
    }

    /// <summary>
    /// Gate for the load methods: true when started with the unit, otherwise it posts the failure
    /// and returns false. The event arrives as a delegate argument, so the handlers told are those
    /// subscribed at the time of the call.
    /// </summary>
    bool Ready(IronSourceAdUnit unit, Action<IronSourceError> failed)
    {
        if (IsInitialized && _units.Contains(unit)) return true;
        Post(() => failed?.Invoke(new IronSourceError(508, $"The {unit} unit was not started")));
        return false;
    }

    // What the full-screen overlays report.

    void IAdOverlayListener.OverlayShown() => Post(() =>
    {
        if (_showing == AdFormat.Rewarded) RewardedVideoAdOpenedEvent?.Invoke();
        else
        {
            // An interstitial raises two events for one showing, opened before show-succeeded; a
            // rewarded video raises only its opened event.
            InterstitialAdOpenedEvent?.Invoke();
            InterstitialAdShowSucceededEvent?.Invoke();
        }
    });

    void IAdOverlayListener.OverlayClicked() => Post(() =>
    {
        if (_showing == AdFormat.Rewarded) RewardedVideoAdClickedEvent?.Invoke();
        else InterstitialAdClickedEvent?.Invoke();
    });

    void IAdOverlayListener.OverlayRewardEarned() => Post(() => RewardedVideoAdRewardedEvent?.Invoke("DefaultRewardedVideo"));

    void IAdOverlayListener.OverlayClosed()
    {
        // Copied now because the posted callback may run after another show has changed _showing,
        // and the closing would then be reported for the wrong format.
        var format = _showing;
        Post(() =>
        {
            if (format == AdFormat.Rewarded) RewardedVideoAdClosedEvent?.Invoke();
            else InterstitialAdClosedEvent?.Invoke();
        });
        // The next video starts loading only when this one closes, so none is available while it
        // plays.
        if (format == AdFormat.Rewarded) LoadRewardedVideo(Latency);
    }

    /// <summary>
    /// The banner's clicks: the network reports the click and that the player left for the
    /// advertiser (a desktop opens no landing screen inside the game, so none is presented or dismissed).
    /// </summary>
    sealed class BannerListener : IAdOverlayListener
    {
        /// <summary>
        /// Banners get their own listener because the outer class's listener methods choose events
        /// by _showing, which knows only full-screen formats.
        /// </summary>
        readonly IronSourceSdk _sdk;

        public BannerListener(IronSourceSdk sdk) { _sdk = sdk; }

        public void OverlayShown() { }

        public void OverlayClicked() => _sdk.Post(() =>
        {
            // An event can be raised only from within its declaring type; this works because the
            // listener is nested in it.
            _sdk.BannerAdClickedEvent?.Invoke();
            _sdk.BannerAdLeftApplicationEvent?.Invoke();
        });

        public void OverlayRewardEarned() { }

        public void OverlayClosed() { }
    }
}
