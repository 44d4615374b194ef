// The menu's main, bike and track pages, and the statistics panel beside the bike.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

public static partial class MenuUi
{
    /// <summary>
    /// The root page of the menu: it registers no back action and ignores Escape, unlike the pages
    /// reached from it.
    /// </summary>
    static void MainPage(Canvas canvas, MenuManager menu, ButtonNavigator navigator)
    {
        var page = Page(canvas, "Main Panel");
        var title = HudWidgets.Label(page, "Title", V(0f, 0.5f), V(700f, 110f), V(70f, 200f), 84f, TextAnchor.MiddleLeft, value: "MOTO RUSH");
        title.Rect.Pivot = V(0f, 0.5f);
        var tagline = HudWidgets.Label(page, "Tagline", V(0f, 0.5f), V(700f, 36f), V(76f, 138f), 24f, TextAnchor.MiddleLeft, bold: false, colour: HudStyle.TextDim,
            value: "Seven ways to race. Fifteen tracks. One throttle.");
        tagline.Rect.Pivot = V(0f, 0.5f);
        var play = HudWidgets.Button(page, "PLAY", V(0f, 0.5f), V(340f, 78f), V(240f, 0f), menu.VehicleSelect, HudStyle.ButtonPrimary, 36f);
        var settings = HudWidgets.Button(page, "SETTINGS", V(0f, 0.5f), V(340f, 62f), V(240f, -90f), menu.Settings, HudStyle.ButtonSecondary, 26f);
        var privacy = HudWidgets.Button(page, "PRIVACY POLICY", V(0f, 0.5f), V(340f, 50f), V(240f, -166f), menu.PrivacyPolicyClick, new Color(0.12f, 0.15f, 0.24f, 1f), 20f);
        var hint = HudWidgets.Label(page, "Controls Hint", V(0f, 0f), V(900f, 30f), V(70f, 36f), 18f, TextAnchor.MiddleLeft, bold: false, colour: HudStyle.TextDim,
            value: "Arrows / stick move  \u2022  Enter / A select  \u2022  Esc / B back  \u2022  left-drag turns the bike, right-drag and wheel move the camera");
        hint.Rect.Pivot = V(0f, 0f);
        var extras = MainPageExtras(page);
        menu.mainPanel = page.SceneObject;
        // The arrow keys walk this order: play, settings, privacy, then the extras in the order
        // `MainPageExtras` returns them.
        navigator.Add(page.SceneObject, null, cancelOnEscape: false, [play, settings, privacy, .. extras]);
    }

