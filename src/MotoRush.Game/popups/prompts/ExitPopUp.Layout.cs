// The exit prompt's look: a plain "leave the game?" card, and two variants that carry the exit advertisement.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

public sealed partial class ExitPopUp
{
    public const int SortOrder = 950;

    /// <summary>
    /// Builds all three variants up front, each on its own hidden canvas, so OpenPrompt only has to
    /// activate one. The holder is activated last because Awake publishes the instance and hides
    /// the variants through these fields.
    /// </summary>
    public static ExitPopUp Build(Transform parent, IHostActivity activity)
    {
        var holder = new SceneObject("ExitPopUp");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var exit = holder.AddComponent<ExitPopUp>();
        exit.Activity = activity;
        exit.PopUp_NoAd = Variant(holder.Transform, exit, "Exit No Ad", new Vector2(600f, 330f), picture: null);
        exit.PopUp_Ad_Landscape = Variant(holder.Transform, exit, "Exit Ad Landscape", new Vector2(820f, 600f), new Vector2(740f, 300f));
        exit.PopUp_Ad_Portrait = Variant(holder.Transform, exit, "Exit Ad Portrait", new Vector2(560f, 660f), new Vector2(300f, 380f));
        // Passing true includes inactive objects, which is needed because Variant returns its
        // canvas switched off. SetExitAdTexture later puts the picture into one of these two
        // images.
        exit.ExitAdImg_L = exit.PopUp_Ad_Landscape.GetComponentInChildren<RawImage>(true);
        exit.ExitAdImg_P = exit.PopUp_Ad_Portrait.GetComponentInChildren<RawImage>(true);
        holder.SetActive(true);
        return exit;
    }

    /// <summary>
    /// Lays out one prompt and returns its canvas object, which is what OpenPrompt and HideAll
    /// switch. A null picture leaves out the advertisement and keeps the text near the top of the
    /// card.
    /// </summary>
    static SceneObject Variant(Transform parent, ExitPopUp exit, string name, Vector2 size, Vector2? picture)
    {
        var canvas = PopupKit.PageCanvas(parent, name, SortOrder);
        PopupKit.Dim(canvas, new Color(0f, 0f, 0f, 0.78f));
        var card = PopupKit.Card(canvas, "PopUp", size, "Leaving so soon?", PopupColors.Red);
        var body = card.Body;
        float y = -90f;
        if (picture.HasValue)
        {
            // The frame is 10 units larger than the picture each way, and the image inside is
            // inset by 5, so the picture keeps its size with a 5-unit rim.
            var frame = PopupKit.Panel(body, "Exit Ad", new Vector2(0.5f, 1f), picture.Value + new Vector2(10f, 10f), new Vector2(0f, -80f), PopupColors.CardRim, 16f, takesClicks: true);
            frame.Rect.Pivot = new Vector2(0.5f, 1f);
            var image = UiFactory.Stretch(frame, "Exit Ad Image", 5f).SceneObject.AddComponent<RawImage>();
            image.RaycastTarget = true;
            // The click goes to ExitAdClick, which does nothing while the configured link is
            // empty.
            frame.SceneObject.AddComponent<Button>().OnClick.AddListener(exit.ExitAdClick);
            // Moves the text below the picture: a height of 300 gives -80 - 300 - 40 = -420, and
            // 380 gives -500.
            y = -80f - picture.Value.Y - 40f;
        }
        PopupKit.Label(body, "Do you really want to quit MotoRush?", new Vector2(0.5f, 1f), new Vector2(size.X - 60f, 44f), new Vector2(0f, y), 28f, Color.White, FontStyle.Bold);
        PopupKit.Label(body, "Your bikes, coins and best times are saved.", new Vector2(0.5f, 1f), new Vector2(size.X - 60f, 36f), new Vector2(0f, y - 46f), 22f, PopupColors.TextSoft);
        var yes = PopupKit.Button(body, "Yes", "QUIT", new Vector2(0.5f, 0f), new Vector2(200f, 80f), new Vector2(-120f, 64f), PopupColors.Grey, exit.YesClick, 30f);
        var no = PopupKit.Button(body, "No", "KEEP RIDING", new Vector2(0.5f, 0f), new Vector2(260f, 80f), new Vector2(110f, 64f), PopupColors.Green, exit.NoClick, 28f);
        yes.Rect.Pivot = no.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The prompt pauses the game, so its entrance runs on real time.
        var pop = card.PopUp.AddComponent<ScaleTweenAnim>();
        pop.AnimTime = 0.35f;
        pop.IgnoreTimeScale = true;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
