/*
 * Checks what ReplayManager records during a race and how a viewing plays it back.
 * GetRacersAndStartRecording gives each racer of the field a slot, and each physics step then adds
 * one frame to it until StopRecording. ViewReplay runs through those frames and returns the race
 * to Complete at the end. One index means the same step in each slot, which is why the tests keep
 * comparing counts. Others measure that neither recording nor playback allocates memory per step.
 */
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Tests.Replay;

public class RecordingTests
{
    [Theory]
    [InlineData(8, 1000)]
    [InlineData(1, 3)]
    [InlineData(3, 1500)] // past the first block of frames
    public void Every_racer_gets_one_frame_per_physics_step_and_playback_ends_one_short_of_the_last(int racers, int steps)
    {
        using var rig = new ReplayRig(racers);
        rig.RecordRace(steps);
        Assert.Equal(steps, rig.Replay.TotalFrames);
        Assert.All(rig.Replay.racers, slot => Assert.Equal(steps, slot.vehicleState.Count));
        Assert.All(rig.Replay.racers, slot => Assert.Equal(steps, slot.motorbikeChassisState.Count));

        rig.Replay.ViewReplay();
        Assert.Equal(RaceManager.RaceState.Replay, rig.Race._raceState);
        int highest = 0, played = 0;
        // The limit ends the loop if playback does not stop by itself, and the counts below then
        // fail.
        while (rig.Replay.replayState == ReplayManager.ReplayState.Playing && played < steps + 10)
        {
            rig.Frames(1);
            played++;
            // The frame is read only while the replay still plays, because the step that ends the
            // viewing shows none.
            if (rig.Replay.replayState == ReplayManager.ReplayState.Playing) highest = rig.Replay.CurrentFrame;
        }
        // Frames 1 .. steps - 2 are shown; the step that would reach the last one ends the viewing.
        Assert.Equal(Math.Max(0, steps - 2), highest);
        // With 1000 steps the highest frame is 998 and the viewing takes 999 steps; with 3 steps
        // it is frame 1 after 2 steps. The lower limits cover recordings too short to show a
        // frame.
        Assert.Equal(Math.Max(1, steps - 1), played);
        Assert.Equal(ReplayManager.ReplayState.NONE, rig.Replay.replayState);
        Assert.Equal(RaceManager.RaceState.Complete, rig.Race._raceState);
    }

    [Fact]
    public void Frames_hold_the_body_state_and_the_inputs_of_their_step()
    {
        using var rig = new ReplayRig(2);
        var racer = rig.Racers[1];
        rig.Race._raceState = RaceManager.RaceState.Racing;
        // The recording is started by hand, with the race already in the Racing state, so that a
        // snapshot can be taken before each step.
        rig.Replay.GetRacersAndStartRecording(rig.Field);
        var expected = new List<VehicleState>();
        for (int i = 0; i < 50; i++)
        {
            // The recorder and the driver run in the same step in no fixed order; the frame is
            // what the vehicle showed at some point of that step, so compare against both sides.
            var before = Snapshot(racer);
            rig.Frames(1);
            expected.Add(before);
        }
        var log = rig.Replay.racers[1].vehicleState;
        Assert.Equal(50, log.Count);
        for (int i = 1; i < 50; i++)
        {
            var frame = log[i];
            // The snapshot before step i + 1 is also the state after step i, so these two are the
            // two sides of the step. The last frame has no later snapshot, and Math.Min keeps the
            // index within the list.
            Assert.True(System.Numerics.Vector3.Distance(frame.Position, expected[i].Position) < 1e-3f ||
                        System.Numerics.Vector3.Distance(frame.Position, expected[Math.Min(49, i + 1)].Position) < 1e-3f, $"frame {i}");
            Assert.InRange(frame.Throttle, 0f, 0.91f);
        }
        // Every step left a different frame: nothing was recorded twice.
        Assert.Equal(50, Enumerable.Range(0, 50).Select(i => log[i].Position).Distinct().Count());
    }

    /// <summary>
    /// Throttle and the other inputs stay at their defaults here, as just the position is compared
    /// with the recording.
    /// </summary>
    static VehicleState Snapshot(ScriptedVehicle v) => new() { Position = v.body.Position, Rotation = v.body.Rotation };

