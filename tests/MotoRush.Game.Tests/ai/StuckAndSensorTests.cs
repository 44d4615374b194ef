/*
 * Tests when an opponent counts as stuck and what it does about it, and how its side sensors
 * choose a steering direction. NewRig sets up a started race, a last passed node far from the
 * origin and an opponent without a body, optionally with a wall ahead or a ProgressTracker. Since
 * the opponent cannot drive off, a change of position means that it was respawned, and the tests
 * look for it 5 m above the node. Two rules are covered: one goes by the bike's speed reading, the
 * other by the progress made along the route.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Game.Tests.Ai;

public class StuckAndSensorTests
{
    sealed class Rig
    {
        public World World;
        public RaceManager Race;
        public OpponentControl Driver;
        public Motorbike_Controller Bike;
        public Statistics Stats;
        public Transform Node;
        /// <summary>
        /// Null unless NewRig is called with tracked: true.
        /// </summary>
        public ProgressTracker Progress;
        public void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) World.Frame(0.02f); }
    }

    /// <summary>A started race and one opponent that its bike reports at speed 2 (no body: it never moves).</summary>
    static Rig NewRig(bool wallAhead, bool tracked = false)
    {
        var rig = new Rig { World = new World() };
        // A race manager without racers to spawn: it only has to be there, started, to respawn.
        rig.Race = new SceneObject("Race").AddComponent<RaceManager>();
        rig.Race.raceStarted = true;
        rig.Node = new SceneObject("Node").Transform;
        // Far from the origin, where the opponent stands, so a respawn cannot be mistaken for
        // staying put.
        rig.Node.Position = new Vector3(50f, 0f, 50f);

        var racer = new SceneObject("Opponent");
        racer.SetActive(false);
        rig.Stats = racer.AddComponent<Statistics>();
        rig.Stats.lastPassedNode = rig.Node;
        rig.Stats.target = new SceneObject("pt").Transform;
        rig.Stats.target.Position = new Vector3(0f, 0f, 20f);
        racer.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 2f);
        if (tracked) rig.Progress = racer.AddComponent<ProgressTracker>();
        rig.Bike = racer.AddComponent<Motorbike_Controller>();
        rig.Driver = racer.AddComponent<OpponentControl>();
        racer.SetActive(true);
        rig.Bike.currentSpeed = 2f;

        if (wallAhead)
        {
            var wall = new SceneObject("Wall") { Layer = Layers.Scenery };
            // The wall is 1 m thick, so its near face is 5.5 m from the opponent's origin.
            wall.Transform.Position = new Vector3(0f, 0f, 6f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 1f);
        }
        return rig;
    }

    [Fact]
    public void Stuck_against_a_wall_it_backs_up_after_three_seconds_and_respawns_after_ten()
    {
        var rig = NewRig(wallAhead: true);
        // 145 frames give 2.9 s, and the 10 after the checks give 3.1 s, so the three-second limit
        // falls between the two looks at reverse.
        rig.Seconds(2.9f);
        Assert.True(rig.Driver.somethingFront);
        Assert.False(rig.Driver.reverse);
        rig.Seconds(0.2f);
        Assert.True(rig.Driver.reverse);
        Assert.Equal(1f, rig.Bike.brakeInput);
        // It backs up for three seconds, then, still stuck, tries again.
        bool stopped = false;
        // 155 frames are 3.1 s, a little longer than the backing up lasts. The flag remembers a
        // single frame without reverse, because the driver, still stuck, may be reversing again
        // when the loop ends.
        for (int i = 0; i < 155; i++)
        {
            rig.World.Frame(0.02f);
            stopped |= !rig.Driver.reverse;
        }
        Assert.True(stopped);

        // The clock stands at about 6.2 s here, so 4 s more takes it past the ten-second limit.
        rig.Seconds(4f);
        Assert.Equal(rig.Node.Position + new Vector3(0f, 5f, 0f), rig.Driver.Transform.Position);
        // A timer below 1 s shows that the respawn restarted the count; otherwise it would read
        // about ten.
        Assert.True(rig.Driver.stuckTimer < 1f);
    }

    [Fact]
    public void Stuck_in_the_open_it_never_backs_up_but_still_respawns()
    {
        var rig = NewRig(wallAhead: false);
        bool backedUp = false;
        // 490 frames are 9.8 s, just short of the respawn; the 0.3 s after the loop leads to 10.1
        // s. Reverse is collected on each frame, so a brief backing up would show too.
        for (int i = 0; i < 490; i++)
        {
            rig.World.Frame(0.02f);
            backedUp |= rig.Driver.reverse;
        }
        Assert.False(backedUp);
        Assert.Equal(Vector3.Zero, rig.Driver.Transform.Position);
        rig.Seconds(0.3f);
        Assert.Equal(rig.Node.Position + new Vector3(0f, 5f, 0f), rig.Driver.Transform.Position);
    }

    /// <summary>
    /// A bike whose speed reads 4 (above the stuck speed: the speed rule never fires) while it
    /// moves along the route at <paramref name="metresPerSecond"/>, as a bike wedged in the
    /// scenery shakes at a few miles an hour without going anywhere.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.25f, true)]
    [InlineData(5f, false)]
    public void A_racer_that_gains_no_ground_is_put_back_whatever_its_speed_reads(float metresPerSecond, bool putBack)
    {
        var rig = NewRig(wallAhead: false, tracked: true);
        var home = rig.Driver.Transform.Position;
        bool early = false;
        for (int i = 0; i < 600; i++)
        {
            rig.Bike.currentSpeed = 4f;
            // Progress is fed in by hand because the opponent does not move. At 0.25 m/s it gains
            // 0.005 m a frame, 3 m over the 12 s, and is still put back; at 5 m/s it gains 60 m
            // and is left alone.
            rig.Progress.progressDistance += metresPerSecond * 0.02f;
            rig.World.Frame(0.02f);
            // During the first 290 frames, 5.8 s, even a racer that gains nothing must not be
            // moved yet.
            if (i < 290) early |= rig.Driver.Transform.Position != home;
        }
        Assert.False(early);
        var expected = putBack ? rig.Node.Position + new Vector3(0f, 5f, 0f) : home;
        Assert.Equal(expected, rig.Driver.Transform.Position);
        Assert.Equal(0f, rig.Driver.stuckTimer);
    }

    [Fact]
    public void With_racers_on_both_sides_the_left_side_ray_decides()
    {
        var rig = NewRig(wallAhead: false);
        SceneObject Beside(string name, float x)
        {
            var other = new SceneObject(name);
            other.Transform.Position = new Vector3(x, 0f, 0f);
            other.AddComponent<Statistics>();
            other.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 2f);
            return other;
        }
        Beside("Right", 1.8f);
        Beside("Left", -1.8f);
        rig.World.Frame(0.02f);
        rig.Driver.Sensors();
        Assert.True(rig.Driver.somethingLeft);
        Assert.True(rig.Driver.somethingRight);
        // Both side rays hit, yet the steer is the full positive half of the sensitivity: the two
        // sides neither cancel out to zero nor let the right one flip the sign.
        Assert.Equal(0.5f * rig.Driver.avoidanceSensitivity, rig.Driver.avoidanceSteer, 5);
    }
}
