using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tweening;

/// <summary>
/// Refers to one tween and sets its options fluently:
/// <c>Tween.ScaleFrom(obj, Vector3.Zero, 0.5f).SetDelay(0.2f).SetEase(Ease.Spring)</c>.
/// A handle of a finished tween does nothing, even after its slot is reused.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tweener _t;
    readonly int _id;

    internal TweenHandle(Tweener t)
    {
        _t = t;
        _id = t.Id;
    }

    Tweener? Live => _t != null && _t.Alive && _t.Id == _id ? _t : null;

    public bool IsAlive => Live != null;
    public int Id => _id;

    /// <summary>Seconds before the tween starts moving (the same clock as the tween).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        var t = Live;
        if (t != null) t.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        var t = Live;
        if (t != null) t.Ease = ease;
        return this;
    }

    public TweenHandle SetLoopType(LoopType loop)
    {
        var t = Live;
        if (t != null) t.Loop = loop;
        return this;
    }

    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        var t = Live;
        if (t != null) t.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Called once when a non-looping tween reaches its end (not when stopped).</summary>
    public TweenHandle SetOnComplete(Action onComplete)
    {
        var t = Live;
        if (t != null) t.OnComplete = onComplete;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion call does not run.</summary>
    public void Cancel()
    {
        var t = Live;
        if (t != null) t.Alive = false;
    }

    public SceneObject? Target => Live?.Target;
}
