// A HUD line of whole points with thousands separators ("+ 1,234 Pts"), rewritten in place as the figure grows.
namespace MotoRush.Game;

/// <summary>
/// A running drift's points change almost every frame while the car slides, so instead of making
/// a new string each frame the line owns one string and writes the digits into it in place, the
/// way <see cref="ClockText"/> does for the clocks; only a change of length makes a new one. The
/// figure is written as the "N0" number format writes it: rounded half to even, with a comma
/// between thousands.
/// </summary>
public sealed class PointsText
{
    readonly string _prefix, _suffix;
    string _text = "";
    long _shown = long.MinValue;

    public PointsText(string prefix, string suffix)
    {
        _prefix = prefix ?? "";
        _suffix = suffix ?? "";
    }

    /// <summary>The whole points "N0" shows for <paramref name="points"/>.</summary>
    public static long Whole(float points) => (long)MathF.Round(points, MidpointRounding.ToEven);

    /// <summary>The prefix, <paramref name="points"/> in whole points with separators, and the suffix.</summary>
    public string Show(float points)
    {
        long value = Whole(points);
        if (value == _shown) return _text;
        _shown = value;
        int length = _prefix.Length + Width(value) + _suffix.Length;
        if (length != _text.Length) _text = new string(' ', length);
        Write(value);
        return _text;
    }

    /// <summary>Characters a figure takes: its digits, a comma per full group of three, a minus sign.</summary>
    static int Width(long value)
    {
        ulong v = value < 0 ? (ulong)(-value) : (ulong)value;
        int digits = 1;
        for (ulong rest = v / 10; rest > 0; rest /= 10) digits++;
        return digits + (digits - 1) / 3 + (value < 0 ? 1 : 0);
    }

    unsafe void Write(long value)
    {
        fixed (char* start = _text)
        {
            var span = new Span<char>(start, _text.Length);
            _prefix.AsSpan().CopyTo(span);
            _suffix.AsSpan().CopyTo(span[(span.Length - _suffix.Length)..]);
            int at = span.Length - _suffix.Length - 1;
            ulong v = value < 0 ? (ulong)(-value) : (ulong)value;
            int written = 0;
            do
            {
                if (written > 0 && written % 3 == 0) span[at--] = ',';
                span[at--] = (char)('0' + (int)(v % 10));
                v /= 10;
                written++;
            } while (v > 0);
            if (value < 0) span[at] = '-';
        }
    }
}
