// The template level's scene: a race-like HUD with a nitro offer, the end buttons, and the level-complete and level-fail pop-ups.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

/// <summary>
/// Build creates the InGameSample component first, since the end buttons need its click methods,
/// then draws the road before the HUD. The two pop-ups are separate scene objects with their own
/// page components and canvases; Build passes no reference between them and the game component.
/// </summary>
public static class InGameSampleScene
{
    /// <summary>
    /// Shared by both pop-up canvases, so neither is ranked above the other by sort order.
    /// </summary>
    public const int PopupSortOrder = 600;

    public static void Build()
    {
        var frame = TemplateLook.Frame("In Game", PopupColors.Green);
        var content = frame.Content;
        var game = new SceneObject("InGameSample").AddComponent<InGameSample>();
        game.LvlNo = PopupKit.Label(content, "Level", new Vector2(0.5f, 1f), new Vector2(400f, 70f), new Vector2(0f, -46f), 54f, Color.White, FontStyle.Bold);
        Road(content);
        Hud(content);

        // The row is anchored to the bottom centre, and its three 270-wide buttons sit 300 apart,
        // which leaves gaps of 30.
        var buttons = UiFactory.Element(content, "End Buttons", new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 70f));
        game.LCBtn = PopupKit.Button(buttons, "Complete", "COMPLETE", new Vector2(0.5f, 0.5f), new Vector2(270f, 80f), new Vector2(-300f, 0f), PopupColors.Green, game.LevelCompleteClick, 28f);
        game.CrashBtn = PopupKit.Button(buttons, "Crash", "CRASH", new Vector2(0.5f, 0.5f), new Vector2(270f, 80f), Vector2.Zero, PopupColors.Orange, game.CrashClick, 28f);
        game.LFBtn = PopupKit.Button(buttons, "Fail", "FAIL", new Vector2(0.5f, 0.5f), new Vector2(270f, 80f), new Vector2(300f, 0f), PopupColors.Red, game.LevelFailClick, 28f);
        // All three start disabled. InGameSample holds the references through LCBtn, CrashBtn and
        // LFBtn, so enabling them is done through those fields and not here.
        game.LCBtn.Interactable = game.CrashBtn.Interactable = game.LFBtn.Interactable = false;

