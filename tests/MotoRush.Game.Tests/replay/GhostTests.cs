/*
 * Checks the ghost of a lap from recording to playback. GhostVehicle gathers one body state per
 * physics step, plus a chassis state for a bike, and after StartGhost it moves its own body along
 * those frames until it removes itself. The tests cover that run to the end, the choice of the
 * best lap through Statistics and RaceManager, and what is stripped from the copied vehicle. The
 * body and chassis lists are read with the same index, so they must stay equally long wherever a
 * chassis is recorded.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game.Tests.Vehicles;

namespace MotoRush.Game.Tests.Replay;

public class GhostTests
{
    static GhostVehicle GhostWithLap(World world, int frames)
    {
        var vehicle = ScriptedVehicle.Racer("Ghost", Vector3.Zero, 0f, withChassis: false);
        vehicle.driving = false;
        var ghost = vehicle.SceneObject.AddComponent<GhostVehicle>();
        // X equals the frame's index, so the position of the body tells which frame it stands on.
        for (int i = 0; i < frames; i++)
            ghost.vehicleState.Add(new VehicleState { Position = new Vector3(i, 0f, 0f), Rotation = Quaternion.Identity });
        return ghost;
    }

    /// <summary>
    /// The columns are recorded frames, steps until removal and last frame shown. With 600 frames,
    /// steps 1 to 598 show frames 1 to 598, and step 599 would reach the last frame, so it removes
    /// the ghost. With one frame or none the first step already does.
    /// </summary>
    [Theory]
    [InlineData(600, 599, 598)]
    [InlineData(3, 2, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 1, 0)]
    public void A_ghost_plays_its_lap_and_removes_itself_at_the_step_that_would_play_the_last_frame(int frames, int stepsAlive, int lastPlayed)
    {
        using var rig = new ReplayRig(0);
        var ghost = GhostWithLap(rig.World, frames);
        var body = ghost.GetComponent<ScriptedVehicle>().body;
        ghost.StartGhost();
        int steps = 0, played = 0;
        // The limit makes a ghost that fails to remove itself end in a failed assertion and not in
        // an endless loop.
        while (!ghost.SceneObject.IsDestroyed && steps < frames + 5)
        {
            rig.Frames(1);
            steps++;
            // The step that destroys the ghost shows no frame, so played keeps the value of the
            // step before.
            if (!ghost.SceneObject.IsDestroyed)
            {
                played = ghost.CurrentFrame;
                // Moved onto the frame it plays at the start of the step.
                Assert.Equal(played, body.Position.X, 3);
            }
        }
        Assert.True(ghost.SceneObject.IsDestroyed);
        Assert.Equal(stepsAlive, steps);
        Assert.Equal(lastPlayed, played);
    }

    [Fact]
    public void Three_laps_of_60_55_and_58_seconds_leave_the_ghost_of_the_55_second_lap()
    {
        using var rig = new ReplayRig(0);
        rig.Race.enableGhostVehicle = true;
        var player = ScriptedVehicle.Racer("Player", Vector3.Zero, 0f);
        player.SceneObject.Tag = Tags.Player;
        var ghost = player.SceneObject.AddComponent<GhostVehicle>();
        var stats = player.GetComponent<Statistics>();
        rig.Frames(1);
        ghost.record = true;
        // The lists must be empty before the first lap, because the counts below include whatever
        // is in them.
        ghost.ClearValues();
        int lapIndex = 0;
        // No game frames run inside this loop, so the recorder adds nothing of its own and the
        // lists hold just the frames put in by hand.
        foreach (float lap in new[] { 60f, 55f, 58f })
        {
            lapIndex++;
            // One recorded step per second of lap here, each frame marked with its lap.
            for (int i = 0; i < (int)lap; i++)
                ghost.vehicleState.Add(new VehicleState { Position = new Vector3(i, lapIndex, 0f), Rotation = Quaternion.Identity });
            for (int i = 0; i < (int)lap; i++) ghost.motorbikeChassisState.Add(new MotorbikeChassisState { chassisRot = Quaternion.Identity });
            // Both forms of the lap time are set before the check, as they describe the same
            // finished lap.
            stats.prevLapCounter = lap;
            stats.prevLapTime = RaceManager.FormatTime(lap);
            // The first lap is the best so far, 55 beats 60, and 58 does not beat 55. In all three
            // cases the recorder's lists have to end up empty, or the next lap would begin with
            // old frames.
            stats.CheckForBestTime();
            Assert.Empty(ghost.vehicleState);
            Assert.Empty(ghost.motorbikeChassisState);
        }
        var onTrack = rig.Race.activeGhostCar.GetComponent<GhostVehicle>();
        Assert.Equal(55, onTrack.vehicleState.Count);
        // Y holds the lap number, so 2 in each frame means that the second lap, the one of 55
        // seconds, is on track with no frames of another lap mixed in.
        Assert.All(onTrack.vehicleState, f => Assert.Equal(2f, f.Position.Y));
        Assert.Equal(onTrack.vehicleState.Count, onTrack.motorbikeChassisState.Count);
        Assert.True(onTrack.play);
        // The ghost made after the 60 second lap must not go on playing beside the faster one. The
        // player's recorder is not counted, as it does not play.
        Assert.Equal(1, SceneObject.FindObjectsOfType<GhostVehicle>().Count(g => g.play));
    }

    [Fact]
    public void Restoring_an_empty_cache_leaves_the_lap_as_it_is()
    {
        using var rig = new ReplayRig(0);
        var ghost = GhostWithLap(rig.World, 10);
        // Nothing has been cached yet, so copying the cache over the lap would wipe its 10 frames.
        ghost.UseCachedValues();
        Assert.Equal(10, ghost.vehicleState.Count);
    }

    [Fact]
    public void The_ghost_of_a_bike_leans_its_chassis_exactly_as_the_recorded_bike_did()
    {
        var rig = BikeRig.Create(player: true);
        var ghost = rig.Racer.AddComponent<GhostVehicle>();
        ghost.record = true;
        var recordedLean = new List<Quaternion>();
        for (int i = 0; i < 300; i++)
        {
            // The steering swings both ways: over 300 steps the angle reaches 9 radians, almost
            // one and a half full waves.
            rig.Drive(1f, 0f, MathF.Sin(i * 0.03f));
            rig.Frames(1);
        }
        // Recording stops before the copy is made, or the lists would keep growing during the
        // playback steps.
        ghost.record = false;
        Assert.Equal(ghost.vehicleState.Count, ghost.motorbikeChassisState.Count);
        Assert.Contains(ghost.motorbikeChassisState, c => MathF.Abs(c.chassisRot.Z) > 0.02f); // it did lean

        // The copy brings the recorded lists along, so playback can start without handing them
        // over.
        var copy = SceneObject.Instantiate(rig.Racer, Vector3.Zero, Quaternion.Identity).GetComponent<GhostVehicle>();
        copy.StartGhost();
        var chassis = copy.GetComponent<Motorbike_Controller>().chassis;
        // 250 steps stay short of the 300 recorded ones, so the ghost does not reach its end and
        // remove itself while it is being compared.
        for (int i = 0; i < 250; i++)
        {
            rig.Frames(1);
            Assert.Equal(copy.motorbikeChassisState[copy.CurrentFrame].chassisRot, chassis.LocalRotation);
        }
    }

    [Fact]
    public void The_ghost_copy_is_no_racer_makes_no_sound_shows_no_effects_and_passes_through_everything()
    {
        var rig = BikeRig.Create(player: true, withStatistics: true);
        // The static reference is emptied before the new manager is added, so that no manager from
        // the set-up stays in it.
        RaceManager.instance = null;
        var race = new SceneObject("RaceManager").AddComponent<RaceManager>();
        // These components are added so that their absence from the ghost, or their being switched
        // off, shows the work of the copying.
        rig.Racer.AddComponent<ProgressTracker>();
        rig.Racer.AddComponent<WaypointArrow>();
        var recording = rig.Racer.AddComponent<GhostVehicle>();
        recording.record = true;
        using (Log.Capture())
        {
            rig.Drive(1f, 0f, 0.2f);
            rig.Frames(200);
        }
        race.CreateGhostVehicle(rig.Racer);
        rig.Frames(2);
        var ghost = race.activeGhostCar;
        Assert.Equal("Ghost", ghost.Name);
        Assert.Equal(Tags.Untagged, ghost.Tag);
        // Inactive children are searched too, since a component hidden there could come back when
        // its object is activated.
        Assert.Empty(ghost.GetComponentsInChildren<Statistics>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<ProgressTracker>(includeInactive: true));
        Assert.All(ghost.GetComponentsInChildren<AudioSource>(includeInactive: true), s => Assert.True(s.Mute));
        Assert.DoesNotContain(ghost.GetComponentsInChildren<ParticleEmitter>(includeInactive: true), e => e.SceneObject.ActiveInHierarchy);
        Assert.All(ghost.GetComponentsInChildren<Wheels>(includeInactive: true), w => Assert.False(w.Enabled));
        Assert.All(ghost.GetComponentsInChildren<WaypointArrow>(includeInactive: true), a => Assert.False(a.Enabled));
        Assert.Null(ghost.GetComponent<Motorbike_Controller>().brakelightGroup);
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.All(r.SharedMaterials, m => Assert.True(m == null || m.IsTransparent)));
        var layers = new List<int>();
        // The layer belongs to each object separately, so the whole hierarchy is walked: one child
        // on another layer could still collide.
        ghost.Transform.DepthFirst(t => layers.Add(t.SceneObject.Layer));
        Assert.All(layers, l => Assert.Equal(Layers.IgnoreCollision, l));
        // The rider's own bike keeps everything.
        Assert.NotNull(rig.Racer.GetComponent<Statistics>());
        Assert.NotNull(rig.Racer.GetComponent<Motorbike_Controller>().brakelightGroup);
        Assert.True(ghost.GetComponent<GhostVehicle>().play);
        Prefs.DeleteAll();
    }
}
