// The gift box's look: a wrapped present on gold rays, an "open" video button and a late "no thanks".
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class GiftBoxPopUp
{
    /// <summary>
    /// Lower than the coins-added notice's 760. The box also closes itself before that notice
    /// opens.
    /// </summary>
    public const int SortOrder = 750;

    /// <summary>
    /// The click callbacks are bound to the page, so the component is created first; the holder is
    /// activated last, when Awake can find Page and hide it.
    /// </summary>
    public static GiftBoxPopUp Build(Transform parent)
    {
        var holder = new SceneObject("GiftBoxPopUp");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var page = holder.AddComponent<GiftBoxPopUp>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Gift Box", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(600f, 520f), "Mystery Gift", PopupColors.Purple);
        var body = card.Body;
        PopupKit.Label(body, "A gift for your win! Watch a short video to open it.", new Vector2(0.5f, 1f), new Vector2(540f, 40f), new Vector2(0f, -72f), 23f, PopupColors.TextSoft);
        PopupKit.Sunburst(body, new Vector2(0.5f, 0.5f), 420f, new Vector2(0f, 36f), new Color(0.9f, 0.7f, 1f, 0.40f));
        PresentBox(body, new Vector2(0f, 30f));
        // The click only starts the video. The gift is drawn in the page's video callback, so a
        // skipped video leaves this button usable for another try.
        var open = PopupKit.Button(body, "Open Gift", "OPEN GIFT", new Vector2(0.5f, 0f), new Vector2(300f, 84f), new Vector2(0f, 116f),
            PopupColors.Green, page.ContinueBtnClick, 32f, video: true);
        open.Rect.Pivot = new Vector2(0.5f, 0.5f);
        open.SceneObject.AddComponent<LoopScaleTweenAnim>()._delay = 0.6f;
        // Measured from the card's bottom, this button covers y 18 to 70 and OPEN GIFT covers 74
        // to 158, so only 4 separates them.
        var no = PopupKit.Button(body, "No Thanks", "No, thanks", new Vector2(0.5f, 0f), new Vector2(200f, 52f), new Vector2(0f, 44f),
            PopupColors.Grey, page.NoThanksBtnClick, 24f);
        no.Rect.Pivot = new Vector2(0.5f, 0.5f);
        page.NoThanksBtn = no.SceneObject;
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }

    /// <summary>A wrapped box with a ribbon and a bow, drawn with panels.</summary>
    static void PresentBox(Component parent, Vector2 at)
    {
        // The parts below are placed relative to this element's centre, so the whole present moves
        // with the one offset.
        var box = UiFactory.Element(parent, "Present", new Vector2(0.5f, 0.5f), new Vector2(180f, 170f), at);
        var red = new Color(0.90f, 0.20f, 0.32f);
        var gold = PopupColors.Gold;
        PopupKit.Panel(box, "Box", new Vector2(0.5f, 0.5f), new Vector2(150f, 110f), new Vector2(0f, -28f), red, 10f);
        // The shade's lower edge meets the box's: -70 - 13 and -28 - 55 both give -83.
        PopupKit.Panel(box, "Box Shade", new Vector2(0.5f, 0.5f), new Vector2(150f, 26f), new Vector2(0f, -70f), PopupColors.Lip(red), 10f);
        // The lid reaches down to y = 15 while the box top is at 27, so they overlap by 12, and it
        // overhangs the box by 13 on each side.
        PopupKit.Panel(box, "Lid", new Vector2(0.5f, 0.5f), new Vector2(176f, 42f), new Vector2(0f, 36f), new Color(1f, 0.32f, 0.42f), 10f);
        PopupKit.Panel(box, "Ribbon", new Vector2(0.5f, 0.5f), new Vector2(30f, 154f), new Vector2(0f, -8f), gold, 4f);
        PopupKit.Panel(box, "Lid Ribbon", new Vector2(0.5f, 0.5f), new Vector2(30f, 42f), new Vector2(0f, 36f), PopupColors.GoldLight, 4f);
        var left = PopupKit.Circle(box, "Bow Left", new Vector2(0.5f, 0.5f), 46f, new Vector2(-26f, 72f), gold);
        var right = PopupKit.Circle(box, "Bow Right", new Vector2(0.5f, 0.5f), 46f, new Vector2(26f, 72f), gold);
        // The holes are children of the bow circles, so a zero offset centres them there.
        PopupKit.Circle(left, "Hole", new Vector2(0.5f, 0.5f), 18f, Vector2.Zero, PopupColors.GoldDark);
        PopupKit.Circle(right, "Hole", new Vector2(0.5f, 0.5f), 18f, Vector2.Zero, PopupColors.GoldDark);
        // The bows end at x = -3 and start again at 3; the 26-wide knot bridges that gap.
        PopupKit.Circle(box, "Knot", new Vector2(0.5f, 0.5f), 26f, new Vector2(0f, 66f), PopupColors.GoldDark);
        // Placed on the parent element so that it acts on the present as a whole, not on one
        // panel.
        box.SceneObject.AddComponent<ScaleObj>()._xx = 0.94f;
    }
}
