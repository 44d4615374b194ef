using MotoRush.Engine.Core;
using MotoRush.Game.Content;

namespace Kestrun;

/// <summary>Hands the player's vehicle to the opponent driver (the headless race and the demo).</summary>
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
        if (driver != null) driver.sensorHeight = player.GetComponent<Car_Controller>() != null ? CarRacers.SensorHeight : BikeRacers.SensorHeight;
        if (driver != null && race != null) driver.SetDifficulty(race.aiDifficulty);
        return driver;
    }
}
