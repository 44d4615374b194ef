/*
 * Pins down how Motorbike_Controller rides: its set-up, gears, top speed, coasting, reversing,
 * nitro, engine sound, steering and lean. Most tests build a bike with BikeRig.Create, set
 * throttle, brake and steer through Drive, step the world by frames or seconds, and then read the
 * controller's fields or the body's motion. Inputs stay in force until the next Drive, so a test
 * moves through phases by calling it again. Tests of a single formula write currentSpeed by hand
 * and run just one frame.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Tests.Vehicles;

public class BikeHandlingTests
{
    [Fact]
    public void Default_gears_end_sixty_above_the_top_speed()
    {
        new World();
        var bike = new SceneObject("Bike").AddComponent<Motorbike_Controller>();
        bike.SetUp();
        // The inner bounds are 25 apart, a sixth of the top speed of 150, and the last is 150 + 60
        // = 210.
        Assert.Equal(new[] { 0f, 25f, 50f, 75f, 100f, 210f }, bike.gearSpeeds);
        Assert.Equal(1, bike.currentGear);
        Assert.Equal(0f, bike.nitroCapacity);
        Assert.Equal(170f, bike.nitroTopSpeed);
    }

    [Fact]
    public void Set_up_prepares_the_body_wheels_sounds_and_lights_and_leaves_the_engine_quiet()
    {
        var rig = BikeRig.Create();
        var bike = rig.Bike;
        Assert.Same(rig.Body, bike.rigid);
        // With roll frozen the body cannot fall sideways; the visible lean is put on the chassis
        // instead.
        Assert.True(rig.Body.Constraints.HasFlag(MotoRush.Engine.Physics.BodyConstraints.FreezeRotationZ));
        Assert.Equal(0.01f, rig.Body.LinearDrag);
        Assert.Equal(0f, rig.Body.AngularDrag);
        Assert.Equal(2f, rig.Body.MaxAngularVelocity);

        // The order matters: front first, then rear, and the same in both lists, so that one index
        // means one wheel.
        Assert.Equal(new[] { bike.frontWheelCollider, bike.rearWheelCollider }, bike.wheelcolliderList);
        Assert.Equal(new[] { bike.frontWheelTransform, bike.rearWheelTransform }, bike.wheeltransformList);
        Assert.Equal(2, bike.wheelsComponent.Count);
        foreach (var wheel in bike.wheelcolliderList)
        {
            Assert.Equal(150f, wheel.Mass);
            Assert.Equal(60000f, wheel.Suspension.Spring);
            Assert.Equal(4500f, wheel.Suspension.Damper);
        }

        foreach (var (source, clip) in new[] { (bike.engineAudioSource, bike.engineSound), (bike.nitroAudioSource, bike.nitroSound) })
        {
            Assert.Same(clip, source.Clip);
            Assert.True(source.Loop);
            Assert.Equal(1f, source.SpatialBlend);
            Assert.Equal(3f, source.MinDistance);
            Assert.False(source.IsPlaying);
        }
        // True until the engine sound has been started; the engine test below sees it turn false.
        Assert.True(bike.Ronce);

        Assert.False(bike.brakelightGroup.ActiveSelf);
        // The nitro group stays active and only its emitters are off, unlike the brake light
        // group, which is switched off whole.
        Assert.True(bike.nitroGroup.ActiveSelf);
        foreach (var child in bike.nitroGroup.Transform.Children)
        {
            var emitter = child.SceneObject.GetComponent<MotoRush.Engine.Rendering.ParticleEmitter>();
            if (emitter != null) Assert.False(emitter.EmissionEnabled);
        }
        // The cache keeps the normal top speed, so that it can be restored after nitro has raised
        // topSpeed.
        Assert.Equal(bike.topSpeed, bike.topspeedCache);
        Assert.Equal(bike.topSpeed, bike.speedLimit);
    }

    /// <summary>
    /// Rounding halves up would turn 2.5 into 3; here it goes to the even 2, while 3.5 goes to 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-3f, 0f)]
    [InlineData(149.49f, 149f)]
    public void Displayed_speed_rounds_halves_to_even_and_is_never_negative(float units, float shown) =>
        Assert.Equal(shown, Motorbike_Controller.RoundDisplaySpeed(units));

    [Fact]
    public void Gears_shift_up_on_the_way_past_a_bound_and_back_down_below_it()
    {
        var rig = BikeRig.Create();
        rig.Drive(1f, 0f, 0f);
        // Zero means 30 has not been reached yet. If the bike never gets there in 600 frames it
        // stays zero and the check below fails.
        int gearAtThirty = 0;
        for (int i = 0; i < 600 && gearAtThirty == 0; i++)
        {
            rig.Frames(1);
            if (rig.Bike.currentSpeed >= 30f) gearAtThirty = rig.Bike.currentGear;
        }
        Assert.Equal(2, gearAtThirty);
        rig.Drive(0f, 1f, 0f);
        // Below the first gear's bound (a sixth of this bike's top speed); the gears read the
        // speed shown at the end of the frame before.
        for (int i = 0; rig.Bike.currentSpeed >= rig.Bike.gearSpeeds[1]; i++)
        {
            Assert.True(i < 1000, $"the brakes left the bike at {rig.Bike.currentSpeed:0.0} after {i} frames");
            rig.Frames(1);
        }
        rig.Frames(1);
        Assert.Equal(1, rig.Bike.currentGear);
    }

    [Fact]
    public void Flat_out_a_bike_holds_its_line_and_tops_out_at_its_top_speed()
    {
        var rig = BikeRig.Create();
        rig.Drive(1f, 0f, 0f);
        rig.Seconds(25f);
        Assert.InRange(rig.Bike.currentSpeed, rig.Bike.topSpeed - 3f, rig.Bike.topSpeed + 3f);
        var p = rig.Racer.Transform.Position;
        Assert.InRange(p.X, -1f, 1f);
        // DeltaAngle wraps the heading, so 359 degrees counts as -1 and not as a large turn.
        Assert.InRange(GameMath.DeltaAngle(0f, rig.Racer.Transform.EulerAngles.Y), -2f, 2f);
        Assert.InRange(p.Y, -0.2f, 0.6f);
    }

    [Fact]
    public void A_bike_standing_still_with_no_input_gets_no_coasting_push()
    {
        var rig = BikeRig.Create();
        rig.Drive(0f, 0f, 0f);
        rig.Seconds(2f);
        Assert.InRange(rig.Body.Velocity.Length(), 0f, 0.05f);
    }

    /// <summary>
    /// Forward speed gained over a second rolling with neither throttle nor brake, less what a
    /// bike the controller leaves alone gains from the same start: the coasting push alone.
    /// </summary>
    [Theory]
    // 250 N against the 210 kg bike and its two 150 kg wheels, which turn with it (half their
    // mass each as far as rolling goes): about 0.69 m/s2.
    [InlineData(15f, -0.69f)]   // rolling forward it pushes backwards
    [InlineData(-5f, 0.69f)]    // rolling backwards it pushes forward
    [InlineData(0.8f, 0f)]      // below 1 m/s nothing pushes
    public void Coasting_pushes_against_the_travel_of_a_rolling_bike(float metresPerSecond, float push)
    {
        // Every call builds a fresh rig, so both runs start from the same state and drag or
        // rolling losses cancel in the subtraction.
        float Gain(bool coasting)
        {
            var rig = BikeRig.Create();
            if (coasting) rig.Drive(0f, 0f, 0f);
            rig.Body.Velocity = new Vector3(0f, 0f, metresPerSecond);
            float start = rig.ForwardSpeed;
            rig.Seconds(1f);
            return rig.ForwardSpeed - start;
        }
        // The expected size is 250 / (210 + 75 + 75) = 0.69 m/s gained in one second, compared to
        // one decimal.
        Assert.Equal(push, Gain(coasting: true) - Gain(coasting: false), 1);
    }

    [Fact]
    public void Braking_from_standstill_reverses_slowly_and_no_faster_than_ten()
    {
        var rig = BikeRig.Create();
        rig.Seconds(1f);
        rig.Drive(0f, 1f, 0f);
        rig.Seconds(8f);
        Assert.True(rig.Bike.reversing);
        Assert.True(rig.ForwardSpeed < -1f);
        // The displayed speed is positive in reverse too, while ForwardSpeed is negative; the
        // extra 1 leaves room for a small overshoot.
        Assert.InRange(rig.Bike.currentSpeed, 1f, Motorbike_Controller.ReverseSpeedLimit + 1f);
    }

    [Fact]
    public void Nitro_fills_in_ten_seconds_burns_for_four_and_does_nothing_when_empty()
    {
        var rig = BikeRig.Create();
        rig.Drive(1f, 0f, 0f, nitro: true);
        rig.Seconds(1f);
        // Holding the button on an empty tank neither fills it nor raises the top speed.
        Assert.Equal(0f, rig.Bike.nitroCapacity);
        Assert.Equal(rig.Bike.topspeedCache, rig.Bike.topSpeed);

        rig.Drive(0f, 0f, 0f, nitro: false);
        rig.Seconds(5f);
        // Filling runs at 0.1 a second, so 5 seconds give half a tank.
        Assert.Equal(0.5f, rig.Bike.nitroCapacity, 2);
        rig.Seconds(5f);
        Assert.Equal(1f, rig.Bike.nitroCapacity, 2);

        rig.Drive(1f, 0f, 0f, nitro: true);
        rig.Seconds(2f);
        // Burning runs at 0.25 a second: 2 seconds take a full tank down to a half.
        Assert.Equal(0.5f, rig.Bike.nitroCapacity, 2);
        Assert.Equal(rig.Bike.nitroTopSpeed, rig.Bike.topSpeed);
        // Slightly more than the 2 seconds left, so that step rounding cannot leave a remainder in
        // the tank.
        rig.Seconds(2.1f);
        Assert.Equal(0f, rig.Bike.nitroCapacity);
        // The top speed is checked a frame after the tank ran dry, giving the controller a step to
        // restore it.
        rig.Frames(1);
        Assert.Equal(rig.Bike.topspeedCache, rig.Bike.topSpeed);

        // Holding the button without throttle neither burns nor refills.
        rig.Bike.nitroCapacity = 0.3f;
        rig.Drive(0f, 0f, 0f, nitro: true);
        rig.Seconds(1f);
        Assert.Equal(0.3f, rig.Bike.nitroCapacity, 3);
    }

    [Fact]
    public void The_engine_starts_once_when_the_race_calls_for_it()
    {
        var rig = BikeRig.Create();
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        rig.Frames(2);
        Assert.False(rig.Bike.engineAudioSource.IsPlaying);
        race.StartEnigneSound = true;
        rig.Frames(1);
        Assert.True(rig.Bike.engineAudioSource.IsPlaying);
        Assert.False(rig.Bike.Ronce);
        // Once per bike: a stopped engine is not started again.
        rig.Bike.engineAudioSource.Stop();
        rig.Frames(2);
        Assert.False(rig.Bike.engineAudioSource.IsPlaying);
        // The instance is static and would otherwise carry this race, with its engine flag set,
        // into later tests.
        RaceManager.instance = null;
    }

    [Theory]
    [InlineData(0f, 1f, 30f)]
    [InlineData(0f, -0.5f, -15f)]
    [InlineData(225f, 1f, 22.5f)]   // half way to three times the top speed of 150
    [InlineData(450f, 1f, 15f)]
    [InlineData(900f, -1f, -15f)]   // the blend stops at half the lock
    [InlineData(0f, 2.6f, 30f)]     // never past the lock, whatever the input
    public void The_steer_lock_narrows_with_speed(float speed, float steer, float angle)
    {
        // The lock shrinks from 30 to 15 degrees as speed goes from 0 to 450, three times the top
        // speed. At 225 the blend is 0.5 and the lock 22.5; at 900 it is held at 1. The steer
        // input is limited to one either way before it scales the lock.
        var rig = BikeRig.Create();
        rig.Bike.topSpeed = 150f;
        rig.Bike.maxSteerAngle = 30f;
        rig.Drive(0f, 0f, steer);
        rig.Bike.currentSpeed = speed;
        // A single frame, because the controller works from the speed written above and later
        // frames would use the bike's real one.
        rig.World.Frame(0.02f);
        Assert.Equal(angle, rig.Bike.frontWheelCollider.SteerAngle, 3);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(40f, 10f)]
    [InlineData(112f, 28f)]
    [InlineData(150f, 28f)]
    public void The_players_lean_limit_follows_the_speed(float speed, float limit)
    {
        var rig = BikeRig.Create(player: true);
        rig.Bike.controllable = true;
        rig.Bike.currentSpeed = speed;
        rig.World.Frame(0.02f);
        // A quarter of the speed, kept between 1 and 28: speed 2 would give 0.5 and is raised to
        // 1, 112 gives 28, and 150 would give 37.5 and is capped.
        Assert.Equal(limit, rig.Bike.maxLeanAngle, 3);
    }

    /// <summary>
    /// Full lock from a standstill for a second and a half: the yaw rate asks for far more lean
    /// than the speed allows, and the lean stays at its limit (the player's a quarter of the
    /// speed, from 1 degree; an opponent's 40) in every step.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 10f)]
    [InlineData(true, 0.15f, 6f)]
    [InlineData(false, 0.3f, 40f)]
    public void At_low_speed_the_lean_never_passes_its_limit(bool player, float throttle, float limitReachedBelow)
    {
        var rig = BikeRig.Create(player: player);
        rig.Drive(throttle, 0f, 1f);
        bool limitReached = false;
        for (int i = 0; i < 75; i++)
        {
            rig.Frames(1);
            float lean = MathF.Abs(rig.Bike.lean), limit = rig.Bike.maxLeanAngle;
            Assert.True(lean <= limit + 1e-4f, $"lean {lean} past the limit {limit} at {rig.Bike.currentSpeed}");
            // Counts only if the lean touches its limit while that limit is still small; otherwise
            // the check above could pass without the limit ever having acted.
            limitReached |= lean >= limit - 1e-4f && limit <= limitReachedBelow;
        }
        Assert.True(limitReached);
    }

    [Fact]
    public void A_right_turn_leans_the_chassis_right_and_the_body_never_rolls()
    {
        var rig = BikeRig.Create();
        rig.Drive(1f, 0f, 0f);
        rig.Seconds(3f);
        rig.Drive(0.6f, 0f, 0.6f);
        rig.Seconds(2f);
        Assert.True(rig.Body.AngularVelocity.Y > 0.05f);
        // Right is a positive yaw rate but a negative lean, so the two checks have opposite signs.
        Assert.True(rig.Bike.lean < -5f, "lean " + rig.Bike.lean);
        Assert.Equal(0f, GameMath.DeltaAngle(0f, rig.Racer.Transform.EulerAngles.Z), 1);
        var chassisRoll = GameMath.DeltaAngle(0f, rig.Bike.chassis.LocalEulerAngles.Z);
        Assert.Equal(rig.Bike.lean, chassisRoll, 1);
    }

    [Fact]
    public void Full_lock_at_low_speed_circles_without_falling_over()
    {
        var rig = BikeRig.Create();
        rig.Drive(0.3f, 0f, 1f);
        float minUp = 1f;
        // Twenty seconds at 0.02 a step. The lowest upward component is kept, so a brief topple
        // counts even if the bike recovers; 0.9 is about 26 degrees from upright.
        for (int i = 0; i < 1000; i++)
        {
            rig.Frames(1);
            minUp = MathF.Min(minUp, rig.Racer.Transform.Up.Y);
        }
        Assert.True(minUp > 0.9f, "up " + minUp);
        Assert.True(rig.Racer.Transform.Position.Y > -0.3f);
        // Still turning at the end, so the bike did not stay upright merely by coming to rest.
        Assert.True(rig.Body.AngularVelocity.Length() > 0.1f);
    }
}
