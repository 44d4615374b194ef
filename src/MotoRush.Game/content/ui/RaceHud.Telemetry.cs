// The telemetry panel over the result screens: a line chart of speed along the track, its axes, legend and the CSV button.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

public static partial class RaceHud
{
    /// <summary>
    /// Each series colour is used for both its line and its legend swatch, which keeps the two
    /// matched.
    /// </summary>
    public static readonly Color RaceSeries = HudStyle.Accent;
    public static readonly Color BestSeries = HudStyle.AccentCool;
    public static readonly Color WinnerSeries = new(0.85f, 0.85f, 0.9f, 1f);

    /// <summary>
    /// Builds the chart's fixed parts and hands the changing ones to a TelemetryView, which it
    /// returns so that Build can store it and bind its Open method to the TELEMETRY buttons on the
    /// result boxes.
    /// </summary>
    static TelemetryView TelemetryPanel(SceneObject root, ButtonNavigator navigator)
    {
        var holder = FullScreen(root.GetComponent<Canvas>(), "TelemetryPanel");
        holder.SceneObject.AddComponent<Image>().Color = HudStyle.Dim;
        // The view goes on the canvas object and not on the panel, so it stays active while the
        // panel is hidden and can still be asked to open it.
        var view = root.AddComponent<TelemetryView>();
        view.panel = holder.SceneObject;
        var box = HudWidgets.Box(holder, "Box", V(0.5f, 0.5f), V(1000f, 580f), Vector2.Zero, V(0.5f, 0.5f));
        HudWidgets.Panel(box, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(box, HudStyle.AccentCool, 6f);
        HudWidgets.Label(box, "Title", V(0.5f, 1f), V(700f, 50f), V(0f, -16f), 32f, TextAnchor.MiddleCenter, colour: HudStyle.AccentCool, value: "SPEED ALONG THE TRACK").Rect.Pivot = V(0.5f, 1f);

        // The plot area and its axes.
        var plot = HudWidgets.Box(box, "Plot", V(0f, 0f), V(820f, 330f), V(110f, 130f), V(0f, 0f));
        HudWidgets.Panel(plot, new Color(1f, 1f, 1f, 0.04f), 0f, shadow: false);
        Rule(plot, "Y Axis", V(0f, 0f), V(2f, 330f), V(0f, 0f), HudStyle.TextDim);
        Rule(plot, "X Axis", V(0f, 0f), V(820f, 2f), V(0f, 0f), HudStyle.TextDim);
        view.speedTicks = new Text[TelemetryView.Ticks];
        view.distanceTicks = new Text[TelemetryView.Ticks];
        for (int i = 0; i < TelemetryView.Ticks; i++)
        {
            // Dividing by Ticks - 1 puts the first tick on the origin and the last on the far
            // edge. With five ticks, for example, y would run 0, 82.5, 165, 247.5, 330 and x would
            // step by 205. Ticks must be at least 2, as 1 would divide zero by zero.
            float y = 330f * i / (TelemetryView.Ticks - 1), x = 820f * i / (TelemetryView.Ticks - 1);
            // Tick 0 gets no grid line because the X axis is already there.
            if (i > 0) Rule(plot, "Grid " + i, V(0f, 0f), V(820f, 1f), V(0f, y), new Color(1f, 1f, 1f, 0.1f));
            // Right-aligned, ending 10 units left of the axis and centred on its grid line.
            view.speedTicks[i] = HudWidgets.Label(plot, "Speed Tick " + i, V(0f, 0f), V(70f, 24f), V(-10f, y), 16f, TextAnchor.MiddleRight, bold: false, colour: HudStyle.TextDim);
            view.speedTicks[i].Rect.Pivot = V(1f, 0.5f);
            view.distanceTicks[i] = HudWidgets.Label(plot, "Distance Tick " + i, V(0f, 0f), V(90f, 24f), V(x, -8f), 16f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim);
            view.distanceTicks[i].Rect.Pivot = V(0.5f, 1f);
        }
        view.speedAxis = HudWidgets.Label(plot, "Speed Axis", V(0f, 1f), V(100f, 24f), V(-10f, 22f), 16f, TextAnchor.MiddleRight, colour: HudStyle.Text);
        view.speedAxis.Rect.Pivot = V(1f, 0.5f);
        // The distance ticks reach from 8 to 32 units below the plot, so the caption starts at 34
        // to clear them.
        view.distanceAxis = HudWidgets.Label(plot, "Distance Axis", V(1f, 0f), V(120f, 24f), V(0f, -34f), 16f, TextAnchor.MiddleRight, colour: HudStyle.Text);
        view.distanceAxis.Rect.Pivot = V(1f, 1f);
        // Later lines are drawn over earlier ones, so the race just ridden comes last, and
        // thickest, to stay visible where the curves meet.
        view.winnerLine = Series(plot, "Winner", WinnerSeries, 2f);
        view.bestLine = Series(plot, "Best", BestSeries, 2.5f);
        view.raceLine = Series(plot, "Race", RaceSeries, 3f);

        // The legend: a swatch and a name per series.
        view.raceLegend = LegendEntry(box, "Race Legend", 0, RaceSeries);
        view.bestLegend = LegendEntry(box, "Best Legend", 1, BestSeries);
        view.winnerLegend = LegendEntry(box, "Winner Legend", 2, WinnerSeries);

        // Starts without text and is filled by the view when there is something to report.
        view.notice = HudWidgets.Label(box, "Notice", V(0f, 0f), V(560f, 26f), V(30f, 34f), 15f, bold: false, colour: HudStyle.Gold);
        view.notice.Rect.Pivot = V(0f, 0.5f);
        var save = HudWidgets.Button(box, "SAVE CSV", V(1f, 0f), V(170f, 52f), V(-300f, 40f), view.SaveCsv, HudStyle.ButtonSecondary, 20f);
        var close = HudWidgets.Button(box, "CLOSE", V(1f, 0f), V(170f, 52f), V(-110f, 40f), view.Close, HudStyle.ButtonPrimary, 22f);
        // CLOSE is first in the order, and backing out does the same as pressing it.
        navigator.Add(holder.SceneObject, view.Close, cancelOnEscape: true, close, save);
        holder.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Draws a plain bar whose position is its lower left corner. It ignores the pointer, being
    /// decoration only.
    /// </summary>
    static void Rule(UiRect parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color colour)
    {
        var image = HudWidgets.Box(parent, name, anchor, size, position, V(0f, 0f)).SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The line is stretched over the whole plot, so its drawing area is exactly the one the axes
    /// enclose.
    /// </summary>
    static LineGraphic Series(UiRect plot, string name, Color colour, float thickness)
    {
        var line = UiFactory.Stretch(plot, name + " Line").SceneObject.AddComponent<LineGraphic>();
        line.Color = colour;
        line.Thickness = thickness;
        // Room is requested once, from the view's own point limit, so raising MaxPoints carries
        // over to all three lines.
        line.Reserve(TelemetryView.MaxPoints + 1);
        return line;
    }

    /// <summary>
    /// Entries stand 300 units apart, starting at the plot's left edge: index 0 at 110, 1 at 410, 2
    /// at 710. The text begins 8 units after the 26-unit swatch and is returned empty for the view
    /// to fill.
    /// </summary>
    static Text LegendEntry(UiRect box, string name, int index, Color colour)
    {
        var entry = HudWidgets.Box(box, name, V(0f, 1f), V(300f, 26f), V(110f + index * 300f, -80f), V(0f, 0.5f));
        var swatch = HudWidgets.Box(entry, "Swatch", V(0f, 0.5f), V(26f, 6f), V(0f, 0f), V(0f, 0.5f)).SceneObject.AddComponent<Image>();
        swatch.Color = colour;
        var text = HudWidgets.Label(entry, "Name", V(0f, 0.5f), V(264f, 26f), V(34f, 0f), 15f, bold: false, colour: HudStyle.Text);
        text.Rect.Pivot = V(0f, 0.5f);
        return text;
    }
}
