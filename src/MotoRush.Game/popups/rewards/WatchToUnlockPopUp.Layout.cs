// The watch-to-unlock offer's look: the bike turning on its stand, the offer face and the success face.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class WatchToUnlockPopUp
{
    public const int SortOrder = 752;

    /// <summary>Builds the offer for the bikes numbered <paramref name="bikes"/>, shown by <paramref name="models"/> through <paramref name="picture"/>.</summary>
    public static WatchToUnlockPopUp Build(Transform parent, int[] bikes, string[] names, SceneObject[] models, Texture picture, SceneObject camera)
    {
        var holder = new SceneObject("WatchToUnlockPopUp");
        holder.Transform.SetParent(parent, false);
        // The holder stays inactive while the page is put together, because Awake hides Page and
        // can only do so once that field is set. Activated any earlier, the canvas would be left
        // showing.
        holder.SetActive(false);
        var page = holder.AddComponent<WatchToUnlockPopUp>();
        // The three arrays run in parallel: position i is one bike's number, name and model. Null
        // becomes empty because Open reads lengths and loops without null checks. An empty bike
        // list makes Open return at once, a missing name falls back to "Sportbike " plus the
        // number, and a missing model is skipped.
        page.UnlockUpgradeIndexs = bikes ?? Array.Empty<int>();
        page.UpgradeNames = names ?? Array.Empty<string>();
        page.AllUpgrades = models ?? Array.Empty<SceneObject>();
        // May be null; the page then films with the ad manager's camera.
        page.UpgradeCamera = camera;
        var canvas = PopupKit.PageCanvas(holder.Transform, "Watch To Unlock", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(720f, 610f), null);
        var body = card.Body;

        // Parented to the card body and not to a face, so the bike stays in view when the offer
        // turns into the success face.
        var frame = PopupKit.Panel(body, "Stand", new Vector2(0.5f, 1f), new Vector2(520f, 256f), new Vector2(0f, -92f), PopupColors.CardRim, 20f);
        frame.Rect.Pivot = new Vector2(0.5f, 1f);
        var view = UiFactory.Stretch(frame, "Picture", 5f).SceneObject.AddComponent<RawImage>();
        view.Texture = picture;

        page.WatchTounlockPop = Face(body, "Offer", "Free Bike!", PopupColors.Purple);
        page.OfferName = PopupKit.Label(page.WatchTounlockPop.GetComponent<UiRect>(), "", new Vector2(0.5f, 0f), new Vector2(600f, 50f), new Vector2(0f, 206f), 40f, PopupColors.GoldLight, FontStyle.Bold);
        PopupKit.Label(page.WatchTounlockPop.GetComponent<UiRect>(), "Watch one video and it is yours to ride.", new Vector2(0.5f, 0f), new Vector2(600f, 34f), new Vector2(0f, 168f), 23f, PopupColors.TextSoft);
        // A rewarded video stores the unlock key and runs Open again, which then shows the success
        // face.
        var watch = PopupKit.Button(page.WatchTounlockPop.GetComponent<UiRect>(), "Watch To Unlock", "UNLOCK", new Vector2(0.5f, 0f), new Vector2(300f, 82f), new Vector2(0f, 112f),
            PopupColors.Green, page.WatchToUnlockBtnClick, 32f, video: true);
        watch.Rect.Pivot = new Vector2(0.5f, 0.5f);
        watch.SceneObject.AddComponent<LoopScaleTweenAnim>()._delay = 1f;
        // Refusing only closes the page. Open has already stored this bike's position, so with
        // three locked bikes and position 0 declined, the next offer is position 1.
        var no = PopupKit.Button(page.WatchTounlockPop.GetComponent<UiRect>(), "No Thanks", "No, thanks", new Vector2(0.5f, 0f), new Vector2(190f, 48f), new Vector2(0f, 44f),
            new Color(0.30f, 0.34f, 0.46f), page.Close, 22f);
        no.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // Open fades the Text found under this button's first child; if the label moves elsewhere,
        // the fade is silently skipped.
        page.NoThanksBtn = no.SceneObject;

        page.CongratulationsPop = Face(body, "Success", "Congratulations!", PopupColors.Green);
        page.SuccessName = PopupKit.Label(page.CongratulationsPop.GetComponent<UiRect>(), "", new Vector2(0.5f, 0f), new Vector2(600f, 50f), new Vector2(0f, 196f), 38f, PopupColors.GoldLight, FontStyle.Bold);
        PopupKit.Label(page.CongratulationsPop.GetComponent<UiRect>(), "Find it in your garage.", new Vector2(0.5f, 0f), new Vector2(600f, 34f), new Vector2(0f, 156f), 23f, PopupColors.TextSoft);
        var go = PopupKit.Button(page.CongratulationsPop.GetComponent<UiRect>(), "Continue", "CONTINUE", new Vector2(0.5f, 0f), new Vector2(280f, 82f), new Vector2(0f, 84f),
            PopupColors.Blue, page.ContinueBtnClick, 32f);
        go.Rect.Pivot = new Vector2(0.5f, 0.5f);

        // Open slides PopUp in, while Page is what gets switched on and off; the holder itself
        // stays active between offers.
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }

    /// <summary>One face of the card: its own header ribbon and the lower half's lines and buttons.</summary>
    static SceneObject Face(Image body, string name, string title, Color header)
    {
        var face = UiFactory.Stretch(body, name);
        float width = 420f;
        // Made before the ribbon so that it lies behind, and set lower so that its edge shows
        // beneath.
        PopupKit.Panel(face, "Header Lip", new Vector2(0.5f, 1f), new Vector2(width, 76f), new Vector2(0f, 0f), PopupColors.Lip(header), 22f);
        var ribbon = PopupKit.Panel(face, "Header", new Vector2(0.5f, 1f), new Vector2(width, 72f), new Vector2(0f, 6f), header, 22f);
        PopupKit.Label(ribbon, title.ToUpperInvariant(), new Vector2(0.5f, 0.5f), new Vector2(width, 72f), Vector2.Zero, 38f, Color.White, FontStyle.Bold);
        // Both faces start hidden; Open turns on exactly one.
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }
}
