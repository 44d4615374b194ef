/*
 * Builds two full-screen panels on the HUD canvas: the starting grid with its nitro offer, and the
 * pause menu. Build runs GridPanel and then PausePanel once, after the RaceUI component exists,
 * because both store their widgets in its fields and bind its methods to their buttons. Each panel
 * also registers its buttons with the ButtonNavigator, so they work without a mouse. The pause
 * panel is left hidden, while the grid panel is left as created.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

// The starting grid with the nitro offer, and the pause panel.
public static partial class RaceHud
{
    /// <summary>
    /// Upper limit of the row count Build hands to GridPanel, and the racer count Build assumes
    /// when its caller gives none.
    /// </summary>
    public const int GridRows = 6;

    /// <summary>
    /// Build clamps rows to 1 through GridRows. The box is 100 + rows * 54 units tall, so six rows
    /// give 424; the sixth row starts 354 below the top and ends at 402, which leaves the same 22
    /// units of margin as any other count.
    /// </summary>
    static void GridPanel(SceneObject root, RaceUI ui, ButtonNavigator navigator, int rows)
    {
        var canvas = root.GetComponent<Canvas>();
        var holder = FullScreen(canvas, "StartingGridPanel");
        ui.startingGridPanel = holder.SceneObject;

        // One row per racer on the grid (at most six: a player further back takes the sixth).
        var grid = HudWidgets.Box(holder, "Grid", V(0.5f, 0.5f), V(520f, 100f + rows * 54f), V(-200f, -10f), V(0.5f, 0.5f));
        HudWidgets.Panel(grid, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(grid, HudStyle.Accent, 6f);
        HudWidgets.Label(grid, "Title", V(0.5f, 1f), V(480f, 56f), V(0f, -14f), 34f, TextAnchor.MiddleCenter, value: "STARTING GRID").Rect.Pivot = V(0.5f, 1f);
        ui.racingUI.RefColor.Add(HudStyle.Accent.WithAlpha(0.45f));
        ui.racingUI.RefColor.Add(HudStyle.PanelRow);
        for (int k = 0; k < rows; k++)
        {
            var row = HudWidgets.Box(grid, "GridRow " + (k + 1), V(0.5f, 1f), V(476f, 48f), V(0f, -84f - k * 54f), V(0.5f, 1f));
            HudWidgets.Panel(row, HudStyle.PanelRow, 10f, shadow: false);
            var info = new RaceUI.RacerInfoUI
            {
                position = HudWidgets.Label(row, "Position", V(0f, 0.5f), V(50f, 40f), V(30f, 0f), 26f, TextAnchor.MiddleCenter, colour: HudStyle.Accent),
                name = HudWidgets.Label(row, "Name", V(0f, 0.5f), V(240f, 40f), V(64f, 0f), 24f),
                vehicleName = HudWidgets.Label(row, "Vehicle", V(1f, 0.5f), V(170f, 40f), V(-16f, 0f), 20f, TextAnchor.MiddleRight, bold: false, colour: HudStyle.TextDim),
            };
            // The pivot decides which point of a label its position refers to: the number is
            // centred on x = 30, the name starts at 64, and the bike name ends 16 short of the
            // row's right edge.
            info.position.Rect.Pivot = V(0.5f, 0.5f);
            info.name.Rect.Pivot = V(0f, 0.5f);
            info.vehicleName.Rect.Pivot = V(1f, 0.5f);
            // List order is grid order, so index 0 is the top row.
            ui.startingGrid.Add(info);
        }

        // Read once while building; a later change of Present does not alter the size, text or
        // buttons chosen below.
        bool videos = ui.framework.Present;
        // Title and body hang from the top edge and the buttons stand on the bottom edge, so the
        // 80 units dropped without videos come out of the space between them, where FULL NITRO
        // would be.
        var offer = HudWidgets.Box(holder, "NitroOffer", V(0.5f, 0.5f), V(380f, videos ? 330f : 250f), V(290f, -10f), V(0.5f, 0.5f));
        HudWidgets.Panel(offer, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(offer, HudStyle.AccentCool, 6f);
        ui.StartNitroPop = offer.SceneObject;
        HudWidgets.Label(offer, "Title", V(0.5f, 1f), V(340f, 50f), V(0f, -18f), 32f, TextAnchor.MiddleCenter, value: "READY TO RIDE?").Rect.Pivot = V(0.5f, 1f);
        var body = HudWidgets.Label(offer, "Body", V(0.5f, 1f), V(330f, 80f), V(0f, -72f), 21f, TextAnchor.UpperCenter, bold: false, colour: HudStyle.TextDim,
            value: videos ? "Start with a full nitro tank: watch a short video, or just race." : "Hold Shift (A on a controller) for nitro. Ride through the blue gates to fill it.");
        body.Wrap = true;
        body.Rect.Pivot = V(0.5f, 1f);
        var video = HudWidgets.Button(offer, "FULL NITRO", V(0.5f, 0f), V(300f, 60f), V(0f, 124f), ui.WatchNitroVideo, HudStyle.ButtonVideo, 26f);
        var start = HudWidgets.Button(offer, "START RACE", V(0.5f, 0f), V(300f, 64f), V(0f, 50f), ui.CloseNitroPop, HudStyle.ButtonPrimary, 30f);
        ui.nitroVideoButton = video.Button.SceneObject;
        // No video can be shown until the advertising layer is in: the offer is then just the start button.
        video.Button.SceneObject.SetActive(videos);
        // START RACE is listed first although it stands below FULL NITRO. There is no back action,
        // so the offer is answered through its buttons.
        navigator.Add(offer.SceneObject, null, cancelOnEscape: false, start, video);
    }

    /// <summary>
    /// RESUME, the navigator's back action and the HUD's own pause button share ui.PauseResume. A
    /// single key press must therefore reach it by one route only, or the second call could undo
    /// the first.
    /// </summary>
    static void PausePanel(SceneObject root, RaceUI ui, ButtonNavigator navigator)
    {
        var holder = FullScreen(root.GetComponent<Canvas>(), "PausePanel");
        var dim = holder.SceneObject.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        ui.pausePanel = holder.SceneObject;
        var box = HudWidgets.Box(holder, "Box", V(0.5f, 0.5f), V(460f, 384f), Vector2.Zero, V(0.5f, 0.5f));
        HudWidgets.Panel(box, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(box, HudStyle.Accent, 6f);
        HudWidgets.Label(box, "Title", V(0.5f, 1f), V(400f, 70f), V(0f, -22f), 52f, TextAnchor.MiddleCenter, value: "PAUSED").Rect.Pivot = V(0.5f, 1f);
        var resume = HudWidgets.Button(box, "RESUME", V(0.5f, 1f), V(320f, 66f), V(0f, -150f), ui.PauseResume, HudStyle.ButtonPrimary, 30f);
        var restart = HudWidgets.Button(box, "RESTART", V(0.5f, 1f), V(320f, 60f), V(0f, -236f), ui.Restart, HudStyle.ButtonSecondary, 26f);
        var exit = HudWidgets.Button(box, "EXIT", V(0.5f, 1f), V(320f, 60f), V(0f, -316f), ui.Exit, HudStyle.ButtonSecondary, 26f);
        // Escape is the race's own pause key and already resumes; B on a controller does too.
        navigator.Add(holder.SceneObject, ui.PauseResume, cancelOnEscape: false, resume, restart, exit);
        holder.SceneObject.SetActive(false);
    }
}
