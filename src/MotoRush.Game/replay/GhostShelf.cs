// The best ghost lap of each track and race rule, kept as one file each in the data folder.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Game;

/// <summary>
/// Where the ghosts of earlier sessions live: "ghosts/&lt;track&gt;.&lt;rule&gt;.ghost" in the data
/// folder. A file that cannot be used (cut short, from another version, damaged, or not a
/// plain file at all) is moved aside with a log line and the track races without a stored
/// ghost; nothing is ever deleted. A run that may not write to the data folder reads the
/// ghosts but leaves every file as it found it. Loaded laps are kept in memory, so the menu
/// and the race read each file at most once.
/// </summary>
public sealed class GhostShelf
{
    public const string FolderName = "ghosts";
    readonly Dictionary<string, GhostLap> _loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    /// <param name="folder">The ghosts' own folder (created on the first save).</param>
    /// <param name="writable">False when another copy of the game owns the data folder.</param>
    public GhostShelf(string folder, bool writable = true)
    {
        Folder = folder;
        Writable = writable;
    }

    public string Folder { get; }
    public bool Writable { get; }

    /// <summary>The shelf in the preference store's data folder, or null when the game keeps its progress in memory only.</summary>
    public static GhostShelf OfDataFolder()
    {
        var prefs = Prefs.FilePath;
        if (string.IsNullOrEmpty(prefs)) return null;
        var dataFolder = Path.GetDirectoryName(Path.GetFullPath(prefs));
        return dataFolder == null ? null : new GhostShelf(Path.Combine(dataFolder, FolderName), writable: !Prefs.IsReadOnly);
    }

    /// <summary>The file of a track's ghost under a rule; the name keeps to letters, digits, '-' and '_'.</summary>
    public string PathOf(string track, RaceManager.RaceType rule)
    {
        var safe = new char[Math.Min((track ?? "").Length, GhostFile.MaxTrackNameBytes)];
        for (int i = 0; i < safe.Length; i++)
        {
            char c = track[i];
            safe[i] = char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_';
        }
        return Path.Combine(Folder, new string(safe) + "." + rule + ".ghost");
    }

    /// <summary>The stored best lap, or null when there is none that can be used.</summary>
    public GhostLap Load(string track, RaceManager.RaceType rule)
    {
        if (string.IsNullOrEmpty(track)) return null;
        var path = PathOf(track, rule);
        if (_loaded.TryGetValue(path, out var known)) return known;
        if (_refused.Contains(path)) return null;
        byte[] bytes;
        try
        {
            if (SafeFiles.IsSomethingElse(path)) { Refuse(path, "it is not a plain file"); return null; }
            bytes = SafeFiles.ReadIfPresent(path, GhostFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(path, e.Message);
            return null;
        }
        if (bytes == null) return null;
        try
        {
            var lap = GhostFile.Read(bytes, track, rule);
            _loaded[path] = lap;
            return lap;
        }
        catch (GhostFileException e)
        {
            Refuse(path, Describe(e.Problem) + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The stored best lap's time in seconds, or 0 when there is none.</summary>
    public float BestSeconds(string track, RaceManager.RaceType rule) => Load(track, rule)?.LapSeconds ?? 0f;

    /// <summary>Writes the lap as the track's ghost under its rule; false (logged) when it could not be kept on disk.</summary>
    public bool Keep(GhostLap lap)
    {
        if (lap == null || string.IsNullOrEmpty(lap.Track)) return false;
        var path = PathOf(lap.Track, lap.Rule);
        _loaded[path] = lap;
        _refused.Remove(path);
        if (!Writable) return false;
        try
        {
            Directory.CreateDirectory(Folder);
            // Something planted under the ghost's name is kept aside rather than written through.
            if (SafeFiles.IsSomethingElse(path)) Log.Warning($"The entry at {path} was not a ghost file; it was kept as {SafeFiles.SetAside(path)}.");
            SafeFiles.WriteAtomically(path, GhostFile.Write(lap));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"The ghost of {lap.Track} could not be saved to {path} ({e.Message}); it is kept for this run only.");
            return false;
        }
    }

    void Refuse(string path, string reason)
    {
        _refused.Add(path);
        if (!Writable)
        {
            Log.Warning($"The ghost file {path} is ignored ({reason}); it is left as it is, as this copy of the game does not write to the data folder.");
            return;
        }
        try
        {
            Log.Warning($"The ghost file {path} is ignored ({reason}); it was kept as {SafeFiles.SetAside(path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost file {path} is ignored ({reason}) and could not be moved aside ({e.Message}).");
        }
    }

    static string Describe(GhostFileProblem problem) => problem switch
    {
        GhostFileProblem.Truncated => "cut short",
        GhostFileProblem.ForeignVersion => "from another version",
        _ => "damaged",
    };
}
