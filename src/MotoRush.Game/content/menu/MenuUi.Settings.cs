// The menu's settings page: one row per setting, each changed with buttons so the keyboard and a controller reach all of them.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

public static partial class MenuUi
{
    /// <summary>
    /// The distance between two rows. The controls in a row are up to 40 high, so 44 leaves a gap
    /// of 4.
    /// </summary>
    const float RowHeight = 44f;

    /// <summary>
    /// Builds ten rows, numbered 0 to 9, and collects their buttons in one list as it goes. The
    /// order of the calls is thus the order in which the arrow keys walk the page, so a new row
    /// belongs at its visual place in the code too.
    /// </summary>
    static void SettingsPage(Canvas canvas, MenuManager menu, ButtonNavigator navigator)
    {
        var page = Page(canvas, "Settings Panel");
        var dim = page.SceneObject.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        var card = Card(page, "Settings", Centre, V(760f, 624f), V(0f, -30f), "SETTINGS");
        var buttons = new List<NavButton>();

        // The arrows stand at -290 and -34 with the slider at their midpoint, -162; the number is
        // to the left of them all. The buttons pass only a direction, and the size of a step is
        // decided by `ChangeVolume`.
        var volLess = Arrow(card, "-", V(1f, 1f), V(-290f, RowY(0)), () => menu.ChangeVolume(-1), 40f);
        var volMore = Arrow(card, "+", V(1f, 1f), V(-34f, RowY(0)), () => menu.ChangeVolume(+1), 40f);
        RowLabel(card, "MASTER VOLUME", 0);
        menu.masterVolume = UiFactory.Slider(card, "Volume Slider", V(1f, 1f), V(160f, 14f), V(-162f, RowY(0)), 0f, 1f, 1f);
        menu.volumeValue = HudWidgets.Label(card, "Volume Value", V(1f, 1f), V(80f, 40f), V(-370f, RowY(0)), 20f, TextAnchor.MiddleCenter);
        menu.volumeValue.Rect.Pivot = Centre;
        menu.masterVolume.GetComponent<UiRect>().Pivot = Centre;
        buttons.Add(volLess);
        buttons.Add(volMore);

        RowLabel(card, "PLAYER NAME", 1);
        // The text field itself is not in the button list. Keyboard and controller users reach the
        // name through EDIT, which is added to the list below.
        menu.playerName = UiFactory.InputField(card, "Name Field", V(1f, 1f), V(240f, 40f), V(-230f, RowY(1)), "Your name", 20f);
        menu.playerName.GetComponent<UiRect>().Pivot = Centre;
        // This page shows the name in the input field and has no separate label for it, so code
        // that uses `nameValue` must accept null.
        menu.nameValue = null;
        var edit = HudWidgets.Button(card, "EDIT", V(1f, 1f), V(90f, 40f), V(-56f, RowY(1)), menu.EditPlayerName, HudStyle.ButtonSecondary, 18f);
        buttons.Add(edit);

        // `Stepper` and `Switch` add their own buttons to the list passed in, so only the value
        // text has to be kept here.
        menu.graphicsValue = Stepper(card, "GRAPHICS", 2, menu.ChangeGraphics, buttons);
        menu.autoAccelerationValue = Switch(card, "AUTO THROTTLE", 3, menu.ToggleAutoAcceleration, buttons);
        menu.steeringValue = Stepper(card, "STEERING", 4, menu.ChangeSteering, buttons);
        menu.handlingValue = Switch(card, "HANDLING", 5, menu.ToggleHandling, buttons);
        menu.fullScreenValue = Switch(card, "DISPLAY", 6, menu.ToggleFullScreen, buttons);
        menu.speedUnitValue = Switch(card, "SPEED UNIT", 7, menu.ToggleSpeedUnit, buttons);
        menu.hudPaletteValue = Switch(card, "HUD COLOURS", 8, menu.ToggleHudPalette, buttons);
        RowLabel(card, "CONTROLS", 9);
        var controls = HudWidgets.Button(card, "KEYS, PAD AND DEAD ZONES", V(1f, 1f), V(336f, 38f), V(-182f, RowY(9)), menu.OpenControls, HudStyle.ButtonSecondary, 18f);
        buttons.Add(controls);

        // What the handling choice means, under the rows: the switch alone only names it.
        menu.handlingNote = HudWidgets.Label(card, "Handling Note", V(0f, 0f), V(700f, 26f), V(24f, 108f), 15f, TextAnchor.MiddleLeft, bold: false, colour: HudStyle.TextDim);
        // The x of 24 matches the left edge of the row captions, which also have their pivot on
        // the left.
        menu.handlingNote.Rect.Pivot = V(0f, 0.5f);
        var note = HudWidgets.Label(card, "Steering Note", V(0f, 0f), V(700f, 30f), V(24f, 84f), 15f, TextAnchor.MiddleLeft, bold: false, colour: HudStyle.TextDim,
            value: "On-screen buttons are clicked with the mouse; tilt steers with the controller's stick (or the arrow keys).");
        note.Rect.Pivot = V(0f, 0.5f);
        var back = HudWidgets.Button(card, "BACK", Bottom, V(200f, 50f), V(0f, 38f), menu.Back, HudStyle.ButtonPrimary, 26f);
        // Added last, so BACK ends the keyboard order, as it does at the bottom of the card.
        buttons.Add(back);
        menu.settingsPanel = page.SceneObject;
        navigator.Add(page.SceneObject, menu.Back, cancelOnEscape: true, buttons.ToArray());
    }

