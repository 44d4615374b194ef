// Decides whether a simulated ad network has an ad for a request: always, never, every n-th, or at random.
using System.Globalization;

namespace MotoRush.Game.Platform;

public enum FillKind { Always, Never, EveryNth, Random }

/// <summary>
/// The answer a simulated network gives to its load requests. Written as text in settings:
/// "always", "never", "every:N" (the N-th, 2N-th ... requests fill) or "random:P:SEED" (each
/// request fills with chance P, drawn from a generator seeded with SEED, so runs repeat).
/// Each instance counts its own requests; <see cref="Fresh"/> gives a copy with its own count.
/// </summary>
public sealed class FillRule
{
    int _requests;
    System.Random _random;

    public FillKind Kind { get; }
    public int Every { get; }
    public double Chance { get; }
    public int Seed { get; }

    FillRule(FillKind kind, int every = 1, double chance = 1, int seed = 0)
    {
        Kind = kind;
        Every = every;
        Chance = chance;
        Seed = seed;
        _random = kind == FillKind.Random ? new System.Random(seed) : null;
    }

    public static FillRule Always => new(FillKind.Always);
    public static FillRule Never => new(FillKind.Never);
    public static FillRule EveryNth(int n) => new(FillKind.EveryNth, Math.Max(1, n));
    public static FillRule Random(double chance, int seed) => new(FillKind.Random, chance: Math.Clamp(chance, 0, 1), seed: seed);

    public FillRule Fresh() => new(Kind, Every, Chance, Seed);

    /// <summary>Counts one request and says whether it fills.</summary>
    public bool NextFills()
    {
        _requests++;
        return Kind switch
        {
            FillKind.Always => true,
            FillKind.Never => false,
            FillKind.EveryNth => _requests % Every == 0,
            _ => _random.NextDouble() < Chance,
        };
    }

    public override string ToString() => Kind switch
    {
        FillKind.Always => "always",
        FillKind.Never => "never",
        FillKind.EveryNth => "every:" + Every.ToString(CultureInfo.InvariantCulture),
        _ => string.Create(CultureInfo.InvariantCulture, $"random:{Chance}:{Seed}"),
    };

    public static bool TryParse(string text, out FillRule rule)
    {
        rule = null;
        var parts = (text ?? "").Trim().ToLowerInvariant().Split(':');
        switch (parts[0])
        {
            case "always" when parts.Length == 1: rule = Always; return true;
            case "never" when parts.Length == 1: rule = Never; return true;
            case "every" when parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1:
                rule = EveryNth(n);
                return true;
            case "random" when parts.Length is 2 or 3 &&
                               double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && p >= 0 && p <= 1:
                int seed = 0;
                if (parts.Length == 3 && !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) return false;
                rule = Random(p, seed);
                return true;
            default:
                return false;
        }
    }
}
