// The template's ad test page: what each network holds right now, and buttons to load and show on each directly.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// A page for checking a build's ad set-up: one row per network with its interstitial, rewarded
/// and banner state, refreshed a few times a second, and the calls that load and show each.
/// </summary>
public sealed class AdsCheckPage : Component
{
    public const string SceneName = "AdsCheckPage";
    const float RefreshSeconds = 0.25f;

    public Text[] AdmobStates = new Text[3];
    public Text[] IronSourceStates = new Text[3];

    readonly bool[] _shown = new bool[6];
    bool _painted;
    float _untilRefresh;

    static AdController Controller => AdController.Instance;

    protected override void Update()
    {
        _untilRefresh -= Time.UnscaledDeltaTime;
        if (_untilRefresh > 0f) return;
        _untilRefresh = RefreshSeconds;
        var c = Controller;
        if (c?.Platform == null) return;
        var iron = c.Platform.IronSource;
        Show(0, AdmobStates[0], c.IsAdmoInterstitalAvailable());
        Show(1, AdmobStates[1], c.AdmobRewardedAd != null && c.AdmobRewardedAd.CanShowAd());
        Show(2, AdmobStates[2], c.IsAdmobBannerAdLoaded);
        Show(3, IronSourceStates[0], iron.IsInterstitialReady());
        Show(4, IronSourceStates[1], iron.IsRewardedVideoAvailable());
        Show(5, IronSourceStates[2], c.IsIronsourceBannerAdLoaded);
        _painted = true;
    }

    /// <summary>Writes a state only when it changed, so the page allocates nothing while it watches.</summary>
    void Show(int slot, Text label, bool ready)
    {
        if (label == null || (_painted && _shown[slot] == ready)) return;
        _shown[slot] = ready;
        label.Value = ready ? "Ready" : "Empty";
        label.Color = ready ? PopupColors.Green : PopupColors.Grey;
    }

    public void RequestAdmobInterstitial() => Controller?.RequestAdmobInterstitial();
    public void ShowAdmobInterstitial() => Controller?.ShowAdmobInterstitial();
    public void RequestAdmobRewarded() => Controller?.RequestAdmobRewardedAd();
    public void ShowAdmobRewarded() => Controller?.ShowAdmobRewardedAd();
    public void RequestAdmobBanner() => Controller?.RequestAdmobBanner();
    public void ShowAdmobBanner() => Controller?.ShowAdmobBannerAd();
    public void RequestIronSourceInterstitial() => Controller?.RequestIronSourceInterstitialAd();
    public void ShowIronSourceInterstitial() => Controller?.ShowIronSourceInterstitialAd();
    public void ShowIronSourceRewarded() => Controller?.ShowIronSourceRewardedVideo();
    public void RequestIronSourceBanner() => Controller?.RequestIronsourceBannerAd();
    public void ShowIronSourceBanner() => Controller?.ShowIronsourceBannerAd();
    public void HideBanners() => Controller?.HideAllBannerAds();
    public void BackClick() => SceneObject.World.Scenes.LoadScene(MenuSample.SceneName);
}
