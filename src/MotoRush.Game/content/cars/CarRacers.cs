// The drift car as a racer: the player's car template with its race parts and input, and its shared paint.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The player's drift car for a level: the car with the race's statistics and route tracker
/// and the player's input, wearing the paint and rims bought for it in the menu.
/// </summary>
public static class CarRacers
{
    /// <summary>Sensor and slipstream rays run at the height of the car's body, clear of the road.</summary>
    public const float SensorHeight = 0.65f;

    /// <summary>The player's car paint and rims, shared by every object that shows them.</summary>
    public static readonly Material PlayerBody = BikeLivery.Painted("Player Car", CarLivery.BodyTexture);
    public static readonly Material PlayerRim = BikeLivery.Painted("Player Car Rim", CarLivery.StockRim);

    public static SceneObject Player(Transform holder)
    {
        CarCustomisation.Dress(PlayerBody, PlayerRim);
        var racer = CarFactory.Build(CarCatalog.DriftCar, player: true, holder, PlayerBody, PlayerRim);
        var stats = racer.AddComponent<Statistics>();
        stats.racerDetails = new Statistics.RacerDetails { racerName = "You", vehicleName = CarCatalog.DriftCar.Name };
        racer.AddComponent<ProgressTracker>();
        var control = racer.AddComponent<PlayerControl>();
        control.inputType = PlayerControl.InputTypes.Desktop;
        return racer;
    }
}
