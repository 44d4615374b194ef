using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

/// <summary>
/// The drift scorer on a racer whose sliding the test sets frame by frame, in a race that is on:
/// banking after the pause, the multiplier's steps, the crash threshold, the finish, wrong way.
/// </summary>
public class DriftScoringTests
{
    sealed class Rig : IDisposable
    {
        public RaceWorld World;
        public RaceManager Race;
        public Statistics Stats;
        public DriftPointController Drift;
        public Body Body;

        public static Rig Create()
        {
            var rig = new Rig { World = new RaceWorld() };
            rig.Race = new SceneObject("RaceManager").AddComponent<RaceManager>();
            var racer = new SceneObject("Racer");
            rig.Body = racer.AddComponent<Body>();
            rig.Body.UseGravity = false;
            rig.Stats = racer.AddComponent<Statistics>();
            rig.Drift = racer.AddComponent<DriftPointController>();
            rig.World.Frames(1);
            rig.Race._raceState = RaceManager.RaceState.Racing;
            return rig;
        }

        /// <summary>Frames at 20 m/s (about 45 mph), sliding or not.</summary>
        public void Run(float seconds, bool sliding)
        {
            int frames = (int)MathF.Round(seconds / RaceWorld.Step);
            for (int i = 0; i < frames; i++)
            {
                Body.Velocity = new Vector3(0f, 0f, 20f);
                Drift.drifting = sliding;
                World.Frames(1);
            }
        }

        public void Dispose() => World.Dispose();

        public void Crash(float relativeSpeed) =>
            ContactMessages.CollisionEnter(Drift, ContactMessages.Collision(new Vector3(relativeSpeed, 0f, 0f)));
    }

    [Theory]
    // A drift is banked only once the sliding has stopped for three seconds.
    [InlineData(4f, 2.5f, 0f)]
    [InlineData(4f, 3.1f, 2000f)]
    // Past five seconds the multiplier is two, past ten three.
    [InlineData(6f, 3.1f, 6000f)]
    [InlineData(11f, 3.1f, 16500f)]
    public void A_drift_is_banked_with_its_multiplier_after_the_pause(float slide, float pause, float banked)
    {
        using var rig = Rig.Create();
        rig.Run(slide, sliding: true);
        rig.Run(pause, sliding: false);
        Assert.Equal(banked, rig.Drift.totalDriftPoints);
        Assert.Equal(banked == 0f, rig.Drift.currentDriftPoints > 0f);
    }

    [Theory]
    [InlineData(4.9f, 1)]
    [InlineData(5.1f, 2)]
    [InlineData(10.1f, 3)]
    [InlineData(45.1f, 10)]
    [InlineData(60f, 10)]
    public void The_multiplier_steps_every_five_seconds_of_one_drift_up_to_ten(float slide, int multiplier)
    {
        using var rig = Rig.Create();
        rig.Run(slide, sliding: true);
        Assert.Equal(multiplier, rig.Drift.driftMultiplier);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    [InlineData(20f, true)]
    public void A_collision_at_five_units_a_second_or_more_loses_the_running_drift(float relativeSpeed, bool lost)
    {
        using var rig = Rig.Create();
        rig.Run(2f, sliding: true);
        rig.Crash(relativeSpeed);
        Assert.Equal(lost ? 0f : 1000f, rig.Drift.currentDriftPoints, 0.01f);
    }

    [Fact]
    public void Every_collision_opens_a_second_in_which_a_crash_is_ignored()
    {
        using var rig = Rig.Create();
        rig.Run(2f, sliding: true);
        rig.Crash(3f);
        rig.Run(0.5f, sliding: true);
        rig.Crash(12f);
        Assert.True(rig.Drift.currentDriftPoints > 1000f);
        rig.Run(0.6f, sliding: true);
        rig.Crash(12f);
        Assert.Equal(0f, rig.Drift.currentDriftPoints);
    }

    [Fact]
    public void The_drift_running_at_the_finish_is_banked_at_once_and_nothing_after_it_counts()
    {
        using var rig = Rig.Create();
        rig.Run(2f, sliding: true);
        rig.Stats.finishedRace = true;
        rig.Run(0.1f, sliding: true);
        Assert.Equal(1000f, rig.Drift.totalDriftPoints);
        Assert.True(rig.Drift.countedFinalDrift);
        // The car rolls on under the computer's hands; its slides earn nothing now.
        rig.Run(5f, sliding: true);
        rig.Run(3.1f, sliding: false);
        Assert.Equal(1000f, rig.Drift.totalDriftPoints);
    }

    [Fact]
    public void Sliding_the_wrong_way_earns_nothing_and_counts_as_the_pause()
    {
        using var rig = Rig.Create();
        rig.Run(2f, sliding: true);
        // The flag is the statistics' own finding; here it is held set.
        rig.Stats.Enabled = false;
        rig.Stats.goingWrongway = true;
        rig.Run(3.1f, sliding: true);
        Assert.Equal(1000f, rig.Drift.totalDriftPoints);
        rig.Run(4f, sliding: true);
        Assert.Equal(0f, rig.Drift.currentDriftPoints);
    }

    [Fact]
    public void The_best_drift_is_the_best_banked_one_multiplier_and_all()
    {
        using var rig = Rig.Create();
        // 5.2 s banks 2600 x 2; 10.2 s banks 5100 x 3, more, though its points before the
        // multiplier are fewer than the first drift's banked total.
        rig.Run(5.2f, sliding: true);
        rig.Run(3.1f, sliding: false);
        Assert.Equal(5200f, rig.Drift.bestDrift, 1f);
        rig.Run(10.2f, sliding: true);
        rig.Run(3.1f, sliding: false);
        Assert.Equal(15300f, rig.Drift.bestDrift, 1f);
        Assert.Equal(10.2f, rig.Drift.longestDrift, 0.05f);
    }

    [Fact]
    public void Below_ten_mph_sliding_is_no_drift()
    {
        using var rig = Rig.Create();
        for (int i = 0; i < 100; i++)
        {
            rig.Body.Velocity = new Vector3(0f, 0f, 4f);
            rig.Drift.drifting = true;
            rig.World.Frames(1);
        }
        Assert.Equal(0f, rig.Drift.currentDriftPoints);
    }

    [Fact]
    public void On_a_motorbike_the_scorer_switches_itself_off()
    {
        using var w = new RaceWorld();
        var racer = new SceneObject("Bike");
        racer.AddComponent<Motorbike_Controller>();
        var drift = racer.AddComponent<DriftPointController>();
        Assert.False(drift.Enabled);
    }
}
