using Kestrun;
using static Kestrun.RaceManager;
using MotoRush.Game;

namespace MotoRush.Game.Content;

/// <summary>
/// The fifteen levels in menu order: the track list the menu shows and hands over, and what
/// each level scene needs to build its track. A player meets a new track every two or three
/// levels and comes back to each later in its other theme (odd levels ride by day, even ones
/// at dusk or at night); the rules suit the tracks: speed traps where the straights are long,
/// elimination and knockouts on the short town circuit, long checkpoint runs on the long tracks. Time trial and drift stay out of the unlock
/// chain (a time trial never ends, a motorbike scores no drift points).
/// </summary>
public static class LevelTable
{
    public const int Count = 15;

    /// <summary>Time checkpoints on levels whose rule is not a checkpoint race (used if the menu switches the rule).</summary>
    public const int DefaultTimeCheckpoints = 10;

    static readonly (string Name, string Track, RaceType Type, AiDifficulty Difficulty, int Opponents, int Reward, int Checkpoints)[] Rows =
    {
        ("Ridgeway Opener",    nameof(Layouts.Ridgeway),     RaceType.Circuit,     AiDifficulty.Easy,        3, 100,  DefaultTimeCheckpoints),
        ("Ridgeway Dusk",      nameof(Layouts.Ridgeway),     RaceType.Circuit,     AiDifficulty.Easy,        4, 150,  DefaultTimeCheckpoints),
        ("Harbour Clock Run",  nameof(Layouts.HarbourPoint), RaceType.Checkpoints, AiDifficulty.EasyMedium,  3, 200,  10),
        ("Harbour Lights",     nameof(Layouts.HarbourPoint), RaceType.Checkpoints, AiDifficulty.EasyMedium,  4, 250,  10),
        ("Canyon Radar",       nameof(Layouts.RedCanyon),    RaceType.SpeedTrap,   AiDifficulty.EasyMedium,  4, 300,  DefaultTimeCheckpoints),
        ("Old Town After Dark", nameof(Layouts.OldTown),     RaceType.LapKnockout, AiDifficulty.Meduim,      4, 350,  DefaultTimeCheckpoints),
        ("The Cull",           nameof(Layouts.OldTown),      RaceType.Elimination, AiDifficulty.Meduim,      5, 400,  DefaultTimeCheckpoints),
        ("Alpenglow Clock",    nameof(Layouts.AlpinePass),   RaceType.Checkpoints, AiDifficulty.Meduim,      5, 450,  17),
        ("Alpine Pass Grand",  nameof(Layouts.AlpinePass),   RaceType.Circuit,     AiDifficulty.Hard,        5, 500,  DefaultTimeCheckpoints),
        ("Canyon Sunset Sprint", nameof(Layouts.RedCanyon),  RaceType.Circuit,     AiDifficulty.Hard,        5, 600,  DefaultTimeCheckpoints),
        ("Seafront Radar",     nameof(Layouts.HarbourPoint), RaceType.SpeedTrap,   AiDifficulty.Hard,        6, 700,  DefaultTimeCheckpoints),
        ("Knockout Ridge",     nameof(Layouts.Ridgeway),     RaceType.LapKnockout, AiDifficulty.veryHard1,   6, 800,  DefaultTimeCheckpoints),
        ("Canyon Countdown",   nameof(Layouts.RedCanyon),    RaceType.Checkpoints, AiDifficulty.veryHard1,   6, 900,  27),
        ("Old Town Elimination", nameof(Layouts.OldTown),    RaceType.Elimination, AiDifficulty.extremHard2, 7, 1000, DefaultTimeCheckpoints),
        ("Alpine Masters",     nameof(Layouts.AlpinePass),   RaceType.Circuit,     AiDifficulty.TooHard3,    7, 1200, DefaultTimeCheckpoints),
    };

    /// <summary>Scene name of a 1-based level ("Level01" ...), also the suffix of its best-time key.</summary>
    public static string SceneName(int level) => "Level" + level.ToString("00");

    /// <summary>The track list entries, in level order, fresh each call (the menu marks them unlocked).</summary>
    public static MenuManager.MenuTrack[] MenuTracks()
    {
        var tracks = new MenuManager.MenuTrack[Count];
        for (int k = 0; k < Count; k++)
        {
            var row = Rows[k];
            tracks[k] = new MenuManager.MenuTrack
            {
                name = row.Name,
                trackLength = (k + 1).ToString(),
                sceneName = SceneName(k + 1),
                raceType = row.Type,
                aiDifficulty = row.Difficulty,
                laps = 3,
                aiCount = row.Opponents,
                price = row.Reward,
            };
        }
        return tracks;
    }

    public static MenuManager.MenuTrack Track(int level) => level >= 1 && level <= Count ? MenuTracks()[level - 1] : null;

    /// <summary>The track a level runs on; Ridgeway for a level outside the table.</summary>
    public static TrackLayout Layout(int level) =>
        (level >= 1 && level <= Count ? Layouts.Named(Rows[level - 1].Track) : null) ?? Layouts.Ridgeway();

    public static int TimeCheckpoints(int level) => level >= 1 && level <= Count ? Rows[level - 1].Checkpoints : DefaultTimeCheckpoints;

    /// <summary>Average speed of a clean run at a difficulty, metres per second: what checkpoint times are set for.</summary>
    public static float CleanSpeed(AiDifficulty difficulty) => difficulty switch
    {
        AiDifficulty.Easy => 30f,
        AiDifficulty.EasyMedium => 32f,
        AiDifficulty.Meduim => 34f,
        AiDifficulty.Hard => 36f,
        AiDifficulty.veryHard1 => 38f,
        AiDifficulty.extremHard2 => 40f,
        AiDifficulty.TooHard3 => 42f,
        _ => 34f,
    };

    /// <summary>Writes the race hand-off for a level exactly as the menu's Play does, and keeps the level statics.</summary>
    public static void HandOff(int level, int bikeIndex = 0)
    {
        var track = Track(level);
        if (track == null) return;
        MotoRush.Engine.Storage.Prefs.SetString(PrefKeys.RaceType, track.raceType.ToString());
        MotoRush.Engine.Storage.Prefs.SetInt(PrefKeys.Laps, track.laps);
        MotoRush.Engine.Storage.Prefs.SetInt(PrefKeys.Opponents, track.aiCount);
        MotoRush.Engine.Storage.Prefs.SetString(PrefKeys.AiDifficulty, track.aiDifficulty.ToString());
        MotoRush.Engine.Storage.Prefs.SetInt(PrefKeys.MVehicleIndex, bikeIndex);
        MotoRush.Engine.Storage.Prefs.SetInt(PrefKeys.SelectedVehicle, bikeIndex);
        MenuManager.CurrentLevel = level;
        MenuManager.CurrentLevelReward = track.price;
    }
}
