// The menu's interface: the canvas with its top bar, the loading page, the prompt and the fade, and the helpers the pages share.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds the menu's pages on one canvas, in the race HUD's look, and wires every widget and
/// button to the menu manager. Each page registers its buttons with the navigator in the
/// order the arrow keys walk them; Escape and the controller's B go back.
/// </summary>
public static partial class MenuUi
{
    /// <summary>
    /// Shorthand for the many positions, sizes, anchors and pivots in the page code.
    /// </summary>
    internal static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// These points are fractions of a rectangle, with (0, 0) at its bottom left and (1, 1) at its
    /// top right. They serve both as anchors in the parent and as pivots in the element.
    /// </summary>
    internal static readonly Vector2 Centre = V(0.5f, 0.5f);
    internal static readonly Vector2 Bottom = V(0.5f, 0f);
    internal static readonly Vector2 Top = V(0.5f, 1f);

    /// <summary>
    /// Creates all the pages once and leaves them hidden; showing one is the menu's job, through
    /// the panel fields filled here. The menu's paint and rim arrays must be ready before the call,
    /// because the customisation page makes a swatch for each entry. Keep `BikePage` before
    /// `TrackPage`, which fills `prevArrow` only when it is still empty.
    /// </summary>
    public static void Build(MenuManager menu, ButtonNavigator navigator)
    {
        var canvas = UiFactory.Canvas("Menu Canvas", 5);
        var fadeCanvas = UiFactory.Canvas("Menu Fade Canvas", 40);

        MainPage(canvas, menu, navigator);
        StatisticsPanel(canvas, menu);
        BikePage(canvas, menu, navigator);
        TrackPage(canvas, menu, navigator);
        CustomizePage(canvas, menu, navigator);
        SettingsPage(canvas, menu, navigator);
        menu.controlsPage = ControlsPage(canvas, navigator);
        TopBar(canvas, menu, navigator);
        LoadingPage(canvas, menu);
        Prompt(canvas, menu, navigator);

        var fade = UiFactory.Stretch(fadeCanvas, "Screen Fade").SceneObject.AddComponent<Image>();
        // The fade starts fully transparent; raising the alpha of this black image darkens the
        // screen.
        fade.Color = new Color(0f, 0f, 0f, 0f);
        // The image covers the whole screen even while it is invisible, so it must let the pointer
        // through or no button under it could be clicked.
        fade.RaycastTarget = false;
        menu.screenFade = fade;
    }

