// An endless pulse from a slightly smaller size, started the first time the object is enabled.
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;
using System.Numerics;

namespace MotoRush.Framework;

/// <summary>A gentle "breathing" of icons and badges; it runs for the life of the object.</summary>
public sealed class ScaleObj : Component
{
    public float _xx = 0.9f;
    public float _yy = 0.9f;
    public float _time = 1f;
    public float _delay;
    public Ease _easetype = Ease.Linear;
    public LoopType _looptype = LoopType.PingPong;

    protected override void Start()
    {
        var z = Transform.LocalScale.Z;
        Tween.ScaleFrom(SceneObject, new Vector3(_xx, _yy, z), _time).SetDelay(_delay).SetEase(_easetype).SetLoopType(_looptype);
    }
}
