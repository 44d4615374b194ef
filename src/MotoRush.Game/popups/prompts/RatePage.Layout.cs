// The rating page's look: five big stars to tap, and the rate or thank-you button the choice leads to.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class RatePage
{
    public const int SortOrder = 754;
    /// <summary>
    /// Sets the length of FillStars, which StarClick and Open walk through. The row's width in
    /// Build carries its own 5, so a new count needs a new width as well.
    /// </summary>
    public const int StarCount = 5;

    public static RatePage Build(Transform parent)
    {
        var holder = new SceneObject("RatePage");
        holder.Transform.SetParent(parent, false);
        // Kept inactive while it is put together, because Awake hides Page and Page is only
        // assigned near the end.
        holder.SetActive(false);
        var page = holder.AddComponent<RatePage>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Rate Us", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(640f, 460f), "Enjoying MotoRush?", PopupColors.Blue);
        var body = card.Body;
        PopupKit.Label(body, "Tap the stars to rate your ride.", new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(0f, -78f), 26f, PopupColors.TextSoft);
        var row = UiFactory.Element(body, "Stars", new Vector2(0.5f, 0.5f), new Vector2(5 * 100f, 100f), new Vector2(0f, 30f));
        page.FillStars = new SceneObject[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // A copy for each turn of the loop: the click handler would otherwise share i, which
            // is 5 once the loop has ended. The third slot has i = 2 and calls StarClick(3), which
            // lights entries 0 to 2.
            int stars = i + 1;
            // Slot centres fall at 50, 150, 250, 350 and 450 in the 500-wide row, with 4 units
            // between neighbouring 96-wide slots.
            var slot = UiFactory.Element(row, "Star " + stars, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(50f + i * 100f, 0f));
            slot.Pivot = new Vector2(0.5f, 0.5f);
            // A fully transparent image gives the button its whole square as a hit area, not just
            // the shape of the star.
            var hit = slot.SceneObject.AddComponent<Image>();
            hit.Color = new Color(1f, 1f, 1f, 0f);
            var button = slot.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => page.StarClick(stars));
            // The dark star stays on; only the gold one over it is kept in FillStars and switched,
            // so putting a star out uncovers the dark one.
            StarGlyph(slot, "Empty", new Color(0.25f, 0.30f, 0.45f), outline: false);
            var lit = StarGlyph(slot, "Lit", PopupColors.Gold, outline: true);
            page.FillStars[i] = lit.SceneObject;
            // The delays run from 0.3 to 0.62 seconds, so the stars animate from left to right.
            slot.SceneObject.AddComponent<ScaleTweenAnim>().AnimDelay = 0.3f + i * 0.08f;
        }
        // Shares its place with the thank-you button below. Open hides both and StarClick shows
        // one: four stars bring up this one, three the other.
        var rate = PopupKit.Button(body, "Rate", "RATE NOW", new Vector2(0.5f, 0f), new Vector2(300f, 84f), new Vector2(0f, 70f), PopupColors.Green, page.RateClick, 32f);
        rate.Rect.Pivot = new Vector2(0.5f, 0.5f);
        page.RateBtn = rate.SceneObject;
        var thanks = PopupKit.Button(body, "Thank You", "THANK YOU", new Vector2(0.5f, 0f), new Vector2(300f, 84f), new Vector2(0f, 70f), PopupColors.Blue, page.ThankYouClick, 32f);
        thanks.Rect.Pivot = new Vector2(0.5f, 0.5f);
        page.ThankYouBtn = thanks.SceneObject;
        PopupKit.CloseButton(card.Rect, page.Close);
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        // Page and the buttons are set by now, so Awake can hide the page; it stays closed until
        // Open.
        holder.SetActive(true);
        return page;
    }

    /// <summary>
    /// Returns the label so that Build can keep the lit star's scene object; the rim is added only
    /// when outline is true.
    /// </summary>
    static Text StarGlyph(Component slot, string name, Color color, bool outline)
    {
        var star = UiFactory.Label(slot, "\u2605", 92f, TextAnchor.MiddleCenter, color, FontStyle.Bold, name);
        if (outline)
        {
            var rim = star.SceneObject.AddComponent<Outline>();
            rim.EffectColor = PopupColors.GoldDark;
            rim.EffectDistance = new Vector2(2f, 2f);
        }
        return star;
    }
}
