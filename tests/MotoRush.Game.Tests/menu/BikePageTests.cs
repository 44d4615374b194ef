/*
 * Drives the bike page of a MenuWorld by calling the menu's own button methods and moving its
 * clock on with Seconds. OnBike writes the coins and the selected bike into Prefs before the menu
 * exists, then opens the page, and each test starts from there. Results are read back from three
 * places: the menu's widgets and vehicle list, the saved Prefs keys, and the calls and toasts
 * recorded by the world's Framework.
 */
using Kestrun;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Menu;

/// <summary>The bike page: unlocking by videos or coins, and the arrows' cool-down.</summary>
public class BikePageTests
{
    static MenuWorld OnBike(int bike, int coins = 0)
    {
        // The values go in through beforeMenu because they have to be stored by the time the menu
        // reads its save.
        var w = new MenuWorld(beforeMenu: _ =>
        {
            Prefs.SetInt("Currency", coins);
            Prefs.SetInt("SelectedVehicle", bike);
        });
        w.Menu.VehicleSelect();
        w.Seconds(1f);
        return w;
    }

    [Fact]
    public void A_bike_that_needs_three_videos_counts_them_and_is_owned_after_the_third()
    {
        using var w = OnBike(2);
        var menu = w.Menu;
        Assert.Equal(3, menu.WatchVideoCount[2]);
        Assert.Equal("0/3", menu.itemPrice.Value);
        menu.Buy();
        Assert.Equal("1/3", menu.itemPrice.Value);
        menu.Buy();
        Assert.False(menu.menuVehicles[2].unlocked);
        menu.Buy();
        Assert.True(menu.menuVehicles[2].unlocked);
        // The saved bike key counts from 1 while the list counts from 0, so index 2 is
        // Sportbike_3. The WatchVideo keys use the index as it is.
        Assert.Equal(1, Prefs.GetInt("Sportbike_3", 0));
        Assert.Equal("", menu.itemPrice.Value);
        Assert.False(menu.buyVehicleButton.SceneObject.ActiveSelf);
        Assert.Equal(3, w.Framework.Calls.Count(c => c == "video"));
    }

    [Fact]
    public void A_video_closed_early_counts_nothing()
    {
        using var w = OnBike(2);
        w.Framework.Rewarded = false;
        w.Menu.Buy();
        // With -1 as the fallback, this passes only if a count of 0 was really stored; a missing
        // key would fail.
        Assert.Equal(0, Prefs.GetInt("WatchVideo_2", -1));
        Assert.Equal("0/3", w.Menu.itemPrice.Value);
    }

    /// <summary>
    /// The price is 5,000: exactly that much buys the bike and leaves 0, and one coin less leaves
    /// the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(5000, true, 0)]
    [InlineData(4999, false, 4999)]
    public void A_coin_bike_is_bought_at_once_when_affordable_and_refused_with_a_toast_when_not(int coins, bool owned, int left)
    {
        using var w = OnBike(3, coins);
        var menu = w.Menu;
        Assert.Equal(5000, menu.menuVehicles[3].price);
        Assert.Equal(" 5,000", menu.itemPrice.Value);
        menu.Buy();
        Assert.Equal(owned, menu.menuVehicles[3].unlocked);
        Assert.Equal(owned ? 1 : 0, Prefs.GetInt("Sportbike_4", 0));
        Assert.Equal(left, Prefs.GetInt("Currency", -1));
        Assert.False(menu.promptPanel.ActiveSelf, "no confirmation for a bike");
        Assert.Equal(owned ? Array.Empty<string>() : new[] { "Not enough Currency" }, w.Framework.Toasts);
    }

    [Theory]
    [InlineData(MenuManager.State.VehicleSelect, 1)]
    [InlineData(MenuManager.State.TrackSelect, 2)]
    public void Two_presses_of_next_within_the_cool_down_move_one_bike_but_two_tracks(MenuManager.State page, int moved)
    {
        using var w = OnBike(0);
        var menu = w.Menu;
        if (page == MenuManager.State.TrackSelect)
        {
            menu.TrackSelect();
            w.Seconds(1f);
        }
        int before = page == MenuManager.State.TrackSelect ? menu.trackIndex : menu.vehicleIndex;
        menu.NextArrow();
        // The gap of 0.4 s falls inside the bike arrows' cool-down, so the second press is dropped
        // there, while on the track page both presses count.
        w.Seconds(0.4f);
        menu.NextArrow();
        int after = page == MenuManager.State.TrackSelect ? menu.trackIndex : menu.vehicleIndex;
        Assert.Equal(moved, after - before);
        // The wait runs from the second press and outlasts a full cool-down, so the arrow must be
        // usable again on either page.
        w.Seconds(MenuManager.ArrowCooldown + 0.1f);
        Assert.True(menu.ObjClik);
        Assert.True(menu.VnextArrow.Interactable);
    }

    [Fact]
    public void A_locked_bike_never_reaches_the_tracks()
    {
        using var w = OnBike(1);
        w.Menu.NextFromBikes();
        Assert.Equal(MenuManager.State.VehicleSelect, w.Menu.state);
        Assert.Contains("Bike is Locked", w.Framework.Toasts);
    }

    [Fact]
    public void The_share_reward_unlocks_its_bike_five_seconds_later_and_only_once()
    {
        using var w = OnBike(0);
        w.Menu.SharetoUnlock(4);
        w.Seconds(4.5f);
        Assert.False(w.Menu.menuVehicles[4].unlocked);
        // 4.5 s and 0.7 s make 5.2 s, just past the five-second delay.
        w.Seconds(0.7f);
        Assert.True(w.Menu.menuVehicles[4].unlocked);
        w.Menu.SharetoUnlock(5);
        // Six seconds is longer than the delay that unlocked bike 4, so a bike still locked now
        // was refused and is not merely pending.
        w.Seconds(6f);
        Assert.False(w.Menu.menuVehicles[5].unlocked);
    }
}
