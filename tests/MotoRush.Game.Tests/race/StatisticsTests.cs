/*
 * Checks the rules that Statistics keeps for each racer: laps and finishing, best times,
 * checkpoints and speed traps, count-down clocks, wrong way, and respawning. Most tests take a
 * race from StartedRace, which switches the movers off, and then write fields or call EnterVolume
 * themselves and let frames pass. Tests that pose a racer also disable its ProgressTracker, which
 * would otherwise move the target each frame. The tests that need real riding build the race with
 * RaceWorld.Race and wait until it has started. A second class covers the rolling start of a time
 * trial.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

public class StatisticsTests
{
    /// <summary>
    /// Statistics tells a finish line from a finish point by the tag, so an object without a
    /// collider is enough when EnterVolume is called directly.
    /// </summary>
    static SceneObject TaggedVolume(string tag)
    {
        var v = new SceneObject(tag) { Tag = tag };
        return v;
    }

    /// <summary>A started race whose racers stand still (no movers driving), for poking at the statistics.</summary>
    static (RaceManager Race, Statistics Player) StartedRace(RaceWorld w, Action<RaceManager> configure = null, int opponents = 0)
    {
        // The caller's configure runs last and can override the racer count set here.
        var race = RaceWorld.Race(4, opponents, r => { r.totalRacers = opponents + 1; configure?.Invoke(r); });
        w.Frames(2);
        // The movers can be switched off only after the frames above, once the racers exist.
        // StartRace then begins the race without waiting for a countdown.
        foreach (var m in SceneObject.FindObjectsOfType<RouteMover>()) m.Enabled = false;
        race.StartRace();
        return (race, RaceWorld.Player());
    }

    [Fact]
    public void Finish_line_counts_only_after_every_waypoint_but_a_finish_point_always_counts()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        // No waypoint has been passed yet, so crossing the line must change neither the lap nor
        // the finish.
        player.EnterVolume(TaggedVolume("FinishLine"));
        Assert.Equal(1, player.lap);
        Assert.False(player.finishedRace);

        for (int k = 0; k < player.passednodes.Count; k++) player.passednodes[k] = true;
        // The list and the summary flag are separate fields, so both are set to look like a
        // completed round.
        player.passedAllNodes = true;
        player.EnterVolume(TaggedVolume("FinishLine"));
        Assert.Equal(2, player.lap);
        Assert.True(player.finishedRace);
        // Counting the lap clears the waypoints again; without that, the next crossing of the line
        // would count at once.
        Assert.All(player.passednodes, p => Assert.False(p));

        // A fresh race has no waypoints passed, which shows that the "Finish" tag counts without
        // them.
        using var w2 = new RaceWorld();
        var (_, fresh) = StartedRace(w2);
        fresh.EnterVolume(TaggedVolume("Finish"));
        Assert.True(fresh.finishedRace);
    }

    /// <summary>
    /// After the first lap the next one is lap 2, so it is the last of two but not of three. Both
    /// rows finish the race at this crossing, so here the lap total only decides the message.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Final_lap_message_shows_only_when_the_next_lap_is_the_last(int laps, bool shown)
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => r.totalLaps = laps);
        player.EnterVolume(TaggedVolume("Finish"));
        // The message may already be on display or still wait in the queue, so both places are
        // searched.
        Assert.Equal(shown, RaceUI.instance.raceInfoText == "Final Lap!" || RaceUI.instance.raceInfos.Contains("Final Lap!"));
        Assert.True(player.finishedRace);
        Assert.True(race.raceCompleted);
    }

    [Fact]
    public void Time_trial_laps_never_finish_and_restart_the_lap_clock()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => r._raceType = RaceManager.RaceType.TimeTrial);
        // Long enough for a lap of the square route to be one a bike can ride.
        w.Seconds(10f);
        player.EnterVolume(TaggedVolume("Finish"));
        Assert.False(player.finishedRace);
        // The lap clock restarts at exactly zero in the crossing itself, after its value has gone
        // into the best lap.
        Assert.Equal(0f, player.lapTimeCounter);
        Assert.InRange(player.bestLapCounter, 9.9f, 10.1f);
        Assert.Equal(2, player.lap);
    }

    [Fact]
    public void Time_checkpoint_adds_its_time_once_per_lap()
    {
        using var w = new RaceWorld();
        var cps = new SceneObject("Checkpoints");
        cps.AddComponent<CheckpointContainer>();
        var gate = new SceneObject("Gate");
        // The gate has to be a child of the container and be in place before the race is built, as
        // the race gets its checkpoints through that container.
        gate.Transform.SetParent(cps.Transform, false);
        var checkpoint = gate.AddComponent<Checkpoint>();
        checkpoint.checkpointType = CheckpointType.TimeCheckpoint;
        checkpoint.timeToAdd = 7.5f;
        var (race, player) = StartedRace(w, r => { r._raceType = RaceManager.RaceType.Checkpoints; r.checkpointContainer = cps.Transform; r.initialCheckpointTime = 20f; });
        float before = player.lapTimeCounter;
        player.EnterVolume(gate);
        // The second entry in the same lap must add nothing, so the clock gains 7.5 s and not 15.
        player.EnterVolume(gate);
        Assert.Equal(before + 7.5f, player.lapTimeCounter, 3);
        Assert.Equal(1, player.checkpoint);
        // Times read as minutes, seconds and hundredths, so 7.5 s becomes 00:07:50.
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
        // The sum comes to 1 only when currentRacers equals the number of racers not knocked out,
        // so the ranking has dropped the player.
        Assert.Equal(1, RankManager.instance.currentRacers - (SceneObject.FindObjectsOfType<Statistics>().Count(s => !s.knockedOut) - 1));
        float frozen = player.totalTimeCounter;
        w.Seconds(2.1f);
        // The total time stops at the knock-out, though the world runs on for two more seconds.
        Assert.Equal(frozen, player.totalTimeCounter);
        Assert.Equal(RaceManager.RaceState.KnockedOut, race._raceState);
    }

    /// <summary>
    /// Unlike a checkpoint race, where an empty clock knocks the racer out, a timed drift race
    /// treats it as a regular finish.
    /// </summary>
    [Fact]
    public void Timed_drift_clock_running_out_finishes_the_race()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => { r._raceType = RaceManager.RaceType.Drift; r.timeLimit = true; r.driftTimeLimit = 1f; });
        Assert.Equal(RaceManager.TimerType.CountDown, race.timerType);
        w.Seconds(0.9f);
        Assert.False(player.finishedRace);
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
        player.GetComponent<ProgressTracker>().Enabled = false;
        player.target.Position = new Vector3(500, 0, 500); // registers nothing more
        var node = race.pathContainer.GetChild(3);
        player.lastPassedNode = node;
        player.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, 90f);
        w.Seconds(seconds);
        // A respawn puts the racer 5 m above its last passed waypoint, so its distance to that
        // point tells whether it happened.
        bool lifted = Vector3.Distance(player.Transform.Position, node.Position + new Vector3(0, 5, 0)) < 0.01f;
        Assert.Equal(respawned, lifted);
        if (!respawned)
        {
            // Being upright for a single frame clears the timer, so separate short falls don't add
            // up to a respawn.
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
        player.currentNodeNumber = 0;
        var target = player.target;
        target.Position = player.path[1].Position; // the second waypoint is not next in line
        w.Frames(1);
        Assert.Equal(0, player.currentNodeNumber);
        // The first waypoint is the one in line, so the number moves from 0 to 1. The respawn node
        // becomes the waypoint before it, which on a loop is the last in the path.
        target.Position = player.path[0].Position;
        w.Frames(1);
        Assert.Equal(1, player.currentNodeNumber);
        Assert.Equal(player.path[^1], player.lastPassedNode);
    }

    [Fact]
    public void Best_time_is_stored_first_as_absolute_clock_then_only_when_beaten()
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w, r => r._raceType = RaceManager.RaceType.TimeTrial);
        string scene = w.World.Scenes.ActiveSceneName;
        // The lap clock is written by hand, so long laps need no simulated time; 65.5 s is stored
        // as 01:05:50.
        player.lapTimeCounter = 65.5f;
        player.EnterVolume(TaggedVolume("Finish"));
        Assert.Equal("01:05:50", Prefs.GetString("BestTime" + scene, ""));
        Assert.Equal(65.5f, Prefs.GetFloat("BestTimeFloat" + scene, 0f));

        // A slower lap of 70 s must leave the stored 65.5 s alone.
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
        // In these race types the lap clock counts down, so its value is the time left and can't
        // serve as a lap time.
        var (race, player) = StartedRace(w, r => r._raceType = type);
        float before = player.totalTimeCounter;
        w.Seconds(6f);
        // The total time counts up in every race type used here, so its growth gives the time
        // really ridden, about 6 s.
        float ridden = player.totalTimeCounter - before;
        player.lapTimeCounter = -40f; // an elimination clock runs on below zero
        player.NewLap();
        string scene = w.World.Scenes.ActiveSceneName;
        float stored = Prefs.GetFloat("BestTimeFloat" + scene, 0f);
        Assert.InRange(stored, ridden - 0.01f, ridden + 0.01f);
        // A minus sign in a text would show that the negative clock had leaked into a stored or
        // displayed time.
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
        // The mover is disabled, so the speed stays as written and the racer doesn't move; the
        // check goes by this field and the two headings.
        mover.speed = 10f;
        player.GetComponent<ProgressTracker>().Enabled = false;
        player.target.Rotation = Quaternion.Identity;
        player.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        w.Seconds(0.9f);
        Assert.False(player.goingWrongway);
        w.Seconds(0.2f);
        Assert.True(player.goingWrongway);
        // Turning back clears the flag within two frames, with no waiting time like the one needed
        // to raise it.
        player.Transform.Rotation = Quaternion.Identity;
        w.Frames(2);
        Assert.False(player.goingWrongway);
    }

    /// <summary>
    /// The edges of the wrong-way window (120 to 230 degrees between the racer's heading and
    /// the route target's, both ends counted) and of its speed (5 m/s and more). The headings
    /// are picked so their yaw angles read back exactly, which makes the difference exact too.
    /// </summary>
    [Theory]
    [InlineData(20f, 139f, 10f, false)] // 119 degrees apart
    [InlineData(0f, 120f, 10f, true)]
    [InlineData(5f, 235f, 10f, true)] // 230 degrees apart
    [InlineData(0f, 231f, 10f, false)]
    [InlineData(0f, 180f, 5f, true)]
    [InlineData(0f, 180f, 4.9f, false)]
    public void Wrong_way_counts_from_120_to_230_degrees_at_5_metres_a_second(float targetYaw, float racerYaw, float speed, bool wrongWay)
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        player.GetComponent<RouteMover>().speed = speed;
        player.GetComponent<ProgressTracker>().Enabled = false;
        player.target.Rotation = Euler.ToQuaternion(0f, targetYaw, 0f);
        player.Transform.Rotation = Euler.ToQuaternion(0f, racerYaw, 0f);
        w.Seconds(1.1f);
        Assert.Equal(wrongWay, player.goingWrongway);
        // The timer is checked as well, so a flag raised for some other reason would not pass.
        Assert.Equal(wrongWay, player.wrongwayTimer > 1f);
    }

    /// <summary>
    /// The edges of the capsize window: a roll strictly between 80 and 280 degrees. The yaw only
    /// makes the roll read back exactly at the edges.
    /// </summary>
    [Theory]
    [InlineData(80f, 10f, false)]
    [InlineData(80.5f, 0f, true)]
    [InlineData(279.5f, 0f, true)]
    [InlineData(280f, 0f, false)]
    public void A_racer_counts_as_on_its_side_strictly_between_80_and_280_degrees_of_roll(float roll, float yaw, bool capsized)
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        player.GetComponent<ProgressTracker>().Enabled = false;
        player.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, roll);
        // This checks the test's own setup: a roll read back slightly off 80 or 280 would land on
        // the wrong side of the strict limit.
        Assert.Equal(roll, player.Transform.LocalEulerAngles.Z);
        w.Seconds(1f);
        // On its side, the racer gathers nearly the full second; at the excluded edges the timer
        // doesn't build up.
        Assert.Equal(capsized, player.reviveTimer > 0.9f);
    }

    /// <summary>
    /// After a respawn the revive timer starts again from nothing: a racer that lands on its
    /// side again is put back only after another full five seconds.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.05f, true)]
    public void After_a_respawn_the_next_one_takes_another_five_seconds(float secondsOnItsSide, bool respawnedAgain)
    {
        using var w = new RaceWorld();
        var (race, player) = StartedRace(w);
        player.GetComponent<ProgressTracker>().Enabled = false;
        var watch = player.SceneObject.AddComponent<RaceTelemetry>();
        player.target.Position = new Vector3(500, 0, 500); // registers nothing more
        player.lastPassedNode = race.pathContainer.GetChild(3);
        var onItsSide = Euler.ToQuaternion(0f, 0f, 90f);
        player.Transform.LocalRotation = onItsSide;
        // Waiting for the first respawn ends the wait as soon as it is counted, so the second five
        // seconds are measured from there.
        Assert.True(w.Until(() => watch.respawns == 1, 300));
        Assert.Equal(0f, player.reviveTimer);

        player.Transform.LocalRotation = onItsSide; // over again at once
        w.Seconds(secondsOnItsSide);
        Assert.Equal(respawnedAgain ? 2 : 1, watch.respawns);
    }

    /// <summary>
    /// Names the two cases of the theory below, which turns each into a checkpoint type and the
    /// race type that goes with it.
    /// </summary>
    public enum Gate { TimeCheckpoint, SpeedTrap }

    /// <summary>
    /// A gate's bonus shows on the HUD only when the player passes it; an opponent's pass still
    /// counts for the opponent, silently.
    /// </summary>
    [Theory]
    [InlineData(Gate.TimeCheckpoint, true, "+ 00:07:50")]
    [InlineData(Gate.TimeCheckpoint, false, "")]
    [InlineData(Gate.SpeedTrap, true, "+ 89 mph")]
    [InlineData(Gate.SpeedTrap, false, "")]
    public void Gate_bonus_texts_show_only_for_the_player(Gate gate, bool byPlayer, string text)
    {
        using var w = new RaceWorld();
        var cps = new SceneObject("Checkpoints");
        cps.AddComponent<CheckpointContainer>();
        var volume = new SceneObject("Gate");
        volume.Transform.SetParent(cps.Transform, false);
        var checkpoint = volume.AddComponent<Checkpoint>();
        checkpoint.checkpointType = gate == Gate.SpeedTrap ? CheckpointType.Speedtrap : CheckpointType.TimeCheckpoint;
        checkpoint.timeToAdd = 7.5f;
        var (race, player) = StartedRace(w, r =>
        {
            r._raceType = gate == Gate.SpeedTrap ? RaceManager.RaceType.SpeedTrap : RaceManager.RaceType.Checkpoints;
            r.checkpointContainer = cps.Transform;
            r.initialCheckpointTime = 20f;
        }, opponents: 1);
        var racer = byPlayer ? player : SceneObject.FindObjectsOfType<Statistics>().Single(s => s != player);
        // The trap records currentSpeed as the speedometer shows it, in mph. The mover is off, so
        // the value stays at 89.
        racer.GetComponent<RouteMover>().currentSpeed = 89f;

        racer.EnterVolume(volume);
        Assert.Equal(text, RaceUI.instance.raceInfoText);
        // An empty queue shows that the opponent's text is not merely waiting to appear later.
        Assert.Empty(RaceUI.instance.raceInfos);
        // The pass counted for whoever made it.
        if (gate == Gate.SpeedTrap) Assert.Equal(89f, racer.speedRecord);
        else Assert.Equal(1, racer.checkpoint);
    }

    /// <summary>A speed-trap race ridden for real: the mover's trigger volume passes two traps at cruise and both speeds add up.</summary>
    [Fact]
    public void Speed_traps_ridden_through_add_their_speeds_once_each()
    {
        using var w = new RaceWorld();
        var cps = new SceneObject("Speed traps");
        cps.AddComponent<CheckpointContainer>();
        // Across the east side of the square route (300 m to 500 m along it), where the mover has
        // long reached its cruise speed.
        foreach (float z in new[] { 40f, -40f })
        {
            var trap = new SceneObject("Trap " + z);
            trap.Transform.SetParent(cps.Transform, false);
            trap.Transform.Position = new Vector3(200f, 0.7f, z);
            var box = trap.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(20f, 4f, 1f);
            trap.AddComponent<Checkpoint>().checkpointType = CheckpointType.Speedtrap;
        }
        var race = RaceWorld.Race(4, 0, r => { r._raceType = RaceManager.RaceType.SpeedTrap; r.checkpointContainer = cps.Transform; });
        Assert.True(w.Until(() => race.raceStarted, 400));
        var player = RaceWorld.Player();
        var mover = player.GetComponent<RouteMover>();
        // 40 m/s reads 89 mph on the speedometer.
        Assert.True(w.Until(() => mover.routeDistance > 100f + 200f + 140f + 20f, 60 * 50));
        Assert.Equal(89f, mover.currentSpeed);
        // The record is the sum of both traps, 178. A trap counted twice or missed would change it
        // by 89.
        Assert.Equal(2 * 89f, player.speedRecord);
        Assert.Equal(new[] { true, true }, player.passedcheckpoints);
    }

    /// <summary>
    /// A finished player's bike rides on under the opponent driver while the race continues
    /// after the finish; otherwise it pulls up like any other racer and is briefly frozen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_players_bike_rides_on_only_while_the_race_continues_after_the_finish(bool continueAfterFinish)
    {
        using var w = new RaceWorld();
        var holder = RaceWorld.TemplateHolder();
        var race = RaceWorld.Race(4, 0, r =>
        {
            r.continueAfterFinish = continueAfterFinish;
            // This test needs a real bike as the player, because it looks at the motorbike
            // controller, the physics body and the player control.
            r.playerCar = BikeRacers.Player(holder, BikeCatalog.Get(0), null, null, null);
        });
        Assert.True(w.Until(() => race.raceStarted, 400));
        var player = RaceWorld.Player();
        var bike = player.GetComponent<Motorbike_Controller>();
        var body = player.GetComponent<Body>();

        player.EnterVolume(TaggedVolume("Finish"));
        Assert.True(player.finishedRace);
        Assert.True(race.raceCompleted);
        var driver = player.GetComponent<OpponentControl>();
        // The opponent driver may be missing altogether when the race doesn't continue, so null
        // counts as not driving.
        Assert.Equal(continueAfterFinish, driver != null && driver.Enabled);
        Assert.False(player.GetComponent<PlayerControl>().Enabled);
        Assert.Equal(continueAfterFinish, bike.Enabled);
        Assert.True(bike.controllable);
        w.Seconds(1.1f);
        // The freeze is temporary: the body is kinematic about a second after the finish and free
        // again two seconds later. A continuing bike isn't frozen.
        Assert.Equal(!continueAfterFinish, body.IsKinematic);
        w.Seconds(2f);
        Assert.False(body.IsKinematic);
    }
}

public class TimeTrialStartTests
{
    [Fact]
    public void Time_trial_rides_to_the_line_and_starts_the_clock_there()
    {
        using var w = new RaceWorld();
        var start = new SceneObject("TT start");
        start.Transform.Position = new Vector3(0, 0, -60);
        var race = RaceWorld.Race(4, 3, r => { r._raceType = RaceManager.RaceType.TimeTrial; r.timeTrialStartPoint = start.Transform; });
        w.Frames(3);
        var player = RaceWorld.Player();
        // Three opponents were asked for, but a time trial puts only the player on the track.
        Assert.Single(SceneObject.FindObjectsOfType<Statistics>());
        Assert.Equal(start.Transform.Position.Z, player.Transform.Position.Z, 0);
        Assert.Equal(RaceManager.RaceState.Racing, race._raceState);
        // The state is already Racing while raceStarted is still false. That gap is the ride to
        // the line, in which the bike moves but the clock stays at zero.
        Assert.False(race.raceStarted);
        w.Seconds(1f);
        Assert.Equal(0f, player.totalTimeCounter);
        Assert.True(player.GetComponent<RouteMover>().speed > 0f);

        var config = player.GetComponent<TimeTrialConfig>();
        var line = new SceneObject("Line") { Tag = "FinishLine" };
        config.EnterVolume(line);
        // Entering the line a second time must do no harm, as the config object is still there
        // until the start is over.
        config.EnterVolume(line);
        Assert.True(race.raceStarted);
        Assert.Equal("GO!", RaceUI.instance.countdownText);
        w.Seconds(1.1f);
        Assert.Equal("", RaceUI.instance.countdownText);
        Assert.Null(player.GetComponent<TimeTrialConfig>());
        // The clock began at the line, so it shows about 1.1 s and not the second ridden before
        // it.
        Assert.InRange(player.totalTimeCounter, 1f, 1.2f);
    }

    [Fact]
    public void Time_trial_rides_to_the_line_behind_the_player_camera()
    {
        using var w = new RaceWorld();
        var cameras = new SceneObject("Cameras");
        // The holder stays inactive while the manager is set up, so the manager first becomes
        // active with both cameras assigned.
        cameras.SetActive(false);
        var grid = new SceneObject("Grid camera").AddComponent<MotoRush.Engine.Rendering.Camera>();
        var chase = new SceneObject("Player camera").AddComponent<MotoRush.Engine.Rendering.Camera>();
        chase.Enabled = false;
        var manager = cameras.AddComponent<CameraManager>();
        manager.startingGridCamera = grid;
        manager.playerCamera = chase;
        cameras.SetActive(true);

        RaceWorld.Race(4, 0, r => r._raceType = RaceManager.RaceType.TimeTrial);
        w.Frames(3);
        Assert.True(chase.Enabled);
        Assert.False(grid.Enabled);
        // The listener has to move with the view, so it hangs under the chase camera once that
        // camera takes over.
        Assert.Same(chase.Transform, manager.audioListener.Transform.Parent);
    }
}
