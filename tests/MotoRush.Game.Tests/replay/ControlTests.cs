/*
 * Checks the viewer's controls over a recorded race: speed, rewind, pause, slow motion, leaving
 * and the automatic replay. The tests record a race with ReplayRig, start the viewing, press
 * controls on rig.Replay and then advance the game with rig.Frames. Results are read from
 * CurrentFrame, PlaybackSpeed, Time.TimeScale and the race state. The order matters: a viewing
 * needs frames, so the race is recorded before ViewReplay is called. Time.TimeScale and
 * ReplayManager.ComingfromReplay are static, so they are not tied to one rig.
 */
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Tests.Replay;

public class ControlTests
{
    /// <summary>A recorded race being watched, <paramref name="frames"/> steps into the viewing.</summary>
    static ReplayRig Watching(int frames = 100)
    {
        // The 1000 recorded frames leave room on both sides of the default position: at normal
        // speed 100 steps end on frame 100, far from either end. The caller owns the rig and
        // disposes it.
        var rig = new ReplayRig(3);
        rig.RecordRace(1000);
        rig.Replay.ViewReplay();
        rig.Frames(frames);
        return rig;
    }

    [Theory]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 2, 2 }, 1)] // the same control twice returns to normal
    [InlineData(new[] { 2, 4 }, 4)]
    [InlineData(new[] { 4, 4, 4 }, 4)]
    [InlineData(new[] { -2, -2 }, 1)]
    [InlineData(new[] { 1 }, 1)]
    public void Pressing_speed_controls_in_turn_leaves_the_expected_speed(int[] presses, int expected)
    {
        using var rig = Watching();
        // Pressing the speed already in force falls back to 1, so 4, 4, 4 goes 4, 1, 4 and ends at
        // 4, while -2, -2 goes -2, 1.
        foreach (int speed in presses) rig.Replay.AdjustPlaybackSpeed(speed);
        Assert.Equal(expected, rig.Replay.PlaybackSpeed);
        int before = rig.Replay.CurrentFrame;
        // One step moves the frame by the playback speed, so after 2, 4 the viewing goes from
        // frame 100 to 104.
        rig.Frames(1);
        Assert.Equal(before + expected, rig.Replay.CurrentFrame);
    }

    [Theory]
    [InlineData(4, -2, 2)]
    [InlineData(3, -3, 0)]
    [InlineData(5, -3, 2)]
    public void A_rewind_stops_near_the_start_and_normal_speed_resumes(int from, int speed, int landsOn)
    {
        using var rig = Watching(frames: from);
        Assert.Equal(from, rig.Replay.CurrentFrame);
        rig.Replay.AdjustPlaybackSpeed(speed);
        // From frame 5 at -3 the step lands on 2, and that is near enough to the start for the
        // speed to return to 1. The following step then has to go forward, to 3.
        rig.Frames(1);
        Assert.Equal(landsOn, rig.Replay.CurrentFrame);
        Assert.Equal(1, rig.Replay.PlaybackSpeed);
        rig.Frames(1);
        Assert.Equal(landsOn + 1, rig.Replay.CurrentFrame);
    }

    [Fact]
    public void A_rewind_faster_than_the_stop_allows_for_never_runs_off_the_front()
    {
        using var rig = Watching(frames: 3);
        rig.Replay.AdjustPlaybackSpeed(-8);
        // 3 - 8 would be frame -5, which is no valid index into the recording, so the position is
        // held at 0 and the viewing carries on from there.
        rig.Frames(1);
        Assert.Equal(0, rig.Replay.CurrentFrame);
        Assert.Equal(ReplayManager.ReplayState.Playing, rig.Replay.replayState);
    }

    /// <summary>
    /// Strings are used because half speed is no whole number: "0.5" selects SlowMotion, and the
    /// others are parsed for AdjustPlaybackSpeed.
    /// </summary>
    public static TheoryData<string> SpeedsBeforeThePause => new() { "1", "2", "4", "-2", "0.5" };

    [Theory]
    [MemberData(nameof(SpeedsBeforeThePause))]
    public void Pausing_twice_resumes_at_normal_speed_whatever_ran_before(string before)
    {
        using var rig = Watching();
        if (before == "0.5") rig.Replay.SlowMotion();
        else rig.Replay.AdjustPlaybackSpeed(int.Parse(before));
        rig.Replay.PauseReplay();
        Assert.Equal(0, rig.Replay.PlaybackSpeed);
        Assert.Equal(0f, Time.TimeScale);
        int frame = rig.Replay.CurrentFrame;
        rig.Frames(20);
        Assert.Equal(frame, rig.Replay.CurrentFrame); // a paused game runs no physics steps
        // The second press does not bring back the speed from before the pause. With "4" the speed
        // goes 4, 0, 1, and the next step advances a single frame.
        rig.Replay.PauseReplay();
        Assert.Equal(1, rig.Replay.PlaybackSpeed);
        Assert.Equal(1f, Time.TimeScale);
        rig.Frames(1);
        Assert.Equal(frame + 1, rig.Replay.CurrentFrame);
    }

    [Fact]
    public void Half_speed_plays_every_step_half_as_often_and_a_speed_control_ends_it()
    {
        using var rig = Watching();
        rig.Replay.SlowMotion();
        int frame = rig.Replay.CurrentFrame;
        // At half speed 20 game frames run 10 physics steps, and each step still advances one
        // recorded frame, so no frame is skipped.
        rig.Frames(20);
        Assert.Equal(frame + 10, rig.Replay.CurrentFrame);
        Assert.True(rig.Replay.InSlowMotion);
        rig.Replay.AdjustPlaybackSpeed(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Replay.InSlowMotion);
        // The second press of 2 cancels double speed, so the two slow motion presses below start
        // from normal speed.
        rig.Replay.AdjustPlaybackSpeed(2);
        rig.Replay.SlowMotion();
        rig.Replay.SlowMotion(); // pressed again: back to normal
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(-2, true)]
    public void Normal_speed_moves_dynamic_bodies_and_other_speeds_place_kinematic_ones(int speed, bool kinematic)
    {
        using var rig = Watching(frames: 300);
        rig.Replay.AdjustPlaybackSpeed(speed);
        // Two steps are enough for the bodies to have switched mode, and starting from frame 300
        // keeps even the rewind (300 to 296) away from the start.
        rig.Frames(2);
        Assert.All(rig.Racers, r => Assert.Equal(kinematic, r.body.IsKinematic));
        int frame = rig.Replay.CurrentFrame;
        var slot = rig.Replay.racers[0];
        // The recorded position is compared with the live body. Kinematic bodies are put on the
        // frame, so 1 mm of slack is enough. Dynamic bodies have moved on during the step, so they
        // may be one step of travel at 20 units per second further.
        var expected = slot.vehicleState[frame].Position;
        // At other speeds the step ends exactly on the frame; at normal speed it starts there.
        float tolerance = kinematic ? 1e-3f : 20f * ReplayRig.Step + 1e-3f;
        Assert.True(System.Numerics.Vector3.Distance(expected, rig.Racers[0].body.Position) <= tolerance);
    }

    [Fact]
    public void Inputs_and_the_chassis_follow_the_recording()
    {
        using var rig = Watching(frames: 250);
        int frame = rig.Replay.CurrentFrame;
        var slot = rig.Replay.racers[2];
        var racer = rig.Racers[2];
        // The inputs and the chassis rotation are compared without tolerance, because playback
        // hands over the recorded values instead of simulating them again.
        Assert.Equal(slot.vehicleState[frame].Throttle, racer.throttle);
        Assert.Equal(slot.vehicleState[frame].Steer, racer.steer);
        Assert.Equal(slot.vehicleState[frame].Handbrake, racer.handbrake);
        Assert.Equal(slot.motorbikeChassisState[frame].chassisRot, racer.chassis.LocalRotation);
    }

    [Fact]
    public void Progress_follows_the_frame_for_the_progress_bar()
    {
        using var rig = Watching(frames: 500);
        Assert.Equal(rig.Replay.CurrentFrame / 1000f, rig.Replay.ReplayPercent, 4);
        // The range rules out a frame and a percentage that both stay at zero, which would satisfy
        // the comparison above.
        Assert.InRange(rig.Replay.ReplayPercent, 0.45f, 0.55f);
    }

    [Fact]
    public void Viewing_twice_starts_from_the_first_frame_and_ends_in_the_results_each_time()
    {
        using var rig = new ReplayRig(2);
        rig.RecordRace(300);
        // The second pass shows that reaching the end leaves nothing behind that would stop a new
        // viewing or make it start late. 1 + 400 steps run well past the 300 recorded frames.
        for (int viewing = 0; viewing < 2; viewing++)
        {
            rig.Replay.ViewReplay();
            Assert.Equal(0, rig.Replay.CurrentFrame);
            Assert.True(ReplayManager.ComingfromReplay);
            rig.Frames(1);
            Assert.Equal(1, rig.Replay.CurrentFrame);
            rig.Frames(400);
            Assert.Equal(ReplayManager.ReplayState.NONE, rig.Replay.replayState);
            Assert.Equal(RaceManager.RaceState.Complete, rig.Race._raceState);
            Assert.False(rig.Replay.RunOnce);
        }
    }

    [Fact]
    public void Leaving_again_after_the_end_does_nothing_until_the_next_viewing()
    {
        using var rig = new ReplayRig(2);
        using var log = Log.Capture();
        rig.RecordRace(100);
        rig.Replay.ViewReplay();
        rig.Frames(200);
        // The viewing has already ended by itself, since 200 steps outlast 100 frames. This state
        // serves as a marker: an exit that acted again would replace it with Complete.
        rig.Race._raceState = RaceManager.RaceState.KnockedOut;
        rig.Replay.ExitReplay();
        Assert.Equal(RaceManager.RaceState.KnockedOut, rig.Race._raceState);
        Assert.Equal(1, log.Messages.Count(m => m == "viewed full replay"));
    }

    [Fact]
    public void Leaving_a_paused_replay_starts_the_clock_again()
    {
        using var rig = Watching();
        rig.Replay.PauseReplay();
        // The pause has set the time scale to 0, at which no physics steps run. Leaving has to
        // restore it, or the results would come up in a frozen game.
        rig.Replay.ExitReplay();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, rig.Replay.PlaybackSpeed);
        Assert.Equal(RaceManager.RaceState.Complete, rig.Race._raceState);
    }

    [Fact]
    public void The_automatic_replay_plays_behind_the_result_panels_and_leaves_their_state_alone()
    {
        using var rig = new ReplayRig(2);
        rig.RecordRace(120);
        rig.Race.autoStartReplay = true;
        rig.Race.AutoStartReplay();
        Assert.Equal(ReplayManager.ReplayState.Playing, rig.Replay.replayState);
        // The finish routine switches the panels to the result right after starting it.
        rig.Race._raceState = RaceManager.RaceState.KnockedOut;
        // 200 steps outlast the 120 frames, so the replay ends by itself. A viewing started with
        // ViewReplay would set Complete here, but the automatic one must keep KnockedOut.
        rig.Frames(200);
        Assert.Equal(ReplayManager.ReplayState.NONE, rig.Replay.replayState);
        Assert.Equal(RaceManager.RaceState.KnockedOut, rig.Race._raceState);
    }
}
