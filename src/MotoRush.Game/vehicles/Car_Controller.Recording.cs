// The car as the replay and the ghost record and play it back.
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

public partial class Car_Controller : IRecordableVehicle
{
    Body IRecordableVehicle.Body => rigid != null ? rigid : GetComponent<Body>();

    /// <summary>A car leans on its springs with its body; there is no separate chassis to record.</summary>
    Transform IRecordableVehicle.Chassis => null;

    void IRecordableVehicle.ReadInputs(out float throttle, out float brake, out float handbrake, out float steer)
    {
        throttle = motorInput;
        brake = brakeInput;
        handbrake = handbrakeInput;
        steer = steerInput;
    }

    void IRecordableVehicle.WriteInputs(float throttle, float brake, float handbrake, float steer)
    {
        motorInput = throttle;
        brakeInput = brake;
        handbrakeInput = handbrake;
        steerInput = steer;
    }

    bool IRecordableVehicle.Controllable { set => controllable = value; }

    void IRecordableVehicle.ShowPlayback()
    {
        if (IsDestroyed) return;
        controllable = false;
        Enabled = true;
    }

    void IRecordableVehicle.RemoveBrakeLights()
    {
        if (brakelightGroup != null) SceneObject.Destroy(brakelightGroup);
        brakelightGroup = null;
    }
}
