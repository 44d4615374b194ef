// The paint and rims a player can buy for each bike: names, identifiers, colours and prices.
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>One colour or rim of the customisation page; a read-only description.</summary>
public sealed record CustomisationItem(int ID, string Name, Color Colour, int Price);

/// <summary>
/// The customisation lists. An item's identifier is part of its ownership key per bike
/// ("BodyColor" + id + bike, "VehicleRim" + id + bike) and must never change once shipped;
/// its position in the list is what "CurrentBodyColor" and "CurrentRim" store.
/// </summary>
public static class CustomisationTable
{
    public static readonly CustomisationItem[] BodyColours =
    {
        new(1, "Racing Red",    new Color(0.86f, 0.08f, 0.08f, 1f), 300),
        new(2, "Ocean Blue",    new Color(0.06f, 0.32f, 0.86f, 1f), 300),
        new(3, "Acid Lime",     new Color(0.55f, 0.9f, 0.1f, 1f),   400),
        new(4, "Pearl White",   new Color(0.93f, 0.93f, 0.9f, 1f),  500),
        new(5, "Midnight",      new Color(0.07f, 0.07f, 0.09f, 1f), 600),
        new(6, "Sunburst Gold", new Color(0.95f, 0.7f, 0.12f, 1f),  900),
    };

    public static readonly CustomisationItem[] Rims =
    {
        new(1, "Graphite",  new Color(0.14f, 0.14f, 0.15f, 1f), 200),
        new(2, "Chrome",    new Color(0.86f, 0.88f, 0.92f, 1f), 400),
        new(3, "Neon Blue", new Color(0.1f, 0.7f, 1f, 1f),      500),
        new(4, "Gold",      new Color(0.9f, 0.68f, 0.15f, 1f),  700),
    };
}
