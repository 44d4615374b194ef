namespace MotoRush.Game;

/// <summary>
/// HUD lines of the form label + n + "/" + total ("Pos 2/6", "Lap 1/3", "CP 4/10"). Positions
/// change with every overtake, so the lines for a total are made once, all together, and then
/// reused: an overtake never makes a string.
/// </summary>
public sealed class CountTexts
{
    const int Cached = 32;
    readonly string _label;
    readonly bool _withTotal;
    string[] _row = Array.Empty<string>();
    int _rowTotal = int.MinValue;

    public CountTexts(string label, bool withTotal = true)
    {
        _label = label;
        _withTotal = withTotal;
    }

    public string Get(int n, int total)
    {
        if (n < 0 || n >= Cached) return Make(n, total);
        if (total != _rowTotal)
        {
            _rowTotal = total;
            _row = new string[Cached];
            for (int i = 0; i < Cached; i++) _row[i] = Make(i, total);
        }
        return _row[n];
    }

    string Make(int n, int total) => _withTotal ? _label + n + "/" + total : _label + n;
}
