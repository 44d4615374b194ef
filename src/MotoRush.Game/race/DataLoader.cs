using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Reads the race hand-off the menu wrote before loading the level. Its presence in the scene
/// is what allows the race manager to take the hand-off over.
/// </summary>
public class DataLoader : Component
{
    static readonly string[] RaceTypeNames = Enum.GetNames<RaceManager.RaceType>();
    static readonly string[] DifficultyNames = { "Easy", "EasyMedium", "Meduim", "Hard", "veryHard1", "extremHard2", "TooHard3" };

    public void LoadRacePreferences()
    {
        var race = RaceManager.instance;
        if (race == null) return;

        if (Prefs.HasKey(PrefKeys.PlayerVehicle))
            Log.Info("Loading Player Vehicle : " + Prefs.GetString(PrefKeys.PlayerVehicle, ""));

        if (Prefs.HasKey(PrefKeys.PlayerName))
        {
            string name = Prefs.GetString(PrefKeys.PlayerName, "");
            if (!string.IsNullOrEmpty(name)) race.playerName = name;
        }

        if (Prefs.HasKey(PrefKeys.Laps)) race.totalLaps = Prefs.GetInt(PrefKeys.Laps, race.totalLaps);
        if (Prefs.HasKey(PrefKeys.Opponents)) race.totalRacers = Prefs.GetInt(PrefKeys.Opponents, 0) + 1;

        if (Prefs.HasKey(PrefKeys.AiDifficulty))
        {
            // Whole, case-sensitive names only; "Custom" is not something the menu may ask for.
            string value = Prefs.GetString(PrefKeys.AiDifficulty, "");
            if (Array.IndexOf(DifficultyNames, value) >= 0)
                race.aiDifficulty = Enum.Parse<AiDifficulty>(value);
        }

        if (Prefs.HasKey(PrefKeys.RaceType) && Prefs.GetString(PrefKeys.RaceType, "").Length == 0) Log.Info("Race type was not loaded");
        race._raceType = HandedOverRaceType(race._raceType);
    }

    /// <summary>
    /// The rule the hand-off asks for: a whole, case-sensitive race type name; anything else
    /// (or no hand-off) leaves <paramref name="fallback"/>, the scene's own. The level scene asks
    /// too, to know before the race wakes whether the player drives the drift car.
    /// </summary>
    public static RaceManager.RaceType HandedOverRaceType(RaceManager.RaceType fallback)
    {
        if (!Prefs.HasKey(PrefKeys.RaceType)) return fallback;
        string value = Prefs.GetString(PrefKeys.RaceType, "");
        return Array.IndexOf(RaceTypeNames, value) >= 0 ? Enum.Parse<RaceManager.RaceType>(value) : fallback;
    }
}
