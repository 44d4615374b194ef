// The template pages' shared look: a camera, a gradient backdrop with racing stripes, and the top bar with the coin balance.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

/// <summary>What every template page starts from.</summary>
public sealed record TemplateFrame(Canvas Canvas, UiRect Content, Text Coins);

/// <summary>
/// Supplies the parts the template pages have in common. A page's Build calls Frame first, which
/// creates the camera, light, canvas, backdrop and top bar and returns the canvas, the content area
/// and the balance label; the page then places its controls in that content area, using Group for
/// titled panels and Back for the return button. The only state kept between pages is the backdrop
/// texture, made by MakeGradient on first use.
/// </summary>
public static class TemplateLook
{
    /// <summary>
    /// Created when the first Frame call reads it and reused by later pages, so changing its pixels
    /// for one page would change the backdrop of the others.
    /// </summary>
    static readonly Lazy<Texture2D> Gradient = new(MakeGradient);

    /// <summary>A camera and a light (the bike stand of the watch-to-unlock offer is lit by the scene's sun), the backdrop and the top bar.</summary>
    public static TemplateFrame Frame(string page, Color accent)
    {
        var cam = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.12f);
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(40f, -30f, 0f);
        sun.AddComponent<Light>();

        var canvas = UiFactory.Canvas("Template " + page, 0);
        var back = UiFactory.Stretch(canvas, "Backdrop").SceneObject.AddComponent<Image>();
        back.Sprite = Gradient.Value;
        back.RaycastTarget = false;
        for (int i = 0; i < 4; i++)
        {
            // From i = 0 to 3 the stripes go from 60 to 30 high, move right and up from (200,
            // -150) to (560, 120), and gain opacity from 0.05 to 0.095.
            var stripe = PopupKit.Panel(canvas, "Stripe", new Vector2(0.5f, 0.5f), new Vector2(2400f, 60f - i * 10f), new Vector2(200f + i * 120f, -150f + i * 90f),
                accent.WithAlpha(0.05f + i * 0.015f), 0f);
            stripe.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        }
        PopupKit.Glow(canvas, new Vector2(0.5f, 0.5f), 1100f, new Vector2(0f, 40f), accent.WithAlpha(0.16f));

        var bar = PopupKit.Panel(canvas, "Top Bar", new Vector2(0.5f, 1f), new Vector2(1280f, 84f), Vector2.Zero, new Color(0.03f, 0.04f, 0.09f, 0.75f), 0f);
        bar.Rect.Pivot = new Vector2(0.5f, 1f);
        bar.Rect.AnchorMin = new Vector2(0f, 1f);
        bar.Rect.AnchorMax = new Vector2(1f, 1f);
        // Once the anchors span the parent's width, the size is added to that width, so X has to
        // drop from 1280 to 0 for the bar to match the canvas exactly.
        bar.Rect.SizeDelta = new Vector2(0f, 84f);
        var line = PopupKit.Panel(bar, "Accent", new Vector2(0.5f, 0f), new Vector2(0f, 4f), Vector2.Zero, accent, 0f);
        // The zero width given above becomes the full width of the bar once the anchors are
        // stretched; only the height of 4 is a fixed size.
        line.Rect.AnchorMin = Vector2.Zero;
        line.Rect.AnchorMax = new Vector2(1f, 0f);
        // The name is split into two labels to give the halves different colours. The second
        // starts at 150, within the first one's box (28 to 168), so that offset has to be retuned
        // if the font size changes.
        PopupKit.Label(bar, "MOTO", new Vector2(0f, 0.5f), new Vector2(140f, 60f), new Vector2(28f, 0f), 44f, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft)
            .Rect.Pivot = new Vector2(0f, 0.5f);
        PopupKit.Label(bar, "RUSH", new Vector2(0f, 0.5f), new Vector2(140f, 60f), new Vector2(150f, 0f), 44f, PopupColors.Gold, FontStyle.Bold, TextAnchor.MiddleLeft)
            .Rect.Pivot = new Vector2(0f, 0.5f);
        var tag = PopupKit.Panel(bar, "Page", new Vector2(0f, 0.5f), new Vector2(260f, 40f), new Vector2(290f, 0f), accent, 20f);
        tag.Rect.Pivot = new Vector2(0f, 0.5f);
        UiFactory.Label(tag, page.ToUpperInvariant(), 22f, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);

