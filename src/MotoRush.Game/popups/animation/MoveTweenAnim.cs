// A slide-in from one side on every enable, back to the object's resting place.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Slides an object in from <see cref="defaultValue"/> units away. Its resting place is read
/// once, on the first enable; an object resting at the local origin reads it again each time,
/// since the origin doubles as "not read yet".
/// </summary>
public sealed class MoveTweenAnim : Component
{
    public enum eMOVE_MODE { Up = 0, Down = 1, Left = 2, Right = 3 }

    public eMOVE_MODE _moveMode = eMOVE_MODE.Up;
    public float moveTime = 0.5f;
    public float moveDelay;
    public float defaultValue = 1000f;
    public Vector3 _InitialPosition = Vector3.Zero;
    public Ease tweenType = Ease.Spring;

    protected override void OnEnable()
    {
        if (_InitialPosition == Vector3.Zero) _InitialPosition = Transform.LocalPosition;
        Tween.Stop(SceneObject);
        Transform.LocalPosition = _InitialPosition;
        var away = Offset(_moveMode, defaultValue);
        // Interface elements are laid out in their parent's space, so they start in that space.
        var start = GetComponent<UiRect>() != null
            ? Tween.MoveLocalFrom(SceneObject, Transform.LocalPosition + away, moveTime)
            : Tween.MoveFrom(SceneObject, Transform.Position + away, moveTime);
        start.SetDelay(moveDelay).SetEase(tweenType);
    }

    /// <summary>Where the slide starts, relative to the resting place.</summary>
    public static Vector3 Offset(eMOVE_MODE mode, float distance) => mode switch
    {
        eMOVE_MODE.Up => new Vector3(0f, distance, 0f),
        eMOVE_MODE.Down => new Vector3(0f, -distance, 0f),
        eMOVE_MODE.Left => new Vector3(-distance, 0f, 0f),
        _ => new Vector3(distance, 0f, 0f),
    };
}
