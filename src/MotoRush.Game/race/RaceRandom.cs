using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>
/// The one random source of a world's race (grid slots, opponent picks, names, celebrations).
/// It belongs to the world, so two races in one process draw apart; tests and the headless
/// driver seed it to replay a race exactly.
/// </summary>
public sealed class RaceRandom : WorldSystem
{
    Random _source = new();

    /// <summary>The world's race random source, made on first use.</summary>
    public static RaceRandom Of(World world) => world.GetSystem<RaceRandom>() ?? world.AddSystem(new RaceRandom());

    public void Seed(int seed) => _source = new Random(seed);

    /// <summary>A whole number in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _source.Next(min, maxExclusive);
}
