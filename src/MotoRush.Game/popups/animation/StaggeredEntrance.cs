// The staggered entrance of a screen shared by the menu and track tweeners: which group moves how, and when.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;

namespace MotoRush.Framework;

/// <summary>When each group of a staggered entrance starts, and how far apart its entries follow.</summary>
public readonly record struct EntranceSchedule(float MoveFromStart, float ScaleFromStart, float FromDownStart, float FromRightStart)
{
    public const float Step = 0.1f;
    public const float FromRightStep = 0.2f;
    public const float Seconds = 0.5f;
    public const float FromRightDistance = 1000f;

    /// <summary>The main menu's: it waits for the menu's own intro.</summary>
    public static readonly EntranceSchedule Menu = new(1.0f, 1.4f, 1.2f, 0.6f);

    /// <summary>The track list's: it comes straight in.</summary>
    public static readonly EntranceSchedule Tracks = new(0.2f, 0.8f, 1.2f, 0.6f);
}

/// <summary>
/// Animates the five groups of a screen. Every entry of a group takes the next delay of its
/// sequence, empty entries too, so that leaving a slot empty keeps the rhythm of the others.
/// Each object's resting place is remembered the first time, so that a screen shown again while
/// its entrance was still running starts again from where it belongs.
/// </summary>
public sealed class StaggeredEntrance
{
    readonly Dictionary<SceneObject, Vector3> _home = new();
    readonly Dictionary<SceneObject, Vector3> _scales = new();

    public void Run(SceneObject[] moveFrom, SceneObject[] fromLeft, SceneObject[] scaleFrom, SceneObject[] fromRight, SceneObject[] fromDown,
        int val, EntranceSchedule schedule)
    {
        float delay = schedule.MoveFromStart;
        foreach (var o in moveFrom ?? Array.Empty<SceneObject>())
        {
            if (Ready(o)) Tween.MoveFrom(o, o.Transform.Position + new Vector3(0f, val, 0f), EntranceSchedule.Seconds).SetDelay(delay);
            delay += EntranceSchedule.Step;
        }
        foreach (var o in fromLeft ?? Array.Empty<SceneObject>())
        {
            if (Ready(o)) Tween.MoveFrom(o, o.Transform.Position - new Vector3(val, 0f, 0f), EntranceSchedule.Seconds).SetDelay(delay);
            delay += EntranceSchedule.Step;
        }
        delay = schedule.ScaleFromStart;
        foreach (var o in scaleFrom ?? Array.Empty<SceneObject>())
        {
            if (Ready(o)) Tween.ScaleFrom(o, Vector3.Zero, EntranceSchedule.Seconds).SetDelay(delay).SetEase(Ease.EaseOutBack);
            delay += EntranceSchedule.Step;
        }
        delay = schedule.FromDownStart;
        foreach (var o in fromDown ?? Array.Empty<SceneObject>())
        {
            if (Ready(o)) Tween.MoveFrom(o, o.Transform.Position - new Vector3(0f, val, 0f), EntranceSchedule.Seconds).SetDelay(delay);
            delay += EntranceSchedule.Step;
        }
        delay = schedule.FromRightStart;
        foreach (var o in fromRight ?? Array.Empty<SceneObject>())
        {
            if (Ready(o)) Tween.MoveFrom(o, o.Transform.Position + new Vector3(EntranceSchedule.FromRightDistance, 0f, 0f), EntranceSchedule.Seconds).SetDelay(delay);
            delay += EntranceSchedule.Step * 2f;
        }
    }

    /// <summary>
    /// Remembers a live entry's resting place the first time; on later runs stops its entrance
    /// and puts it back there (and at its size) before it animates again.
    /// </summary>
    bool Ready(SceneObject o)
    {
        if (o == null || o.IsDestroyed) return false;
        if (_home.TryGetValue(o, out var local))
        {
            Tween.Stop(o);
            o.Transform.LocalPosition = local;
            o.Transform.LocalScale = _scales[o];
        }
        else
        {
            _home[o] = o.Transform.LocalPosition;
            _scales[o] = o.Transform.LocalScale;
        }
        return true;
    }
}
