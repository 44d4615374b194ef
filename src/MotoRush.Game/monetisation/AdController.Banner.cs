// Banners: one request cycle through the order, one banner on screen at a time, hidden whenever the page does not want it.
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

public partial class AdController
{
    public bool IsBannerAdAvailable() => IsAdmobBannerAdLoaded || IsIronsourceBannerAdLoaded;

    /// <summary>
    /// Both halves are needed: the flag says an ad has arrived, and the null test lets callers go
    /// straight to AdmobBannerView.Show() when this is true.
    /// </summary>
    bool AdmobBannerHasAd => AdmobBannerView != null && IsAdmobBannerAdLoaded;

    /// <summary>Makes a fresh Admob banner view at the bottom of the screen.</summary>
    public void CreateBannerView()
    {
        // The earlier view goes first, so two Admob views are not left side by side at the bottom.
        AdmobBannerView?.Destroy();
        var view = Admob.CreateBannerView(AdmobBannerID, AdSize.Banner, AdPosition.Bottom);
        view.OnBannerAdLoaded += () =>
        {
            // The handler compares its own captured view with the current one, so a late answer
            // from a view that was replaced or destroyed changes nothing.
            if (view != AdmobBannerView) return;
            IsAdmobBannerAdLoaded = true;
            Event("Admob_BAN_Loaded");
            Manager?.CheckNShowBannerAd();
        };
        view.OnBannerAdLoadFailed += e =>
        {
            if (view != AdmobBannerView) return;
            Note("Admob banner failed to load: " + e);
            // Cleared before moving on, because both banner request methods return at once while
            // this flag is set and the cycle would stop here.
            IsBannerAdRequested = false;
            Event("Admob_BAN_Failed");
            Request_NextPossible_BannerAd();
        };
        view.OnAdPaid += v => Note($"Admob banner paid {v.ValueMicros} micro {v.CurrencyCode}.");
        view.OnAdImpressionRecorded += () => Note("Admob banner impression.");
        view.OnAdClicked += () => Note("Admob banner clicked.");
        view.OnAdFullScreenContentOpened += () => Note("Admob banner opened.");
        view.OnAdFullScreenContentClosed += () => Note("Admob banner closed.");
        AdmobBannerView = view;
    }

    public void RequestAdmobBanner()
    {
        // The request flag is shared by both networks, so a pending IronSource banner also blocks
        // this one; the loaded flag is Admob's own.
        if (IsBannerAdRequested || IsAdmobBannerAdLoaded)
        {
            Note("Admob banner not requested: one is on its way or loaded.");
            return;
        }
        // A view left over from a failed load is used again; a new one is made the first time, or
        // after DestroyAdmobBannerAd has set the field to null.
        if (AdmobBannerView == null) CreateBannerView();
        IsBannerAdRequested = true;
        CurrentBannerAdType_Request = AdType.Admob;
        RequestBannerLoopCheckCount++;
        // In loop test mode the request counts as a failed one without a load, which walks the
        // cycle. The count has already gone up, so the mutual calls come to an end at the limit.
        if (BannerLoopRequestTest)
        {
            IsBannerAdRequested = false;
            Request_NextPossible_BannerAd();
            return;
        }
        AdmobBannerView.LoadAd(NewRequest());
        Event("Admob_BAN_Request");
    }

    public void RequestIronsourceBannerAd()
    {
        if (IsBannerAdRequested || IsIronsourceBannerAdLoaded)
        {
            Note("IronSource banner not requested: one is on its way or loaded.");
            return;
        }
        IsBannerAdRequested = true;
        CurrentBannerAdType_Request = AdType.IronSource;
        RequestBannerLoopCheckCount++;
        if (BannerLoopRequestTest)
        {
            IsBannerAdRequested = false;
            Request_NextPossible_BannerAd();
            return;
        }
        IronSource.LoadBanner(AdSize.Smart, AdPosition.Bottom);
        Event("Ironsource_BAN_Request");
    }

