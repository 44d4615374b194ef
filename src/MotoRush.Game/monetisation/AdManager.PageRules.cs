// What happens when a screen opens: interstitial pre-loads, the menu ad, visit counters, pop-up offers and the banner.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

public partial class AdManager
{
    public const string LevelsPageNavigationCountKey = "LevelsPageNavigationCount";
    public const string UpgradePageNavigationCountKey = "UpgradePageNavigationCount";

    /// <summary>A screen opened: runs its rules. <paramref name="score"/> is not used.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        CurrentLevel = LvlNo;
        IsShowBannerAd = Configs.IsBannerPage(CurrentPage);
        RequestRewardedAhead();
        switch (CurrentPage)
        {
            case PageType.Menu:
                MenuPage();
                break;
            case PageType.LvlSelection:
                if (Configs.IsActionActive(Actiontype.LvlSelection_Play)) RequestAd();
                PageNavigateCount = CountVisit(LevelsPageNavigationCountKey);
                break;
            case PageType.Upgrade:
                if (Configs.IsActionActive(Actiontype.Upgrade_Play)) RequestAd();
                PageNavigateCount = CountVisit(UpgradePageNavigationCountKey);
                break;
            case PageType.InGame:
                // One level early, so the ad has loaded by the time the level that may show it ends.
                if (Configs.IsAdsOn == 1 && CurrentLevel >= Configs.AdStartFromlvl - 1) RequestAd();
                IsForceHideBannerAd = false;
                break;
            case PageType.LCPage:
                CheckAndDisplayRateNSharePopUp(LvlNo);
                CheckAndDisplayLCpopUp(LvlNo);
                break;
            case PageType.LFPage:
                CheckAndDisplayLFpopUp(LvlNo);
                break;
        }
        CheckNShowBannerAd();
    }

    void MenuPage()
    {
        if (Configs.IsActionActive(Actiontype.Menu_Play)) RequestAd();
        if (Configs.IsMenuAdOn == 1 && !IsMenuAdShown && MenuAdTexture != null && Pages.Has(Pages.MenuAd, "The menu ad page"))
        {
            if (IsShownAppOpenAdFirstTime)
            {
                // The app-open ad has just covered the launch: no second full-screen ad on top of it.
                IsShownAppOpenAdFirstTime = false;
                return;
            }
            IsForceHideBannerAd = true;
            Pages.MenuAd.Open();
            IsMenuAdShown = true;
            return;
        }
        IsForceHideBannerAd = false;
        CheckNDisplayReopenPopups();
    }

    /// <summary>Reads a page's visit counter, stores it one higher, and returns the stored value.</summary>
    static int CountVisit(string key)
    {
        int count = Prefs.GetInt(key, 1) + 1;
        Prefs.SetInt(key, count);
        return count;
    }

    /// <summary>
    /// Keeps a rewarded video loading ahead of need once the configuration is settled (unless videos
    /// load only on demand): the first time always, afterwards whenever none is on its way.
    /// </summary>
    void RequestRewardedAhead()
    {
        var reader = XMLReader.Instance;
        if (reader == null || !reader.IsXmlDataLoaded || Configs.IsRwdAdBreakEnabled == 1) return;
        if (!RequestRwdFirstTime)
        {
            RequestRewardVideo();
            RequestRwdFirstTime = true;
        }
        else if (Controller != null && !Controller.IsRewardAdRequested) RequestRewardVideo();
    }
}
