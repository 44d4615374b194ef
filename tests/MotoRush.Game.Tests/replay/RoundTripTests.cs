using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Headless;

namespace MotoRush.Game.Tests.Replay;

public class RoundTripTests
{
    /// <summary>
    /// How far a replayed bike may be from where it was at the same step of the race, metres.
    /// Each step of the replay starts the bike on its recorded pose and speed; what the step
    /// then adds is the part of the ride the replay does not repeat (the engine's push, the
    /// brakes), which stays well below a few centimetres.
    /// </summary>
    const float Tolerance = 0.05f;

    [Theory]
    [InlineData(1, 8)]
    [InlineData(4, 4)]
    public void A_seeded_race_replayed_at_normal_speed_passes_the_same_points_at_the_same_steps(int seed, int racers)
    {
        Prefs.UseMemory();
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = 1, Racers = racers, Seed = seed });
        Assert.True(race.Load());
        // The race branch wakes with the level's first frame; the recorder starts with the race.
        for (int i = 0; i < 3000 && ReplayManager.instance?.replayState != ReplayManager.ReplayState.Recording; i++) race.Step();
        var replay = ReplayManager.instance;
        Assert.Equal(ReplayManager.ReplayState.Recording, replay.replayState);
        // Only this race's recorder is stepped by its frames; any other would never play on.
        Assert.Same(race.World, replay.SceneObject.World);
        // Twenty seconds of racing from the start: the pack together, the first corners.
        for (int i = 0; i < 1000; i++) race.Step();
        replay.StopRecording();
        Assert.Equal(racers, replay.racers.Count);
        Assert.All(replay.racers, s => Assert.Equal(replay.TotalFrames, s.vehicleState.Count));

        RaceManager.instance._raceState = RaceManager.RaceState.Complete;
        replay.ViewReplay();
        float worst = 0f;
        int steps = 0;
        // Every frame plays one recorded step, so the recording is through after as many
        // frames as it has; a replay still playing long after that is stuck and fails here.
        int frameLimit = replay.TotalFrames + 100;
        for (int frames = 0; replay.replayState == ReplayManager.ReplayState.Playing; frames++)
        {
            Assert.True(frames < frameLimit,
                $"the replay still plays after {frames} frames of a {replay.TotalFrames}-frame recording: "
                + $"time scale {Time.TimeScale}, playback speed {replay.PlaybackSpeed}, frame {replay.CurrentFrame}, "
                + $"race {RaceManager.instance?._raceState}");
            race.Host.RunFrames(1);
            if (replay.replayState != ReplayManager.ReplayState.Playing) break;
            steps++;
            int frame = replay.CurrentFrame;
            foreach (var slot in replay.racers)
            {
                var recorded = slot.vehicleState[frame + 1].Position;
                float off = Vector3.Distance(recorded, slot.vehicle.Body.Position);
                worst = MathF.Max(worst, off);
            }
        }
        Assert.Equal(replay.TotalFrames - 2, steps);
        Assert.True(worst < Tolerance, $"a replayed bike strayed {worst:0.000} m from its race");
        Assert.Equal(RaceManager.RaceState.Complete, RaceManager.instance._raceState);
    }
}
