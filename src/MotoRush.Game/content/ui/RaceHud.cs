using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds the race interface of a level scene and hands every widget to the race interface:
/// the racing panel (position, lap, clocks, standings, messages, wrong way, speedometer,
/// nitro, the mini-map corner), the starting grid with the nitro offer, the pause panel, the
/// result panels with reward and buttons, and the screen fade. Everything is laid out for
/// 1280 x 720 and scales with the window.
/// </summary>
public static partial class RaceHud
{
    static Vector2 V(float x, float y) => new(x, y);

    public static RaceUI Build(SceneObject owner, ButtonNavigator navigator, int racers = GridRows, HudPalette palette = null)
    {
        palette ??= HudPalette.Standard;
        var ui = owner.AddComponent<RaceUI>();
        var canvas = UiFactory.Canvas("HUD Canvas", 0);
        var root = canvas.SceneObject;

        RacingPanel(root, ui, palette);
        GridPanel(root, ui, navigator, Math.Clamp(racers, 1, GridRows));
        PausePanel(root, ui, navigator);
        FailPanel(root, ui, navigator);
        CompletePanel(root, ui, navigator, Math.Clamp(racers, 1, RaceUI.MaxResultRows));
        // After the result panels, so the chart lies on top of them for the keys too.
        var telemetry = TelemetryPanel(root, navigator);
        ui.telemetry = telemetry;
        ReplayPanel(root, ui, navigator);
        DoublePopup(root, ui, navigator);
        FailTips(root, ui, navigator);
        Fade(root, ui);
        TelemetryButtons(ui, telemetry, navigator);
        return ui;
    }

    /// <summary>A TELEMETRY button in the top corner of each result box, added to its panel's keyboard order.</summary>
    static void TelemetryButtons(RaceUI ui, TelemetryView view, ButtonNavigator navigator)
    {
        foreach (var panel in new[] { ui.raceCompletePanel, ui.failRacePanel })
        {
            var box = panel?.Transform.Find("Box")?.SceneObject.GetComponent<UiRect>();
            if (box == null) continue;
            var button = HudWidgets.Button(box, "TELEMETRY", V(1f, 1f), V(150f, 40f), V(-95f, -40f), view.Open, HudStyle.ButtonSecondary, 17f);
            foreach (var group in navigator.groups)
                if (group.Panel == panel) group.Buttons.Add(button);
        }
    }

    static UiRect FullScreen(Component parent, string name)
    {
        var rect = UiFactory.Stretch(parent, name);
        return rect;
    }

