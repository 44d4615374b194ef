// The controls page the settings open: a row per race action with its keys and controller input, the dead zones, the steering response and the stick preview.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

public static partial class MenuUi
{
    /// <summary>
    /// Vertical distance between binding rows; the buttons are 28 high, which leaves a gap of 6.
    /// </summary>
    const float BindingRow = 34f;

    /// <summary>
    /// Builds the page and wires its widgets into the ControlsPage component, which supplies the
    /// handlers. Each button is also collected in one list for the navigator, in building order:
    /// the binding rows, the slider steps, then reset and back.
    /// </summary>
    static ControlsPage ControlsPage(Canvas canvas, ButtonNavigator navigator)
    {
        var page = Page(canvas, "Controls Panel");
        page.SceneObject.AddComponent<Image>().Color = HudStyle.Dim;
        var card = Card(page, "Controls", Centre, V(1060f, 600f), V(0f, -30f), "CONTROLS");
        // The component sits on the canvas object, not on the page, so switching the page off
        // leaves it running. It must exist before the buttons, whose callbacks capture it.
        var controls = canvas.SceneObject.AddComponent<ControlsPage>();
        controls.panel = page.SceneObject;
        controls.navigator = navigator;
        var buttons = new List<NavButton>();

        // The bindings, one row per action in the table's order.
        float[] columns = { 24f, 250f, 360f, 470f };
        string[] heads = { "ACTION", "KEY", "2ND KEY", "CONTROLLER" };
        for (int c = 0; c < heads.Length; c++)
            HudWidgets.Label(card, "Head " + c, V(0f, 1f), V(160f, 26f), V(columns[c], -66f), 15f, bold: false, colour: HudStyle.TextDim, value: heads[c]).Rect.Pivot = V(0f, 0.5f);
        for (int k = 0; k < RaceActions.All.Length; k++)
        {
            var action = RaceActions.All[k];
            // Rows run down from the card's top: row 0 at -96, row 1 at -130, row 11 at -470. In a
            // card 600 high the notice line lies around -508, so a thirteenth row, at -504, would
            // run into it.
            float y = -96f - k * BindingRow;
            HudWidgets.Label(card, action.Id + " Label", V(0f, 1f), V(220f, 30f), V(columns[0], y), 17f, colour: HudStyle.Text, value: action.Label).Rect.Pivot = V(0f, 0.5f);
            var row = new ControlsPage.Row { Action = action, Keys = new Text[action.KeySlots] };
            // The columns leave room for two key slots. A third would land on the controller
            // column, and a fourth would index past the end of the array.
            for (int s = 0; s < action.KeySlots; s++)
            {
                // A for loop has one shared variable, so the callback needs its own copy;
                // otherwise each key button would pass the final value of s, which is KeySlots.
                int slot = s;
                // The added 50 is half the button's width, so its left edge meets the column
                // heading: column 250 gives a centre of 300 and a span of 250 to 350. The
                // controller button adds 75 for its width of 150.
                var key = HudWidgets.Button(card, action.Id + " Key " + s, V(0f, 1f), V(100f, 28f), V(columns[1 + s] + 50f, y), () => controls.BeginKey(action.Id, slot), HudStyle.ButtonSecondary, 15f);
                row.Keys[s] = LabelOf(key);
                buttons.Add(key);
            }
            var pad = HudWidgets.Button(card, action.Id + " Pad", V(0f, 1f), V(150f, 28f), V(columns[3] + 75f, y), () => controls.BeginPad(action.Id), HudStyle.ButtonSecondary, 15f);
            row.Pad = LabelOf(pad);
            buttons.Add(pad);
            controls.rows.Add(row);
        }

        // The analogue settings, each a slider with a step either side.
        controls.stickSlider = SettingSlider(card, "STICK DEAD ZONE", 0, 0f, ControlSettings.MaxDeadZone, controls.StepStickDeadZone, controls.SetStickDeadZone, buttons, out controls.stickValue);
        // The third argument is the vertical slot, counted from 0, and must differ for each
        // setting.
        controls.triggerSlider = SettingSlider(card, "TRIGGER DEAD ZONE", 1, 0f, ControlSettings.MaxDeadZone, controls.StepTriggerDeadZone, controls.SetTriggerDeadZone, buttons, out controls.triggerValue);
        controls.sensitivitySlider = SettingSlider(card, "STEERING SENSITIVITY", 2, ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity, controls.StepSensitivity, controls.SetSensitivity, buttons, out controls.sensitivityValue);
        StickPreview(card, controls);

        // Built without text and handed to the page component; it sits just above the two bottom
        // buttons.
        controls.notice = HudWidgets.Label(card, "Controls Notice", V(0f, 0f), V(1000f, 30f), V(24f, 92f), 17f, bold: false, colour: HudStyle.Gold);
        controls.notice.Rect.Pivot = V(0f, 0.5f);
        var reset = HudWidgets.Button(card, "RESET TO DEFAULTS", Bottom, V(280f, 52f), V(-160f, 44f), controls.ResetToDefaults, HudStyle.ButtonSecondary, 20f);
        var back = HudWidgets.Button(card, "BACK", Bottom, V(200f, 52f), V(140f, 44f), controls.Close, HudStyle.ButtonPrimary, 24f);
        buttons.Add(reset);
        buttons.Add(back);
        // Comes last because ToArray takes a snapshot: a button added to the list afterwards would
        // be unknown to the navigator. Escape runs the same Close as BACK.
        navigator.Add(page.SceneObject, controls.Close, cancelOnEscape: true, buttons.ToArray());
        return controls;
    }

