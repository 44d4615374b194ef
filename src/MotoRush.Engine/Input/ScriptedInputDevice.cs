using System.Numerics;

namespace MotoRush.Engine.Input;

/// <summary>
/// An input device driven by code: tests (and the autopilot) hold keys, move the mouse, pull
/// triggers and type. Held state persists until released; movement, wheel and typing count for
/// the next frame only.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly bool[] _keys = new bool[KeyCodes.Count];
    readonly float[] _axes = new float[ControllerAxes.Count];
    readonly List<char> _typed = new();
    readonly List<Touch> _touches = new();
    Vector2 _mouse;
    Vector2 _mouseDelta;
    float _scroll;

    public bool ControllerConnected { get; set; }
    public bool MousePresent { get; set; } = true;
    public Vector3? Acceleration { get; set; }

    public Vector2 MousePosition
    {
        get => _mouse;
        set { _mouseDelta += value - _mouse; _mouse = value; }
    }

    public void Hold(KeyCode key) => Set(key, true);
    public void Release(KeyCode key) => Set(key, false);
    public void ReleaseAll() { Array.Clear(_keys); Array.Clear(_axes); }

    public void Set(KeyCode key, bool held)
    {
        if (key > KeyCode.None && (int)key < KeyCodes.Count) _keys[(int)key] = held;
    }

    public bool IsHeld(KeyCode key) => key > KeyCode.None && (int)key < KeyCodes.Count && _keys[(int)key];

    public void SetMouseButton(int button, bool held) { if (button is >= 0 and <= 2) Set(KeyCode.Mouse0 + button, held); }

    /// <summary>Moves the mouse by a delta (a drag when a button is held).</summary>
    public void MoveMouse(Vector2 delta) => MousePosition = _mouse + delta;

    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Sets a controller axis and connects the controller.</summary>
    public void SetAxis(ControllerAxis axis, float value)
    {
        ControllerConnected = true;
        _axes[(int)axis] = value;
    }

    /// <summary>Holds or releases controller button <paramref name="index"/> (0..19) and connects the controller.</summary>
    public void SetJoystickButton(int index, bool held)
    {
        ControllerConnected = true;
        Set(KeyCodes.JoystickButton(index), held);
    }

    public void Type(string text) { if (text != null) _typed.AddRange(text); }

    /// <summary>Real touches for the next polls (replacing the mouse stand-in while any are set).</summary>
    public void SetTouches(params Touch[] touches) { _touches.Clear(); if (touches != null) _touches.AddRange(touches); }

    public void Poll(InputFrame frame)
    {
        Array.Copy(_keys, frame.Keys, _keys.Length);
        Array.Copy(_axes, frame.ControllerAxes, _axes.Length);
        frame.ControllerConnected = ControllerConnected;
        frame.MousePresent = MousePresent;
        frame.MousePosition = _mouse;
        frame.MouseDelta = _mouseDelta;
        frame.ScrollDelta = _scroll;
        frame.Acceleration = Acceleration;
        foreach (var c in _typed) frame.AddTyped(c);
        frame.TouchCount = Math.Min(_touches.Count, InputFrame.MaxTouches);
        for (int i = 0; i < frame.TouchCount; i++) frame.Touches[i] = _touches[i];
        _mouseDelta = Vector2.Zero;
        _scroll = 0f;
        _typed.Clear();
    }
}
