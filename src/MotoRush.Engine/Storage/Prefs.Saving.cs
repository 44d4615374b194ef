// The preference store's file: where it lives, saving it atomically, and autosaving from the frame loop.
#nullable enable
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Storage;

public static partial class Prefs
{
    static string? _path;
    static volatile bool _dirty;
    static volatile bool _readOnly;  // another copy owns the data folder: never write
    static bool _writeBlocked;       // the file on disk could not be kept aside: never overwrite it
    static bool _reportedWriteFailure;
    static float _lastSaveTime = float.NegativeInfinity;

    /// <summary>Where the store saves, or null when it lives in memory only.</summary>
    public static string? FilePath => _path;

    /// <summary>Values changed since the last successful save.</summary>
    public static bool IsDirty { get { lock (Gate) return _dirty; } }

    /// <summary>True when this run reads the file but never writes it (another copy owns the data folder).</summary>
    public static bool IsReadOnly => _readOnly;

    /// <summary>Forget the file and start empty in memory (tests, headless runs that must not touch saves).</summary>
    public static void UseMemory()
    {
        lock (Gate)
        {
            _values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            ReportedMismatches.Clear();
            _path = null;
            _dirty = false;
            _readOnly = false;
            _writeBlocked = false;
            _reportedWriteFailure = false;
            _lastSaveTime = float.NegativeInfinity;
        }
    }

    /// <summary>
    /// Writes the file now. Returns false when it could not be written (values stay in memory)
    /// and, without a word, when this run is read-only: that was said once at the start.
    /// </summary>
    public static bool Save()
    {
        lock (Gate)
        {
            if (_path == null) { _dirty = false; return true; }
            if (_writeBlocked || _readOnly) return false;
            try
            {
                PrefsFile.WriteAtomically(_path, PrefsFile.Serialize(_values));
                _dirty = false;
                if (_reportedWriteFailure) Log.Info($"Preferences saved to {_path} again.");
                _reportedWriteFailure = false;
                return true;
            }
            catch (Exception e)
            {
                if (!_reportedWriteFailure)
                    Log.Error($"Preferences could not be saved to {_path} ({e.Message}); they are kept in memory and saving will be retried.");
                _reportedWriteFailure = true;
                return false;
            }
        }
    }

    /// <summary>Saves at most once a second while something changed (called every frame).</summary>
    public static void Tick(float unscaledTime)
    {
        if (!_dirty || _readOnly) return; // the common case, every frame: nothing to write, no lock taken
        if (Volatile.Read(ref _path) == null) return; // kept in memory only: nothing to write either
        lock (Gate)
        {
            if (!_dirty || _path == null) return;
            if (unscaledTime - _lastSaveTime < 1f) return;
            _lastSaveTime = unscaledTime;
        }
        Save();
    }
}

/// <summary>Saves the preference store from the frame loop and at shutdown.</summary>
public sealed class PrefsSystem : WorldSystem
{
    public override int Order => 1000;
    public override void EndFrame() => Prefs.Tick(Time.UnscaledTime);
    public override void Shutdown() => Prefs.Save();
}
