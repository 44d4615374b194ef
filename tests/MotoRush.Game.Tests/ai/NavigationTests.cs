/*
 * Checks how the opponent driver turns a target into speed, steering, throttle and brake. NewRig
 * builds a racer with its random wander removed, and each test sets a few fields, calls NavigateAI
 * or FeedInput directly and reads the inputs left on the bike. The last test runs whole world
 * frames instead, because there the driver's own update has to react to the end of the race.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace MotoRush.Game.Tests.Ai;

public class NavigationTests
{
    sealed class Rig
    {
        public World World;
        public SceneObject Racer;
        public Motorbike_Controller Bike;
        public OpponentControl Driver;
        public Statistics Stats;
        public Transform Target;
    }

    static Rig NewRig(bool withBody = false)
    {
        var rig = new Rig { World = new World() };
        rig.Racer = new SceneObject("Opponent");
        // Gravity is off, so the body has only the motion that a test gives it.
        if (withBody) rig.Racer.AddComponent<Body>().UseGravity = false;
        rig.Stats = rig.Racer.AddComponent<Statistics>();
        rig.Bike = rig.Racer.AddComponent<Motorbike_Controller>();
        rig.Driver = rig.Racer.AddComponent<OpponentControl>();
        // Custom keeps the configured values, and zero wander takes out the random part, so the
        // results can be compared with exact numbers.
        rig.Driver.SetDifficulty(AiDifficulty.Custom);
        rig.Driver.accelerationWander = 0f;
        rig.Driver.maxWanderDistance = 0f;
        rig.Target = new SceneObject("pt").Transform;
        // Straight ahead and unturned, the target asks for no steering and no caution until a test
        // moves or turns it.
        rig.Target.Position = new Vector3(0f, 0f, 20f);
        rig.Stats.target = rig.Target;
        return rig;
    }

    [Theory]
    [InlineData(0f, 0f, 150f)]
    [InlineData(45f, 0f, 45f)]
    [InlineData(90f, 0f, 45f)]
    [InlineData(22.5f, 0f, 97.5f)]
    public void Caution_slows_for_the_turn_ahead(float targetYaw, float spin, float expected)
    {
        var rig = NewRig();
        // Caution grows with the turn and is full at 45 degrees, where the speed is 150 * 0.3 =
        // 45. At 22.5 degrees it is halfway between 150 and 45, which is 97.5, and at 90 it goes
        // no lower.
        rig.Target.Rotation = Euler.ToQuaternion(0f, targetYaw, 0f);
        rig.Driver.topSpeed = 150f;
        rig.Driver.cautionSpeed = 0.3f;
        rig.Driver.NavigateAI();
        Assert.Equal(expected, rig.Driver.requiredSpeed, 2);
        _ = spin;
    }

    [Fact]
    public void A_spin_of_one_and_a_half_radians_a_second_is_full_caution()
    {
        var rig = NewRig(withBody: true);
        // The target still points straight ahead, so the drop from 150 to 45 comes from the spin
        // alone.
        rig.Racer.GetComponent<Body>().AngularVelocity = new Vector3(0f, 1.5f, 0f);
        rig.Driver.topSpeed = 150f;
        rig.Driver.cautionSpeed = 0.3f;
        rig.Driver.NavigateAI();
        Assert.Equal(45f, rig.Driver.requiredSpeed, 2);
    }

    [Theory]
    [InlineData(10f, 20f, 0.01f, 26.565f, 0.26565f)]
    [InlineData(-10f, 20f, 0.01f, -26.565f, -0.26565f)]
    [InlineData(40f, 1f, 0.01f, 88.568f, 0.88568f)]
    [InlineData(40f, -1f, 0.05f, 91.432f, 1f)]
    public void Steering_follows_the_angle_to_the_target(float x, float z, float sensitivity, float angle, float steer)
    {
        var rig = NewRig();
        rig.Target.Position = new Vector3(x, 0f, z);
        // Steering is the angle times the sensitivity, cut off at 1. For (10, 20) the angle is
        // 26.565 degrees, giving 0.26565; just behind the racer, 91.432 * 0.05 is about 4.57 and
        // becomes 1.
        rig.Driver.steerSensitivity = sensitivity;
        rig.Driver.NavigateAI();
        Assert.Equal(angle, rig.Driver.targetAngle, 2);
        Assert.Equal(steer, rig.Bike.steerInput, 3);
    }

    [Theory]
    [InlineData(100f, 50f, 1f, 1f, 0f)]
    [InlineData(100f, 99.5f, 1f, 0.5f, 0f)]
    [InlineData(50f, 100f, 1f, 0f, 1f)]
    [InlineData(100f, 100.2f, 1f, 0f, 0.2f)]
    public void Throttle_splits_into_motor_and_brake(float top, float speed, float sensitivity, float motor, float brake)
    {
        var rig = NewRig();
        rig.Driver.topSpeed = top;
        // The gap between wanted and current speed, times the sensitivity, goes to the motor when
        // positive and to the brake when negative. So 100 - 99.5 gives motor 0.5, and 100 - 100.2
        // gives brake 0.2; larger gaps stop at 1.
        rig.Driver.currentSpeed = speed;
        rig.Driver.accelerationSensitivity = sensitivity;
        rig.Driver.brakeSensitivity = sensitivity;
        rig.Driver.NavigateAI();
        Assert.Equal(motor, rig.Bike.motorInput, 3);
        Assert.Equal(brake, rig.Bike.brakeInput, 3);
    }

    [Fact]
    public void Backing_up_brakes_fully_and_counter_steers()
    {
        var rig = NewRig();
        rig.Driver.reverse = true;
        rig.Driver.avoidanceSteer = 0.05f;
        // Full throttle is asked for but must be dropped while reversing. The steering of 0.4
        // changes sign, whereas the avoidance of 0.05 keeps its own and counts double, leaving
        // -0.3.
        rig.Driver.FeedInput(1f, 1f, 0.4f);
        Assert.Equal(0f, rig.Bike.motorInput);
        Assert.Equal(1f, rig.Bike.brakeInput);
        Assert.Equal(-0.4f + 0.1f, rig.Bike.steerInput, 4);
    }

    [Fact]
    public void A_finished_opponent_stops_navigating_but_a_finished_player_drives_on_at_80()
    {
        var rig = NewRig();
        // The bike's 150 differs from both expected results, so neither can simply be copied from
        // it.
        rig.Bike.topSpeed = 150f;
        rig.Stats.finishedRace = true;
        rig.World.Frame(0.02f);
        Assert.Equal(0f, rig.Driver.topSpeed);

        // The same finished racer is tagged as the player, so the tag alone decides between
        // stopping and driving on.
        rig.Racer.Tag = Tags.Player;
        rig.World.Frame(0.02f);
        Assert.Equal(80f, rig.Driver.topSpeed);
    }
}
