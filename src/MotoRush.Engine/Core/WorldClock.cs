namespace MotoRush.Engine.Core;

/// <summary>
/// The clocks of one world. The world writes them once per frame and around each fixed step;
/// inside fixed callbacks <see cref="DeltaTime"/> reads the fixed step. Components usually read
/// them through <see cref="Time"/>, which shows the clock of the world whose frame is running.
/// </summary>
public sealed class WorldClock
{
    float _timeScale = 1f;
    float _fixedDeltaTime = Time.DefaultFixedDeltaTime;
    float _maximumDeltaTime = 1f / 3f;
    int _maximumStepsPerFrame = 8;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed callbacks).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game clock; stops while the time scale is 0.</summary>
    public float GameTime { get; internal set; }

    /// <summary>Real clock since the world started.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>Clock of the physics steps run so far.</summary>
    public float FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Length of one physics step in seconds; a step that is not a positive number is refused.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (float.IsFinite(value) && value > 0f) _fixedDeltaTime = value;
            else Log.Warning($"Fixed step {value} refused: it must be a positive number of seconds.");
        }
    }

    /// <summary>Frame delta cap: a long stall never turns into a burst of catch-up steps.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsFinite(value) && value > 0f ? value : 1f / 3f;
    }

    /// <summary>At most this many physics steps run in one frame.</summary>
    public int MaximumStepsPerFrame
    {
        get => _maximumStepsPerFrame;
        set => _maximumStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>Game speed: 1 is normal, 0 pauses physics, game clocks and timed waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }
}
