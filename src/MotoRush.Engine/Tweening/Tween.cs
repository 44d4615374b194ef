using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Tweening;

/// <summary>
/// The tweening library: moves, scales and rotates to or from a value, and value animations with
/// an update callback. Defaults: ease <see cref="Ease.EaseOutExpo"/>, no loop, game time (stops at
/// time scale 0). A "from" tween puts the object at the start value at once, so an entrance with a
/// delay waits off-screen (or at scale 0) instead of flashing in place first.
/// </summary>
public static class Tween
{
    static TweenSystem Sys(SceneObject? target) => TweenSystem.Of(target?.World ?? World.Current ?? throw new InvalidOperationException("No world is running."));

    static TweenHandle To(TweenKind kind, SceneObject target, Vector3 to, float duration)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        var t = Sys(target).Create(kind, target, duration);
        t.To = new Vector4(to, 0f);
        t.CaptureFromAtStart = true;
        return new TweenHandle(t);
    }

    static TweenHandle From(TweenKind kind, SceneObject target, Vector3 from, float duration)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        var t = Sys(target).Create(kind, target, duration);
        t.To = t.ReadCurrent();
        t.From = new Vector4(from, 0f);
        t.Apply(0f);
        return new TweenHandle(t);
    }

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle MoveTo(SceneObject target, Vector3 position, float duration) => To(TweenKind.Move, target, position, duration);
    /// <summary>Starts at a world position and moves back to where the object is now.</summary>
    public static TweenHandle MoveFrom(SceneObject target, Vector3 position, float duration) => From(TweenKind.Move, target, position, duration);
    public static TweenHandle MoveLocalTo(SceneObject target, Vector3 localPosition, float duration) => To(TweenKind.MoveLocal, target, localPosition, duration);
    public static TweenHandle MoveLocalFrom(SceneObject target, Vector3 localPosition, float duration) => From(TweenKind.MoveLocal, target, localPosition, duration);

    public static TweenHandle ScaleTo(SceneObject target, Vector3 localScale, float duration) => To(TweenKind.Scale, target, localScale, duration);
    public static TweenHandle ScaleFrom(SceneObject target, Vector3 localScale, float duration) => From(TweenKind.Scale, target, localScale, duration);

    /// <summary>Turns to world Euler angles (degrees), each the short way round.</summary>
    public static TweenHandle RotateTo(SceneObject target, Vector3 eulerDegrees, float duration) => To(TweenKind.Rotate, target, eulerDegrees, duration);
    public static TweenHandle RotateFrom(SceneObject target, Vector3 eulerDegrees, float duration) => From(TweenKind.Rotate, target, eulerDegrees, duration);
    public static TweenHandle RotateLocalTo(SceneObject target, Vector3 eulerDegrees, float duration) => To(TweenKind.RotateLocal, target, eulerDegrees, duration);
    public static TweenHandle RotateLocalFrom(SceneObject target, Vector3 eulerDegrees, float duration) => From(TweenKind.RotateLocal, target, eulerDegrees, duration);

    /// <summary>Animates a number; <paramref name="onUpdate"/> receives it every frame and once at the end.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float>? onUpdate) => Value(null, from, to, duration, onUpdate);

    /// <summary>As <see cref="Value(float, float, float, Action{float})"/>, owned by <paramref name="owner"/> so that Stop(owner) ends it.</summary>
    public static TweenHandle Value(SceneObject? owner, float from, float to, float duration, Action<float>? onUpdate)
    {
        var t = Sys(owner).Create(TweenKind.Float, owner, duration);
        t.From = new Vector4(from, 0f, 0f, 0f);
        t.To = new Vector4(to, 0f, 0f, 0f);
        t.OnFloat = onUpdate;
        return new TweenHandle(t);
    }

    public static TweenHandle Value(SceneObject? owner, Vector3 from, Vector3 to, float duration, Action<Vector3>? onUpdate)
    {
        var t = Sys(owner).Create(TweenKind.Vector3, owner, duration);
        t.From = new Vector4(from, 0f);
        t.To = new Vector4(to, 0f);
        t.OnVector3 = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>Four components at once (a colour with alpha).</summary>
    public static TweenHandle Value(SceneObject? owner, Vector4 from, Vector4 to, float duration, Action<Vector4>? onUpdate)
    {
        var t = Sys(owner).Create(TweenKind.Vector4, owner, duration);
        t.From = from;
        t.To = to;
        t.OnVector4 = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>A colour with alpha (fades of images and texts).</summary>
    public static TweenHandle Value(SceneObject? owner, Color from, Color to, float duration, Action<Color>? onUpdate) =>
        Value(owner, (Vector4)from, (Vector4)to, duration, onUpdate == null ? null : v => onUpdate(v));

    /// <summary>Stops every tween of <paramref name="target"/> where it is (no completion calls).</summary>
    public static void Stop(SceneObject target, bool includeChildren = false)
    {
        if (target == null) return;
        target.World.GetSystem<TweenSystem>()?.Stop(target, includeChildren);
    }

    public static bool IsTweening(SceneObject target) => target != null && (target.World.GetSystem<TweenSystem>()?.IsTweening(target) ?? false);
}
