using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>
/// The random draws of a world's bikes and opponent drivers. One seedable source per world,
/// so that a headless race can be repeated exactly and a second world does not shift it.
/// </summary>
public sealed class VehicleRandom : WorldSystem
{
    Random _random = new();

    /// <summary>The world's vehicle random source, made on first use.</summary>
    public static VehicleRandom Of(World world) => world.GetSystem<VehicleRandom>() ?? world.AddSystem(new VehicleRandom());

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
}
