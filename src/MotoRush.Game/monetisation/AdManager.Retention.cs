// Which retention pop-up a page offers: daily gift or offline earnings, rating or sharing, gift box or watch-to-unlock.
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

public partial class AdManager
{
    public const string IsRatedKey = "IsRated";
    public const string UpgradeSingleItemWatchKey = "UpgradeSingleItemWatch";

    /// <summary>Back on the menu without a menu ad: the daily gift after a day away, else offline earnings after an hour.</summary>
    public void CheckNDisplayReopenPopups()
    {
        if (!Pages.Has(Pages.Dates, "The daily gift and offline earnings clock")) return;
        var offline = Pages.Dates.GetTimeSpanDifference_OfflineEarnings();
        var daily = Pages.Dates.GetTimeSpanDifference_DailyGift();
        if (Configs.DailyGiftsPopDesign == 1 && daily.TotalHours >= 24)
        {
            if (Pages.Has(Pages.DailyGift, "The daily gift page")) Pages.DailyGift.Open();
            return;
        }
        if (Configs.OfflineEarningsPopDesign == 1 && offline.TotalHours >= 1 && Pages.Has(Pages.OfflineEarnings, "The offline earnings page"))
            Pages.OfflineEarnings.Open(offline.TotalHours);
    }

    /// <summary>After a completed level: the rating prompt on its levels until the player has rated, else the share page on its levels.</summary>
    public bool CheckAndDisplayRateNSharePopUp(int LvlNo)
    {
        bool online = isWifi_OR_Data_Availble();
        if (online && Configs.RatingPopInLevels.Contains(LvlNo) && Prefs.GetString(IsRatedKey, "false") == "false")
        {
            if (Pages.Has(Pages.RatePage, "The rating page")) Pages.RatePage.Open();
        }
        else if (online && Configs.SharingPopInLevels.Contains(LvlNo))
        {
            if (Pages.Has(Pages.SharePage, "The share page")) Pages.SharePage.Open();
        }
        return false;
    }

    /// <summary>After a completed level: the gift box on its levels, else the watch-to-unlock offer until it has been used.</summary>
    public void CheckAndDisplayLCpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (Configs.GiftBoxPopDesign == 1 && Configs.GiftPopInLevels.Contains(LvlNo))
        {
            if (Pages.Has(Pages.GiftBox, "The gift box")) Pages.GiftBox.Open();
            return;
        }
        if (Configs.WatchToUnlockPopDesign == 1 && Configs.WatchToUnlockPopList_LC.Contains(LvlNo) && Prefs.GetInt(UpgradeSingleItemWatchKey, 0) == 0 &&
            Pages.Has(Pages.WatchToUnlock, "The watch-to-unlock offer"))
            Pages.WatchToUnlock.Open();
    }

    /// <summary>After a failed level: the watch-to-unlock offer on its levels until it has been used.</summary>
    public void CheckAndDisplayLFpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (Configs.WatchToUnlockPopDesign == 1 && Configs.WatchToUnlockPopList_LF.Contains(LvlNo) && Prefs.GetInt(UpgradeSingleItemWatchKey, 0) == 0 &&
            Pages.Has(Pages.WatchToUnlock, "The watch-to-unlock offer"))
            Pages.WatchToUnlock.Open();
    }
}
