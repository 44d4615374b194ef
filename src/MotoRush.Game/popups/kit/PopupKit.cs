// The pop-ups' widgets in the game's mobile look: dimmed pages, rimmed cards with a header ribbon, coins and chunky buttons.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>The parts of a card that pages fill in.</summary>
public sealed record PopupCard(SceneObject PopUp, UiRect Rect, Image Body, Text Title);

/// <summary>
/// Builds the widgets every pop-up is made of. Positions are canvas units from the anchor of the
/// parent, y up, as with the engine's own factory.
/// </summary>
public static class PopupKit
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A canvas of its own for one page, under the page's holder.</summary>
    public static Canvas PageCanvas(Transform parent, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(name, sortOrder);
        canvas.Transform.SetParent(parent, false);
        return canvas;
    }

    /// <summary>The dim over the game behind a page; it takes every click so that nothing under it reacts.</summary>
    public static Image Dim(Component canvas, Color? color = null)
    {
        var dim = UiFactory.Stretch(canvas, "Dim").SceneObject.AddComponent<Image>();
        dim.Color = color ?? PopupColors.Dim;
        return dim;
    }

    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius, bool takesClicks = false)
    {
        var image = UiFactory.Panel(parent, name, anchor, size, position, color, radius);
        image.RaycastTarget = takesClicks;
        return image;
    }

    /// <summary>A filled circle (a panel whose corners meet).</summary>
    public static Image Circle(Component parent, string name, Vector2 anchor, float diameter, Vector2 position, Color color) =>
        Panel(parent, name, anchor, new Vector2(diameter, diameter), position, color, diameter * 0.5f);

    /// <summary>
    /// A card centred on its parent: a soft shadow, a light rim, the body and a header ribbon with
    /// the title across its top edge. The returned object is the one pages slide in.
    /// </summary>
    public static PopupCard Card(Component parent, string name, Vector2 size, string title, Color? header = null, Vector2? position = null)
    {
        var rect = UiFactory.Element(parent, name, Centre, size, position ?? Vector2.Zero);
        Panel(rect, "Shadow", Centre, size + new Vector2(8f, 8f), new Vector2(0f, -12f), PopupColors.Shadow, 34f);
        Panel(rect, "Rim", Centre, size, Vector2.Zero, PopupColors.CardRim, 30f, takesClicks: true);
        var body = Panel(rect, "Body", Centre, size - new Vector2(12f, 12f), Vector2.Zero, PopupColors.CardBody, 26f);
        // A soft glow at the top of the body gives the card some depth.
        var sheen = Glow(body, new Vector2(0.5f, 1f), size.X * 0.9f, new Vector2(0f, -size.Y * 0.1f), new Color(0.55f, 0.65f, 1f, 0.10f));
        sheen.Rect.SizeDelta = new Vector2(size.X * 0.9f, size.Y * 0.5f);
        Text titleText = null;
        if (!string.IsNullOrEmpty(title))
        {
            var colour = header ?? PopupColors.Header;
            float width = MathF.Min(size.X * 0.78f, MathF.Max(300f, title.Length * 26f + 90f));
            var lip = Panel(rect, "Header Lip", new Vector2(0.5f, 1f), new Vector2(width, 76f), new Vector2(0f, -6f), PopupColors.Lip(colour), 22f);
            var ribbon = Panel(rect, "Header", new Vector2(0.5f, 1f), new Vector2(width, 72f), Vector2.Zero, colour, 22f);
            Panel(ribbon, "Gloss", new Vector2(0.5f, 1f), new Vector2(width - 16f, 28f), new Vector2(0f, -6f), new Color(1f, 1f, 1f, 0.22f), 14f)
                .Rect.Pivot = new Vector2(0.5f, 1f);
            _ = lip;
            titleText = Label(ribbon, title.ToUpperInvariant(), Centre, new Vector2(width, 72f), Vector2.Zero, 38f, Color.White, FontStyle.Bold);
        }
        return new PopupCard(rect.SceneObject, rect, body, titleText);
    }

    /// <summary>A label with a drop shadow, sized and placed like any element.</summary>
    public static Text Label(Component parent, string text, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Color color,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var label = UiFactory.Element(parent, "Label", anchor, size, position).SceneObject.AddComponent<Text>();
        label.Value = text ?? "";
        label.FontSize = fontSize;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = alignment;
        if (shadow)
        {
            var s = label.SceneObject.AddComponent<Shadow>();
            s.EffectColor = new Color(0f, 0f, 0f, 0.55f);
            s.EffectDistance = new Vector2(0f, -3f);
        }
        return label;
    }

    /// <summary>A gold coin: rim, face, an embossed inner ring with a star, and a shine.</summary>
    public static UiRect Coin(Component parent, Vector2 anchor, float size, Vector2 position)
    {
        var coin = UiFactory.Element(parent, "Coin", anchor, new Vector2(size, size), position);
        Circle(coin, "Rim", Centre, size, new Vector2(0f, -size * 0.05f), PopupColors.GoldDark);
        Circle(coin, "Face", Centre, size * 0.92f, Vector2.Zero, PopupColors.Gold);
        Circle(coin, "Ring", Centre, size * 0.70f, Vector2.Zero, PopupColors.GoldDark);
        Circle(coin, "Inner", Centre, size * 0.62f, Vector2.Zero, PopupColors.GoldLight);
        var star = UiFactory.Label(coin, "\u2605", size * 0.46f, TextAnchor.MiddleCenter, PopupColors.GoldDark, FontStyle.Bold);
        star.Rect.SizeDelta = Vector2.Zero;
        Panel(coin, "Shine", Centre, new Vector2(size * 0.26f, size * 0.14f), new Vector2(-size * 0.2f, size * 0.24f), new Color(1f, 1f, 1f, 0.55f), size * 0.07f);
        return coin;
    }

    /// <summary>A coin followed by an amount, as on reward cards and the balance pill.</summary>
    public static Text CoinAmount(Component parent, Vector2 anchor, Vector2 position, float coinSize, float fontSize, string amount, float width = 260f)
    {
        var row = UiFactory.Element(parent, "Coin Amount", anchor, new Vector2(width, coinSize), position);
        Coin(row, new Vector2(0f, 0.5f), coinSize, new Vector2(coinSize * 0.5f, 0f)).Pivot = Centre;
        return Label(row, amount, new Vector2(0f, 0.5f), new Vector2(width - coinSize - 10f, coinSize), new Vector2(coinSize + 10f, 0f), fontSize,
            PopupColors.GoldLight, FontStyle.Bold, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// A chunky button: a darker lip under a glossy face that sinks into it while pressed, with
    /// hover and pressed tints on the face. <paramref name="video"/> puts the play badge of a
    /// rewarded video on it. The button's own object is free for entrance animations.
    /// </summary>
    public static Button Button(Component parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, Color color,
        Action onClick, float fontSize = 30f, bool video = false)
    {
        float radius = MathF.Min(22f, size.Y * 0.36f);
        var root = Panel(parent, name, anchor, size, position, PopupColors.Lip(color), radius, takesClicks: true);
        var face = UiFactory.Stretch(root, "Face").SceneObject.AddComponent<Image>();
        face.Rect.SizeDelta = new Vector2(0f, -7f);
        face.Rect.AnchoredPosition = new Vector2(0f, 3.5f);
        face.Color = color;
        face.CornerRadius = radius;
        face.RaycastTarget = false;
        Panel(face, "Gloss", new Vector2(0.5f, 1f), new Vector2(size.X - 14f, size.Y * 0.36f), new Vector2(0f, -4f), new Color(1f, 1f, 1f, 0.20f), radius * 0.7f)
            .Rect.Pivot = new Vector2(0.5f, 1f);
        float textLeft = 0f;
        if (video)
        {
            float badge = size.Y * 0.52f;
            var play = Panel(face, "Video", new Vector2(0f, 0.5f), new Vector2(badge * 1.25f, badge), new Vector2(18f + badge * 0.62f, 0f), Color.White, badge * 0.22f);
            play.Rect.Pivot = Centre;
            UiFactory.Label(play, "\u25B6", badge * 0.62f, TextAnchor.MiddleCenter, color, FontStyle.Bold);
            textLeft = badge * 1.25f + 12f;
        }
        var text = Label(face, label, Centre, new Vector2(size.X - textLeft - 16f, size.Y), new Vector2(textLeft * 0.5f, 0f), fontSize, Color.White, FontStyle.Bold);
        text.SceneObject.Name = "Text";
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (onClick != null) button.OnClick.AddListener(onClick);
        root.SceneObject.AddComponent<PressFeedback>().Face = face.Rect;
        return button;
    }

    /// <summary>The round close button of a card's corner.</summary>
    public static Button CloseButton(Component parent, Action onClick, Vector2? position = null)
    {
        var b = Button(parent, "Close Button", "\u2715", new Vector2(1f, 1f), new Vector2(66f, 66f), position ?? new Vector2(-6f, 6f), PopupColors.Red, onClick, 32f);
        b.Rect.Pivot = Centre;
        return b;
    }

    /// <summary>Slowly turning rays behind a reward, tinted with <paramref name="color"/>.</summary>
    public static Image Sunburst(Component parent, Vector2 anchor, float size, Vector2 position, Color color, float speed = 18f)
    {
        var rays = UiFactory.Element(parent, "Sunburst", anchor, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        rays.Sprite = PopupTextures.Sunburst;
        rays.Color = color;
        rays.RaycastTarget = false;
        var spin = rays.SceneObject.AddComponent<Rotateobject>();
        spin.speed = speed;
        return rays;
    }

    public static Image Glow(Component parent, Vector2 anchor, float size, Vector2 position, Color color)
    {
        var glow = UiFactory.Element(parent, "Glow", anchor, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        glow.Sprite = PopupTextures.Glow;
        glow.Color = color;
        glow.RaycastTarget = false;
        return glow;
    }
}
