// Putting the control settings to work: the input table's axes and the input manager's bindings.
using MotoRush.Engine.Input;

namespace Kestrun;

public sealed partial class ControlSettings
{
    /// <summary>The name given to a controller action left without an input: an axis that never moves.</summary>
    public const string UnboundPad = "Unbound";

    /// <summary>The keyboard rises to full steering in a third of a second at sensitivity 1.</summary>
    const float KeyboardSteerRate = 3f;

    /// <summary>The engine's input table with these settings: the rebound keyboard axes, the dead zones and the steering response.</summary>
    public List<InputAxis> Axes()
    {
        var axes = InputBindings.CreateDefaults();
        axes.RemoveAll(a => a.Source == AxisSource.Keys && a.Name is "Horizontal" or "Vertical" or "Jump");
        axes.Add(InputAxis.KeyAxis("Vertical", Key(RaceActions.Throttle, 0), Key(RaceActions.Brake, 0), Key(RaceActions.Throttle, 1), Key(RaceActions.Brake, 1)));
        var steer = InputAxis.KeyAxis("Horizontal", Key(RaceActions.SteerRight, 0), Key(RaceActions.SteerLeft, 0), Key(RaceActions.SteerRight, 1), Key(RaceActions.SteerLeft, 1));
        steer.Sensitivity = KeyboardSteerRate * SteerSensitivity;
        axes.Add(steer);
        axes.Add(InputAxis.Button("Jump", Key(RaceActions.RearBrake, 0)));
        axes.Add(InputAxis.KeyAxis(UnboundPad, KeyCode.None, KeyCode.None));
        foreach (var a in axes)
        {
            if (a.Source == AxisSource.Triggers) a.Dead = TriggerDeadZone;
            if (a.Source != AxisSource.Controller) continue;
            bool trigger = a.ControllerAxis is ControllerAxis.LeftTrigger or ControllerAxis.RightTrigger;
            a.Dead = trigger ? TriggerDeadZone : StickDeadZone;
            // Steering is a stick's sideways travel: the response applies there and nowhere else.
            if (a.ControllerAxis is ControllerAxis.LeftStickX or ControllerAxis.RightStickX) a.Response = SteerSensitivity;
        }
        return axes;
    }

    /// <summary>Applies the settings at once: to the input table, and to the race's input manager when there is one.</summary>
    public void ApplyTo(InputSystem input, InputManager manager)
    {
        input?.SetAxes(Axes());
        if (manager == null) return;
        var keys = manager.keyboardInput;
        keys.nitroKey = Key(RaceActions.Nitro, 0);
        keys.respawnKey = Key(RaceActions.Respawn, 0);
        keys.pauseKey = Key(RaceActions.Pause, 0);
        keys.switchCamera = Key(RaceActions.Camera, 0);
        keys.cameraLookLEFT = Key(RaceActions.LookLeft, 0);
        keys.cameraLookRIGHT = Key(RaceActions.LookRight, 0);
        keys.cameraLookBACK = Key(RaceActions.LookBack, 0);
        var pad = manager.xboxControllerInput;
        pad.verticalAxis = PadOrUnbound(RaceActions.Throttle);
        pad.negativeVerticalAxis = PadOrUnbound(RaceActions.Brake);
        pad.horizontalAxis = PadOrUnbound(RaceActions.SteerLeft);
        pad.handbrakeButton = PadOrUnbound(RaceActions.RearBrake);
        pad.nitroButton = PadOrUnbound(RaceActions.Nitro);
        pad.respawnButton = PadOrUnbound(RaceActions.Respawn);
        pad.pauseButton = PadOrUnbound(RaceActions.Pause);
        pad.switchCamera = PadOrUnbound(RaceActions.Camera);
        pad.cameraLookLEFT = PadOrUnbound(RaceActions.LookLeft);
        pad.cameraLookRIGHT = PadOrUnbound(RaceActions.LookRight);
        pad.cameraLookBACK = PadOrUnbound(RaceActions.LookBack);
    }

    string PadOrUnbound(string action)
    {
        var name = Pad(action);
        return string.IsNullOrEmpty(name) ? UnboundPad : name;
    }
}
