/*
 * Runs the simulated ad networks inside a bare world and checks what the game and a viewer would
 * see from loading to closing. Networks attaches a FrameworkPlatform to a World, and answers,
 * timers and events are then worked off by stepping frames, so a test acts, steps some time and
 * reads the outcome. Load wraps the request and the wait for full-screen ads, while the banner and
 * self-loading tests talk to their network directly. The time scale is static and shared between
 * tests, which is why disposing puts it back before the world shuts down.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Platform;

public class SimulatedNetworkTests
{
    /// <summary>The two networks in a bare world, answering after 0.1 s.</summary>
    sealed class Networks : IDisposable
    {
        public readonly World World = new();
        public readonly FrameworkPlatform Platform;

        public Networks(SimulatedAdsOptions ads = null)
        {
            // Without options, delays are short enough to step through yet far enough apart for a
            // test to stop just before or just after each one.
            ads ??= new SimulatedAdsOptions { AdmobLatency = 0.1f, IronSourceLatency = 0.1f, InterstitialCloseDelay = 3f, RewardedVideoSeconds = 2f, RewardedRetrySeconds = 1f };
            Platform = new FrameworkPlatform(new FrameworkHost(), new PlatformOptions(ads, Array.Empty<Uri>(), "MotoRush",
                new DownloadLimits(1 << 20, TimeSpan.FromSeconds(5)), ImageLimits.Default, StoreAddresses.Default));
            Platform.Attach(World);
        }

        public void Seconds(float s)
        {
            // Rounds up to whole 0.02 s frames, so 0.05 s is 2.5 frames and runs 3. The small
            // subtraction keeps float error in the division from adding a frame to an exact
            // multiple.
            for (int i = 0; i < (int)MathF.Ceiling(s / 0.02f - 1e-4f); i++) World.Frame(0.02f);
        }

        public T Load<T>(Action<AdmobSdk, Action<T, LoadAdError>> load) where T : class
        {
            T ad = null;
            // The error is dropped, so a failed load, or one not answered within the 0.2 s below,
            // shows up as a null ad. That wait is twice the 0.1 s latency the tests use.
            load(Platform.Admob, (a, _) => ad = a);
            Seconds(0.2f);
            return ad;
        }

        public void Dispose()
        {
            // One test stops the time scale at zero, and a leftover zero would carry over into
            // whichever test runs next.
            Time.TimeScale = 1f;
            World.Shutdown();
        }
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_only_after_the_delay_even_with_the_game_paused()
    {
        using var n = new Networks();
        var ad = n.Load<InterstitialAd>((s, done) => s.LoadInterstitialAd("unit", new AdRequest(), done));
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdClicked += () => events.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show();
        var card = (InterstitialCard)ad.Overlay;
        // From here scaled time stands still, so the close delay can pass only if it is counted in
        // unscaled time.
        Time.TimeScale = 0f;
        // 2.9 s is just short of the 3 s delay, and the later 0.2 s brings the total to 3.1 s.
        n.Seconds(2.9f);
        Assert.False(card.CanClose);
        Assert.False(UiSystem.Click(card.CloseButton));
        UiSystem.Click(card.ActionButton);
        n.Seconds(0.2f);
        Assert.True(card.CanClose);
        UiSystem.Click(card.CloseButton);
        n.Seconds(0.1f);
        // The list holds the order as well as the set: the ad click made before closing was
        // possible must come between impression and close.
        Assert.Equal(new[] { "opened", "impression", "clicked", "closed" }, events);
        Assert.True(card.IsDestroyed);
        Assert.False(ad.CanShowAd());
    }

    /// <summary>
    /// The video lasts 2 s, so 1.0 s leaves it halfway and 2.1 s runs it past its end.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(2.1f, true)]
    public void A_rewarded_video_grants_its_reward_only_when_played_to_the_end(float watched, bool rewarded)
    {
        using var n = new Networks();
        var ad = n.Load<RewardedAd>((s, done) => s.LoadRewardedAd("unit", new AdRequest(), done));
        bool granted = false, closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show(_ => granted = true);
        var player = (RewardedVideoPlayer)ad.Overlay;
        n.Seconds(watched);
        Assert.Equal(rewarded, player.Completed);
        // The viewer leaves by the same button in both rows, so the closed event must come either
        // way and only the reward may differ.
        UiSystem.Click(player.CloseButton);
        n.Seconds(0.1f);
        Assert.True(closed);
        Assert.Equal(rewarded, granted);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_open_over_the_first_and_is_used_up()
    {
        using var n = new Networks();
        var first = n.Load<InterstitialAd>((s, done) => s.LoadInterstitialAd("unit", new AdRequest(), done));
        var second = n.Load<InterstitialAd>((s, done) => s.LoadInterstitialAd("unit", new AdRequest(), done));
        AdError refused = null;
        // Subscribed before either Show, so the refusal is caught whether it is raised at once or
        // on a later frame.
        second.OnAdFullScreenContentFailed += e => refused = e;
        first.Show();
        second.Show();
        n.Seconds(0.05f);
        Assert.Equal("Another full-screen ad is on screen.", refused?.Message);
        // The refused ad was loaded and never seen, yet it cannot be shown later; a caller has to
        // load another.
        Assert.False(second.CanShowAd());
        Assert.Same(first.Overlay, n.Platform.Screen.Showing);
    }

    [Fact]
    public void The_self_loading_network_keeps_a_video_ready_and_tries_again_after_no_fill()
    {
        using var n = new Networks();
        var s = n.Platform.IronSource;
        // With every second request filled, the first finds nothing and the retry finds a video.
        s.SetFill(AdFormat.Rewarded, FillRule.EveryNth(2));
        var availability = new List<bool>();
        s.RewardedVideoAvailabilityChangedEvent += a => availability.Add(a);
        s.Init("key", IronSourceAdUnit.RewardedVideo);
        n.Seconds(0.2f);
        Assert.False(s.IsRewardedVideoAvailable()); // the first answer found none
        // 1.2 s have now passed since Init, enough for the 0.1 s latency and the 1 s wait before
        // trying again.
        n.Seconds(1f);
        Assert.True(s.IsRewardedVideoAvailable()); // the retry did
        s.ShowRewardedVideo();
        n.Seconds(0.05f);
        // The empty first answer raises no event because availability did not change. True comes
        // from the retry and false from showing the video.
        Assert.Equal(new[] { true, false }, availability);
        Assert.False(s.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_banner_is_hidden_until_shown_and_takes_clicks_only_on_its_strip()
    {
        using var n = new Networks();
        var view = n.Platform.Admob.CreateBannerView("unit", AdSize.Banner, AdPosition.Bottom);
        int loaded = 0, impressions = 0;
        view.OnBannerAdLoaded += () => loaded++;
        view.OnAdImpressionRecorded += () => impressions++;
        view.LoadAd(new AdRequest());
        n.Seconds(0.2f);
        Assert.Equal(1, loaded);
        Assert.False(view.IsVisible);
        view.Show();
        // Hiding and showing again with no frame between must not count a second impression.
        view.Hide();
        view.Show();
        n.Seconds(0.05f);
        Assert.True(view.IsVisible);
        Assert.Equal(1, impressions);
        var ui = UiSystem.Of(n.World);
        // Raycasts go by laid-out rectangles, so the layout is brought up to date before they are
        // asked.
        ui.UpdateLayout();
        // The middle of the screen is the game's; the strip is at the bottom.
        Assert.Null(ui.Raycast(new System.Numerics.Vector2(640, 360)));
        Assert.NotNull(ui.Raycast(new System.Numerics.Vector2(640, 715)));
    }

    [Fact]
    public void The_viewer_script_closes_ads_as_soon_as_a_viewer_could()
    {
        // AutoViewer stands in for the clicks, so nothing below presses a close button.
        using var n = new Networks(new SimulatedAdsOptions { AdmobLatency = 0.1f, InterstitialCloseDelay = 1f, RewardedVideoSeconds = 1.5f, AutoViewer = true });
        var interstitial = n.Load<InterstitialAd>((s, done) => s.LoadInterstitialAd("unit", new AdRequest(), done));
        interstitial.Show();
        // The close delay is 1 s: still showing at 0.9 s, gone by 1.1 s.
        n.Seconds(0.9f);
        Assert.True(interstitial.IsShowing);
        n.Seconds(0.2f);
        Assert.False(interstitial.IsShowing);
        var video = n.Load<RewardedAd>((s, done) => s.LoadRewardedAd("unit", new AdRequest(), done));
        bool granted = false;
        video.Show(_ => granted = true);
        // Past the 1.5 s video, so the script has closed it after the end and the reward is
        // granted.
        n.Seconds(1.7f);
        Assert.False(video.IsShowing);
        Assert.True(granted);
    }
}
