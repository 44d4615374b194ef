/*
 * Drives the ad manager's outward-facing services (follow, share, privacy policy, more games and
 * configured addresses) in a simulated world, and checks what reaches the browser, clipboard,
 * preferences and credit list. Each test builds its own FrameworkWorld and runs one frame before
 * it calls the ad manager. Time then moves only through Frames and Seconds, and Time.TimeScale,
 * which is shared static state, separates game time from timers that ignore a pause.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Monetisation;

public class ServicesTests
{
    [Fact]
    public void A_follow_without_a_reward_opens_the_page_and_marks_it_used()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Ads.FBLike(0);
        // Three seconds is longer than the two-second reward delay, so an empty credit list below
        // means no reward at all, not one still on its way.
        w.Seconds(3f);
        Assert.Equal(new[] { "https://www.facebook.com/orvanelgames" }, w.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal("true", Prefs.GetString("FacebookUsed"));
        Assert.Empty(w.Pages.Credits);
    }

    [Fact]
    public void A_follow_reward_arrives_two_seconds_of_game_time_later_and_waits_out_a_pause()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Ads.TwitterFollow(100);
        w.Seconds(1f);
        Time.TimeScale = 0f;
        w.Seconds(5f);
        Assert.Empty(w.Pages.Credits);
        Time.TimeScale = 1f;
        // One second before the pause plus 0.9 s makes 1.9 s of game time, just short of the
        // delay; the next 0.2 s brings it to 2.1 s. The five paused seconds add nothing.
        w.Seconds(0.9f);
        Assert.Empty(w.Pages.Credits);
        w.Seconds(0.2f);
        Assert.Equal(new[] { (100, (int)RewardDescType.Sharing, (int)RewardType.Coins) }, w.Pages.Credits);
        Assert.Equal("true", Prefs.GetString("TwitterUsed"));
    }

    [Fact]
    public void Sharing_copies_the_store_link_and_says_so()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        w.Ads.Share(0);
        Assert.Equal("All New Exciting Game\nhttps://play.google.com/store/apps/details?id=com.orvanel.motorush", w.Platform.Clipboard.GetText());
        var toast = (ToastLine)w.Ads.Pages.Toast;
        Assert.True(toast.IsShowing);
        Assert.Equal(StoreLinkShare.CopiedToast, toast.Label.Value);
        Time.TimeScale = 0f; // toasts keep their own time
        w.Seconds(ToastLine.ShowSeconds + 0.1f);
        Assert.False(toast.IsShowing);
    }

    [Theory]
    [InlineData(e_publisher.Orvanel, "/PrivacyPolicy.html", "7301945118264407112")]
    [InlineData(e_publisher.Quandrel, "/Privacy-Policy.html", "6190273358840215731")]
    public void The_privacy_policy_and_more_games_open_the_publishers_own_pages(e_publisher publisher, string policy, string developer)
    {
        // Gives every publisher its own host, so a page taken from the wrong publisher shows in
        // the address. The server ends in a slash and the policy path starts with one, yet the
        // result must hold a single slash.
        using var w = new FrameworkWorld(s => s.Build = b => b with
        {
            AdManager = b.AdManager with { Publisher = publisher },
            PublisherServers = Enum.GetValues<e_publisher>().ToDictionary(p => p, p => $"https://files.{p.ToString().ToLowerInvariant()}.example/"),
        });
        w.Frames(1);
        w.Ads.PrivayPolicyClick();
        w.Ads.ShowMoreGames();
        Assert.Equal(new[] { $"https://files.{publisher.ToString().ToLowerInvariant()}.example{policy}", "https://play.google.com/store/apps/dev?id=" + developer },
            w.Browser.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void Addresses_from_the_configuration_open_only_as_web_pages()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        Assert.True(w.Ads.OpenAddress("market://details?id=com.other.game"));
        Assert.False(w.Ads.OpenAddress("file:///etc/passwd"));
        Assert.False(w.Ads.OpenAddress("javascript:alert(1)"));
        // The one entry is the store link rewritten as a web page; the two refused addresses never
        // reached the browser.
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.other.game" }, w.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.True(w.Log.ContainsFragment("the scheme 'file' is not a web page"));
    }
}
