/*
 * Checks which widget receives a press and which events and states follow from it. Screens are
 * built with UiFixture in canvas units with y up, and Screen turns those into window pixels. Most
 * tests send the pointer straight to the static UiSystem methods, which needs no frame, while the
 * mouse and touch tests go through a scripted device, an InputSystem and World.Frame. Click
 * presses a widget without any position.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;
using static MotoRush.Engine.Tests.Ui.UiFixture;

namespace MotoRush.Engine.Tests.Ui;

public class RoutingTests
{
    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_click()
    {
        var w = new World();
        var canvas = Canvas();
        var clicks = new List<string>();
        Button(canvas, "under", 100, 100, 200, 100, () => clicks.Add("under"));
        Button(canvas, "over", 150, 120, 200, 100, () => clicks.Add("over"));
        // (200, 150) lies in both rectangles, which overlap from x 150 to 300 and y 120 to 200.
        UiSystem.PointerDown(Screen(200, 150));
        UiSystem.PointerUp(Screen(200, 150));
        UiSystem.PointerDown(Screen(120, 110)); // only the lower one is here
        UiSystem.PointerUp(Screen(120, 110));
        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        var w = new World();
        // The popup is created first, so creation order alone would put the hud on top.
        var popup = Canvas("Popup", sortOrder: 10);
        var hud = Canvas("Hud", sortOrder: 0);
        string clicked = null;
        Button(popup, "ok", 500, 300, 200, 100, () => clicked = "popup");
        Button(hud, "pause", 500, 300, 200, 100, () => clicked = "hud");
        UiSystem.PointerDown(Screen(600, 350));
        UiSystem.PointerUp(Screen(600, 350));
        Assert.Equal("popup", clicked);
        // Canvases are listed from back to front, in ascending sort order.
        Assert.Equal(new[] { hud, popup }, UiSystem.Of(w).Canvases);
    }

    [Fact]
    public void A_hit_on_a_child_image_bubbles_to_the_button_and_labels_let_it_through()
    {
        var w = new World();
        var canvas = Canvas();
        int clicks = 0;
        var button = Button(canvas, "play", 100, 100, 300, 100, () => clicks++);
        // The icon covers x and y from 110 to 160 on the canvas. Its Image takes the hit at (130,
        // 130), and the click passes up to the button because the icon has no handler of its own.
        var icon = Element(button, "icon", 10, 10, 50, 50);
        icon.AddComponent<Image>();
        // The label covers the whole button and comes after the icon, so if text took hits, both
        // presses would land on it.
        var label = Element(button, "label", 0, 0, 300, 100);
        label.AddComponent<Text>().Value = "PLAY";
        UiSystem.PointerDown(Screen(130, 130)); // on the icon
        UiSystem.PointerUp(Screen(130, 130));
        UiSystem.PointerDown(Screen(300, 150)); // on the label only
        UiSystem.PointerUp(Screen(300, 150));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_text_with_a_button_on_it_takes_the_press_whichever_came_first()
    {
        var w = new World();
        var canvas = Canvas();
        int clicks = 0;
        // Neither object has an Image, so the text is the only thing drawn that can be hit. Text
        // normally lets the pointer through, but not when it shares its object with a button.
        var first = Element(canvas, "pause", 0, 0, 200, 100);
        first.AddComponent<Text>().Value = "PAUSE";
        first.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var second = Element(canvas, "menu", 300, 0, 200, 100);
        second.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        second.AddComponent<Text>().Value = "MENU";
        // The two objects add Text and Button in opposite order, and each is pressed once at its
        // centre.
        foreach (var x in new[] { 100f, 400f })
        {
            UiSystem.PointerDown(Screen(x, 50));
            UiSystem.PointerUp(Screen(x, 50));
        }
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_sends_up_but_no_click()
    {
        var w = new World();
        var canvas = Canvas();
        int clicks = 0;
        var button = Button(canvas, "b", 100, 100, 200, 100, () => clicks++);
        var events = button.SceneObject.AddComponent<PointerEvents>();
        var seen = new List<string>();
        events.OnPointerDown += _ => seen.Add("down");
        events.OnPointerUp += _ => seen.Add("up");
        UiSystem.PointerDown(Screen(150, 150));
        Assert.Equal(SelectionState.Pressed, button.State);
        // The release is far outside the button, yet the widget that took the press still gets the
        // up event, so it cannot stay stuck in its pressed state. A click needs the release to be
        // over it as well.
        UiSystem.PointerUp(Screen(900, 600));
        Assert.Equal(new[] { "down", "up" }, seen);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void Hidden_disabled_faded_out_and_shrunk_widgets_do_not_take_the_pointer()
    {
        var w = new World();
        var canvas = Canvas();
        var hits = new List<string>();
        // A backdrop over the whole canvas, created first and so at the bottom. A "back" entry
        // means the widget in front let the press through.
        Button(canvas, "back", 0, 0, 1280, 720, () => hits.Add("back"));
        var inactive = Button(canvas, "inactive", 100, 100, 100, 100, () => hits.Add("inactive"));
        inactive.SceneObject.SetActive(false);
        var locked = Button(canvas, "locked", 300, 100, 100, 100, () => hits.Add("locked"));
        locked.Interactable = false;
        var ghost = Button(canvas, "ghost", 500, 100, 100, 100, () => hits.Add("ghost"));
        // Still drawn and interactable: BlocksRaycasts alone takes it out of hit testing.
        ghost.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var popping = Button(canvas, "popping", 700, 100, 100, 100, () => hits.Add("popping"));
        popping.Transform.LocalScale = Vector3.Zero; // waiting for its scale-in
        // One press in the middle of each spot, in the order inactive, locked, ghost and popping.
        // The locked one adds nothing to the list, which leaves three entries.
        foreach (var x in new[] { 150f, 350f, 550f, 750f })
        {
            UiSystem.PointerDown(Screen(x, 150));
            UiSystem.PointerUp(Screen(x, 150));
        }
        // The locked button still blocks what is under it (it is there, just greyed out).
        Assert.Equal(new[] { "back", "back", "back" }, hits);
        Assert.Equal(SelectionState.Disabled, locked.State);
    }

    [Fact]
    public void Click_presses_a_widget_directly_and_refuses_what_a_player_could_not_press()
    {
        var w = new World();
        var canvas = Canvas();
        int clicks = 0;
        // Its size and place do not matter here, since Click is given the widget and not a point.
        var b = Button(canvas, "b", 0, 0, 10, 10, () => clicks++);
        Assert.True(UiSystem.Click(b));
        Assert.Equal(1, clicks);
        b.Interactable = false;
        // A disabled button runs no listener. The return value is not checked for this case.
        UiSystem.Click(b);
        Assert.Equal(1, clicks);
        b.Interactable = true;
        b.SceneObject.SetActive(false);
        // Capture starts after the disabled click, so the single warning belongs to the click on
        // the inactive object.
        using var log = Log.Capture();
        Assert.False(UiSystem.Click(b));
        Assert.Equal(1, clicks);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_mouse_clicks_once_through_the_input_system_and_hover_highlights()
    {
        var w = new World();
        var dev = new ScriptedInputDevice();
        w.AddSystem(new InputSystem(dev));
        var canvas = Canvas();
        int clicks = 0;
        var b = Button(canvas, "b", 100, 100, 200, 100, () => clicks++);
        dev.MousePosition = Screen(200, 150);
        // The device is only read during a frame, so each change to it needs one before the state
        // can be checked.
        w.Frame(0.02f);
        Assert.Equal(SelectionState.Highlighted, b.State);
        // The state must also reach the graphic's colour.
        Assert.Equal(b.HighlightedColor, b.TargetGraphic.FinalColor);
        dev.SetMouseButton(0, true);
        w.Frame(0.02f);
        // A second frame with the button held, and another after the release below, would expose a
        // press or click that repeats while nothing changes.
        w.Frame(0.02f);
        Assert.Equal(SelectionState.Pressed, b.State);
        dev.SetMouseButton(0, false);
        w.Frame(0.02f);
        w.Frame(0.02f);
        Assert.Equal(1, clicks);
        dev.MousePosition = Screen(900, 600);
        w.Frame(0.02f);
        // Moving off the button clears the highlight, with no click involved.
        Assert.Equal(SelectionState.Normal, b.State);
    }

    [Fact]
    public void Fingers_press_separate_widgets_at_the_same_time()
    {
        var w = new World();
        var dev = new ScriptedInputDevice();
        w.AddSystem(new InputSystem(dev));
        var canvas = Canvas();
        var gas = Element(canvas, "gas", 1100, 50, 120, 120);
        gas.AddComponent<Image>();
        var steer = Element(canvas, "left", 50, 50, 120, 120);
        steer.AddComponent<Image>();
        var down = new List<string>();
        gas.AddComponent<PointerEvents>().OnPointerDown += _ => down.Add("gas");
        steer.AddComponent<PointerEvents>().OnPointerDown += _ => down.Add("left");
        // Both fingers begin in the same frame, each inside a different widget. With a single
        // shared pointer, one of the two presses would be lost.
        dev.SetTouches(
            new Touch { FingerId = 0, Position = Screen(1150, 100), Phase = TouchPhase.Began },
            new Touch { FingerId = 1, Position = Screen(100, 100), Phase = TouchPhase.Began });
        w.Frame(0.02f);
        // The events arrive in the order of the touches.
        Assert.Equal(new[] { "gas", "left" }, down);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var w = new World();
        var canvas = Canvas();
        int ran = 0;
        var b = Button(canvas, "b", 0, 0, 10, 10);
        // The failing listener is added first, so an exception that escaped would keep the second
        // from running.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => ran++);
        using var log = Log.Capture();
        UiSystem.Click(b);
        Assert.Equal(1, ran);
        // The exception text must reach the log, or the failure would go unnoticed.
        Assert.True(log.ContainsFragment("boom"));
    }
}
