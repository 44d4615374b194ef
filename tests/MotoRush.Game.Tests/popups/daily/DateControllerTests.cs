/*
 * Checks how DateController measures time away and which page the menu then offers. Two stored
 * stamps, one for the daily gift and one for offline earnings, are compared with a clock the tests
 * move by hand, so hours pass without stepping frames. RunActions for the menu makes the offer,
 * and the GetTimeSpanDifference methods give the raw measurement. Measuring is not a pure read: it
 * records the current date and replaces a stamp it cannot use.
 */
using MotoRush.Engine.Storage;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class DateControllerTests
{
    [Fact]
    public void A_first_start_writes_both_stamps_and_an_hour_later_offers_one_hours_earnings()
    {
        using var w = PopupWorld.Start();
        Assert.True(Prefs.HasKey(DateController.DailyGiftLastTimeKey));
        Assert.True(Prefs.HasKey(DateController.OfflineEarningsLastTimeKey));
        // No time has passed since the stamps were written, so this visit to the menu offers
        // nothing.
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.False(OfflineEarningsPage.Instance.IsOpen);

        // Just over one full hour, worth 200 coins, and far from the day the gift needs.
        w.Clock.Advance(TimeSpan.FromMinutes(61));
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.True(OfflineEarningsPage.Instance.IsOpen);
        Assert.False(DailyGiftPage.Instance.IsOpen);
        Assert.Equal("200", OfflineEarningsPage.Instance.CoinsTxt.Value);
    }

    [Fact]
    public void A_later_start_leaves_the_stamps_it_finds()
    {
        // The store is emptied and filled before the world starts, and KeepPrefs stops the start
        // from clearing it.
        Prefs.UseMemory();
        Prefs.DeleteAll();
        string earlier = StoredDateTime.Format(new DateTime(2026, 2, 27, 8, 0, 0, DateTimeKind.Utc));
        Prefs.SetString(DateController.OfflineEarningsLastTimeKey, earlier);
        using var w = PopupWorld.Start(s => s.KeepPrefs = true);
        Assert.Equal(earlier, Prefs.GetString(DateController.OfflineEarningsLastTimeKey));
        // One stamp is enough to count as a later start: the missing gift stamp is not filled in,
        // and measuring it gives zero.
        Assert.False(Prefs.HasKey(DateController.DailyGiftLastTimeKey));
        Assert.Equal(TimeSpan.Zero, DateController.Instance.GetTimeSpanDifference_DailyGift());
    }

    /// <summary>
    /// The gift needs 24 hours. At 25 it opens alone, although offline earnings are due as well; at
    /// 23.9 only offline earnings open.
    /// </summary>
    [Theory]
    [InlineData(25, true, false)]
    [InlineData(23.9, false, true)]
    public void After_a_day_away_the_daily_gift_comes_before_offline_earnings(double hours, bool gift, bool offline)
    {
        using var w = PopupWorld.Start();
        w.Clock.Advance(TimeSpan.FromHours(hours));
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(gift, DailyGiftPage.Instance.IsOpen);
        Assert.Equal(offline, OfflineEarningsPage.Instance.IsOpen);
    }

    [Fact]
    public void Opening_the_daily_gift_and_closing_it_unclaimed_restarts_its_day()
    {
        using var w = PopupWorld.Start();
        w.Clock.Advance(TimeSpan.FromHours(30));
        w.Ads.RunActions(PageType.Menu, 1, 0);
        // Closed without a claim, so the coins stay at zero, but the waiting time is used up all
        // the same.
        DailyGiftPage.Instance.Close();
        Assert.Equal(TimeSpan.Zero, DateController.Instance.GetTimeSpanDifference_DailyGift());
        w.Clock.Advance(TimeSpan.FromHours(23));
        // Counted from the close; from the first start it would be 53 hours.
        Assert.Equal(23, DateController.Instance.GetTimeSpanDifference_DailyGift().TotalHours, 6);
        Assert.Equal(0, PopupWorld.Coins);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    [InlineData("4611686018427387903")] // every tick bit set: past the calendar's end
    public void A_stamp_that_does_not_read_is_logged_and_starts_again_from_now(string stored)
    {
        using var w = PopupWorld.Start();
        // Written after the start, over the good stamp the start had stored.
        Prefs.SetString(DateController.DailyGiftLastTimeKey, stored);
        Assert.Equal(TimeSpan.Zero, DateController.Instance.GetTimeSpanDifference_DailyGift());
        Assert.True(w.Log.ContainsFragment("is not a date"));
        w.Clock.Advance(TimeSpan.FromHours(24));
        // The failed reading stored the current time, so a day later the difference is a plain 24
        // hours.
        Assert.Equal(24, DateController.Instance.GetTimeSpanDifference_DailyGift().TotalHours, 6);
    }

    [Fact]
    public void A_stamp_in_the_future_starts_again_from_now_instead_of_never_ending()
    {
        using var w = PopupWorld.Start();
        // The clock set back after a save would leave such a stamp; the plain difference would
        // stay negative for 70 years.
        Prefs.SetString(DateController.OfflineEarningsLastTimeKey, StoredDateTime.Format(w.Clock.UtcNow.AddYears(70)));
        Assert.Equal(TimeSpan.Zero, DateController.Instance.GetTimeSpanDifference_OfflineEarnings());
        w.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(2, DateController.Instance.GetTimeSpanDifference_OfflineEarnings().TotalHours, 6);
    }

    [Fact]
    public void The_measurement_records_now_in_local_time()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus Two", TimeSpan.FromHours(2), "Plus Two", "Plus Two");
        using var w = PopupWorld.Start(s => s.TimeZone = zone);
        // Called for its side effect: it sets the current date that is read next.
        DateController.Instance.GetTimeSpanDifference_DailyGift();
        // The clock runs in UTC and the zone is two hours ahead, so the recorded date is the clock
        // plus two hours.
        Assert.Equal(w.Clock.UtcNow.AddHours(2), DateController.Instance.currentDate_DailyGift);
    }
}
