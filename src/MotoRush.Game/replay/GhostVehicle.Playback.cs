// The ghost copy: stripped down to a see-through rider of a recorded lap, and its playback.
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace Kestrun;

public partial class GhostVehicle
{
    /// <summary>
    /// Turns this copy into a ghost and starts its playback: it stops being a racer, makes no
    /// sound, shows no particles, skid marks, brake lights, waypoint arrow or dashboard, and
    /// rides the lap it was copied with.
    /// </summary>
    public void StartGhost()
    {
        record = false;
        play = true;
        CurrentFrame = 0;
        var parts = new List<Transform>();
        Transform.DepthFirst(parts.Add);
        foreach (var part in parts) Strip(part.SceneObject);
        _vehicle?.RemoveBrakeLights();
        _vehicle?.ShowPlayback();
        PlaceAtFirstFrame();
    }

    static void Strip(SceneObject part)
    {
        if (part.IsDestroyed || !part.ActiveInHierarchy) return;
        var stats = part.GetComponent<Statistics>();
        if (stats != null) SceneObject.Destroy(stats);
        var tracker = part.GetComponent<ProgressTracker>();
        if (tracker != null) SceneObject.Destroy(tracker);
        // A ghost made at the start line is copied while the bike still carries the trial's
        // start and the ghost keeper: the copy must neither start the trial again nor store laps.
        var start = part.GetComponent<TimeTrialConfig>();
        if (start != null) { start.Enabled = false; SceneObject.Destroy(start); }
        var keeper = part.GetComponent<GhostKeeper>();
        if (keeper != null) { keeper.Enabled = false; SceneObject.Destroy(keeper); }
        foreach (var source in part.GetComponents<AudioSource>()) source.Mute = true;
        var arrow = part.GetComponent<WaypointArrow>();
        if (arrow != null) arrow.Enabled = false;
        var wheels = part.GetComponent<Wheels>();
        if (wheels != null) wheels.Enabled = false;
        // The player's dashboard readouts would float over the ghost frozen at the copy's moment.
        foreach (var text in part.GetComponents<TextMesh>()) text.Enabled = false;
        if (part.GetComponent<ParticleEmitter>() != null) part.SetActive(false);
    }

    /// <summary>The copy is made at the world's origin; it starts where its lap starts instead.</summary>
    void PlaceAtFirstFrame()
    {
        var body = _vehicle?.Body;
        if (vehicleState.Count == 0) return;
        var first = vehicleState[0];
        if (body != null) body.Teleport(first.Position, first.Rotation);
        else Transform.SetPositionAndRotation(first.Position, first.Rotation);
        if (motorbikeChassis != null && motorbikeChassisState.Count > 0)
            ReplayManager.SetMotorbikeChassisRotation(motorbikeChassis, motorbikeChassisState[0].chassisRot);
    }

    /// <summary>One frame of the lap; at the last frame the ghost removes itself.</summary>
    public void Playback()
    {
        CurrentFrame += 1;
        if (CurrentFrame >= vehicleState.Count - 1)
        {
            play = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        SetVehicleStateFromReplayFrame(vehicleState[CurrentFrame]);
        if (motorbikeChassis != null && CurrentFrame < motorbikeChassisState.Count)
            ReplayManager.SetMotorbikeChassisRotation(motorbikeChassis, motorbikeChassisState[CurrentFrame].chassisRot);
    }

    public void SetVehicleStateFromReplayFrame(in VehicleState state)
    {
        var vehicle = _vehicle;
        var body = vehicle?.Body;
        if (body == null || body.IsDestroyed) return;
        body.IsKinematic = false;
        body.MovePosition(state.Position);
        body.MoveRotation(state.Rotation);
        body.Velocity = state.Velocity;
        body.AngularVelocity = state.AngularVelocity;
        vehicle.Controllable = true;
        vehicle.WriteInputs(state.Throttle, state.Brake, state.Handbrake, state.Steer);
    }
}
