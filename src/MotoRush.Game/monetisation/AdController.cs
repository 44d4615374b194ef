// The ad networks' driver: its data, start-up, the rewarded hand-off each frame and the app-state notice.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Requests and shows ads on the two networks for the three formats, falling through to the next
/// network of a format's order when one has nothing (the waterfall), and turns the networks'
/// answers into flags and analytics events. Split by format: <c>AdController.Interstitial</c>,
/// <c>AdController.Rewarded</c>, <c>AdController.Banner</c>.
/// </summary>
public partial class AdController : Component
{
    /// <summary>The network's published test units: what test mode puts in place of the build's units.</summary>
    public const string TestInterstitialID = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedID = "ca-app-pub-3940256099942544/5224354917";
    public const string TestBannerID = "ca-app-pub-3940256099942544/6300978111";
    public const string TestAppOpenID = "ca-app-pub-3940256099942544/9257395921";

    public static AdController Instance;

    public string AdmobAppOpenID = "";
    public string AdmobInterstialID = "";
    public string AdmobRewardedID = "";
    public string AdmobBannerID = "";
    public string IronSourceID = "";
    public InterstitialAd AdmobInterstitialAd;
    public RewardedAd AdmobRewardedAd;
    public BannerView AdmobBannerView;
    public bool IsInterstitialAdRequested;
    public bool IsRewardAdRequested;
    public bool IsBannerAdRequested;
    public bool IsAdmobBannerAdLoaded;
    public bool IsShowingAdmobBannerAd;
    public bool IsIronsourceBannerAdLoaded;
    public bool IsShowingIronsourceBannerAd;
    public int possibleInterstitialRequestTypeCount = 2;
    public int possibleRewardedRequestTypeCount = 1;
    public int possibleBannerRequestTypeCount = 1;
    public int RequestInterstitialLoopCheckCount;
    public int RequestRewardedLoopCheckCount;
    public int RequestBannerLoopCheckCount;
    public AdType CurrentInterstitialAdType_Request;
    public AdType CurrentRewardAdType_Request;
    public AdType CurrentBannerAdType_Request;
    public List<AdType> Interstital_Pref_Order = new() { AdType.Admob };
    public List<AdType> Rewarded_Pref_Order = new() { AdType.Admob };
    public List<AdType> Banner_Pref_Order = new() { AdType.Admob };
    public bool IsVideoRewarded;
    public bool IsAdMobTest;
    public bool IsRewardedAdFinished;
    public bool InterstitalLoopRequestTest = true;
    public bool RewardedLoopRequestTest = true;
    public bool BannerLoopRequestTest = true;

    /// <summary>The run's services; set by the loading scene.</summary>
    public FrameworkPlatform Platform;

    /// <summary>Devices that always get test ads (the emulator keyword is added at start).</summary>
    public string[] TestDeviceIds = Array.Empty<string>();

    /// <summary>The keyword every Admob request carries.</summary>
    public string RequestKeyword = "";

    AdmobSdk Admob => Platform.Admob;
    IronSourceSdk IronSource => Platform.IronSource;
    static AdManager Manager => AdManager.instance;
    bool OnDemand => Manager != null && Manager.M_Ad_Configs.IsRwdAdBreakEnabled == 1;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (Platform == null)
        {
            Log.Error("The ad controller has no platform; no ads this run.");
            return;
        }
        Admob.RaiseAdEventsOnMainThread = true;
        IsVideoRewarded = false;
        InterstitalLoopRequestTest = RewardedLoopRequestTest = BannerLoopRequestTest = false;
        IsShowingAdmobBannerAd = IsAdmobBannerAdLoaded = IsShowingIronsourceBannerAd = IsIronsourceBannerAdLoaded = false;
        IsInterstitialAdRequested = IsRewardAdRequested = IsBannerAdRequested = false;
        if (IsAdMobTest)
        {
            AdmobInterstialID = TestInterstitialID;
            AdmobRewardedID = TestRewardedID;
            AdmobBannerID = TestBannerID;
            AdmobAppOpenID = TestAppOpenID;
        }
        var configuration = new RequestConfiguration();
        configuration.TestDeviceIds.Add("SIMULATOR");
        configuration.TestDeviceIds.AddRange(TestDeviceIds ?? Array.Empty<string>());
        Admob.SetRequestConfiguration(configuration);
        Admob.Initialize(_ => { });
        AppOpenAdManager.Instance.Attach(Platform);
        AppOpenAdManager.Instance.LoadAd();
        Admob.AppStateChanged += OnAppStateChanged;

