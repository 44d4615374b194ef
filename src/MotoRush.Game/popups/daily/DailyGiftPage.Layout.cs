// The daily gift's look: a gold reward on turning rays, with claim, claim-double and a late close button.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class DailyGiftPage
{
    public const int SortOrder = 740;

    /// <summary>Builds the page under <paramref name="parent"/>, hidden, and returns it.</summary>
    public static DailyGiftPage Build(Transform parent, DateController dates)
    {
        var holder = new SceneObject("DailyGiftPage");
        holder.Transform.SetParent(parent, false);
        // Inactive while it is built, so that Awake waits until the fields are set. Awake hides
        // Page, and running it now would find Page null and leave the canvas showing.
        holder.SetActive(false);
        var page = holder.AddComponent<DailyGiftPage>();
        // May be null: Open then falls back to DateController.Instance for the daily stamp.
        page.Dates = dates;
        var canvas = PopupKit.PageCanvas(holder.Transform, "Daily Gift", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(640f, 500f), "Daily Gift");
        var body = card.Body;
        PopupKit.Label(body, "Welcome back, rider! Here is today's gift.", new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(0f, -72f), 24f, PopupColors.TextSoft);
        PopupKit.Sunburst(body, new Vector2(0.5f, 0.5f), 420f, new Vector2(0f, 30f), new Color(1f, 0.85f, 0.3f, 0.45f));
        PopupKit.Glow(body, new Vector2(0.5f, 0.5f), 300f, new Vector2(0f, 30f), new Color(1f, 0.75f, 0.2f, 0.55f));
        PopupKit.Coin(body, new Vector2(0.5f, 0.5f), 118f, new Vector2(-34f, 58f));
        PopupKit.Coin(body, new Vector2(0.5f, 0.5f), 132f, new Vector2(30f, 44f));
        // The text is only a starting value; Open overwrites it with CoinsCount, taken from the
        // manager's DailyBonus or else DefaultBonus.
        page.RewardValueTxt = PopupKit.Label(body, "1000", new Vector2(0.5f, 0.5f), new Vector2(400f, 76f), new Vector2(0f, -56f), 70f, PopupColors.GoldLight, FontStyle.Bold);
        page.CoinEffect = CoinBurst.Build(body).SceneObject;
        page.Claim = PopupKit.Button(body, "Claim", "CLAIM", new Vector2(0.5f, 0f), new Vector2(220f, 84f), new Vector2(-132f, 64f),
            PopupColors.Green, page.ClaimBtnClick).SceneObject;
        page.ClaimDouble = PopupKit.Button(body, "Claim Double", "CLAIM x2", new Vector2(0.5f, 0f), new Vector2(260f, 84f), new Vector2(122f, 64f),
            PopupColors.Orange, page.ClaimVideoBtnClick, 30f, video: true).SceneObject;
        // The holder is still inactive, so the delay is set before OnEnable reads it. The pulse
        // stops other tweens on the button when it starts, so a much shorter delay could cut off
        // the grow-in begun by Open.
        page.ClaimDouble.AddComponent<LoopScaleTweenAnim>()._delay = 1.2f;
        page.CloseBtn = PopupKit.CloseButton(card.Rect, page.Close).SceneObject;
        // A centred pivot makes scaling work from the middle of the button rather than from an
        // edge.
        foreach (var b in new[] { page.Claim, page.ClaimDouble }) b.GetComponent<UiRect>().Pivot = new Vector2(0.5f, 0.5f);
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        // Must follow the Page assignment: activation runs Awake, which sets Instance and hides
        // the canvas. The holder itself stays active so that the delayed Close can run.
        holder.SetActive(true);
        return page;
    }
}
