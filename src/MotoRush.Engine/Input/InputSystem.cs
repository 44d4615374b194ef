using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Input;

/// <summary>What a key or button query asks about one key.</summary>
internal enum KeyCheck
{
    /// <summary>Down this frame.</summary>
    Held,
    /// <summary>Went down this frame.</summary>
    Pressed,
    /// <summary>Came up this frame.</summary>
    Released,
}

/// <summary>
/// Samples the input device once at the start of every frame and keeps the named axes, so that
/// "pressed this frame" holds for exactly one frame and every component of the frame reads the
/// same values. Axes ease with real time: menus and the pause screen still respond at time scale 0.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    public const int SystemOrder = -1000;

    InputFrame _current = new();
    InputFrame _previous = new();
    readonly Dictionary<string, InputAxis[]> _axes = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    readonly Touch[] _touches = new Touch[InputFrame.MaxTouches + 1];
    int _touchCount;
    Vector2 _mouseTouchStart;
    float _tilt;

    public InputSystem(IInputDevice? device = null, IEnumerable<InputAxis>? axes = null)
    {
        Device = device ?? new NullInputDevice();
        SetAxes(axes ?? InputBindings.CreateDefaults());
    }

    public override int Order => SystemOrder;

    public IInputDevice Device { get; set; }

    /// <summary>The input system of <paramref name="world"/>, added with no device when missing.</summary>
    public static InputSystem Of(World world)
    {
        var s = world.GetSystem<InputSystem>();
        return s ?? world.AddSystem(new InputSystem());
    }

    /// <summary>Replaces the axis table (bindings with the same name are read together).</summary>
    public void SetAxes(IEnumerable<InputAxis> axes)
    {
        _axes.Clear();
        foreach (var group in axes.Where(a => a != null && !string.IsNullOrEmpty(a.Name)).GroupBy(a => a.Name))
            _axes[group.Key] = group.ToArray();
    }

    public bool HasAxis(string name) => name != null && _axes.ContainsKey(name);

    public override void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _current.MousePresent = true;
        try
        {
            Device?.Poll(_current);
        }
        catch (Exception e)
        {
            // A broken device reads as "nothing pressed" rather than stopping the game.
            _current.Clear();
            World.ReportFailure("InputDevice.Poll", e);
        }
        SanitiseAnalogue();
        UpdateAxes(World.Clock.UnscaledDeltaTime);
        UpdateTouches();
        UpdateTilt(World.Clock.UnscaledDeltaTime);
    }

    void SanitiseAnalogue()
    {
        var a = _current.ControllerAxes;
        for (int i = 0; i < a.Length; i++)
            a[i] = float.IsFinite(a[i]) ? Math.Clamp(a[i], -1f, 1f) : 0f;
        if (!float.IsFinite(_current.ScrollDelta)) _current.ScrollDelta = 0f;
        if (!float.IsFinite(_current.MouseDelta.X) || !float.IsFinite(_current.MouseDelta.Y)) _current.MouseDelta = Vector2.Zero;
    }

    void UpdateAxes(float dt)
    {
        foreach (var group in _axes.Values)
            for (int i = 0; i < group.Length; i++)
            {
                var axis = group[i];
                float raw = RawValue(axis);
                if (axis.Source == AxisSource.Keys) axis.Value = Ease(axis, raw, dt);
                else axis.Value = raw;
            }
    }

    static float Ease(InputAxis axis, float target, float dt)
    {
        float v = axis.Value;
        if (target != 0f)
        {
            if (axis.Snap && v != 0f && MathF.Sign(v) != MathF.Sign(target)) v = 0f;
            return GameMath.MoveTowards(v, target, axis.Sensitivity * dt);
        }
        return GameMath.MoveTowards(v, 0f, axis.Gravity * dt);
    }

    float RawValue(InputAxis axis)
    {
        float v;
        switch (axis.Source)
        {
            case AxisSource.Keys:
                v = (Held(axis.PositiveKey) || Held(axis.AltPositiveKey) ? 1f : 0f)
                  - (Held(axis.NegativeKey) || Held(axis.AltNegativeKey) ? 1f : 0f);
                break;
            case AxisSource.MouseX: v = _current.MouseDelta.X * axis.Sensitivity; break;
            case AxisSource.MouseY: v = -_current.MouseDelta.Y * axis.Sensitivity; break; // up is positive
            case AxisSource.MouseWheel: v = _current.ScrollDelta * axis.Sensitivity; break;
            case AxisSource.Controller:
                v = _current.ControllerConnected ? InputAxis.Shape(_current.ControllerAxes[(int)axis.ControllerAxis], axis.Dead, axis.Response) : 0f;
                break;
            case AxisSource.Triggers:
                v = _current.ControllerConnected
                    ? DeadZone(_current.ControllerAxes[(int)ControllerAxis.RightTrigger] - _current.ControllerAxes[(int)ControllerAxis.LeftTrigger], axis.Dead)
                    : 0f;
                break;
            default: v = 0f; break;
        }
        return axis.Invert ? -v : v;
    }

    /// <summary>Below the dead zone reads exactly 0; above it the range is stretched back to full.</summary>
    static float DeadZone(float v, float dead)
    {
        float m = MathF.Abs(v);
        if (m <= dead) return 0f;
        if (dead <= 0f) return v;
        return MathF.Sign(v) * MathF.Min(1f, (m - dead) / (1f - dead));
    }

    bool Held(KeyCode k) => k != KeyCode.None && _current.Keys[(int)k];

    void UpdateTouches()
    {
        _touchCount = 0;
        if (_current.TouchCount > 0)
        {
            int n = Math.Min(_current.TouchCount, InputFrame.MaxTouches);
            for (int i = 0; i < n; i++) _touches[_touchCount++] = _current.Touches[i];
            return;
        }
        // The mouse stands in for one finger, so touch-driven code works on the desktop.
        bool down = _current.Keys[(int)KeyCode.Mouse0];
        bool wasDown = _previous.Keys[(int)KeyCode.Mouse0];
        if (!down && !wasDown) return;
        var t = new Touch { FingerId = 0, Position = _current.MousePosition };
        if (down && !wasDown)
        {
            t.Phase = TouchPhase.Began;
            _mouseTouchStart = t.Position;
        }
        else
        {
            t.DeltaPosition = _current.MousePosition - _previous.MousePosition;
            t.Phase = !down ? TouchPhase.Ended : t.DeltaPosition != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        _touches[_touchCount++] = t;
    }

    void UpdateTilt(float dt)
    {
        if (_current.Acceleration.HasValue) return;
        // Without a real accelerometer the steering keys or the left stick tilt a virtual device.
        float target = Raw("Horizontal");
        if (target == 0f && _current.ControllerConnected)
            target = DeadZone(_current.ControllerAxes[(int)ControllerAxis.LeftStickX], 0.19f);
        _tilt = GameMath.MoveTowards(_tilt, Math.Clamp(target, -1f, 1f), 3f * dt);
    }

    float Raw(string name)
    {
        if (!_axes.TryGetValue(name, out var group)) return 0f;
        float best = 0f;
        for (int i = 0; i < group.Length; i++)
        {
            float v = RawValue(group[i]);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    // Queries (through the static Input facade).

    internal float GetAxis(string? name, bool raw)
    {
        if (name == null || !_axes.TryGetValue(name, out var group))
        {
            ReportUnknown(name);
            return 0f;
        }
        float best = 0f;
        for (int i = 0; i < group.Length; i++)
        {
            var a = group[i];
            float v = raw && a.Source == AxisSource.Keys ? RawValue(a) : a.Value;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    internal bool GetButton(string? name, KeyCheck mode)
    {
        if (name == null || !_axes.TryGetValue(name, out var group))
        {
            ReportUnknown(name);
            return false;
        }
        for (int i = 0; i < group.Length; i++)
        {
            var a = group[i];
            if (a.Source != AxisSource.Keys) continue;
            if (Check(a.PositiveKey, mode) || Check(a.AltPositiveKey, mode) || Check(a.NegativeKey, mode) || Check(a.AltNegativeKey, mode))
                return true;
        }
        return false;
    }

    void ReportUnknown(string? name)
    {
        if (_reportedUnknown.Add(name ?? "")) Log.Error($"Input axis or button \"{name}\" is not set up.");
    }

    internal bool Check(KeyCode k, KeyCheck mode)
    {
        if (k <= KeyCode.None || (int)k >= KeyCodes.Count) return false;
        bool now = _current.Keys[(int)k], before = _previous.Keys[(int)k];
        return mode switch { KeyCheck.Held => now, KeyCheck.Pressed => now && !before, _ => !now && before };
    }

    internal bool Any(bool pressedThisFrame)
    {
        var now = _current.Keys;
        var before = _previous.Keys;
        for (int i = 1; i < now.Length; i++)
            if (now[i] && (!pressedThisFrame || !before[i])) return true;
        return false;
    }

    /// <summary>An analogue input of the first controller as the device reports it, before any dead zone (0 without a controller).</summary>
    public float RawControllerAxis(ControllerAxis axis) =>
        _current.ControllerConnected && (int)axis >= 0 && (int)axis < _current.ControllerAxes.Length ? _current.ControllerAxes[(int)axis] : 0f;

    internal InputFrame Current => _current;
    internal InputFrame Previous => _previous;
    internal int TouchCount => _touchCount;
    internal Touch GetTouch(int i) => i >= 0 && i < _touchCount ? _touches[i] : default;

    internal Vector3 Acceleration
    {
        get
        {
            if (_current.Acceleration.HasValue) return _current.Acceleration.Value;
            float x = _tilt;
            return new Vector3(x, 0f, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)));
        }
    }
}
