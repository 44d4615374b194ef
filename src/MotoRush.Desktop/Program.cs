// The program's start: signals first, then the command line, the data folder and the run itself.
#nullable enable
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game;

namespace MotoRush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything else, so that no moment of the run can be killed without saving.
        using var signals = ShutdownSignals.Install();

        if (!LaunchOptions.TryParse(args, out var options, out var error) || (error = StartScenes.Check(options.Scene)) != null)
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

        using var folder = OpenDataFolder(options.DataDir);
        int code;
        try
        {
            code = Run(options, signals);
        }
        finally
        {
            bool saved = Prefs.Save();
            if (signals.StopRequested)
                Log.Info($"Stopped by {signals.SignalName}; {(saved ? "progress saved" : "progress not saved, as said above")}.");
            folder?.Dispose();
            Log.CloseFile();
        }
        return signals.StopRequested ? signals.ExitCode : code;
    }

    static int Run(LaunchOptions options, ShutdownSignals signals)
    {
        // A plain start boots through the loading scene (build index 0) into the menu.
        if (options.Level.HasValue) return options.Headless ? LevelRunner.Run(options, signals) : LevelRunner.RunWindow(options, signals);
        // The analytics event log lives beside the saves; a copy that may not write there keeps its events in memory.
        string? eventsFolder = Prefs.FilePath != null && !Prefs.IsReadOnly ? Path.GetDirectoryName(Prefs.FilePath) : null;
        return options.Headless ? HeadlessRunner.Run(options, signals, eventsFolder) : WindowRunner.Run(options, signals, eventsFolder);
    }

    /// <summary>
    /// Chooses the data folder, opens its log, takes its lock and loads the preferences: read and
    /// write when this copy owns the folder, read-only when another copy does, memory only when
    /// there is no usable folder. Returns the lock to hold until exit, or null.
    /// </summary>
    static DataFolderLock? OpenDataFolder(string? commandLineDir)
    {
        var choice = DataFolder.Resolve(commandLineDir);
        var folder = choice.Folder;
        string? unusable = folder != null ? DataFolder.Prepare(folder) : null;
        if (folder != null && unusable == null) Log.OpenFile(DataFolder.LogFile(folder));
        foreach (var note in choice.Notes) Log.Warning(note);
        if (folder == null || unusable != null)
        {
            Log.Warning(unusable != null
                ? $"The data folder cannot be used ({unusable}); progress is kept in memory only for this run."
                : "Progress is kept in memory only for this run; give a folder with --data-dir or MOTORUSH_DATA_DIR.");
            Prefs.UseMemory();
            return null;
        }

        var folderLock = DataFolderLock.TryTake(folder, out var whyNot);
        if (folderLock == null) Log.Warning(whyNot);
        Prefs.UseFile(DataFolder.PrefsFile(folder), folderLock != null ? SaveAccess.ReadWrite : SaveAccess.ReadOnly);
        Log.Info($"MotoRush starting; data folder {folder}{(folderLock == null ? " (read-only)" : "")}");
        return folderLock;
    }
}