    /// <summary>The bar across the top: the game's name, the page title, the balance and the settings button.</summary>
    static void TopBar(Canvas canvas, MenuManager menu, ButtonNavigator navigator)
    {
        // Anchored to both top corners, the bar is as wide as the canvas: its width of 0 is an
        // addition to that span, not the final width. The pivot on the top edge makes the 76 of
        // height hang down from the screen's top.
        var bar = Stretched(canvas, "Top Bar", V(0f, 1f), V(1f, 1f), V(0f, 76f), V(0f, 0f), V(0.5f, 1f));
        HudWidgets.Panel(bar, new Color(0.03f, 0.04f, 0.08f, 0.72f), 0f, shadow: false);
        var logo = HudWidgets.Label(bar, "Logo", V(0f, 0.5f), V(300f, 60f), V(28f, 0f), 40f, TextAnchor.MiddleLeft, value: "MOTO");
        logo.Rect.Pivot = V(0f, 0.5f);
        // The name is split into two labels to give it two colours. The x of 140 is fitted to
        // "MOTO" starting at 28 in size 40, so changing that word or its size means moving this
        // label.
        var rush = HudWidgets.Label(bar, "Logo Rush", V(0f, 0.5f), V(300f, 60f), V(140f, 0f), 40f, TextAnchor.MiddleLeft, colour: HudStyle.Accent, value: "RUSH");
        rush.Rect.Pivot = V(0f, 0.5f);
        menu.menuState = HudWidgets.Label(bar, "Page Title", Centre, V(340f, 60f), V(0f, 0f), 26f, TextAnchor.MiddleCenter, colour: HudStyle.TextDim);

        var coins = HudWidgets.Box(bar, "Balance", V(1f, 0.5f), V(230f, 48f), V(-200f, 0f), V(1f, 0.5f));
        HudWidgets.Panel(coins, new Color(0f, 0f, 0f, 0.45f), 24f, shadow: false);
        HudWidgets.Round(coins, "Coin", HudStyle.Disc, V(0f, 0.5f), 30f, V(26f, 0f), HudStyle.Gold);
        // Right-aligned with its pivot on the right edge, so a growing amount extends to the left,
        // towards the coin, and its last digit stays in place.
        menu.playerCurrency = HudWidgets.Label(coins, "Amount", V(1f, 0.5f), V(180f, 44f), V(-16f, 0f), 28f, TextAnchor.MiddleRight, colour: HudStyle.Gold);
        menu.playerCurrency.Rect.Pivot = V(1f, 0.5f);
        var cart = HudWidgets.Box(bar, "Cart", V(0f, 0.5f), V(90f, 34f), V(270f, 0f), V(0f, 0.5f));
        HudWidgets.Panel(cart, HudStyle.Accent, 10f, shadow: false);
        HudWidgets.Fill(cart, "Cart Icon", 18f, TextAnchor.MiddleCenter, value: "CART");
        menu.cart = cart.SceneObject;
        // The cart badge starts hidden and is shown by the menu through `menu.cart`.
        cart.SceneObject.SetActive(false);

        // The gear sign is only the text the button is created with; `Relabel` replaces it with
        // the word on the next line.
        var settings = HudWidgets.Button(bar, "\u2699", V(1f, 0.5f), V(120f, 48f), V(-100f, 0f), menu.Settings, HudStyle.ButtonSecondary, 22f);
        Relabel(settings, "SETTINGS", 20f);
        // The mouse's shortcut; the keyboard reaches the settings from the main page (the bar's button would hold the focus on every page).
        _ = navigator;
    }

    /// <summary>
    /// Made with `UiFactory.Stretch` directly and hidden at the end, not through `Page`. It has no
    /// buttons and is not registered with the navigator, so there is nothing on it to select or
    /// cancel.
    /// </summary>
    static void LoadingPage(Canvas canvas, MenuManager menu)
    {
        var page = UiFactory.Stretch(canvas, "Loading Panel");
        var back = page.SceneObject.AddComponent<Image>();
        back.Color = new Color(0.02f, 0.03f, 0.07f, 0.97f);
        HudWidgets.Label(page, "Loading Title", Centre, V(900f, 80f), V(0f, 90f), 64f, TextAnchor.MiddleCenter, value: "GET READY");
        HudWidgets.Label(page, "Loading Tip", Centre, V(1000f, 40f), V(0f, 20f), 24f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim,
            value: "Tip: nitro refills on the straights; brake before the corner, not in it.");
        var track = HudWidgets.Box(page, "Loading Track", Centre, V(760f, 22f), V(0f, -60f), Centre);
        HudWidgets.Panel(track, new Color(1f, 1f, 1f, 0.1f), 11f, shadow: false);
        var fill = UiFactory.Stretch(track, "Loading Fill").SceneObject.AddComponent<Image>();
        fill.Color = HudStyle.Accent;
        fill.CornerRadius = 11f;
        // With a horizontal fill, `FillAmount` sets how much of the bar's width is drawn: 0 shows
        // nothing, 0.5 half and 1 the full bar. The menu drives it through `loadingBar` and writes
        // the matching percentage into `loadingText`.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        menu.loadingBar = fill;
        menu.loadingText = HudWidgets.Label(page, "Loading Percent", Centre, V(400f, 40f), V(0f, -110f), 26f, TextAnchor.MiddleCenter, value: "LOADING 0%");
        menu.loadingPanel = page.SceneObject;
        page.SceneObject.SetActive(false);
    }

