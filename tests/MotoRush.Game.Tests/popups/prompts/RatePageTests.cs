/*
 * Takes the rate page from the chosen stars to the store or the thank-you button, and on to the
 * stored mark that switches rate buttons off. The page is the singleton of a started PopupWorld,
 * and RateButton builds a menu button that reacts to the same mark. The restart test keeps the
 * preferences between two worlds, so the mark alone carries over.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Framework;
using MotoRush.Game.Tests.Monetisation;

namespace MotoRush.Game.Tests.Popups;

public class RatePageTests
{
    /// <summary>
    /// The last tap decides, in both directions: 4 then 2 ends on thanks with two stars lit, and 1
    /// then 5 ends on rate with five.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "rate", 4)]
    [InlineData(new[] { 5 }, "rate", 5)]
    [InlineData(new[] { 3 }, "thanks", 3)]
    [InlineData(new[] { 4, 2 }, "thanks", 2)]
    [InlineData(new[] { 1, 5 }, "rate", 5)]
    public void The_stars_chosen_lead_to_the_store_from_four_up(int[] taps, string offered, int lit)
    {
        using var w = PopupWorld.Start();
        var page = RatePage.instance;
        page.Open();
        foreach (int n in taps) page.StarClick(n);
        Assert.Equal(offered == "rate", page.RateBtn.ActiveSelf);
        Assert.Equal(offered == "thanks", page.ThankYouBtn.ActiveSelf);
        Assert.Equal(lit, page.FillStars.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void Rating_opens_the_store_page_marks_the_game_rated_and_switches_the_rate_buttons_off()
    {
        using var w = PopupWorld.Start();
        var button = RateButton();
        Assert.True(button.Interactable);
        UiSystem.Click(button);
        var page = RatePage.instance;
        Assert.True(page.Page.ActiveSelf);
        page.StarClick(5);
        page.RateClick();
        // The mark is the text "true", not a number, so code that reads it must compare strings.
        Assert.Equal("true", Prefs.GetString("IsRated"));
        Assert.False(page.Page.ActiveSelf);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.orvanel.motorush" }, w.Browser.Opened.Select(u => u.AbsoluteUri));
        // The button existed before the rating, so it has to switch off in place and not just when
        // next built.
        Assert.False(button.Interactable);
    }

    [Fact]
    public void After_rating_and_a_restart_a_rate_button_starts_switched_off()
    {
        using (var first = PopupWorld.Start())
        {
            RatePage.instance.Open();
            // Two stars lead to thanks and not to the store, yet this also counts as having rated.
            RatePage.instance.StarClick(2);
            RatePage.instance.ThankYouClick();
        }
        using var w = PopupWorld.Start(s => s.KeepPrefs = true);
        Assert.False(RateButton().Interactable);
    }

    static Button RateButton()
    {
        var canvas = UiFactory.Canvas("Menu");
        var button = UiFactory.Button(canvas, "Rate", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(200f, 60f), System.Numerics.Vector2.Zero);
        button.SceneObject.AddComponent<RateBtnHandler>();
        return button;
    }
}
