using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>The Arcade and Progressive handlings as a player rides them: braking, coasting and steering at speed.</summary>
public class HandlingSettingTests
{
    /// <summary>A fast bike on the flat plane with the player's input on scripted keys and the given stored handling.</summary>
    static (BikeRig Rig, ScriptedInputDevice Device) Ridden(string handling, int model)
    {
        var device = new ScriptedInputDevice();
        var rig = BikeRig.Create(player: true, model: model);
        rig.World.AddSystem(new InputSystem(device));
        Prefs.SetString(PrefKeys.Handling, handling);
        var manager = new SceneObject("InputManager").AddComponent<InputManager>();
        var control = rig.Racer.AddComponent<PlayerControl>();
        control.inputType = PlayerControl.InputTypes.Desktop;
        rig.Bike.controllable = true;
        Assert.Same(manager, InputManager.instance);
        return (rig, device);
    }

    /// <summary>
    /// Seconds from 140 to 70 mph once the throttle is let go, with nothing, the brake key, the
    /// controller's brake trigger half pulled, or Space (the rear brake).
    /// </summary>
    [Theory]
    [InlineData("Arcade", "", 1.0f, 1.7f)]          // letting go is almost an emergency stop
    [InlineData("Arcade", "S", 1.0f, 1.4f)]         // and the brake does the same
    [InlineData("Arcade", "LT", 1.0f, 1.4f)]
    [InlineData("Progressive", "", 8f, 11f)]        // engine braking: the bike coasts
    [InlineData("Progressive", "S", 0.8f, 1.3f)]
    [InlineData("Progressive", "LT", 1.5f, 2.1f)]
    [InlineData("Progressive", "Space", 2.3f, 3.1f)]
    public void From_140_to_70_mph(string handling, string brake, float atLeast, float atMost)
    {
        var (rig, device) = Ridden(handling, model: 5);
        device.Hold(KeyCode.W);
        for (int i = 0; i < 3000 && rig.Bike.currentSpeed < 140f; i++) rig.Frames(1);
        device.Release(KeyCode.W);
        if (brake == "LT") device.SetAxis(ControllerAxis.LeftTrigger, 0.5f);
        else if (brake.Length > 0) device.Hold(brake == "S" ? KeyCode.S : KeyCode.Space);
        int frames = 0;
        while (rig.Bike.currentSpeed > 70f && frames < 1000)
        {
            rig.Frames(1);
            frames++;
        }
        Assert.InRange(frames * 0.02f, atLeast, atMost);
    }

    /// <summary>
    /// The highest yaw rate in a second of holding a steer input at 140 mph, against the body's
    /// turn-rate cap of 2 radians a second: Arcade's wide lock turns a fifth of the input into
    /// most of the cap, Progressive's narrow one keeps it small and saves full lock for the
    /// tightest turn.
    /// </summary>
    [Theory]
    [InlineData("Arcade", 0.2f, 1.1f, 2.01f)]
    [InlineData("Progressive", 0.2f, 0.2f, 0.9f)]
    [InlineData("Progressive", 1f, 1.4f, 2.01f)]
    public void Steering_at_140_mph(string handling, float steer, float atLeast, float atMost)
    {
        var rig = BikeRig.Create(player: true, model: 0);
        rig.Bike.handling = handling == "Progressive" ? BikeHandling.Progressive : BikeHandling.Arcade;
        rig.Drive(1f, 0f, 0f);
        for (int i = 0; i < 3000 && rig.Bike.currentSpeed < 140f; i++) rig.Frames(1);
        rig.Drive(1f, 0f, steer);
        float peak = 0f;
        for (int i = 0; i < 50; i++)
        {
            rig.Frames(1);
            peak = MathF.Max(peak, MathF.Abs(rig.Body.AngularVelocity.Y));
        }
        Assert.InRange(rig.Bike.currentSpeed, 138f, 141f);
        Assert.InRange(peak, atLeast, atMost);
    }

    [Theory]
    [InlineData(0f, 30f, 30f)]       // standing, both give the full lock
    [InlineData(70f, 27.5f, 24.4f)]  // half the top speed of 140
    [InlineData(140f, 25f, 7.5f)]    // a quarter of the lock at top speed
    [InlineData(210f, 22.5f, 7.5f)]  // on nitro, past the top speed, no narrower
    public void The_steer_lock_by_speed(float speed, float arcade, float progressive)
    {
        var rig = BikeRig.Create(player: true, model: 0);
        rig.Bike.currentSpeed = speed;
        Assert.Equal(arcade, rig.Bike.SteerLock(), 1);
        rig.Bike.handling = BikeHandling.Progressive;
        Assert.Equal(progressive, rig.Bike.SteerLock(), 1);
    }

    [Theory]
    [InlineData(null, BikeHandling.Arcade, false)]
    [InlineData("Arcade", BikeHandling.Arcade, false)]
    [InlineData("Progressive", BikeHandling.Progressive, false)]
    [InlineData("progressive", BikeHandling.Arcade, true)]
    [InlineData("", BikeHandling.Arcade, true)]
    [InlineData("Sport\n", BikeHandling.Arcade, true)]
    public void The_stored_handling_reads_as_written_and_anything_else_as_arcade(string stored, BikeHandling read, bool logged)
    {
        Prefs.UseMemory();
        if (stored != null) Prefs.SetString(PrefKeys.Handling, stored);
        using var log = Log.Capture();
        Assert.Equal(read, BikeHandlings.FromPrefs());
        Assert.Equal(logged, log.ContainsFragment("Preference 'Handling'"));
    }
}
