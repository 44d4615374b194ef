/*
 * Checks the components that feed a car or read from it, each attached to a CarRig car or pointed
 * at it. Player and opponent controls are mostly called directly and the resulting inputs read
 * from the car without stepping a frame. The handbrake button, replay and HUD tests step the
 * world, since they need input polling, recorded frames or a moving car.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>What drives the car and what watches it: the player's input, the opponent driver, the replay and the HUD.</summary>
public class CarPartnersTests
{
    [Theory]
    // accel, brake, steer, handbrake -> throttle the car gets: braking lets go of the throttle.
    [InlineData(1f, 0f, 0.5f, 0f, 1f)]
    [InlineData(1f, 0.4f, -0.5f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0f, 0f, 0f, 0.6f)]
    public void The_player_control_hands_a_car_its_inputs_with_the_handbrake(float accel, float brake, float steer, float handbrake, float throttle)
    {
        var rig = CarRig.Create(player: true);
        var control = rig.Racer.AddComponent<PlayerControl>();
        control.SendInputs(accel, brake, steer, handbrake, nitro: true);
        Assert.Same(rig.Car, control.car_controller);
        // Any brake closes the throttle: accel 1 with brake 0.4 gives 0, while accel 0.6 with no
        // brake passes through as 0.6. Brake, steer and handbrake arrive unchanged.
        Assert.Equal(throttle, rig.Car.motorInput);
        Assert.Equal(brake, rig.Car.brakeInput);
        Assert.Equal(steer, rig.Car.steerInput);
        Assert.Equal(handbrake, rig.Car.handbrakeInput);
        Assert.True(rig.Car.usingNitro);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_or_the_controller_button_pulls_the_handbrake_of_the_player_car(bool controller)
    {
        var rig = CarRig.Create(player: true);
        var device = new ScriptedInputDevice { ControllerConnected = controller };
        rig.World.AddSystem(new InputSystem(device));
        var manager = new SceneObject("InputManager").AddComponent<InputManager>();
        // Detection is switched off so that the device chosen on the next line stays in force for
        // the test.
        manager.autoDetectInputDevice = false;
        manager.inputDevice = controller ? InputManager.InputDevice.XboxController : InputManager.InputDevice.Keyboard;
        rig.Racer.AddComponent<PlayerControl>().inputType = PlayerControl.InputTypes.Desktop;
        void Press(bool held)
        {
            if (controller) device.SetJoystickButton(1, held);
            else device.Set(KeyCode.Space, held);
        }
        Press(true);
        rig.Frames(10);
        Assert.Equal(1f, rig.Car.handbrakeInput);
        Press(false);
        // Releasing is tested as well as pressing, because a handbrake that stuck at 1 would pass
        // the first check.
        rig.Frames(10);
        Assert.Equal(0f, rig.Car.handbrakeInput);
    }

    [Fact]
    public void The_opponent_driver_drives_a_car_without_its_handbrake()
    {
        var rig = CarRig.Create(withStatistics: true);
        var driver = rig.Racer.AddComponent<OpponentControl>();
        // Pulled beforehand, so the zero checked below shows that FeedInput itself releases it.
        rig.Car.handbrakeInput = 1f;
        // Both pedal arguments get the same signed value. A positive 0.8 comes out as throttle 0.8
        // and brake 0; the -0.5 further down comes out as throttle 0 and brake 0.5.
        driver.FeedInput(0.8f, 0.8f, 0.3f);
        Assert.Same(rig.Car, driver.car_controller);
        Assert.Equal(0.8f, rig.Car.motorInput);
        Assert.Equal(0f, rig.Car.brakeInput);
        Assert.Equal(0.3f, rig.Car.steerInput, 0.001f);
        Assert.Equal(0f, rig.Car.handbrakeInput);
        driver.FeedInput(-0.5f, -0.5f, 0f);
        Assert.Equal(0f, rig.Car.motorInput);
        Assert.Equal(0.5f, rig.Car.brakeInput);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_car_driven_by_the_opponent_fires_nitro_only_with_nothing_ahead(bool somethingAhead, bool fires)
    {
        var rig = CarRig.Create(withStatistics: true);
        var driver = rig.Racer.AddComponent<OpponentControl>();
        driver.somethingFront = somethingAhead;
        // Called with no frame after somethingFront is set, so the driver's own update cannot
        // overwrite the flag first.
        driver.UseNitro(5f);
        Assert.Equal(fires, rig.Car.usingNitro);
    }

    [Fact]
    public void The_replay_records_the_car_with_its_handbrake_and_plays_it_back()
    {
        var rig = CarRig.Create(withStatistics: true);
        var race = new SceneObject("RaceManager");
        RaceManager manager;
        using (Log.Capture()) manager = race.AddComponent<RaceManager>();
        var replay = race.AddComponent<ReplayManager>();
        rig.Frames(1);
        // The race state is set by hand, before recording starts, because no real race is run
        // here.
        manager._raceState = RaceManager.RaceState.Racing;
        replay.GetRacersAndStartRecording(new[] { rig.Racer.GetComponent<Statistics>() });
        Assert.Same(rig.Car, replay.racers[0].carController);
        Assert.Same(rig.Car, replay.racers[0].vehicle);
        rig.Drive(1f, 0f, -0.4f);
        rig.Seconds(2f);
        rig.Drive(1f, 0f, -1f, 1f);
        rig.Seconds(0.5f);
        replay.StopRecording();
        manager._raceState = RaceManager.RaceState.Complete;
        var log = replay.racers[0].vehicleState;
        // Reads near the end of the log, within the last half second, when handbrake and full left
        // steer were held.
        Assert.Equal(1f, log[log.Count - 2].Handbrake);
        Assert.Equal(-1f, log[log.Count - 2].Steer);
        // Taken before playback moves the car, as the point it must be well away from afterwards.
        var end = rig.Racer.Transform.Position;

        replay.ViewReplay();
        // 40 frames are 0.8 s of playback against 2.5 s of recorded driving, so the car should
        // still be far short of the end.
        rig.Frames(40);
        // Played back, the car is back on its early path and no longer under its own control.
        Assert.True(Vector3.Distance(rig.Racer.Transform.Position, end) > 10f);
        Assert.False(rig.Car.controllable);
        // Indexes the log with the replay's own frame, so the check does not depend on how many
        // entries 40 frames play back.
        Assert.Equal(log[replay.CurrentFrame].Steer, rig.Car.steerInput);
    }

    [Fact]
    public void The_hud_shows_the_player_car_speed_gear_and_nitro()
    {
        using var w = new RaceWorld();
        var rig = CarRig.Create(player: true);
        var ui = new SceneObject("RaceUI").AddComponent<RaceUI>();
        ui.vehicleUI.currentSpeed = new SceneObject("Speed").AddComponent<MotoRush.Engine.Ui.Text>();
        ui.vehicleUI.currentGear = new SceneObject("Gear").AddComponent<MotoRush.Engine.Ui.Text>();
        ui.vehicleUI.nitroBar = new SceneObject("Nitro").AddComponent<MotoRush.Engine.Ui.Image>();
        Assert.True(rig.RunUpTo(50f));
        // Set after the run-up and read with no frame in between, so the bar must show exactly
        // 0.4.
        rig.Car.nitroCapacity = 0.4f;
        ui.VehicleGUI();
        // The test never hands the car to the HUD; VehicleGUI has to find it by itself.
        Assert.Same(rig.Car, ui.Player_car);
        Assert.Equal(RaceUI.SpeedText(rig.Car.currentSpeed, Motorbike_Controller.SpeedUnit.MPH), ui.vehicleUI.currentSpeed.Value);
        Assert.Equal(rig.Car.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.vehicleUI.currentGear.Value);
        Assert.Equal(0.4f, ui.vehicleUI.nitroBar.FillAmount);
    }
}
