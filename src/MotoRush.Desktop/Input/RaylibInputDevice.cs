/*
 * Fills an InputFrame with the present state of the keyboard, the mouse and one game controller.
 * Poll is the way in: it copies keys through KeyMap, reads the mouse, empties the queue of typed
 * characters and ends with PollPad, which does the same for the controller through PadMap. Both
 * tables are built once and shared. What lasts from one poll to the next is whether the controller
 * was connected and whether each trigger has moved yet, which Trigger needs to read a resting
 * trigger correctly.
 */
using MotoRush.Engine.Input;
using Raylib_cs;

namespace MotoRush.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first game controller, read through Raylib once per frame.
/// Pad buttons use the usual layout (A, B, X, Y, bumpers, Back, Start, stick clicks, then the
/// pad's cross) so the named controller buttons mean the same on every pad Raylib knows.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Raylib numbers controllers from 0, so this is the first one.
    /// </summary>
    const int Pad = 0;

    static readonly (KeyCode Code, KeyboardKey Key)[] KeyMap = BuildKeyMap();

    static readonly (int Button, GamepadButton Pad)[] PadMap =
    {
        (ControllerButtons.A, GamepadButton.RightFaceDown),
        (ControllerButtons.B, GamepadButton.RightFaceRight),
        (ControllerButtons.X, GamepadButton.RightFaceLeft),
        (ControllerButtons.Y, GamepadButton.RightFaceUp),
        (ControllerButtons.LeftBumper, GamepadButton.LeftTrigger1),
        (ControllerButtons.RightBumper, GamepadButton.RightTrigger1),
        (ControllerButtons.Back, GamepadButton.MiddleLeft),
        (ControllerButtons.Start, GamepadButton.MiddleRight),
        (ControllerButtons.LeftStickClick, GamepadButton.LeftThumb),
        (ControllerButtons.RightStickClick, GamepadButton.RightThumb),
        (ControllerButtons.DPadUp, GamepadButton.LeftFaceUp),
        (ControllerButtons.DPadDown, GamepadButton.LeftFaceDown),
        (ControllerButtons.DPadLeft, GamepadButton.LeftFaceLeft),
        (ControllerButtons.DPadRight, GamepadButton.LeftFaceRight),
        (ControllerButtons.Guide, GamepadButton.Middle),
    };

    // Some drivers report a trigger as 0 (half way on the -1..1 scale) until it is first touched.
    bool _leftTriggerSeen, _rightTriggerSeen;
    /// <summary>
    /// The connection state at the previous poll; comparing against it makes PollPad log and reset
    /// once per change, not once per frame.
    /// </summary>
    bool _padWasConnected;

    /// <summary>
    /// Pairs the engine's key codes with Raylib's. The loops add an index to the first member of a
    /// run, so they hold only while both enumerations number that run without gaps.
    /// </summary>
    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            // With i = 3 this pairs Alpha3 with Three, and the next line pairs Keypad3 with Kp3.
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        // These are paired by hand, since they form no common run and some names differ: Return is
        // Enter, Quote is Apostrophe, BackQuote is Grave.
        list.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave),
        });
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    public void Poll(InputFrame frame)
    {
        var keys = frame.Keys;
        // Writes false as well as true, so a mapped key that was let go is cleared here. A key
        // that is missing from KeyMap is not touched by this loop.
        for (int i = 0; i < KeyMap.Length; i++)
            keys[(int)KeyMap[i].Code] = Raylib.IsKeyDown(KeyMap[i].Key);

        keys[(int)KeyCode.Mouse0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        keys[(int)KeyCode.Mouse1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        keys[(int)KeyCode.Mouse2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseDelta = Raylib.GetMouseDelta();
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        frame.MousePresent = Raylib.IsCursorOnScreen(); // a pointer over an unfocused window still hovers and clicks

        // Raylib queues typed characters and returns 0 once the queue is empty, so several typed
        // within one frame all get read. A code point from 0x10000 up does not fit in one char and
        // is dropped: 0x20AC is kept, 0x1F600 is not.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) frame.AddTyped((char)c);

        PollPad(frame);
    }

    void PollPad(InputFrame frame)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        frame.ControllerConnected = connected;
        if (connected != _padWasConnected)
        {
            _padWasConnected = connected;
            // Runs on connecting and on disconnecting, so a controller plugged in later starts
            // with both triggers counted as untouched.
            _leftTriggerSeen = _rightTriggerSeen = false;
            if (connected) Engine.Core.Log.Info($"Game controller connected: {Raylib.GetGamepadName_(Pad)}");
        }
        // With no controller, the axes and controller buttons of the frame are not written here.
        if (!connected) return;
        var axes = frame.ControllerAxes;
        axes[(int)ControllerAxis.LeftStickX] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        axes[(int)ControllerAxis.LeftStickY] = -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY); // up is positive
        axes[(int)ControllerAxis.RightStickX] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX);
        axes[(int)ControllerAxis.RightStickY] = -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY);
        // Each trigger passes its own flag by reference, so touching one does not make the other
        // count as touched.
        axes[(int)ControllerAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger), ref _leftTriggerSeen);
        axes[(int)ControllerAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger), ref _rightTriggerSeen);
        for (int i = 0; i < PadMap.Length; i++)
            frame.Keys[(int)KeyCodes.JoystickButton(PadMap[i].Button)] = Raylib.IsGamepadButtonDown(Pad, PadMap[i].Pad);
    }

    /// <summary>Raylib reports triggers as -1 (released) .. 1 (pulled); the game wants 0..1.</summary>
    static float Trigger(float raw, ref bool seen)
    {
        // The first reading other than exactly 0 marks the trigger as live, and it stays so until
        // the connection changes.
        if (raw != 0f) seen = true;
        if (!seen) return 0f;
        // Maps -1 to 0, 0 to 0.5 and 1 to 1. An untouched trigger reporting 0 would come out half
        // pulled, which is why the check above returns 0 first.
        return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
    }
}
