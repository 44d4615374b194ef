namespace MotoRush.Engine.Storage;

/// <summary>Where the game keeps its saves, log and event files.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "MOTORUSH_DATA_DIR";

    /// <summary>
    /// The command-line folder wins, then the environment variable, then the XDG data home
    /// (or ~/.local/share) followed by "motorush".
    /// </summary>
    public static string Resolve(string? commandLineDir)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "motorush");
    }

    public static string PrefsFile(string folder) => Path.Combine(folder, "prefs.json");
    public static string LogFile(string folder) => Path.Combine(folder, "motorush.log");
}
