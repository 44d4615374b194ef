/*
 * Follows the gift box from opening, through its video, to the coins and the optional notice. The
 * box pays only when the video is watched to the end; a skipped one leaves it open and unpaid. The
 * last test lets the framework open the box on a listed level and watches the refusal button
 * appear.
 */
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class GiftBoxTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_watched_gift_box_pays_one_of_its_amounts_and_announces_it_when_the_notice_is_designed(float design, bool notice)
    {
        using var w = PopupWorld.Start();
        w.Configs.GiftBoxCoinsList = new List<int> { 300, 500, 900 };
        w.Configs.CoinsAddedPopDesign = design;
        w.VideoReady();
        var box = GiftBoxPopUp.instance;
        box.Open();
        box.ContinueBtnClick();
        w.WatchVideo();
        Assert.False(box.IsOpen);
        // The amount is drawn from the configured list, so any of the three is right, and the
        // notice below is compared with what was really paid.
        Assert.Contains(PopupWorld.Coins, new[] { 300, 500, 900 });
        Assert.Equal(notice, CoinsAddedPopUp.instance.IsOpen);
        if (notice)
        {
            Assert.Equal("Claim your gift.", CoinsAddedPopUp.instance.Desc.Value);
            Assert.Equal(PopupWorld.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), CoinsAddedPopUp.instance.RewardDesc.Value);
        }
    }

    [Fact]
    public void A_skipped_video_leaves_the_box_closed_and_on_screen()
    {
        using var w = PopupWorld.Start();
        w.Configs.GiftBoxCoinsList = new List<int> { 300 };
        w.VideoReady();
        var box = GiftBoxPopUp.instance;
        box.Open();
        box.ContinueBtnClick();
        w.SkipVideo();
        Assert.True(box.IsOpen);
        Assert.Equal(0, PopupWorld.Coins);
    }

    [Fact]
    public void The_framework_opens_the_gift_box_on_its_levels_with_network()
    {
        using var w = PopupWorld.Start();
        // The level must be listed before the actions run for that same level, here 3.
        w.Configs.GiftPopInLevels.Add(3);
        w.Ads.RunActions(PageType.LCPage, 3, 0);
        Assert.True(GiftBoxPopUp.instance.IsOpen);
        // The refusal button starts at no size and reaches full size within 2.1 seconds; the check
        // there allows for rounding to two decimals.
        Assert.Equal(0f, GiftBoxPopUp.instance.NoThanksBtn.Transform.LocalScale.X);
        w.Seconds(2.1f);
        Assert.Equal(1f, GiftBoxPopUp.instance.NoThanksBtn.Transform.LocalScale.X, 2);
        GiftBoxPopUp.instance.NoThanksBtnClick();
        Assert.False(GiftBoxPopUp.instance.IsOpen);
    }
}
