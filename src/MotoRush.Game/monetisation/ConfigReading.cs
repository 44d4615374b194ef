// The configuration files' reading rules: required and optional elements and attributes, whole numbers and "_"-joined lists.
using System.Globalization;
using System.Xml.Linq;

namespace MotoRush.Framework;

/// <summary>Thrown by the reading rules to stop applying a configuration file at the first setting it cannot use.</summary>
public sealed class ConfigStop : Exception
{
    public ConfigStop(string reason) : base(reason) { }
}

/// <summary>
/// Elements are found among an element's direct children by name and settings are their
/// attributes; a required one that is missing, or a number that does not parse, stops the file
/// there. Numbers are decimal whole numbers; lists join them with "_" and have at least one entry
/// (an empty attribute is one entry that does not parse).
/// </summary>
public static class ConfigReading
{
    /// <summary>No list of the format needs more; a longer one is refused rather than allocated.</summary>
    public const int MaxListEntries = 1000;

    public static XElement Element(XElement parent, string name) =>
        OptionalElement(parent, name) ?? throw new ConfigStop($"element \"{name}\" is missing");

    public static XElement OptionalElement(XElement parent, string name)
    {
        if (parent == null) return null;
        foreach (var e in parent.Elements())
            if (e.Name.LocalName == name) return e;
        return null;
    }

    public static string Text(XElement element, string attribute) =>
        OptionalText(element, attribute) ?? throw new ConfigStop($"attribute \"{attribute}\" of \"{element.Name.LocalName}\" is missing");

    public static string OptionalText(XElement element, string attribute)
    {
        foreach (var a in element.Attributes())
            if (a.Name.LocalName == attribute && a.Name.Namespace == XNamespace.None) return a.Value;
        return null;
    }

    public static int Int(XElement element, string attribute) => Parse(element, attribute, Text(element, attribute));

    public static int? OptionalInt(XElement element, string attribute)
    {
        var text = OptionalText(element, attribute);
        return text == null ? null : Parse(element, attribute, text);
    }

    public static List<int> List(XElement element, string attribute) => ParseList(element, attribute, Text(element, attribute));

    public static List<int> OptionalList(XElement element, string attribute)
    {
        var text = OptionalText(element, attribute);
        return text == null ? null : ParseList(element, attribute, text);
    }

    /// <summary>A list of 0 and 1 flags for a table of <paramref name="tableSize"/> entries; entry i is on when it is 1.</summary>
    public static bool[] Flags(XElement element, string attribute, int tableSize)
    {
        var values = List(element, attribute);
        if (values.Count > tableSize)
            throw new ConfigStop($"\"{attribute}\" of \"{element.Name.LocalName}\" has {values.Count} entries, more than the {tableSize} of its table");
        var flags = new bool[values.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = values[i] == 1;
        return flags;
    }

    static int Parse(XElement element, string attribute, string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        throw new ConfigStop($"\"{attribute}\" of \"{element.Name.LocalName}\" is not a whole number: \"{Clip(text)}\"");
    }

    static List<int> ParseList(XElement element, string attribute, string text)
    {
        var parts = text.Split('_');
        if (parts.Length > MaxListEntries)
            throw new ConfigStop($"\"{attribute}\" of \"{element.Name.LocalName}\" has {parts.Length} entries, more than {MaxListEntries}");
        var list = new List<int>(parts.Length);
        foreach (var part in parts)
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                throw new ConfigStop($"\"{attribute}\" of \"{element.Name.LocalName}\" has an entry that is not a whole number: \"{Clip(part)}\"");
            list.Add(value);
        }
        return list;
    }

    static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "\u2026";
}
