// Rewarded videos: loading through the order (or on demand behind the ad-break page), showing with fall-back, pausing the game while one plays.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

public partial class AdController
{
    public bool IsIronSourceRewardedVideoAvailable() => IronSource.IsRewardedVideoAvailable();

    bool AdmobRewardedShowable => AdmobRewardedAd != null && AdmobRewardedAd.CanShowAd();

    public void RequestAdmobRewardedAd()
    {
        if (IsRewardAdRequested || AdmobRewardedShowable)
        {
            Note("Admob rewarded video not requested: one is on its way or ready.");
            return;
        }
        CurrentRewardAdType_Request = AdType.Admob;
        RequestRewardedLoopCheckCount++;
        if (RewardedLoopRequestTest)
        {
            IsRewardAdRequested = false;
            Request_NextPossible_RewardedAd();
            return;
        }
        // On demand the player is waiting, so the ad-break page covers the load. Asking again
        // while it is open changes nothing, as OpenAdBreak checks IsOpened.
        if (OnDemand) OpenAdBreak();
        AdmobRewardedAd?.Destroy();
        AdmobRewardedAd = null;
        IsRewardAdRequested = true;
        Admob.LoadRewardedAd(AdmobRewardedID, NewRequest(), OnAdmobRewardedLoaded);
        Event("Admob_RWD_Request");
    }

    void OnAdmobRewardedLoaded(RewardedAd ad, LoadAdError error)
    {
        if (error != null || ad == null)
        {
            Note("Admob rewarded video failed to load: " + (error?.ToString() ?? "no ad"));
            IsRewardAdRequested = false;
            Event("Admob_RWD_Failed");
            Request_NextPossible_RewardedAd();
            return;
        }
        AdmobRewardedAd = ad;
        ad.OnAdImpressionRecorded += () => Event("Admob_RWD_ImpressionSuccuss");
        ad.OnAdFullScreenContentOpened += OnRewardedOpened;
        ad.OnAdFullScreenContentClosed += () =>
        {
            // Undoes the pause from OnRewardedOpened; without it the game would stay at time scale
            // 0 after the video.
            Time.TimeScale = 1f;
            ad.Destroy();
            // A newer ad may already be in the field, and that one must be kept.
            if (AdmobRewardedAd == ad) AdmobRewardedAd = null;
            // Says that the video is over, not that it was earned: closing it early also comes
            // here, and IsVideoRewarded holds the reward.
            IsRewardedAdFinished = true;
            SetRewardRequest();
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            Note("Admob rewarded video failed to open: " + e);
            Event("Admob_RWD_FailedToShow");
            Show_NextPossible_RewardAd();
        };
        ad.OnAdPaid += v => Note($"Admob rewarded video paid {v.ValueMicros} micro {v.CurrencyCode}.");
        ad.OnAdClicked += () => Note("Admob rewarded video clicked.");
        Event("Admob_RWD_Loaded");
        // On demand the video plays as soon as it is loaded; in preload mode it waits in the field
        // for a show call.
        if (OnDemand) ShowAdmobRewardedAd();
    }

    /// <summary>
    /// The cycle's next network. IronSource is not asked to load: a video it holds is shown at
    /// once on demand (or left ready), and a network without one counts as tried.
    /// </summary>
    public void Request_NextPossible_RewardedAd()
    {
        // A pass that stays in the loop raises the count, so the loop ends. With a limit of 2, say
        // Admob fails at count 1 and IronSource is next: if it has no video the count becomes 2,
        // and the code below the loop takes over.
        while (RequestRewardedLoopCheckCount < possibleRewardedRequestTypeCount && Rewarded_Pref_Order.Count > 0)
        {
            if (NextInOrder(Rewarded_Pref_Order, CurrentRewardAdType_Request) == AdType.Admob)
            {
                RequestAdmobRewardedAd();
                return;
            }
            if (IronSource.IsRewardedVideoAvailable())
            {
                if (OnDemand) ShowIronSourceRewardedVideo();
                return;
            }
            CurrentRewardAdType_Request = AdType.IronSource;
            RequestRewardedLoopCheckCount++;
            IsRewardAdRequested = false;
        }
        // Out of attempts: the page goes, then IronSource is checked a last time, in case it has a
        // video by now. Without one, the player gets a toast on demand, while preload ends
        // quietly.
        CloseAdBreak();
        if (IronSource.IsRewardedVideoAvailable() && OnDemand) ShowIronSourceRewardedVideo();
        else if (OnDemand) Manager?.ShowToast(AdManager.RewardNotAvailableToast);
        else IsRewardAdRequested = false;
    }

