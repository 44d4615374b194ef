using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MotoRush.Engine.Storage;

/// <summary>
/// Reads and writes the preference file: a small JSON object with one section per value type.
/// Writing goes to a temporary file that is flushed to disk and then renamed over the old one,
/// so a crash leaves either the old file or the new one, never half of one.
/// </summary>
internal static class PrefsFile
{
    const int Version = 1;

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

    /// <summary>Parses the file's bytes; throws <see cref="FormatException"/> on anything malformed.</summary>
    public static Dictionary<string, PrefValue> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { throw new FormatException("not valid JSON: " + e.Message, e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            ReadSection(root, "ints", result, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? PrefValue.OfInt(i) : throw new FormatException("bad int"));
            ReadSection(root, "floats", result, e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? PrefValue.OfFloat(f) : throw new FormatException("bad float"));
            ReadSection(root, "strings", result, e => e.ValueKind == JsonValueKind.String ? PrefValue.OfString(e.GetString()) : throw new FormatException("bad string"));
        }
        return result;
    }

    static void ReadSection(JsonElement root, string name, Dictionary<string, PrefValue> into, Func<JsonElement, PrefValue> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"section '{name}' is not an object");
        foreach (var p in section.EnumerateObject()) into[p.Name] = read(p.Value);
    }

    public static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    public static string Describe(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
