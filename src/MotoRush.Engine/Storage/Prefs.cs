using MotoRush.Engine.Core;

namespace MotoRush.Engine.Storage;

/// <summary>
/// The preference store: typed int, float and string values by key. Backed by a JSON file in
/// the user's data folder (or by memory alone in tests). A value read with the wrong type
/// gives the default, as a key/value store of this kind always has.
/// </summary>
public static class Prefs
{
    static readonly object Gate = new();
    static Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    static string? _path;
    static volatile bool _dirty;
    static bool _writeBlocked;      // the file on disk could not be moved aside: never overwrite it
    static bool _reportedWriteFailure;
    static float _lastSaveTime = float.NegativeInfinity;

    /// <summary>Where the store saves, or null when it lives in memory only.</summary>
    public static string? FilePath => _path;

    /// <summary>Values changed since the last successful save.</summary>
    public static bool IsDirty { get { lock (Gate) return _dirty; } }

    /// <summary>Forget the file and start empty in memory (tests, headless runs that must not touch saves).</summary>
    public static void UseMemory()
    {
        lock (Gate)
        {
            _values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            _path = null;
            _dirty = false;
            _writeBlocked = false;
            _reportedWriteFailure = false;
            _lastSaveTime = float.NegativeInfinity;
        }
    }

    /// <summary>Loads the file at <paramref name="path"/> (missing: start empty; corrupt: moved aside, start empty).</summary>
    public static void UseFile(string path)
    {
        lock (Gate)
        {
            UseMemory();
            _path = path;
            if (!File.Exists(path)) return;
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e)
            {
                Log.Warning($"Preferences at {path} could not be read ({e.Message}); starting with fresh preferences.");
                MoveAside(path);
                return;
            }
            try { _values = PrefsFile.Parse(bytes); }
            catch (FormatException e)
            {
                Log.Warning($"Preferences at {path} are corrupt ({e.Message}); starting with fresh preferences.");
                MoveAside(path);
            }
        }
    }

    static void MoveAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"The old preference file was kept as {aside}.");
        }
        catch (Exception e)
        {
            // Keep the unreadable file intact: this run works in memory only.
            _writeBlocked = true;
            Log.Error($"The preference file {path} could not be moved aside ({e.Message}); this run keeps preferences in memory only.");
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return key != null && _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return key != null && _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return key != null && _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;
    }

    public static bool HasKey(string key)
    {
        lock (Gate) return key != null && _values.ContainsKey(key);
    }

    public static void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference '{key}' was not stored: {value} is not a finite number.");
            return;
        }
        Set(key, PrefValue.OfFloat(value));
    }

    public static void SetString(string key, string value) => Set(key, PrefValue.OfString(value));

    static void Set(string key, PrefValue value)
    {
        if (key == null) return;
        lock (Gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public static void DeleteKey(string key)
    {
        if (key == null) return;
        lock (Gate) if (_values.Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the file now. Returns false when it could not be written (values stay in memory).</summary>
    public static bool Save()
    {
        lock (Gate)
        {
            if (_path == null) { _dirty = false; return true; }
            if (_writeBlocked) return false;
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
        if (!_dirty) return; // the common case, every frame: nothing to write, no lock taken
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
