// The pre-fail page's look: a red crash card with a big "continue" video button and a late close.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class PreLFPage
{
    /// <summary>
    /// Below the gift box's 750 and the coins-added notice's 760.
    /// </summary>
    public const int SortOrder = 745;

    /// <summary>
    /// The page is wired while its holder is inactive, because Awake publishes the instance and
    /// hides Page, which must be assigned by then.
    /// </summary>
    public static PreLFPage Build(Transform parent)
    {
        var holder = new SceneObject("PreLFPage");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var page = holder.AddComponent<PreLFPage>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Pre Fail", SortOrder);
        PopupKit.Dim(canvas, new Color(0.18f, 0.02f, 0.03f, 0.72f));
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(560f, 440f), "Wipe Out!", PopupColors.Red);
        var body = card.Body;
        page.Desc = PopupKit.Label(body, "You Crashed", new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -86f), 46f, Color.White, FontStyle.Bold);
        PopupKit.Label(body, "Watch a video to get back on the bike where you fell.", new Vector2(0.5f, 1f), new Vector2(500f, 64f), new Vector2(0f, -150f), 24f, PopupColors.TextSoft);
        // A watched video hides the page and runs ContinueLevel; a skipped one changes nothing, so
        // the player can try again or close.
        var watch = PopupKit.Button(body, "Watch To Continue", "CONTINUE", new Vector2(0.5f, 0f), new Vector2(320f, 90f), new Vector2(0f, 132f),
            PopupColors.Green, page.WatchVideoBtnClick, 34f, video: true);
        watch.Rect.Pivot = new Vector2(0.5f, 0.5f);
        watch.SceneObject.AddComponent<LoopScaleTweenAnim>()._delay = 0.5f;
        page.WatchToContinueBtn = watch.SceneObject;
        // Both buttons read CONTINUE, but Open hides this one and shows the video button. Its
        // click only hides the page and calls neither ContinueLevel nor OpenLevelFail.
        var cont = PopupKit.Button(body, "Continue", "CONTINUE", new Vector2(0.5f, 0f), new Vector2(260f, 70f), new Vector2(0f, 50f),
            PopupColors.Blue, page.ContinueBtnClick, 28f);
        cont.Rect.Pivot = new Vector2(0.5f, 0.5f);
        page.ContinueBtn = cont.SceneObject;
        // Close is more than hiding: it goes on to OpenLevelFail, or to the sample fail page when
        // that is not set.
        page.CloseBtn = PopupKit.CloseButton(card.Rect, page.Close).SceneObject;
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }
}
