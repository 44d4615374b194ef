namespace MotoRush.Engine.Input;

/// <summary>
/// Physical keys, mouse buttons and the first game controller's buttons, as the game names them.
/// The values are dense so that the input state can keep one flag per code in a flat array.
/// </summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Space, Escape, Return, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, CapsLock,
    Comma, Period, Slash, Backslash, Semicolon, Quote, Minus, Equals, LeftBracket, RightBracket, BackQuote,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4,
    JoystickButton5, JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
    JoystickButton10, JoystickButton11, JoystickButton12, JoystickButton13, JoystickButton14,
    JoystickButton15, JoystickButton16, JoystickButton17, JoystickButton18, JoystickButton19,
}

public static class KeyCodes
{
    /// <summary>One past the highest key code: the size of per-key arrays.</summary>
    public const int Count = (int)KeyCode.JoystickButton19 + 1;

    public const int JoystickButtonCount = 20;

    public static KeyCode JoystickButton(int index) =>
        index >= 0 && index < JoystickButtonCount ? KeyCode.JoystickButton0 + index : KeyCode.None;

    public static bool IsMouse(KeyCode k) => k >= KeyCode.Mouse0 && k <= KeyCode.Mouse2;
    public static bool IsJoystick(KeyCode k) => k >= KeyCode.JoystickButton0 && k <= KeyCode.JoystickButton19;

    /// <summary>Keyboard keys only: what "any key" on the keyboard means for device switching.</summary>
    public static bool IsKeyboard(KeyCode k) => k > KeyCode.None && k < KeyCode.Mouse0;
}
