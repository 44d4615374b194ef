using Kestrun;

namespace MotoRush.Game;

/// <summary>
/// A HUD line made of a fixed label and a race time ("Current  01:23:45"). A running clock
/// changes its text every frame, so instead of making a new string each frame the line owns one
/// string and writes the digits into it in place; only a change of length or label makes a new
/// one. The string never leaves the HUD widget it is shown on, which lays text out afresh every
/// frame, so nothing else can see it change.
/// </summary>
public sealed class ClockText
{
    string _label = "";
    string _text = "";
    int _minutes = int.MinValue, _seconds, _hundredths;

    /// <summary>The line for <paramref name="label"/> followed by the race time of <paramref name="seconds"/>.</summary>
    public string Show(string label, float seconds)
    {
        label ??= "";
        RaceManager.TimeFields(seconds, out int minutes, out int whole, out int hundredths);
        if (ReferenceEquals(label, _label) && minutes == _minutes && whole == _seconds && hundredths == _hundredths) return _text;
        _minutes = minutes;
        _seconds = whole;
        _hundredths = hundredths;
        int length = label.Length + Width(minutes) + 1 + Width(whole) + 1 + Width(hundredths);
        if (!ReferenceEquals(label, _label) || length != _text.Length)
        {
            _label = label;
            _text = new string(' ', length);
        }
        Write(label, minutes, whole, hundredths);
        return _text;
    }

    /// <summary>Digits a field takes: at least two, and a minus sign when negative.</summary>
    static int Width(int value)
    {
        int digits = 2;
        for (int v = Math.Abs(value) / 100; v > 0; v /= 10) digits++;
        return value < 0 ? digits + 1 : digits;
    }

    unsafe void Write(string label, int minutes, int whole, int hundredths)
    {
        fixed (char* start = _text)
        {
            var span = new Span<char>(start, _text.Length);
            label.AsSpan().CopyTo(span);
            int at = label.Length;
            at = Field(span, at, minutes);
            span[at++] = ':';
            at = Field(span, at, whole);
            span[at++] = ':';
            Field(span, at, hundredths);
        }
    }

    static int Field(Span<char> span, int at, int value)
    {
        int width = Width(value);
        int end = at + width;
        int v = Math.Abs(value);
        for (int i = end - 1; i >= at; i--)
        {
            if (value < 0 && i == at) { span[i] = '-'; break; }
            span[i] = (char)('0' + v % 10);
            v /= 10;
        }
        return end;
    }
}
