/*
 * Covers the promotion file, which supplies the menu and exit ads: where it is fetched from, which
 * entry applies to this app, and how its pictures reach the ad manager and pages. Tests serve the
 * file from a LoopbackServer, build a world whose settings select a publisher, category or
 * orientation, and let SettleDownloads finish before checking. Request counts matter as much as
 * values, since they show that nothing extra was downloaded.
 */
using MotoRush.Framework;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class PromotionFileTests
{
    /// <summary>
    /// In the first case the landscape entry would match too, yet the entry named after the app's
    /// identifier is chosen. The other two have no such entry, so the orientation decides.
    /// </summary>
    [Theory]
    [InlineData("com.orvanel.motorush", true, "own")]
    [InlineData("Landscape", true, "wide")]
    [InlineData("Portrait", false, "tall")]
    public void The_entry_for_this_app_wins_over_the_one_for_its_orientation(string present, bool landscape, string expected)
    {
        using var server = new LoopbackServer();
        // Both orientation entries are in the file for every case; the landscape flag picks
        // between them, and only the app's own entry is optional.
        string entries = "<Landscape mimg='' linkto='wide' /><Portrait mimg='' linkto='tall' />" +
                         (present == "com.orvanel.motorush" ? "<com.orvanel.motorush mimg='' linkto='own' />" : "");
        server.Serve(PromotionFile.Path, Answer.Text("<games>" + entries + "</games>"));
        using var w = new FrameworkWorld(s =>
        {
            s.Server = server.Root;
            s.Build = b => b with { AdManager = b.AdManager with { Landscape = landscape } };
        });
        w.SettleDownloads();
        Assert.Equal(expected, w.Configs.MenuAdLinkTo);
    }

    [Fact]
    public void The_promotion_file_comes_from_the_build_publishers_own_server()
    {
        using var server = new LoopbackServer();
        server.Serve("quandrel/PromotionXmls/Racing.xml", Answer.Text(PromotionFile.With("Landscape", "mimg='' linkto='x'")));
        // Each publisher gets a folder of its own on one server, for example Quandrel becomes
        // "quandrel/". Choosing the wrong publisher would therefore request a path that is not
        // served.
        var servers = Enum.GetValues<e_publisher>().ToDictionary(p => p, p => server.Url(p.ToString().ToLowerInvariant() + "/"));
        using var w = new FrameworkWorld(s => s.Build = b => b with
        {
            AdManager = b.AdManager with { Publisher = e_publisher.Quandrel, Category = GameCategory.Racing },
            PublisherServers = servers,
            CommonServer = server.Url("common/"),
        });
        // Checked before the downloads run, since the address follows from the build settings
        // alone.
        Assert.Equal(server.Url("quandrel/PromotionXmls/Racing.xml"), w.Configs.MenuAdUrl);
        w.SettleDownloads();
        Assert.Equal(1, server.Count("quandrel/PromotionXmls/Racing.xml"));
        Assert.Equal(2, server.Requests.Count); // and the common file
        Assert.Equal("x", w.Configs.MenuAdLinkTo);
    }

    [Fact]
    public void The_menu_and_exit_pictures_are_downloaded_and_handed_to_their_pages()
    {
        using var server = new LoopbackServer();
        // The sizes differ, 40 x 20 against 10 x 10, so mixing up the two pictures would fail the
        // checks below.
        server.Serve("menu.png", Answer.Bytes(TestPng.Gradient(40, 20)));
        server.Serve("exit.png", Answer.Bytes(TestPng.Gradient(10, 10)));
        server.Serve(PromotionFile.Path, Answer.Text(PromotionFile.With("Landscape",
            $"mimg='{server.Url("menu.png")}' linkto='https://example.org/promo' Eimg='{server.Url("exit.png")}' Elinkto='https://example.org/exit'")));
        using var w = new FrameworkWorld(s => s.Server = server.Root);
        w.SettleDownloads();
        Assert.Equal((40, 20), (w.Ads.MenuAdTexture.Width, w.Ads.MenuAdTexture.Height));
        Assert.Same(w.Ads.MenuAdTexture, w.Pages.MenuAdImage);
        Assert.Equal(10, w.Ads.ExitAdTexture.Width);
        Assert.Equal(1, w.Pages.ExitAdTextures);
        Assert.Equal("https://example.org/exit", w.Configs.ExitAdLinkTo);
    }

    /// <summary>
    /// An entry applies as a whole or not at all. In the first case the menu part is complete, but
    /// an exit picture without its link rejects that part as well.
    /// </summary>
    [Theory]
    [InlineData("exit picture without its link", "mimg='m' linkto='l' Eimg='e'")]
    [InlineData("no menu picture", "linkto='l'")]
    public void An_entry_missing_a_required_setting_applies_nothing_and_downloads_nothing(string kind, string attributes)
    {
        using var server = new LoopbackServer();
        server.Serve(PromotionFile.Path, Answer.Text(PromotionFile.With("Landscape", attributes)));
        using var w = new FrameworkWorld(s => s.Server = server.Root);
        w.SettleDownloads();
        Assert.True(w.Log.ContainsFragment("The promotion file stopped applying"), kind);
        Assert.Equal(("", ""), (w.Configs.MenuAdImgLink, w.Configs.ExitAdImgLink));
        Assert.Equal(2, server.Requests.Count); // the two files, no picture
    }

    [Theory]
    [InlineData("100000 x 100000", "100000 x 100000 pixels")]
    [InlineData("404", "HTTP/1.1 404")]
    [InlineData("5 MB", "larger than 4 MB")]
    public void A_menu_picture_that_cannot_be_had_leaves_the_menu_ad_off(string kind, string reason)
    {
        // The "404" case matches neither condition, so its picture is never registered. The 5 MB
        // body is a 1 MB block sent five times, over the 4 MB limit for pictures.
        using var server = new LoopbackServer();
        if (kind == "100000 x 100000") server.Serve("menu.png", Answer.Bytes(TestPng.Claiming(100000, 100000)));
        if (kind == "5 MB") server.Serve("menu.png", new Answer { Body = new byte[1 << 20], Repeat = 5 });
        server.Serve(PromotionFile.Path, Answer.Text(PromotionFile.With("Landscape", $"mimg='{server.Url("menu.png")}' linkto='l'")));
        using var w = new FrameworkWorld(s => s.Server = server.Root);
        w.SettleDownloads();
        Assert.True(w.Log.ContainsFragment("menuAd not loaded=") && w.Log.ContainsFragment(reason));
        Assert.Null(w.Ads.MenuAdTexture);
        // A null texture is only half the proof; reporting the menu shows that the page really
        // stays closed.
        w.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.DoesNotContain("MenuAd", w.Pages.Opened);
    }
}
