/*
 * Builds a small settings panel with UiFactory and presses its widgets at the screen positions
 * their own rectangles report. Layout runs once before those positions are read, and each press is
 * then a PointerDown and PointerUp at one point.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Engine.Tests.Ui;

public class FactoryTests
{
    [Fact]
    public void Factory_widgets_answer_the_pointer_where_they_are_drawn()
    {
        var w = new World();
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Panel(canvas, "Settings", new Vector2(0.5f, 0.5f), new Vector2(600, 400), Vector2.Zero);
        int clicks = 0;
        var ok = UiFactory.Button(panel, "OK", new Vector2(0.5f, 0f), new Vector2(200, 60), new Vector2(0, 40), () => clicks++);
        var volume = UiFactory.Slider(panel, "Volume", new Vector2(0.5f, 0.5f), new Vector2(400, 24), new Vector2(0, 100));
        var auto = UiFactory.Toggle(panel, "Auto", new Vector2(0.5f, 0.5f), new Vector2(-100, 0));
        var ui = UiSystem.Of(w);
        // The rectangles must be laid out before their centres and LocalToScreen are used below.
        ui.UpdateLayout();

        // The label on the button does not swallow the press.
        var centre = ok.Rect.ScreenCenter;
        UiSystem.PointerDown(centre);
        UiSystem.PointerUp(centre);
        Assert.Equal(1, clicks);

        // Three quarters along the track.
        var track = volume.Rect;
        // The track is 400 units wide, so 300 from its left edge is 0.75. Going through
        // LocalToScreen keeps the point right at whatever scale the canvas has.
        UiSystem.PointerDown(Vector2.Transform(new Vector2(track.LocalMin.X + 300, 0), track.LocalToScreen));
        UiSystem.PointerUp(Vector2.Transform(new Vector2(track.LocalMin.X + 300, 0), track.LocalToScreen));
        Assert.Equal(0.75f, volume.Value, 2);

        UiSystem.PointerDown(auto.Rect.ScreenCenter);
        UiSystem.PointerUp(auto.Rect.ScreenCenter);
        Assert.True(auto.IsOn);
        // The check mark has to follow the state, not just the IsOn flag.
        Assert.True(auto.Graphic.Enabled);
    }
}
