/*
 * Checks the notice that announces coins: its words, its plain claim and its doubled claim. The
 * amount given to Open has already been paid by the caller, so the plain claim only shows a toast.
 * The doubled claim pays the same amount once more after a watched video, then closes after a
 * short delay.
 */
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class CoinsAddedTests
{
    [Theory]
    [InlineData(RewardDescType.WatchVideo, "Thank you for Watching!")]
    [InlineData(RewardDescType.Sharing, "Thank you for Sharing!")]
    [InlineData(RewardDescType.Rating, "Thank you for Rating!")]
    [InlineData(RewardDescType.Notification, "")]
    [InlineData(RewardDescType.Gift, "Claim your gift.")]
    [InlineData(RewardDescType.Other, "")]
    [InlineData(RewardDescType.WelcomeGift, "earlier words")]
    public void The_notice_says_why_the_coins_came(RewardDescType why, string words)
    {
        using var w = PopupWorld.Start();
        var notice = CoinsAddedPopUp.instance;
        // Starting with other words tells a cleared text from an untouched one: Notification and
        // Other empty it, while WelcomeGift leaves it as it was.
        notice.Desc.Value = "earlier words";
        notice.Open(250, (int)why);
        Assert.Equal(words, notice.Desc.Value);
        Assert.Equal("250", notice.RewardDesc.Value);
        Assert.Equal(0, PopupWorld.Coins); // the opener has paid; the notice only announces
    }

    [Fact]
    public void The_plain_claim_announces_and_closes_at_once()
    {
        using var w = PopupWorld.Start();
        var notice = CoinsAddedPopUp.instance;
        notice.Open(500, (int)RewardDescType.Gift);
        notice.ClaimBtnClick();
        Assert.False(notice.IsOpen);
        Assert.Equal("500 coins added successfully", PopupWorld.LastToast(w));
        Assert.Equal(0, PopupWorld.Coins);
    }

    [Fact]
    public void The_doubled_claim_pays_the_second_half_it_announces_and_closes_half_a_second_later()
    {
        using var w = PopupWorld.Start();
        w.VideoReady();
        var notice = CoinsAddedPopUp.instance;
        notice.Open(500, (int)RewardDescType.Gift);
        notice.Claim2XBtnClick();
        w.WatchVideo();
        // Only the second 500 is paid here, though the toast names the full 1000.
        Assert.Equal(500, PopupWorld.Coins);
        Assert.Equal("1000 coins added successfully", PopupWorld.LastToast(w));
        notice.Claim2XBtnClick(); // a second doubling is not offered
        Assert.True(notice.IsOpen);
        w.Seconds(0.55f);
        Assert.False(notice.IsOpen);
        // The repeated click must not have started another video either.
        Assert.Null(w.Showing);
    }
}
