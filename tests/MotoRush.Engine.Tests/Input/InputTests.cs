/*
 * Feeds scripted device states through an InputSystem and reads them back through the static Input
 * service by axis, button and key name. Tests change the device, run frames so that the system
 * polls it, and then assert; values that ease or last a single frame depend on how many frames
 * have run. Input answers for the current world, so each test starts with a new World and carries
 * no keys over from the one before.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using InputApi = MotoRush.Engine.Input.Input;

namespace MotoRush.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Adds the input system to the new world before any frame runs, and returns the device so that
    /// the test can change it between frames.
    /// </summary>
    static (World, ScriptedInputDevice) Setup()
    {
        var w = new World();
        var dev = new ScriptedInputDevice();
        w.AddSystem(new InputSystem(dev));
        return (w, dev);
    }

    /// <summary>
    /// Frames last 0.02 s, so 50 of them make one second.
    /// </summary>
    static void Run(World w, int frames) { for (int i = 0; i < frames; i++) w.Frame(0.02f); }

    [Fact]
    public void Keyboard_axis_eases_in_and_out_at_three_units_per_second_and_snaps_on_reversal()
    {
        var (w, dev) = Setup();
        dev.Hold(KeyCode.D);
        Run(w, 5); // 0.1 s
        // 5 frames x 0.02 s x 3 units per second = 0.3, while the raw axis skips the easing and is
        // at 1 at once.
        Assert.Equal(0.3f, InputApi.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, InputApi.GetAxisRaw("Horizontal"));
        // Unclamped, 0.4 s would give 1.2. The clamp matters for the release below, which must
        // fall from 1: 1 - 0.2 x 3 = 0.4.
        Run(w, 15); // 0.4 s in total: clamped at full
        Assert.Equal(1f, InputApi.GetAxis("Horizontal"));
        dev.Release(KeyCode.D);
        Run(w, 10); // falls back for 0.2 s
        Assert.Equal(0.4f, InputApi.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, InputApi.GetAxisRaw("Horizontal"));
        dev.Hold(KeyCode.LeftArrow); // reversal: jumps to 0, then heads for -1
        Run(w, 1);
        // One frame from 0 gives -0.06; easing down from 0.4 without the jump would give 0.34.
        Assert.Equal(-0.06f, InputApi.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Both_vertical_bindings_work_and_opposite_keys_cancel()
    {
        var (w, dev) = Setup();
        dev.Hold(KeyCode.UpArrow);
        Run(w, 50);
        Assert.Equal(1f, InputApi.GetAxis("Vertical"));
        // The up arrow is still held and S belongs to the other key pair, so the two pairs must be
        // added into one axis to reach 0. One second is ample for easing that needs a third of it.
        dev.Hold(KeyCode.S);
        Run(w, 50);
        Assert.Equal(0f, InputApi.GetAxis("Vertical"));
    }

    [Fact]
    public void Pressed_and_released_hold_for_exactly_one_frame()
    {
        var (w, dev) = Setup();
        dev.Hold(KeyCode.Space);
        Run(w, 1);
        Assert.True(InputApi.GetKeyDown(KeyCode.Space));
        Assert.True(InputApi.GetButtonDown("Jump"));
        Assert.True(InputApi.AnyKeyDown);
        Assert.Equal(1f, InputApi.GetAxis("Jump")); // buttons read as instant axes
        // The key stays held, so only the pressed edge ends here while GetKey and AnyKey remain
        // true.
        Run(w, 1);
        Assert.False(InputApi.GetKeyDown(KeyCode.Space));
        Assert.True(InputApi.GetKey(KeyCode.Space));
        Assert.True(InputApi.AnyKey);
        Assert.False(InputApi.AnyKeyDown);
        dev.Release(KeyCode.Space);
        Run(w, 1);
        Assert.True(InputApi.GetKeyUp(KeyCode.Space));
        Assert.True(InputApi.GetButtonUp("Jump"));
        Run(w, 1);
        Assert.False(InputApi.GetKeyUp(KeyCode.Space));
        Assert.False(InputApi.AnyKey);
    }

    [Fact]
    public void Controller_axes_and_buttons_read_under_their_names()
    {
        var (w, dev) = Setup();
        dev.SetAxis(ControllerAxis.LeftStickX, 0.1f); // resting drift inside the dead zone
        dev.SetAxis(ControllerAxis.RightTrigger, 1f);
        dev.SetAxis(ControllerAxis.LeftTrigger, 0.5f);
        dev.SetAxis(ControllerAxis.RightStickY, -1f);
        // Button 0 is read below as "A" and button 9 as "RightAnalogueClick". Button 9 also
        // answers as a key code, so both routes must see the same state.
        dev.SetJoystickButton(0, true);
        dev.SetJoystickButton(9, true);
        Run(w, 1);
        Assert.Equal(0f, InputApi.GetAxis("LeftAnalogHorizontal"));
        Assert.Equal(1f, InputApi.GetAxis("RT"));
        Assert.InRange(InputApi.GetAxis("LT"), 0.49f, 0.51f);
        Assert.InRange(InputApi.GetAxis("Triggers"), 0.49f, 0.51f);
        Assert.Equal(-1f, InputApi.GetAxis("RightAnalogVertical"));
        Assert.True(InputApi.GetButton("A"));
        Assert.True(InputApi.GetButtonDown("RightAnalogueClick"));
        Assert.False(InputApi.GetButton("B"));
        Assert.True(InputApi.GetKey(KeyCode.JoystickButton9));
    }

    [Fact]
    public void A_slight_trigger_pull_is_not_zero_and_a_released_one_is_exactly_zero()
    {
        var (w, dev) = Setup();
        // 0.05 is smaller than the stick drift of 0.1 that reads as 0 in the test above, so
        // triggers must not get the same dead zone. The exact comparisons let callers tell a
        // touched trigger from a released one with a plain test against 0.
        dev.SetAxis(ControllerAxis.LeftTrigger, 0.05f);
        Run(w, 1);
        Assert.NotEqual(0f, InputApi.GetAxis("Triggers"));
        dev.SetAxis(ControllerAxis.LeftTrigger, 0f);
        Run(w, 1);
        Assert.Equal(0f, InputApi.GetAxis("Triggers"));
        Assert.Equal(0f, InputApi.GetAxis("LT"));
    }

    [Fact]
    public void Mouse_axes_follow_movement_with_up_and_away_positive()
    {
        var (w, dev) = Setup();
        // One frame is run at a known position first, so the movement below is measured from (100,
        // 100).
        dev.MousePosition = new Vector2(100, 100);
        Run(w, 1);
        // Screen Y grows downwards, so -20 reads as up. The axes scale pixels by 0.1, giving 1 and
        // 2, and one scroll notch gives 0.1.
        dev.MoveMouse(new Vector2(10, -20)); // right and up on screen
        dev.Scroll(1);
        Run(w, 1);
        Assert.Equal(1f, InputApi.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, InputApi.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.1f, InputApi.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector2(110, 80), InputApi.MousePosition);
        // Nothing moved in this frame, so the axes return to 0: they report change per frame and
        // not position.
        Run(w, 1);
        Assert.Equal(0f, InputApi.GetAxis("Mouse X"));
        Assert.Equal(0f, InputApi.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void The_mouse_stands_in_for_one_touch_through_its_phases()
    {
        var (w, dev) = Setup();
        dev.MousePosition = new Vector2(50, 60);
        dev.SetMouseButton(0, true);
        Run(w, 1);
        Assert.Equal(1, InputApi.TouchCount);
        Assert.Equal(TouchPhase.Began, InputApi.GetTouch(0).Phase);
        Assert.True(InputApi.GetButtonDown("Fire1"));
        Run(w, 1);
        Assert.Equal(TouchPhase.Stationary, InputApi.GetTouch(0).Phase);
        dev.MoveMouse(new Vector2(5, 0));
        Run(w, 1);
        Assert.Equal(TouchPhase.Moved, InputApi.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 0), InputApi.GetTouch(0).DeltaPosition);
        dev.SetMouseButton(0, false);
        // The release still counts as a touch for one frame, so callers can see Ended; the frame
        // after it has none.
        Run(w, 1);
        Assert.Equal(TouchPhase.Ended, InputApi.GetTouch(0).Phase);
        Run(w, 1);
        Assert.Equal(0, InputApi.TouchCount);
    }

    [Fact]
    public void Steering_keys_tilt_the_stand_in_accelerometer()
    {
        var (w, dev) = Setup();
        Run(w, 1);
        Assert.Equal(new Vector3(0, 0, -1), InputApi.Acceleration);
        dev.Hold(KeyCode.D);
        // The tilt follows the eased steering, so it is given a full second to reach 1.
        Run(w, 50);
        Assert.Equal(1f, InputApi.Acceleration.X, 3);
        // D is still held and would give +1, so reading -0.3 shows that the sensor replaces the
        // keys and is not added to them.
        dev.Acceleration = new Vector3(-0.3f, -0.9f, 0f); // a real sensor wins
        Run(w, 1);
        Assert.Equal(-0.3f, InputApi.Acceleration.X);
    }

    [Fact]
    public void Unknown_names_read_as_idle_and_are_logged_once()
    {
        var (w, _) = Setup();
        Run(w, 1);
        using var log = Log.Capture();
        Assert.Equal(0f, InputApi.GetAxis("Nitro Axis"));
        // The same unknown name is asked for as an axis and then as a button, and the two together
        // may log just one message.
        Assert.False(InputApi.GetButton("Nitro Axis"));
        Assert.Single(log.Messages, m => m.Contains("Nitro Axis"));
    }

    [Fact]
    public void Without_an_input_system_everything_is_idle()
    {
        // The instance is not kept, but creating it makes it current, so input left in an earlier
        // world is out of reach.
        _ = new World();
        Assert.Equal(0f, InputApi.GetAxis("Horizontal"));
        Assert.False(InputApi.AnyKey);
        Assert.Equal(0, InputApi.TouchCount);
    }

    [Fact]
    public void A_throwing_device_reads_as_nothing_pressed()
    {
        var w = new World();
        w.AddSystem(new InputSystem(new ThrowingDevice()));
        using var log = Log.Capture();
        w.Frame(0.02f);
        // The device fails again in the second frame, yet one error is expected in total, so a
        // lasting fault does not fill the log.
        w.Frame(0.02f);
        Assert.False(InputApi.AnyKey);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Marks a key as held before throwing, so the test fails if a partly filled frame is used.
    /// </summary>
    sealed class ThrowingDevice : IInputDevice
    {
        public void Poll(InputFrame frame)
        {
            frame.Keys[(int)KeyCode.A] = true;
            throw new InvalidOperationException("unplugged");
        }
    }
}
