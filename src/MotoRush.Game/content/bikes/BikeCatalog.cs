/*
 * Holds the bike definitions in one fixed array, where a bike's position is its identity for the
 * rest of the game. BikeLivery builds its textures in the same order, BikeFactory finds a bike's
 * livery by looking its model up here, and BikeRacers cycles through the entries to make
 * opponents. Get tolerates a bad index, while code that reads Models directly must keep its index
 * in range itself.
 */
using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The game's bikes in menu order. The bike index the menu hands to the race ("MVehicleIndex")
/// indexes this list; its maximum speeds are the bike table's `BikeMaxSpeed`.
/// </summary>
public static class BikeCatalog
{
    /// <summary>
    /// Moving an entry changes which bike a stored menu index selects. The first entry is also the
    /// fallback in Get and the one bike BikeShowcase leaves out of its offer, which numbers bikes
    /// from 1: Dune is index 2 here but number 3 there. Readonly fixes only the array reference;
    /// the models are shared and mutable, so a changed field reaches every later reader.
    /// </summary>
    public static readonly BikeModel[] Models =
    {
        new()
        {
            // Fields left out keep BikeModel's defaults, so Striker has a 0.32 wheel radius and a
            // 1.42 wheelbase, which puts its axles at z = 0.71 and -0.71.
            Name = "Striker", Style = BikeStyle.Sport, MaxSpeed = 140,
            BodyColor = new Color(0.85f, 0.1f, 0.1f, 1f), AccentColor = new Color(0.95f, 0.95f, 0.95f, 1f),
            RimColor = new Color(0.15f, 0.15f, 0.15f, 1f), RiderColor = new Color(0.12f, 0.12f, 0.14f, 1f),
            HelmetColor = new Color(0.9f, 0.15f, 0.15f, 1f),
        },
        new()
        {
            Name = "Bandit", Style = BikeStyle.Naked, MaxSpeed = 145, SeatHeight = 0.84f,
            BodyColor = new Color(0.1f, 0.35f, 0.85f, 1f), AccentColor = new Color(0.1f, 0.1f, 0.12f, 1f),
            RimColor = new Color(0.8f, 0.8f, 0.82f, 1f), RiderColor = new Color(0.2f, 0.22f, 0.3f, 1f),
            HelmetColor = new Color(0.95f, 0.95f, 0.95f, 1f),
        },
        new()
        {
            Name = "Dune", Style = BikeStyle.Enduro, MaxSpeed = 150, WheelRadius = 0.36f, SeatHeight = 0.95f, Mass = 180f,
            BodyColor = new Color(0.95f, 0.55f, 0.05f, 1f), AccentColor = new Color(0.1f, 0.1f, 0.1f, 1f),
            RimColor = new Color(0.75f, 0.75f, 0.75f, 1f), RiderColor = new Color(0.35f, 0.3f, 0.25f, 1f),
            HelmetColor = new Color(0.95f, 0.6f, 0.1f, 1f),
        },
        new()
        {
            Name = "Classic", Style = BikeStyle.Cafe, MaxSpeed = 155, SeatHeight = 0.8f,
            BodyColor = new Color(0.1f, 0.45f, 0.25f, 1f), AccentColor = new Color(0.85f, 0.75f, 0.45f, 1f),
            RimColor = new Color(0.85f, 0.85f, 0.85f, 1f), RiderColor = new Color(0.3f, 0.18f, 0.1f, 1f),
            HelmetColor = new Color(0.1f, 0.1f, 0.1f, 1f),
        },
        new()
        {
            Name = "Voyager", Style = BikeStyle.Tourer, MaxSpeed = 160, Wheelbase = 1.52f, Mass = 250f, SeatHeight = 0.8f,
            BodyColor = new Color(0.55f, 0.55f, 0.6f, 1f), AccentColor = new Color(0.15f, 0.15f, 0.2f, 1f),
            RimColor = new Color(0.2f, 0.2f, 0.2f, 1f), RiderColor = new Color(0.15f, 0.2f, 0.15f, 1f),
            HelmetColor = new Color(0.6f, 0.6f, 0.65f, 1f),
        },
        new()
        {
            Name = "Viper", Style = BikeStyle.Supermoto, MaxSpeed = 170, WheelRadius = 0.33f, SeatHeight = 0.9f, Mass = 190f,
            BodyColor = new Color(0.95f, 0.85f, 0.1f, 1f), AccentColor = new Color(0.2f, 0.6f, 0.95f, 1f),
            RimColor = new Color(0.1f, 0.1f, 0.1f, 1f), RiderColor = new Color(0.1f, 0.1f, 0.1f, 1f),
            HelmetColor = new Color(0.2f, 0.6f, 0.95f, 1f),
        },
    };

    public static int Count => Models.Length;

    /// <summary>The model at a menu index; out-of-range indexes are logged and fall back to the first bike.</summary>
    public static BikeModel Get(int index)
    {
        // With six bikes, 0 to 5 pass; -1 and 6 fall through to the first bike.
        if (index >= 0 && index < Models.Length) return Models[index];
        MotoRush.Engine.Core.Log.Warning($"No bike with index {index}; using {Models[0].Name}.");
        return Models[0];
    }

    /// <summary>Top speeds by bike index, as the race reads them at spawn.</summary>
    public static int[] BikeMaxSpeed()
    {
        // A new array on each call, so a caller can change its figures without touching the
        // catalogue.
        var speeds = new int[Models.Length];
        for (int i = 0; i < speeds.Length; i++) speeds[i] = Models[i].MaxSpeed;
        return speeds;
    }
}
