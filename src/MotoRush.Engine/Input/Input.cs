using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Input;

/// <summary>
/// What the player is doing this frame, as components read it: named axes and buttons, keys,
/// mouse, touches and the tilt of the device. Reads the current world's <see cref="InputSystem"/>;
/// without one everything reads as idle.
/// </summary>
public static class Input
{
    static World? _cachedWorld;
    static InputSystem? _cached;

    static InputSystem? Sys
    {
        get
        {
            var w = World.Current;
            if (w == null) return null;
            if (_cachedWorld == w && _cached != null && _cached.World == w) return _cached;
            _cachedWorld = w;
            _cached = w.GetSystem<InputSystem>();
            return _cached;
        }
    }

    /// <summary>The eased value of a named axis, -1..1 (mouse axes are unbounded deltas).</summary>
    public static float GetAxis(string name) => Sys?.GetAxis(name, false) ?? 0f;

    /// <summary>The axis without easing: -1, 0 or 1 for keys.</summary>
    public static float GetAxisRaw(string name) => Sys?.GetAxis(name, true) ?? 0f;

    public static bool GetButton(string name) => Sys?.GetButton(name, KeyCheck.Held) ?? false;
    public static bool GetButtonDown(string name) => Sys?.GetButton(name, KeyCheck.Pressed) ?? false;
    public static bool GetButtonUp(string name) => Sys?.GetButton(name, KeyCheck.Released) ?? false;

    public static bool GetKey(KeyCode key) => Sys?.Check(key, KeyCheck.Held) ?? false;
    public static bool GetKeyDown(KeyCode key) => Sys?.Check(key, KeyCheck.Pressed) ?? false;
    public static bool GetKeyUp(KeyCode key) => Sys?.Check(key, KeyCheck.Released) ?? false;

    /// <summary>Any key, mouse button or controller button is held.</summary>
    public static bool AnyKey => Sys?.Any(false) ?? false;

    /// <summary>Any key, mouse button or controller button went down this frame.</summary>
    public static bool AnyKeyDown => Sys?.Any(true) ?? false;

    /// <summary>Window pixels from the top-left corner.</summary>
    public static Vector2 MousePosition => Sys?.Current.MousePosition ?? Vector2.Zero;
    public static bool MousePresent => Sys?.Current.MousePresent ?? false;
    public static Vector2 MouseScrollDelta => new(0f, Sys?.Current.ScrollDelta ?? 0f);

    public static bool GetMouseButton(int button) => button is >= 0 and <= 2 && GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && GetKeyUp(KeyCode.Mouse0 + button);

    public static int TouchCount => Sys?.TouchCount ?? 0;
    public static Touch GetTouch(int index) => Sys?.GetTouch(index) ?? default;

    /// <summary>Device acceleration in units of gravity (a stand-in tilted by the steering keys or stick on the desktop).</summary>
    public static Vector3 Acceleration => Sys?.Acceleration ?? new Vector3(0f, 0f, -1f);

    /// <summary>A stick or trigger of the first controller before its dead zone: what a settings preview draws.</summary>
    public static float RawControllerAxis(ControllerAxis axis) => Sys?.RawControllerAxis(axis) ?? 0f;

    public static bool ControllerConnected => Sys?.Current.ControllerConnected ?? false;

    /// <summary>Characters typed this frame, in order (no allocation: read into a span).</summary>
    public static ReadOnlySpan<char> TypedCharacters
    {
        get
        {
            var s = Sys;
            return s == null ? ReadOnlySpan<char>.Empty : new ReadOnlySpan<char>(s.Current.Typed, 0, s.Current.TypedCount);
        }
    }

    /// <summary>Characters typed this frame as a string (allocates; for convenience outside hot paths).</summary>
    public static string InputString => TypedCharacters.ToString();
}
