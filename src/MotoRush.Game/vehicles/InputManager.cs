/*
 * Holds the names and keys that each race action is read from, one table per kind of device, and
 * tracks which device is in use. The scene's manager is reached through the static instance, set
 * in Awake and cleared in OnDestroy. ControlSettings.ApplyTo writes the player's bindings into the
 * keyboard and controller tables, and MobileControlManager fills the on-screen one. Update polls
 * for activity and flips inputDevice between keyboard and controller.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;

namespace Kestrun;

/// <summary>Keyboard and mouse bindings.</summary>
[Serializable]
public class KeyboardInput
{
    /// <summary>
    /// These three names stay fixed when keys are rebound: ControlSettings.Axes rebuilds the axes
    /// under the same names, so renaming one here breaks the link to the input table.
    /// </summary>
    public string verticalAxis = "Vertical";
    public string horizontalAxis = "Horizontal";
    public string handbrakeAxis = "Jump";
    public KeyCode nitroKey = KeyCode.LeftShift;
    public KeyCode respawnKey = KeyCode.Return;
    public KeyCode pauseKey = KeyCode.Escape;
    public KeyCode switchCamera = KeyCode.V;
    public KeyCode cameraLookLEFT = KeyCode.Q;
    public KeyCode cameraLookRIGHT = KeyCode.E;
    public KeyCode cameraLookBACK = KeyCode.C;
    public string orbitYaxis = "Mouse Y";
    public string orbitXaxis = "Mouse X";
}

/// <summary>Game-controller bindings (axis and button names).</summary>
[Serializable]
public class XboxControllerInput
{
    /// <summary>
    /// ControlSettings.ApplyTo replaces these defaults, apart from the two orbit axes. An action
    /// without an input gets the name of an axis that does not move, not an empty string.
    /// </summary>
    public string verticalAxis = "RT";
    public string negativeVerticalAxis = "LT";
    public string horizontalAxis = "LeftAnalogHorizontal";
    public string handbrakeButton = "B";
    public string nitroButton = "A";
    public string respawnButton = "Y";
    public string pauseButton = "Start";
    public string switchCamera = "Back";
    public string cameraLookLEFT = "LB";
    public string cameraLookRIGHT = "RB";
    public string cameraLookBACK = "RightAnalogueClick";
    public string orbitYaxis = "RightAnalogVertical";
    public string orbitXaxis = "RightAnalogHorizontal";
}

/// <summary>The on-screen buttons, bound by the mobile control manager.</summary>
[Serializable]
public class MobileInput
{
    /// <summary>
    /// Null until MobileControlManager.SetMobileUiButtons finds a button with the matching action.
    /// </summary>
    public UIButton accelerate, brake, handBrake, nitro, steerRight, steerLeft;
}

/// <summary>
/// The scene's table of input bindings; switches between keyboard and game controller by
/// itself when the player picks up the other one.
/// </summary>
public class InputManager : Component
{
    public enum InputDevice { Keyboard = 0, XboxController = 1 }

    public static InputManager instance;

    public InputDevice inputDevice = InputDevice.Keyboard;
    public bool autoDetectInputDevice = true;
    public KeyboardInput keyboardInput = new();
    public XboxControllerInput xboxControllerInput = new();
    public MobileInput mobileInput = new();
    public bool persistAcrossScenes;

    static readonly string[] ControllerAxes =
        { "LeftAnalogHorizontal", "LeftAnalogVertical", "Triggers", "RightAnalogHorizontal", "RightAnalogVertical" };

    protected override void Awake()
    {
        instance = this;
        if (persistAcrossScenes) SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A newer manager may already have taken the static reference, which must then survive the
        // old one's destruction.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!autoDetectInputDevice) return;
        bool controllerActive = ControllerActivity();
        if (inputDevice == InputDevice.Keyboard && controllerActive)
        {
            inputDevice = InputDevice.XboxController;
            Log.Info("Switched to Controller input");
        }
        // Going back to the keyboard needs a key press while the controller is idle: with a stick
        // still held over, a key press changes nothing. This also keeps both switches from
        // happening in one frame.
        if (inputDevice == InputDevice.XboxController && !controllerActive && Input.AnyKeyDown)
        {
            inputDevice = InputDevice.Keyboard;
            Log.Info("Switched to Keyboard input");
        }
    }

    /// <summary>Any of the first controller's buttons held, or any of its sticks and triggers off zero.</summary>
    public static bool ControllerActivity()
    {
        for (int i = 0; i < 20; i++)
            if (Input.GetKey(KeyCodes.JoystickButton(i))) return true;
        // There is no threshold here, so any non-zero raw reading counts as activity.
        foreach (var axis in ControllerAxes)
            if (Input.GetAxisRaw(axis) != 0f) return true;
        return false;
    }
}
