namespace MotoRush.Engine.Core;

/// <summary>Something a routine can yield and that decides itself when the wait is over.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Waits a number of seconds of game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits real seconds, ignoring the time scale (pop-ups over a paused game).</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}

public sealed class WaitForFixedStep
{
    internal WaitForFixedStep() { }
}

public sealed class WaitUntil : IWaitCondition
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    public bool KeepWaiting => !_condition();
}

public sealed class WaitWhile : IWaitCondition
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    public bool KeepWaiting => _condition();
}

/// <summary>Shorthands for routine waits.</summary>
public static class Wait
{
    public static readonly WaitForEndOfFrame EndOfFrame = new();
    public static readonly WaitForFixedStep FixedStep = new();
    /// <summary>Yield this (or null) to resume next frame.</summary>
    public static readonly object? NextFrame = null;
    public static WaitForSeconds Seconds(float s) => new(s);
    public static WaitForSecondsRealtime Realtime(float s) => new(s);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);
}
