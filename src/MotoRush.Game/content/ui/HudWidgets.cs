/*
 * Builds the HUD's elements in code, each as a scene object with a rectangle and the components
 * that draw it. Place and Box create the rectangle and set its pivot, and the other methods add
 * images, texts and effects on top of that. Label goes through Box, Fill through Label, and Button
 * combines two boxes with a Fill. The picture helpers switch RaycastTarget off, so a decorative
 * image doesn't take the pointer from a button.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

/// <summary>The HUD's building blocks: rounded panels with a shadow, rimmed labels, round pictures and buttons with a focus frame.</summary>
public static class HudWidgets
{
    /// <summary>
    /// The pivot equals the anchor, so the offset runs between matching points of screen and block,
    /// as HudSlot.On computes it. Pause, with anchor (1, 1) and offset (-24, -24), has its top
    /// right corner 24 in from the screen's corner.
    /// </summary>
    public static UiRect Place(Component parent, HudSlot slot)
    {
        var rect = UiFactory.Element(parent, slot.Name, slot.Anchor, slot.Size, slot.Position);
        rect.Pivot = slot.Anchor;
        return rect;
    }

    /// <summary>
    /// Without a pivot the element hangs by the same point as its anchor. Pass one when the
    /// position should mean the centre, or when the element turns about another point.
    /// </summary>
    public static UiRect Box(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rect = UiFactory.Element(parent, name, anchor, size, position);
        rect.Pivot = pivot ?? anchor;
        return rect;
    }

    /// <summary>A rounded panel with a soft drop shadow, filling its element.</summary>
    public static Image Panel(UiRect rect, Color colour, float corner = HudStyle.Corner, bool shadow = true)
    {
        // The image goes on the element itself, not on a child, so the panel takes the element's
        // size and children added later lie inside it.
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        if (shadow)
        {
            var fx = rect.SceneObject.AddComponent<Shadow>();
            fx.EffectColor = HudStyle.Shade;
            fx.EffectDistance = new Vector2(0f, -5f);
        }
        return image;
    }

    /// <summary>A coloured strip along the top of a panel.</summary>
    public static Image AccentStrip(Component panel, Color colour, float height = 5f)
    {
        var rect = Box(panel, "Accent", new Vector2(0.5f, 1f), new Vector2(0f, height), Vector2.Zero);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        // With the anchors spread over the panel's width, the size is an addition to that width:
        // -32 makes a strip of 258 on a panel of 290, clear of the rounded corners. It has to
        // replace the size given to Box, which was meant for a single anchor point.
        rect.SizeDelta = new Vector2(-2f * HudStyle.Corner, height);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = height * 0.5f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label with a dark rim, so it reads over any background.</summary>
    public static Text Label(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = true, Color? colour = null, string value = "")
    {
        var rect = Box(parent, name, anchor, size, position);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.Color = colour ?? HudStyle.Text;
        text.Wrap = false;
        text.Value = value;
        var rim = rect.SceneObject.AddComponent<Outline>();
        rim.EffectColor = HudStyle.Rim;
        // The rim grows with the type but stays at least 1 wide: size 17 gets 1, size 56 gets 2.
        rim.EffectDistance = new Vector2(MathF.Max(1f, fontSize / 28f), MathF.Max(1f, fontSize / 28f));
        return text;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Fill(Component parent, string name, float fontSize, TextAnchor alignment, bool bold = true, Color? colour = null, string value = "")
    {
        var text = Label(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, fontSize, alignment, bold, colour, value);
        // The label starts with no size at the centre; spreading the anchors to the parent's
        // corners with a zero size delta makes it follow the parent's size.
        text.Rect.AnchorMin = Vector2.Zero;
        text.Rect.AnchorMax = Vector2.One;
        text.Rect.SizeDelta = Vector2.Zero;
        return text;
    }

    /// <summary>A round picture (disc or ring) tinted in a colour.</summary>
    public static Image Round(Component parent, string name, Texture2D picture, Vector2 anchor, float size, Vector2 position, Color colour)
    {
        // The pivot is the centre whatever the anchor, so position places the middle of the
        // circle.
        var rect = Box(parent, name, anchor, new Vector2(size, size), position, new Vector2(0.5f, 0.5f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = picture;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A button with a bold label and, behind it, a frame that the keyboard and controller focus
    /// lights up. Returns the button and the frame.
    /// </summary>
    public static NavButton Button(Component parent, string label, Vector2 anchor, Vector2 size, Vector2 position, Action onClick, Color colour, float fontSize = 28f)
    {
        // The frame is 12 larger than the button, which leaves 6 showing on each side. It is
        // created first so that it lies behind the button.
        var frameRect = Box(parent, label + " Focus", anchor, size + new Vector2(12f, 12f), position, anchor);
        // Replaces the pivot given to Box. Frame and button share anchor and position, so they are
        // concentric only while both pivots are the centre.
        frameRect.Pivot = new Vector2(0.5f, 0.5f);
        var frame = frameRect.SceneObject.AddComponent<Image>();
        frame.Color = HudStyle.Focus;
        frame.CornerRadius = 20f;
        frame.RaycastTarget = false;
        // Hidden from the start; the NavButton receives this object along with the button.
        frameRect.SceneObject.SetActive(false);

        var rect = Box(parent, label + " Button", anchor, size, position, new Vector2(0.5f, 0.5f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 14f;
        var shadow = rect.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = HudStyle.Shade;
        shadow.EffectDistance = new Vector2(0f, -4f);
        var button = rect.SceneObject.AddComponent<Button>();
        // A null action is allowed and gives a button with no listener.
        if (onClick != null) button.OnClick.AddListener(onClick);
        var text = Fill(rect, "Label", fontSize, TextAnchor.MiddleCenter, value: label);
        // The face image keeps its default and takes the pointer; the label over it must not.
        text.RaycastTarget = false;
        return new NavButton(button, frameRect.SceneObject);
    }
}
