/*
 * Pokes at the rules for laps, clocks, checkpoints, respawning and stored times in small races
 * built by RaceWorld. StartedRace sets up a race, switches its movers off and starts it without a
 * countdown, so racers stand still while the clocks run. Tests then enter tagged volumes by hand,
 * write fields on the player's Statistics or let simulated seconds pass, and read the result from
 * Statistics, RaceManager, RaceUI or Prefs. The time trial tests at the end skip StartedRace,
 * because there the bike has to ride to the line by itself.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Race;

public class StatisticsTests
{
    /// <summary>
    /// The tag alone decides how EnterVolume treats this object; it needs no collider, since the
    /// tests hand it over directly.
    /// </summary>
    static SceneObject TaggedVolume(string tag)
    {
        var v = new SceneObject(tag) { Tag = tag };
        return v;
    }

    /// <summary>A started race whose racers stand still (no movers driving), for poking at the statistics.</summary>
    static (RaceManager Race, Statistics Player) StartedRace(RaceWorld w, Action<RaceManager> configure = null, int opponents = 0)
    {
        // The total counts the player as well as the opponents. The caller's configure runs last,
        // so it can override what was set before it.
        var race = RaceWorld.Race(4, opponents, r => { r.totalRacers = opponents + 1; configure?.Invoke(r); });
        // The frames come before the search below, which can disable only those movers that
        // already exist.
        w.Frames(2);
        foreach (var m in SceneObject.FindObjectsOfType<RouteMover>()) m.Enabled = false;
        race.StartRace();
        return (race, RaceWorld.Player());
    }

    [Fact]
    public void Finish_line_counts_only_after_every_waypoint_but_a_finish_point_always_counts()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        // No waypoint has been passed yet, so crossing here must leave the racer on lap 1.
        player.EnterVolume(TaggedVolume("FinishLine"));
        Assert.Equal(1, player.lap);
        Assert.False(player.finishedRace);

        // No frame runs before the next crossing, so both the single flags and passedAllNodes are
        // set by hand. The lap then clears the flags again, ready for the next round.
        for (int k = 0; k < player.passednodes.Count; k++) player.passednodes[k] = true;
        player.passedAllNodes = true;
        player.EnterVolume(TaggedVolume("FinishLine"));
        Assert.Equal(2, player.lap);
        Assert.True(player.finishedRace);
        Assert.All(player.passednodes, p => Assert.False(p));

        using var w2 = new RaceWorld();
        var (_, fresh) = StartedRace(w2);
        // The same kind of fresh racer that a FinishLine volume turned away is finished at once by
        // a Finish volume, with no waypoint passed.
        fresh.EnterVolume(TaggedVolume("Finish"));
        Assert.True(fresh.finishedRace);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Final_lap_message_shows_only_when_the_next_lap_is_the_last(int laps, bool shown)
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => r.totalLaps = laps);
        // One crossing moves the racer to lap 2. That is the last lap when there are 2 but not
        // when there are 3, yet a Finish volume ends the race in both cases.
        player.EnterVolume(TaggedVolume("Finish"));
        // The message may already be on show or still be waiting in raceInfos, so either place
        // counts.
        Assert.Equal(shown, RaceUI.instance.raceInfoText == "Final Lap!" || RaceUI.instance.raceInfos.Contains("Final Lap!"));
        Assert.True(player.finishedRace);
        Assert.True(race.raceCompleted);
    }

    [Fact]
    public void Time_trial_laps_never_finish_and_restart_the_lap_clock()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => r._raceType = RaceManager.RaceType.TimeTrial);
        w.Seconds(3f);
        // The same volume that ends other races closes only a lap here. The 3 seconds ridden
        // become the best lap and the lap clock drops back to 0.
        player.EnterVolume(TaggedVolume("Finish"));
        Assert.False(player.finishedRace);
        Assert.Equal(0f, player.lapTimeCounter);
        Assert.InRange(player.bestLapCounter, 2.9f, 3.1f);
        Assert.Equal(2, player.lap);
    }

    [Fact]
    public void Time_checkpoint_adds_its_time_once_per_lap()
    {
        using var w = new RaceWorld();
        var cps = new SceneObject("Checkpoints");
        cps.AddComponent<CheckpointContainer>();
        var gate = new SceneObject("Gate");
        // The gate must hang under the container before the race is built, because the race is
        // given that container's transform.
        gate.Transform.SetParent(cps.Transform, false);
        var checkpoint = gate.AddComponent<Checkpoint>();
        checkpoint.checkpointType = CheckpointType.TimeCheckpoint;
        checkpoint.timeToAdd = 7.5f;
        var (race, player) = StartedRace(w, r => { r._raceType = RaceManager.RaceType.Checkpoints; r.checkpointContainer = cps.Transform; r.initialCheckpointTime = 20f; });
        float before = player.lapTimeCounter;
        player.EnterVolume(gate);
        // The second entry falls in the same lap and adds nothing: from 20 seconds the clock would
        // go to 27.5, not 35. No frame runs between the entries, so the clock does not tick
        // meanwhile.
        player.EnterVolume(gate);
        Assert.Equal(before + 7.5f, player.lapTimeCounter, 3);
        Assert.Equal(1, player.checkpoint);
        // The text reads minutes, seconds and hundredths, so 7.5 seconds become 00:07:50.
        Assert.Equal("+ 00:07:50", RaceUI.instance.raceInfoText);
    }

    [Fact]
    public void Checkpoint_clock_running_out_knocks_the_racer_out()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => { r._raceType = RaceManager.RaceType.Checkpoints; r.initialCheckpointTime = 1f; }, opponents: 1);
        w.Seconds(1.1f);
        Assert.True(player.knockedOut);
        Assert.Equal("TIMED OUT", race.title);
        // Rearranged, this says that currentRacers equals the number of racers not knocked out.
        // With one of two out, it is 1 - (1 - 1) = 1.
        Assert.Equal(1, RankManager.instance.currentRacers - (SceneObject.FindObjectsOfType<Statistics>().Count(s => !s.knockedOut) - 1));
        float frozen = player.totalTimeCounter;
        // The total time must stand still after the knock-out, while the race state has time to
        // settle on KnockedOut.
        w.Seconds(2.1f);
        Assert.Equal(frozen, player.totalTimeCounter);
        Assert.Equal(RaceManager.RaceState.KnockedOut, race._raceState);
    }

    [Fact]
    public void Timed_drift_clock_running_out_finishes_the_race()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => { r._raceType = RaceManager.RaceType.Drift; r.timeLimit = true; r.driftTimeLimit = 1f; });
        // The test never sets the timer type; the race derives it from the drift type with a time
        // limit.
        Assert.Equal(RaceManager.TimerType.CountDown, race.timerType);
        w.Seconds(0.9f);
        Assert.False(player.finishedRace);
        // This brings the ride to 1.1 seconds, past the limit of 1. Unlike the checkpoint clock, a
        // drift clock that runs out finishes the racer instead of knocking it out.
        w.Seconds(0.2f);
        Assert.True(player.finishedRace);
        Assert.False(player.knockedOut);
        Assert.True(race.raceCompleted);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.05f, true)]
    public void A_racer_on_its_side_is_respawned_after_five_seconds(float seconds, bool respawned)
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        // With the tracker off, the target stays where the next line puts it, so lastPassedNode
        // keeps the node chosen below.
        player.GetComponent<ProgressTracker>().Enabled = false;
        player.target.Position = new Vector3(500, 0, 500); // registers nothing more
        var node = race.pathContainer.GetChild(3);
        player.lastPassedNode = node;
        player.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, 90f);
        w.Seconds(seconds);
        // A respawn puts the racer 5 units above the last passed node, so its position tells
        // whether one took place.
        bool lifted = Vector3.Distance(player.Transform.Position, node.Position + new Vector3(0, 5, 0)) < 0.01f;
        Assert.Equal(respawned, lifted);
        if (!respawned)
        {
            // Standing upright again before the five seconds are up must reset the timer, so
            // separate short falls do not add up to a respawn.
            player.Transform.LocalRotation = Quaternion.Identity;
            w.Frames(1);
            Assert.Equal(0f, player.reviveTimer);
        }
    }

    [Fact]
    public void Waypoints_register_in_order_and_leave_the_one_before_as_respawn_node()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        // The tracker would move the target every frame; hold it where the test puts it.
        player.GetComponent<ProgressTracker>().Enabled = false;
        // Sets the next waypoint back to the first, whatever the setup frames may have registered.
        player.currentNodeNumber = 0;
        var target = player.target;
        target.Position = player.path[1].Position; // the second waypoint is not next in line
        w.Frames(1);
        Assert.Equal(0, player.currentNodeNumber);
        target.Position = player.path[0].Position;
        w.Frames(1);
        Assert.Equal(1, player.currentNodeNumber);
        // The waypoint before the first is the last one of the path, so the respawn node wraps
        // round.
        Assert.Equal(player.path[^1], player.lastPassedNode);
    }

    [Fact]
    public void Best_time_is_stored_first_as_absolute_clock_then_only_when_beaten()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => r._raceType = RaceManager.RaceType.TimeTrial);
        string scene = w.World.Scenes.ActiveSceneName;
        // The lap clock is written by hand to fix the lap time. A time trial never finishes on a
        // Finish volume, so three laps can be closed in a row.
        player.lapTimeCounter = 65.5f;
        player.EnterVolume(TaggedVolume("Finish"));
        // 65.5 seconds are one minute, 5 seconds and 50 hundredths. The float under the second key
        // is what later laps are compared with.
        Assert.Equal("01:05:50", Prefs.GetString("BestTime" + scene, ""));
        Assert.Equal(65.5f, Prefs.GetFloat("BestTimeFloat" + scene, 0f));

        player.lapTimeCounter = 70f;
        player.EnterVolume(TaggedVolume("Finish"));
        Assert.Equal(65.5f, Prefs.GetFloat("BestTimeFloat" + scene, 0f));

        player.lapTimeCounter = 61.25f;
        player.EnterVolume(TaggedVolume("Finish"));
        Assert.Equal("01:01:25", Prefs.GetString("BestTime" + scene, ""));
        Assert.Equal(61.25f, player.bestLapCounter);
    }

    [Theory]
    [InlineData(RaceManager.RaceType.Checkpoints)]
    [InlineData(RaceManager.RaceType.Elimination)]
    public void A_count_down_lap_stores_the_time_ridden_never_the_clock(RaceManager.RaceType type)
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => r._raceType = type);
        // The total time counts upwards in these race types too, so its growth is the time really
        // ridden and serves as the yardstick.
        float before = player.totalTimeCounter;
        w.Seconds(3f);
        float ridden = player.totalTimeCounter - before;
        player.lapTimeCounter = -40f; // an elimination clock runs on below zero
        player.NewLap();
        string scene = w.World.Scenes.ActiveSceneName;
        float stored = Prefs.GetFloat("BestTimeFloat" + scene, 0f);
        // About 3 seconds must be stored. Taking the lap clock instead would give -40, which would
        // also beat any later lap.
        Assert.InRange(stored, ridden - 0.01f, ridden + 0.01f);
        Assert.DoesNotContain("-", Prefs.GetString("BestTime" + scene, ""));
        Assert.DoesNotContain("-", player.prevLapTime);
        Assert.DoesNotContain("-", player.bestLapTime);
    }

    [Fact]
    public void Wrong_way_is_flagged_after_a_second_of_riding_against_the_route()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        var mover = player.GetComponent<RouteMover>();
        // The mover is disabled, so this speed stays at 10 while the racer itself does not move.
        mover.speed = 10f;
        player.GetComponent<ProgressTracker>().Enabled = false;
        player.target.Rotation = Quaternion.Identity;
        // Target and racer now face exactly opposite ways. The flag is still off after 0.9
        // seconds, on after 1.1, and must clear within two frames of turning back.
        player.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        w.Seconds(0.9f);
        Assert.False(player.goingWrongway);
        w.Seconds(0.2f);
        Assert.True(player.goingWrongway);
        player.Transform.Rotation = Quaternion.Identity;
        w.Frames(2);
        Assert.False(player.goingWrongway);
    }
}

/// <summary>
/// Covers the ride up to the line, when the race state is already Racing but raceStarted is still
/// false and the total time stays at 0.
/// </summary>
public class TimeTrialStartTests
{
    [Fact]
    public void Time_trial_rides_to_the_line_and_starts_the_clock_there()
    {
        using var w = new RaceWorld();
        var start = new SceneObject("TT start");
        start.Transform.Position = new Vector3(0, 0, -60);
        // Three opponents are asked for, yet the time trial puts only the player on the track, as
        // the single Statistics below shows.
        var race = RaceWorld.Race(4, 3, r => { r._raceType = RaceManager.RaceType.TimeTrial; r.timeTrialStartPoint = start.Transform; });
        w.Frames(3);
        var player = RaceWorld.Player();
        Assert.Single(SceneObject.FindObjectsOfType<Statistics>());
        // Compared as whole units, because the bike is already rolling during the three frames.
        Assert.Equal(start.Transform.Position.Z, player.Transform.Position.Z, 0);
        Assert.Equal(RaceManager.RaceState.Racing, race._raceState);
        Assert.False(race.raceStarted);
        w.Seconds(1f);
        Assert.Equal(0f, player.totalTimeCounter);
        Assert.True(player.GetComponent<RouteMover>().speed > 0f);

        var config = player.GetComponent<TimeTrialConfig>();
        var line = new SceneObject("Line") { Tag = "FinishLine" };
        config.EnterVolume(line);
        // A second crossing must not disturb the start: the clock still reads about 1.1 seconds
        // afterwards and the banner clears as usual.
        config.EnterVolume(line);
        Assert.True(race.raceStarted);
        Assert.Equal("GO!", RaceUI.instance.countdownText);
        w.Seconds(1.1f);
        Assert.Equal("", RaceUI.instance.countdownText);
        // The component removes itself once the start is over, which is why it was fetched before
        // the crossing.
        Assert.Null(player.GetComponent<TimeTrialConfig>());
        Assert.InRange(player.totalTimeCounter, 1f, 1.2f);
    }

    [Fact]
    public void Time_trial_rides_to_the_line_behind_the_player_camera()
    {
        using var w = new RaceWorld();
        var cameras = new SceneObject("Cameras");
        // The holder stays inactive while the manager is added and given its cameras, so the
        // manager does not wake before both are set.
        cameras.SetActive(false);
        var grid = new SceneObject("Grid camera").AddComponent<MotoRush.Engine.Rendering.Camera>();
        var chase = new SceneObject("Player camera").AddComponent<MotoRush.Engine.Rendering.Camera>();
        // The chase camera starts switched off, so finding it enabled later proves that the
        // manager switched to it.
        chase.Enabled = false;
        var manager = cameras.AddComponent<CameraManager>();
        manager.startingGridCamera = grid;
        manager.playerCamera = chase;
        cameras.SetActive(true);

        RaceWorld.Race(4, 0, r => r._raceType = RaceManager.RaceType.TimeTrial);
        w.Frames(3);
        Assert.True(chase.Enabled);
        Assert.False(grid.Enabled);
        Assert.Same(chase.Transform, manager.audioListener.Transform.Parent);
    }
}
