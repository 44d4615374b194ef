// What happens when the player does something that may earn an interstitial: the delay and level rules, and pre-loading.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public partial class AdManager
{
    /// <summary>A player action happened: shows an interstitial when the action's flag is on. <paramref name="score"/> is not used.</summary>
    public void RunActions(Actiontype CurrentAction, int LvlNo, int score)
    {
        CurrentLevel = LvlNo;
        RequestRewardedAhead();
        if (!Configs.IsActionActive(CurrentAction)) return;
        ShowAd();
        // The launch ad is a one-off.
        if (CurrentAction == Actiontype.Launch_Ad) Configs.SetAction(Actiontype.Launch_Ad, false);
    }

    /// <summary>
    /// Shows an interstitial on the rotation's network when the delay since the last one has passed
    /// and the level is high enough. It counts as shown whether or not a network had an ad.
    /// </summary>
    public void ShowAd()
    {
        float now = Time.GameTime;
        if (AdIndexAtRAdsList >= 0 && Configs.RotationAdsList.Count > 0 && now >= Configs.LastAdShownTime + Configs.AdDelay &&
            CurrentLevel >= Configs.AdStartFromlvl)
        {
            var ctrl = Controller;
            switch (EntryAt(Configs.RotationAdsList, AdIndexAtRAdsList))
            {
                case (int)AdType.Admob: ctrl?.ShowAdmobInterstitial(); break;
                case (int)AdType.IronSource: ctrl?.ShowIronSourceInterstitialAd(); break;
            }
            Configs.LastAdShownTime = now;
            setNextInterstitialAdIndex();
            return;
        }
        Log.Info("------- Wait for addelay or Ads Not Activated");
    }

    /// <summary>Pre-loads an interstitial on the rotation's network (when ads are on).</summary>
    public void RequestAd()
    {
        if (Configs.IsAdsOn != 1) return;
        try
        {
            var ctrl = Controller;
            if (ctrl == null) return;
            ctrl.RequestInterstitialLoopCheckCount = 0;
            switch (EntryAt(Configs.RotationAdsList, AdIndexAtRAdsList))
            {
                case (int)AdType.Admob: ctrl.RequestAdmobInterstitial(); break;
                case (int)AdType.IronSource: ctrl.RequestIronSourceInterstitialAd(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error("Request Ad With Delay exception=" + e.Message);
        }
    }
}
