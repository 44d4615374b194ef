namespace Kestrun;

/// <summary>
/// The one random source of the race (grid slots, opponent picks, names, celebrations).
/// Tests and the headless runner reseed it to replay a race exactly.
/// </summary>
public static class RaceRandom
{
    static Random _source = new();

    public static void Seed(int seed) => _source = new Random(seed);

    /// <summary>A whole number in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _source.Next(min, maxExclusive);
}
