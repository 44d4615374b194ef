// The pop-ups' entrance moves: bodies sliding in from far away, buttons growing in after their delays.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;

namespace MotoRush.Framework;

/// <summary>Spring-eased entrances on game time, as every pop-up of the game enters.</summary>
public static class PageMotion
{
    public const float SlideSeconds = 0.4f;
    public const float GrowSeconds = 0.5f;
    public const float SlideDistance = 1000f;

    /// <summary>Puts <paramref name="body"/> at <paramref name="rest"/> and slides it in from <paramref name="offset"/> away from there.</summary>
    public static void SlideIn(SceneObject body, Vector3 offset, Vector3 rest = default, float seconds = SlideSeconds)
    {
        if (body == null) return;
        Tween.Stop(body);
        body.Transform.LocalPosition = rest;
        Tween.MoveLocalFrom(body, rest + offset, seconds).SetEase(Ease.Spring);
    }

    /// <summary>Slides in from 1000 units above.</summary>
    public static void SlideFromAbove(SceneObject body, Vector3 rest = default) => SlideIn(body, new Vector3(0f, SlideDistance, 0f), rest);

    /// <summary>Slides in from 1000 units to the left.</summary>
    public static void SlideFromLeft(SceneObject body) => SlideIn(body, new Vector3(-SlideDistance, 0f, 0f));

    /// <summary>
    /// Grows <paramref name="obj"/> from nothing (x and y; z kept) to its size after
    /// <paramref name="delay"/> seconds. With <paramref name="restart"/> its running animations
    /// are stopped and its size put back to 1 first, so that a page opened again mid-entrance
    /// does not grow to a half size.
    /// </summary>
    public static void GrowIn(SceneObject obj, float delay, GrowStart restart)
    {
        if (obj == null) return;
        if (restart == GrowStart.FromFullSize)
        {
            Tween.Stop(obj);
            obj.Transform.LocalScale = Vector3.One;
        }
        var z = obj.Transform.LocalScale.Z;
        Tween.ScaleFrom(obj, new Vector3(0f, 0f, z), GrowSeconds).SetDelay(delay).SetEase(Ease.Spring);
    }
}

/// <summary>Whether a grow-in first resets the object to full size or grows to whatever size it has.</summary>
public enum GrowStart
{
    AsItIs,
    FromFullSize,
}