    static void RacingPanel(SceneObject root, RaceUI ui, HudPalette palette)
    {
        var panel = FullScreen(root.Transform.SceneObject.GetComponent<Canvas>(), "RacePanel");
        ui.racePanel = panel.SceneObject;
        // The racing panel comes on with the race; the grid has the screen to itself.
        panel.SceneObject.SetActive(false);
        var r = ui.racingUI;

        // Position and lap, big enough to read from the sofa.
        var pos = HudWidgets.Place(panel, HudLayout.Position);
        HudWidgets.Panel(pos, HudStyle.Panel);
        HudWidgets.AccentStrip(pos, HudStyle.Accent);
        r.rank = HudWidgets.Label(pos, "Rank", V(0f, 1f), V(270f, 72f), V(18f, -10f), 56f);
        r.rank.Rect.Pivot = V(0f, 1f);
        r.lap = HudWidgets.Label(pos, "Lap", V(0f, 0f), V(270f, 50f), V(18f, 10f), 36f, colour: HudStyle.Accent);
        r.lap.Rect.Pivot = V(0f, 0f);
        var cues = panel.SceneObject.AddComponent<MotoRush.Game.StandingsCues>();
        cues.palette = palette;
        cues.change = HudWidgets.Label(pos, "PositionChange", V(1f, 1f), V(80f, 50f), V(-12f, -14f), 34f, TextAnchor.MiddleRight);
        cues.change.Rect.Pivot = V(1f, 1f);

        Standings(panel, ui, palette, cues);
        GhostGap(panel, palette);

        // The lap clocks.
        var times = HudWidgets.Place(panel, HudLayout.Times);
        HudWidgets.Panel(times, HudStyle.Panel);
        HudWidgets.AccentStrip(times, HudStyle.AccentCool);
        r.currentLapTime = HudWidgets.Label(times, "CurrentLapTime", V(0.5f, 1f), V(400f, 46f), V(0f, -10f), 30f, TextAnchor.MiddleCenter);
        r.currentLapTime.Rect.Pivot = V(0.5f, 1f);
        r.previousLapTime = HudWidgets.Label(times, "PreviousLapTime", V(0f, 0f), V(200f, 30f), V(16f, 36f), 21f, bold: false, colour: HudStyle.TextDim);
        r.previousLapTime.Rect.Pivot = V(0f, 0f);
        r.bestLapTime = HudWidgets.Label(times, "BestLapTime", V(1f, 0f), V(200f, 30f), V(-16f, 36f), 21f, TextAnchor.MiddleRight, bold: false, colour: HudStyle.Gold);
        r.bestLapTime.Rect.Pivot = V(1f, 0f);
        r.totalTime = HudWidgets.Label(times, "TotalTime", V(0.5f, 0f), V(400f, 28f), V(0f, 8f), 20f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim);
        r.totalTime.Rect.Pivot = V(0.5f, 0f);

        var pause = HudWidgets.Place(panel, HudLayout.Pause);
        var pauseButton = HudWidgets.Button(pause, "II", V(0.5f, 0.5f), V(72f, 72f), Vector2.Zero, ui.PauseResume, HudStyle.ButtonSecondary, 30f);
        pauseButton.Button.SceneObject.Name = "PauseButton";

        MiniMapCorner(panel);
        Speedometer(panel, ui);
        NitroBar(panel, ui);

        var infoSlot = HudWidgets.Place(panel, HudLayout.RaceInfo);
        // Narrow enough to sit between the standings and the pause button on a 4:3 screen; a long
        // message (a knocked-out racer's name) wraps onto a second line.
        r.raceInfo = HudWidgets.Fill(infoSlot, "RaceInfo", 32f, TextAnchor.MiddleCenter);
        r.raceInfo.Wrap = true;

        WrongWay(panel, ui, palette);
        DriftTexts(panel, ui);

        var countdown = HudWidgets.Place(panel, HudLayout.Countdown);
        r.countdown = HudWidgets.Fill(countdown, "Countdown", 180f, TextAnchor.MiddleCenter);

        var finished = HudWidgets.Label(panel, "FinishedText", V(0.5f, 0.5f), V(1000f, 130f), V(0f, 60f), 84f, TextAnchor.MiddleCenter, colour: HudStyle.Accent);
        finished.SceneObject.SetActive(false);
        r.finishedText = finished;

        FailHint(panel, ui);
    }

    static void Standings(UiRect panel, RaceUI ui, HudPalette palette, MotoRush.Game.StandingsCues cues)
    {
        var list = HudWidgets.Place(panel, HudLayout.Standings);
        for (int k = 0; k < 8; k++)
        {
            var row = HudWidgets.Box(list, "Standing " + (k + 1), V(0f, 1f), V(290f, HudLayout.StandingRow - 4f), V(0f, -k * HudLayout.StandingRow), V(0f, 1f));
            HudWidgets.Panel(row, HudStyle.Panel, 10f, shadow: false);
            var badge = HudWidgets.Box(row, "Badge", V(0f, 0.5f), V(40f, HudLayout.StandingRow - 4f), Vector2.Zero, V(0f, 0.5f));
            HudWidgets.Panel(badge, new MotoRush.Engine.Rendering.Color(1f, 1f, 1f, 0.12f), 10f, shadow: false);
            var info = new RaceUI.RacerInfoUI
            {
                position = HudWidgets.Label(row, "Position", V(0f, 0.5f), V(40f, 30f), V(20f, 0f), 20f, TextAnchor.MiddleCenter),
                name = HudWidgets.Label(row, "Name", V(0f, 0.5f), V(236f, 30f), V(52f, 0f), 20f, bold: false),
            };
            info.position.Rect.Pivot = V(0.5f, 0.5f);
            info.name.Rect.Pivot = V(0f, 0.5f);
            var mark = HudWidgets.Label(row, "PlayerMark", V(1f, 0.5f), V(30f, 30f), V(-8f, 0f), 18f, TextAnchor.MiddleRight);
            mark.Rect.Pivot = V(1f, 0.5f);
            cues.rowMarks.Add(mark);
            ui.racingUI.inRaceStandings.Add(info);
            // Shown once the race knows how many racers there are.
            row.SceneObject.SetActive(false);
        }
        ui.racingUI.playerColor = palette.PlayerRow;
        ui.racingUI.normalColor = palette.OtherRow;
    }

