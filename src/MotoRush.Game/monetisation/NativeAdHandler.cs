// The native ad page: a picture with a heading and a description; this game never fills or opens it.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Wraps one page object that Open and Close switch on and off, while the component itself sits on
/// a separate holder. The layout class below builds both and fills in the fields.
/// </summary>
public sealed class NativeAdHandler : Component
{
    /// <summary>
    /// Set in Awake, so it is null until the holder is first switched on; a later instance replaces
    /// an earlier one.
    /// </summary>
    public static NativeAdHandler Instance;

    public SceneObject Page;
    public RawImage NativeAdImg;
    public Text HeadingTxt;
    public Text DescriptionTxt;

    protected override void Awake()
    {
        Instance = this;
        // Needs Page to be assigned already: with a null Page the call is skipped and nothing gets
        // hidden.
        Page?.SetActive(false);
    }

    public void Open()
    {
        Log.Info("The native ad page opens.");
        Page?.SetActive(true);
    }

    public void Close()
    {
        Log.Info("The native ad page closes.");
        Page?.SetActive(false);
    }
}

/// <summary>The native ad page's look: a picture, a heading and a description on a card.</summary>
public static class NativeAdHandlerLayout
{
    /// <summary>
    /// Below the toast line's 1100, so toasts still show over this page.
    /// </summary>
    public const int SortOrder = 858;

    public static NativeAdHandler Build(Transform parent)
    {
        var holder = new SceneObject("NativeAdHandler");
        holder.Transform.SetParent(parent, false);
        // Kept off while the parts are assembled, so that Awake does not run before Page is set.
        holder.SetActive(false);
        var page = holder.AddComponent<NativeAdHandler>();
        var canvas = PopupKit.PageCanvas(holder.Transform, "Native Ad", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new System.Numerics.Vector2(620f, 520f), "Sponsored", PopupColors.Grey);
        page.NativeAdImg = UiFactory.Element(card.Body, "Image", new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(540f, 240f),
            new System.Numerics.Vector2(0f, -70f)).SceneObject.AddComponent<RawImage>();
        page.HeadingTxt = PopupKit.Label(card.Body, "", new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(540f, 44f), new System.Numerics.Vector2(0f, 140f), 30f,
            MotoRush.Engine.Rendering.Color.White, FontStyle.Bold);
        page.DescriptionTxt = PopupKit.Label(card.Body, "", new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(540f, 70f), new System.Numerics.Vector2(0f, 80f), 22f,
            PopupColors.TextSoft);
        PopupKit.CloseButton(card.Rect, page.Close);
        // Page is the canvas, not the holder, so Close leaves the component's own object on.
        page.Page = canvas.SceneObject;
        // Must come last: it lets Awake run, which publishes Instance and hides the finished page.
        holder.SetActive(true);
        return page;
    }
}