    public void ShowAdmobRewardedAd()
    {
        if (!AdmobRewardedShowable)
        {
            IsRewardAdRequested = false;
            Show_NextPossible_RewardAd();
            return;
        }
        Event("Admob_RWD_ShowCall");
        ShowAdmobVideo();
    }

    /// <summary>
    /// Callers must have checked AdmobRewardedShowable, because the ad is used here without a null
    /// test. IsVideoRewarded is reset first so that an earlier reward cannot count for this video;
    /// the reward callback sets it again.
    /// </summary>
    void ShowAdmobVideo()
    {
        IsRewardAdRequested = false;
        IsVideoRewarded = false;
        AdmobRewardedAd.Show(_ => IsVideoRewarded = true);
    }

    public void ShowIronSourceRewardedVideo()
    {
        if (!IronSource.IsRewardedVideoAvailable())
        {
            Show_NextPossible_RewardAd();
            return;
        }
        IsVideoRewarded = false;
        IronSource.ShowRewardedVideo();
        Event("Ironsource_RWD_Show");
    }

    /// <summary>Shows the first ready video of the order; with none anywhere the player is told so.</summary>
    public void Show_NextPossible_RewardAd()
    {
        foreach (var network in Rewarded_Pref_Order)
        {
            if (network == AdType.Admob && AdmobRewardedShowable)
            {
                ShowAdmobVideo();
                return;
            }
            if (network == AdType.IronSource && IronSource.IsRewardedVideoAvailable())
            {
                ShowIronSourceRewardedVideo();
                return;
            }
        }
        CloseAdBreak();
        SetRewardRequest();
        Manager?.ShowToast(AdManager.RewardNotAvailableToast);
    }

    /// <summary>After a video (or the lack of one): nothing is on its way any more, and in preload mode the next one starts loading.</summary>
    public void SetRewardRequest()
    {
        // Must come down before the manager is asked for a video, as RequestAdmobRewardedAd
        // refuses while it is set.
        IsRewardAdRequested = false;
        CloseAdBreak();
        if (!OnDemand) Manager?.RequestRewardVideo();
    }

    // The game stands still while a video plays over it.
    void OnRewardedOpened() => Time.TimeScale = 0f;

    void OnIronSourceRewardedClosed()
    {
        Time.TimeScale = 1f;
        IsRewardedAdFinished = true;
        SetRewardRequest();
    }

    void OnIronSourceRewarded(string placement) => IsVideoRewarded = true;

    void OnIronSourceRewardedShowFailed(IronSourceError error)
    {
        Note("IronSource rewarded video failed to show: " + error);
        Event("Ironsource_RWD_FailedToShow");
        // The order is searched from its start again, so a ready Admob video can take the place of
        // the failed one.
        Show_NextPossible_RewardAd();
    }

    void OnIronSourceRewardedAvailability(bool available) => Note(available ? "IronSource rewarded video available." : "IronSource rewarded video unavailable.");

    static void OpenAdBreak()
    {
        var page = AdBreakPopHandler.Instance;
        // A missing page is tolerated: the video request goes on without it.
        if (page != null && !page.IsOpened) page.Open();
    }

    static void CloseAdBreak()
    {
        var page = AdBreakPopHandler.Instance;
        // The IsOpened test lets several paths close the page one after another, as
        // Show_NextPossible_RewardAd does directly and then through SetRewardRequest.
        if (page != null && page.IsOpened) page.Close();
    }
}
