// Blinking text: the label's opacity runs up and down on real time while it has something to say.
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Ui;

namespace Kestrun;

/// <summary>
/// Blinks "Tap to continue" style labels. It keeps blinking while the game is paused, and an
/// empty label is left alone so that a blank line does not flicker its shadow.
/// </summary>
public sealed class TextAlpha : Component
{
    public float fadeSpeed = 2f;

    Text _label;

    protected override void Start() => _label = GetComponent<Text>();

    protected override void Update()
    {
        if (_label == null || !_label.Enabled || _label.Value.Length == 0) return;
        _label.SetAlpha(GameMath.PingPong(Time.UnscaledTime * fadeSpeed, 1f));
    }
}
