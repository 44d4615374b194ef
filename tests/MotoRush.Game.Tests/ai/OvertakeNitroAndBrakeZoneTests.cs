/*
 * Tests how an OpponentControl driver overtakes, uses nitro and reacts to brake zones. NewRig
 * builds a World with one opponent in it, and Racer and Trigger add the objects it meets. The
 * tests then either call Sensors() or hand a trigger collider to ContactMessages directly, so no
 * scene has to be driven to reach the situation. Time passes in fixed steps of 0.02 s through
 * Rig.Frames and Rig.Seconds, which makes the limits in seconds checkable to within a few frames.
 * Because the opponent has no body, a test changes the geometry by moving the other racer.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Ai;

public class OvertakeNitroAndBrakeZoneTests
{
    sealed class Rig
    {
        public World World;
        public SceneObject Racer;
        public OpponentControl Driver;
        public Motorbike_Controller Bike;
        public Statistics Stats;
        public void Frames(int n) { for (int i = 0; i < n; i++) World.Frame(0.02f); }
        /// <summary>
        /// Rounds before casting because a quotient such as 0.06 / 0.02 can fall just below 3 in
        /// floating point, and a bare cast would then lose a frame.
        /// </summary>
        public void Seconds(float s) => Frames((int)MathF.Round(s / 0.02f));
    }

    /// <summary>One opponent at the origin heading +z, a route target 20 m ahead (no body: it stays put).</summary>
    static Rig NewRig()
    {
        var rig = new Rig { World = new World() };
        rig.Racer = new SceneObject("Opponent");
        // Kept inactive until the components, the route target and the collider are in place, so
        // the opponent is not activated half built.
        rig.Racer.SetActive(false);
        rig.Stats = rig.Racer.AddComponent<Statistics>();
        rig.Stats.target = new SceneObject("pt").Transform;
        rig.Stats.target.Position = new Vector3(0f, 0f, 20f);
        rig.Racer.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 2f);
        rig.Bike = rig.Racer.AddComponent<Motorbike_Controller>();
        rig.Driver = rig.Racer.AddComponent<OpponentControl>();
        rig.Racer.SetActive(true);
        // The difficulty is set first and the wander values after it, so a preset cannot overwrite
        // them. With both wanders at zero the tests can compare exact offsets.
        rig.Driver.SetDifficulty(AiDifficulty.Custom);
        rig.Driver.maxWanderDistance = 0f;
        rig.Driver.accelerationWander = 0f;
        return rig;
    }

    /// <summary>
    /// Adds a racer without a driver or a body; it stays where it is put until a test moves it.
    /// </summary>
    static SceneObject Racer(string name, Vector3 at)
    {
        var other = new SceneObject(name);
        other.Transform.Position = at;
        other.AddComponent<Statistics>();
        other.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 2f);
        return other;
    }

    /// <summary>
    /// Without a zoneSpeed the volume carries no Brakezone, which is what makes it a plain trigger.
    /// Its position is left alone because the tests deliver the contact messages themselves.
    /// </summary>
    static Collider Trigger(string tag, float? zoneSpeed = null)
    {
        var volume = new SceneObject("Trigger") { Tag = tag };
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        if (zoneSpeed is float speed) volume.AddComponent<Brakezone>().targetSpeed = speed;
        return box;
    }

    [Theory]
    // Slightly right or dead ahead: pass on the left (negative offset); slightly left: on the right.
    [InlineData(0.2f, -1.5f)]
    [InlineData(-0.2f, 1.5f)]
    [InlineData(0f, -1.5f)]
    public void A_racer_ahead_is_overtaken_on_the_side_away_from_it(float x, float offset)
    {
        var rig = NewRig();
        var ahead = Racer("Ahead", new Vector3(x, 0f, 10f));
        // Calling Sensors() by hand skips the wait of one second before the first look, so the
        // overtake begins at a known moment.
        rig.Driver.Sensors();
        Assert.Equal(ahead.Transform, rig.Driver.overtakeTarget);
        Assert.True(rig.Driver.overtakeNow);
        Assert.Equal(OpponentControl.AiState.Overtaking, rig.Driver.aiState);
        rig.Frames(2);
        Assert.Equal(offset, rig.Driver.avoidOffset, 4);
        // The steering point moves to that side of the route target.
        Assert.Equal(offset, rig.Driver.offsetTargetPos.X, 3);
    }

    [Fact]
    public void The_sensors_first_look_after_one_second()
    {
        // 0.96 s is 48 frames, just short of the first look; the 3 frames that follow bring the
        // clock to 1.02 s, just past it.
        var rig = NewRig();
        Racer("Ahead", new Vector3(0f, 0f, 10f));
        rig.Seconds(0.96f);
        Assert.False(rig.Driver.somethingFront);
        Assert.False(rig.Driver.overtakeNow);
        rig.Seconds(0.06f);
        Assert.True(rig.Driver.somethingFront);
        Assert.True(rig.Driver.overtakeNow);
    }

    [Fact]
    public void An_overtake_ends_after_its_longest_time()
    {
        var rig = NewRig();
        var ahead = Racer("Ahead", new Vector3(0.2f, 0f, 10f));
        rig.Driver.Sensors();
        // Out of the sensors' sight (so they start no new overtake), still ahead and near.
        ahead.Transform.Position = new Vector3(3f, 0f, 10f);
        // 0.9 s is 45 frames and stays under the limit of 1 s; 10 more make 1.1 s and pass it. The
        // moved racer is about 10.4 m away, so neither distance nor being passed can end the
        // overtake first.
        rig.Driver.maxOvertakeTime = 1f;
        rig.Seconds(0.9f);
        Assert.True(rig.Driver.overtakeNow);
        rig.Seconds(0.2f);
        Assert.False(rig.Driver.overtakeNow);
        Assert.Equal(OpponentControl.AiState.FollowingPath, rig.Driver.aiState);
        Assert.Equal(0f, rig.Driver.overtakeCounter);
    }

    [Theory]
    [InlineData(0f, -4f, true)]   // passed, 4 m behind: keep the line a little longer
    [InlineData(0f, -6f, false)]  // passed and more than 5 m behind
    [InlineData(0f, 21f, false)]  // more than 20 m away
    [InlineData(3f, 15f, true)]   // still ahead within reach
    public void An_overtake_ends_once_the_other_racer_is_passed_or_far_away(float x, float z, bool stillOvertaking)
    {
        var rig = NewRig();
        var ahead = Racer("Ahead", new Vector3(0.2f, 0f, 10f));
        rig.Driver.Sensors();
        // The overtake has already begun, so this move alone decides whether it goes on. The last
        // row puts the racer sqrt(3² + 15²) = 15.3 m away, inside the 20 m reach even though it is
        // well off to the side.
        ahead.Transform.Position = new Vector3(x, 0f, z);
        rig.Frames(2);
        Assert.Equal(stillOvertaking, rig.Driver.overtakeNow);
    }

    [Theory]
    [InlineData(1.5f, true)]   // Hard can draw more than 1: certain use
    [InlineData(0f, false)]
    public void A_nitro_trigger_holds_the_button_for_five_seconds_when_the_draw_allows(float probability, bool fires)
    {
        var rig = NewRig();
        rig.Driver.nitroProbability = probability;
        ContactMessages.TriggerEnter(rig.Driver, Trigger("NitroTrigger"));
        Assert.Equal(fires, rig.Bike.usingNitro);
        // 245 frames reach 4.9 s and 10 more reach 5.1 s, one check on either side of the five
        // seconds. In the row with probability 0 the button must stay up at all three checks.
        rig.Seconds(4.9f);
        Assert.Equal(fires, rig.Bike.usingNitro);
        rig.Seconds(0.2f);
        Assert.False(rig.Bike.usingNitro);
    }

    [Fact]
    public void Nitro_is_not_fired_by_an_untagged_trigger_a_knocked_out_racer_or_a_disabled_driver()
    {
        var rig = NewRig();
        // A probability of 2 makes the draw certain, so a nitro that stays off can be put down to
        // the tag, the knock-out or the disabled driver.
        rig.Driver.nitroProbability = 2f;
        ContactMessages.TriggerEnter(rig.Driver, Trigger("Untagged"));
        Assert.False(rig.Bike.usingNitro);

        rig.Stats.knockedOut = true;
        ContactMessages.TriggerEnter(rig.Driver, Trigger("NitroTrigger"));
        Assert.False(rig.Bike.usingNitro);

        // The knock-out is cleared before the driver is disabled, so that the last case has a
        // single reason to refuse.
        rig.Stats.knockedOut = false;
        rig.Driver.Enabled = false;
        ContactMessages.TriggerEnter(rig.Driver, Trigger("NitroTrigger"));
        Assert.False(rig.Bike.usingNitro);
    }

    [Fact]
    public void A_second_trigger_while_nitro_burns_does_not_extend_it()
    {
        var rig = NewRig();
        rig.Driver.nitroProbability = 2f;
        ContactMessages.TriggerEnter(rig.Driver, Trigger("NitroTrigger"));
        rig.Seconds(3f);
        ContactMessages.TriggerEnter(rig.Driver, Trigger("NitroTrigger"));
        // 3 s + 2.1 s is 5.1 s after the first trigger but 2.1 s after the second. Had the second
        // one restarted the five seconds, nitro would still be burning here.
        rig.Seconds(2.1f);
        Assert.False(rig.Bike.usingNitro);
    }

    [Fact]
    public void Inside_a_brake_zone_the_driver_aims_at_its_speed_and_keeps_the_value_after_leaving()
    {
        var rig = NewRig();
        rig.Bike.topSpeed = 150f;
        var zone = Trigger("Untagged", zoneSpeed: 60f);
        // One stay message followed by one frame is enough: the message marks the zone, and the
        // frame lets the driver work out its speeds from it.
        ContactMessages.TriggerStay(rig.Driver, zone);
        rig.Frames(1);
        Assert.True(rig.Driver.brakezone);
        Assert.Equal(60f, rig.Driver.topSpeed);
        Assert.Equal(60f, rig.Driver.requiredSpeed, 3);

        ContactMessages.TriggerExit(rig.Driver, zone);
        rig.Frames(1);
        Assert.False(rig.Driver.brakezone);
        // brakeSpeed keeps the zone's 60 after the exit, while topSpeed goes back to the bike's
        // 150. Code that reads brakeSpeed must therefore check brakezone as well to know whether
        // it applies.
        Assert.Equal(60f, rig.Driver.brakeSpeed);
        Assert.Equal(150f, rig.Driver.topSpeed);

        // A plain trigger is no brake zone.
        ContactMessages.TriggerStay(rig.Driver, Trigger("Untagged"));
        Assert.False(rig.Driver.brakezone);
    }
}
