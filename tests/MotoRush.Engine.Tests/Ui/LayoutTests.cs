using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using static MotoRush.Engine.Tests.Ui.UiFixture;

namespace MotoRush.Engine.Tests.Ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1920, 720, 1.2247449f)] // width and height balanced: sqrt(1.5 x 1)
    public void The_canvas_scales_with_the_window(int w, int h, float scale)
    {
        var world = new World();
        var canvas = Canvas();
        var ui = UiSystem.Of(world);
        ui.SetScreenSize(w, h);
        ui.UpdateLayout();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(w / scale, canvas.Size.X, 2);
    }

    [Fact]
    public void Anchors_pivot_size_and_position_place_the_rectangle_in_window_pixels()
    {
        var world = new World();
        var canvas = Canvas();
        // A 200 x 100 box hanging from the top-right corner, 20 units in from both edges.
        var box = new SceneObject("box");
        box.Transform.SetParent(canvas.Transform, false);
        var r = box.AddComponent<UiRect>();
        r.Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -20));
        // A child stretched over its parent's lower half (200 x 50), 10 units in on every side.
        var child = new SceneObject("child");
        child.Transform.SetParent(box.Transform, false);
        var c = child.AddComponent<UiRect>();
        c.AnchorMin = new Vector2(0, 0);
        c.AnchorMax = new Vector2(1, 0.5f);
        c.SizeDelta = new Vector2(-20, -20);
        var ui = UiSystem.Of(world);
        ui.SetScreenSize(2560, 1440);
        ui.UpdateLayout();
        Assert.Equal(new Vector4(2560 - 440, 40, 400, 200), Round(r.ScreenRect));
        Assert.Equal(new Vector4(2560 - 420, 160, 360, 60), Round(c.ScreenRect));
        Assert.Equal(new Vector2(180, 30), c.Size);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_turn_the_element_about_its_pivot()
    {
        var world = new World();
        var canvas = Canvas();
        var needle = Element(canvas, "needle", 600, 300, 100, 20);
        var r = needle.GetComponent<UiRect>();
        r.Pivot = Vector2.Zero; // pivot at the needle's base
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // turns counter-clockwise: now points up
        needle.Transform.LocalScale = new Vector3(2, 1, 1);
        UiSystem.Of(world).UpdateLayout();
        Assert.True(r.ContainsScreenPoint(Screen(595, 480))); // 180 units up, inside the 20-wide band to the left
        Assert.False(r.ContainsScreenPoint(Screen(650, 310))); // where it pointed before turning
    }

    static Vector4 Round(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
}
