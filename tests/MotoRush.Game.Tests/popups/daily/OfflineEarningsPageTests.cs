/*
 * Checks how hours away become a coin offer and how that offer is paid. One test opens the page
 * with a chosen number of hours. The other moves the clock and lets the menu actions open it, then
 * claims singly or after a video. Both read results from the singleton page that PopupWorld.Start
 * sets up.
 */
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class OfflineEarningsPageTests
{
    /// <summary>
    /// The offer is 200 coins per whole hour: 3.7 drops to 3 and gives 600, while 30 is cut to five
    /// and gives 1000.
    /// </summary>
    [Theory]
    [InlineData(0.99, 0)]
    [InlineData(1.0, 200)]
    [InlineData(3.7, 600)]
    [InlineData(30, 1000)]
    [InlineData(1e12, 1000)] // a clock years off still pays five hours, not an overflowed amount
    [InlineData(double.NaN, 0)]
    [InlineData(-4, 0)]
    public void The_page_offers_whole_hours_up_to_five(double hours, int offered)
    {
        using var w = PopupWorld.Start();
        OfflineEarningsPage.Instance.Open(hours);
        Assert.Equal(offered, OfflineEarningsPage.Instance.offlineEarningcount);
        Assert.Equal(PopupCallsDigits(offered), OfflineEarningsPage.Instance.CoinsTxt.Value);
    }

    static string PopupCallsDigits(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false, 600)]
    [InlineData(true, 1200)]
    public void A_claim_pays_the_offer_or_twice_it_and_the_hours_count_from_the_opening(bool doubled, int paid)
    {
        using var w = PopupWorld.Start();
        w.VideoReady();
        w.Clock.Advance(TimeSpan.FromHours(3.7));
        w.Ads.RunActions(PageType.Menu, 1, 0);
        var page = OfflineEarningsPage.Instance;
        Assert.True(page.IsOpen);
        // The count is already back to zero before any claim, so opening the page restarts it, not
        // claiming.
        Assert.Equal(TimeSpan.Zero, DateController.Instance.GetTimeSpanDifference_OfflineEarnings());
        w.Seconds(1f);
        if (doubled)
        {
            page.Claim_DoubleClick();
            w.WatchVideo();
        }
        else page.ClaimBtnClick();
        Assert.Equal(paid, PopupWorld.Coins);
        w.Seconds(1.6f);
        Assert.False(page.IsOpen);
    }
}
