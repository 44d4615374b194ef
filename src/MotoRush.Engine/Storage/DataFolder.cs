// Where the game keeps its saves and log: choosing the folder by the XDG rules and making it ready.
#nullable enable
namespace MotoRush.Engine.Storage;

/// <summary>The folder chosen for saves, or null when none can be used, with a line for each setting that was ignored.</summary>
public sealed record DataFolderChoice(string? Folder, IReadOnlyList<string> Notes);

/// <summary>Where the game keeps its saves, log and event files.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "MOTORUSH_DATA_DIR";

    /// <summary>
    /// The command-line folder wins, then the environment variable, then the XDG data home
    /// (or ~/.local/share) followed by "motorush". A folder from the environment must be an
    /// absolute path: a relative one would land wherever the game happened to be started, so
    /// it is ignored with a note, as the XDG rules say. A command-line folder is taken as typed,
    /// relative to the current folder, with a leading "~" meaning the home folder.
    /// </summary>
    public static DataFolderChoice Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable, HomeFolder.FromAccount);

    /// <summary>The same, with the environment and the account's home folder given (tests).</summary>
    public static DataFolderChoice Resolve(string? commandLineDir, Func<string, string?> environment, Func<string?> accountHome)
    {
        var notes = new List<string>();
        string? home = null;
        bool homeLooked = false;
        string? Home()
        {
            if (!homeLooked) { home = HomeFolder.Find(environment, accountHome, notes); homeLooked = true; }
            return home;
        }

        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            if (commandLineDir == "~" || commandLineDir.StartsWith("~/", StringComparison.Ordinal))
            {
                var h = Home();
                if (h == null) return new DataFolderChoice(null, Notes(notes, $"The data folder '{commandLineDir}' starts with '~', but no home folder is known."));
                return new DataFolderChoice(Path.GetFullPath(Path.Join(h, commandLineDir[1..])), notes);
            }
            return new DataFolderChoice(Path.GetFullPath(commandLineDir), notes);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            if (Path.IsPathFullyQualified(fromEnvironment)) return new DataFolderChoice(Path.GetFullPath(fromEnvironment), notes);
            notes.Add($"{EnvironmentVariable} is ignored: '{fromEnvironment}' is not an absolute path.");
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            if (Path.IsPathFullyQualified(xdg)) return new DataFolderChoice(Path.Join(Path.GetFullPath(xdg), "motorush"), notes);
            notes.Add($"XDG_DATA_HOME is ignored: '{xdg}' is not an absolute path.");
        }

        var userHome = Home();
        if (userHome == null) return new DataFolderChoice(null, Notes(notes, "No home folder is known, so there is no data folder."));
        return new DataFolderChoice(Path.Join(userHome, ".local", "share", "motorush"), notes);
    }

    static List<string> Notes(List<string> notes, string last)
    {
        notes.Add(last);
        return notes;
    }

    /// <summary>
    /// Creates the folder when it is missing (readable by its owner only, as saves are nobody
    /// else's business) and checks that it is a folder. Null when it is ready, else why not.
    /// </summary>
    public static string? Prepare(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) return null;
            if (File.Exists(folder) || GuardedFile.KindOf(folder) != EntryKind.Missing)
                return $"{folder} is {GuardedFile.Describe(GuardedFile.KindOf(folder))}, not a folder";
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public static string PrefsFile(string folder) => Path.Combine(folder, "prefs.json");
    public static string LogFile(string folder) => Path.Combine(folder, "motorush.log");
    public static string LockFile(string folder) => Path.Combine(folder, "motorush.lock");
}
