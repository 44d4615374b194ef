/*
 * Pins down the rules that decide which ad or pop-up a page visit or level result brings up. Tests
 * report events through Ads.RunActions, advance simulated time so that requested ads can load, and
 * compare the request and show counts, the pages opened and the stored counters. State carries
 * over from one report to the next, such as the delay since the last interstitial, the menu ad's
 * turn and the banner already loaded, so the order of the calls is part of each scenario.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Framework;
using MotoRush.Game.Platform;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class PageRuleTests
{
    /// <summary>
    /// The Requests and Shown counters are indexed by the format's number, hence the cast.
    /// </summary>
    const int Interstitial = (int)AdFormat.Interstitial;

    /// <summary>A world on the built-in rules, started, with an interstitial pre-loaded for <paramref name="level"/>.</summary>
    static FrameworkWorld Started(int level = 1)
    {
        var w = new FrameworkWorld();
        w.Frames(1);
        // Entering a level is what requests the interstitial; the 0.3 s that follow let it finish
        // loading, without which a win would have nothing to show.
        w.Ads.RunActions(PageType.InGame, level, 0);
        w.Seconds(0.3f);
        return w;
    }

    [Fact]
    public void Two_wins_within_the_delay_show_one_interstitial()
    {
        using var w = Started();
        w.Ads.RunActions(Actiontype.Lvl_Win, 1, 0);
        Assert.Equal(1, w.Admob.Shown[Interstitial]);
        w.CloseInterstitial();
        w.Ads.RunActions(PageType.InGame, 2, 0);
        w.Seconds(0.3f);
        // A second ad is loaded by now, but well under the default 20 s have passed since the
        // first, so only the delay holds it back.
        w.Ads.RunActions(Actiontype.Lvl_Win, 2, 0);
        w.Frames(2);
        Assert.Equal(1, w.Admob.Shown[Interstitial]);
        Assert.Null(w.Showing);
        Assert.True(w.Log.Contains("------- Wait for addelay or Ads Not Activated"));
        // Once the delay is over the loaded one shows.
        w.Seconds(20f);
        // A failed level shows the ad that the win could not, so both results are subject to the
        // same delay and draw on the same loaded ad.
        w.Ads.RunActions(Actiontype.Lvl_Fail, 2, 0);
        Assert.Equal(2, w.Admob.Shown[Interstitial]);
    }

    [Fact]
    public void Interstitials_start_at_their_level_and_load_one_level_earlier()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        // With a start level of 3, entering level 1 requests nothing and entering level 2 loads
        // one. Winning level 2 shows nothing, and the ad waits for the win on level 3.
        w.Configs.AdStartFromlvl = 3;
        w.Ads.RunActions(PageType.InGame, 1, 0);
        Assert.Equal(0, w.Admob.Requests[Interstitial]);
        w.Ads.RunActions(PageType.InGame, 2, 0);
        Assert.Equal(1, w.Admob.Requests[Interstitial]);
        w.Seconds(0.3f);
        w.Ads.RunActions(Actiontype.Lvl_Win, 2, 0);
        Assert.Equal(0, w.Admob.Shown[Interstitial]);
        w.Ads.RunActions(Actiontype.Lvl_Win, 3, 0);
        Assert.Equal(1, w.Admob.Shown[Interstitial]);
    }

    /// <summary>
    /// The second entry of the priority list is the one under test: 0 makes the networks take
    /// turns, 1 keeps Admob first on each round.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Admob", "IronSource", "Admob" })]
    [InlineData(1, new[] { "Admob", "Admob", "Admob" })]
    public void The_interstitial_priority_flag_decides_between_turns_and_always_first(int flag, string[] networks)
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Configs.AdPriorityList = new List<int> { 1, flag, 1 };
        // Without a delay the three rounds can follow each other directly.
        w.Configs.AdDelay = 0;
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            w.Ads.RequestAd();
            w.Seconds(0.3f);
            w.Ads.RunActions(Actiontype.Lvl_Win, 1, 0);
            // If no ad is showing this adds null, so a failure appears as a difference between the
            // lists instead of an exception.
            shown.Add(w.Showing?.Network);
            w.CloseInterstitial();
        }
        Assert.Equal(networks, shown);
    }

    [Fact]
    public void The_menu_ad_opens_on_the_first_menu_report_and_the_second_takes_the_banner_and_daily_gift_turn()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        // The picture, the menu banner and the 30 hours make the menu ad, the banner and the daily
        // gift all eligible at once. The first report must open the menu ad alone and leave the
        // other two for the second.
        w.Ads.MenuAdTexture = Texture2D.Solid(Color.Red);
        w.Configs.SetBanner(PageType.Menu, true);
        w.Pages.SinceDailyGift = TimeSpan.FromHours(30);
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(new[] { "MenuAd" }, w.Pages.Opened);
        Assert.True(w.Ads.IsForceHideBannerAd && w.Ads.IsMenuAdShown);
        Assert.Equal(0, w.Admob.Requests[(int)AdFormat.Banner]);

        w.Ads.RunActions(PageType.Menu, 1, 0); // the menu ad closed
        Assert.Equal(new[] { "MenuAd", "DailyGift" }, w.Pages.Opened);
        Assert.False(w.Ads.IsForceHideBannerAd);
        w.Seconds(0.3f);
        Assert.True(w.Controller.AdmobBannerView.IsVisible);
    }

    [Fact]
    public void The_menu_ad_gives_way_once_to_the_launch_ad()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Ads.MenuAdTexture = Texture2D.Solid(Color.Red);
        // This flag makes the first menu report pass without the menu ad. The second report opens
        // it, so the turn is postponed and not lost.
        w.Ads.IsShownAppOpenAdFirstTime = true;
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.Empty(w.Pages.Opened);
        Assert.True(w.Ads.IsForceHideBannerAd); // kept: no banner over the launch
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(new[] { "MenuAd" }, w.Pages.Opened);
    }

    [Fact]
    public void The_pause_page_shows_a_banner_once_a_level_has_started_and_other_pages_hide_it()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Ads.RunActions(PageType.Pause, 1, 0);
        w.Seconds(0.3f);
        Assert.Equal(0, w.Admob.Requests[(int)AdFormat.Banner]); // banners are held back until a level or the menu allows them
        w.Ads.RunActions(PageType.InGame, 1, 0);
        w.Ads.RunActions(PageType.Pause, 1, 0);
        w.Seconds(0.3f);
        var view = w.Controller.AdmobBannerView;
        Assert.True(view.IsVisible && w.Controller.IsShowingAdmobBannerAd);
        w.Ads.RunActions(PageType.InGame, 1, 0);
        Assert.False(view.IsVisible);
        w.Ads.RunActions(PageType.Pause, 1, 0);
        Assert.True(view.IsVisible);
        // Hiding keeps the loaded banner: the later pause shows the same view again without a
        // second request.
        Assert.Equal(1, w.Admob.Requests[(int)AdFormat.Banner]);
    }

    [Fact]
    public void Page_visits_are_counted_from_one()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Ads.RunActions(PageType.LvlSelection, 1, 0);
        w.Ads.RunActions(PageType.LvlSelection, 1, 0);
        w.Ads.RunActions(PageType.Upgrade, 1, 0);
        // Two visits leave 3 and one visit leaves 2, because the stored counter starts at 1.
        // PageNavigateCount ends at 2, matching the upgrade page reported last.
        Assert.Equal(3, Engine.Storage.Prefs.GetInt(AdManager.LevelsPageNavigationCountKey));
        Assert.Equal(2, Engine.Storage.Prefs.GetInt(AdManager.UpgradePageNavigationCountKey));
        Assert.Equal(2, w.Ads.PageNavigateCount);
    }

    [Fact]
    public void Rewarded_videos_load_ahead_only_once_the_configuration_is_settled()
    {
        using var server = new LoopbackServer();
        using var w = CommonFileTests.Fetch(server, new CommonFile().Remove("Debug")); // stops: never settled
        w.Ads.RunActions(PageType.Menu, 1, 0);
        w.Ads.RunActions(Actiontype.Menu_Play, 1, 0);
        Assert.Equal(0, w.Admob.Requests[(int)AdFormat.Rewarded]);

        // A world on the built-in rules counts as settled, so the same menu report that requested
        // nothing above now requests one rewarded video.
        using var settled = new FrameworkWorld();
        settled.Frames(1);
        settled.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(1, settled.Admob.Requests[(int)AdFormat.Rewarded]);
        settled.Ads.RunActions(PageType.LvlSelection, 1, 0); // one is on its way or ready: no second
        settled.Seconds(0.3f);
        settled.Ads.RunActions(PageType.Upgrade, 1, 0);
        Assert.Equal(1, settled.Admob.Requests[(int)AdFormat.Rewarded]);
    }
}
