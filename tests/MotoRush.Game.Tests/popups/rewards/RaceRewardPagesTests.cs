using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class RaceRewardPagesTests
{
    /// <summary>
    /// Six draws split evenly: 0 to 2 give tip 0 and 3 to 5 give tip 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    public void The_fail_hint_shows_its_second_tip_for_half_the_draws(int draw, int tip) => Assert.Equal(tip, FailBoostInfo.TipFor(draw));

    [Fact]
    public void The_fail_hint_shows_exactly_one_tip_and_its_close_hides_it()
    {
        using var w = PopupWorld.Start();
        var holder = new Engine.Core.SceneObject("Hint");
        // The tips and the random source are set while the hint is inactive, so they are in place
        // when it picks on activation.
        holder.SetActive(false);
        var hint = holder.AddComponent<FailBoostInfo>();
        hint.MyInfo = new[] { new Engine.Core.SceneObject("A"), new Engine.Core.SceneObject("B") };
        // The seed makes the run repeatable; the count below holds whichever tip is drawn.
        hint.Draw = new Random(3);
        holder.SetActive(true);
        w.Frames(1);
        Assert.Equal(1, hint.MyInfo.Count(o => o.ActiveSelf));
        hint.close();
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void A_watched_nitro_video_closes_the_offer_and_a_skipped_one_does_nothing()
    {
        using var w = PopupWorld.Start();
        w.VideoReady();
        int closed = 0;
        var video = new Engine.Core.SceneObject("Nitro Offer").AddComponent<VideoController>();
        video.CloseNitroPop = () => closed++;
        video.OnWatchClicked();
        w.SkipVideo();
        Assert.Equal(0, closed);
        // A video is made ready again for the second try, after the skipped one has been shown.
        w.VideoReady();
        video.OnWatchClicked();
        w.WatchVideo();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_watched_nitro_video_fills_the_bikes_tank_at_once()
    {
        using var w = PopupWorld.Start();
        w.VideoReady();
        var rider = new Engine.Core.SceneObject("Player Bike");
        rider.SetActive(false); // the bike is not riding: only its tank matters here
        var bike = rider.AddComponent<Kestrun.Motorbike_Controller>();
        // The tank starts at a fifth, so reaching 1 shows that it was filled and not merely left
        // full. No CloseNitroPop is assigned in this test.
        bike.nitroCapacity = 0.2f;
        var video = new Engine.Core.SceneObject("Nitro Offer").AddComponent<VideoController>();
        video.Bike = bike;
        video.OnWatchClicked();
        w.WatchVideo();
        Assert.Equal(1f, bike.nitroCapacity);
    }

    [Fact]
    public void The_pre_fail_page_leads_to_the_fail_page_when_closed_and_carries_on_after_a_video()
    {
        using var w = PopupWorld.Start();
        w.VideoReady();
        var page = PreLFPage.instance;
        // Counting both callbacks shows that each way out calls its own one and not the other.
        int failed = 0, continued = 0;
        page.OpenLevelFail = () => failed++;
        page.ContinueLevel = () => continued++;
        page.Open();
        Assert.Equal("You Crashed", page.Desc.Value);
        Assert.False(page.ContinueBtn.ActiveSelf);
        page.WatchVideoBtnClick();
        w.WatchVideo();
        // The page also closes after the video, but that closing must not count as a failure.
        Assert.Equal((0, 1), (failed, continued));
        Assert.False(page.IsOpen);
        page.Open();
        // Closing without a video adds one failure and leaves the continued count at 1.
        page.Close();
        Assert.Equal((1, 1), (failed, continued));
    }
}
