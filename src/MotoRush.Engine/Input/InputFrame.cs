using System.Numerics;

namespace MotoRush.Engine.Input;

/// <summary>
/// Everything a device reports for one frame. The input system owns two of these and swaps
/// them, so a device only ever writes the current state and never allocates.
/// </summary>
public sealed class InputFrame
{
    public const int MaxTouches = 10;

    /// <summary>Held state per <see cref="KeyCode"/>, including mouse and joystick buttons.</summary>
    public readonly bool[] Keys = new bool[KeyCodes.Count];

    /// <summary>Mouse position in window pixels, origin at the top-left corner, y down.</summary>
    public Vector2 MousePosition;

    /// <summary>Mouse movement this frame in pixels (y down, as the position).</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel notches this frame; positive rolls away from the player.</summary>
    public float ScrollDelta;

    /// <summary>False until the device knows where the pointer is (no mouse, or outside the window).</summary>
    public bool MousePresent = true;

    public bool ControllerConnected;
    public readonly float[] ControllerAxes = new float[MotoRush.Engine.Input.ControllerAxes.Count];

    /// <summary>Real touches (not the mouse stand-in).</summary>
    public readonly Touch[] Touches = new Touch[MaxTouches];
    public int TouchCount;

    /// <summary>A real accelerometer in units of gravity; null makes the system tilt a stand-in.</summary>
    public Vector3? Acceleration;

    /// <summary>Characters typed this frame (for text fields), in order.</summary>
    public readonly char[] Typed = new char[32];
    public int TypedCount;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(ControllerAxes);
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        TouchCount = 0;
        TypedCount = 0;
        Acceleration = null;
    }

    public void AddTyped(char c)
    {
        if (TypedCount < Typed.Length) Typed[TypedCount++] = c;
    }

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(ControllerAxes, other.ControllerAxes, ControllerAxes.Length);
        Array.Copy(Touches, other.Touches, Touches.Length);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.ScrollDelta = ScrollDelta;
        other.MousePresent = MousePresent;
        other.ControllerConnected = ControllerConnected;
        other.TouchCount = TouchCount;
        other.Acceleration = Acceleration;
        Array.Copy(Typed, other.Typed, Typed.Length);
        other.TypedCount = TypedCount;
    }
}
