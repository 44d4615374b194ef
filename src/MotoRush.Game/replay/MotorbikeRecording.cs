// The motorbike as the replay and the ghost record and play it.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Game;

/// <summary>A motorbike controller seen through <see cref="IRecordableVehicle"/>: a bike has no handbrake.</summary>
public sealed class MotorbikeRecording : IRecordableVehicle
{
    public MotorbikeRecording(Motorbike_Controller bike) => Bike = bike;

    public Motorbike_Controller Bike { get; }

    /// <summary>
    /// Looked up on every read, not stored, so a body assigned to the controller later is picked
    /// up; callers still check the result for null.
    /// </summary>
    public Body Body => Bike.rigid != null ? Bike.rigid : Bike.GetComponent<Body>();

    public Transform Chassis => Bike.chassis;

    public void ReadInputs(out float throttle, out float brake, out float handbrake, out float steer)
    {
        throttle = Bike.motorInput;
        brake = Bike.brakeInput;
        handbrake = 0f;
        steer = Bike.steerInput;
    }

    /// <summary>
    /// The handbrake argument is dropped, which loses nothing because ReadInputs records 0 for it.
    /// </summary>
    public void WriteInputs(float throttle, float brake, float handbrake, float steer)
    {
        Bike.motorInput = throttle;
        Bike.brakeInput = brake;
        Bike.steerInput = steer;
    }

    public bool Controllable { set => Bike.controllable = value; }

    public void ShowPlayback()
    {
        if (Bike.IsDestroyed) return;
        // Only the starting state: the ghost's SetVehicleStateFromReplayFrame sets this back to
        // true with each frame it plays.
        Bike.controllable = false;
        Bike.Enabled = true;
    }

    public void RemoveBrakeLights()
    {
        if (Bike.brakelightGroup != null) SceneObject.Destroy(Bike.brakelightGroup);
        // With the reference cleared, a second call finds null and destroys nothing.
        Bike.brakelightGroup = null;
    }
}
