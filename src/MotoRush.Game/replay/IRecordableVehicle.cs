// What the replay and the ghost need of a racer's vehicle, whatever kind it is.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Game;

/// <summary>
/// The vehicle of a racer as the replay and the ghost see it: its physics body, its leaning
/// chassis if it has one, the inputs its driver gives, and the switches playback needs. The
/// motorbike is reached through <see cref="MotorbikeRecording"/>; another kind of vehicle
/// (a car) implements this on a component of the racer and is recorded the same way.
/// </summary>
public interface IRecordableVehicle
{
    Body Body { get; }

    /// <summary>The separately leaning part of a bike; null for a vehicle without one.</summary>
    Transform Chassis { get; }

    /// <summary>Throttle, brake, handbrake (0 for a bike) and steer as the driver set them this step.</summary>
    void ReadInputs(out float throttle, out float brake, out float handbrake, out float steer);

    /// <summary>Writes recorded inputs back, so that wheels, sounds and effects follow the playback.</summary>
    void WriteInputs(float throttle, float brake, float handbrake, float steer);

    /// <summary>Whether the vehicle drives under its inputs (the ghost does; a replayed racer only shows them).</summary>
    bool Controllable { set; }

    /// <summary>
    /// Switches the vehicle's own simulation back on after its driver was taken away, so that
    /// its wheels turn and its engine sounds while the recording moves it.
    /// </summary>
    void ShowPlayback();

    /// <summary>Takes the brake lights away for good (a ghost shows none).</summary>
    void RemoveBrakeLights();
}

/// <summary>Finds the recordable vehicle of a racer.</summary>
public static class RecordableVehicles
{
    /// <summary>The racer's vehicle, or null when it has none the recorder knows.</summary>
    public static IRecordableVehicle Find(SceneObject racer)
    {
        if (racer == null || racer.IsDestroyed) return null;
        var own = racer.GetComponent<IRecordableVehicle>();
        if (own != null) return own;
        var bike = racer.GetComponent<Motorbike_Controller>();
        return bike != null ? new MotorbikeRecording(bike) : null;
    }
}
