// The drift car as a racer: the player's car template with its race parts and input, and its shared paint.
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Content;

/// <summary>
/// The player's drift car for a level: the car with the race's statistics and route tracker
/// and the player's input, wearing the paint and rims bought for it in the menu.
/// </summary>
public static class CarRacers
{
    /// <summary>Sensor and slipstream rays run at the height of the car's body, clear of the road.</summary>
    public const float SensorHeight = 0.65f;

    public static SceneObject Player(Transform holder)
    {
        // Each level scene paints its own materials, so two worlds never repaint each other's car.
        var body = BikeLivery.Painted("Player Car", CarLivery.BodyTexture);
        var rim = BikeLivery.Painted("Player Car Rim", CarLivery.StockRim);
        CarCustomisation.Dress(body, rim);
        var racer = CarFactory.Build(CarCatalog.DriftCar, player: true, holder, body, rim);
        var stats = racer.AddComponent<Statistics>();
        stats.racerDetails = new Statistics.RacerDetails { racerName = "You", vehicleName = CarCatalog.DriftCar.Name };
        racer.AddComponent<ProgressTracker>();
        var control = racer.AddComponent<PlayerControl>();
        control.inputType = PlayerControl.InputTypes.Desktop;
        return racer;
    }
}
