/*
 * Checks how control settings shape the stick, bind keys and controller buttons, and survive a
 * save. Bindings are changed on a ControlSettings object, then pushed with ApplyTo into the input
 * system or the input manager, or written with Save and read by FromPrefs. The last tests put bad
 * values into the preferences and expect defaults back.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Vehicles;

public class ControlSettingsTests
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each starts with empty in-memory
    /// preferences and no binding left by another.
    /// </summary>
    public ControlSettingsTests()
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
    }

    [Theory]
    // Inside the dead zone nothing moves; past it the range is stretched back to full.
    [InlineData(0.10f, 0.19f, 1f, 0f)]
    [InlineData(0.19f, 0.19f, 1f, 0f)]
    [InlineData(0.595f, 0.19f, 1f, 0.5f)]
    [InlineData(1f, 0.19f, 1f, 1f)]
    [InlineData(-0.595f, 0.19f, 1f, -0.5f)]
    // Sensitivity 2 turns in sooner (the square root), 0.5 gives finer control (the square); full lock stays full.
    [InlineData(0.25f, 0f, 2f, 0.5f)]
    [InlineData(0.5f, 0f, 0.5f, 0.25f)]
    [InlineData(1f, 0.3f, 2f, 1f)]
    [InlineData(-1f, 0.3f, 0.5f, -1f)]
    [InlineData(float.NaN, 0.1f, 1f, 0f)]
    public void Dead_zone_and_sensitivity_map_the_stick_to_steering(float stick, float dead, float sensitivity, float expected)
    {
        // The travel past the dead zone is rescaled, then raised to 1 / sensitivity, keeping the
        // sign. For 0.595 with a dead zone of 0.19, 0.405 / 0.81 = 0.5. For 0.25 at sensitivity 2,
        // the square root is 0.5. NaN must give 0, not spread into the steering.
        Assert.Equal(expected, InputAxis.Shape(stick, dead, sensitivity), 3);
    }

    [Fact]
    public void Rebinding_throttle_to_a_key_drives_the_throttle_axis_with_it()
    {
        var settings = new ControlSettings();
        // Slot 0 holds the up arrow by default and slot 1 holds W, so the new key replaces the
        // arrow and W stays as the alternative.
        Assert.True(settings.BindKey(RaceActions.Throttle, 0, KeyCode.I).Done);
        var vertical = settings.Axes().Single(a => a.Name == "Vertical" && a.Source == AxisSource.Keys);
        Assert.Equal(KeyCode.I, vertical.PositiveKey);
        Assert.Equal(KeyCode.W, vertical.AltPositiveKey);

        var world = new World();
        var device = new ScriptedInputDevice();
        var input = world.AddSystem(new InputSystem(device));
        settings.ApplyTo(input, null);
        device.Hold(KeyCode.I);
        world.Frame(0.02f);
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        device.Release(KeyCode.I);
        device.Hold(KeyCode.UpArrow);
        world.Frame(0.02f);
        // The arrow that was replaced must no longer move the axis.
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Rebinding_a_controller_button_moves_the_action_onto_it()
    {
        var settings = new ControlSettings();
        Assert.True(settings.BindPad(RaceActions.Nitro, "X").Done);
        var manager = new SceneObject("Input").AddComponent<InputManager>();
        // Either target may be null: here only the manager is updated, while the key test passes
        // only the input system.
        settings.ApplyTo(null, manager);
        Assert.Equal("X", manager.xboxControllerInput.nitroButton);
        // A button action cannot read a trigger; a pedal can read a button.
        Assert.False(settings.BindPad(RaceActions.Nitro, "RT").Done);
        Assert.True(settings.BindPad(RaceActions.Throttle, "RB").Done);
    }

    [Fact]
    public void A_key_another_action_holds_is_swapped_so_both_keep_a_key()
    {
        var settings = new ControlSettings();
        var result = settings.BindKey(RaceActions.Throttle, 0, KeyCode.S);
        // S was the brake's key in slot 1. The throttle takes it, and the up arrow it gives up
        // goes into that same slot.
        Assert.Equal(RaceActions.Brake, result.Displaced.Id);
        Assert.Equal(KeyCode.S, settings.Key(RaceActions.Throttle, 0));
        Assert.Equal(KeyCode.UpArrow, settings.Key(RaceActions.Brake, 1));

        var pad = settings.BindPad(RaceActions.Nitro, "B");
        Assert.Equal(RaceActions.RearBrake, pad.Displaced.Id);
        // Nitro gives up A for B, so the rear brake that held B receives A.
        Assert.Equal("A", settings.Pad(RaceActions.RearBrake));
        // The trigger cannot be handed to a button action: that one is left unbound instead.
        var unbound = settings.BindPad(RaceActions.Throttle, "Y");
        Assert.Equal(RaceActions.Respawn, unbound.Displaced.Id);
        Assert.Equal("", settings.Pad(RaceActions.Respawn));
    }

    [Fact]
    public void Reset_brings_back_every_default_and_the_next_run_reads_what_was_saved()
    {
        var settings = new ControlSettings();
        settings.BindKey(RaceActions.Nitro, 0, KeyCode.N);
        settings.SetStickDeadZone(0.4f);
        settings.Save();
        // Read into a fresh object, so the values can only have come through the preferences.
        var reread = ControlSettings.FromPrefs();
        Assert.Equal(KeyCode.N, reread.Key(RaceActions.Nitro, 0));
        Assert.Equal(0.4f, reread.StickDeadZone);

        reread.ResetToDefaults();
        foreach (var a in RaceActions.All)
        {
            // Compares every slot of every action, so an action that reset forgets is caught even
            // though only nitro was changed.
            for (int s = 0; s < a.KeySlots; s++) Assert.Equal(a.DefaultKeys[s], reread.Key(a.Id, s));
            Assert.Equal(a.DefaultPad, reread.Pad(a.Id));
        }
        Assert.Equal(ControlSettings.DefaultStickDeadZone, reread.StickDeadZone);
    }

    [Theory]
    [InlineData("KeyBinding.Throttle", "Banana W")]
    [InlineData("KeyBinding.Throttle", "Mouse0")]
    [InlineData("KeyBinding.Throttle", "7")]
    [InlineData("KeyBinding.Throttle", "W W")]
    [InlineData("PadBinding.Nitro", "RT")]
    [InlineData("PadBinding.Nitro", "\u0007Beep")]
    public void A_hostile_binding_in_the_preferences_leaves_that_action_at_its_default(string key, string value)
    {
        // Must come before FromPrefs, which reads the stored text. Each case spoils one binding,
        // yet all the defaults below are checked, so a bad value may not disturb its neighbours
        // either.
        Prefs.SetString(key, value);
        var settings = ControlSettings.FromPrefs();
        Assert.Equal(KeyCode.UpArrow, settings.Key(RaceActions.Throttle, 0));
        Assert.Equal(KeyCode.W, settings.Key(RaceActions.Throttle, 1));
        Assert.Equal("A", settings.Pad(RaceActions.Nitro));
        Assert.Equal(KeyCode.DownArrow, settings.Key(RaceActions.Brake, 0));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0.9f)]
    [InlineData(float.PositiveInfinity)]
    public void A_dead_zone_out_of_range_in_the_preferences_reads_as_the_default(float stored)
    {
        // The infinite case is stored as text, which also puts a string where a number is
        // expected. The finite cases, -1 and 0.9, are stored as ordinary floats and must be
        // refused for their range.
        if (float.IsFinite(stored)) Prefs.SetFloat("StickDeadZone", stored);
        else Prefs.SetString("StickDeadZone", "Infinity");
        Assert.Equal(ControlSettings.DefaultStickDeadZone, ControlSettings.FromPrefs().StickDeadZone);
    }
}