        // A radius of 27 is half the height of 54, which gives the pill fully round ends; change
        // the two together.
        var pill = PopupKit.Panel(bar, "Balance", new Vector2(1f, 0.5f), new Vector2(250f, 54f), new Vector2(-24f, 0f), new Color(0f, 0f, 0f, 0.45f), 27f);
        pill.Rect.Pivot = new Vector2(1f, 0.5f);
        PopupKit.Coin(pill, new Vector2(0f, 0.5f), 46f, new Vector2(30f, 0f)).Pivot = new Vector2(0.5f, 0.5f);
        // Reads the balance once, while the page is built. The label is returned in the
        // TemplateFrame so that the page's component can write later changes to it.
        var coins = PopupKit.Label(pill, TemplateWallet.Text, new Vector2(0f, 0.5f), new Vector2(180f, 50f), new Vector2(62f, 0f), 26f, PopupColors.GoldLight,
            FontStyle.Bold, TextAnchor.MiddleLeft);
        coins.Rect.Pivot = new Vector2(0f, 0.5f);

        var content = UiFactory.Stretch(canvas, "Content");
        // The content is 84 shorter than the canvas and moved down by half of that, so its top
        // meets the bar's lower edge and its bottom stays on the canvas's. On a canvas 720 high it
        // covers the lower 636.
        content.SizeDelta = new Vector2(0f, -84f);
        content.AnchoredPosition = new Vector2(0f, -42f);
        return new TemplateFrame(canvas, content, coins);
    }

    /// <summary>A titled, rimmed panel for a group of controls.</summary>
    public static Image Group(Component parent, string title, Vector2 anchor, Vector2 size, Vector2 position, Color accent, Vector2? pivot = null)
    {
        var rim = PopupKit.Panel(parent, title + " Group", anchor, size, position, new Color(1f, 1f, 1f, 0.10f), 22f, takesClicks: true);
        rim.Rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        // Being 6 smaller each way and centred, the body leaves 3 of the rim showing on each side:
        // a group of 330 by 560 has a body of 324 by 554.
        var body = PopupKit.Panel(rim, "Body", new Vector2(0.5f, 0.5f), size - new Vector2(6f, 6f), Vector2.Zero, new Color(0.06f, 0.08f, 0.16f, 0.92f), 20f);
        // Lies inside the body and covers its top 46, so controls placed in the returned body have
        // to start below that.
        var head = PopupKit.Panel(body, "Head", new Vector2(0.5f, 1f), new Vector2(size.X - 6f, 46f), Vector2.Zero, accent.WithAlpha(0.9f), 20f);
        head.Rect.Pivot = new Vector2(0.5f, 1f);
        UiFactory.Label(head, title.ToUpperInvariant(), 22f, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);
        // Callers get the body, not the rim. Code that has to move or animate the whole group must
        // go up to the body's parent.
        return body;
    }

    public static Button Back(Component parent, Action onClick)
    {
        var b = PopupKit.Button(parent, "Back", "\u25C0  BACK", new Vector2(0f, 1f), new Vector2(170f, 62f), new Vector2(110f, -50f), PopupColors.Grey, onClick, 24f);
        // The centre pivot makes (110, -50) the button's middle, so at 170 by 62 it starts 25 from
        // the left and 19 from the top.
        b.Rect.Pivot = new Vector2(0.5f, 0.5f);
        return b;
    }

    static Texture2D MakeGradient()
    {
        const int h = 256;
        // Two columns are enough because the colour changes only with height. Clamping keeps
        // filtering at the edges from mixing the top row with the bottom one.
        var t = new Texture2D(2, h, "Template Backdrop") { WrapMode = TextureWrapMode.Clamp };
        var top = new Color(0.15f, 0.10f, 0.32f);
        var bottom = new Color(0.03f, 0.05f, 0.13f);
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes k reach exactly 1 in the last row: row 0 gets the bottom
            // colour, row 255 the top one.
            float k = y / (float)(h - 1);
            var c = new Color(bottom.R + (top.R - bottom.R) * k, bottom.G + (top.G - bottom.G) * k, bottom.B + (top.B - bottom.B) * k, 1f);
            // Pixels are stored row by row, and the 2 is the texture's width, so it has to change
            // along with the constructor's.
            t.Pixels[y * 2] = c;
            t.Pixels[y * 2 + 1] = c;
        }
        t.Apply();
        return t;
    }
}
