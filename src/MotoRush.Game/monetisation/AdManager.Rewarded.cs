// The rewarded-video service: show a video and call back once it closes with whether the reward was earned.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public partial class AdManager
{
    public const string RewardNotAvailableToast = "Reward Ad not available at this time";

    /// <summary>
    /// Shows a rewarded video; <paramref name="SuccessCallback"/> runs in the frame after it closes,
    /// with true when it was watched to the reward. A newer call replaces a callback still waiting.
    /// When no network has a video the player is told so and the callback is not called.
    /// </summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        RewardSuccessEvent = SuccessCallback;
        if (Configs.IsRwdAdBreakEnabled == 1)
        {
            // On demand: load now, behind the ad-break page; it shows as soon as it has loaded.
            RequestRewardVideo();
            return;
        }
        var ctrl = Controller;
        switch (EntryAt(Configs.RotationVideoAdsList, AdIndexAtVideoRAdsList))
        {
            case (int)AdType.IronSource: ctrl?.ShowIronSourceRewardedVideo(); break;
            case (int)AdType.Admob: ctrl?.ShowAdmobRewardedAd(); break;
        }
        setNextVideoAdIndex();
    }

    /// <summary>Loads a rewarded video on the rotation's network, moving on when that network cannot have one.</summary>
    public void RequestRewardVideo()
    {
        try
        {
            var ctrl = Controller;
            if (ctrl == null) return;
            // Each pass either ends or moves to a network other than IronSource, so this ends within two passes.
            for (int pass = 0; pass < 2; pass++)
            {
                ctrl.RequestRewardedLoopCheckCount = 0;
                int entry = EntryAt(Configs.RotationVideoAdsList, AdIndexAtVideoRAdsList);
                if (entry == (int)AdType.Admob)
                {
                    ctrl.RequestAdmobRewardedAd();
                    setNextVideoAdIndex();
                    return;
                }
                if (entry != (int)AdType.IronSource) return;
                bool available = ctrl.IsIronSourceRewardedVideoAvailable();
                if (Configs.IsRwdAdBreakEnabled == 1 && available)
                {
                    var adBreak = AdBreakPopHandler.Instance;
                    if (adBreak != null && !adBreak.IsOpened) adBreak.Open();
                    ctrl.ShowIronSourceRewardedVideo();
                    setNextVideoAdIndex();
                    return;
                }
                if (available) return; // the network keeps its own video ready
                if (!IsOtherAdNetworkAvailable((int)AdType.IronSource)) return;
            }
        }
        catch (Exception e)
        {
            Log.Error("Request Ad With Delay exception=" + e.Message);
        }
    }

    /// <summary>Moves the rewarded position to a network other than <paramref name="Value"/>; false when the list has none.</summary>
    public bool IsOtherAdNetworkAvailable(int Value)
    {
        var rotation = Configs.RotationVideoAdsList;
        if (PriorityFirst(RewardedFlag))
        {
            for (int i = 0; i < rotation.Count; i++)
            {
                if (rotation[i] == Value) continue;
                AdIndexAtVideoRAdsList = i;
                return true;
            }
            return false;
        }
        if (rotation.Count == 0) return false;
        AdIndexAtVideoRAdsList = (AdIndexAtVideoRAdsList + 1) % rotation.Count;
        return rotation[AdIndexAtVideoRAdsList] != Value;
    }

    /// <summary>A rewarded video closed: the waiting callback, if any, learns the result and is forgotten.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var callback = RewardSuccessEvent;
        if (callback == null) return;
        RewardSuccessEvent = null;
        try
        {
            callback(isRewarded);
        }
        catch (Exception e)
        {
            Log.Exception("Rewarded video callback", e);
        }
    }
}
