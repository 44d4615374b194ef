// The loading screen's layout: the game's name, a bar and its percentage, over a dark backdrop.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Builds the loading canvas in code and returns the three pieces that change while the game loads.
/// LoadingScene hands them to AdManager, and the hint line goes to a LoadingPage component on the
/// canvas itself. The canvas is returned inactive, so whoever holds Parts.Screen must activate it
/// to show it.
/// </summary>
public static class LoadingScreen
{
    public const int SortOrder = 50;

    public sealed record Parts(SceneObject Screen, Text Percent, Image Bar);

    public static Parts Build(Transform parent, string title)
    {
        var canvas = UiFactory.Canvas("Loading", SortOrder);
        canvas.Transform.SetParent(parent, false);
        var backdrop = UiFactory.Stretch(canvas, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0.05f, 0.06f, 0.09f);
        var glow = UiFactory.Panel(canvas, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1400f, 300f), new Vector2(0f, 60f), new Color(0.10f, 0.14f, 0.24f), 150f);
        glow.RaycastTarget = false;

        var name = UiFactory.Element(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(1000f, 130f), new Vector2(0f, 90f)).SceneObject.AddComponent<Text>();
        // A null title becomes empty text instead of throwing, and invariant upper-casing gives
        // the same letters whatever the device's language.
        name.Value = (title ?? "").ToUpperInvariant();
        name.FontSize = 110f;
        name.FontStyle = FontStyle.Bold;
        name.Alignment = TextAnchor.MiddleCenter;
        name.Color = new Color(1f, 0.82f, 0.10f);
        var tagline = UiFactory.Element(canvas, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(1000f, 40f), new Vector2(0f, 10f)).SceneObject.AddComponent<Text>();
        tagline.Value = "Ride. Race. Win.";
        tagline.FontSize = 30f;
        tagline.Alignment = TextAnchor.MiddleCenter;
        tagline.Color = new Color(1f, 1f, 1f, 0.7f);

        var track = UiFactory.Panel(canvas, "Bar Track", new Vector2(0.5f, 0.5f), new Vector2(640f, 22f), new Vector2(0f, -120f), new Color(1f, 1f, 1f, 0.12f), 11f);
        track.RaycastTarget = false;
        var bar = UiFactory.Stretch(track, "Bar").SceneObject.AddComponent<Image>();
        bar.Color = new Color(1f, 0.82f, 0.10f);
        // Half of the track's height of 22, matching the track's own radius so the ends of both
        // are equally round.
        bar.CornerRadius = 11f;
        bar.FillMethod = FillMethod.Horizontal;
        // Progress shows through the fill, not the width: 0.25 covers 160 of the track's 640
        // units. It starts at 0 to agree with the "Loading 0%" text.
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var percent = UiFactory.Element(canvas, "Percent", new Vector2(0.5f, 0.5f), new Vector2(640f, 40f), new Vector2(0f, -160f)).SceneObject.AddComponent<Text>();
        percent.Value = "Loading 0%";
        percent.FontSize = 26f;
        percent.Alignment = TextAnchor.MiddleCenter;
        var hint = UiFactory.Element(canvas, "Hint", new Vector2(0.5f, 0f), new Vector2(1000f, 40f), new Vector2(0f, 60f)).SceneObject.AddComponent<Text>();
        hint.FontSize = 24f;
        hint.Alignment = TextAnchor.MiddleCenter;
        hint.Color = new Color(1f, 1f, 1f, 0.6f);
        var tips = canvas.SceneObject.AddComponent<LoadingPage>();
        tips.Hint_txt = hint;
        tips.HelpText = LoadingPage.RaceTips;
        // Switched off only once everything is wired. Its own flag keeps it hidden even after
        // LoadingScene activates the root above it.
        canvas.SceneObject.SetActive(false);
        return new Parts(canvas.SceneObject, percent, bar);
    }
}
