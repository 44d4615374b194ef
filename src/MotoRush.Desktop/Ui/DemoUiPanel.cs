/*
 * Builds the demo overlay and wires it through closures, since the class keeps no state of its
 * own. The button's listener captures the audio source, one chime and the toast's CanvasGroup,
 * while the slider's listener writes the shared AudioListener.Volume. BuildToast hands the toast
 * back switched off, and each click passes it to ShowToast, which restarts its pop and fade. The
 * fade's completion switches it off again, so the same object serves each click.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// The demo scene's UI: a panel with a button that plays a synthesized chime and pops up a toast
/// (scaled in with a spring, held, faded out), and a master volume slider. Call from the scene
/// builder after the 3D content.
/// </summary>
public static class DemoUiPanel
{
    public const string ToastText = "Chime played!";

    public static Button Build()
    {
        var canvas = UiFactory.Canvas("Demo UI", sortOrder: 10);
        var panel = UiFactory.Panel(canvas, "Demo Panel", new Vector2(0f, 0f), new Vector2(380, 220), new Vector2(24, 24));
        panel.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(4, -4);
        var title = UiFactory.Element(panel, "Title", new Vector2(0.5f, 1f), new Vector2(340, 50), new Vector2(0, -10));
        title.Pivot = new Vector2(0.5f, 1f);
        UiFactory.Label(title, "MotoRush demo", 30, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.2f), FontStyle.Bold);

        var speaker = panel.SceneObject.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        var chime = Synth.Chime();

        // The toast hangs from the canvas, not the panel, so its anchor is the top centre of the
        // whole canvas.
        var toast = BuildToast(canvas);
        var button = UiFactory.Button(panel, "PLAY SOUND", new Vector2(0.5f, 0.5f), new Vector2(260, 60), new Vector2(0, 0), null, new Color(0.2f, 0.65f, 0.3f));
        button.OnClick.AddListener(() =>
        {
            speaker.PlayOneShot(chime);
            ShowToast(toast);
        });

        // The slider starts from the current volume and gets its listener afterwards, so opening
        // the demo leaves the volume as it was.
        var volume = UiFactory.Slider(panel, "Volume", new Vector2(0.5f, 0f), new Vector2(220, 18), new Vector2(50, 40), 0f, 1f, AudioListener.Volume);
        volume.OnValueChanged.AddListener(v => AudioListener.Volume = v);
        var label = UiFactory.Element(panel, "Volume Label", new Vector2(0f, 0f), new Vector2(100, 30), new Vector2(20, 25));
        label.Pivot = Vector2.Zero;
        UiFactory.Label(label, "Volume", 20, TextAnchor.MiddleLeft);
        return button;
    }

    static CanvasGroup BuildToast(Canvas canvas)
    {
        var toast = UiFactory.Panel(canvas, "Toast", new Vector2(0.5f, 1f), new Vector2(360, 64), new Vector2(0, -90), new Color(0.12f, 0.14f, 0.2f, 0.95f), 32f);
        toast.RaycastTarget = false;
        // A centred pivot makes the pop grow from the toast's middle.
        toast.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var text = UiFactory.Label(toast, ToastText, 26, TextAnchor.MiddleCenter);
        text.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.6f);
        var group = toast.SceneObject.AddComponent<CanvasGroup>();
        toast.SceneObject.SetActive(false);
        return group;
    }

    static void ShowToast(CanvasGroup group)
    {
        var obj = group.SceneObject;
        // Ends the tweens of an earlier click first. Otherwise the old fade would keep lowering
        // the alpha, and its completion would hide the toast in the middle of the new showing.
        Tween.Stop(obj);
        obj.SetActive(true);
        group.Alpha = 1f;
        // An interrupted pop can leave a partial scale behind, so the full size is restored before
        // the new pop starts.
        obj.Transform.LocalScale = Vector3.One;
        Tween.ScaleFrom(obj, new Vector3(0.2f, 0.2f, 1f), 0.4f).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
        // Timeline after a click: pop until 0.4 s, hold until 1.6 s, fade until 2.1 s, then off.
        // Both tweens ignore the time scale, so a slowed or paused game does not stretch it.
        Tween.Value(obj, 1f, 0f, 0.5f, a => group.Alpha = a).SetDelay(1.6f).SetEase(Ease.Linear).SetIgnoreTimeScale()
            .SetOnComplete(() => obj.SetActive(false));
    }
}