    public void Request_NextPossible_BannerAd()
    {
        // With a limit of 2 and Admob asked first, the count is 1 when Admob fails, so the next
        // network is asked; when that fails too the count is 2 and the cycle stops. An empty order
        // is caught here before NextInOrder has to choose from it.
        if (RequestBannerLoopCheckCount >= possibleBannerRequestTypeCount || Banner_Pref_Order.Count == 0)
        {
            Note("Banner request cycle ended without an ad.");
            return;
        }
        if (NextInOrder(Banner_Pref_Order, CurrentBannerAdType_Request) == AdType.Admob) RequestAdmobBanner();
        else RequestIronsourceBannerAd();
    }

    public void ShowAdmobBannerAd()
    {
        if (IsShowingAdmobBannerAd || IsShowingIronsourceBannerAd) return;
        if (!AdmobBannerHasAd)
        {
            // Without an Admob ad the call turns into a search through the order, so an IronSource
            // banner may appear instead.
            Show_NextPossible_BannerAd();
            return;
        }
        Event("Admob_BAN_Show");
        AdmobBannerView.Show();
        IsShowingAdmobBannerAd = true;
    }

    public void ShowIronsourceBannerAd()
    {
        if (IsShowingAdmobBannerAd || IsShowingIronsourceBannerAd) return;
        if (!IsIronsourceBannerAdLoaded)
        {
            Show_NextPossible_BannerAd();
            return;
        }
        Event("Ironsource_BAN_Show");
        IronSource.DisplayBanner();
        IsShowingIronsourceBannerAd = true;
    }

    /// <summary>Shows the first loaded banner of the order that is not on screen yet.</summary>
    public void Show_NextPossible_BannerAd()
    {
        foreach (var network in Banner_Pref_Order)
        {
            if (network == AdType.Admob && AdmobBannerHasAd && !IsShowingAdmobBannerAd)
            {
                AdmobBannerView.Show();
                IsShowingAdmobBannerAd = true;
                return;
            }
            if (network == AdType.IronSource && IsIronsourceBannerAdLoaded && !IsShowingIronsourceBannerAd)
            {
                IronSource.DisplayBanner();
                IsShowingIronsourceBannerAd = true;
                return;
            }
            Note("----- Banner ad not available");
            IsBannerAdRequested = false;
            IsShowingAdmobBannerAd = false;
            IsShowingIronsourceBannerAd = false;
        }
    }

    public void HideAllBannerAds()
    {
        if (IsAdmobBannerAdLoaded || IsShowingAdmobBannerAd) HideAdmobBannerAd();
        if (IsIronsourceBannerAdLoaded || IsShowingIronsourceBannerAd) HideIronsourceBannerAd();
    }

    public void HideAdmobBannerAd()
    {
        if (AdmobBannerView == null || !AdmobBannerView.HasAd) return;
        AdmobBannerView.Hide();
        // The loaded flag stays as it is, so the same banner can be shown again later without a
        // new request.
        IsShowingAdmobBannerAd = false;
    }

    public void HideIronsourceBannerAd()
    {
        IronSource.HideBanner();
        IsShowingIronsourceBannerAd = false;
    }

    public void DestroyAdmobBannerAd()
    {
        if (AdmobBannerView == null) return;
        IsAdmobBannerAdLoaded = false;
        IsShowingAdmobBannerAd = false;
        AdmobBannerView.Destroy();
        // With the field null, the load handlers of the old view no longer match it, and the next
        // Admob request builds a new view.
        AdmobBannerView = null;
    }

    public void DestroyIronsourceBannerAd()
    {
        if (!IsIronsourceBannerAdLoaded) return;
        IsIronsourceBannerAdLoaded = false;
        IsShowingIronsourceBannerAd = false;
        IronSource.DestroyBanner();
    }

    void OnIronSourceBannerLoaded()
    {
        IsIronsourceBannerAdLoaded = true;
        Event("Ironsource_BAN_Loaded");
        Manager?.CheckNShowBannerAd();
    }

    void OnIronSourceBannerLoadFailed(IronSourceError error)
    {
        Note("IronSource banner failed to load: " + error);
        IsIronsourceBannerAdLoaded = false;
        // Same order as for Admob: the flag goes down before the next request looks at it.
        IsBannerAdRequested = false;
        Event("Ironsource_BAN_Failed");
        Request_NextPossible_BannerAd();
    }
}
