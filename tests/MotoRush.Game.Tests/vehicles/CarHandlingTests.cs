/*
 * Drives the drift car on a flat plane and checks its gearbox, engine, steering, slides, lights,
 * nitro and reverse. Each test builds its own CarRig, and most set inputs with Drive, step the
 * world with Frames or Seconds, then read the controller's fields. A few call the controller's
 * calculations directly without driving. Slide tests share a pattern: run up to speed, flick with
 * steering and handbrake, then change the inputs and see what the slide does.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

public class CarHandlingTests
{
    [Fact]
    public void Set_up_finds_four_wheels_and_leaves_the_lights_off_and_the_tank_empty()
    {
        var rig = CarRig.Create();
        var car = rig.Car;
        Assert.Same(rig.Body, car.rigid);
        Assert.Equal(new[] { car.frontLeftWheel, car.frontRightWheel, car.rearLeftWheel, car.rearRightWheel }, car.wheelcolliderList);
        Assert.All(car.wheelsComponent, Assert.NotNull);
        Assert.False(car.brakelightGroup.ActiveSelf);
        Assert.Equal(0f, car.nitroCapacity);
        Assert.Equal(1, car.currentGear);
        // Holds straight after Create, which spawns the car 0.05 above the plane and steps a
        // single frame.
        Assert.All(car.wheelcolliderList, w => Assert.True(w.IsGrounded));
    }

    [Theory]
    // Up through the box while the engine passes its shift point; down once it would lug.
    [InlineData(1, 10f, 1)]
    [InlineData(1, 20f, 2)]
    [InlineData(1, 30f, 3)]
    [InlineData(3, 25f, 3)]
    [InlineData(5, 10f, 1)]
    [InlineData(6, 60f, 6)]
    [InlineData(6, 20f, 3)]
    public void Gears_follow_the_road_speed(int from, float metresPerSecond, int settled)
    {
        var rig = CarRig.Create();
        var car = rig.Car;
        car.currentGear = from;
        // The speed is passed in, so the standing car's own speed plays no part. Ten calls leave
        // room for several shifts and show that the result is stable. The settled gear depends on
        // the start: at 20 m/s a car in first stops at 2, while one in sixth comes down only to 3.
        for (int i = 0; i < 10; i++) car.ChooseGear(metresPerSecond);
        Assert.Equal(settled, car.currentGear);
    }

    [Fact]
    public void Each_gear_up_gives_less_torque_at_the_wheels_and_the_limiter_cuts_it()
    {
        var car = CarRig.Create().Car;
        // Starts at 2 because each gear is compared with the one below it.
        for (int gear = 2; gear <= car.NumberOfGears; gear++)
            Assert.True(car.WheelTorque(5000f, gear) < car.WheelTorque(5000f, gear - 1));
        Assert.Equal(0f, car.EngineTorqueAt(car.maxEngineRpm + 1f));
        Assert.Equal(car.engineTorque, car.EngineTorqueAt(car.peakTorqueRpm), 0.01f);
    }

    [Fact]
    public void Flat_out_the_car_works_up_the_gears_to_its_top_speed_and_holds_it()
    {
        var rig = CarRig.Create();
        int lastGear = 1;
        bool shiftedDown = false;
        rig.Drive(1f, 0f, 0f);
        // 2000 frames of 0.02 s give the car 40 s to reach its top speed.
        for (int i = 0; i < 2000; i++)
        {
            rig.Frames(1);
            // Compares with the previous frame's gear and latches, so a single downshift anywhere
            // in the run fails the test.
            shiftedDown |= rig.Car.currentGear < lastGear;
            lastGear = rig.Car.currentGear;
        }
        Assert.False(shiftedDown);
        Assert.True(lastGear >= 4, "top gear " + lastGear);
        Assert.InRange(rig.Car.currentSpeed, rig.Car.topSpeed - 6f, rig.Car.topSpeed);
    }

    [Theory]
    // Full steer on grip leans the car a few degrees; the handbrake swings the tail out.
    [InlineData(0f, 1f, 0f, 12f)]
    [InlineData(1f, 1f, 20f, 60f)]
    public void The_handbrake_breaks_the_rear_grip_into_a_slide(float handbrake, float steer, float minAngle, float maxAngle)
    {
        var rig = CarRig.Create();
        Assert.True(rig.RunUpTo(50f));
        float largest = 0f;
        rig.Drive(1f, 0f, steer, handbrake);
        for (int i = 0; i < 25; i++)
        {
            rig.Frames(1);
            // Keeps the peak over 25 frames (half a second), not the final angle, and drops the
            // sign so that the direction of the slide does not matter. The two expected ranges do
            // not overlap: at most 12 degrees on grip, at least 20 with the handbrake.
            largest = MathF.Max(largest, MathF.Abs(rig.Car.driftAngle));
        }
        Assert.InRange(largest, minAngle, maxAngle);
    }

    [Theory]
    // Once the tail is out and the throttle held, the steering sets how far round the car slides:
    // after a flick to the left, steering left is into the turn.
    [InlineData(-1f, 40f, 55f)]
    [InlineData(-0.5f, 35f, 48f)]
    [InlineData(0f, 16f, 30f)]
    public void A_held_slide_settles_at_the_angle_the_steering_asks_for(float steer, float least, float most)
    {
        var rig = CarRig.Create();
        Assert.True(rig.RunUpTo(45f));
        // Flick left: the nose swings left of the travel, so steering left is into the turn.
        rig.Drive(1f, 0f, -1f, 1f);
        rig.Seconds(0.35f);
        // Leaving out the last arguments releases the handbrake, so from here throttle and
        // steering alone must keep the slide going.
        rig.Drive(1f, 0f, steer);
        rig.Seconds(2f);
        Assert.True(rig.Car.HeldSlide());
        // The sign counts here: a flick to the left gives a positive drift angle, and more left
        // steering gives a larger one.
        Assert.InRange(rig.Car.driftAngle, least, most);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void Counter_steering_catches_a_slide(float steer)
    {
        var rig = CarRig.Create();
        Assert.True(rig.RunUpTo(45f));
        rig.Drive(1f, 0f, -1f, 1f);
        rig.Seconds(0.35f);
        // Positive steer is to the right, against the left flick that started the slide.
        rig.Drive(1f, 0f, steer);
        rig.Seconds(1.5f);
        Assert.False(rig.Car.HeldSlide());
        Assert.True(MathF.Abs(rig.Car.driftAngle) < Car_Controller.HoldAngle);
    }

    [Fact]
    public void Lifting_off_ends_a_slide_and_the_car_runs_straight_again()
    {
        var rig = CarRig.Create();
        Assert.True(rig.RunUpTo(45f));
        rig.Drive(1f, 0f, -1f, 1f);
        rig.Seconds(0.5f);
        // Proves that there is a slide to end; without it the checks below could pass on a car
        // that never slid.
        Assert.True(MathF.Abs(rig.Car.driftAngle) > 20f);
        rig.Drive(0f, 0f, 0f);
        rig.Seconds(2f);
        Assert.False(rig.Car.HeldSlide());
        Assert.True(MathF.Abs(rig.Car.driftAngle) < 5f, "still sliding at " + rig.Car.driftAngle);
        // Rear grip has to be back at its full value of 1, not merely the angle small.
        Assert.Equal(1f, rig.Car.rearGrip, 0.01f);
    }

    [Theory]
    [InlineData(0f, 36f)]
    [InlineData(50f, 28f)]
    [InlineData(100f, 20f)]
    [InlineData(140f, 20f)]
    public void Steering_lock_narrows_with_speed(float speed, float lockDegrees)
    {
        var car = CarRig.Create().Car;
        // The cases fit a straight line that loses 8 degrees for every 50 of speed, from 36 at
        // rest to 20 at 100. The case at 140 still expects 20, so the lock stops narrowing there.
        Assert.Equal(lockDegrees, car.SteerLock(speed), 0.01f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.31f, true)]
    [InlineData(1f, true)]
    public void Brake_lights_show_while_the_brake_is_pressed_past_three_tenths(float brake, bool shown)
    {
        var rig = CarRig.Create();
        rig.Drive(0f, brake, 0f);
        rig.Frames(2);
        // The threshold itself is excluded: 0.3 stays dark and 0.31 lights.
        Assert.Equal(shown, rig.Car.brakelightGroup.ActiveSelf);
    }

    [Theory]
    [InlineData(SurfaceSetup.Asphalt, false)]
    [InlineData(SurfaceSetup.Grass, true)]
    [InlineData(SurfaceSetup.Dirt, true)]
    public void The_run_off_is_a_penalty_surface_and_the_road_is_not(string ground, bool penalty)
    {
        var rig = CarRig.Create(groundMaterial: ground);
        rig.Drive(0.5f, 0f, 0f);
        rig.Seconds(1f);
        Assert.Equal(penalty, rig.Car.onPenaltySurface);
    }

    [Fact]
    public void The_rear_tyres_sliding_sideways_tell_the_drift_scorer_the_car_drifts()
    {
        var rig = CarRig.Create(withStatistics: true);
        var scorer = rig.Racer.AddComponent<DriftPointController>();
        rig.Frames(1);
        Assert.True(rig.RunUpTo(45f));
        // A fast straight run must not count as a drift, so the later true comes from the slide
        // alone.
        Assert.False(scorer.drifting);
        rig.Drive(1f, 0f, -1f, 1f);
        rig.Seconds(0.5f);
        Assert.True(scorer.drifting);
        Assert.True(rig.Car.RearSlide() >= rig.Car.driftSlip);
    }

    [Fact]
    public void Braking_from_standstill_reverses_slowly()
    {
        var rig = CarRig.Create();
        rig.Drive(0f, 1f, 0f);
        rig.Seconds(6f);
        Assert.True(rig.Car.reversing);
        Assert.True(rig.ForwardSpeed < -1f);
        // The speed reads positive although the car moves backwards, which is why the direction is
        // checked separately through ForwardSpeed.
        Assert.InRange(rig.Car.currentSpeed, 1f, Car_Controller.ReverseSpeedLimit);
    }

    [Fact]
    public void Nitro_burns_the_tank_and_pulls_past_the_top_speed()
    {
        var rig = CarRig.Create();
        rig.Car.nitroCapacity = 1f;
        // RunUpTo drives with nitro off, so the boost starts only once the car is within 2 of its
        // top speed. The limit is raised from 30 to 60 s for this run.
        Assert.True(rig.RunUpTo(rig.Car.topSpeed - 2f, 60f));
        rig.Drive(1f, 0f, 0f, nitro: true);
        rig.Seconds(3f);
        Assert.True(rig.Car.nitroCapacity < 0.5f);
        Assert.True(rig.Car.currentSpeed > rig.Car.topspeedCache, "speed " + rig.Car.currentSpeed);
    }

    [Fact]
    public void A_disabled_car_lets_go_of_the_throttle_and_holds_its_brakes()
    {
        var rig = CarRig.Create();
        Assert.True(rig.RunUpTo(30f));
        rig.Car.Enabled = false;
        // No frame runs after disabling, so the wheel torques must already be set by the time the
        // Enabled assignment returns.
        Assert.All(rig.Car.wheelcolliderList, w => Assert.Equal(0f, w.MotorTorque));
        Assert.All(rig.Car.wheelcolliderList, w => Assert.True(w.BrakeTorque > 0f));
    }

    [Fact]
    public void A_step_of_a_running_car_allocates_nothing()
    {
        var rig = CarRig.Create();
        rig.Drive(0.8f, 0f, -0.5f);
        rig.Seconds(2f);
        rig.Drive(0.8f, 0f, -0.5f, 1f);
        rig.Seconds(0.3f);
        rig.Drive(0.8f, 0f, -0.5f);
        rig.Seconds(1f);
        // The counter is read only after driving, sliding and recovering, so that one-time
        // allocations on those paths fall outside the measurement. It counts this thread only, and
        // the 200 measured frames must add exactly zero bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
