/*
 * Checks how the moregames section of the common file becomes lists of picture addresses, links
 * and downloaded textures that share positions. Pictures are registered on the server first, then
 * CommonFileTests.Fetch loads the file built by the test and returns the world to inspect.
 */
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class MoreGamesTests
{
    [Fact]
    public void Numbered_pictures_close_up_and_the_links_follow_their_count()
    {
        using var server = new LoopbackServer();
        foreach (var n in new[] { "a", "b", "d" }) server.Serve(n + ".png", Answer.Bytes(TestPng.Gradient(4, 4)));
        // Picture 3 is left out on purpose. Pictures 1, 2 and 4 close up into three entries, and
        // the links are cut to the first three by position, so d.png is paired with l3 and l4 is
        // dropped.
        var file = new CommonFile()
            .Set("moregames", "IsMgOn", "1")
            .Set("moregames", "mgImgLink1", server.Url("a.png"))
            .Set("moregames", "mgImgLink2", server.Url("b.png"))
            .Set("moregames", "mgImgLink4", server.Url("d.png"))
            .Set("moregames", "mgLinkto1", "l1").Set("moregames", "mgLinkto2", "l2").Set("moregames", "mgLinkto3", "l3").Set("moregames", "mgLinkto4", "l4");
        using var w = CommonFileTests.Fetch(server, file);
        Assert.Equal(new[] { server.Url("a.png"), server.Url("b.png"), server.Url("d.png") }, w.Configs.MgImgLinkList);
        Assert.Equal(new[] { "l1", "l2", "l3" }, w.Configs.MgLinkToList);
        Assert.All(w.Ads.MgImgList, Assert.NotNull);
        Assert.True(w.Reader.IsXmlDataLoaded);
    }

    [Fact]
    public void Two_entries_with_one_address_download_it_once_and_share_the_picture()
    {
        using var server = new LoopbackServer();
        server.Serve("same.png", Answer.Bytes(TestPng.Gradient(4, 4)));
        var file = new CommonFile()
            .Set("moregames", "IsMgOn", "1")
            .Set("moregames", "mgImgLink1", server.Url("same.png"))
            .Set("moregames", "mgImgLink2", server.Url("same.png"))
            .Set("moregames", "mgLinkto1", "l1").Set("moregames", "mgLinkto2", "l2");
        using var w = CommonFileTests.Fetch(server, file);
        // The request count proves the single download; the identity check below proves that both
        // entries hold the same texture object, not two equal ones.
        Assert.Equal(1, server.Count("same.png"));
        Assert.NotNull(w.Ads.MgImgList[0]);
        Assert.Same(w.Ads.MgImgList[0], w.Ads.MgImgList[1]);
    }

    [Fact]
    public void More_games_switched_on_without_any_picture_stops_the_file()
    {
        using var server = new LoopbackServer();
        // A link alone is not enough: with the section switched on and no picture address, reading
        // stops and the configuration never counts as loaded.
        using var w = CommonFileTests.Fetch(server, new CommonFile().Set("moregames", "IsMgOn", "1").Set("moregames", "mgLinkto1", "l1"));
        Assert.False(w.Reader.IsXmlDataLoaded);
        Assert.True(w.Log.ContainsFragment("names no picture"));
    }
}
