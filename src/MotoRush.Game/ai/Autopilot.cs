using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;

namespace MotoRush.Game;

/// <summary>
/// Stands in for the player where nobody holds the controls (the headless race, screenshot
/// runs): closes the help page and starts from the grid as a player would, and hands the
/// player's bike or car to the opponent driver.
/// </summary>
public static class Autopilot
{
    /// <summary>A bike or a car, which the autopilot knows how to drive.</summary>
    public static bool CanDrive(SceneObject player) =>
        player != null && (player.GetComponent<Car_Controller>() != null || player.GetComponent<Motorbike_Controller>() != null);

    /// <summary>
    /// The player's racer drives itself from now on, the way the race asks: a car in a drift race
    /// slides through the corners (a clean line scores nothing there), anything else is taken
    /// by the opponent driver at the race's opponent level.
    /// </summary>
    public static void Drive(SceneObject player)
    {
        var race = RaceManager.instance;
        bool drift = race != null && race._raceType == RaceManager.RaceType.Drift;
        if (drift && player?.GetComponent<Car_Controller>() != null) Slide(player);
        else Engage(player);
    }

    /// <summary>The drift pilot takes the car from the player's input.</summary>
    public static DriftPilot Slide(SceneObject player)
    {
        var input = player.GetComponent<PlayerControl>();
        if (input != null) input.Enabled = false;
        var pilot = player.GetComponent<DriftPilot>() ?? player.AddComponent<DriftPilot>();
        pilot.Enabled = true;
        return pilot;
    }

    /// <summary>The player's racer is driven by the opponent driver from now on, at the race's opponent level.</summary>
    public static OpponentControl Engage(SceneObject player)
    {
        var stats = player?.GetComponent<Statistics>();
        if (stats == null)
        {
            Log.Warning("Autopilot: the player's racer has no statistics; nothing to drive.");
            return null;
        }
        stats.AIMode();
        var driver = player.GetComponent<OpponentControl>();
        var race = RaceManager.instance;
        if (driver != null) driver.sensorHeight = player.GetComponent<Car_Controller>() != null ? CarRacers.SensorHeight : BikeRacers.SensorHeight;
        if (driver != null && race != null) driver.SetDifficulty(race.aiDifficulty);
        return driver;
    }

    /// <summary>
    /// Closes the level's help page while it holds the game, as its close button would; the
    /// title of the page that was showing, null when none held the game.
    /// </summary>
    public static string CloseHelpPage()
    {
        var setup = Levelmanager.mee;
        if (setup == null || Time.TimeScale != 0f) return null;
        string title = null;
        foreach (var page in setup.HelpPages)
            if (page != null && page.ActiveInHierarchy)
                title ??= page.GetComponent<HelpPage>()?.title ?? page.Name;
        setup.ClosePop(null);
        return title ?? "";
    }

    /// <summary>
    /// Presses the starting grid's start button (taking no nitro video) once the grid has been
    /// looked at for <paramref name="look"/>, measured on whatever clock <paramref name="now"/>
    /// reads (game seconds headless, frames in a window, whose first frames can each take long).
    /// <paramref name="seenAt"/> keeps when the grid was first seen (negative: not open). True in
    /// the moment it presses.
    /// </summary>
    public static bool StartFromGrid(ref float seenAt, float now, float look)
    {
        var ui = RaceUI.instance;
        if (ui == null || ui.StartNitroPop == null || !ui.StartNitroPop.ActiveInHierarchy || Time.TimeScale == 0f)
        {
            seenAt = -1f;
            return false;
        }
        if (seenAt < 0f) seenAt = now;
        if (now - seenAt < look) return false;
        ui.CloseNitroPop();
        return true;
    }
}
