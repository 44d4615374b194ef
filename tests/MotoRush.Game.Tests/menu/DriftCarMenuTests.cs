/*
 * Follows the drift car through the menu: when the track page shows it, what Play stores for the
 * race, and how its paint is bought and kept. OnTracks opens the track page with a chosen,
 * unlocked bike, and ChooseDrift then sets the rule that brings the car out. The car has its own
 * model and preference keys, so the tests repeatedly check that the selected bike and its paint
 * stay as they were.
 */
using Kestrun;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Menu;

/// <summary>The drift car in the menu: offered with the drift rule, driven in drift races only, customised like a bike.</summary>
public class DriftCarMenuTests
{
    /// <summary>
    /// Takes the bike as an index from 0, while the unlock key counts from 1: bike 2 unlocks
    /// Sportbike_3. All of it is stored before the menu opens, and each page gets a second to
    /// settle.
    /// </summary>
    static MenuWorld OnTracks(int coins = 0, int bike = 0)
    {
        var w = new MenuWorld(beforeMenu: _ =>
        {
            Prefs.SetInt("Currency", coins);
            Prefs.SetInt("SelectedVehicle", bike);
            Prefs.SetInt("Sportbike_" + (bike + 1), 1);
        });
        w.Menu.VehicleSelect();
        w.Seconds(1f);
        w.Menu.TrackSelect();
        w.Seconds(1f);
        return w;
    }

    /// <summary>Steps the shown track's rule to Drift (the last of the seven).</summary>
    static void ChooseDrift(MenuManager menu)
    {
        // Seven steps are one more than the way from the first rule to the last. Landing on Drift
        // therefore relies on stepping to stop at the end; going round a ring of seven would
        // return to the starting rule.
        for (int k = 0; k < 7; k++) menu.AdjustRaceType(+1);
        Assert.Equal(RaceManager.RaceType.Drift, menu.menuTracks[menu.trackIndex].raceType);
    }

    [Fact]
    public void The_drift_rule_offers_the_car_on_the_turntable_and_another_rule_brings_the_bike_back()
    {
        using var w = OnTracks();
        var menu = w.Menu;
        var bike = menu.menuVehicles[menu.vehicleIndex].vehicle.SceneObject;
        var car = menu.driftCar.vehicle.SceneObject;
        Assert.False(menu.driftCarOffer.ActiveSelf);
        Assert.True(bike.ActiveSelf);
        Assert.False(car.ActiveSelf);

        ChooseDrift(menu);
        Assert.True(menu.driftCarOffer.ActiveSelf);
        Assert.Equal("KAZE", menu.driftCarName.Value);
        Assert.True(car.ActiveSelf);
        Assert.False(bike.ActiveSelf);

        // A single step back is enough to leave Drift, and the two models must swap places again.
        menu.AdjustRaceType(-1);
        Assert.False(menu.driftCarOffer.ActiveSelf);
        Assert.True(bike.ActiveSelf);
        Assert.False(car.ActiveSelf);
    }

    [Fact]
    public void The_bike_page_never_offers_the_car()
    {
        using var w = OnTracks();
        var menu = w.Menu;
        // Drift stays chosen on the track while the player goes back, which is the case where the
        // car could leak onto the bike page.
        ChooseDrift(menu);
        menu.Back();
        w.Seconds(1f);
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        // One round more than there are bikes, so the page is also checked after the arrow has
        // been pressed at the end of the list.
        for (int k = 0; k < menu.menuVehicles.Length + 1; k++)
        {
            Assert.DoesNotContain(menu.menuVehicles, v => v.resourceName == CarCatalog.ResourceName);
            Assert.False(menu.driftCar.vehicle.SceneObject.ActiveSelf);
            menu.NextArrow();
            w.Seconds(1f);
        }
    }