    /// <summary>The time trial's gap to the ghost, beside the lap clocks: a caption, the signed seconds and, with shapes on, a mark.</summary>
    static void GhostGap(UiRect panel, HudPalette palette)
    {
        var slot = HudWidgets.Place(panel, HudLayout.GhostGap);
        HudWidgets.Panel(slot, HudStyle.Panel);
        HudWidgets.AccentStrip(slot, HudStyle.TextDim);
        HudWidgets.Label(slot, "GhostGapCaption", V(0.5f, 1f), V(150f, 30f), V(0f, -12f), 18f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim, value: "GHOST").Rect.Pivot = V(0.5f, 1f);
        // The gap hides its own slot until a ghost rides, so it lives on the racing panel, which stays on.
        var hud = panel.SceneObject.AddComponent<MotoRush.Game.GhostGapHud>();
        hud.palette = palette;
        hud.holder = slot.SceneObject;
        hud.value = HudWidgets.Label(slot, "GhostGapValue", V(0.5f, 0f), V(150f, 50f), V(0f, 16f), 36f, TextAnchor.MiddleCenter);
        hud.value.Rect.Pivot = V(0.5f, 0f);
        hud.cue = HudWidgets.Label(slot, "GhostGapCue", V(1f, 1f), V(30f, 30f), V(-8f, -12f), 18f, TextAnchor.MiddleRight);
        hud.cue.Rect.Pivot = V(1f, 1f);
        slot.SceneObject.SetActive(false);
    }

    /// <summary>The bottom-left corner is kept for the mini-map; its frame shows once a map picture is set.</summary>
    static void MiniMapCorner(UiRect panel)
    {
        var corner = HudWidgets.Place(panel, HudLayout.MiniMap);
        var frame = HudWidgets.Box(corner, "MiniMapView", V(0.5f, 0.5f), HudLayout.MiniMap.Size, Vector2.Zero, V(0.5f, 0.5f));
        HudWidgets.Panel(frame, HudStyle.Panel, 22f);
        var view = UiFactory.Stretch(frame, "MiniMapImage", 8f).SceneObject.AddComponent<RawImage>();
        view.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
    }

    static void WrongWay(UiRect panel, RaceUI ui, HudPalette palette)
    {
        var slot = HudWidgets.Place(panel, HudLayout.WrongWay);
        var sign = HudWidgets.Box(slot, "WrongWayImage", V(0.5f, 0.5f), HudLayout.WrongWay.Size, Vector2.Zero, V(0.5f, 0.5f));
        var image = HudWidgets.Panel(sign, palette.WrongWay.WithAlpha(0.85f), 24f);
        image.Enabled = false;
        ui.racingUI.wrongwayImage = image;
        ui.racingUI.wrongwayText = HudWidgets.Fill(slot, "WrongWayText", 56f, TextAnchor.MiddleCenter);
    }

