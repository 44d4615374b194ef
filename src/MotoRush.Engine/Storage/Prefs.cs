// The preference store's values: typed reads and writes by key.
#nullable enable
using System.Text;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Storage;

/// <summary>Whether this run may write the preference file.</summary>
public enum SaveAccess
{
    ReadWrite,
    /// <summary>Another copy of the game owns the data folder: read what is saved, write nothing.</summary>
    ReadOnly,
}

/// <summary>
/// The preference store: typed int, float and string values by key. Backed by a JSON file in
/// the user's data folder (or by memory alone in tests).
/// A typed read of a key stored under another type follows one rule: the value is converted
/// when that loses nothing (a whole float read as an int, a number's text read as a number),
/// and otherwise the read gives the caller's default. Either way the first such read of each
/// key logs a line, so a progress key written with the wrong type is visible and keeps working.
/// </summary>
public static partial class Prefs
{
    static readonly object Gate = new();
    static Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    static readonly HashSet<(string, PrefKind)> ReportedMismatches = new();

    public static int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryRead(key, PrefKind.String, out var v) ? v.String! : defaultValue;

    static bool TryRead(string? key, PrefKind kind, out PrefValue value)
    {
        value = default;
        if (key == null) return false;
        lock (Gate)
        {
            if (!_values.TryGetValue(key, out var stored)) return false;
            if (stored.Kind == kind) { value = stored; return true; }
            bool converted = stored.TryConvert(kind, out value);
            if (ReportedMismatches.Add((key, kind)))
                Log.Warning(converted
                    ? $"Preference '{key}' is stored as {PrefValue.Name(stored.Kind)} ({stored.Show()}) and read as {PrefValue.Name(kind)}: using {value.Show()}."
                    : $"Preference '{key}' is stored as {PrefValue.Name(stored.Kind)} ({stored.Show()}) and read as {PrefValue.Name(kind)}: it does not convert, so the default is used.");
            return converted;
        }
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

    /// <summary>
    /// Stores text. Half of a character pair on its own (a typing slip in a name field can make
    /// one) cannot be written to the file as it is, so it is stored as U+FFFD, the replacement
    /// character: what is kept in memory is then exactly what the next run reads back.
    /// </summary>
    public static void SetString(string key, string value)
    {
        if (value != null && !IsValidUnicode(value))
        {
            Log.Warning($"Preference '{key}' held text that is not valid Unicode; the broken characters were stored as U+FFFD.");
            value = Repaired(value);
        }
        Set(key, PrefValue.OfString(value));
    }

    static void Set(string? key, PrefValue value)
    {
        if (key == null) return;
        if (!IsValidUnicode(key))
        {
            Log.Warning("A preference was not stored: its name is not valid Unicode.");
            return;
        }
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

    static bool IsValidUnicode(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    /// <summary>UTF-8 encoding replaces each unpaired half with U+FFFD, as the file would.</summary>
    static string Repaired(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
}
