/*
 * Checks which retention pop-up follows a finished level or a return to the menu: rating, sharing,
 * gift box, watch to unlock, daily gift or offline earnings. Tests set up levels, stored flags and
 * elapsed times, send one page report through RunActions and compare the names recorded in
 * w.Pages.Opened. Several pop-ups are often eligible together, so the cases mainly fix their
 * precedence.
 */
using MotoRush.Engine.Storage;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Monetisation;

public class RetentionRuleTests
{
    /// <summary>
    /// Rating is due on levels 2 and 5 but not on 3, and being offline suppresses it.
    /// </summary>
    [Theory]
    [InlineData(2, "false", true, "RatePage")]
    [InlineData(2, "true", true, "SharePage")]
    [InlineData(5, "false", true, "RatePage")]
    [InlineData(3, "false", true, null)]
    [InlineData(2, "false", false, null)]
    public void A_completed_level_offers_rating_until_rated_then_sharing(int level, string rated, bool online, string expected)
    {
        using var w = new FrameworkWorld(s => s.Online = online);
        w.Frames(1);
        // Sharing is due on level 2 as well, so both compete there: rating wins until IsRated
        // holds the text "true", then sharing takes its place.
        w.Configs.SharingPopInLevels = new List<int> { 2 };
        Prefs.SetString("IsRated", rated);
        w.Ads.RunActions(PageType.LCPage, level, 0);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, w.Pages.Opened);
    }

    /// <summary>
    /// Level 4 is in both the gift and the level-complete unlock lists, and the gift box wins.
    /// Level 6 offers the unlock until the stored flag is 1. On the failure page level 4 opens
    /// nothing, although it is a gift level.
    /// </summary>
    [Theory]
    [InlineData(PageType.LCPage, 4, 0, "GiftBox")]
    [InlineData(PageType.LCPage, 6, 0, "WatchToUnlock")]
    [InlineData(PageType.LCPage, 6, 1, null)]
    [InlineData(PageType.LFPage, 7, 0, "WatchToUnlock")]
    [InlineData(PageType.LFPage, 4, 0, null)]
    public void The_gift_box_comes_before_watch_to_unlock_which_is_offered_until_used(PageType page, int level, int used, string expected)
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Configs.GiftPopInLevels.Add(4);
        w.Configs.WatchToUnlockPopList_LC.AddRange(new[] { 4, 6 });
        w.Configs.WatchToUnlockPopList_LF.Add(7);
        Prefs.SetInt("UpgradeSingleItemWatch", used);
        w.Ads.RunActions(page, level, 0);
        // Rating and sharing have level rules of their own, so they are left out of this
        // comparison.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, w.Pages.Opened.Where(p => p != "RatePage" && p != "SharePage"));
    }

    /// <summary>
    /// At 25 hours both offers are due, but only the gift opens. At 10 hours the earnings open and
    /// receive the 3.5 hours; half an hour is too short. An expected -1 means that no hours were
    /// offered.
    /// </summary>
    [Theory]
    [InlineData(25, 3.5, "DailyGift", -1)]
    [InlineData(10, 3.5, "OfflineEarnings", 3.5)]
    [InlineData(10, 0.5, null, -1)]
    public void Back_on_the_menu_the_daily_gift_comes_first_then_offline_earnings(double dailyHours, double offlineHours, string expected, double hoursOffered)
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Pages.SinceDailyGift = TimeSpan.FromHours(dailyHours);
        w.Pages.SinceOfflineEarnings = TimeSpan.FromHours(offlineHours);
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, w.Pages.Opened);
        Assert.Equal(hoursOffered, w.Pages.OfflineHours, 6);
    }

    [Fact]
    public void A_pop_up_that_is_not_part_of_the_build_is_logged_and_skipped()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Ads.Pages.RatePage = null;
        w.Ads.RunActions(PageType.LCPage, 2, 0);
        // Asks for the page directly after the level report; both calls together must leave
        // exactly one such message.
        w.Ads.ShowRatePopUp();
        Assert.Single(w.Log.Messages, m => m == "The rating page is not part of this build; skipped.");
    }
}
