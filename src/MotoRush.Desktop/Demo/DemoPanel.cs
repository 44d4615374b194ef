/*
 * Builds the demo's overlay in code and reacts to its button. Build creates one canvas root that
 * carries the panel and its speaker, hangs the preview, the button box and the hidden toast below
 * it, and finally connects the button to OnPlay. A click then plays the chime and runs ShowToast,
 * which animates the toast through tweens owned by the toast object. The preview shows a texture
 * supplied by the caller, so whatever renders into that texture decides the picture.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;
using Color = MotoRush.Engine.Rendering.Color;
using Image = MotoRush.Engine.Ui.Image;
using RenderTexture = MotoRush.Engine.Rendering.RenderTexture;

namespace MotoRush.Desktop.Demo;

/// <summary>
/// The demo's screen overlay: the overhead camera's picture in the top-right corner, and a
/// panel whose button plays a synthesized chime and slides in a toast that fades away again.
/// </summary>
public sealed class DemoPanel : Component
{
    public const string ToastText = "Chime played";
    /// <summary>
    /// Seconds the toast stays fully shown between the end of the slide-in and the start of the
    /// fade-out.
    /// </summary>
    public const float ToastHold = 1.4f;

    // Every part is made by Build, the one way a panel comes about.
    public Button PlayButton = null!;
    public AudioSource Speaker = null!;
    public SceneObject Toast = null!;
    public CanvasGroup ToastGroup = null!;
    public RawImage Preview = null!;
    /// <summary>
    /// Goes up once per OnPlay call and is not read in this class.
    /// </summary>
    public int Clicks;
    AudioClip? _chime;

    /// <summary>
    /// The caller keeps drawing into the texture passed in; the panel only displays it.
    /// </summary>
    public static DemoPanel Build(RenderTexture preview)
    {
        var root = new SceneObject("Demo UI") { Layer = Layers.UI };
        root.AddComponent<Canvas>();
        var panel = root.AddComponent<DemoPanel>();

        var frame = Child(root, "Preview Frame");
        frame.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(364f, 211f), new Vector2(-16f, -16f));
        frame.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.10f, 0.85f);
        var pic = Child(frame, "Preview");
        // Centred in the 364 x 211 frame, the 356 x 203 picture leaves a border of 4 on every
        // side.
        pic.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(356f, 203f), Vector2.Zero);
        panel.Preview = pic.AddComponent<RawImage>();
        panel.Preview.Texture = preview;
        // The picture is only for show, so it is kept out of pointer hits.
        panel.Preview.RaycastTarget = false;

        var box = Child(root, "Panel");
        box.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(380f, 150f), new Vector2(16f, 16f));
        box.AddComponent<Image>().Color = new Color(0.07f, 0.09f, 0.13f, 0.82f);
        var title = Child(box, "Title");
        title.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(348f, 40f), new Vector2(16f, -12f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "MotoRush renderer demo";
        titleText.FontSize = 26f;
        titleText.Color = Color.White;

        var button = Child(box, "Play Button");
        button.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(220f, 56f), new Vector2(16f, 18f));
        var face = button.AddComponent<Image>();
        face.Color = new Color(0.95f, 0.45f, 0.12f, 1f);
        face.CornerRadius = 8f;
        panel.PlayButton = button.AddComponent<Button>();
        // The button tints its own face image; the label is a separate child on top of it.
        panel.PlayButton.TargetGraphic = face;
        var label = Child(button, "Label");
        label.AddComponent<UiRect>().StretchToParent();
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Play a sound";
        labelText.FontSize = 24f;
        labelText.Alignment = TextAnchor.MiddleCenter;
        labelText.Color = Color.White;

        var toast = Child(root, "Toast");
        toast.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(300f, 54f), new Vector2(0f, -24f));
        toast.AddComponent<Image>().Color = new Color(0.10f, 0.55f, 0.30f, 0.92f);
        panel.ToastGroup = toast.AddComponent<CanvasGroup>();
        panel.ToastGroup.Alpha = 0f;
        // The toast is a message, not a control, so it must not catch clicks meant for what lies
        // under it.
        panel.ToastGroup.BlocksRaycasts = false;
        var toastLabel = Child(toast, "Message");
        toastLabel.AddComponent<UiRect>().StretchToParent();
        var message = toastLabel.AddComponent<Text>();
        message.Value = ToastText;
        message.FontSize = 24f;
        message.Alignment = TextAnchor.MiddleCenter;
        message.Color = Color.White;
        // Hidden until the first click; ShowToast switches it on and the end of its fade switches
        // it off again.
        toast.SetActive(false);
        panel.Toast = toast;

        panel.Speaker = root.AddComponent<AudioSource>();
        panel.Speaker.PlayOnAwake = false;
        // Connected after the speaker and toast fields are filled, since OnPlay uses both.
        panel.PlayButton.OnClick.AddListener(panel.OnPlay);
        return panel;
    }

    void OnPlay()
    {
        Clicks++;
        // Synthesized on the first click and kept, so later clicks reuse the same clip.
        _chime ??= Synth.Chime();
        Speaker.PlayOneShot(_chime);
        ShowToast();
    }

    /// <summary>Slides the toast down into view while it fades in, holds it, then fades it out.</summary>
    void ShowToast()
    {
        // Must come first: after a quick second click, the earlier fade and its completion would
        // otherwise dim and deactivate the toast while it is being shown again.
        Tween.Stop(Toast);
        Toast.SetActive(true);
        var rect = Toast.GetComponent<UiRect>() ?? Toast.AddComponent<UiRect>();
        var group = ToastGroup;
        Tween.Value(Toast, 0f, 1f, 0.3f, a =>
        {
            group.Alpha = Math.Clamp(a, 0f, 1f); // the ease overshoots; the slide may, the fade may not
            // Slides from y = 6 at a = 0 to -24 at a = 1, the resting place set in Build. An
            // overshoot to a = 1.1 gives -27 while alpha stays at 1.
            rect.AnchoredPosition = new Vector2(0f, -24f + 30f * (1f - a));
        }).SetEase(Ease.EaseOutBack);
        // Waits out the slide and the hold, 0.3 + 1.4 = 1.7 seconds, so the toast is gone about
        // 2.2 seconds after the click.
        Tween.Value(Toast, 1f, 0f, 0.5f, a => group.Alpha = a)
            .SetDelay(0.3f + ToastHold)
            .SetOnComplete(() => Toast.SetActive(false));
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        // The layer is set on every child itself, so each part is on the UI layer like the root.
        var obj = new SceneObject(name) { Layer = Layers.UI };
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
