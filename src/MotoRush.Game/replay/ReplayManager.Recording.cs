// Recording: binding the racers to slots and keeping one frame per racer per physics step.
using MotoRush.Engine.Core;
using MotoRush.Game;

namespace Kestrun;

public partial class ReplayManager
{
    /// <summary>Binds one slot per racer and starts recording with the next physics step.</summary>
    public void GetRacersAndStartRecording(Statistics[] allRacers)
    {
        allRacers ??= Array.Empty<Statistics>();
        if (allRacers.Length > MaxRacers)
            Log.Warning($"The replay records {MaxRacers} racers; {allRacers.Length - MaxRacers} more are left out.");
        int count = Math.Min(allRacers.Length, MaxRacers);
        if (racers.Count > count) racers.RemoveRange(count, racers.Count - count);
        while (racers.Count < count) racers.Add(new Racer());

        int maxFrames = StepsIn(maxMinutes);
        int reserve = StepsIn(reserveMinutes);
        _recordedRacers.Clear();
        for (int i = 0; i < count; i++)
        {
            var slot = racers[i];
            var stats = allRacers[i];
            slot.stats = stats;
            slot.racer = stats != null && !stats.IsDestroyed ? stats.SceneObject : null;
            slot.vehicle = RecordableVehicles.Find(slot.racer);
            slot.carController = slot.racer?.GetComponent<Car_Controller>();
            slot.motorbikeController = slot.racer?.GetComponent<Motorbike_Controller>();
            slot.motorbikeChassis = slot.vehicle?.Chassis;
            slot.reportedMissing = false;
            slot.vehicleState = Fresh(slot.vehicleState, maxFrames);
            slot.motorbikeChassisState = Fresh(slot.motorbikeChassisState, maxFrames);
            if (slot.vehicle != null)
            {
                slot.vehicleState.Reserve(reserve);
                if (slot.motorbikeChassis != null) slot.motorbikeChassisState.Reserve(reserve);
            }
            else if (slot.racer != null) Log.Info($"The replay records nothing of {slot.racer.Name}: it has no vehicle it knows.");
            if (stats != null) _recordedRacers.Add(stats);
        }
        TotalFrames = 0;
        CurrentFrame = 0;
        ReplayPercent = 0f;
        replayState = ReplayState.Recording;
    }

    static FrameLog<T> Fresh<T>(FrameLog<T> log, int maxFrames) where T : struct
    {
        if (log == null || log.MaxFrames != FrameLog<T>.Capacity(maxFrames)) return new FrameLog<T>(maxFrames);
        log.Clear();
        return log;
    }

    /// <summary>Stops recording and fixes the recording's length; nothing while not recording.</summary>
    public void StopRecording()
    {
        // The race stops the recording at its end and at a knock-out, which can both come; a
        // replay already playing must not be cut off by the second call.
        if (replayState != ReplayState.Recording) return;
        replayState = ReplayState.NONE;
        TotalFrames = GetTotalFrames();
    }

    /// <summary>One frame of every recorded racer; a racer that is gone keeps its last frame, so all stay in step.</summary>
    void RecordStep()
    {
        for (int i = 0; i < racers.Count; i++)
        {
            var slot = racers[i];
            var vehicle = slot.vehicle;
            if (vehicle == null) continue;
            var body = vehicle.Body;
            if (slot.racer == null || slot.racer.IsDestroyed || body == null || body.IsDestroyed)
            {
                HoldLastFrame(slot);
                continue;
            }
            var frame = new VehicleState
            {
                Position = body.Position,
                Rotation = body.Rotation,
                Velocity = body.Velocity,
                AngularVelocity = body.AngularVelocity,
            };
            vehicle.ReadInputs(out frame.Throttle, out frame.Brake, out frame.Handbrake, out frame.Steer);
            slot.vehicleState.Append(frame);
            var chassis = slot.motorbikeChassis;
            if (chassis != null)
                slot.motorbikeChassisState.Append(new MotorbikeChassisState { chassisRot = chassis.LocalRotation });
        }
    }

    void HoldLastFrame(Racer slot)
    {
        if (!slot.reportedMissing)
        {
            slot.reportedMissing = true;
            Log.Warning("A recorded racer left the race; the replay holds it where it was last seen.");
        }
        var held = slot.vehicleState.Count > 0 ? slot.vehicleState.Last : default;
        held.Velocity = default;
        held.AngularVelocity = default;
        slot.vehicleState.Append(held);
        if (slot.motorbikeChassis != null)
            slot.motorbikeChassisState.Append(slot.motorbikeChassisState.Count > 0 ? slot.motorbikeChassisState.Last : default);
    }
}
