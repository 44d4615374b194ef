// The app-open ad: a full-screen card over the game as it starts or comes back, dismissed with "Continue".
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Platform;

/// <summary>
/// Builds the app-open ad on its own persistent canvas and runs it until "Continue" or, with
/// AutoViewer set, the clock closes it. Build wires the buttons to the inherited ClickAd and Close,
/// then opens the card; from then on the base Update advances Elapsed and calls Tick each frame.
/// </summary>
public sealed class AppOpenCard : AdOverlay
{
    /// <summary>Real seconds the viewer script looks at the card before continuing.</summary>
    public const float ViewerSeconds = 1f;

    public Button ContinueButton;

    protected override void Tick()
    {
        // Close clears IsOpen, which stops further ticks, so the listener hears of the closing
        // once even if the button was pressed first.
        if (AutoViewer && Elapsed >= ViewerSeconds) Close();
    }

    internal static AppOpenCard Build(string network, string appName, AdCreative creative, string privacyLine, bool autoViewer, IAdOverlayListener listener)
    {
        var canvas = AdUi.PersistentCanvas(network + " App Open", AdUi.FullScreenSortOrder);
        // The card sits on the canvas's own object because Close destroys that object, and the
        // whole layout must go with it.
        var card = canvas.SceneObject.AddComponent<AppOpenCard>();
        card.Network = network;
        card.Creative = creative;
        card.AutoViewer = autoViewer;
        // Must be set before Open, which reports OverlayShown immediately and skips a null
        // listener silently.
        card.Listener = listener;

        AdUi.Fill(canvas, "Backdrop", new Color(0.06f, 0.07f, 0.10f, 0.97f));
        AdUi.LabelAt(canvas, appName, new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -40f), 44f,
            TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);
        var body = UiFactory.Panel(canvas, "Ad", new Vector2(0.5f, 0.5f), new Vector2(700f, 360f), new Vector2(0f, 10f), creative.Background, 24f);
        AdUi.Badge(body, new Vector2(0f, 1f), new Vector2(18f, -16f));
        var hero = UiFactory.Panel(body, "Hero", new Vector2(0.5f, 0.5f), new Vector2(620f, 150f), new Vector2(0f, 40f), creative.Accent, 18f);
        hero.RaycastTarget = false;
        // Background colour on the accent panel, the same pairing ActionButton uses to keep its
        // word readable.
        UiFactory.Label(hero, creative.Title.ToUpperInvariant(), 56f, TextAnchor.MiddleCenter, creative.Background, FontStyle.Bold);
        AdUi.LabelAt(body, creative.Tagline, new Vector2(0.5f, 0f), new Vector2(620f, 50f), new Vector2(0f, 90f), 28f,
            TextAnchor.MiddleCenter, Color.White);
        var learn = AdUi.ActionButton(body, creative, new Vector2(0.5f, 0f), new Vector2(260f, 56f), new Vector2(0f, 20f),
            card.ClickAd, 24f);
        learn.Rect.Pivot = new Vector2(0.5f, 0f);
        card.ContinueButton = UiFactory.Button(canvas, "Continue to " + appName + "  \u2192", new Vector2(0.5f, 0f), new Vector2(420f, 64f),
            new Vector2(0f, 70f), card.Close, new Color(1f, 1f, 1f, 0.16f), 26f);
        AdUi.LabelAt(canvas, privacyLine, new Vector2(0.5f, 0f), new Vector2(800f, 28f), new Vector2(0f, 24f), 16f,
            TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.55f));
        // Comes last because clicks, ticks and Close do nothing until IsOpen is set. The listener
        // is called before Build returns, so AdScreen.Showing does not yet point to this card.
        card.Open();
        return card;
    }
}
