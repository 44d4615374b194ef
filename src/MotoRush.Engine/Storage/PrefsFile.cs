// Reads and writes the preference file: one JSON section per value type, written atomically.
#nullable enable
using System.Globalization;
using System.Text.Json;

namespace MotoRush.Engine.Storage;

/// <summary>
/// The preference file: a small JSON object with one section per value type. Writing goes to a
/// temporary file that is flushed to disk and then renamed over the old one, so a crash leaves
/// either the old file or the new one, never half of one.
/// </summary>
internal static class PrefsFile
{
    const int Version = 1;

    /// <summary>The game writes a few kilobytes; anything past this was not written by it.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            WriteSection(w, "ints", values, PrefKind.Int);
            WriteSection(w, "floats", values, PrefKind.Float);
            WriteSection(w, "strings", values, PrefKind.String);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static void WriteSection(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, PrefValue> values, PrefKind kind)
    {
        w.WriteStartObject(name);
        foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            var v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int: w.WriteNumber(key, v.Int); break;
                // Round-trip text keeps every bit of the float.
                case PrefKind.Float: w.WritePropertyName(key); w.WriteRawValue(v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                case PrefKind.String: w.WriteString(key, v.String); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Parses the file's bytes, keeping every value that reads cleanly. A value that does not
    /// (wrong JSON type, out of range, text that is not valid Unicode) is left out and described
    /// in <see cref="PrefsReading.Dropped"/>. Throws <see cref="FormatException"/> only when the
    /// file as a whole is not a JSON object, so nothing in it can be trusted.
    /// </summary>
    public static PrefsReading Parse(byte[] bytes)
    {
        var reading = new PrefsReading();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { throw new FormatException("not valid JSON: " + e.Message, e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            ReadSection(root, "ints", reading, ReadInt);
            ReadSection(root, "floats", reading, ReadFloat);
            ReadSection(root, "strings", reading, ReadString);
        }
        return reading;
    }

    static string? ReadInt(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Number) return $"{Describe(e)} is not a number";
        if (!e.TryGetInt32(out var i)) return $"{e.GetRawText()} is not a whole number from {int.MinValue} to {int.MaxValue}";
        value = PrefValue.OfInt(i);
        return null;
    }

    static string? ReadFloat(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Number) return $"{Describe(e)} is not a number";
        if (!e.TryGetSingle(out var f) || !float.IsFinite(f)) return $"{e.GetRawText()} is not a finite float";
        value = PrefValue.OfFloat(f);
        return null;
    }

    static string? ReadString(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.String) return $"{Describe(e)} is not text";
        // The reader decodes text only when asked, and refuses bytes that are not UTF-8 and
        // escaped halves of a character pair: such text is a bad value, not a reason to stop.
        try { value = PrefValue.OfString(e.GetString()); }
        catch (InvalidOperationException) { return "its text is not valid Unicode"; }
        return null;
    }

    /// <summary>A short, always printable description of a value that was refused.</summary>
    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => e.GetRawText(),
    };

    delegate string? ValueReader(JsonElement e, out PrefValue value);

    static void ReadSection(JsonElement root, string name, PrefsReading into, ValueReader read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            into.Dropped.Add($"Section '{name}' of the preference file was dropped: it is {Describe(section)}, not a set of values.");
            return;
        }
        foreach (var p in section.EnumerateObject())
        {
            string key;
            try { key = p.Name; }
            catch (InvalidOperationException)
            {
                into.Dropped.Add($"A preference in section '{name}' was dropped: its name is not valid Unicode.");
                continue;
            }
            var problem = read(p.Value, out var value);
            if (problem != null) into.Dropped.Add($"Preference '{key}' in section '{name}' was dropped: {problem}.");
            else into.Values[key] = value;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file beside
    /// it. The temporary file is always created new: a stale one is removed first, and the
    /// creation fails rather than opening anything already there, so a link planted under its
    /// name is never followed. The rename replaces the name itself, never what a link points at.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        File.Delete(tmp);
        using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}

/// <summary>What reading a preference file gave: the clean values and one line for each one left out.</summary>
internal sealed class PrefsReading
{
    public readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);
    public readonly List<string> Dropped = new();
}
