namespace MotoRush.Engine.Input;

/// <summary>
/// The analogue inputs of the first game controller. Sticks run -1..1 with up and right positive;
/// triggers run 0 (released) .. 1 (fully pulled).
/// </summary>
public enum ControllerAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}

public static class ControllerAxes
{
    public const int Count = 6;
}

/// <summary>
/// The first controller's buttons in the usual pad layout; each one is also a joystick button
/// number (A is button 0 ... right stick click is button 9).
/// </summary>
public static class ControllerButtons
{
    public const int A = 0;
    public const int B = 1;
    public const int X = 2;
    public const int Y = 3;
    public const int LeftBumper = 4;
    public const int RightBumper = 5;
    public const int Back = 6;
    public const int Start = 7;
    public const int LeftStickClick = 8;
    public const int RightStickClick = 9;
    public const int DPadUp = 10;
    public const int DPadDown = 11;
    public const int DPadLeft = 12;
    public const int DPadRight = 13;
    public const int Guide = 14;
}
