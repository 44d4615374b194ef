/*
 * Plays the menu ad through its real page, from the menu report that triggers it to the tap that
 * closes it. WithMenuAdPicture supplies a started world with a picture in place; the tests then
 * call RunActions for the menu and move simulated time forward, because opening and the close
 * button's growth are both timed.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Framework;
using MotoRush.Game.Tests.Popups;

namespace MotoRush.Game.Tests.Monetisation;

public class MenuAdPageTests
{
    static FrameworkWorld WithMenuAdPicture()
    {
        var w = PopupWorld.Start();
        var picture = new Texture2D(4, 4, "Promotion");
        // The picture goes to two owners: the ad manager, which does not open the menu ad without
        // a texture, and the page that displays it.
        w.Ads.MenuAdTexture = picture;
        w.Ads.Pages.MenuAd.SetImage(picture);
        return w;
    }

    [Fact]
    public void The_menu_page_opens_the_ad_after_its_delay_and_its_close_button_pops_in_late()
    {
        using var w = WithMenuAdPicture();
        var ad = MenuAdPage.instance;
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.True(w.Ads.IsMenuAdShown);
        Assert.True(w.Ads.IsForceHideBannerAd);
        // Checks at 0.9 s and 1.1 s bracket the opening delay.
        w.Seconds(0.9f);
        Assert.False(ad.IsOpen);
        w.Seconds(0.2f);
        Assert.True(ad.IsOpen);
        Assert.NotNull(ad.MenuAdImg.Texture);
        Assert.Equal(0f, ad.CloseBtn.Transform.LocalScale.X);
        w.Seconds(3f);
        Assert.Equal(1f, ad.CloseBtn.Transform.LocalScale.X, 2);
        Assert.Equal(1f, ad.MenuAdImg.Color.A, 3);
    }

    [Fact]
    public void Tapping_the_ad_before_its_close_button_still_closes_it_and_reports_the_menu_again()
    {
        using var w = WithMenuAdPicture();
        w.AnalyticsReady();
        // More than a day must pass for the daily gift to be due; its opening below is the
        // evidence that closing the ad reported the menu again.
        w.Clock.Advance(TimeSpan.FromHours(25));
        w.Configs.MenuAdLinkTo = "https://example.com/promoted";
        w.Ads.RunActions(PageType.Menu, 1, 0);
        w.Seconds(1.1f);
        MenuAdPage.instance.MenuAdClick();
        Assert.False(MenuAdPage.instance.IsOpen);
        Assert.Equal("https://example.com/promoted", Assert.Single(w.Browser.Opened).AbsoluteUri);
        Assert.False(w.Ads.IsForceHideBannerAd);
        Assert.True(DailyGiftPage.Instance.IsOpen); // the second menu report looked at the daily gift
        Assert.Equal(new[] { "MenuAd_Open", "MenuAd_ForceClose", "MenuAd_Clicks" }, w.Events().Where(e => e.StartsWith("MenuAd_")));
    }
}
