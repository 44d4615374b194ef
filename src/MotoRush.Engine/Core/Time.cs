namespace MotoRush.Engine.Core;

/// <summary>
/// Game time as the components see it. The world writes it once per frame and around each
/// fixed step; inside fixed callbacks <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed callbacks).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game clock; stops while the time scale is 0.</summary>
    public static float GameTime { get; internal set; }

    /// <summary>Real clock since the world started.</summary>
    public static float UnscaledTime { get; internal set; }

    /// <summary>Clock of the physics steps run so far.</summary>
    public static float FixedTime { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frame delta cap: a long stall never turns into a burst of catch-up steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public static int MaximumStepsPerFrame { get; set; } = 8;

    public static int FrameCount { get; internal set; }

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Game speed: 1 is normal, 0 pauses physics, game clocks and timed waits.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = GameTime = UnscaledTime = FixedTime = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 1f / 3f;
        MaximumStepsPerFrame = 8;
        FrameCount = 0;
        InFixedStep = false;
        _timeScale = 1f;
    }
}