        LevelComplete();
        LevelFail();
    }

    /// <summary>A road running into the distance, drawn with panels.</summary>
    static void Road(Component content)
    {
        var road = PopupKit.Panel(content, "Road", new Vector2(0.5f, 0f), new Vector2(520f, 520f), new Vector2(0f, -140f), new Color(0.16f, 0.17f, 0.22f), 0f);
        // With the pivot on the bottom edge, the offset of -140 puts that edge below the content
        // area, so the 520-high road reaches 380 above the bottom.
        road.Rect.Pivot = new Vector2(0.5f, 0f);
        // Stretches the 520 width to 832. The dashes and kerbs are children of the road, so they
        // widen by the same 1.6.
        road.Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        // Perspective comes from shrinking and fading the dashes as they climb. The first is 14 by
        // 46 at height 150 with alpha 0.85; the sixth is 6 by 21 at height 460 with alpha 0.35.
        // More dashes would soon leave the 520-high road and run down to zero width.
        for (int i = 0; i < 6; i++)
        {
            var dash = PopupKit.Panel(road, "Dash", new Vector2(0.5f, 0f), new Vector2(14f - i * 1.6f, 46f - i * 5f), new Vector2(0f, 150f + i * 62f), new Color(1f, 0.9f, 0.4f, 0.85f - i * 0.1f), 3f);
            dash.Rect.Pivot = new Vector2(0.5f, 0f);
        }
        // Each kerb's pivot matches its anchor edge, so its 10 units of width lie inside the road
        // instead of straddling the border.
        PopupKit.Panel(road, "Kerb Left", new Vector2(0f, 0.5f), new Vector2(10f, 520f), Vector2.Zero, PopupColors.Red, 0f).Rect.Pivot = new Vector2(0f, 0.5f);
        PopupKit.Panel(road, "Kerb Right", new Vector2(1f, 0.5f), new Vector2(10f, 520f), Vector2.Zero, PopupColors.Red, 0f).Rect.Pivot = new Vector2(1f, 0.5f);
    }

    /// <summary>Position, lap, speed and the nitro tank with its refill-by-video offer.</summary>
    static void Hud(Component content)
    {
        // Position, lap and speed are fixed sample text; no reference to them is kept, so nothing
        // here updates them.
        var pos = TemplateLook.Group(content, "Position", new Vector2(0f, 1f), new Vector2(200f, 130f), new Vector2(120f, -120f), PopupColors.Blue);
        UiFactory.Label(pos, "1/6", 54f, TextAnchor.LowerCenter, Color.White, FontStyle.Bold).Rect.SizeDelta = new Vector2(0f, -30f);
        var lap = TemplateLook.Group(content, "Lap", new Vector2(0f, 1f), new Vector2(200f, 130f), new Vector2(120f, -270f), PopupColors.Blue);
        UiFactory.Label(lap, "2/3", 54f, TextAnchor.LowerCenter, Color.White, FontStyle.Bold).Rect.SizeDelta = new Vector2(0f, -30f);

        var dial = TemplateLook.Group(content, "Speed", new Vector2(1f, 1f), new Vector2(230f, 230f), new Vector2(-135f, -165f), PopupColors.Orange);
        var gauge = UiFactory.Element(dial, "Gauge", new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(0f, -18f)).SceneObject.AddComponent<Image>();
        gauge.Sprite = PopupTextures.Glow;
        gauge.Color = PopupColors.Orange;
        gauge.FillMethod = FillMethod.Radial360;
        // A fixed 68% of the full circle, set independently of the 142 shown in the middle.
        // Changing one does not move the other.
        gauge.FillAmount = 0.68f;
        // Decoration only, so it must not catch pointer input.
        gauge.RaycastTarget = false;
        PopupKit.Label(dial, "142", new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), new Vector2(0f, -10f), 52f, Color.White, FontStyle.Bold);
        PopupKit.Label(dial, "KPH", new Vector2(0.5f, 0.5f), new Vector2(200f, 30f), new Vector2(0f, -50f), 20f, PopupColors.TextSoft);

        var nitro = TemplateLook.Group(content, "Nitro", new Vector2(1f, 1f), new Vector2(230f, 200f), new Vector2(-135f, -400f), PopupColors.Blue);
        var tank = PopupKit.Panel(nitro, "Tank", new Vector2(0.5f, 1f), new Vector2(190f, 26f), new Vector2(0f, -70f), new Color(1f, 1f, 1f, 0.12f), 13f);
        tank.Rect.Pivot = new Vector2(0.5f, 1f);
        var fill = UiFactory.Stretch(tank, "Fill").SceneObject.AddComponent<Image>();
        fill.Color = new Color(0.3f, 0.8f, 1f);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts nearly empty to give the refill offer a purpose; the callback below raises it to
        // 1.
        fill.FillAmount = 0.15f;
        fill.RaycastTarget = false;
        // The click handler is null because the VideoController lives on the button's own scene
        // object, which must exist first. The listener is added just after.
        var refill = PopupKit.Button(nitro, "Refill Nitro", "REFILL", new Vector2(0.5f, 0f), new Vector2(190f, 66f), new Vector2(0f, 48f), PopupColors.Green, null, 26f, video: true);
        refill.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var video = refill.SceneObject.AddComponent<VideoController>();
        refill.OnClick.AddListener(video.OnWatchClicked);
        // The template has no bike: the offer fills its own gauge and closes itself, as the race's offer would.
        video.CloseNitroPop = () =>
        {
            // The callback captures this fill and button directly. It takes the tank from 0.15 to
            // full and disables the button, so the offer cannot be clicked again while it stays
            // disabled.
            fill.FillAmount = 1f;
            refill.Interactable = false;
        };
    }

    /// <summary>
    /// Builds the page under an inactive holder and activates it last. The page component is added
    /// early because the buttons need its methods, while its label, button, card and canvas
    /// references are only known as the widgets are made.
    /// </summary>
    static void LevelComplete()
    {
        var holder = new SceneObject("LevelCompleteSample");
        holder.SetActive(false);
        var page = holder.AddComponent<LevelCompleteSample>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Level Complete", PopupSortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(640f, 520f), "Level Complete", PopupColors.Green);
        var body = card.Body;
        // The middle star is larger and sits slightly lower. Positions run -130, 0, 130 and the
        // delays 0.45, 0.60, 0.75, so the stars pop in from left to right.
        for (int s = 0; s < 3; s++)
        {
            var star = UiFactory.Label(body, "\u2605", s == 1 ? 110f : 84f, TextAnchor.MiddleCenter, PopupColors.Gold, FontStyle.Bold, "Star");
            // Both anchors share one point, which makes SizeDelta the star's actual size and not
            // an offset from its parent's size.
            star.Rect.AnchorMin = star.Rect.AnchorMax = new Vector2(0.5f, 1f);
            star.Rect.SizeDelta = new Vector2(120f, 120f);
            star.Rect.AnchoredPosition = new Vector2(-130f + s * 130f, s == 1 ? -120f : -104f);
            star.SceneObject.AddComponent<Outline>().EffectColor = PopupColors.GoldDark;
            var pop = star.SceneObject.AddComponent<ScaleTweenAnim>();
            pop.AnimDelay = 0.45f + 0.15f * s;
        }
        PopupKit.Coin(body, new Vector2(0.5f, 0.5f), 70f, new Vector2(-150f, 20f));
        page.CoinsTxt = PopupKit.Label(body, "Reward:1000", new Vector2(0.5f, 0.5f), new Vector2(380f, 64f), new Vector2(40f, 20f), 46f, PopupColors.GoldLight, FontStyle.Bold);
        var doubled = PopupKit.Button(body, "Double Reward", "DOUBLE REWARD", new Vector2(0.5f, 0.5f), new Vector2(360f, 80f), new Vector2(0f, -70f), PopupColors.Orange,
            page.DoubleRewardClick, 28f, video: true);
        // A longer delay than the last star's 0.75, so the button's pulsing does not compete with
        // the stars.
        doubled.SceneObject.AddComponent<LoopScaleTweenAnim>()._delay = 1f;
        // The page receives the whole scene object, not the Button component, so it can hide the
        // offer altogether.
        page.DoubleRewardBtn = doubled.SceneObject;
        var row = UiFactory.Element(body, "Buttons", new Vector2(0.5f, 0f), new Vector2(560f, 80f), new Vector2(0f, 58f));
        PopupKit.Button(row, "Menu", "MENU", new Vector2(0.5f, 0.5f), new Vector2(170f, 70f), new Vector2(-190f, 0f), PopupColors.Grey, page.CloseClick, 26f);
        PopupKit.Button(row, "Retry", "RETRY", new Vector2(0.5f, 0.5f), new Vector2(170f, 70f), Vector2.Zero, PopupColors.Blue, page.RetryClick, 26f);
        PopupKit.Button(row, "Next", "NEXT \u25B6", new Vector2(0.5f, 0.5f), new Vector2(170f, 70f), new Vector2(190f, 0f), PopupColors.Green, page.NextClick, 26f);
        // Two levels are handed over: PopUp is the card alone, Page is the canvas that also holds
        // the dimmed background.
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
    }

    /// <summary>
    /// Follows the same inactive-until-wired order as the level-complete page, with a second,
    /// nested use of it for the hint.
    /// </summary>
    static void LevelFail()
    {
        var holder = new SceneObject("LevelFailSample");
        holder.SetActive(false);
        var page = holder.AddComponent<LevelFailSample>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Level Fail", PopupSortOrder);
        PopupKit.Dim(canvas, new Color(0.15f, 0.02f, 0.04f, 0.75f));
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(620f, 480f), "Level Failed", PopupColors.Red);
        var body = card.Body;
        PopupKit.Label(body, "So close! Try again.", new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -80f), 34f, Color.White, FontStyle.Bold);

        var hint = UiFactory.Element(body, "Fail Hint", new Vector2(0.5f, 0.5f), new Vector2(540f, 150f), new Vector2(0f, 10f));
        // Switched off on its own account while FailBoostInfo is added and given its panels, so
        // that component is not activated with an empty MyInfo.
        hint.SceneObject.SetActive(false);
        var info = hint.SceneObject.AddComponent<FailBoostInfo>();
        // Both panels come back inactive and occupy the same spot; FailBoostInfo gets them as a
        // list from which to show one.
        info.MyInfo = new[]
        {
            HintPanel(hint, "Nitro Tip", "\u26A1", "Save your nitro for the long straights and pass them all.", PopupColors.Blue),
            HintPanel(hint, "Brake Tip", "\u25BC", "Brake before the tight corners: you leave them faster.", PopupColors.Purple),
        };
        PopupKit.CloseButton(hint, info.close, new Vector2(-4f, -4f)).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        // Sets the hint's own flag back on while the holder is still off, so the hint comes alive
        // together with the page when the holder is activated below.
        hint.SceneObject.SetActive(true);

        var row = UiFactory.Element(body, "Buttons", new Vector2(0.5f, 0f), new Vector2(500f, 80f), new Vector2(0f, 60f));
        PopupKit.Button(row, "Menu", "MENU", new Vector2(0.5f, 0.5f), new Vector2(200f, 74f), new Vector2(-120f, 0f), PopupColors.Grey, page.CloseClick, 28f);
        PopupKit.Button(row, "Retry", "RETRY", new Vector2(0.5f, 0.5f), new Vector2(200f, 74f), new Vector2(120f, 0f), PopupColors.Green, page.RetryClick, 28f);
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
    }

    /// <summary>
    /// Builds one tip and returns it hidden, leaving it to the owner to show. The 90-wide icon
    /// centred at 70 ends at 115, and the text runs from 130 to 510, inside the 540-wide panel.
    /// </summary>
    static SceneObject HintPanel(Component parent, string name, string glyph, string text, Color color)
    {
        var panel = PopupKit.Panel(parent, name, new Vector2(0.5f, 0.5f), new Vector2(540f, 140f), Vector2.Zero, PopupColors.CardInset, 18f);
        var icon = PopupKit.Circle(panel, "Icon", new Vector2(0f, 0.5f), 90f, new Vector2(70f, 0f), color);
        icon.Rect.Pivot = new Vector2(0.5f, 0.5f);
        UiFactory.Label(icon, glyph, 50f, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);
        PopupKit.Label(panel, text, new Vector2(0f, 0.5f), new Vector2(380f, 110f), new Vector2(130f, 0f), 24f, Color.White, FontStyle.Normal, TextAnchor.MiddleLeft)
            .Rect.Pivot = new Vector2(0f, 0.5f);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
