// The menu ad's look: the promotion picture edge to edge under an "Ad" mark, with a round close button in its corner.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class MenuAdPage
{
    public const int SortOrder = 860;

    public static MenuAdPage Build(Transform parent)
    {
        var holder = new SceneObject("MenuAdPage");
        holder.Transform.SetParent(parent, false);
        // Held inactive so the page does not wake until its picture, close button and canvas are
        // assigned. Under an inactive parent, it waits for that parent too.
        holder.SetActive(false);
        var page = holder.AddComponent<MenuAdPage>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Menu Ad", SortOrder);
        PopupKit.Dim(canvas, new Color(0f, 0f, 0f, 0.88f));
        var frame = PopupKit.Panel(canvas, "Frame", new Vector2(0.5f, 0.5f), new Vector2(1060f, 600f), Vector2.Zero, new Color(1f, 1f, 1f, 0.9f), 18f, takesClicks: true);
        var image = UiFactory.Stretch(frame, "MenuAdImg", 6f).SceneObject.AddComponent<RawImage>();
        // The button on this same object needs the picture to take pointer hits, or MenuAdClick
        // would not be reached.
        image.RaycastTarget = true;
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(page.MenuAdClick);
        page.MenuAdImg = image;
        var badge = PopupKit.Panel(frame, "Ad Badge", new Vector2(0f, 1f), new Vector2(48f, 28f), new Vector2(18f, -16f), PopupColors.Gold, 6f);
        // With the pivot on the anchor's corner, the badge starts 18 units in and 16 down. A
        // centred pivot would put its left edge 6 units outside the frame (18 - 48 / 2).
        badge.Rect.Pivot = new Vector2(0f, 1f);
        UiFactory.Label(badge, "Ad", 18f, TextAnchor.MiddleCenter, Color.Black, FontStyle.Bold);
        page.CloseBtn = PopupKit.CloseButton(frame, page.Close, new Vector2(0f, 0f)).SceneObject;
        // This is the canvas, not the holder, so hiding it leaves the page component's own object
        // active.
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }
}
