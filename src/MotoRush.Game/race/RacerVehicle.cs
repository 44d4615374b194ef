using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Game;

/// <summary>
/// What the race asks of a racer's vehicle, whichever drives it: start and stop driving,
/// the top speed of the chosen bike, the speed a speed trap reads, being put back on the route.
/// A car is looked for first and a motorbike second, and both are treated alike.
/// </summary>
public static class RacerVehicle
{
    public static void SetControllable(SceneObject racer, bool value)
    {
        var car = racer.GetComponent<Car_Controller>();
        if (car != null) car.controllable = value;
        var bike = racer.GetComponent<Motorbike_Controller>();
        if (bike != null) bike.controllable = value;
        var other = racer.GetComponent<IRaceVehicle>();
        if (other != null) other.Controllable = value;
    }

    /// <summary>The chosen bike's top speed; a car keeps its own, since no bike figure fits it.</summary>
    public static void SetTopSpeed(SceneObject racer, float topSpeed)
    {
        var bike = racer.GetComponent<Motorbike_Controller>();
        if (bike != null) bike.topSpeed = topSpeed;
        var other = racer.GetComponent<IRaceVehicle>();
        if (other != null) other.TopSpeed = topSpeed;
    }

    /// <summary>Speed in whole display units, as the speedometer shows it; 0 without a vehicle.</summary>
    public static float CurrentSpeed(SceneObject racer)
    {
        var car = racer.GetComponent<Car_Controller>();
        if (car != null) return car.currentSpeed;
        var bike = racer.GetComponent<Motorbike_Controller>();
        if (bike != null) return bike.currentSpeed;
        var other = racer.GetComponent<IRaceVehicle>();
        return other != null ? other.CurrentSpeed : 0f;
    }

    /// <summary>How fast the racer's body moves, in metres per second.</summary>
    public static float BodySpeed(SceneObject racer)
    {
        var other = racer.GetComponent<IRaceVehicle>();
        if (other != null) return other.BodySpeed;
        var body = racer.GetComponent<Body>();
        return body != null ? body.Velocity.Length() : 0f;
    }

    /// <summary>Switches the vehicle and whoever drives it off (a finished or frozen racer).</summary>
    public static void Disable(SceneObject racer)
    {
        var player = racer.GetComponent<PlayerControl>();
        if (player != null) player.Enabled = false;
        var driver = racer.GetComponent<OpponentControl>();
        if (driver != null) driver.Enabled = false;
        var car = racer.GetComponent<Car_Controller>();
        if (car != null) car.Enabled = false;
        var bike = racer.GetComponent<Motorbike_Controller>();
        if (bike != null) bike.Enabled = false;
        var other = racer.GetComponent<IRaceVehicle>();
        if (other != null) other.Enabled = false;
    }

    /// <summary>Stops the racer and puts it at a pose (respawn).</summary>
    public static void PlaceAt(SceneObject racer, Vector3 position, Quaternion rotation)
    {
        RaceTelemetry.CountRespawn(racer);
        var other = racer.GetComponent<IRaceVehicle>();
        if (other != null) { other.Teleport(position, rotation); return; }
        var body = racer.GetComponent<Body>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Teleport(position, rotation);
        }
        else racer.Transform.SetPositionAndRotation(position, rotation);
    }

    public static void SetKinematic(SceneObject racer, bool kinematic)
    {
        // Bikes freeze through their body; a vehicle of another kind keeps its body as it made it.
        var body = racer.GetComponent<Body>();
        if (body != null && racer.GetComponent<IRaceVehicle>() == null) body.IsKinematic = kinematic;
    }
}
