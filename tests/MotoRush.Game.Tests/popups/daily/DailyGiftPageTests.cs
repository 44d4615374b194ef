/*
 * Plays the daily gift page in a booted PopupWorld, from its entrance through a claim to its
 * closing. Tests open the page, let entrance time pass, press its handlers directly, then read the
 * stored coins, the last toast and the button scales.
 */
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class DailyGiftPageTests
{
    /// <summary>
    /// Balance and toast are checked apart: with a bonus of 50 the balance gains 1000 while the
    /// toast names 1050.
    /// </summary>
    [Theory]
    [InlineData("claim", 0, 1000, "1000 coins added successfully")]
    [InlineData("double", 0, 2000, "2000 coins added successfully")]
    [InlineData("double-skipped", 0, 1000, "1000 coins added successfully")]
    [InlineData("claim", 50, 1000, "1050 coins added successfully")]
    public void A_claim_pays_the_gift_or_twice_it_and_says_so(string how, int bonus, int paid, string toast)
    {
        using var w = PopupWorld.Start();
        w.Ads.RewardToWatchAnotherVideo = bonus;
        // A video has to be loaded before the doubling button can show one.
        w.VideoReady();
        var page = DailyGiftPage.Instance;
        page.Open();
        w.Seconds(1.5f);
        if (how == "claim") page.ClaimBtnClick();
        else
        {
            page.ClaimVideoBtnClick();
            if (how == "double") w.WatchVideo();
            else w.SkipVideo();
        }
        Assert.Equal(paid, PopupWorld.Coins);
        Assert.Equal(toast, PopupWorld.LastToast(w));
        Assert.True(page.CoinEffect.ActiveSelf);
    }

    [Fact]
    public void The_page_closes_a_moment_and_a_half_after_the_claim_and_a_second_press_pays_nothing()
    {
        using var w = PopupWorld.Start();
        var page = DailyGiftPage.Instance;
        page.Open();
        w.Seconds(1f);
        page.ClaimBtnClick();
        w.Seconds(1f);
        // Pressed 1 s after the claim, while the page is still open, so both buttons are live
        // targets for a second payment.
        page.ClaimBtnClick();
        page.ClaimVideoBtnClick();
        Assert.True(page.IsOpen);
        // 1.6 s after the claim, just past the 1.5 s closing delay.
        w.Seconds(0.6f);
        Assert.False(page.IsOpen);
        Assert.Equal(1000, PopupWorld.Coins);
    }

    [Fact]
    public void The_buttons_grow_in_after_their_delays_and_the_card_slides_in_from_the_left()
    {
        using var w = PopupWorld.Start();
        var page = DailyGiftPage.Instance;
        page.Open();
        Assert.Equal(-1000f, page.PopUp.Transform.LocalPosition.X, 1);
        w.Seconds(0.5f);
        Assert.Equal(0f, page.PopUp.Transform.LocalPosition.X, 1);
        // The card is home at 0.5 s but the claim button is still waiting; it is full size by 1.5
        // s, and the close button only by 3.7 s.
        Assert.Equal(0f, page.Claim.Transform.LocalScale.X);
        w.Seconds(1f);
        Assert.Equal(1f, page.Claim.Transform.LocalScale.X, 2);
        Assert.Equal(0f, page.CloseBtn.Transform.LocalScale.X);
        w.Seconds(2.2f);
        Assert.Equal(1f, page.CloseBtn.Transform.LocalScale.X, 2);
    }
}
