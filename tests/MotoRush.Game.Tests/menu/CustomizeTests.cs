/*
 * Drives the showroom's customisation page through a real menu scene and checks what it leaves
 * behind in three places: the cart, the stored preferences and the textures on the bike models.
 * Tests enter through OnCustomize, which seeds the store before the menu is built and then walks
 * to the page; the last test only needs the menu to have opened. Item IDs count from 1 in the
 * select calls and ownership keys, whereas the applied choice is stored as an index from 0.
 */
using Kestrun;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Menu;

/// <summary>The customisation page: the cart, the prompts, cancelling and the choices coming back at the next menu.</summary>
public class CustomizeTests
{
    // Colour IDs and prices from the game's table: 1 Racing Red 300 ... 6 Sunburst Gold 900; rims 1 Graphite 200 ... 4 Gold 700.

    static MenuWorld OnCustomize(int coins, Action setup = null)
    {
        // The callback runs before the menu scene is built, so the menu already finds these coins
        // and whatever setup adds when it opens.
        var w = new MenuWorld(beforeMenu: _ =>
        {
            Prefs.SetInt("Currency", coins);
            setup?.Invoke();
        });
        w.Menu.VehicleSelect();
        // Lets the change to the bike page finish before the next page is asked for.
        w.Seconds(1f);
        w.Menu.Customize();
        return w;
    }

    /// <summary>
    /// Only unowned items count: colour 1 (300) with rim 2 (400) makes 700, owning the colour
    /// leaves 400, and owning both leaves 0, where Apply takes the place of Buy. Rim 0 means that
    /// no rim is selected.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, 300)]
    [InlineData(1, 2, false, false, 700)]
    [InlineData(1, 2, true, false, 400)]
    [InlineData(1, 2, true, true, 0)]
    [InlineData(6, 0, false, false, 900)]
    public void The_cart_adds_the_prices_of_the_previewed_items_not_yet_owned(int colour, int rim, bool colourOwned, bool rimOwned, int total)
    {
        using var w = OnCustomize(0, () =>
        {
            if (colourOwned) Prefs.SetInt("BodyColor" + colour + "Sportbike_1", 1);
            if (rimOwned) Prefs.SetInt("VehicleRim" + rim + "Sportbike_1", 1);
        });
        var menu = w.Menu;
        menu.SelectColor(colour);
        if (rim > 0) menu.SelectRim(rim);
        Assert.Equal(total, menu.incartCr);
        Assert.Equal("$ " + total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), menu.itemPrice.Value);
        Assert.Equal(total > 0, menu.buy.SceneObject.ActiveSelf);
        Assert.Equal(total == 0, menu.apply.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cart_the_player_cannot_afford_opens_the_notice_with_only_its_accept_button()
    {
        // One coin short of colour 1's price of 300, the tightest case that must be refused.
        using var w = OnCustomize(299);
        var menu = w.Menu;
        menu.SelectColor(1);
        menu.Buy();
        Assert.True(menu.promptPanel.ActiveSelf);
        Assert.Equal("NOT ENOUGH CURRENCY", menu.promptTitle.Value);
        Assert.Equal("You do not have enough currency to make this purchase", menu.promptText.Value);
        Assert.False(menu.cancel.SceneObject.ActiveSelf);
        // With no cancel button shown, accepting just closes the notice: the 299 coins stay and
        // the cart is emptied.
        MotoRush.Engine.Ui.UiSystem.Click(menu.accept);
        Assert.False(menu.promptPanel.ActiveSelf);
        Assert.Equal(299, Prefs.GetInt("Currency", -1));
        Assert.Equal(0, menu.incartCr);
    }

    [Fact]
    public void Accepting_a_confirmed_purchase_pays_stores_the_colour_and_returns_to_the_bike_page()
    {
        using var w = OnCustomize(1000);
        var menu = w.Menu;
        menu.SelectColor(1);
        menu.Buy();
        Assert.Equal("CONFIRM ACTION", menu.promptTitle.Value);
        Assert.True(menu.cancel.SceneObject.ActiveSelf);
        MotoRush.Engine.Ui.UiSystem.Click(menu.accept);
        Assert.Equal(700, Prefs.GetInt("Currency", -1));
        Assert.Equal(1, Prefs.GetInt("BodyColor1Sportbike_1", 0));
        // Ownership is stored under ID 1, but the applied colour is its list index, 0. Mixing the
        // two would paint the neighbouring colour.
        Assert.Equal(0, Prefs.GetInt("CurrentBodyColorSportbike_1", -1));
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        Assert.Equal(0, menu.incartCr);
        Assert.Same(menu.bodyColors[0].visualUpgrade[0].texture, menu.menuVehicles[0].vehicleBody.MainTexture);
        Assert.Same(menu.bodyColors[0].visualUpgrade[0].texture, menu.BikeMaterial[0]);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("back")]
    public void Cancelling_or_leaving_restores_the_bikes_own_finish_and_empties_the_cart(string how)
    {
        using var w = OnCustomize(5000);
        var menu = w.Menu;
        // Both textures are taken before any preview, as the references the bike must return to.
        var body = menu.menuVehicles[0].vehicleBody.MainTexture;
        var rim = menu.menuVehicles[0].VehicleRims.MainTexture;
        menu.SelectColor(2);
        menu.SelectRim(3);
        // Proves that the preview really changed the model; otherwise the restore checks below
        // would pass without any restoring.
        Assert.NotSame(body, menu.menuVehicles[0].vehicleBody.MainTexture);
        if (how == "cancel")
        {
            menu.Buy();
            MotoRush.Engine.Ui.UiSystem.Click(menu.cancel);
            // Cancelling the prompt keeps the player on the page, while Back leaves it; both must
            // undo the preview and reset the selected colour to -1.
            Assert.Equal(MenuManager.State.Customize, menu.state);
        }
        else menu.Back();
        Assert.Same(body, menu.menuVehicles[0].vehicleBody.MainTexture);
        Assert.Same(rim, menu.menuVehicles[0].VehicleRims.MainTexture);
        Assert.Equal(0, menu.incartCr);
        Assert.Equal(-1, menu.selectedColorID);
        Assert.Equal(5000, Prefs.GetInt("Currency", -1));
    }

    [Fact]
    public void The_next_menu_puts_every_bikes_applied_colour_and_rim_back()
    {
        using var w = OnCustomize(0, () =>
        {
            // Stored indices: 4 is the fifth colour, and 2 on Sportbike_3 is the third rim on the
            // vehicle at index 2. No ownership key is set, so the applied choice alone brings the
            // finish back.
            Prefs.SetInt("CurrentBodyColorSportbike_1", 4);
            Prefs.SetInt("CurrentRimSportbike_3", 2);
        });
        var menu = w.Menu;
        Assert.Same(menu.bodyColors[4].visualUpgrade[0].texture, menu.menuVehicles[0].vehicleBody.MainTexture);
        Assert.Same(menu.rims[2].visualUpgrade[2].texture, menu.menuVehicles[2].VehicleRims.MainTexture);
        // and the race bike wears them too: the level's racers are made with the applied paint
        var holder = new MotoRush.Engine.Core.SceneObject("Racer Templates");
        // Switched off before the racers are built beneath it, so they are created under an
        // inactive parent.
        holder.SetActive(false);
        var racers = MotoRush.Game.Content.BikeRacers.Create(MotoRush.Game.Content.LevelTable.Track(1), holder.Transform);
        Assert.Same(MotoRush.Game.Content.BikeLivery.Repainted(0, MotoRush.Game.Content.CustomisationTable.BodyColours[4].Colour), racers.PlayerBody.MainTexture);
    }
}
