using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Menu;

/// <summary>The whole loop a player rides: menu, bike, track, race, result, and back to the bike page.</summary>
public class MenuToRaceAndBackTests
{
    [Fact]
    public void From_the_menu_bike_one_and_level_one_race_to_the_finish_and_come_back_with_coins_and_level_two()
    {
        using var w = new MenuWorld(racers: MoverRacers.Create);
        var menu = w.Menu;

        // Main page: Enter presses PLAY. Bike page: Enter presses NEXT with the free bike.
        w.Enter();
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        Assert.Equal(0, menu.vehicleIndex);
        w.Enter();
        Assert.Equal(MenuManager.State.TrackSelect, menu.state);
        Assert.Equal(0, menu.trackIndex);

        // One lap: down to the laps' minus button, press it twice, back up to RACE.
        for (int k = 0; k < 3; k++) w.Press(KeyCode.DownArrow);
        w.Press(KeyCode.Return);
        w.Press(KeyCode.Return);
        Assert.Equal(1, menu.menuTracks[0].laps);
        for (int k = 0; k < 3; k++) w.Press(KeyCode.UpArrow);
        w.Press(KeyCode.Return);
        Assert.True(w.Race.Until(() => w.World.Scenes.ActiveSceneName == "Level01", 100), "the level loads behind the bar");
        Assert.Equal(1, Prefs.GetInt("Laps", 0));

        // The race, ridden to its result.
        w.Frames(2);
        if (Time.TimeScale == 0f) Levelmanager.mee.ClosePop(null);
        w.Race.StartFromGrid();
        var race = RaceManager.instance;
        Assert.True(w.Race.Until(() => race._raceState is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut, 50 * 400));
        int rank = RaceWorld.Player().rank;
        Assert.InRange(rank, 1, 3);
        int coins = RaceUI.RewardFor(100, rank);
        Assert.Equal(coins, Prefs.GetInt("Currency", -1));
        Assert.Equal(2, Prefs.GetInt("UnlockedLevels", 0));

        // The result panel's Next leads back to the menu, opening on the bike page.
        w.Seconds(3f);
        Assert.True(RaceUI.instance.raceCompletePanel.ActiveSelf);
        RaceUI.instance.NextLevel();
        w.Frames(3);
        Assert.Equal("Menu", w.World.Scenes.ActiveSceneName);
        menu = MenuManager.mee;
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        Assert.True(menu.vehicleSelectPanel.ActiveSelf);
        Assert.Equal("$ " + MenuManager.Coins(coins), menu.playerCurrency.Value);
        Assert.True(menu.menuTracks[1].unlocked);
        menu.TrackSelect();
        w.Seconds(1f);
        Assert.Equal(1, menu.trackIndex);
    }
}
