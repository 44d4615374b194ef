// One stored preference value, and the one rule for reading it as another type.
#nullable enable
using System.Globalization;

namespace MotoRush.Engine.Storage;

internal enum PrefKind : byte { Int, Float, String }

/// <summary>One stored preference: exactly one of the three typed values is meaningful.</summary>
internal readonly struct PrefValue
{
    public readonly PrefKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    PrefValue(PrefKind kind, int i, float f, string? s) { Kind = kind; Int = i; Float = f; String = s; }

    public static PrefValue OfInt(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue OfFloat(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue OfString(string? v) => new(PrefKind.String, 0, 0, v ?? "");

    public bool SameAs(PrefValue o) => Kind == o.Kind && Int == o.Int && Float.Equals(o.Float) && String == o.String;

    /// <summary>
    /// The value as <paramref name="kind"/> when it converts without losing anything: a whole
    /// float to an int, an int to a float it equals, text holding a number to that number, a
    /// number to its text. False for anything else (4.5 as an int, "fast" as a float).
    /// </summary>
    public bool TryConvert(PrefKind kind, out PrefValue converted)
    {
        converted = this;
        if (kind == Kind) return true;
        var invariant = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case PrefKind.Int when Kind == PrefKind.Float:
                if (Float != MathF.Floor(Float) || Float < int.MinValue || Float >= 2147483648f) return false;
                converted = OfInt((int)Float);
                return true;
            case PrefKind.Int:
                if (!int.TryParse(String, NumberStyles.Integer, invariant, out int i)) return false;
                converted = OfInt(i);
                return true;
            case PrefKind.Float when Kind == PrefKind.Int:
                if ((long)(float)Int != Int) return false;
                converted = OfFloat(Int);
                return true;
            case PrefKind.Float:
                if (!float.TryParse(String, NumberStyles.Float, invariant, out float f) || !float.IsFinite(f)) return false;
                converted = OfFloat(f);
                return true;
            default:
                converted = OfString(Kind == PrefKind.Int ? Int.ToString(invariant) : Float.ToString("R", invariant));
                return true;
        }
    }

    /// <summary>How a log line shows the value.</summary>
    public string Show() => Kind switch
    {
        PrefKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        // A log line stays one short line whatever the text holds.
        _ => String!.Length <= 40 ? $"\"{String}\"" : $"\"{String[..40]}...\"",
    };

    public static string Name(PrefKind kind) => kind switch
    {
        PrefKind.Int => "an int",
        PrefKind.Float => "a float",
        _ => "a string",
    };
}