    [Fact]
    public void Once_its_buffers_are_sized_recording_allocates_nothing_per_step()
    {
        using var rig = new ReplayRig(8);
        rig.Race._raceState = RaceManager.RaceState.Racing;
        rig.Replay.GetRacersAndStartRecording(rig.Field);
        // The first steps may still allocate, so they run before the counter is read. The counter
        // covers the current thread, which keeps the work of other threads out of the result.
        rig.Frames(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(1000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // 20 + 1000 frames show that recording really went on during the measurement, as a stopped
        // recorder would allocate nothing either.
        Assert.Equal(1020, rig.Replay.racers[0].vehicleState.Count);
    }

    [Fact]
    public void Playback_allocates_nothing_per_step()
    {
        using var rig = new ReplayRig(8);
        // 200 + 1000 steps stay within the 1400 recorded ones, so the replay is still playing when
        // the second reading is taken. The last assertion confirms it.
        rig.RecordRace(1400);
        rig.Replay.ViewReplay();
        // Past the race's own routines that freeze each racer for a moment when its driver goes.
        rig.Frames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(1000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(ReplayManager.ReplayState.Playing, rig.Replay.replayState);
    }

    [Fact]
    public void A_race_longer_than_the_budget_keeps_its_latest_frames_in_the_same_memory()
    {
        using var rig = new ReplayRig(2);
        // Two blocks of frames at most: 2048 steps.
        rig.Replay.maxMinutes = 2048 * ReplayRig.Step / 60f;
        // Both limits are set before recording starts. Without a reserve, the memory grows with
        // the frames until the two blocks are in use.
        rig.Replay.reserveMinutes = 0f;
        rig.Race._raceState = RaceManager.RaceState.Racing;
        rig.Replay.GetRacersAndStartRecording(rig.Field);
        rig.Frames(2048);
        long full = rig.Replay.RecordingBytes;
        // 5048 steps in total are far more than the budget holds, so old frames have to make way
        // while the memory stays the same.
        rig.Frames(3000);
        Assert.Equal(full, rig.Replay.RecordingBytes);
        var log = rig.Replay.racers[0].vehicleState;
        // The limits are one full block of 1024 frames plus 1 to 1024 frames of the block being
        // filled.
        Assert.InRange(log.Count, 1025, 2048);
        // The newest frame is the last step's: the finish is always in the replay.
        Assert.True(System.Numerics.Vector3.Distance(rig.Racers[0].body.Position, log.Last.Position) <= 20f * ReplayRig.Step + 1e-3f);
    }

    [Fact]
    public void A_racer_that_leaves_the_race_keeps_its_place_in_step_and_playback_goes_on_without_it()
    {
        using var rig = new ReplayRig(3);
        using var log = Log.Capture();
        rig.Race._raceState = RaceManager.RaceState.Racing;
        rig.Replay.GetRacersAndStartRecording(rig.Field);
        rig.Frames(100);
        SceneObject.Destroy(rig.Racers[0].SceneObject);
        rig.Frames(100);
        rig.Replay.StopRecording();
        // The racer destroyed after 100 steps still gets a frame for each later step. If its slot
        // stopped growing, its count would differ from that of the others.
        Assert.All(rig.Replay.racers, slot => Assert.Equal(200, slot.vehicleState.Count));
        Assert.True(log.ContainsFragment("left the race"));

        rig.Race._raceState = RaceManager.RaceState.Complete;
        rig.Replay.ViewReplay();
        // 300 steps outlast the 200 frames, so the viewing reaches its end despite the missing
        // racer.
        rig.Frames(300);
        Assert.True(log.ContainsFragment("replay is gone"));
        Assert.Equal(RaceManager.RaceState.Complete, rig.Race._raceState);
        // The notice comes once per viewing, although the racer is missing at each step of it.
        Assert.Equal(1, log.Messages.Count(m => m.Contains("replay is gone", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stopping_twice_leaves_a_playing_replay_alone()
    {
        using var rig = new ReplayRig(2);
        rig.RecordRace(200);
        rig.Replay.ViewReplay();
        rig.Frames(10);
        // RecordRace has already finished the recording, so this second stop must neither end the
        // viewing nor change the 200 frames.
        rig.Replay.StopRecording();
        Assert.Equal(ReplayManager.ReplayState.Playing, rig.Replay.replayState);
        Assert.Equal(200, rig.Replay.TotalFrames);
    }

    [Fact]
    public void With_nothing_recorded_the_replay_rewinds_but_does_not_start()
    {
        using var rig = new ReplayRig(2);
        rig.Race._raceState = RaceManager.RaceState.Complete;
        // With no frames to show, the race state must not be left at Replay, because no step would
        // follow that could end the viewing and set it back.
        rig.Replay.ViewReplay();
        Assert.Equal(ReplayManager.ReplayState.NONE, rig.Replay.replayState);
        Assert.Equal(RaceManager.RaceState.Complete, rig.Race._raceState);
        Assert.False(ReplayManager.ComingfromReplay);
    }
}
