/*
 * Holds the state of one tween and does its reading and writing, while TweenSystem keeps the time.
 * Create resets a slot, Tween sets its end values or callback, and each step passes eased progress
 * to Apply. Compact resets the slot again before pooling it.
 */
using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tweening;

/// <summary>
/// The first five kinds write to the target's transform; the last three only pass the value to a
/// callback and need no target.
/// </summary>
internal enum TweenKind { Move, MoveLocal, Scale, Rotate, RotateLocal, Float, Vector3, Vector4 }

/// <summary>One running animation. Pooled: callers hold a <see cref="TweenHandle"/>, never this.</summary>
internal sealed class Tweener
{
    /// <summary>
    /// Survives Reset; a handle is live only while this matches the id it stored.
    /// </summary>
    public int Id;
    public bool Alive;
    public TweenKind Kind;
    public SceneObject? Target;
    /// <summary>
    /// Shared by all kinds: Float uses X alone, and three-part values leave W at 0.
    /// </summary>
    public Vector4 From, To;
    /// <summary>"To" tweens read their start value when the delay is over.</summary>
    public bool CaptureFromAtStart;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public LoopType Loop;
    public bool IgnoreTimeScale;
    /// <summary>
    /// Seconds run since the delay ended; looping tweens wrap it.
    /// </summary>
    public float Elapsed;
    public bool Started;
    public Action<float>? OnFloat;
    public Action<Vector3>? OnVector3;
    public Action<Vector4>? OnVector4;
    public Action? OnComplete;

    /// <summary>
    /// Every option must be restored here, or it would leak into the next tween using the slot.
    /// Clearing the references also lets targets and callbacks be collected while the slot is
    /// pooled.
    /// </summary>
    public void Reset()
    {
        Alive = false;
        Target = null;
        OnFloat = null;
        OnVector3 = null;
        OnVector4 = null;
        OnComplete = null;
        Elapsed = Delay = Duration = 0f;
        Started = CaptureFromAtStart = IgnoreTimeScale = false;
        Ease = Ease.EaseOutExpo;
        Loop = LoopType.None;
        From = To = Vector4.Zero;
    }

    static Vector4 V(Vector3 v) => new(v, 0f);

    /// <summary>
    /// "From" tweens call this at creation to find their end, "to" tweens on their first step to
    /// find their start. Value kinds just get From back.
    /// </summary>
    public Vector4 ReadCurrent() => Target is not { } target ? From : Kind switch
    {
        TweenKind.Move => V(target.Transform.Position),
        TweenKind.MoveLocal => V(target.Transform.LocalPosition),
        TweenKind.Scale => V(target.Transform.LocalScale),
        TweenKind.Rotate => V(target.Transform.EulerAngles),
        TweenKind.RotateLocal => V(target.Transform.LocalEulerAngles),
        _ => From,
    };

    /// <summary>Writes the value at eased progress <paramref name="e"/> (0 = from, 1 = to).</summary>
    public void Apply(float e)
    {
        // Progress is not clamped: a scale from 0 to 1 at e = 1.1 is written as 1.1.
        Vector4 v;
        // From 350 to 10 degrees the difference is +20, so halfway is 360 rather than 180.
        if (Kind is TweenKind.Rotate or TweenKind.RotateLocal)
        {
            // Angles take the short way round, as a player expects a turn to.
            v = new Vector4(
                From.X + Maths.GameMath.DeltaAngle(From.X, To.X) * e,
                From.Y + Maths.GameMath.DeltaAngle(From.Y, To.Y) * e,
                From.Z + Maths.GameMath.DeltaAngle(From.Z, To.Z) * e, 0f);
        }
        else v = From + (To - From) * e;
        var p = new Vector3(v.X, v.Y, v.Z);
        var target = Target?.Transform;
        switch (Kind)
        {
            case TweenKind.Move: if (target != null) target.Position = p; break;
            case TweenKind.MoveLocal: if (target != null) target.LocalPosition = p; break;
            case TweenKind.Scale: if (target != null) target.LocalScale = p; break;
            case TweenKind.Rotate: if (target != null) target.EulerAngles = p; break;
            case TweenKind.RotateLocal: if (target != null) target.LocalEulerAngles = p; break;
            case TweenKind.Float: OnFloat?.Invoke(v.X); break;
            case TweenKind.Vector3: OnVector3?.Invoke(p); break;
            case TweenKind.Vector4: OnVector4?.Invoke(v); break;
        }
    }
}
