/*
 * Assembles scene objects, rects and graphics into ready widgets on the UI layer. Element creates
 * the object, parents it and places its rect; Stretch and Panel build on Element, and the widget
 * builders build on those, adding the interactive component to the same object as the background
 * panel. Child rects and graphics are then handed to that component, and a starting value or
 * option list goes in last. Apart from the shared colours nothing is kept between calls, so the
 * returned component is the caller's way to the new objects.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Ui;

/// <summary>
/// Builds the common widgets with the game's house look, for scene builders: a canvas, panels,
/// labels, buttons with a label, sliders, toggles, text fields and drop-downs. Positions are
/// canvas units from the anchor point of the parent (y up); pivots sit on the anchor.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.18f, 0.92f);
    public static readonly Color ButtonColor = new(0.22f, 0.46f, 0.92f, 1f);
    /// <summary>
    /// Background of the slider, toggle box, input field and drop-down alike, so a change here
    /// shows in all four.
    /// </summary>
    public static readonly Color TrackColor = new(0.20f, 0.22f, 0.27f, 1f);
    public static readonly Color FillColor = new(0.25f, 0.80f, 1f, 1f);
    public static readonly Color TextColor = Color.White;

    /// <summary>
    /// The object is created without a parent; pass the returned canvas as the parent of the other
    /// builders.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var c = new SceneObject(name) { Layer = Layers.UI }.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element: anchored at <paramref name="anchor"/> of the parent, pivot on the anchor.</summary>
    public static UiRect Element(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name) { Layer = Layers.UI };
        // Parenting comes before the rect is added and placed, so placement happens under the
        // final parent. A null parent leaves the object without one.
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<UiRect>();
        r.Place(anchor, size, position);
        return r;
    }

    /// <summary>An element filling its parent, inset by <paramref name="margin"/> on every side.</summary>
    public static UiRect Stretch(Component parent, string name, float margin = 0f)
    {
        var r = Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        // With the anchors on the parent's corners, the size is relative to the parent: a margin
        // of 12 gives -24, so a 200 by 40 parent holds a 176 by 16 child.
        r.SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return r;
    }

    /// <summary>
    /// A null colour falls back to PanelColor. The widget builders pass their own colours, so
    /// changing PanelColor restyles only panels made without one.
    /// </summary>
    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null, float cornerRadius = 18f)
    {
        var img = Element(parent, name, anchor, size, position).SceneObject.AddComponent<Image>();
        img.Color = color ?? PanelColor;
        img.CornerRadius = cornerRadius;
        return img;
    }

    /// <summary>
    /// The text's rect fills the whole parent, so the alignment alone decides where the words sit
    /// inside it.
    /// </summary>
    public static Text Label(Component parent, string text, float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter,
        Color? color = null, FontStyle style = FontStyle.Normal, string name = "Label")
    {
        var t = Stretch(parent, name).SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? TextColor;
        t.FontStyle = style;
        return t;
    }

    public static Button Button(Component parent, string label, Vector2 anchor, Vector2 size, Vector2 position, Action? onClick = null,
        Color? color = null, float fontSize = 26f)
    {
        // The corner radius follows the height up to a cap of 14: a button 40 high gets 12, one 60
        // high gets 14.
        var img = Panel(parent, label + " Button", anchor, size, position, color ?? ButtonColor, MathF.Min(14f, size.Y * 0.3f));
        var b = img.SceneObject.AddComponent<Button>();
        Label(img, label, fontSize, TextAnchor.MiddleCenter, TextColor, FontStyle.Bold);
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A left-to-right slider with a track, a fill and a round-cornered handle.</summary>
    public static Slider Slider(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float min = 0f, float max = 1f, float value = 0f)
    {
        var track = Panel(parent, name, anchor, size, position, TrackColor, size.Y * 0.5f);
        var slider = track.SceneObject.AddComponent<Slider>();
        // Slider measures the pointer against the fill's parent, so this area must span the same
        // length as the handle area below, or the handle would not land under the pointer.
        var area = Stretch(track, "Fill Area");
        var fill = Stretch(area, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.CornerRadius = size.Y * 0.5f;
        // Fill and handle ignore raycasts, which leaves the track, the object that carries the
        // Slider, as the one to be hit.
        fillImage.RaycastTarget = false;
        var handleArea = Stretch(track, "Handle Area");
        // The slider stretches the handle across its area, so the 0.4 is added to the full height:
        // on a track 40 high the handle is 56 by 56, and its radius of 28 makes it round.
        var handle = Element(handleArea, "Handle", new Vector2(0f, 0.5f), new Vector2(size.Y * 1.4f, size.Y * 0.4f), Vector2.Zero);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.CornerRadius = size.Y * 0.7f;
        handleImage.RaycastTarget = false;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Without this the tint would go to the track, the graphic on the slider's own object.
        slider.TargetGraphic = handleImage;
        // The rects are assigned first because each of these calls ends by repositioning them.
        // With min 5 and max 10 the value goes from 0 to 1 while the maximum is still 1, then to
        // 5, and then to the requested value, clamped to the range.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(Component parent, string label, Vector2 anchor, Vector2 position, bool isOn = false, float size = 36f)
    {
        var box = Panel(parent, label + " Toggle", anchor, new Vector2(size, size), position, TrackColor, size * 0.2f);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var check = Panel(box, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(size * 0.6f, size * 0.6f), Vector2.Zero, FillColor, size * 0.12f);
        // Presses on the mark must reach the box beneath, which carries the Toggle.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var text = Element(box, "Label", new Vector2(1f, 0.5f), new Vector2(300f, size), new Vector2(12f, 0f));
        // Element puts the pivot on the anchor, here the box's right edge, which would lay the
        // text over the box. A left pivot makes it start 12 units beyond that edge instead.
        text.Pivot = new Vector2(0f, 0.5f);
        var t = text.SceneObject.AddComponent<Text>();
        t.Value = label;
        t.FontSize = size * 0.6f;
        t.Alignment = TextAnchor.MiddleLeft;
        // Comes after Graphic is assigned, because this call also shows or hides the mark, even
        // when isOn is false and the state does not change.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static InputField InputField(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string placeholder = "", float fontSize = 24f)
    {
        var bg = Panel(parent, name, anchor, size, position, TrackColor, 8f);
        var field = bg.SceneObject.AddComponent<InputField>();
        var text = Stretch(bg, "Text", 12f).SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        // Same inset, font size and alignment as the typed text, so the hint sits where the typing
        // will appear. The field shows it only while empty and unfocused.
        var hint = Stretch(bg, "Placeholder", 12f).SceneObject.AddComponent<Text>();
        hint.Value = placeholder;
        hint.FontSize = fontSize;
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.Color = new Color(1f, 1f, 1f, 0.45f);
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    public static Dropdown Dropdown(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, IEnumerable<string> options, float fontSize = 24f)
    {
        var bg = Panel(parent, name, anchor, size, position, TrackColor, 8f);
        var dd = bg.SceneObject.AddComponent<Dropdown>();
        var caption = Stretch(bg, "Caption", 12f).SceneObject.AddComponent<Text>();
        caption.FontSize = fontSize;
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Wrap = false;
        // A square as wide as the box is high, held 4 units inside the right edge.
        var arrow = Element(bg, "Arrow", new Vector2(1f, 0.5f), new Vector2(size.Y, size.Y), new Vector2(-4f, 0f)).SceneObject.AddComponent<Text>();
        arrow.Rect.Pivot = new Vector2(1f, 0.5f);
        arrow.Value = "\u25BC";
        arrow.FontSize = fontSize * 0.7f;
        arrow.Alignment = TextAnchor.MiddleCenter;
        dd.CaptionText = caption;
        dd.ItemFontSize = fontSize;
        // List items take the closed box's height and font size.
        dd.ItemHeight = size.Y;
        // Null options are accepted and add nothing.
        if (options != null) dd.AddOptions(options);
        return dd;
    }
}
