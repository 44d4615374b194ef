// The offline earnings' look: a garage of coins with the hours away, and claim and claim-double buttons.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class OfflineEarningsPage
{
    /// <summary>
    /// Lower than the exit prompt's 950, since that prompt can open over this page.
    /// </summary>
    public const int SortOrder = 741;

    /// <summary>
    /// Builds the page closed. The holder stays inactive while the fields are filled, because Awake
    /// hides the canvas only through Page; activating the holder has to remain the last step.
    /// </summary>
    public static OfflineEarningsPage Build(Transform parent, DateController dates)
    {
        var holder = new SceneObject("OfflineEarningsPage");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var page = holder.AddComponent<OfflineEarningsPage>();
        page.Dates = dates;
        var canvas = PopupKit.PageCanvas(holder.Transform, "Offline Earnings", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(660f, 500f), "Offline Earnings", PopupColors.Blue);
        var body = card.Body;
        page.HoursTxt = PopupKit.Label(body, "", new Vector2(0.5f, 1f), new Vector2(600f, 40f), new Vector2(0f, -72f), 24f, PopupColors.TextSoft);
        var shelf = PopupKit.Panel(body, "Shelf", new Vector2(0.5f, 0.5f), new Vector2(420f, 170f), new Vector2(0f, 22f), PopupColors.CardInset, 24f);
        PopupKit.Glow(shelf, new Vector2(0.5f, 0.5f), 300f, Vector2.Zero, new Color(0.4f, 0.7f, 1f, 0.35f));
        // Each coin sits 22 units above the one before, at y -30, -8 and 14, so the 70-unit coins
        // overlap into a stack. The right-hand stack stops at two.
        for (int i = 0; i < 3; i++) PopupKit.Coin(shelf, new Vector2(0.5f, 0.5f), 70f, new Vector2(-150f, -30f + i * 22f));
        for (int i = 0; i < 2; i++) PopupKit.Coin(shelf, new Vector2(0.5f, 0.5f), 70f, new Vector2(150f, -30f + i * 22f));
        PopupKit.Coin(shelf, new Vector2(0.5f, 0.5f), 96f, new Vector2(0f, 34f));
        page.CoinsTxt = PopupKit.Label(shelf, "0", new Vector2(0.5f, 0.5f), new Vector2(300f, 64f), new Vector2(0f, -44f), 58f, PopupColors.GoldLight, FontStyle.Bold);
        // The burst comes back hidden and scatters its coins in OnEnable, so it plays when
        // activated. Open hides it again to let the next claim replay it.
        page.CoinsBlastEffect = CoinBurst.Build(body).SceneObject;
        page.Claim = PopupKit.Button(body, "Claim", "CLAIM", new Vector2(0.5f, 0f), new Vector2(220f, 84f), new Vector2(-132f, 64f),
            PopupColors.Green, page.ClaimBtnClick).SceneObject;
        page.ClaimDouble = PopupKit.Button(body, "Claim Double", "CLAIM x2", new Vector2(0.5f, 0f), new Vector2(260f, 84f), new Vector2(122f, 64f),
            PopupColors.Orange, page.Claim_DoubleClick, 30f, video: true).SceneObject;
        // The entrance set in Open ends after 0.9 s (0.4 s delay plus 0.5 s growth), inside this 1
        // s delay.
        page.ClaimDouble.AddComponent<LoopScaleTweenAnim>()._delay = 1f;
        // A centred pivot makes the buttons scale about their middles. Claim then spans x -242 to
        // -22 and Claim Double -8 to 252, a gap of 14.
        foreach (var b in new[] { page.Claim, page.ClaimDouble }) b.GetComponent<UiRect>().Pivot = new Vector2(0.5f, 0.5f);
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }
}
