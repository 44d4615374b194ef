/*
 * Tests the card that advertises one other game at a time and moves to the next whenever it
 * appears. Card fills the configuration and picture lists and returns an inactive card; activating
 * its scene object counts as an appearance. The index last shown lives in Prefs under
 * LastShownKey, so it carries over between appearances, and the card's scale tells whether it is
 * visible: 0 is hidden, 1 is fully shown.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Monetisation;

public class MoreGamesCardTests
{
    /// <summary>
    /// Takes one flag per game; false leaves a null picture, as while a download is pending. The
    /// three lists are cleared and filled in step because a single index selects the picture and
    /// its link.
    /// </summary>
    static OtherGameController Card(FrameworkWorld w, params bool[] downloaded)
    {
        w.Configs.MgImgLinkList.Clear();
        w.Configs.MgLinkToList.Clear();
        w.Ads.MgImgList.Clear();
        for (int i = 0; i < downloaded.Length; i++)
        {
            w.Configs.MgImgLinkList.Add($"https://example.com/{i}.png");
            w.Configs.MgLinkToList.Add($"https://example.com/game{i}");
            w.Ads.MgImgList.Add(downloaded[i] ? new Texture2D(2, 2, "Game " + i) : null);
        }
        var holder = new SceneObject("More Games");
        // The holder is inactive before the component is added, so the card cannot appear until
        // its image is assigned and the test activates it.
        holder.SetActive(false);
        var card = holder.AddComponent<OtherGameController>();
        card.OtherGameImage = holder.AddComponent<Image>();
        return card;
    }

    /// <summary>
    /// With three games, -1 leads to 0, 0 to 1, and 2 wraps to 0. A stored 7 also gives 0, whereas
    /// a remainder (8 % 3) would give 2: an index past the end restarts the list.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void Each_appearance_shows_the_next_game_and_wraps_round(int lastShown, int shown)
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        Prefs.SetInt(OtherGameController.LastShownKey, lastShown);
        var card = Card(w, true, true, true);
        card.SceneObject.SetActive(true);
        Assert.Equal(shown, card.OtherGameIndex);
        Assert.Equal(shown, Prefs.GetInt(OtherGameController.LastShownKey));
        Assert.Same(w.Ads.MgImgList[shown], card.OtherGameImage.Sprite);
        Assert.Equal(0f, card.Transform.LocalScale.X);
        w.Seconds(1.4f);
        Assert.Equal(1f, card.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_card_whose_picture_is_still_downloading_hides_and_the_next_appearance_moves_on()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        var card = Card(w, false, true);
        card.SceneObject.SetActive(true);
        w.Seconds(1.4f);
        Assert.Equal(0f, card.Transform.LocalScale.X);
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        // Index 0 was used up by the hidden appearance, so a missing picture does not hold the
        // card on the same game.
        Assert.Equal(1, card.OtherGameIndex);
        w.Seconds(1.4f);
        Assert.Equal(1f, card.Transform.LocalScale.X, 2);
        card.MGBtnClick();
        Assert.Equal("https://example.com/game1", Assert.Single(w.Browser.Opened).AbsoluteUri);
        Assert.Equal(0f, card.Transform.LocalScale.X);
    }

    [Fact]
    public void Without_more_games_in_the_configuration_the_card_stays_hidden()
    {
        using var w = new FrameworkWorld();
        w.Frames(1);
        var card = Card(w);
        card.SceneObject.SetActive(true);
        w.Seconds(1.4f);
        Assert.Equal(0f, card.Transform.LocalScale.X);
        Assert.False(Prefs.HasKey(OtherGameController.LastShownKey));
    }
}
