/*
 * Measures that running frames allocate no managed memory while a rewarded video and a banner are
 * up; start-up, loading and ad requests are finished before counting begins.
 */
using MotoRush.Framework;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class FrameCostTests
{
    [Fact]
    public void The_framework_allocates_nothing_per_frame_with_a_video_and_a_banner_on_screen()
    {
        // The test build's one-second video would end before the six measured seconds do.
        using var w = new FrameworkWorld(s => s.Build = b => b with { Networks = FrameworkWorld.TestBuild().Networks with { RewardedVideoSeconds = 30f } });
        w.AnalyticsReady();
        w.Seconds(3.5f); // past the loading screen
        w.Ads.RunActions(PageType.InGame, 1, 0);
        w.Ads.RunActions(PageType.Pause, 1, 0);
        w.Seconds(0.5f);
        w.Ads.ShowRewardVideoWithCallback(_ => { });
        w.Seconds(1f);
        Assert.IsType<RewardedVideoPlayer>(w.Showing);
        Assert.True(w.Controller.AdmobBannerView.IsVisible);
        // Events still waiting would be handled inside the measured frames and could add their own
        // allocations.
        Assert.False(w.Admob.HasPendingEvents || w.IronSource.HasPendingEvents);

        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(300); // six seconds of countdown: the text changes every second
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
