// Interstitials: one request cycle through the networks' order, and showing with fall-back to any network that has one.
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

public partial class AdController
{
    public bool IsAdmoInterstitalAvailable() => AdmobInterstitialAd != null && AdmobInterstitialAd.CanShowAd();

    public void RequestAdmobInterstitial()
    {
        // The flag covers both networks, so a load under way at IronSource also stops this one. A
        // ready Admob ad returns here too, before the count goes up, which ends the cycle at a
        // network that already has an ad.
        if (IsInterstitialAdRequested || IsAdmoInterstitalAvailable())
        {
            Note("Admob interstitial not requested: one is on its way or ready.");
            return;
        }
        CurrentInterstitialAdType_Request = AdType.Admob;
        RequestInterstitialLoopCheckCount++;
        // Test mode treats the request as failed without loading; the count raised above is what
        // ends the chain of calls.
        if (InterstitalLoopRequestTest)
        {
            IsInterstitialAdRequested = false;
            Request_NextPossible_InterstitialAd();
            return;
        }
        // Past the guard, an ad still held here can no longer be shown, so it is released before
        // its replacement is loaded.
        AdmobInterstitialAd?.Destroy();
        AdmobInterstitialAd = null;
        // Set before the load call, so that a failure callback can clear it even if it comes at
        // once.
        IsInterstitialAdRequested = true;
        Admob.LoadInterstitialAd(AdmobInterstialID, NewRequest(), OnAdmobInterstitialLoaded);
        Event("Admob_INT_Request");
    }

    void OnAdmobInterstitialLoaded(InterstitialAd ad, LoadAdError error)
    {
        if (error != null || ad == null)
        {
            Note("Admob interstitial failed to load: " + (error?.ToString() ?? "no ad"));
            // Has to be down before the next network is tried, since both request methods refuse
            // while it is up.
            IsInterstitialAdRequested = false;
            Event("Admob_INT_Failed");
            Request_NextPossible_InterstitialAd();
            return;
        }
        AdmobInterstitialAd = ad;
        ad.OnAdImpressionRecorded += () => Event("Admob_INT_ImpressionSuccuss");
        ad.OnAdFullScreenContentClosed += () =>
        {
            // With a newer request pending, or another ad in the field, this ad is left alone:
            // RequestAdmobInterstitial destroys what the field holds before it loads another.
            if (IsInterstitialAdRequested || AdmobInterstitialAd != ad) return;
            ad.Destroy();
            AdmobInterstitialAd = null;
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            Note("Admob interstitial failed to open: " + e);
            // Clears the way for a new request; unlike a failed load, this does not move on to the
            // next network.
            IsInterstitialAdRequested = false;
            Event("Admob_INT_FailedToOpen");
        };
        ad.OnAdPaid += v => Note($"Admob interstitial paid {v.ValueMicros} micro {v.CurrencyCode}.");
        ad.OnAdClicked += () => Note("Admob interstitial clicked.");
        ad.OnAdFullScreenContentOpened += () => Note("Admob interstitial opened.");
        Event("Admob_INT_Loaded");
    }

    public void RequestIronSourceInterstitialAd()
    {
        if (IsInterstitialAdRequested || IronSource.IsInterstitialReady())
        {
            Note("IronSource interstitial not requested: one is on its way or ready.");
            return;
        }
        CurrentInterstitialAdType_Request = AdType.IronSource;
        RequestInterstitialLoopCheckCount++;
        if (InterstitalLoopRequestTest)
        {
            IsInterstitialAdRequested = false;
            Request_NextPossible_InterstitialAd();
            return;
        }
        IsInterstitialAdRequested = true;
        IronSource.LoadInterstitial();
        Event("Ironsource_INT_Request");
    }

    /// <summary>The cycle's next network, until every entry of the order has been tried once.</summary>
    public void Request_NextPossible_InterstitialAd()
    {
        // The limit is on attempts, not on networks. With a limit of 2 and Admob first, its
        // failure comes at count 1 and the next network is asked; a second failure at count 2 ends
        // the cycle.
        if (RequestInterstitialLoopCheckCount >= possibleInterstitialRequestTypeCount || Interstital_Pref_Order.Count == 0)
        {
            Note("Interstitial request cycle ended without an ad.");
            return;
        }
        if (NextInOrder(Interstital_Pref_Order, CurrentInterstitialAdType_Request) == AdType.Admob) RequestAdmobInterstitial();
        else RequestIronSourceInterstitialAd();
    }

    public void ShowAdmobInterstitial()
    {
        if (!IsAdmoInterstitalAvailable())
        {
            Show_NextPossible_InterstitialAd();
            return;
        }
        // Cleared before Show, because the closed handler skips its clean-up while the flag is
        // set.
        IsInterstitialAdRequested = false;
        AdmobInterstitialAd.Show();
        Event("Admob_INT_ShowCall");
    }

    public void ShowIronSourceInterstitialAd()
    {
        if (!IronSource.IsInterstitialReady())
        {
            Show_NextPossible_InterstitialAd();
            return;
        }
        Event("Ironsource_INT_Show");
        IsInterstitialAdRequested = false;
        IronSource.ShowInterstitial();
    }

    /// <summary>Shows the first ready interstitial of the order, whichever network the rotation chose.</summary>
    public void Show_NextPossible_InterstitialAd()
    {
        // Readiness is asked at this moment, entry by entry. The ads are shown directly rather
        // than through the two Show methods, which fall back to this one and could otherwise call
        // round in a circle.
        foreach (var network in Interstital_Pref_Order)
        {
            if (network == AdType.Admob && IsAdmoInterstitalAvailable())
            {
                IsInterstitialAdRequested = false;
                AdmobInterstitialAd.Show();
                Event("Admob_INT_ShowCallPossible");
                return;
            }
            if (network == AdType.IronSource && IronSource.IsInterstitialReady())
            {
                IsInterstitialAdRequested = false;
                IronSource.ShowInterstitial();
                Event("Ironsource_INT_ShowPossible");
                return;
            }
        }
        Note("No interstitial is ready on any network.");
    }

    /// <summary>
    /// The request flag stays up here; a show call takes it down.
    /// </summary>
    void OnIronSourceInterstitialReady() => Note("IronSource interstitial ready.");

    void OnIronSourceInterstitialLoadFailed(IronSourceError error)
    {
        Note("IronSource interstitial failed to load: " + error);
        // The flag is lowered first, then the cycle goes on to the network after the one last
        // asked, if attempts remain.
        IsInterstitialAdRequested = false;
        Event("Ironsource_INT_Failed");
        Request_NextPossible_InterstitialAd();
    }

    void OnIronSourceInterstitialShowFailed(IronSourceError error) => Note("IronSource interstitial failed to show: " + error);

    void OnIronSourceInterstitialClosed() => Note("IronSource interstitial closed.");

    void OnIronSourceInterstitialShowSucceeded() => Note("IronSource interstitial shown.");
}
