// The gap to the ghost as signed seconds with two decimals ("+0.42", "-0.17"), written in place every frame.
namespace MotoRush.Game;

/// <summary>
/// Like the lap clocks, the gap changes every frame, so the line owns one string and writes the
/// digits into it; only a change of length makes a new one. Hundredths are rounded, and a gap
/// that rounds to zero shows "+0.00" (level is neither ahead nor behind, and keeps its colour).
/// </summary>
public sealed class GapText
{
    string _text = "";
    int _shown = int.MinValue;

    /// <summary>Longest gap written; past it the line stays at the limit.</summary>
    public const float Limit = 999.99f;

    public string Show(float seconds)
    {
        if (!float.IsFinite(seconds)) seconds = 0f;
        seconds = Math.Clamp(seconds, -Limit, Limit);
        int hundredths = (int)MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero);
        if (hundredths == _shown && _text.Length > 0) return _text;
        _shown = hundredths;
        int whole = Math.Abs(hundredths) / 100, part = Math.Abs(hundredths) % 100;
        int digits = whole >= 100 ? 3 : whole >= 10 ? 2 : 1;
        int length = 1 + digits + 1 + 2;
        if (_text.Length != length) _text = new string(' ', length);
        Write(hundredths < 0 ? '-' : '+', whole, digits, part);
        return _text;
    }

    unsafe void Write(char sign, int whole, int digits, int part)
    {
        fixed (char* start = _text)
        {
            var span = new Span<char>(start, _text.Length);
            span[0] = sign;
            for (int i = digits; i >= 1; i--) { span[i] = (char)('0' + whole % 10); whole /= 10; }
            span[digits + 1] = '.';
            span[digits + 2] = (char)('0' + part / 10);
            span[digits + 3] = (char)('0' + part % 10);
        }
    }
}