    static void DriftTexts(UiRect panel, RaceUI ui)
    {
        // Under the messages at the top, where the road ahead stays clear and the waypoint arrow does not reach.
        var drift = HudWidgets.Place(panel, HudLayout.Drift);
        drift.SceneObject.Name = "DriftPanel";
        ui.driftUI.driftPanel = drift.SceneObject;
        ui.driftUI.totalDriftPoints = HudWidgets.Label(drift, "TotalDriftPoints", V(0.5f, 1f), V(480f, 50f), V(0f, 0f), 40f, TextAnchor.MiddleCenter);
        ui.driftUI.currentDriftPoints = HudWidgets.Label(drift, "CurrentDriftPoints", V(0.5f, 0.5f), V(340f, 40f), V(-50f, 0f), 30f, TextAnchor.MiddleCenter, colour: HudStyle.Player);
        ui.driftUI.driftMultiplier = HudWidgets.Label(drift, "DriftMultiplier", V(0.5f, 0.5f), V(120f, 40f), V(170f, 0f), 30f, TextAnchor.MiddleCenter, colour: HudStyle.Accent);
        ui.driftUI.driftStatus = HudWidgets.Label(drift, "DriftStatus", V(0.5f, 0f), V(480f, 40f), V(0f, 0f), 30f, TextAnchor.MiddleCenter);
        ui.driftUI.totalDriftPoints.Rect.Pivot = V(0.5f, 1f);
        ui.driftUI.driftStatus.Rect.Pivot = V(0.5f, 0f);
        drift.SceneObject.SetActive(false);
        MedalBars(panel, ui);
    }

    /// <summary>
    /// The points each medal asks for, in a small card of their own with a medal disc beside each
    /// figure, so a player can tell at a glance which bar is which and how far the next one is.
    /// </summary>
    static void MedalBars(UiRect panel, RaceUI ui)
    {
        var bars = HudWidgets.Place(panel, HudLayout.DriftMedals);
        bars.SceneObject.Name = "DriftMedalBars";
        HudWidgets.Panel(bars, HudStyle.Panel);
        var heading = HudWidgets.Label(bars, "MedalsHeading", V(0f, 1f), V(150f, 24f), V(16f, -8f), 16f, bold: false, colour: HudStyle.TextDim, value: "MEDALS");
        heading.Rect.Pivot = V(0f, 1f);
        ui.driftUI.goldPoints = MedalRow(bars, "GoldPoints", 0, HudStyle.Gold);
        ui.driftUI.silverPoints = MedalRow(bars, "SilverPoints", 1, HudStyle.Silver);
        ui.driftUI.bronzePoints = MedalRow(bars, "BronzePoints", 2, HudStyle.Bronze);
        ui.driftUI.medalBars = bars.SceneObject;
        bars.SceneObject.SetActive(false);
    }

    static Text MedalRow(UiRect bars, string name, int row, MotoRush.Engine.Rendering.Color colour)
    {
        float y = -44f - row * 30f;
        HudWidgets.Round(bars, name + "Medal", HudStyle.Disc, V(0f, 1f), 18f, V(28f, y), colour);
        var label = HudWidgets.Label(bars, name, V(1f, 1f), V(120f, 28f), V(-16f, y), 22f, TextAnchor.MiddleRight, colour: colour);
        label.Rect.Pivot = V(1f, 0.5f);
        return label;
    }

    /// <summary>The knockout hint: a red ring that fills round a warning mark, then empties.</summary>
    static void FailHint(UiRect panel, RaceUI ui)
    {
        var holder = HudWidgets.Box(panel, "FailHint", V(0.5f, 0.5f), V(200f, 200f), V(0f, -60f), V(0.5f, 0.5f));
        HudWidgets.Round(holder, "HintBack", HudStyle.Disc, V(0.5f, 0.5f), 190f, Vector2.Zero, HudStyle.Dim);
        var ring = HudWidgets.Round(holder, "HintFailImage", HudStyle.Ring, V(0.5f, 0.5f), 200f, Vector2.Zero, HudStyle.Warning);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigins.RadialTop;
        HudWidgets.Fill(holder, "Mark", 110f, TextAnchor.MiddleCenter, value: "!");
        ui.HintFailImage = ring;
        holder.SceneObject.SetActive(false);
    }

    static void Fade(SceneObject root, RaceUI ui)
    {
        var fade = FullScreen(root.GetComponent<Canvas>(), "ScreenFade").SceneObject.AddComponent<MotoRush.Engine.Ui.Image>();
        fade.Color = new MotoRush.Engine.Rendering.Color(0f, 0f, 0f, 0f);
        fade.RaycastTarget = false;
        fade.SceneObject.SetActive(false);
        ui.screenFade = fade;
    }
}
