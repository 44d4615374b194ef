// The share page's look: a "tell your friends" card with a share button and a late close.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class SharePage
{
    public const int SortOrder = 755;

    /// <summary>
    /// Builds the page whatever the configuration says; the check on SharePopDesign comes later, in
    /// Open.
    /// </summary>
    public static SharePage Build(Transform parent)
    {
        var holder = new SceneObject("SharePage");
        holder.Transform.SetParent(parent, false);
        // Inactive until the references are set, since Awake hides Page and would find it null if
        // it ran earlier.
        holder.SetActive(false);
        var page = holder.AddComponent<SharePage>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Share", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(600f, 430f), "Race With Friends", PopupColors.Purple);
        var body = card.Body;
        // Made before the purple circle so that it lies behind it; at 300 against 120 it shows as
        // a halo around the icon.
        PopupKit.Glow(body, new Vector2(0.5f, 0.5f), 300f, new Vector2(0f, 40f), new Color(0.7f, 0.5f, 1f, 0.5f));
        var bubble = PopupKit.Circle(body, "Icon", new Vector2(0.5f, 0.5f), 120f, new Vector2(0f, 44f), PopupColors.Purple);
        ShareIcon(bubble);
        bubble.SceneObject.AddComponent<ScaleObj>()._xx = 0.92f;
        PopupKit.Label(body, "Share MotoRush and challenge your friends to beat your times!", new Vector2(0.5f, 0.5f), new Vector2(520f, 70f), new Vector2(0f, -60f), 25f, PopupColors.TextSoft);
        var share = PopupKit.Button(body, "Share", "SHARE", new Vector2(0.5f, 0f), new Vector2(280f, 84f), new Vector2(0f, 64f), PopupColors.Green, page.ShareClick, 32f);
        // With a centred pivot the 84-high button spans 22 to 106 above the card body's bottom
        // edge.
        share.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // Kept in a field because Open passes it to GrowIn with 2.5 on each opening, which is what
        // makes the close button come late.
        page.CloseBtn = PopupKit.CloseButton(card.Rect, page.Close).SceneObject;
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        // Awake now finds Page assigned and hides it, so the finished page waits closed for Open.
        holder.SetActive(true);
        return page;
    }

    /// <summary>The usual share mark: three dots joined by two bars.</summary>
    static void ShareIcon(Component parent)
    {
        var c = new Vector2(0.5f, 0.5f);
        // The tilt has to match the dots. Half of 62 at 26 degrees reaches about 28 across and 14
        // up, so from its centre at -2, 12 the bar runs from about -30, -2 to 26, 26, close to the
        // left and top dots. The lower bar mirrors it.
        var up = PopupKit.Panel(parent, "Bar Up", c, new Vector2(62f, 8f), new Vector2(-2f, 12f), Color.White, 4f);
        up.Transform.LocalEulerAngles = new Vector3(0f, 0f, 26f);
        var down = PopupKit.Panel(parent, "Bar Down", c, new Vector2(62f, 8f), new Vector2(-2f, -12f), Color.White, 4f);
        down.Transform.LocalEulerAngles = new Vector3(0f, 0f, -26f);
        // The dots come after the bars so that they cover the bar ends.
        PopupKit.Circle(parent, "Dot Left", c, 30f, new Vector2(-26f, 0f), Color.White);
        PopupKit.Circle(parent, "Dot Top", c, 30f, new Vector2(24f, 26f), Color.White);
        PopupKit.Circle(parent, "Dot Bottom", c, 30f, new Vector2(24f, -26f), Color.White);
    }
}
