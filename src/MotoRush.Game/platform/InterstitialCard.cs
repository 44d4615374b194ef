// A full-screen interstitial ad: a product card whose close button appears after a few seconds.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Platform;

/// <summary>
/// Build lays out the whole card on its own persistent canvas, fills in the fields and opens it;
/// Tick then drives the rest. While the close button is hidden, Tick counts CloseDelay down against
/// Elapsed, and once the delay has passed it swaps the countdown for the button in the same corner.
/// CanClose is read from the button's active state, so there is no separate flag to keep in step
/// with it.
/// </summary>
public sealed class InterstitialCard : AdOverlay
{
    /// <summary>Real seconds before the close button shows.</summary>
    public float CloseDelay;

    public Button CloseButton;
    public Button ActionButton;
    Text _countdown;
    /// <summary>
    /// Minus one equals no count Tick can produce (at least 1 while it still counts), so the first
    /// Tick always writes the text.
    /// </summary>
    int _shownCount = -1;

    /// <summary>
    /// False until Build has made the button, and after that exactly what the button's active state
    /// says.
    /// </summary>
    public bool CanClose => CloseButton != null && CloseButton.SceneObject.ActiveSelf;

    protected override void Tick()
    {
        if (!CanClose)
        {
            if (Elapsed >= CloseDelay)
            {
                CloseButton.SceneObject.SetActive(true);
                _countdown.SceneObject.SetActive(false);
            }
            else
            {
                // Rounded up, so the last fraction of a second reads 1 rather than 0: a delay of 5
                // with 4.2 elapsed leaves 0.8 and shows 1.
                int left = (int)MathF.Ceiling(CloseDelay - Elapsed);
                // The text is set only when the whole second changes, not on every tick.
                if (left != _shownCount) _countdown.Value = AdUi.Number(_shownCount = left);
            }
        }
        // Tested after the swap above, so an auto viewer closes the card in the very tick its
        // button appears.
        if (AutoViewer && CanClose) Close();
    }

    internal static InterstitialCard Build(string network, AdCreative creative, string privacyLine, float closeDelay, bool autoViewer, IAdOverlayListener listener)
    {
        var canvas = AdUi.PersistentCanvas(network + " Interstitial", AdUi.FullScreenSortOrder);
        var card = canvas.SceneObject.AddComponent<InterstitialCard>();
        card.Network = network;
        card.Creative = creative;
        card.CloseDelay = closeDelay;
        card.AutoViewer = autoViewer;
        card.Listener = listener;

        // The dim blocks every click to the game below while the ad is up.
        AdUi.Fill(canvas, "Dim", new Color(0f, 0f, 0f, 0.82f));
        var body = UiFactory.Panel(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 480f), Vector2.Zero, creative.Background, 22f);
        body.Rect.Pivot = new Vector2(0.5f, 0.5f);
        AdUi.Badge(body, new Vector2(0f, 1f), new Vector2(18f, -16f));
        AdUi.LabelAt(body, "Sponsored \u00b7 " + network, new Vector2(0f, 1f), new Vector2(360f, 30f), new Vector2(72f, -14f), 18f,
            TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.8f));

        var hero = UiFactory.Panel(body, "Hero", new Vector2(0.5f, 1f), new Vector2(680f, 170f), new Vector2(0f, -62f), creative.Accent, 16f);
        hero.Rect.Pivot = new Vector2(0.5f, 1f);
        hero.RaycastTarget = false;
        UiFactory.Label(hero, creative.Title.ToUpperInvariant(), 64f, TextAnchor.MiddleCenter, creative.Background, FontStyle.Bold);
        AdUi.LabelAt(body, creative.Tagline, new Vector2(0.5f, 0.5f), new Vector2(680f, 60f), new Vector2(0f, -40f), 30f,
            TextAnchor.MiddleCenter, Color.White).Rect.Pivot = new Vector2(0.5f, 0.5f);

        card.ActionButton = AdUi.ActionButton(body, creative, new Vector2(0.5f, 0f), new Vector2(300f, 64f), new Vector2(0f, 56f),
            card.ClickAd, 28f);
        card.ActionButton.Rect.Pivot = new Vector2(0.5f, 0f);
        AdUi.LabelAt(body, privacyLine, new Vector2(0.5f, 0f), new Vector2(680f, 28f), new Vector2(0f, 14f), 16f,
            TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.6f)).Rect.Pivot = new Vector2(0.5f, 0f);

        // The same rounding as in Tick, so the number is right before the first tick: a delay of
        // 4.5 starts at 5.
        card._countdown = AdUi.LabelAt(body, AdUi.Number((int)MathF.Ceiling(closeDelay)), new Vector2(1f, 1f), new Vector2(48f, 48f),
            new Vector2(-16f, -12f), 24f, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);
        card.CloseButton = UiFactory.Button(body, "\u2715", new Vector2(1f, 1f), new Vector2(48f, 48f), new Vector2(-16f, -12f),
            card.Close, new Color(0f, 0f, 0f, 0.55f), 26f);
        // These two conditions are opposites, so button and countdown never share the corner at
        // once. With a delay of zero or less the card can be closed from the start and Tick skips
        // the countdown.
        card.CloseButton.SceneObject.SetActive(closeDelay <= 0f);
        card._countdown.SceneObject.SetActive(closeDelay > 0f);
        card.Open();
        return card;
    }
}
