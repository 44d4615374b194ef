/*
 * Checks how the downloaded common file is applied to the ad configuration when it is complete,
 * lacks optional or required parts, or holds unusable values. Fetch serves a CommonFile from a
 * loopback server, starts a FrameworkWorld pointed at it and settles the downloads; the test then
 * compares the configuration with the file's values or the run defaults. Elements apply in
 * document order, so the settings that changed tell how far the reader came. Tests declare the
 * server before the world, so the world is disposed first.
 */
using MotoRush.Engine.Core;
using MotoRush.Framework;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class CommonFileTests
{
    /// <summary>Starts the framework against a server holding <paramref name="common"/> and lets every download finish.</summary>
    internal static FrameworkWorld Fetch(LoopbackServer server, CommonFile common, Action<FrameworkSetup> more = null)
    {
        // The answer must be in place before the world is built, because its constructor opens the
        // loading scene and the framework may ask for the file from then on.
        server.Serve(CommonFile.Path, Answer.Text(common.ToString()));
        var w = new FrameworkWorld(s =>
        {
            s.Server = server.Root;
            // Runs after the server is set, so a test's own settings have the last word.
            more?.Invoke(s);
        });
        w.SettleDownloads();
        return w;
    }

    [Fact]
    public void A_complete_file_sets_every_rule_and_settles_the_configuration()
    {
        using var server = new LoopbackServer();
        using var w = Fetch(server, new CommonFile());
        var c = w.Configs;
        Assert.True(w.Reader.IsXmlDataLoaded);
        // LastAdShownTime is the negated delay: -45 for the file's 45, as it is -20 for the
        // default 20.
        Assert.Equal((45, -45f, 2), (c.AdDelay, c.LastAdShownTime, c.AdStartFromlvl));
        Assert.False(w.Ads.IsShowLaunchAppOpenAdFirstTime);
        Assert.Equal("1.0", c.LiveVersion);
        Assert.Equal(new[] { 3, 6 }, c.RatingPopInLevels);
        Assert.Equal(new[] { 4 }, c.SharingPopInLevels);
        Assert.Equal(new[] { 7 }, c.GiftPopInLevels);
        Assert.Equal(new[] { 8, 9 }, c.WatchToUnlockPopList_LC);
        Assert.Equal(new[] { 10 }, c.WatchToUnlockPopList_LF);
        Assert.Equal(new[] { 2, 1 }, c.RotationAdsList);
        Assert.Equal(new[] { 0, 0, 0 }, c.AdPriorityList);
        // Each place in the file's list switches one action. In 1_1_0_0_1_0_0_0_1 places 0, 1, 4
        // and 8 are on, which gives these four; the banner list 0_0_0_1_0_0_1_1_0_0 works the same
        // way with places 3, 6 and 7.
        Assert.Equal(new[] { Actiontype.Launch_Ad, Actiontype.Menu_Play, Actiontype.Lvl_Win, Actiontype.LC_Next },
            c.M_Ad_ButtonAction.Where(a => a.IsActive).Select(a => a.CurrentAction));
        Assert.Equal(new[] { PageType.InGame, PageType.Pause, PageType.Settings }, c.M_Ad_BannerAtPage.Where(p => p.IsActive).Select(p => p.CurrentPage));
        Assert.Equal((0, 1, 1, 1, 0), (c.IsRwdAdBreakEnabled, c.IsAdsOn, c.IsMenuAdOn, c.IsNativeAdOn, c.IsDebugOn));
        // The rotation 2_1 puts IronSource ahead of Admob.
        Assert.Equal(new[] { AdType.IronSource, AdType.Admob }, w.Controller.Interstital_Pref_Order);
        Assert.Equal(1, server.Count(CommonFile.Path));
    }

    [Theory]
    [InlineData("WatchToUnlockPop", null)]
    [InlineData("PopUpLvls", "GiftInLvls")]
    [InlineData("Version", "Version")]
    public void A_file_without_an_optional_part_still_applies_completely(string element, string attribute)
    {
        using var server = new LoopbackServer();
        var file = new CommonFile();
        // A null attribute in the test data drops the whole element; otherwise only the attribute
        // goes, since setting it to null removes it.
        if (attribute == null) file.Remove(element);
        else file.Set(element, attribute, null);
        using var w = Fetch(server, file);
        Assert.True(w.Reader.IsXmlDataLoaded);
        // The default is 1 and the file says 0, so 0 proves the reader got to the end.
        Assert.Equal(0, w.Configs.IsDebugOn); // the last element arrived
        if (element == "WatchToUnlockPop") Assert.Empty(w.Configs.WatchToUnlockPopList_LC);
        if (attribute == "GiftInLvls") Assert.Empty(w.Configs.GiftPopInLevels);
        if (attribute == "Version")
        {
            Assert.Equal("-1", w.Configs.LiveVersion);
            Assert.True(w.Log.Contains("------- version attribute is not available"));
        }
    }

    [Fact]
    public void Rating_levels_are_replaced_and_gift_amounts_made_from_the_base()
    {
        using var server = new LoopbackServer();
        using var w = Fetch(server, new CommonFile().Set("PopUpLvls", "RateInLvls", "3").Set("PopUpLvls", "GiftCoins", "500"));
        // A single level replaces both defaults, 2 and 5; it is not added to them.
        Assert.Equal(new[] { 3 }, w.Configs.RatingPopInLevels);
        // Skips the amounts the build already had, leaving those made from the file's GiftCoins.
        // With a base of 500 each is 100 to 900 higher, so 500 itself never appears.
        var made = w.Configs.GiftBoxCoinsList.Skip(FrameworkWorld.TestBuild().Record.GiftBoxCoinsList.Length).ToArray();
        Assert.Equal(20, made.Length);
        Assert.All(made, amount => Assert.Contains(amount, new[] { 600, 700, 800, 900, 1000, 1100, 1200, 1300, 1400 }));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("0", false)]
    public void Launch_ad_is_on_only_for_one(string launchAd, bool expected)
    {
        using var server = new LoopbackServer();
        // The app-open ad must not load first and clear the flag by showing.
        using var w = Fetch(server, new CommonFile().Set("Addelay", "LaunchAd", launchAd), s => s.AdmobFill = Game.Platform.FillRule.Never);
        // The world's constructor sets this flag to false before any frame runs, so true here
        // comes from the file.
        Assert.Equal(expected, w.Ads.IsShowLaunchAppOpenAdFirstTime);
    }

    /// <summary>What the file had set when it stopped: the delay, the live version, the first rating level, the first rotation entry, the native switch, the debug switch.</summary>
    [Theory]
    [InlineData("Addelay", null, 20, "-1", 2, 1, 0, 1)]
    [InlineData("PopUpLvls", "ShareInLvls", 45, "9.0", 2, 1, 0, 1)]
    [InlineData("PopUpLvls", "GiftCoins", 45, "9.0", 2, 1, 0, 1)]
    [InlineData("WatchToUnlockPop", "LFCount", 45, "9.0", 3, 1, 0, 1)]
    [InlineData("AdIn", "MenuAdOn", 45, "9.0", 3, 2, 0, 1)]
    [InlineData("Debug", null, 45, "9.0", 3, 2, 1, 1)]
    public void A_missing_required_setting_stops_the_file_there(string element, string attribute,
        int delay, string live, int firstRating, int firstRotation, int native, int debug)
    {
        using var server = new LoopbackServer();
        // Version 9.0 is unlike both the default and the usual file, so the live version shows
        // whether that element was applied.
        var file = new CommonFile().Set("Version", "Version", "9.0");
        if (attribute == null) file.Remove(element);
        else file.Set(element, attribute, null);
        using var w = Fetch(server, file);
        var c = w.Configs;
        // An element applies as a whole: without ShareInLvls the first rating level stays at the
        // default 2, although RateInLvls was present. Without LFCount the earlier PopUpLvls has
        // applied (3), but the later AdType has not (rotation still starts with 1).
        Assert.Equal((delay, live, firstRating, firstRotation, native, debug),
            (c.AdDelay, c.LiveVersion, c.RatingPopInLevels[0], c.RotationAdsList[0], c.IsNativeAdOn, c.IsDebugOn));
        Assert.False(w.Reader.IsXmlDataLoaded);
        Assert.True(w.Log.ContainsFragment("The configuration file stopped applying"));
        // Live version 9.0 is newer, but a file that stopped does not check for updates.
        Assert.DoesNotContain("UpdatePrompt", w.Pages.Opened);
    }

    [Theory]
    [InlineData("PopUpLvls", "RateInLvls", "2_x_5")]
    [InlineData("PopUpLvls", "RateInLvls", "")]
    [InlineData("AdType", "RotationType", "1__2")]
    [InlineData("AdType", "AdPriority", "one")]
    [InlineData("Addelay", "Addelay", "99999999999")]
    [InlineData("AdIn", "pages", "1_1_1_1_1_1_1_1_1_1")]
    [InlineData("AdIn", "BannerAdPages", "0_0_0_0_0_0_0_0_0_0_1")]
    public void A_value_that_cannot_be_used_stops_the_file_and_leaves_that_part_at_its_default(string element, string attribute, string value)
    {
        using var server = new LoopbackServer();
        // The unusable values include text where a number belongs, an empty place between
        // separators, a number above the int limit of 2,147,483,647, and lists one place too long:
        // ten for nine actions, eleven for ten pages.
        using var w = Fetch(server, new CommonFile().Set(element, attribute, value));
        var c = w.Configs;
        Assert.False(w.Reader.IsXmlDataLoaded);
        Assert.True(w.Log.ContainsFragment("The configuration file stopped applying"));
        // These conditions follow the file's order. A stop at Addelay leaves rating levels and
        // rotation at their defaults, while a stop at AdType comes after the rating levels were
        // set.
        if (element is "PopUpLvls" or "Addelay") Assert.Equal(new[] { 2, 5 }, c.RatingPopInLevels);
        if (element is "AdType" or "PopUpLvls" or "Addelay") Assert.Equal(new[] { 1, 2 }, c.RotationAdsList);
        if (element == "AdIn") Assert.Equal(new[] { Actiontype.Lvl_Win, Actiontype.Lvl_Fail }, c.M_Ad_ButtonAction.Where(a => a.IsActive).Select(a => a.CurrentAction));
        // The rules keep working on what they have.
        w.Ads.RunActions(PageType.Pause, 1, 0);
        w.Ads.RunActions(Actiontype.Lvl_Win, 1, 0);
        w.Frames(20);
        // The stop is logged, as checked above, so this also requires that report to be below
        // Error level.
        Assert.Equal(0, w.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_newer_published_version_opens_the_update_prompt_once_the_file_has_applied()
    {
        using var server = new LoopbackServer();
        using var w = Fetch(server, new CommonFile().Set("Version", "Version", "1.10"), s => s.Build = b => b with { AppVersion = "1.2" });
        // Filtering and comparing with a one-item list checks that the prompt opened exactly once,
        // whatever other pages opened.
        Assert.Equal(new[] { "UpdatePrompt" }, w.Pages.Opened.Where(p => p == "UpdatePrompt"));
    }

    [Theory]
    [InlineData("1.2", "1.10", true)]
    [InlineData("1.10", "1.10", false)]
    [InlineData("2.0", "1.5", true)]
    [InlineData("1.0", "-1", false)]
    [InlineData("1.0", "1.0.1", false)]
    [InlineData("1.0.0", "1.0.1", true)]
    [InlineData("1.5", "1.x", false)]
    public void Versions_compare_place_by_place(string local, string live, bool update)
    {
        // Places compare as numbers, so 1.10 is newer than 1.2. A place that only the live version
        // has is not counted: 1.0 against 1.0.1 gives false, 1.0.0 against 1.0.1 gives true. A
        // place that is no number, as in 1.x, gives false instead of throwing.
        Assert.Equal(update, XMLReader.IsUpdateAvailable(local, live));
    }
}