    /// <summary>
    /// One dialog serves all the menu's questions: title, text and buttons are handed to the menu,
    /// which fills them in for each use.
    /// </summary>
    static void Prompt(Canvas canvas, MenuManager menu, ButtonNavigator navigator)
    {
        var page = UiFactory.Stretch(canvas, "Prompt Panel");
        var dim = page.SceneObject.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        var card = HudWidgets.Box(page, "Prompt Card", Centre, V(620f, 300f), V(0f, 0f), Centre);
        HudWidgets.Panel(card, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(card, HudStyle.Accent);
        menu.promptTitle = HudWidgets.Label(card, "Prompt Title", Top, V(560f, 60f), V(0f, -50f), 34f, TextAnchor.MiddleCenter, value: "");
        menu.promptText = HudWidgets.Label(card, "Prompt Text", Centre, V(540f, 90f), V(0f, 20f), 24f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim);
        // Questions vary in length, so the text may break into several lines within its box of 540
        // by 90.
        menu.promptText.Wrap = true;
        // Both buttons are created without an action. The menu has to attach what they do through
        // `menu.accept` and `menu.cancel`.
        var accept = HudWidgets.Button(card, "OK", Bottom, V(200f, 58f), V(110f, 60f), null, HudStyle.ButtonPrimary);
        var cancel = HudWidgets.Button(card, "CANCEL", Bottom, V(200f, 58f), V(-110f, 60f), null, HudStyle.ButtonSecondary);
        menu.accept = accept.Button;
        menu.cancel = cancel.Button;
        menu.promptPanel = page.SceneObject;
        page.SceneObject.SetActive(false);
        // OK comes first in the keyboard order although CANCEL stands to its left. Escape runs
        // `ClosePromptPanel` and does not go through the cancel button.
        navigator.Add(page.SceneObject, menu.ClosePromptPanel, cancelOnEscape: true, accept, cancel);
    }

    // Helpers the pages share.

    internal static UiRect Stretched(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2 pivot)
    {
        // The element is created with a centre anchor and gets its real anchors afterwards. Size
        // and position are measured from the anchors, so they are set again as the last step.
        var rect = UiFactory.Element(parent, name, Centre, size, position);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A full-screen page holder, hidden until its page shows.</summary>
    internal static UiRect Page(Canvas canvas, string name)
    {
        var page = UiFactory.Stretch(canvas, name);
        // Hidden from the start, so everything added to a page is built on an inactive object.
        // Searches for components below it must therefore include inactive ones.
        page.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// Changes the caption and font size of a finished button; the name it was created with is not
    /// touched.
    /// </summary>
    internal static void Relabel(NavButton button, string text, float size)
    {
        var label = button.Button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        // A button without a text is left as it is.
        if (label == null) return;
        label.Value = text;
        label.FontSize = size;
    }

    /// <summary>A small square arrow button.</summary>
    internal static NavButton Arrow(Component parent, string glyph, Vector2 anchor, Vector2 position, Action onClick, float size = 64f) =>
        HudWidgets.Button(parent, glyph, anchor, V(size, size), position, onClick, HudStyle.ButtonSecondary, size * 0.5f);

    /// <summary>A rounded card with an accent strip and a heading.</summary>
    internal static UiRect Card(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string heading = null) =>
        Card(parent, name, anchor, size, position, heading, out _);

    /// <summary>
    /// Builds the card and also hands out its heading, for callers that rewrite it later, as the
    /// statistics panel does. `title` is null when no heading is given. Callers that want the card
    /// held by one edge set its pivot on the returned rectangle.
    /// </summary>
    internal static UiRect Card(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string heading, out Text title)
    {
        title = null;
        var card = HudWidgets.Box(parent, name, anchor, size, position);
        HudWidgets.Panel(card, HudStyle.Panel);
        HudWidgets.AccentStrip(card, HudStyle.Accent);
        if (heading != null)
        {
            // The heading is 40 narrower than the card: a card 470 wide gets a heading of 430,
            // starting 22 from the left edge.
            title = HudWidgets.Label(card, name + " Heading", V(0f, 1f), V(size.X - 40f, 40f), V(22f, -34f), 22f, TextAnchor.MiddleLeft, colour: HudStyle.TextDim, value: heading);
            title.Rect.Pivot = V(0f, 0.5f);
        }
        return card;
    }
}
