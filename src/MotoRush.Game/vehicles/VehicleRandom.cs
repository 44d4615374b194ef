namespace Kestrun;

/// <summary>
/// The random draws of bikes and opponent drivers. One seedable source, so that a headless
/// race can be repeated exactly.
/// </summary>
public static class VehicleRandom
{
    static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();
}
