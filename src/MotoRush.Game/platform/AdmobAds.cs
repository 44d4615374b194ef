// The ads the simulated Admob network answers with: full-screen ads (interstitial, rewarded, app-open) and the banner view.
namespace MotoRush.Game.Platform;

/// <summary>
/// A loaded full-screen ad. It shows once; showing it again, or while another full-screen ad is
/// up, fails with the failed-to-open event. Events arrive on the main loop at the end of a frame.
/// </summary>
public abstract class AdmobFullScreenAd : IAdOverlayListener
{
    protected readonly AdmobSdk Sdk;
    readonly AdFormat _format;
    bool _shown, _destroyed;

    internal AdmobFullScreenAd(AdmobSdk sdk, AdFormat format, string adUnitId)
    {
        Sdk = sdk;
        _format = format;
        AdUnitId = adUnitId;
        ResponseInfo = new ResponseInfo($"{sdk.Name}-{format}-{sdk.Requests[(int)format]}", "Simulated" + sdk.Name);
    }

    public string AdUnitId { get; }
    public ResponseInfo ResponseInfo { get; }

    /// <summary>The overlay of this ad once shown.</summary>
    public AdOverlay Overlay { get; protected set; }

    public bool IsShowing => Overlay != null && Overlay.IsOpen;

    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;
    public event Action<AdError> OnAdFullScreenContentFailed;

    public bool CanShowAd() => !_shown && !_destroyed;

    public ResponseInfo GetResponseInfo() => ResponseInfo;

    /// <summary>Releases the ad; one on screen stays until the viewer closes it.</summary>
    public void Destroy() => _destroyed = true;

    protected bool BeginShow()
    {
        string refusal = !CanShowAd() ? "The ad has already been shown or was destroyed."
            : Sdk.Screen.FullScreenBusy ? "Another full-screen ad is on screen." : null;
        // Any attempt uses the ad up, as with the real network: a refused ad is not offered again.
        _shown = true;
        if (refusal != null)
        {
            Sdk.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, refusal)));
            return false;
        }
        Sdk.Shown[(int)_format]++;
        return true;
    }

    void IAdOverlayListener.OverlayShown() => Sdk.Post(() =>
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(12000, "USD"));
    });

    void IAdOverlayListener.OverlayClicked() => Sdk.Post(() => OnAdClicked?.Invoke());

    void IAdOverlayListener.OverlayRewardEarned() => Sdk.Post(RewardEarned);

    void IAdOverlayListener.OverlayClosed() => Sdk.Post(() => OnAdFullScreenContentClosed?.Invoke());

    protected virtual void RewardEarned() { }
}

public sealed class InterstitialAd : AdmobFullScreenAd
{
    internal InterstitialAd(AdmobSdk sdk, string adUnitId) : base(sdk, AdFormat.Interstitial, adUnitId) { }

    public void Show()
    {
        if (BeginShow()) Overlay = Sdk.Screen.ShowInterstitial(Sdk.Name, Sdk.NextCreative(), this);
    }
}

public sealed class RewardedAd : AdmobFullScreenAd
{
    Action<Reward> _earned;

    internal RewardedAd(AdmobSdk sdk, string adUnitId) : base(sdk, AdFormat.Rewarded, adUnitId) { }

    /// <summary>Shows the video; <paramref name="userEarnedReward"/> runs if it plays to the end.</summary>
    public void Show(Action<Reward> userEarnedReward)
    {
        if (!BeginShow()) return;
        _earned = userEarnedReward;
        Overlay = Sdk.Screen.ShowRewarded(Sdk.Name, Sdk.NextCreative(), this);
    }

    protected override void RewardEarned() => _earned?.Invoke(new Reward("coins", 1));
}

public sealed class AppOpenAd : AdmobFullScreenAd
{
    internal AppOpenAd(AdmobSdk sdk, string adUnitId) : base(sdk, AdFormat.AppOpen, adUnitId) { }

    public void Show()
    {
        if (BeginShow()) Overlay = Sdk.Screen.ShowAppOpen(Sdk.Name, Sdk.NextCreative(), this);
    }
}

/// <summary>
/// The Admob banner at the bottom of the screen. Loading puts an ad into the view, hidden until
/// <see cref="Show"/>; loading again replaces the ad.
/// </summary>
public sealed class BannerView : IAdOverlayListener
{
    readonly AdmobSdk _sdk;
    BannerStrip _strip;
    bool _destroyed;

    internal BannerView(AdmobSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public BannerStrip Strip => _strip;
    public bool HasAd => _strip != null;
    public bool IsVisible => _strip != null && _strip.Visible;
    public bool IsDestroyed => _destroyed;

    public event Action OnBannerAdLoaded;
    public event Action<LoadAdError> OnBannerAdLoadFailed;
    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed) return;
        if (string.IsNullOrWhiteSpace(AdUnitId))
        {
            _sdk.Post(() => OnBannerAdLoadFailed?.Invoke(new LoadAdError(1, "Invalid request: the ad unit id is missing.")));
            return;
        }
        bool fills = _sdk.DecideFill(AdFormat.Banner);
        _sdk.After(_sdk.Latency, () =>
        {
            if (_destroyed) return;
            if (!fills)
            {
                OnBannerAdLoadFailed?.Invoke(new LoadAdError(LoadAdError.NoFill, "No fill."));
                return;
            }
            bool wasVisible = IsVisible;
            _strip?.Remove();
            _strip = _sdk.Screen.CreateBanner(_sdk.Name, _sdk.NextCreative(), this);
            if (wasVisible) _strip.Show();
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (_destroyed || _strip == null || _strip.Visible) return;
        _strip.Show();
        _sdk.Shown[(int)AdFormat.Banner]++;
    }

    public void Hide() => _strip?.Hide();

    public void Destroy()
    {
        _destroyed = true;
        _strip?.Remove();
        _strip = null;
    }

    void IAdOverlayListener.OverlayShown() => _sdk.Post(() =>
    {
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(800, "USD"));
    });

    void IAdOverlayListener.OverlayClicked() => _sdk.Post(() =>
    {
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    });

    void IAdOverlayListener.OverlayRewardEarned() { }

    void IAdOverlayListener.OverlayClosed() { }
}
