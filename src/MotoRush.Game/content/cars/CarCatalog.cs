// The game's drift car: the one four-wheeled racer, offered for drift races.
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The drift car. Drift races score sliding, which a motorbike cannot do for points, so a
/// drift race puts the player in this car whichever bike is chosen for the other rules.
/// </summary>
public static class CarCatalog
{
    /// <summary>The name its ownership and customisation are stored under, like a bike's resource name.</summary>
    public const string ResourceName = "DriftCar_1";

    public static readonly CarModel DriftCar = new()
    {
        Name = "Kaze",
        BodyColor = new Color(0.93f, 0.93f, 0.9f, 1f),
        AccentColor = new Color(0.85f, 0.12f, 0.1f, 1f),
        RimColor = new Color(0.14f, 0.14f, 0.15f, 1f),
    };
}
