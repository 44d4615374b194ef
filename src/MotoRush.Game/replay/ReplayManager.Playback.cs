// Playback: one step of the recording per physics step, applied to every racer.
using MotoRush.Engine.Core;

namespace Kestrun;

public partial class ReplayManager
{
    /// <summary>Frames a placement may skip and still be moved there through the step; a longer jump is a cut.</summary>
    const int LargestSweep = 4;

    [NonSerialized] int _lastAppliedFrame = -1;

    void PlaybackStep()
    {
        CurrentFrame += PlaybackSpeed;
        // A rewind stops near the start and normal speed resumes.
        if (CurrentFrame <= 2) AdjustPlaybackSpeed(1);
        // A rewind faster than the stop allows for must still not run off the front.
        if (CurrentFrame < 0) CurrentFrame = 0;

        if (CurrentFrame < GetTotalFrames() - 1)
        {
            bool normalSpeed = PlaybackSpeed == 1;
            bool cut = _lastAppliedFrame < 0 || Math.Abs(CurrentFrame - _lastAppliedFrame) > LargestSweep;
            for (int i = 0; i < racers.Count; i++) SetVehicleStateFromReplayFrame(racers[i], CurrentFrame, normalSpeed, cut);
            _lastAppliedFrame = CurrentFrame;
        }
        else
        {
            replayState = ReplayState.NONE;
            ExitReplay();
        }
        ReplayPercent = TotalFrames > 0 ? Math.Clamp(CurrentFrame / (float)TotalFrames, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Puts one racer where frame <paramref name="frame"/> has it. At normal speed the body is
    /// moved there and stays dynamic, so wheels and contacts carry on as they did in the race;
    /// at any other speed it is placed and kinematic. A cut (the start, a restart) places the
    /// body at once instead of sweeping it across the track.
    /// </summary>
    public void SetVehicleStateFromReplayFrame(Racer slot, int frame, bool normalSpeed, bool cut)
    {
        var vehicle = slot.vehicle;
        if (vehicle == null) return;
        var body = vehicle.Body;
        if (slot.racer == null || slot.racer.IsDestroyed || body == null || body.IsDestroyed)
        {
            if (!slot.reportedMissing)
            {
                slot.reportedMissing = true;
                Log.Warning("A racer of the replay is gone; the replay goes on without it.");
            }
            return;
        }
        var log = slot.vehicleState;
        if (frame >= log.Count) return;
        ref readonly var state = ref log[frame];

        vehicle.ShowPlayback();
        body.IsKinematic = !normalSpeed;
        if (cut) body.Teleport(state.Position, state.Rotation);
        else
        {
            body.MovePosition(state.Position);
            body.MoveRotation(state.Rotation);
        }
        body.Velocity = state.Velocity;
        body.AngularVelocity = state.AngularVelocity;
        vehicle.WriteInputs(state.Throttle, state.Brake, state.Handbrake, state.Steer);

        var chassis = slot.motorbikeChassis;
        if (chassis != null && frame < slot.motorbikeChassisState.Count)
            SetMotorbikeChassisRotation(chassis, slot.motorbikeChassisState[frame].chassisRot);
    }

    public static void SetMotorbikeChassisRotation(Transform chassis, System.Numerics.Quaternion rotation)
    {
        if (chassis == null || rotation.LengthSquared() < 1e-12f) return;
        chassis.LocalRotation = rotation;
    }
}