    [Theory]
    [InlineData(true, "DriftCar_1")]
    [InlineData(false, "Sportbike_3")]
    public void Play_hands_the_car_to_a_drift_race_and_keeps_the_chosen_bike(bool drift, string driven)
    {
        using var w = OnTracks(bike: 2);
        var menu = w.Menu;
        if (drift) ChooseDrift(menu);
        menu.Play();
        // Only the driven vehicle changes with the rule. Both stored bike indices stay 2, so the
        // player's bike is still selected after a drift race.
        Assert.Equal(driven, Prefs.GetString("PlayerVehicle", ""));
        Assert.Equal(2, Prefs.GetInt("MVehicleIndex", -1));
        Assert.Equal(2, Prefs.GetInt("SelectedVehicle", -1));
        Assert.Equal(drift ? "Drift" : menu.menuTracks[menu.trackIndex].raceType.ToString(), Prefs.GetString("RaceType", ""));
    }

    [Fact]
    public void The_car_is_customised_from_the_track_page_and_keeps_its_paint_apart_from_the_bikes()
    {
        using var w = OnTracks(coins: 1000);
        var menu = w.Menu;
        ChooseDrift(menu);
        // Kept to show later that painting the car leaves the first bike's texture alone.
        var bikePaint = menu.menuVehicles[0].vehicleBody.MainTexture;
        menu.CustomizeDriftCar();
        Assert.Equal(MenuManager.State.Customize, menu.state);
        Assert.True(menu.driftCar.vehicle.SceneObject.ActiveSelf);
        Assert.Equal("KAZE", menu.vehicleName.Value);
        Assert.Equal("CAR", menu.vehicleKind.Value);

        // Ocean Blue (id 2, 300 coins), bought for the car.
        menu.SelectColor(2);
        Assert.Equal(300, menu.incartCr);
        // ID 2 is index 1 in the table. The check compares references, so Repainted has to return
        // the same texture object for the same colour.
        Assert.Same(CarLivery.Repainted(CustomisationTable.BodyColours[1].Colour), menu.driftCar.vehicleBody.MainTexture);
        // Accepts without Buy having opened the prompt: 1000 - 300 leaves 700, and the colour
        // becomes both owned and applied.
        menu.AcceptPrompt();
        Assert.Equal(700, Prefs.GetInt("Currency", -1));
        Assert.Equal(1, Prefs.GetInt("BodyColor2" + CarCatalog.ResourceName, 0));
        Assert.Equal(1, Prefs.GetInt("CurrentBodyColor" + CarCatalog.ResourceName, -1));
        // The car's choice must go under the car's own key; the bike's key must not even exist.
        Assert.False(Prefs.HasKey("CurrentBodyColorSportbike_1"));
        Assert.Same(bikePaint, menu.menuVehicles[0].vehicleBody.MainTexture);

        // Back on the track page, and the race's car wears the paint.
        w.Seconds(1f);
        Assert.Equal(MenuManager.State.TrackSelect, menu.state);
        Assert.Same(menu.driftCar.vehicleBody.MainTexture, CarCustomisation.BodyTexture());

        // The bike page names a bike again.
        menu.Back();
        w.Seconds(1f);
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        Assert.Equal("BIKE", menu.vehicleKind.Value);
    }

    [Fact]
    public void The_car_gets_its_applied_paint_back_at_the_next_menu()
    {
        using var w = new MenuWorld(beforeMenu: _ =>
        {
            // Both values are indices from 0, read when the menu opens without visiting the
            // customisation page. The car's body has its own livery, but its rim finish comes from
            // the one the bikes use.
            Prefs.SetInt("CurrentBodyColor" + CarCatalog.ResourceName, 3);
            Prefs.SetInt("CurrentRim" + CarCatalog.ResourceName, 1);
        });
        var menu = w.Menu;
        Assert.Same(CarLivery.Repainted(CustomisationTable.BodyColours[3].Colour), menu.driftCar.vehicleBody.MainTexture);
        Assert.Same(BikeLivery.RimFinish(CustomisationTable.Rims[1].Colour), menu.driftCar.VehicleRims.MainTexture);
    }
}
