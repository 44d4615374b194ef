// The app-open ad: loaded at start, shown at launch when the configuration asks for it and whenever the player comes back.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Holds at most one app-open ad. A held ad is good for four hours from the moment it loaded; an
/// older one is neither shown nor replaced until a show fails or the game restarts.
/// </summary>
public sealed class AppOpenAdManager
{
    static AppOpenAdManager _instance;

    public static AppOpenAdManager Instance => _instance ??= new AppOpenAdManager();

    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    FrameworkPlatform _platform;

    public AppOpenAd AdmobAppOpenAd;
    public bool isShowingAd;
    public DateTime _expireTime;

    IClock Clock => _platform?.Clock ?? SystemClock.Shared;

    /// <summary>An ad is held and has not outlived its four hours.</summary>
    public bool IsAdAvailable => AdmobAppOpenAd != null && Clock.UtcNow - _expireTime < TIMEOUT;

    /// <summary>Binds the manager to this run's network, forgetting any ad of an earlier run.</summary>
    public void Attach(FrameworkPlatform platform)
    {
        _platform = platform;
        AdmobAppOpenAd = null;
        isShowingAd = false;
    }

    public void LoadAd()
    {
        if (AdmobAppOpenAd != null)
        {
            AdmobAppOpenAd.Destroy();
            AdmobAppOpenAd = null;
        }
        var controller = AdController.Instance;
        if (_platform == null || controller == null)
        {
            Log.Warning("AAAAAA App open ad not loaded: the ad network is not started.");
            return;
        }
        var platform = _platform;
        platform.Admob.LoadAppOpenAd(controller.AdmobAppOpenID, new AdRequest(), (ad, error) =>
        {
            if (platform != _platform) return; // an answer for an earlier run
            if (error != null)
            {
                Log.Info("AAAAAA App open ad failed to load an ad with error : " + error);
                return;
            }
            if (ad == null)
            {
                Log.Info("AAAAAA Unexpected error: App open ad load event fired with  null ad and null error.");
                return;
            }
            AdmobAppOpenAd = ad;
            _expireTime = Clock.UtcNow;
            Subscribe(ad);
            if (AdManager.instance != null && AdManager.instance.IsShowLaunchAppOpenAdFirstTime) ShowAdIfAvailable();
        });
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd) return;
        if (AdmobAppOpenAd.CanShowAd()) AdmobAppOpenAd.Show();
        else Log.Info("AAAAAA AppOpenShowAdIfAvailable failed condition");
    }

    void Subscribe(AppOpenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () =>
        {
            var manager = AdManager.instance;
            if (manager != null && manager.IsShowLaunchAppOpenAdFirstTime)
            {
                // The launch ad has covered the start: the menu ad skips its first turn.
                manager.IsShowLaunchAppOpenAdFirstTime = false;
                manager.IsShownAppOpenAdFirstTime = true;
            }
            if (manager != null) manager.LaunchIsOver = true;
            isShowingAd = true;
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (AdmobAppOpenAd == ad) AdmobAppOpenAd = null;
            isShowingAd = false;
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Info("AAAAAA App open ad failed to open full screen content with error : " + error);
            LoadAd();
        };
        ad.OnAdPaid += v => Log.Info($"App open ad paid {v.ValueMicros} micro {v.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
    }
}
