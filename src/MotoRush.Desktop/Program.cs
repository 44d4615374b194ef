using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game;

namespace MotoRush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        Log.OpenFile(DataFolder.LogFile(dataDir));
        Prefs.UseFile(DataFolder.PrefsFile(dataDir));
        Log.Info($"MotoRush starting; data folder {dataDir}");

        try
        {
            if (options.Headless && options.PhysicsDemo) return PhysicsDemo.Run(args);
            // Until the menu lands, a plain start rides the highest level the player has unlocked.
            if (!options.Headless && options.Scene == null && !options.Level.HasValue)
                options.Level = Math.Clamp(Prefs.GetInt(PrefKeys.UnlockedLevels, 1), 1, LevelTable.Count);
            if (options.Level.HasValue) return options.Headless ? LevelRunner.Run(options) : LevelRunner.RunWindow(options);
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        }
        finally
        {
            Prefs.Save();
            Log.CloseFile();
        }
    }
}
