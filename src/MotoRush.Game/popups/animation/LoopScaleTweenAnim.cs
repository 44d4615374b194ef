// An endless pulse of the object's scale that starts a little while after each enable.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;

namespace MotoRush.Framework;

/// <summary>
/// Pulses buttons that want attention ("Claim", "Watch"). Each enable restarts the wait, so an
/// object switched off and on again within the delay pulses once, counted from the last enable.
/// </summary>
public sealed class LoopScaleTweenAnim : Component
{
    public float _xx = 1.1f;
    public float _yy = 1.1f;
    public float _time = 0.5f;
    public float _delay;
    public Ease _easetype = Ease.Linear;
    public LoopType _looptype = LoopType.PingPong;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(StartPulse));
        Transform.LocalScale = Vector3.One;
        Invoke(nameof(StartPulse), _delay);
    }

    void StartPulse()
    {
        Tween.Stop(SceneObject);
        Transform.LocalScale = Vector3.One;
        Tween.ScaleTo(SceneObject, new Vector3(_xx, _yy, Transform.LocalScale.Z), _time).SetEase(_easetype).SetLoopType(_looptype);
    }
}
