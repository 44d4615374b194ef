// A pop-in from nothing to the object's size on every enable (or only the first, when asked).
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;

namespace MotoRush.Framework;

/// <summary>
/// Pops panels and buttons in. With <see cref="IsAnimOncePerSceneActive"/> an object that is
/// shown again later in the same scene (a tab switched back to) appears at once instead.
/// </summary>
public sealed class ScaleTweenAnim : Component
{
    public float AnimTime = 0.5f;
    public float AnimDelay;
    public Vector3 DefaultScaleValue = Vector3.One;
    public Ease tweenType = Ease.Spring;
    public bool IsAnimOncePerSceneActive;
    public int Animcount;

    /// <summary>Runs on real time, for pages that open over a paused game.</summary>
    public bool IgnoreTimeScale;

    protected override void OnEnable()
    {
        if (IsAnimOncePerSceneActive && Animcount > 0) return;
        Tween.Stop(SceneObject);
        Transform.LocalScale = DefaultScaleValue;
        Tween.ScaleFrom(SceneObject, new Vector3(0f, 0f, DefaultScaleValue.Z), AnimTime).SetDelay(AnimDelay).SetEase(tweenType).SetIgnoreTimeScale(IgnoreTimeScale);
        Animcount++;
    }
}
