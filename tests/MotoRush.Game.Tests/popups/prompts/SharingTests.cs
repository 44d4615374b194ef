/*
 * Covers the share page, the sheet it hands over to and the rotating social button. ShareClick
 * closes the page, copies the message and opens the sheet, whose buttons lead to a browser page.
 * The social button picks one service from the stored turn and the stored used marks, and
 * following it pays coins after a delay. Links are read from the world's recorded browser, so none
 * is really visited.
 */
using MotoRush.Engine.Core;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class SharingTests
{
    [Fact]
    public void The_share_page_opens_only_in_a_game_that_designed_it()
    {
        using var w = PopupWorld.Start();
        // The setting is read at each opening: the same page refuses at 0 with a logged error and
        // opens at 1.
        w.Configs.SharePopDesign = 0f;
        SharePage.instance.Open();
        Assert.False(SharePage.instance.Page.ActiveSelf);
        Assert.Contains(SharePage.NotDesignedError, w.Log.Messages);
        w.Configs.SharePopDesign = 1f;
        SharePage.instance.Open();
        Assert.True(SharePage.instance.Page.ActiveSelf);
    }

    [Fact]
    public void Sharing_copies_the_message_at_once_and_the_sheet_offers_the_share_pages()
    {
        using var w = PopupWorld.Start();
        SharePage.instance.Open();
        SharePage.instance.ShareClick();
        var sheet = ShareSheetHandler.Instance;
        Assert.False(SharePage.instance.Page.ActiveSelf);
        Assert.True(sheet.IsOpen);
        const string text = "All New Exciting Game\nhttps://play.google.com/store/apps/details?id=com.orvanel.motorush";
        // The clipboard is filled by ShareClick itself, before a service is picked on the sheet.
        Assert.Equal(text, w.Platform.Clipboard.GetText());
        Assert.Equal(text, sheet.MessageTxt.Value);
        Assert.Equal("MotoRush", sheet.TitleTxt.Value);
        sheet.MicroBlogClick();
        Assert.False(sheet.IsOpen);
        var opened = Assert.Single(w.Browser.Opened);
        Assert.Equal("twitter.com", opened.Host);
        // The range skips the "?text=" prefix, and unescaping the rest must return the whole
        // message with its line break and link.
        Assert.Equal(text, Uri.UnescapeDataString(opened.Query["?text=".Length..]));
    }

    /// <summary>
    /// Turns 0 to 3 stand for Facebook, Youtube, Twitter and Instagram. The search starts at the
    /// stored turn, passes over used services and wraps round, then stores the shown position plus
    /// one: turn 3 with Instagram used shows Facebook and stores 1. Turns out of range, such as 4
    /// or -7, start at Facebook. With all four used nothing shows and the turn stays as it was.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, "Facebook", 1)]
    [InlineData(new[] { "FacebookUsed" }, 0, "Youtube", 2)]
    [InlineData(new[] { "FacebookUsed", "YoutubeUsed" }, 2, "Twitter", 3)]
    [InlineData(new[] { "TwitterUsed" }, 3, "Instagram", 4)]
    [InlineData(new string[0], 4, "Facebook", 1)]
    [InlineData(new[] { "InstagramUsed" }, 3, "Facebook", 1)]
    [InlineData(new string[0], -7, "Facebook", 1)]
    [InlineData(new[] { "FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed" }, 1, null, 1)]
    public void The_social_button_offers_the_next_service_not_yet_used(string[] used, int turn, string shown, int storedAfter)
    {
        using var w = PopupWorld.Start();
        foreach (var key in used) Engine.Storage.Prefs.SetString(key, "true");
        // The marks and the turn must be stored before Build, since the choice is checked right
        // after it with no frame in between.
        Engine.Storage.Prefs.SetInt(SocialBtnsController.TurnKey, turn);
        var social = SocialButtonsLayout.Build(Engine.Ui.UiFactory.Canvas("Menu"), new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero);
        var visible = new[] { social.FacebookBtn, social.YoutubeBtn, social.TwitterBtn, social.InstagramBtn }.Where(b => b.ActiveSelf).Select(b => b.Name.Replace(" ", "")).ToArray();
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, visible);
        Assert.Equal(storedAfter, Engine.Storage.Prefs.GetInt(SocialBtnsController.TurnKey));
        Assert.Equal("100", social.FBCoinsTxt.Value);
    }

    [Fact]
    public void Following_moves_the_button_on_and_pays_two_seconds_later()
    {
        using var w = PopupWorld.Start();
        var social = SocialButtonsLayout.Build(Engine.Ui.UiFactory.Canvas("Menu"), new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero);
        social.FacebookBtnClick();
        Assert.True(social.YoutubeBtn.ActiveSelf);
        // The second follow comes while the first payment is still waiting. Neither may cancel the
        // other, so two payments of 100 make 200.
        social.YoutubeBtnClick();
        Assert.True(social.TwitterBtn.ActiveSelf);
        w.Seconds(2.1f);
        Assert.Equal(200, PopupWorld.Coins);
        Assert.Equal(new[] { "https://www.facebook.com/orvanelgames", "https://www.youtube.com/@orvanelgames" }, w.Browser.Opened.Select(u => u.AbsoluteUri));
    }
}
