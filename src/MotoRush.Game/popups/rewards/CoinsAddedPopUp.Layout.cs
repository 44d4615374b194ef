// The coins-added notice's look: the amount on a coin, the thank-you line, claim and claim-double.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class CoinsAddedPopUp
{
    public const int SortOrder = 760;

    /// <summary>
    /// Page has to be set before the holder is activated, since Awake hides the notice through it
    /// and skips a null one.
    /// </summary>
    public static CoinsAddedPopUp Build(Transform parent)
    {
        var holder = new SceneObject("CoinsAddedPopUp");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var page = holder.AddComponent<CoinsAddedPopUp>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Coins Added", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(580f, 470f), "Reward", PopupColors.Green);
        var body = card.Body;
        // This text remains when Open is given a reward kind that Description does not know, as it
        // then returns null. An empty description, by contrast, blanks the line.
        page.Desc = PopupKit.Label(body, "Claim your gift.", new Vector2(0.5f, 1f), new Vector2(520f, 44f), new Vector2(0f, -74f), 30f, Color.White, FontStyle.Bold);
        PopupKit.Sunburst(body, new Vector2(0.5f, 0.5f), 360f, new Vector2(0f, 24f), new Color(1f, 0.85f, 0.3f, 0.40f));
        PopupKit.Coin(body, new Vector2(0.5f, 0.5f), 120f, new Vector2(0f, 44f));
        page.RewardDesc = PopupKit.Label(body, "0", new Vector2(0.5f, 0.5f), new Vector2(360f, 70f), new Vector2(0f, -50f), 64f, PopupColors.GoldLight, FontStyle.Bold);
        // With centred pivots this button spans x -254 to 6 and CLAIM spans 32 to 232, so they sit
        // 26 apart.
        var x2 = PopupKit.Button(body, "Claim 2X", "CLAIM 2X", new Vector2(0.5f, 0f), new Vector2(260f, 80f), new Vector2(-124f, 62f),
            PopupColors.Orange, page.Claim2XBtnClick, 30f, video: true);
        var claim = PopupKit.Button(body, "Claim", "CLAIM", new Vector2(0.5f, 0f), new Vector2(200f, 80f), new Vector2(132f, 62f),
            PopupColors.Green, page.ClaimBtnClick, 30f);
        x2.Rect.Pivot = claim.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // Open animates the two buttons separately, passing 0.4 for the doubling offer and 2.5 for
        // the plain claim, so it needs each scene object.
        page.Claim2XBtn = x2.SceneObject;
        page.ClaimBtn = claim.SceneObject;
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }
}
