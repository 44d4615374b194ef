// A fade of the object's image in or out on every enable.
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>Fades the image on its object from clear (or opaque) to <see cref="fadeAmount"/>, keeping its colour.</summary>
public sealed class FadeEffectHandler : Component
{
    public enum eFADE_MODE { FadeIn = 0, fadeOut = 1 }

    public eFADE_MODE _fademode = eFADE_MODE.FadeIn;
    public float fadeAmount;
    public float fadeTime;
    public float fadeDelay;

    Image _image;
    Action<float> _setAlpha;

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        Tween.Stop(SceneObject);
        float from = _fademode == eFADE_MODE.FadeIn ? 0f : 1f;
        _image.SetAlpha(from);
        _setAlpha ??= SetAlpha;
        Tween.Value(SceneObject, from, fadeAmount, fadeTime, _setAlpha).SetDelay(fadeDelay).SetEase(Ease.Linear);
    }

    void SetAlpha(float alpha) => _image.SetAlpha(alpha);
}
