// The share sheet's look: a sheet along the bottom with the message and a row of targets.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class ShareSheetHandler
{
    /// <summary>
    /// Higher than the share page's 755 and lower than the notification notice's 1050.
    /// </summary>
    public const int SortOrder = 790;

    /// <summary>
    /// The clipboard share supplies the link each time ShareAppLink runs; if it is null, the sheet
    /// still opens, with an empty address. A null title is stored as an empty string, which
    /// ShareAppLink writes to the title label.
    /// </summary>
    public static ShareSheetHandler Build(Transform parent, StoreLinkShare clipboard, string title)
    {
        var holder = new SceneObject("ShareSheetHandler");
        holder.Transform.SetParent(parent, false);
        // Held inactive until Page is assigned, because Awake hides the page through that field.
        holder.SetActive(false);
        var sheet = holder.AddComponent<ShareSheetHandler>();
        sheet.Clipboard = clipboard;
        sheet.Title = title ?? "";
        var canvas = PopupKit.PageCanvas(holder.Transform, "Share Sheet", SortOrder);
        var dim = PopupKit.Dim(canvas, new Color(0f, 0f, 0f, 0.5f));
        // The dimmed background is itself a button, so a click beside the sheet closes it.
        dim.SceneObject.AddComponent<Button>().OnClick.AddListener(sheet.Close);
        // It takes clicks so that one on the sheet's empty area does not fall through to the
        // closing background. With the pivot at the bottom, the -20 offset puts 20 of its 330
        // units below the screen edge.
        var panel = PopupKit.Panel(canvas, "Sheet", new Vector2(0.5f, 0f), new Vector2(820f, 330f), new Vector2(0f, -20f), new Color(0.96f, 0.97f, 1f), 28f, takesClicks: true);
        panel.Rect.Pivot = new Vector2(0.5f, 0f);
        PopupKit.Panel(panel, "Handle", new Vector2(0.5f, 1f), new Vector2(70f, 8f), new Vector2(0f, -14f), new Color(0.75f, 0.78f, 0.85f), 4f);
        sheet.TitleTxt = PopupKit.Label(panel, title, new Vector2(0f, 1f), new Vector2(600f, 40f), new Vector2(36f, -34f), 30f, new Color(0.1f, 0.12f, 0.2f),
            FontStyle.Bold, TextAnchor.MiddleLeft, shadow: false);
        sheet.TitleTxt.Rect.Pivot = new Vector2(0f, 1f);
        // A fixed text, because ShareAppLink runs the clipboard share before it shows the page.
        PopupKit.Label(panel, "Link copied to the clipboard", new Vector2(1f, 1f), new Vector2(360f, 40f), new Vector2(-36f, -34f), 20f, new Color(0.2f, 0.6f, 0.3f),
            FontStyle.Bold, TextAnchor.MiddleRight, shadow: false).Rect.Pivot = new Vector2(1f, 1f);
        var preview = PopupKit.Panel(panel, "Preview", new Vector2(0.5f, 1f), new Vector2(748f, 84f), new Vector2(0f, -84f), new Color(0.88f, 0.90f, 0.96f), 14f);
        preview.Rect.Pivot = new Vector2(0.5f, 1f);
        // Empty until ShareAppLink writes the message and link; its size leaves margins of 16 at
        // the sides and 4 above and below within the preview.
        sheet.MessageTxt = PopupKit.Label(preview, "", new Vector2(0.5f, 0.5f), new Vector2(716f, 76f), Vector2.Zero, 21f, new Color(0.2f, 0.22f, 0.3f),
            FontStyle.Normal, TextAnchor.MiddleLeft, shadow: false);
        // The four targets stand 160 apart, evenly about the centre, so their 150-wide captions
        // keep 10 units between them. The empty glyph asks Target for the drawn copy icon. Each of
        // the four handlers ends by closing the sheet.
        Target(panel, "Copy Link", "", "Copy link", PopupColors.Grey, -240f, sheet.CopyClick);
        Target(panel, "Micro Blog", "X", "Post", new Color(0.08f, 0.08f, 0.1f), -80f, sheet.MicroBlogClick);
        Target(panel, "Social Network", "f", "Share", new Color(0.23f, 0.35f, 0.60f), 80f, sheet.SocialNetworkClick);
        Target(panel, "Cancel", "\u2715", "Cancel", PopupColors.Red, 240f, sheet.Close);
        // Two separate handles: ShareAppLink slides only the panel in, while Page switches the
        // panel and the background together.
        sheet.Sheet = panel.SceneObject;
        sheet.Page = canvas.SceneObject;
        // Activated last, so Awake sets Instance and hides a page that is already assigned.
        holder.SetActive(true);
        return sheet;
    }

    /// <summary>
    /// The button and its caption share x, so one number moves the pair.
    /// </summary>
    static void Target(Component panel, string name, string glyph, string caption, Color color, float x, Action onClick)
    {
        var b = PopupKit.Button(panel, name, glyph, new Vector2(0.5f, 0f), new Vector2(92f, 92f), new Vector2(x, 116f), color, onClick, 44f);
        // An empty glyph leaves the button's face blank, and the icon is drawn on it instead.
        if (glyph.Length == 0) CopyIcon(b.TargetGraphic);
        b.Rect.Pivot = new Vector2(0.5f, 0.5f);
        PopupKit.Label(panel, caption, new Vector2(0.5f, 0f), new Vector2(150f, 30f), new Vector2(x, 32f), 20f, new Color(0.25f, 0.28f, 0.36f),
            FontStyle.Bold, TextAnchor.MiddleCenter, shadow: false);
    }

    /// <summary>Two overlapping sheets: the usual "copy" mark.</summary>
    static void CopyIcon(Component face)
    {
        // The order of the layers makes the picture. The grey gap is 8 larger each way than the
        // front sheet at the same centre, so a 4-unit edge separates it from the back sheet. The
        // grey matches the button's colour, so a recoloured button needs both grey panels changed
        // too.
        var c = new Vector2(0.5f, 0.5f);
        PopupKit.Panel(face, "Back Sheet", c, new Vector2(34f, 40f), new Vector2(-6f, 6f), Color.White, 6f);
        PopupKit.Panel(face, "Gap", c, new Vector2(38f, 44f), new Vector2(6f, -6f), PopupColors.Grey, 8f);
        PopupKit.Panel(face, "Front Sheet", c, new Vector2(30f, 36f), new Vector2(6f, -6f), Color.White, 6f);
        PopupKit.Panel(face, "Front Inner", c, new Vector2(20f, 26f), new Vector2(6f, -6f), PopupColors.Grey, 3f);
    }
}
