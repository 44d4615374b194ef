// The command line's changes to a level's race, written into the hand-off as the menu would.
#nullable enable
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace MotoRush.Desktop;

/// <summary>Laps and race rule asked for on the command line, on top of the level's own hand-off.</summary>
public static class RaceOverrides
{
    public static void Apply(LaunchOptions options)
    {
        if (options.Laps.HasValue) Prefs.SetInt(PrefKeys.Laps, options.Laps.Value);
        if (options.RaceType != null) Prefs.SetString(PrefKeys.RaceType, options.RaceType);
    }
}
