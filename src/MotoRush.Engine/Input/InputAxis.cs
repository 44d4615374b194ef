namespace MotoRush.Engine.Input;

public enum AxisSource
{
    /// <summary>Keys or buttons, eased toward -1, 0 or 1 (or instant when gravity and sensitivity are large).</summary>
    Keys,
    MouseX,
    MouseY,
    MouseWheel,
    /// <summary>One analogue input of the first controller.</summary>
    Controller,
    /// <summary>Right trigger minus left trigger, -1..1.</summary>
    Triggers,
}

/// <summary>
/// One binding of a named axis or button. Several bindings may share a name ("Horizontal" on the
/// keyboard and on the stick); reading the name gives the binding with the largest magnitude.
/// </summary>
public sealed class InputAxis
{
    public string Name = "";
    public AxisSource Source;
    public KeyCode PositiveKey;
    public KeyCode NegativeKey;
    public KeyCode AltPositiveKey;
    public KeyCode AltNegativeKey;
    public ControllerAxis ControllerAxis;

    /// <summary>Units per second the value falls back to 0 once the keys are released.</summary>
    public float Gravity = 3f;
    /// <summary>Units per second the value moves toward the pressed direction.</summary>
    public float Sensitivity = 3f;
    /// <summary>Analogue values below this magnitude read exactly 0 (a resting stick never drifts).</summary>
    public float Dead;
    /// <summary>
    /// Shapes an analogue value past its dead zone: 1 is linear, above 1 turns in sooner off
    /// centre and below 1 gives finer control round it. Full deflection always reads full.
    /// </summary>
    public float Response = 1f;
    /// <summary>Pressing the opposite direction jumps to 0 first instead of gliding through it.</summary>
    public bool Snap = true;
    public bool Invert;

    internal float Value;

    public static InputAxis KeyAxis(string name, KeyCode positive, KeyCode negative, KeyCode altPositive = KeyCode.None,
        KeyCode altNegative = KeyCode.None, float gravity = 3f, float sensitivity = 3f) => new()
        {
            Name = name,
            Source = AxisSource.Keys,
            PositiveKey = positive,
            NegativeKey = negative,
            AltPositiveKey = altPositive,
            AltNegativeKey = altNegative,
            Gravity = gravity,
            Sensitivity = sensitivity,
        };

    /// <summary>A button that reads 0 or 1 at once.</summary>
    public static InputAxis Button(string name, KeyCode key, KeyCode alt = KeyCode.None) => new()
    {
        Name = name,
        Source = AxisSource.Keys,
        PositiveKey = key,
        AltPositiveKey = alt,
        Gravity = 1000f,
        Sensitivity = 1000f,
        Snap = false,
    };

    public static InputAxis Stick(string name, ControllerAxis axis, float dead = 0.19f, bool invert = false) => new()
    {
        Name = name,
        Source = AxisSource.Controller,
        ControllerAxis = axis,
        Dead = dead,
        Invert = invert,
        Sensitivity = 1f,
    };

    /// <summary>
    /// An analogue reading as the game sees it: below <paramref name="dead"/> exactly 0, above it
    /// stretched back to the full range and shaped by <paramref name="response"/> (see <see cref="Response"/>).
    /// </summary>
    public static float Shape(float value, float dead, float response = 1f)
    {
        if (!float.IsFinite(value)) return 0f;
        float m = MathF.Min(1f, MathF.Abs(value));
        dead = float.IsFinite(dead) ? Math.Clamp(dead, 0f, 0.99f) : 0f;
        if (m <= dead) return 0f;
        float stretched = dead > 0f ? (m - dead) / (1f - dead) : m;
        if (float.IsFinite(response) && response > 0f && response != 1f) stretched = MathF.Pow(stretched, 1f / response);
        return MathF.Sign(value) * MathF.Min(1f, stretched);
    }

    public static InputAxis Mouse(string name, AxisSource source, float sensitivity = 0.1f) => new()
    {
        Name = name,
        Source = source,
        Sensitivity = sensitivity,
    };
}