    /// <summary>The bike's name and its four bars, shown on the bike and customisation pages.</summary>
    static void StatisticsPanel(Canvas canvas, MenuManager menu)
    {
        // The card's heading is handed to the menu as `vehicleKind`, so "BIKE" is only its
        // starting text. This needs the `Card` overload with the `out` title.
        var card = Card(canvas, "Vehicle Stats", V(0f, 0.5f), V(330f, 300f), V(30f, 40f), "BIKE", out menu.vehicleKind);
        // With the pivot on the left edge, the x of 30 becomes the gap between the card and the
        // screen's left side.
        card.Pivot = V(0f, 0.5f);
        menu.vehicleName = HudWidgets.Label(card, "Bike Name", V(0f, 1f), V(320f, 44f), V(22f, -74f), 34f, TextAnchor.MiddleLeft, value: "");
        menu.vehicleName.Rect.Pivot = V(0f, 0.5f);
        // The row numbers only set the height and the colour of each bar. The menu keeps the
        // returned fill images and shows a statistic through their `FillAmount`.
        menu.speed = Bar(card, "SPEED", 0);
        menu.accel = Bar(card, "ACCELERATION", 1);
        menu.handling = Bar(card, "HANDLING", 2);
        menu.braking = Bar(card, "BRAKING", 3);
        // The card hangs on the canvas and not on a page, because more than one page uses it. It
        // therefore has to be shown and hidden separately from them, and having no buttons, it is
        // not registered with the navigator.
        menu.vehicleStats = card.SceneObject;
        card.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds one caption with a bar under it and returns the coloured fill. The faint track behind
    /// it stays fixed, so the caller only has to deal with the fill.
    /// </summary>
    static Image Bar(UiRect card, string label, int row)
    {
        // Rows are 44 apart, with the caption 12 above the row's y and the bar 8 below it. Row 0
        // gives y = -122 and row 3 gives -254, which puts the last bar at -262, still inside the
        // card's height of 300.
        float y = -122f - row * 44f;
        var text = HudWidgets.Label(card, label + " Label", V(0f, 1f), V(160f, 24f), V(22f, y + 12f), 17f, TextAnchor.MiddleLeft, colour: HudStyle.TextDim, value: label);
        text.Rect.Pivot = V(0f, 0.5f);
        var track = HudWidgets.Box(card, label + " Bar", V(0f, 1f), V(286f, 12f), V(22f, y - 8f), V(0f, 0.5f));
        HudWidgets.Panel(track, new Color(1f, 1f, 1f, 0.12f), 6f, shadow: false);
        var fill = UiFactory.Stretch(track, label + " Fill").SceneObject.AddComponent<Image>();
        // Even rows take the accent and odd rows the cool accent, so speed and handling share one
        // colour, acceleration and braking the other.
        fill.Color = row % 2 == 0 ? HudStyle.Accent : HudStyle.AccentCool;
        fill.CornerRadius = 6f;
        fill.RaycastTarget = false;
        // Bars start empty and stay so until the menu sets a value.
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// Builds the bike page's controls and stores in the menu the ones it must show, hide or
    /// rewrite later. The statistics card beside the bike comes from `StatisticsPanel` and is not a
    /// child of this page.
    /// </summary>
    static void BikePage(Canvas canvas, MenuManager menu, ButtonNavigator navigator)
    {
        var page = Page(canvas, "Vehicle Select Panel");
        var prev = Arrow(page, "<", Centre, V(-250f, -20f), menu.PreviousArrow, 64f);
        var next = Arrow(page, ">", Centre, V(250f, -20f), menu.NextArrow, 64f);
        // Both pairs of menu fields refer to the same two buttons, so hiding or disabling an arrow
        // through one name affects the other as well.
        menu.prevArrow = menu.VprevArrow = prev.Button;
        menu.nextArrow = menu.VnextArrow = next.Button;

        // The price or video count over the bottom row, with its lock, coin or video badge.
        var price = HudWidgets.Box(page, "Price", Bottom, V(420f, 50f), V(0f, 126f), Bottom);
        // The lock, the coin badge and the video badge are stored as scene objects, not as texts
        // or images, so that each can be switched on or off as a whole. They share one box with
        // the price label.
        menu.locked = HudWidgets.Label(price, "Lock", V(0f, 0.5f), V(120f, 44f), V(10f, 0f), 22f, TextAnchor.MiddleLeft, colour: HudStyle.Warning, value: "LOCKED").SceneObject;
        menu.locked.GetComponent<UiRect>().Pivot = V(0f, 0.5f);
        menu._gCoins = HudWidgets.Round(price, "Coin Badge", HudStyle.Disc, Centre, 30f, V(-40f, 0f), HudStyle.Gold).SceneObject;
        var video = HudWidgets.Box(price, "Video Badge", Centre, V(58f, 30f), V(-52f, 0f), Centre);
        HudWidgets.Panel(video, HudStyle.ButtonVideo, 8f, shadow: false);
        HudWidgets.Fill(video, "Video Label", 16f, TextAnchor.MiddleCenter, value: "\u25B6 AD");
        menu._gVideo = video.SceneObject;
        // No text is given here; the label belongs to the menu, which writes the price or video
        // count into it.
        menu.itemPrice = HudWidgets.Label(price, "Price Label", Centre, V(200f, 44f), V(60f, 0f), 32f, TextAnchor.MiddleCenter, colour: HudStyle.Gold);

        var back = HudWidgets.Button(page, "BACK", Bottom, V(170f, 62f), V(-440f, 50f), menu.Back, HudStyle.ButtonSecondary, 26f);
        var customize = HudWidgets.Button(page, "CUSTOMIZE", Bottom, V(220f, 62f), V(-230f, 50f), menu.Customize, HudStyle.ButtonSecondary, 26f);
        var select = HudWidgets.Button(page, "SELECT", Bottom, V(200f, 62f), V(0f, 50f), menu.ChooseVehicle, HudStyle.ButtonSecondary, 26f);
        // UNLOCK lies exactly over SELECT, with the same anchor, size and position. They are
        // alternatives for the same place, so the menu gets both buttons below and one should be
        // hidden while the other shows.
        var buy = HudWidgets.Button(page, "UNLOCK", Bottom, V(200f, 62f), V(0f, 50f), menu.Buy, HudStyle.ButtonVideo, 26f);
        var go = HudWidgets.Button(page, "NEXT  \u25B6", Bottom, V(230f, 62f), V(250f, 50f), menu.NextFromBikes, HudStyle.ButtonPrimary, 28f);
        // The lambda reads `vehicleIndex` when the button is pressed. Passing the value at build
        // time would tie the button to whichever bike was current then.
        var share = HudWidgets.Button(page, "SHARE", Bottom, V(150f, 52f), V(460f, 50f), () => menu.SharetoUnlock(menu.vehicleIndex), HudStyle.ButtonSecondary, 22f);
        menu.customizeButton = customize.Button;
        menu.selectVehicleButton = select.Button;
        menu.buyVehicleButton = buy.Button;
        menu.shareUnlockBtn = share.Button;
        menu.vehicleSelectPanel = page.SceneObject;
        // NEXT comes first and the two arrows last in the keyboard order, which does not follow
        // the buttons' positions on the screen.
        navigator.Add(page.SceneObject, menu.Back, cancelOnEscape: true, go, buy, select, customize, back, prev, next);
    }

    /// <summary>
    /// Lays out the preview card on the left, the race rules on the right and the action buttons
    /// along the bottom. The menu writes the track's name, picture and rule values through the
    /// fields set here, while a `TrackCardFollower` looks after the lock badge and the price.
    /// </summary>
    static void TrackPage(Canvas canvas, MenuManager menu, ButtonNavigator navigator)
    {
        var page = Page(canvas, "Track Select Panel");
        var shade = page.SceneObject.AddComponent<Image>();
        shade.Color = new Color(0.01f, 0.02f, 0.05f, 0.55f);
        // The shade covers the whole page, so it must not take the pointer; otherwise drags meant
        // for the scene behind it would stop here.
        shade.RaycastTarget = false;

        // The preview card.
        var card = HudWidgets.Box(page, "Track Card", Centre, V(620f, 400f), V(-215f, 20f), Centre);
        HudWidgets.Panel(card, HudStyle.PanelSolid);
        var picture = HudWidgets.Box(card, "Track Preview", Centre, V(600f, 282f), V(0f, 44f), Centre);
        var image = picture.SceneObject.AddComponent<Image>();
        image.CornerRadius = 10f;
        image.RaycastTarget = false;
        // The image is left without a picture; the menu supplies the preview of the current track.
        menu.trackImage = image;
        menu.trackName = HudWidgets.Label(card, "Track Name", V(0f, 0f), V(460f, 50f), V(22f, 50f), 36f, TextAnchor.MiddleLeft, value: "");
        menu.trackName.Rect.Pivot = V(0f, 0.5f);
        menu.trackLength = HudWidgets.Label(card, "Track Level", V(1f, 0f), V(200f, 50f), V(-22f, 50f), 26f, TextAnchor.MiddleRight, colour: HudStyle.Accent, value: "");
        menu.trackLength.Rect.Pivot = V(1f, 0.5f);
        var lockBadge = HudWidgets.Box(picture, "Track Lock", Centre, V(260f, 64f), V(0f, 0f), Centre);
        HudWidgets.Panel(lockBadge, new Color(0f, 0f, 0f, 0.7f), 12f, shadow: false);
        HudWidgets.Fill(lockBadge, "Track Lock Label", 30f, TextAnchor.MiddleCenter, colour: HudStyle.Warning, value: "LOCKED");
        var prev = Arrow(page, "<", Centre, V(-575f, 20f), menu.PreviousArrow, 56f);
        var next = Arrow(page, ">", Centre, V(145f, 20f), menu.NextArrow, 56f);
        // `Build` makes the bike page first, so `prevArrow` already holds that page's arrow and is
        // kept. This arrow is stored only if the field is still empty. Its click handler works
        // either way, since it was given at creation.
        menu.prevArrow ??= prev.Button;

        // The rules of the race, each adjustable.
        var rules = Card(page, "Race Settings", Centre, V(370f, 400f), V(395f, 20f), "RACE");
        // Each `Adjuster` returns the text that shows the value and hands out its two arrows,
        // which are needed for the navigator list at the end of the method.
        menu.raceType = Adjuster(rules, "RULE", 0, menu.AdjustRaceType, out var ruleLess, out var ruleMore);
        menu.lapCount = Adjuster(rules, "LAPS", 1, menu.AdjustLaps, out var lapsLess, out var lapsMore);
        menu.aiCount = Adjuster(rules, "OPPONENTS", 2, menu.AdjustAiCount, out var aiLess, out var aiMore);
        menu.aiDifficultyText = Adjuster(rules, "DIFFICULTY", 3, menu.AdjustAiDifficulty, out var diffLess, out var diffMore);
        // Rows 4 and 5 only display something, so they have no arrows. `Info` uses the same row
        // spacing as `Adjuster`, which is why the numbering simply carries on.
        menu.Levelrewardtxt = Info(rules, "REWARD", 4, HudStyle.Gold);
        menu.bestTime = Info(rules, "BEST LAP", 5, HudStyle.Text);

        var back = HudWidgets.Button(page, "BACK", Bottom, V(170f, 62f), V(-440f, 50f), menu.Back, HudStyle.ButtonSecondary, 26f);
        var race = HudWidgets.Button(page, "RACE  \u25B6", Bottom, V(260f, 62f), V(250f, 50f), menu.Play, HudStyle.ButtonPrimary, 30f);
        // BUY TRACK takes the exact place of RACE, so the menu should show one of them at a time;
        // it receives both buttons below.
        var buy = HudWidgets.Button(page, "BUY TRACK", Bottom, V(260f, 62f), V(250f, 50f), menu.Buy, HudStyle.ButtonVideo, 26f);
        var price = HudWidgets.Label(page, "Track Price", Bottom, V(200f, 40f), V(40f, 50f), 30f, TextAnchor.MiddleCenter, colour: HudStyle.Gold);
        var ghost = HudWidgets.Button(page, "RACE YOUR GHOST", Bottom, V(330f, 62f), V(-75f, 50f), menu.RaceGhost, HudStyle.ButtonSecondary, 20f);
        // Returns its button so that it can join this page's keyboard order, although it sits
        // inside a box of its own.
        var carCustomize = DriftCarOffer(page, menu);
        menu.raceGhostButton = ghost.Button;
        // `Page` has already hidden the whole page, so the search must include inactive objects to
        // find the button's caption.
        menu.raceGhostText = ghost.Button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        // The ghost button starts hidden, and it is up to the menu to show it when a ghost race is
        // on offer.
        ghost.Button.SceneObject.SetActive(false);
        menu.raceButton = race.Button;
        menu.buyTrackButton = buy.Button;
        menu.trackSelectPanel = page.SceneObject;
        // Hidden at the start to agree with the follower's initial `_shownLocked` of false. The
        // follower acts only on a change, so the two must begin in the same state.
        lockBadge.SceneObject.SetActive(false);
        // The lock badge follows the page's lock icon, and the price the page's price label.
        page.SceneObject.AddComponent<TrackCardFollower>().Set(menu, lockBadge.SceneObject, price);
        // Buttons that start hidden, such as the ghost race and the car's customise button, are
        // registered too, so they have their place in the order once the menu shows them.
        navigator.Add(page.SceneObject, menu.Back, cancelOnEscape: true, race, buy, ghost, ruleLess, ruleMore, lapsLess, lapsMore, aiLess, aiMore, diffLess, diffMore, carCustomize, back, prev, next);
    }

    /// <summary>Under the track card while the rule is Drift: the car the race is driven in, and a button to customise it.</summary>
    static NavButton DriftCarOffer(UiRect page, MenuManager menu)
    {
        // The track card is 400 high and centred at y = 20, so it ends at -180. This box is 64
        // high and centred at -222, so it starts at -190, leaving a gap of 10. Moving or resizing
        // the card means moving this box as well.
        var offer = HudWidgets.Box(page, "Drift Car Offer", Centre, V(620f, 64f), V(-215f, -222f), Centre);
        HudWidgets.Panel(offer, HudStyle.PanelSolid, 12f, shadow: false);
        HudWidgets.AccentStrip(offer, HudStyle.AccentCool, 4f);
        var note = HudWidgets.Label(offer, "Drift Car Note", V(0f, 0.5f), V(220f, 40f), V(22f, 0f), 18f, TextAnchor.MiddleLeft, bold: false, colour: HudStyle.TextDim, value: "DRIFTED IN THE");
        note.Rect.Pivot = V(0f, 0.5f);
        // The name starts at x = 176, right after the note "DRIFTED IN THE", so that the two read
        // as one sentence. A longer note would run into it.
        menu.driftCarName = HudWidgets.Label(offer, "Drift Car Name", V(0f, 0.5f), V(200f, 40f), V(176f, 0f), 28f, TextAnchor.MiddleLeft, colour: HudStyle.AccentCool, value: "");
        menu.driftCarName.Rect.Pivot = V(0f, 0.5f);
        var customize = HudWidgets.Button(offer, "CUSTOMIZE CAR", V(1f, 0.5f), V(220f, 48f), V(-124f, 0f), menu.CustomizeDriftCar, HudStyle.ButtonSecondary, 20f);
        menu.customizeCarButton = customize.Button;
        menu.driftCarOffer = offer.SceneObject;
        // Starts hidden; the menu shows the whole offer, button included, through `driftCarOffer`.
        offer.SceneObject.SetActive(false);
        return customize;
    }

    /// <summary>
    /// Builds one rule with a caption, two arrows and a value between them. The arrows call
    /// `adjust` with -1 or +1 and do not touch the text: the menu must write the new value into the
    /// returned label, and any limits or wrapping belong to `adjust`.
    /// </summary>
    static Text Adjuster(UiRect card, string label, int row, Action<int> adjust, out NavButton less, out NavButton more)
    {
        // Rows are 56 apart: row 0 is at -86 and row 3 at -254. `Info` repeats this formula, so
        // change both together or the rows stop lining up.
        float y = -86f - row * 56f;
        var name = HudWidgets.Label(card, label + " Label", V(0f, 1f), V(150f, 40f), V(22f, y), 18f, TextAnchor.MiddleLeft, colour: HudStyle.TextDim, value: label);
        name.Rect.Pivot = V(0f, 0.5f);
        less = Arrow(card, "<", V(1f, 1f), V(-210f, y), () => adjust(-1), 40f);
        more = Arrow(card, ">", V(1f, 1f), V(-34f, y), () => adjust(+1), 40f);
        // The x of -122 is the midpoint between the arrows at -210 and -34, which keeps the value
        // centred between them.
        var value = HudWidgets.Label(card, label + " Value", V(1f, 1f), V(130f, 40f), V(-122f, y), 20f, TextAnchor.MiddleCenter, value: "");
        value.Rect.Pivot = Centre;
        return value;
    }

    /// <summary>
    /// The read-only counterpart of `Adjuster`: the value is aligned to the right edge instead of
    /// standing between arrows. Row 5, the last one used, is at -366 in a card 400 high.
    /// </summary>
    static Text Info(UiRect card, string label, int row, Color colour)
    {
        float y = -86f - row * 56f;
        var name = HudWidgets.Label(card, label + " Label", V(0f, 1f), V(150f, 40f), V(22f, y), 18f, TextAnchor.MiddleLeft, colour: HudStyle.TextDim, value: label);
        name.Rect.Pivot = V(0f, 0.5f);
        var value = HudWidgets.Label(card, label + " Value", V(1f, 1f), V(200f, 40f), V(-22f, y), 24f, TextAnchor.MiddleRight, colour: colour, value: "");
        value.Rect.Pivot = V(1f, 0.5f);
        return value;
    }
}

/// <summary>
/// Keeps the track card's lock badge and price in step with the page's shared lock icon and
/// price label, which the menu sets for whichever page shows.
/// </summary>
public sealed class TrackCardFollower : Component
{
    MenuManager _menu;
    SceneObject _badge;
    Text _price;
    /// <summary>
    /// No track has index -1, so the first update with a real index, 0 included, differs from it
    /// and writes the badge and the price.
    /// </summary>
    int _shownTrack = -1;
    bool _shownLocked;

    /// <summary>
    /// Must be called after the component is added; until the menu is set, `LateUpdate` returns at
    /// once. The badge and the price may each be null and are then skipped.
    /// </summary>
    public void Set(MenuManager menu, SceneObject badge, Text price)
    {
        _menu = menu;
        _badge = badge;
        _price = price;
    }

    /// <summary>
    /// Works out whether a locked track is showing and compares that with what was last drawn.
    /// Leaving the track page makes `locked` false, which hides the badge and clears the price;
    /// coming back to the same locked track turns both on again.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_menu == null) return;
        int index = _menu.trackIndex;
        // The range tests come before the array access and stop it for a bad index. With three
        // tracks, an index of 3 or -1 counts as not locked instead of throwing.
        bool locked = _menu.state == MenuManager.State.TrackSelect && index >= 0 && index < _menu.menuTracks.Length && !_menu.menuTracks[index].unlocked;
        // Texts change only when the shown track or its lock does.
        if (index == _shownTrack && locked == _shownLocked) return;
        _shownTrack = index;
        _shownLocked = locked;
        _badge?.SetActive(locked);
        // Indexing is in range here because `locked` can only be true after the range tests above.
        // An unlocked track gets an empty text, not a price of zero.
        if (_price != null) _price.Value = locked ? "$ " + MenuManager.Coins(_menu.menuTracks[index].price) : "";
    }
}
