using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;

namespace MotoRush.Game;

/// <summary>
/// Stands in for the player where nobody holds the controls (the headless race, screenshot
/// runs): closes the help page and starts from the grid as a player would, and hands the
/// player's bike to the opponent driver.
/// </summary>
public static class Autopilot
{
    /// <summary>The player's racer drives itself from now on, at the race's opponent level.</summary>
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
        if (driver != null) driver.sensorHeight = BikeRacers.SensorHeight;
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
