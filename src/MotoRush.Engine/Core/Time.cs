namespace MotoRush.Engine.Core;

/// <summary>
/// Game time as the components see it: the clock of the current world (the world whose frame
/// is running). Without a world every clock reads 0 and settings read their defaults; changing a
/// setting needs a world. Code that holds a world can read <see cref="World.Clock"/> directly.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    // What a world starts with, for reads made while no world exists; never written.
    static readonly WorldClock Idle = new();

    static WorldClock Clock => World.CurrentClock ?? Idle;

    static WorldClock ClockForChange => World.Require().Clock;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed callbacks).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled game clock; stops while the time scale is 0.</summary>
    public static float GameTime => Clock.GameTime;

    /// <summary>Real clock since the world started.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    /// <summary>Clock of the physics steps run so far.</summary>
    public static float FixedTime => Clock.FixedTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => ClockForChange.FixedDeltaTime = value;
    }

    /// <summary>Frame delta cap: a long stall never turns into a burst of catch-up steps.</summary>
    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => ClockForChange.MaximumDeltaTime = value;
    }

    /// <summary>At most this many physics steps run in one frame.</summary>
    public static int MaximumStepsPerFrame
    {
        get => Clock.MaximumStepsPerFrame;
        set => ClockForChange.MaximumStepsPerFrame = value;
    }

    public static int FrameCount => Clock.FrameCount;

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public static bool InFixedStep => Clock.InFixedStep;

    /// <summary>Game speed: 1 is normal, 0 pauses physics, game clocks and timed waits.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => ClockForChange.TimeScale = value;
    }
}
