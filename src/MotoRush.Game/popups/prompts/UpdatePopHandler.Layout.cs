// The update prompt's look: an arrow badge, the news line, and later and update buttons.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class UpdatePopHandler
{
    /// <summary>
    /// The holder is inactive while the page is put together because Awake hides Page through a
    /// null check: run before Page is assigned, it would hide nothing and the prompt would stay on
    /// screen.
    /// </summary>
    public static UpdatePopHandler Build(Transform parent)
    {
        var holder = new SceneObject("UpdatePopHandler");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var page = holder.AddComponent<UpdatePopHandler>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Update", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(600f, 420f), "Update Available", PopupColors.Green);
        var body = card.Body;
        var badge = PopupKit.Circle(body, "Icon", new Vector2(0.5f, 0.5f), 110f, new Vector2(0f, 50f), PopupColors.Green);
        UiFactory.Label(badge, "\u2191", 74f, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);
        badge.SceneObject.AddComponent<ScaleObj>()._xx = 0.92f;
        PopupKit.Label(body, "A new version of MotoRush is out, with new fixes and more speed.", new Vector2(0.5f, 0.5f), new Vector2(520f, 70f), new Vector2(0f, -52f), 24f, PopupColors.TextSoft);
        // With centred pivots, LATER spans x -220 to -20 and UPDATE spans -10 to 230, a gap of 10.
        // Changing either width means moving the centres too.
        var later = PopupKit.Button(body, "Later", "LATER", new Vector2(0.5f, 0f), new Vector2(200f, 80f), new Vector2(-120f, 62f), PopupColors.Grey, page.Close, 28f);
        var update = PopupKit.Button(body, "Update", "UPDATE", new Vector2(0.5f, 0f), new Vector2(240f, 80f), new Vector2(110f, 62f), PopupColors.Green, page.UpdateClick, 30f);
        later.Rect.Pivot = update.Rect.Pivot = new Vector2(0.5f, 0.5f);
        page.PopUp = card.PopUp;
        // Page is the canvas, not the holder, so Open and Close switch the visuals while the
        // component itself stays active.
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }
}
