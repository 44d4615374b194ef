using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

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

        if (Prefs.HasKey("PlayerVehicle"))
            Log.Info("Loading Player Vehicle : " + Prefs.GetString("PlayerVehicle", ""));

        if (Prefs.HasKey("PlayerName"))
        {
            string name = Prefs.GetString("PlayerName", "");
            if (!string.IsNullOrEmpty(name)) race.playerName = name;
        }

        if (Prefs.HasKey("Laps")) race.totalLaps = Prefs.GetInt("Laps", race.totalLaps);
        if (Prefs.HasKey("Opponents")) race.totalRacers = Prefs.GetInt("Opponents", 0) + 1;

        if (Prefs.HasKey("AiDifficulty"))
        {
            // Whole, case-sensitive names only; "Custom" is not something the menu may ask for.
            string value = Prefs.GetString("AiDifficulty", "");
            if (Array.IndexOf(DifficultyNames, value) >= 0)
                race.aiDifficulty = Enum.Parse<AiDifficulty>(value);
        }

        if (Prefs.HasKey("RaceType"))
        {
            string value = Prefs.GetString("RaceType", "");
            if (value.Length == 0) Log.Info("Race type was not loaded");
            else if (Array.IndexOf(RaceTypeNames, value) >= 0)
                race._raceType = Enum.Parse<RaceManager.RaceType>(value);
        }
    }
}
