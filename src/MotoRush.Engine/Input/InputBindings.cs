/*
 * Supplies the bindings that InputSystem loads when its constructor is given no axes. SetAxes
 * groups the entries by exact, case-sensitive name, so a repeated name such as "Horizontal" or
 * "Submit" joins keyboard and controller bindings instead of replacing one with the other. GetAxis
 * then returns the value of largest magnitude in the group, while GetButton looks only at
 * key-sourced entries, so "RT" reads as an axis but never as a button.
 */
namespace MotoRush.Engine.Input;

/// <summary>
/// The default table of named axes and buttons: keyboard and mouse, and the first controller in
/// the usual pad layout (A = button 0, B = 1, X = 2, Y = 3, LB = 4, RB = 5, Back = 6, Start = 7,
/// left stick click = 8, right stick click = 9).
/// </summary>
public static class InputBindings
{
    /// <summary>
    /// Builds new InputAxis objects on each call, because each one carries its own eased Value and
    /// two systems sharing them would ease it twice. KeyAxis takes the positive key before the
    /// negative one, for the alternates too. With the default stick dead zone of 0.19, a deflection
    /// of 0.595 reads (0.595 - 0.19) / 0.81 = 0.5.
    /// </summary>
    public static List<InputAxis> CreateDefaults() => new()
    {
        InputAxis.KeyAxis("Horizontal", KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.D, KeyCode.A),
        InputAxis.KeyAxis("Vertical", KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.W, KeyCode.S),
        InputAxis.Stick("Horizontal", ControllerAxis.LeftStickX),
        InputAxis.Stick("Vertical", ControllerAxis.LeftStickY),
        InputAxis.Button("Jump", KeyCode.Space),
        InputAxis.Button("Fire1", KeyCode.Mouse0, KeyCode.LeftControl),
        InputAxis.Button("Fire2", KeyCode.Mouse1, KeyCode.LeftAlt),
        InputAxis.Button("Fire3", KeyCode.Mouse2, KeyCode.LeftShift),
        InputAxis.Button("Submit", KeyCode.Return, KeyCode.KeypadEnter),
        InputAxis.Button("Cancel", KeyCode.Escape),
        InputAxis.Mouse("Mouse X", AxisSource.MouseX),
        InputAxis.Mouse("Mouse Y", AxisSource.MouseY),
        InputAxis.Mouse("Mouse ScrollWheel", AxisSource.MouseWheel),

        InputAxis.Stick("LeftAnalogHorizontal", ControllerAxis.LeftStickX),
        InputAxis.Stick("LeftAnalogVertical", ControllerAxis.LeftStickY),
        InputAxis.Stick("RightAnalogHorizontal", ControllerAxis.RightStickX),
        InputAxis.Stick("RightAnalogVertical", ControllerAxis.RightStickY),
        InputAxis.Stick("RT", ControllerAxis.RightTrigger, dead: 0.01f),
        InputAxis.Stick("LT", ControllerAxis.LeftTrigger, dead: 0.01f),
        new InputAxis { Name = "Triggers", Source = AxisSource.Triggers, Dead = 0.01f, Sensitivity = 1f },

        InputAxis.Button("A", KeyCode.JoystickButton0),
        InputAxis.Button("B", KeyCode.JoystickButton1),
        InputAxis.Button("X", KeyCode.JoystickButton2),
        InputAxis.Button("Y", KeyCode.JoystickButton3),
        InputAxis.Button("LB", KeyCode.JoystickButton4),
        InputAxis.Button("RB", KeyCode.JoystickButton5),
        InputAxis.Button("Back", KeyCode.JoystickButton6),
        InputAxis.Button("Start", KeyCode.JoystickButton7),
        InputAxis.Button("LeftAnalogueClick", KeyCode.JoystickButton8),
        InputAxis.Button("RightAnalogueClick", KeyCode.JoystickButton9),
        InputAxis.Button("Submit", KeyCode.JoystickButton0),
        InputAxis.Button("Cancel", KeyCode.JoystickButton1),
    };
}
