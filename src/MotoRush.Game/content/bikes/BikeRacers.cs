using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace MotoRush.Game.Content;

/// <summary>
/// Racers for a level: the player's bike (keyboard and controller input), or the drift car in a
/// drift race, and one opponent template per catalogue bike and then some, each with the race's
/// statistics and route tracker and the opponent driver.
/// </summary>
public static class BikeRacers
{
    public const int OpponentTemplates = 7;
    /// <summary>Sensor rays run at the height of the bikes' bodies, clear of the road surface.</summary>
    public const float SensorHeight = 0.7f;

    public static RacerTemplates Create(MenuManager.MenuTrack track, Transform holder)
    {
        // The bike chosen in the menu; its body and rider paint follow from the bike table at spawn.
        // Each level scene paints its own materials, so two worlds never repaint each other's bikes.
        int chosen = Prefs.GetInt(PrefKeys.MVehicleIndex, 0);
        if (chosen < 0 || chosen >= BikeCatalog.Count) chosen = 0;
        var body = BikeLivery.Painted("Player Bike", BikeLivery.BodyTextures[chosen]);
        var rider = BikeLivery.Painted("Player Rider", BikeLivery.RiderTextures[chosen]);
        var rim = BikeLivery.Painted("Player Rim", BikeLivery.StockRim(chosen));
        // The paint and rims bought in the menu ride along (the race's spawn may repaint the body from the menu's table).
        AppliedCustomisation.Dress(chosen, body, rim);
        // Drift points come from sliding, which only the car does: a drift race puts the player in
        // it (in its own paint), and the bike chosen in the menu waits for the other rules.
        bool drift = DataLoader.HandedOverRaceType(track.raceType) == RaceManager.RaceType.Drift;
        var templates = drift
            ? new RacerTemplates { Player = CarRacers.Player(holder) }
            : new RacerTemplates
            {
                Player = Player(holder, BikeCatalog.Get(chosen), body, rider, rim),
                PlayerBody = body,
                PlayerRider = rider,
            };
        for (int k = 0; k < OpponentTemplates; k++)
            templates.Opponents.Add(Opponent(holder, BikeCatalog.Models[k % BikeCatalog.Count], k + 1));
        return templates;
    }

    public static SceneObject Player(Transform holder, BikeModel model, Material body, Material rider, Material rim)
    {
        var racer = BikeFactory.Build(model, player: true, holder, body, rider, rim);
        AddRacerParts(racer, "You", model.Name);
        var control = racer.AddComponent<PlayerControl>();
        control.inputType = PlayerControl.InputTypes.Desktop;
        return racer;
    }

    public static SceneObject Opponent(Transform holder, BikeModel model, int number)
    {
        var racer = BikeFactory.Build(model, player: false, holder);
        racer.Name = "Opponent " + number + " " + model.Name;
        AddRacerParts(racer, racer.Name, model.Name);
        racer.AddComponent<OpponentControl>().sensorHeight = SensorHeight;
        return racer;
    }

    static void AddRacerParts(SceneObject racer, string name, string vehicle)
    {
        var stats = racer.AddComponent<Statistics>();
        stats.racerDetails = new Statistics.RacerDetails { racerName = name, vehicleName = vehicle };
        racer.AddComponent<ProgressTracker>();
    }
}
