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
}