        IronSource.Init(IronSourceID, IronSourceAdUnit.RewardedVideo, IronSourceAdUnit.Interstitial, IronSourceAdUnit.Offerwall, IronSourceAdUnit.Banner);
        SubscribeIronSource(true);
        IronSource.ShouldTrackNetworkState(true);
    }

    protected override void OnDestroy()
    {
        if (Platform == null) return;
        DestroyAdmobBannerAd();
        Admob.AppStateChanged -= OnAppStateChanged;
        SubscribeIronSource(false);
    }

    /// <summary>The hand-off: a video that closed in an earlier frame reports its result to the game here.</summary>
    protected override void Update()
    {
        if (!IsRewardedAdFinished) return;
        IsRewardedAdFinished = false;
        Manager?.VideoWatchedSuccessfully(IsVideoRewarded);
        Event(IsVideoRewarded ? "Admob_RWD_Rewarded" : "Admob_RWD_NotRewarded");
    }

    /// <summary>The app went to the background or came back: the network pauses, and a returning player may see the app-open ad.</summary>
    public void OnAppStateChanged(AppState state)
    {
        IronSource.OnApplicationPause(state == AppState.Background);
        if (state == AppState.Foreground) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    public void ValidateIronSource() => IronSource.ValidateIntegration();

    void SubscribeIronSource(bool on)
    {
        var s = IronSource;
        if (on)
        {
            s.InterstitialAdReadyEvent += OnIronSourceInterstitialReady;
            s.InterstitialAdLoadFailedEvent += OnIronSourceInterstitialLoadFailed;
            s.InterstitialAdShowFailedEvent += OnIronSourceInterstitialShowFailed;
            s.InterstitialAdClosedEvent += OnIronSourceInterstitialClosed;
            s.InterstitialAdShowSucceededEvent += OnIronSourceInterstitialShowSucceeded;
            s.RewardedVideoAvailabilityChangedEvent += OnIronSourceRewardedAvailability;
            s.RewardedVideoAdOpenedEvent += OnRewardedOpened;
            s.RewardedVideoAdClosedEvent += OnIronSourceRewardedClosed;
            s.RewardedVideoAdRewardedEvent += OnIronSourceRewarded;
            s.RewardedVideoAdShowFailedEvent += OnIronSourceRewardedShowFailed;
            s.BannerAdLoadedEvent += OnIronSourceBannerLoaded;
            s.BannerAdLoadFailedEvent += OnIronSourceBannerLoadFailed;
        }
        else
        {
            s.InterstitialAdReadyEvent -= OnIronSourceInterstitialReady;
            s.InterstitialAdLoadFailedEvent -= OnIronSourceInterstitialLoadFailed;
            s.InterstitialAdShowFailedEvent -= OnIronSourceInterstitialShowFailed;
            s.InterstitialAdClosedEvent -= OnIronSourceInterstitialClosed;
            s.InterstitialAdShowSucceededEvent -= OnIronSourceInterstitialShowSucceeded;
            s.RewardedVideoAvailabilityChangedEvent -= OnIronSourceRewardedAvailability;
            s.RewardedVideoAdOpenedEvent -= OnRewardedOpened;
            s.RewardedVideoAdClosedEvent -= OnIronSourceRewardedClosed;
            s.RewardedVideoAdRewardedEvent -= OnIronSourceRewarded;
            s.RewardedVideoAdShowFailedEvent -= OnIronSourceRewardedShowFailed;
            s.BannerAdLoadedEvent -= OnIronSourceBannerLoaded;
            s.BannerAdLoadFailedEvent -= OnIronSourceBannerLoadFailed;
        }
    }

    /// <summary>The next network of a format's order after <paramref name="current"/>, wrapping round (an absent network leads to the first).</summary>
    static AdType NextInOrder(List<AdType> order, AdType current) => order[(order.IndexOf(current) + 1) % order.Count];

    AdRequest NewRequest()
    {
        var request = new AdRequest();
        if (!string.IsNullOrEmpty(RequestKeyword)) request.Keywords.Add(RequestKeyword);
        return request;
    }

    static void Event(string name) => FirebaseController.Instance?.LogFirebaseEvent(name, "", "");

    static void Note(string message) => Log.Info(message);
}