    /// <summary>
    /// Finds the caption inside a button so the page can change it later; inactive children are
    /// searched too, so a hidden label is still found.
    /// </summary>
    static Text LabelOf(NavButton button) => button.Button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>
    /// Lays out a caption, a value text and a slider between two step buttons. The callback step
    /// receives a direction, -1 or +1, not an amount, while set receives the slider's new value.
    /// Only the step buttons join the navigator's list, not the slider.
    /// </summary>
    static Slider SettingSlider(UiRect card, string label, int row, float min, float max, Action<int> step, Action<float> set, List<NavButton> buttons, out Text value)
    {
        // Slots are 70 apart, with the slider 32 below its caption: slot 2 has its caption at -226
        // and its slider at -258.
        float y = -86f - row * 70f;
        HudWidgets.Label(card, label + " Label", V(1f, 1f), V(300f, 26f), V(-330f, y), 16f, colour: HudStyle.TextDim, value: label).Rect.Pivot = V(0f, 0.5f);
        value = HudWidgets.Label(card, label + " Value", V(1f, 1f), V(80f, 26f), V(-30f, y), 17f, TextAnchor.MiddleRight);
        value.Rect.Pivot = V(1f, 0.5f);
        buttons.Add(Arrow(card, "-", V(1f, 1f), V(-308f, y - 32f), () => step(-1), 30f));
        var slider = UiFactory.Slider(card, label + " Slider", V(1f, 1f), V(200f, 12f), V(-172f, y - 32f), min, max, min);
        slider.GetComponent<UiRect>().Pivot = Centre;
        // Attached after the slider is built, so values set during construction do not reach the
        // handler.
        slider.OnValueChanged.AddListener(set);
        buttons.Add(Arrow(card, "+", V(1f, 1f), V(-40f, y - 32f), () => step(+1), 30f));
        return slider;
    }

    /// <summary>A square the left stick's dot moves in, the dead zone as a disc at its centre, and the steering it gives as a bar below.</summary>
    static void StickPreview(UiRect card, ControlsPage controls)
    {
        // The size comes from the page component, so the drawn square and the component share one
        // measure.
        float size = controls.previewSize;
        var box = HudWidgets.Box(card, "Stick Preview", V(1f, 1f), V(size, size), V(-190f, -390f), Centre);
        HudWidgets.Panel(box, new Color(1f, 1f, 1f, 0.08f), 12f, shadow: false);
        var cross = HudWidgets.Box(box, "Cross X", Centre, V(size, 1f), V(0f, 0f), Centre).SceneObject.AddComponent<Image>();
        cross.Color = new Color(1f, 1f, 1f, 0.2f);
        var crossY = HudWidgets.Box(box, "Cross Y", Centre, V(1f, size), V(0f, 0f), Centre).SceneObject.AddComponent<Image>();
        crossY.Color = new Color(1f, 1f, 1f, 0.2f);
        // Drawn at the default dead zone, not the player's stored one; the page component receives
        // the rectangle to resize. The size scales with the square: a zone of 0.2 in a square of
        // 100 gives 20.
        var dead = HudWidgets.Round(box, "Dead Zone", HudStyle.Disc, Centre, size * ControlSettings.DefaultStickDeadZone, V(0f, 0f), HudStyle.Warning.WithAlpha(0.35f));
        controls.previewDead = dead.Rect;
        var dot = HudWidgets.Round(box, "Stick Dot", HudStyle.Disc, Centre, 18f, V(0f, 0f), HudStyle.AccentCool);
        controls.previewDot = dot.Rect;
        HudWidgets.Label(box, "Preview Caption", V(0.5f, 1f), V(size + 40f, 24f), V(0f, 16f), 14f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim, value: "LEFT STICK").Rect.Pivot = V(0.5f, 0f);

        var bar = HudWidgets.Box(card, "Steer Bar", V(1f, 1f), V(size, 12f), V(-190f, -486f), Centre);
        HudWidgets.Panel(bar, new Color(1f, 1f, 1f, 0.12f), 6f, shadow: false);
        // Despite the variable's name this is the bar's only fill, spanning its full width and
        // starting empty.
        var left = HudWidgets.Box(bar, "Steer Fill", Centre, V(size, 12f), V(0f, 0f), Centre).SceneObject.AddComponent<Image>();
        left.Color = HudStyle.AccentCool;
        left.FillMethod = FillMethod.Horizontal;
        left.FillAmount = 0f;
        controls.steerBar = left;
        controls.steerValue = HudWidgets.Label(card, "Steer Value", V(1f, 1f), V(200f, 24f), V(-190f, -512f), 15f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim, value: "STEER 0%");
        controls.steerValue.Rect.Pivot = Centre;
    }
}
