// The player's handling choice, Arcade or Progressive, and how it is read from the preferences.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

/// <summary>How a bike answers its throttle and brake, and how far its steering turns at speed.</summary>
public enum BikeHandling
{
    /// <summary>
    /// The racing kit's own tuning, which every opponent rides: any brake stops at full force,
    /// so letting go of the throttle (a light brake) is nearly an emergency stop.
    /// </summary>
    Arcade = 0,
    /// <summary>
    /// The brakes push as hard as they are pressed, a closed throttle only coasts, and the
    /// steering lock narrows further towards top speed so small inputs stay small.
    /// </summary>
    Progressive = 1,
}

/// <summary>The stored handling choice, as the settings page writes it.</summary>
public static class BikeHandlings
{
    public const string ArcadeName = "Arcade", ProgressiveName = "Progressive";

    /// <summary>The preference's text for a handling.</summary>
    public static string Name(BikeHandling handling) => handling == BikeHandling.Progressive ? ProgressiveName : ArcadeName;

    /// <summary>
    /// The stored choice; Arcade when none is stored. A value the game never writes is logged
    /// and read as Arcade, so a damaged preference file cannot leave the bike half-tuned.
    /// </summary>
    public static BikeHandling FromPrefs()
    {
        if (!Prefs.HasKey(PrefKeys.Handling)) return BikeHandling.Arcade;
        string stored = Prefs.GetString(PrefKeys.Handling, ArcadeName);
        if (stored == ProgressiveName) return BikeHandling.Progressive;
        if (stored != ArcadeName)
            Log.Warning($"Preference '{PrefKeys.Handling}' holds '{Printable(stored)}', which is neither {ArcadeName} nor {ProgressiveName}; {ArcadeName} is used.");
        return BikeHandling.Arcade;
    }

    /// <summary>A stored text as a log line may show it: short, without control characters.</summary>
    static string Printable(string s)
    {
        var shown = s.Length > 40 ? s[..40] : s;
        return string.Create(shown.Length, shown, (span, text) =>
        {
            for (int i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
    }
}
