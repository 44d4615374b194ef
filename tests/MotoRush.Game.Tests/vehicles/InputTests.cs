/*
 * Runs scripted keys, controller axes and on-screen buttons through InputManager and
 * PlayerControl, and checks the motor, brake, steer and nitro values that reach the
 * Motorbike_Controller. Most tests build their scene with NewRig, script the input, step some
 * frames and only then assert, because input reaches the bike as frames run. Stored preferences
 * are written before the components exist, so that they start with the chosen settings. Prefs,
 * InputManager.instance and RaceManager.instance are static and outlive a single test, which is
 * why some tests reset them by hand.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Vehicles;

public class InputTests
{
    sealed class Rig
    {
        public World World;
        public ScriptedInputDevice Device;
        public InputManager Manager;
        public PlayerControl Control;
        public Motorbike_Controller Bike;

        /// <summary>
        /// Each step is 0.02 s of game time, so 50 frames make one second and the usual 30 frames
        /// make 0.6 s.
        /// </summary>
        public void Frames(int n) { for (int i = 0; i < n; i++) World.Frame(0.02f); }
    }

    /// <summary>
    /// Builds the whole input chain in the order it depends on: preferences, world, input system,
    /// InputManager, then the bike with its PlayerControl. PlayerControl switches itself off when
    /// it finds no manager, so the manager has to come first. A null handling leaves the preference
    /// unset, which reads as Arcade.
    /// </summary>
    static Rig NewRig(bool autoAcceleration, PlayerControl.InputTypes type = PlayerControl.InputTypes.Desktop, string handling = null)
    {
        // Starts from a store without earlier choices; a handling or steering type left by another
        // test would otherwise change the results.
        Prefs.UseMemory();
        if (autoAcceleration) Prefs.SetString("AutoAcceleration", "True");
        if (handling != null) Prefs.SetString(PrefKeys.Handling, handling);
        var rig = new Rig { World = new World(), Device = new ScriptedInputDevice() };
        rig.World.AddSystem(new InputSystem(rig.Device));
        rig.Manager = new SceneObject("InputManager").AddComponent<InputManager>();
        var bikeObject = new SceneObject("Bike") { Tag = Tags.Player };
        // A component added to an active object starts at once, as the test without an input
        // manager shows. Keeping the bike inactive lets inputType be set before PlayerControl
        // starts.
        bikeObject.SetActive(false);
        rig.Bike = bikeObject.AddComponent<Motorbike_Controller>();
        rig.Control = bikeObject.AddComponent<PlayerControl>();
        rig.Control.inputType = type;
        bikeObject.SetActive(true);
        return rig;
    }

    /// <summary>
    /// No throttle key is held, so the full motor input comes from the stored setting alone.
    /// Because the throttle is open, the down key brakes fully here, while the same key on a closed
    /// throttle gives only 0.1 in the next test.
    /// </summary>
    [Fact]
    public void Automatic_throttle_with_the_down_key_drives_and_brakes_at_once()
    {
        var rig = NewRig(autoAcceleration: true);
        Assert.True(rig.Control.autoAcceleration);
        rig.Device.Hold(KeyCode.DownArrow);
        rig.Frames(30);
        Assert.Equal(1f, rig.Bike.motorInput);
        Assert.Equal(1f, rig.Bike.brakeInput, 2);
    }

    /// <summary>
    /// Under the default Arcade handling the brake without throttle gives a fixed 0.1, even with
    /// the trigger pulled all the way. When the bike already rolls backwards it gives nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.1f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 0.1f)]
    [InlineData(true, true, 0f)]
    public void Brake_alone_gives_the_light_brake_or_none_while_rolling_back(bool controller, bool rollingBack, float expected)
    {
        var rig = NewRig(autoAcceleration: false);
        if (controller) rig.Device.SetAxis(ControllerAxis.LeftTrigger, 1f);
        else rig.Device.Hold(KeyCode.DownArrow);
        // The rolling state is written straight onto the bike rather than driven into: direction
        // -1 marks backward movement, at a shown speed of 4.
        if (rollingBack)
        {
            rig.Bike.MovingDirection = -1f;
            rig.Bike.currentSpeed = 4f;
        }
        rig.Frames(30);
        // Confirms that the row went through the device it names, since both devices expect the
        // same brake values.
        Assert.Equal(controller ? InputManager.InputDevice.XboxController : InputManager.InputDevice.Keyboard, rig.Manager.inputDevice);
        Assert.Equal(0f, rig.Bike.motorInput);
        Assert.Equal(expected, rig.Bike.brakeInput);
    }

    /// <summary>What the bike gets from keys held (W throttle, S brake, Space rear brake) or the left trigger, by handling.</summary>
    [Theory]
    [InlineData("Arcade", "S", 0f, 0.1f)]            // the light brake, whatever is pressed
    [InlineData("Arcade", "Space", 0f, 0.1f)]
    [InlineData("Arcade", "W Space", 1f, 0.3f)]      // on the throttle the rear brake is its share
    [InlineData("Progressive", "", 0f, 0f)]          // a closed throttle coasts
    [InlineData("Progressive", "S", 0f, 1f)]
    [InlineData("Progressive", "LT", 0f, 0.5f)]      // the trigger brakes as far as it is pulled
    [InlineData("Progressive", "Space", 0f, 0.3f)]
    [InlineData("Progressive", "S Space", 0f, 1f)]
    public void Throttle_and_brakes_reach_the_bike_by_handling(string handling, string held, float motor, float brake)
    {
        var rig = NewRig(autoAcceleration: false, handling: handling);
        // Empty entries must be dropped, because the last branch below treats every name other
        // than LT, S and W as Space and would press the rear brake for them. With S and Space
        // together the expected brake stays 1 and does not add up to 1.3.
        foreach (var input in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (input == "LT") rig.Device.SetAxis(ControllerAxis.LeftTrigger, 0.5f);
            else rig.Device.Hold(input == "S" ? KeyCode.S : input == "W" ? KeyCode.W : KeyCode.Space);
        }
        rig.Frames(30);
        Assert.Equal(handling == "Progressive" ? BikeHandling.Progressive : BikeHandling.Arcade, rig.Bike.handling);
        Assert.Equal(motor, rig.Bike.motorInput, 2);
        // The trigger's dead zone takes a hair off its travel.
        Assert.InRange(rig.Bike.brakeInput, brake - 0.01f, brake + 0.001f);
    }

    /// <summary>
    /// Statistics hands the bike between drivers while it exists. AIMode has to put Arcade in place
    /// although Progressive is stored, and PlayerMode has to bring the player's choice back.
    /// </summary>
    [Fact]
    public void The_players_handling_rides_with_the_players_input_and_the_opponent_driver_gets_arcade()
    {
        var rig = NewRig(autoAcceleration: false, handling: "Progressive");
        Assert.Equal(BikeHandling.Progressive, rig.Bike.handling);
        var stats = rig.Bike.SceneObject.AddComponent<Statistics>();
        stats.AIMode();
        Assert.Equal(BikeHandling.Arcade, rig.Bike.handling);
        stats.PlayerMode();
        Assert.Equal(BikeHandling.Progressive, rig.Bike.handling);
    }

    /// <summary>Respawns counted while Enter or the controller's Y is pressed for the given frames, once or twice.</summary>
    [Theory]
    [InlineData(false, 1, 1, 1)]
    [InlineData(false, 40, 1, 1)]
    [InlineData(false, 5, 2, 2)]
    [InlineData(true, 1, 1, 1)]
    [InlineData(true, 40, 1, 1)]
    [InlineData(true, 5, 2, 2)]
    public void The_respawn_button_puts_the_bike_back_once_per_press(bool controller, int heldFrames, int presses, int respawns)
    {
        var rig = NewRig(autoAcceleration: false);
        // A respawn is set up with a started race and a last passed node for the bike to go back
        // to; RaceTelemetry on the same object counts the respawns.
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race.raceStarted = true;
        var stats = rig.Bike.SceneObject.AddComponent<Statistics>();
        stats.lastPassedNode = new SceneObject("Node").Transform;
        var watch = rig.Bike.SceneObject.AddComponent<RaceTelemetry>();
        // The device is chosen by hand because these rows move no axis. The check after the loop
        // shows that it stayed selected.
        if (controller) rig.Manager.inputDevice = InputManager.InputDevice.XboxController;
        // Holding the button for 40 frames, or 0.8 s, still counts as one press. The five released
        // frames after each press let the next one register as new.
        for (int p = 0; p < presses; p++)
        {
            if (controller) rig.Device.SetJoystickButton(ControllerButtons.Y, true);
            else rig.Device.Hold(KeyCode.Return);
            rig.Frames(heldFrames);
            if (controller) rig.Device.SetJoystickButton(ControllerButtons.Y, false);
            else rig.Device.Release(KeyCode.Return);
            rig.Frames(5);
        }
        Assert.Equal(controller ? InputManager.InputDevice.XboxController : InputManager.InputDevice.Keyboard, rig.Manager.inputDevice);
        Assert.Equal(respawns, watch.respawns);
        // The instance is static, so it is cleared to keep this started race from reaching later
        // tests.
        RaceManager.instance = null;
    }

    [Fact]
    public void The_controller_takes_over_when_touched_and_the_keyboard_only_when_the_controller_rests()
    {
        var rig = NewRig(autoAcceleration: false);
        Assert.Equal(InputManager.InputDevice.Keyboard, rig.Manager.inputDevice);
        // A trigger pulled only 5 percent is already enough to take over from the keyboard.
        rig.Device.SetAxis(ControllerAxis.RightTrigger, 0.05f);
        rig.Frames(1);
        Assert.Equal(InputManager.InputDevice.XboxController, rig.Manager.inputDevice);

        // The trigger still rests at 0.05 here, so the held key must not take the input back.
        rig.Device.Hold(KeyCode.W);
        rig.Frames(1);
        Assert.Equal(InputManager.InputDevice.XboxController, rig.Manager.inputDevice);

        // Both devices go quiet for a frame, so the next press of W is a fresh one made while the
        // controller is at rest.
        rig.Device.Release(KeyCode.W);
        rig.Device.SetAxis(ControllerAxis.RightTrigger, 0f);
        rig.Frames(1);
        rig.Device.Hold(KeyCode.W);
        rig.Frames(1);
        Assert.Equal(InputManager.InputDevice.Keyboard, rig.Manager.inputDevice);
    }

    /// <summary>
    /// With the throttle open the brake follows the trigger, about 0.3, instead of the fixed light
    /// brake. Brake and steering are checked as ranges, so they may fall a little short of the raw
    /// axis values after 0.4 s.
    /// </summary>
    [Fact]
    public void The_controller_triggers_and_stick_drive_the_bike()
    {
        var rig = NewRig(autoAcceleration: false);
        rig.Device.SetAxis(ControllerAxis.RightTrigger, 0.8f);
        rig.Device.SetAxis(ControllerAxis.LeftTrigger, 0.3f);
        rig.Device.SetAxis(ControllerAxis.LeftStickX, -0.5f);
        rig.Device.SetJoystickButton(ControllerButtons.A, true);
        rig.Frames(20);
        Assert.Equal(0.8f, rig.Bike.motorInput, 2);
        Assert.InRange(rig.Bike.brakeInput, 0.25f, 0.31f);
        Assert.InRange(rig.Bike.steerInput, -0.5f, -0.3f);
        Assert.True(rig.Bike.usingNitro);
    }

    /// <summary>
    /// The button moves its own value each frame, without an input manager. In 20 frames, or 0.4 s,
    /// it climbs to 0.6, which is 1.5 per second; after release the same time brings it back to 0,
    /// and it does not go below.
    /// </summary>
    [Fact]
    public void An_on_screen_button_ramps_up_and_back_down()
    {
        new World();
        var button = new SceneObject("Accelerate").AddComponent<UIButton>();
        button.OnPointerDown(null);
        for (int i = 0; i < 20; i++) button.SceneObject.World.Frame(0.02f);
        Assert.Equal(0.6f, button.inputValue, 3);
        button.OnPointerUp(null);
        for (int i = 0; i < 20; i++) button.SceneObject.World.Frame(0.02f);
        Assert.Equal(0f, button.inputValue, 3);
    }

    [Fact]
    public void Without_a_saved_choice_mobile_steering_is_tilt()
    {
        var rig = NewRig(autoAcceleration: false, PlayerControl.InputTypes.Mobile);
        Assert.False(Prefs.HasKey(MobileControlManager.ControlTypeKey));
        var panelRoot = new SceneObject("MobileControls");
        // The panel stays inactive until both sub-panels are assigned, because activating it is
        // what stores the default steering type.
        panelRoot.SetActive(false);
        var mobile = panelRoot.AddComponent<MobileControlManager>();
        mobile.touchPanel = new SceneObject("Touch");
        mobile.tiltPanel = new SceneObject("Tilt");
        // The panels start the opposite way round from the expected result, so UpdateControls has
        // to change both of them for the test to pass.
        mobile.tiltPanel.SetActive(false);
        panelRoot.SetActive(true);
        Assert.Equal("Tilt", Prefs.GetString(MobileControlManager.ControlTypeKey));

        mobile.UpdateControls(rig.Control);
        Assert.True(mobile.tiltPanel.ActiveSelf);
        Assert.False(mobile.touchPanel.ActiveSelf);
        Assert.Equal(PlayerControl.MobileSteerType.TiltToSteer, rig.Control.mobileSteerType);
    }

    [Fact]
    public void Touch_buttons_steer_throttle_and_brake_in_mobile_control()
    {
        var rig = NewRig(autoAcceleration: false, PlayerControl.InputTypes.Mobile);
        rig.Control.mobileSteerType = PlayerControl.MobileSteerType.TouchSteer;
        // The buttons are put straight into the manager's mobile input, so no MobileControlManager
        // is needed to bind them.
        var m = rig.Manager.mobileInput;
        m.accelerate = new SceneObject("Gas").AddComponent<UIButton>();
        m.brake = new SceneObject("Brake").AddComponent<UIButton>();
        m.steerLeft = new SceneObject("Left").AddComponent<UIButton>();
        m.steerRight = new SceneObject("Right").AddComponent<UIButton>();
        m.accelerate.OnPointerDown(null);
        m.steerRight.OnPointerDown(null);
        // At the 1.5 per second measured in the on-screen button test, a button needs about 34
        // frames to reach 1, so 50 frames leave room.
        rig.Frames(50);
        Assert.Equal(1f, rig.Bike.motorInput, 3);
        Assert.Equal(0f, rig.Bike.brakeInput, 3);
        Assert.Equal(1f, rig.Bike.steerInput, 3);

        // One frame after release the button's own value is still ramping down, yet the motor
        // input must already be exactly 0 and the release brake applied.
        m.accelerate.OnPointerUp(null);
        rig.Frames(1);
        Assert.Equal(0f, rig.Bike.motorInput);
        Assert.Equal(PlayerControl.ReleaseBrake, rig.Bike.brakeInput);
    }

    [Fact]
    public void Without_an_input_manager_the_player_control_switches_itself_off()
    {
        Prefs.UseMemory();
        new World();
        // An instance left by an earlier test would satisfy the control, so it is cleared first.
        // The log capture also has to begin before AddComponent, because the control checks for a
        // manager and disables itself during that call, with no frame run.
        InputManager.instance = null;
        using var log = Log.Capture();
        var control = new SceneObject("Bike").AddComponent<PlayerControl>();
        Assert.False(control.Enabled);
        Assert.True(log.Contains("No Input Manager Found! Please Create an Input Manager by going to Window/Kestrun/RaceComponents"));
    }

    /// <summary>
    /// Makes a child of the panel, since UpdateControls looks for its buttons there. A clickable
    /// one also gets the engine's Button, whose click event the camera and pause actions use.
    /// </summary>
    static UIButton PanelButton(SceneObject panel, string name, UIButton.ButtonAction action, bool clickable = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(panel.Transform, false);
        if (clickable) obj.AddComponent<MotoRush.Engine.Ui.Button>();
        var b = obj.AddComponent<UIButton>();
        b.buttonAction = action;
        return b;
    }

    [Fact]
    public void The_panel_binds_the_active_buttons_by_action_and_a_later_one_wins()
    {
        var rig = NewRig(autoAcceleration: false, PlayerControl.InputTypes.Mobile);
        var panelRoot = new SceneObject("MobileControls");
        var mobile = panelRoot.AddComponent<MobileControlManager>();
        PanelButton(panelRoot, "Gas 1", UIButton.ButtonAction.Accelerate);
        var gas = PanelButton(panelRoot, "Gas 2", UIButton.ButtonAction.Accelerate);
        var brake = PanelButton(panelRoot, "Brake", UIButton.ButtonAction.Brake);
        var hand = PanelButton(panelRoot, "Handbrake", UIButton.ButtonAction.Handbrake);
        var left = PanelButton(panelRoot, "Left", UIButton.ButtonAction.SteerLeft);
        var right = PanelButton(panelRoot, "Right", UIButton.ButtonAction.SteerRight);
        var nitro = PanelButton(panelRoot, "Nitro", UIButton.ButtonAction.Nitro);
        // Comes after the visible brake, so it would win as the later button if inactive ones were
        // counted.
        var hidden = PanelButton(panelRoot, "Hidden brake", UIButton.ButtonAction.Brake);
        hidden.SceneObject.SetActive(false);

        mobile.UpdateControls(rig.Control);

        var m = rig.Manager.mobileInput;
        Assert.Same(gas, m.accelerate);
        Assert.Same(brake, m.brake);
        Assert.Same(hand, m.handBrake);
        Assert.Same(left, m.steerLeft);
        Assert.Same(right, m.steerRight);
        Assert.Same(nitro, m.nitro);
        Assert.Same(rig.Control, mobile.playerControl);
    }

    /// <summary>
    /// The index starts at -1, before the first mount, and each click must advance it by exactly
    /// one. A listener bound twice would already show 1 after the first click.
    /// </summary>
    [Fact]
    public void The_camera_button_switches_the_player_camera_view_once_per_click()
    {
        var rig = NewRig(autoAcceleration: false, PlayerControl.InputTypes.Mobile);
        var camera = new SceneObject("PlayerCamera").AddComponent<PlayerCamera>();
        var panelRoot = new SceneObject("MobileControls");
        var mobile = panelRoot.AddComponent<MobileControlManager>();
        var switchButton = PanelButton(panelRoot, "Camera", UIButton.ButtonAction.SwitchCamera, clickable: true);
        var pause = PanelButton(panelRoot, "Pause", UIButton.ButtonAction.Pause, clickable: true);

        camera.fixedCamPosition.Add(new SceneObject("Mount 0").Transform);
        camera.fixedCamPosition.Add(new SceneObject("Mount 1").Transform);

        mobile.UpdateControls(rig.Control);
        var click = switchButton.GetComponent<MotoRush.Engine.Ui.Button>();
        Assert.Equal(-1, camera.index);
        click.OnPointerClick(null);
        Assert.Equal(0, camera.index);
        click.OnPointerClick(null);
        Assert.Equal(1, camera.index);
        // Without a HUD the pause button stays unbound.
        Assert.Equal(0, pause.GetComponent<MotoRush.Engine.Ui.Button>().OnClick.ListenerCount);
    }
}