    /// <summary>
    /// Turns a row number into a y measured down from the card's top: row 0 is -80 and row 9 is
    /// -476. The handling note stands 108 above the bottom of the 624 high card, which is -516 from
    /// the top. A row 10 would land at -520, on top of that note, so adding one means a taller card
    /// or closer rows.
    /// </summary>
    static float RowY(int row) => -80f - row * RowHeight;

    /// <summary>
    /// Puts the caption at the left of a row. Rows with special controls call it directly, while
    /// `Stepper` and `Switch` call it themselves.
    /// </summary>
    static void RowLabel(UiRect card, string label, int row)
    {
        var text = HudWidgets.Label(card, label + " Label", V(0f, 1f), V(260f, 40f), V(24f, RowY(row)), 19f, TextAnchor.MiddleLeft, colour: HudStyle.TextDim, value: label);
        text.Rect.Pivot = V(0f, 0.5f);
    }

    /// <summary>A setting with a value between a back and a forward button.</summary>
    static Text Stepper(UiRect card, string label, int row, Action<int> step, List<NavButton> buttons)
    {
        RowLabel(card, label, row);
        // The arrows pass -1 and +1 to `step`. What happens at either end of the choices is up to
        // that method.
        buttons.Add(Arrow(card, "<", V(1f, 1f), V(-330f, RowY(row)), () => step(-1), 40f));
        buttons.Add(Arrow(card, ">", V(1f, 1f), V(-34f, RowY(row)), () => step(+1), 40f));
        // The value is centred at -182, the midpoint between the arrows at -330 and -34.
        var value = HudWidgets.Label(card, label + " Value", V(1f, 1f), V(240f, 40f), V(-182f, RowY(row)), 20f, TextAnchor.MiddleCenter);
        value.Rect.Pivot = Centre;
        return value;
    }

    /// <summary>A two-way setting: one button that shows the current choice and flips it.</summary>
    static Text Switch(UiRect card, string label, int row, Action flip, List<NavButton> buttons)
    {
        RowLabel(card, label, row);
        var button = HudWidgets.Button(card, label + " Switch", V(1f, 1f), V(336f, 40f), V(-182f, RowY(row)), flip, HudStyle.ButtonSecondary, 20f);
        buttons.Add(button);
        // The button's own caption doubles as the value text, so the menu changes what the button
        // says by writing to the returned label. The page is already hidden at this point, hence
        // the search through inactive objects.
        var text = button.Button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        // Removes the name the button was created with. The caption stays blank until the menu
        // writes the current choice.
        text.Value = "";
        return text;
    }
}
