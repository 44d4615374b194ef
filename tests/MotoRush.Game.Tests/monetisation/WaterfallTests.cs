/*
 * Checks how ad requests pass from one network to the next, for interstitials, rewarded videos and
 * banners. Started gives both simulated networks a fill rule that decides whether a request gets
 * an ad; a test then asks through w.Ads or w.Controller and advances time so that answers can
 * arrive. Results are read from three places: request counts per format, the analytics events in
 * order, and the ad on screen. Loads, events and closes take effect in later frames, so the Frames
 * and Seconds calls between steps matter.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using MotoRush.Framework;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class WaterfallTests
{
    /// <summary>
    /// The networks count requests by format number, so these casts serve as indexes into Requests.
    /// </summary>
    const int Interstitial = (int)AdFormat.Interstitial, Rewarded = (int)AdFormat.Rewarded, Banner = (int)AdFormat.Banner;

    /// <summary>
    /// The extra setup runs after the fill rules and can therefore override them. Analytics is made
    /// ready before the world is returned, so that events from a test's first request are already
    /// reported.
    /// </summary>
    static FrameworkWorld Started(FillRule admob, FillRule ironSource, Action<FrameworkSetup> more = null)
    {
        var w = new FrameworkWorld(s =>
        {
            s.AdmobFill = admob;
            s.IronSourceFill = ironSource;
            more?.Invoke(s);
        });
        w.AnalyticsReady();
        return w;
    }

    [Fact]
    public void An_interstitial_cycle_tries_each_network_once_and_ends()
    {
        using var w = Started(FillRule.Never, FillRule.Never);
        w.Ads.RequestAd();
        w.Seconds(1f);
        Assert.Equal((1, 1), (w.Admob.Requests[Interstitial], w.IronSource.Requests[Interstitial]));
        // One step for each of the two networks; the count is what ends the cycle instead of
        // starting again with the first.
        Assert.Equal(2, w.Controller.RequestInterstitialLoopCheckCount);
        // The flag must drop even when no network had an ad, or the cycle would still look as if
        // it were under way.
        Assert.False(w.Controller.IsInterstitialAdRequested);
        Assert.Equal(new[] { "Admob_INT_Request", "Admob_INT_Failed", "Ironsource_INT_Request", "Ironsource_INT_Failed" },
            w.Events().Where(e => e.Contains("_INT_")));
        Assert.True(w.Log.Contains("Interstitial request cycle ended without an ad."));
    }

    [Fact]
    public void A_cycle_stops_at_the_first_network_with_an_ad()
    {
        using var w = Started(FillRule.Never, FillRule.Always);
        w.Ads.RequestAd();
        w.Seconds(1f);
        Assert.True(w.IronSource.IsInterstitialReady());
        w.Ads.RequestAd(); // one is ready: nothing more is asked for
        w.Seconds(1f);
        // Unchanged totals after the second RequestAd show that a ready ad, even on the second
        // network, holds back new requests to both.
        Assert.Equal((1, 1), (w.Admob.Requests[Interstitial], w.IronSource.Requests[Interstitial]));
    }

    [Fact]
    public void Showing_on_a_network_without_an_ad_falls_back_to_one_that_has_it()
    {
        using var w = Started(FillRule.Never, FillRule.Always);
        w.Ads.RequestAd();
        w.Seconds(1f);
        // Asks for Admob by name although its request failed; the controller turns to IronSource,
        // which holds the loaded ad.
        w.Controller.ShowAdmobInterstitial();
        Assert.Equal("IronSource", w.Showing.Network);
        // Events are read one frame after the show.
        w.Frames(1);
        Assert.Contains("Ironsource_INT_ShowPossible", w.Events());
        Assert.DoesNotContain("Admob_INT_ShowCall", w.Events());
    }

    [Fact]
    public void A_shown_interstitial_reports_its_events_in_order_and_is_released_when_closed()
    {
        using var w = Started(FillRule.Always, FillRule.Never);
        w.Ads.RequestAd();
        w.Seconds(0.3f);
        w.Ads.ShowAd();
        w.Frames(1);
        w.CloseInterstitial();
        Assert.Equal(new[] { "Admob_INT_Request", "Admob_INT_Loaded", "Admob_INT_ShowCall", "Admob_INT_ImpressionSuccuss" }, w.Events());
        // An interstitial can be shown once, so the reference is cleared on closing and the next
        // show needs a new request.
        Assert.Null(w.Controller.AdmobInterstitialAd);
    }

    [Fact]
    public void With_the_loop_test_on_requests_count_as_failed_attempts_without_any_traffic()
    {
        using var w = Started(FillRule.Always, FillRule.Always);
        w.Controller.InterstitalLoopRequestTest = true;
        w.Ads.RequestAd();
        // No time passes between the request and this check: in the loop test both attempts are
        // counted within the call itself.
        Assert.Equal(2, w.Controller.RequestInterstitialLoopCheckCount);
        Assert.Equal((0, 0), (w.Admob.Requests[Interstitial], w.IronSource.Requests[Interstitial]));
    }

    [Fact]
    public void On_demand_without_any_video_the_ad_break_opens_closes_and_the_player_is_told()
    {
        using var w = Started(FillRule.Never, FillRule.Never);
        // With the ad break enabled a video is requested when the player asks for it, and the
        // break page covers the wait.
        w.Configs.IsRwdAdBreakEnabled = 1;
        bool? result = null;
        w.Ads.ShowRewardVideoWithCallback(r => result = r);
        Assert.True(AdBreakPopHandler.Instance.IsOpened);
        Assert.True(AdBreakPopHandler.Instance.Page.ActiveSelf);
        // Half a second is enough for both networks to refuse, after which the break closes
        // itself.
        w.Seconds(0.5f);
        Assert.False(AdBreakPopHandler.Instance.IsOpened);
        Assert.True(w.Log.Contains("Toast: " + AdManager.RewardNotAvailableToast));
        Assert.Equal(AdManager.RewardNotAvailableToast, ((ToastLine)w.Ads.Pages.Toast).Label.Value);
        Assert.Null(result); // never called: it waits for a later video or a newer request
    }

    [Fact]
    public void On_demand_a_video_that_loads_is_shown_at_once_behind_the_ad_break()
    {
        using var w = Started(FillRule.Always, FillRule.Never);
        w.Configs.IsRwdAdBreakEnabled = 1;
        w.Ads.ShowRewardVideoWithCallback(_ => { });
        Assert.True(w.Until(() => w.Showing is RewardedVideoPlayer, 30));
        // The player's Completed flag is awaited before the close click, so this is the
        // watched-to-the-end path.
        Assert.True(w.Until(() => ((RewardedVideoPlayer)w.Showing).Completed, 100));
        UiSystem.Click(((RewardedVideoPlayer)w.Showing).CloseButton);
        w.Frames(2);
        Assert.False(AdBreakPopHandler.Instance.IsOpened);
    }

    [Theory]
    [InlineData(true, "Admob_RWD_Rewarded")]
    [InlineData(false, "Admob_RWD_NotRewarded")]
    public void A_rewarded_video_pauses_the_game_and_calls_back_the_frame_after_it_closes(bool watchToEnd, string evt)
    {
        using var w = Started(FillRule.Always, FillRule.Never);
        w.Ads.RunActions(PageType.Menu, 1, 0); // loads one ahead
        w.Seconds(0.3f);
        bool? result = null;
        int calledAt = -1;
        // Records the frame as well as the answer, since the test is about when the callback
        // comes.
        w.Ads.ShowRewardVideoWithCallback(r => { result = r; calledAt = Time.FrameCount; });
        var player = Assert.IsType<RewardedVideoPlayer>(w.Showing);
        w.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        // The time scale is 0 here and the video still completes, so its playback does not depend
        // on game time.
        if (watchToEnd) Assert.True(w.Until(() => player.Completed, 100));
        w.Frames(1);
        UiSystem.Click(player.CloseButton);
        int closedAt = Time.FrameCount;
        w.Frames(1); // the close reaches the game at the end of this frame
        // One frame after the click the game already runs again, but the callback has not come;
        // game code is resumed first and answered second.
        Assert.Null(result);
        Assert.Equal(1f, Time.TimeScale);
        w.Frames(1);
        Assert.Equal(watchToEnd, result);
        // If the click falls at frame count 100, the time scale is back at 101 and the callback
        // runs at 102.
        Assert.Equal(closedAt + 2, calledAt);
        Assert.Contains(evt, w.Events());
        // In preload mode the next video is already on its way.
        Assert.Equal(2, w.Admob.Requests[Rewarded]);
    }

    [Fact]
    public void Of_two_requests_made_before_any_video_closes_only_the_second_is_answered()
    {
        using var w = Started(FillRule.Always, FillRule.Never);
        w.Ads.RunActions(PageType.Menu, 1, 0);
        w.Seconds(0.3f);
        var answers = new List<string>();
        w.Ads.ShowRewardVideoWithCallback(r => answers.Add("first"));
        // There is room for one waiting callback, and this call replaces the first. A caller must
        // not count on being answered once another request has been made.
        w.Ads.ShowRewardVideoWithCallback(r => answers.Add("second " + r));
        var player = (RewardedVideoPlayer)w.Platform.Screen.Showing;
        Assert.True(w.Until(() => player.Completed, 100));
        UiSystem.Click(player.CloseButton);
        w.Frames(3);
        Assert.Equal(new[] { "second True" }, answers);
    }

    [Fact]
    public void A_banner_that_loads_after_its_page_has_gone_stays_hidden()
    {
        using var w = Started(FillRule.Always, FillRule.Always);
        // The Pause page wants a banner and InGame does not. The last InGame call comes before the
        // load finishes, so the banner arrives when no page wants it.
        w.Ads.RunActions(PageType.InGame, 1, 0);
        w.Ads.RunActions(PageType.Pause, 1, 0);
        w.Ads.RunActions(PageType.Pause, 1, 0); // a second request while the first loads does nothing
        w.Ads.RunActions(PageType.InGame, 1, 0);
        w.Seconds(0.5f);
        Assert.True(w.Controller.IsAdmobBannerAdLoaded);
        Assert.False(w.Controller.AdmobBannerView.IsVisible);
        // One Admob request for two Pause calls, and none to IronSource, because the first network
        // did fill.
        Assert.Equal((1, 0), (w.Admob.Requests[Banner], w.IronSource.Requests[Banner]));
    }

    [Fact]
    public void A_banner_request_falls_through_to_the_other_network_and_one_banner_shows()
    {
        using var w = Started(FillRule.Never, FillRule.Always);
        w.Ads.RunActions(PageType.InGame, 1, 0);
        w.Ads.RunActions(PageType.Pause, 1, 0);
        w.Seconds(0.5f);
        Assert.True(w.IronSource.Banner.Visible);
        // The controller keeps its own flag next to the banner's visibility, and both have to
        // agree.
        Assert.True(w.Controller.IsShowingIronsourceBannerAd);
        // Shown as the fall-back of the rotation's Admob entry, which sends no show event.
        Assert.Equal(new[] { "Admob_BAN_Request", "Admob_BAN_Failed", "Ironsource_BAN_Request", "Ironsource_BAN_Loaded" },
            w.Events().Where(e => e.Contains("_BAN_")));
        Assert.True(w.Log.Contains("----- Banner ad not available"));
        w.Ads.hideBannerAd();
        Assert.False(w.IronSource.Banner.Visible);
    }
}
