/*
 * Follows a launch from the loading scene to the menu, with and without a network, and checks the
 * state it leaves behind: session count, ad orders and loading page. The menu can open by two
 * routes, a three-second routine or an earlier start when the configuration turns the menu ad off,
 * and the tests tell them apart by Time.GameTime. Preferences outlive a world only when the next
 * one is built with KeepPrefs.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class StartupTests
{
    [Fact]
    public void Without_a_network_the_menu_opens_after_three_seconds_behind_a_bar_that_climbs_by_whole_percents()
    {
        using var w = new FrameworkWorld(s =>
        {
            s.Online = false;
            s.Server = new Uri("http://127.0.0.1:9/");
        });
        var texts = new List<string>();
        // 145 frames make 2.9 s, so a frame lasts 0.02 s and the loop stops just before the
        // three-second routine ends.
        for (int frame = 0; frame < 145; frame++)
        {
            w.Frames(1);
            // Stores a label only when it differs from the last one, which leaves the sequence of
            // changes whatever number of frames each label stays.
            if (texts.Count == 0 || texts[^1] != w.Ads.LoadingTxt.Value) texts.Add(w.Ads.LoadingTxt.Value);
        }
        Assert.Equal(0, w.MenuLoads); // 2.9 s
        Assert.True(w.Ads.Loading.ActiveSelf);
        Assert.Equal("Loading 0%", texts[0]);
        // Cuts the prefix and the percent sign, so "Loading 37%" gives 37.
        var percents = texts.Select(t => int.Parse(t["Loading ".Length..^1])).ToArray();
        // Comparing with 0, 1, 2 and so on fails on a skipped percent as well as on a step back.
        Assert.Equal(Enumerable.Range(0, percents.Length), percents);
        Assert.True(w.Until(() => w.MenuLoads == 1, 30));
        Assert.InRange(Time.GameTime, 3f, 3.3f);
        w.Frames(2);
        Assert.False(w.Ads.Loading.ActiveSelf);
        Assert.True(w.Log.Contains("Network Issue while Loading ALL XML"));
        Assert.True(w.Log.Contains("Network Issue while Loading ALL XML 2"));
        Assert.True(w.Reader.IsXmlDataLoaded);
    }

    [Fact]
    public void The_first_launch_stores_one_and_reads_none_the_second_stores_two_and_reads_one()
    {
        using (var first = new FrameworkWorld())
        {
            first.Frames(1);
            // SessionCount holds the value read before this launch was added, while the preference
            // already holds the new total, so the two differ by one.
            Assert.Equal((0, 1), (first.Ads.SessionCount, Prefs.GetInt("SessionCount")));
        }
        // The first world is disposed by now; KeepPrefs carries its stored 1 into this launch.
        using var second = new FrameworkWorld(s => s.KeepPrefs = true);
        second.Frames(1);
        Assert.Equal((1, 2), (second.Ads.SessionCount, Prefs.GetInt("SessionCount")));
    }

    [Fact]
    public void A_configuration_without_the_menu_ad_opens_the_menu_at_once_and_only_once()
    {
        using var server = new LoopbackServer();
        server.Serve(CommonFile.Path, Answer.Text(new CommonFile().Set("AdIn", "MenuAdOn", "0").ToString()));
        using var w = new FrameworkWorld(s => s.Server = server.Root);
        // The configuration comes over a real loopback connection, so the downloads are settled
        // before the frames are counted.
        w.SettleDownloads();
        Assert.True(w.Until(() => w.MenuLoads == 1, 25));
        // Less than a second rules out the three-second routine as the one that opened the menu.
        Assert.True(Time.GameTime < 1f, $"the menu opened at {Time.GameTime} s");
        w.Seconds(5f); // the three-second routine runs out and finds the menu loading already
        Assert.Equal(1, w.MenuLoads);
        // Past the loading scene a launch ad is no longer wanted.
        Assert.False(w.Ads.IsShowLaunchAppOpenAdFirstTime);
    }

    [Fact]
    public void Until_a_menu_is_registered_the_loading_scene_opens_the_default_scene()
    {
        int opened = 0;
        using var w = new FrameworkWorld(s =>
        {
            s.WithMenu = false;
            // The callback both registers and loads the scene, and the counter shows that it was
            // opened exactly once.
            s.DefaultScene = world =>
            {
                world.Scenes.Register("Level01", () => opened++);
                return world.Scenes.LoadSceneAsync("Level01");
            };
        });
        w.Seconds(3.5f);
        Assert.Equal(("Level01", 1), (w.Scene, opened));
        Assert.True(w.Log.ContainsFragment("There is no menu at build index 1 yet"));
        Assert.False(w.Ads.Loading.ActiveSelf);
        Assert.NotNull(AdManager.instance); // the framework lives on
    }

    [Fact]
    public void Rotation_lists_become_network_orders_with_repeats_and_unknown_numbers_dropped()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        // 2 becomes IronSource, 1 becomes Admob and 3 matches no network, so it is dropped. The
        // second 2 is kept, which makes the order three entries long.
        w.Configs.RotationAdsList = new List<int> { 2, 1, 3, 2 };
        // A list with nothing but an unknown number ends as an empty order with a count of 0, not
        // as an error.
        w.Configs.RotationVideoAdsList = new List<int> { 7 };
        w.Ads.SetInitialAdIndex();
        Assert.Equal(new[] { AdType.IronSource, AdType.Admob, AdType.IronSource }, w.Controller.Interstital_Pref_Order);
        Assert.Equal((3, 0), (w.Controller.possibleInterstitialRequestTypeCount, w.Controller.possibleRewardedRequestTypeCount));
        Assert.Equal((0, 0, 0), (w.Ads.AdIndexAtRAdsList, w.Ads.AdIndexAtVideoRAdsList, w.Ads.AdIndexAtBannerAdsList));
        Assert.True(w.Ads.IsForceHideBannerAd);
        // Dating the last ad one full delay before zero means that the delay has already passed
        // when game time starts.
        Assert.Equal(-w.Configs.AdDelay, w.Configs.LastAdShownTime);
    }
}
