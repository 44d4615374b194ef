// Loading the preference file: keeping what reads cleanly and setting a bad file aside under a name of its own.
#nullable enable
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Storage;

public static partial class Prefs
{
    /// <summary>
    /// Loads the file at <paramref name="path"/>. Missing: start empty. A file with some bad
    /// values: keep the rest, log one line per value dropped, keep a copy of the original aside
    /// and save the cleaned values. Corrupt as a whole, too large, or not a plain file at all:
    /// set it aside and start empty. A read-only run reads in the same way but leaves every file
    /// as it found it.
    /// </summary>
    public static void UseFile(string path, SaveAccess access = SaveAccess.ReadWrite)
    {
        lock (Gate)
        {
            UseMemory();
            _path = path;
            _readOnly = access == SaveAccess.ReadOnly;
            Load(path);
        }
    }

    static void Load(string path)
    {
        EntryKind kind;
        byte[] bytes;
        try
        {
            kind = GuardedFile.KindOf(path);
            if (kind == EntryKind.Missing) return;
            if (kind != EntryKind.RegularFile)
            {
                Log.Warning($"Preferences at {path} are {GuardedFile.Describe(kind)}, not a file; starting with fresh preferences.");
                SetAside(path, kind);
                return;
            }
            bytes = GuardedFile.ReadAll(path, PrefsFile.MaxBytes);
        }
        catch (FileTooLargeException e)
        {
            Log.Warning($"Preferences at {path} are corrupt ({e.Message}); starting with fresh preferences.");
            SetAside(path, EntryKind.RegularFile);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences at {path} could not be read ({e.Message}); starting with fresh preferences.");
            SetAside(path, EntryKind.RegularFile);
            return;
        }

        PrefsReading reading;
        try { reading = PrefsFile.Parse(bytes); }
        catch (FormatException e)
        {
            Log.Warning($"Preferences at {path} are corrupt ({e.Message}); starting with fresh preferences.");
            SetAside(path, kind);
            return;
        }
        _values = reading.Values;
        if (reading.Dropped.Count == 0) return;
        foreach (var line in reading.Dropped) Log.Warning(line);
        Log.Warning($"Preferences at {path} had {reading.Dropped.Count} bad value(s); the other {_values.Count} were kept.");
        if (_readOnly) { LeftAsItIs(); return; }
        if (KeepCopyAside(path, bytes))
        {
            // Write the cleaned file at once, so the next start reads it without complaint.
            _dirty = true;
            Save();
        }
    }

    /// <summary>Moves a file that cannot be used out of the way; the rename never opens or follows it.</summary>
    static void SetAside(string path, EntryKind kind)
    {
        if (_readOnly) { LeftAsItIs(); return; }
        try
        {
            var aside = AsideNames.Claim(path, candidate =>
            {
                if (kind == EntryKind.Folder) Directory.Move(path, candidate);
                else File.Move(path, candidate, overwrite: false);
            });
            Log.Warning($"The old preference file was kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the unreadable file intact: this run works in memory only.
            _writeBlocked = true;
            Log.Error($"The preference file {path} could not be moved aside ({e.Message}); this run keeps preferences in memory only.");
        }
    }

    /// <summary>Writes the original bytes of a repaired file beside it before the cleaned values replace it.</summary>
    static bool KeepCopyAside(string path, byte[] original)
    {
        try
        {
            var aside = AsideNames.Claim(path, candidate =>
            {
                using var fs = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(original);
                fs.Flush(flushToDisk: true);
            });
            Log.Warning($"The original preference file was kept as {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy, the cleaned values must not replace the only full record.
            _writeBlocked = true;
            Log.Error($"A copy of the preference file {path} could not be kept ({e.Message}); this run keeps preferences in memory only.");
            return false;
        }
    }

    static void LeftAsItIs() =>
        Log.Warning("The file is left as it is: this copy of the game does not write to the data folder.");
}
