/*
 * Feeds scripted keys, controller input and mouse positions through an InputSystem into a
 * ButtonNavigator and checks which button holds the focus and which callbacks ran. Build sets up
 * one panel of three buttons in a RaceWorld and returns a Rig that records presses and cancels. A
 * change on the scripted device has an effect only once frames are stepped, so each test
 * alternates between setting input and running frames. The mouse test builds its own two-button
 * panel, because it also needs a screen size to place the pointer.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;
using MotoRush.Game.Tests.Race;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Menu;

/// <summary>Every panel's buttons work from the keyboard and a controller as well as the mouse.</summary>
public class ButtonNavigatorTests
{
    sealed class Rig
    {
        public ScriptedInputDevice Keys;
        public ButtonNavigator Navigator;
        public SceneObject Panel;
        public NavButton[] Buttons;
        /// <summary>
        /// Filled by the buttons' own callbacks in the order they fire, so comparing the whole list
        /// also catches a double press or a press of the wrong button.
        /// </summary>
        public List<string> Pressed = new();
        public int Cancels;
    }

    static Rig Build(RaceWorld w, bool cancelOnEscape = true)
    {
        var rig = new Rig { Keys = new ScriptedInputDevice() };
        w.World.AddSystem(new InputSystem(rig.Keys));
        var canvas = UiFactory.Canvas("Canvas");
        rig.Panel = UiFactory.Stretch(canvas, "Panel").SceneObject;
        // The buttons stack downwards at 0, -80 and -160, so the order on screen matches the order
        // in the array handed to the navigator.
        rig.Buttons = new[] { "A", "B", "C" }.Select((name, k) =>
            MotoRush.Game.Content.HudWidgets.Button(rig.Panel.GetComponent<UiRect>(), name, new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), new Vector2(0f, -80f * k),
                () => rig.Pressed.Add(name), MotoRush.Game.Content.HudStyle.ButtonPrimary)).ToArray();
        rig.Navigator = new SceneObject("Navigator").AddComponent<ButtonNavigator>();
        rig.Navigator.Add(rig.Panel, () => rig.Cancels++, cancelOnEscape, rig.Buttons);
        return rig;
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another. Without the frame after the
    /// release, two taps of the same key would look like one long hold and the second would be
    /// lost.
    /// </summary>
    static void Tap(RaceWorld w, ScriptedInputDevice keys, KeyCode key)
    {
        keys.Hold(key);
        w.Frames(1);
        keys.Release(key);
        w.Frames(1);
    }

    [Fact]
    public void Arrows_move_the_focus_frame_and_Enter_presses_the_focused_button()
    {
        using var w = new RaceWorld();
        var rig = Build(w);
        // The navigator needs a frame before its focus shows; it begins on the first button.
        w.Frames(1);
        Assert.True(rig.Buttons[0].Frame.ActiveSelf);
        Tap(w, rig.Keys, KeyCode.DownArrow);
        Tap(w, rig.Keys, KeyCode.DownArrow);
        Assert.True(rig.Buttons[2].Frame.ActiveSelf);
        Assert.False(rig.Buttons[0].Frame.ActiveSelf);
        // From C, Down goes round to A and Up goes back round to C, so Enter has to press C.
        Tap(w, rig.Keys, KeyCode.DownArrow); // wraps round
        Tap(w, rig.Keys, KeyCode.UpArrow);
        Tap(w, rig.Keys, KeyCode.Return);
        Assert.Equal(new[] { "C" }, rig.Pressed);
    }

    [Fact]
    public void A_hidden_button_is_skipped()
    {
        using var w = new RaceWorld();
        var rig = Build(w);
        rig.Buttons[1].Button.SceneObject.SetActive(false);
        w.Frames(1);
        // One Down from A must land on C. Had the focus stopped on the hidden B, the list below
        // would not hold C.
        Tap(w, rig.Keys, KeyCode.DownArrow);
        Tap(w, rig.Keys, KeyCode.KeypadEnter);
        Assert.Equal(new[] { "C" }, rig.Pressed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Escape_backs_out_only_where_the_panel_lets_it(bool cancelOnEscape, int cancels)
    {
        using var w = new RaceWorld();
        var rig = Build(w, cancelOnEscape);
        w.Frames(1);
        Tap(w, rig.Keys, KeyCode.Escape);
        Assert.Equal(cancels, rig.Cancels);
    }

    [Fact]
    public void A_controller_moves_with_the_cross_and_stick_presses_with_A_and_backs_out_with_B()
    {
        using var w = new RaceWorld();
        var rig = Build(w);
        w.Frames(1);
        // The cross takes the focus from A to B and the stick, at -1 for down, from B to C. Each
        // is let go for a frame so that the next counts as a new move.
        rig.Keys.SetJoystickButton(ControllerButtons.DPadDown, true);
        w.Frames(1);
        rig.Keys.SetJoystickButton(ControllerButtons.DPadDown, false);
        w.Frames(1);
        rig.Keys.SetAxis(ControllerAxis.LeftStickY, -1f);
        w.Frames(1);
        rig.Keys.SetAxis(ControllerAxis.LeftStickY, 0f);
        w.Frames(1);
        Assert.True(rig.Buttons[2].Frame.ActiveSelf);
        rig.Keys.SetJoystickButton(ControllerButtons.A, true);
        w.Frames(1);
        rig.Keys.SetJoystickButton(ControllerButtons.A, false);
        // A is let go and B pressed before the same frame, so that frame must count the cancel
        // without pressing the focused button a second time.
        rig.Keys.SetJoystickButton(ControllerButtons.B, true);
        w.Frames(1);
        Assert.Equal(new[] { "C" }, rig.Pressed);
        Assert.Equal(1, rig.Cancels);
    }

    [Fact]
    public void A_closed_panel_takes_no_keys()
    {
        using var w = new RaceWorld();
        var rig = Build(w);
        // The panel is closed before the first frame, so the navigator never has an open group to
        // focus.
        rig.Panel.SetActive(false);
        w.Frames(1);
        Tap(w, rig.Keys, KeyCode.Return);
        Assert.Empty(rig.Pressed);
        Assert.Null(rig.Navigator.ActiveGroup());
    }
}

public class ButtonNavigatorMouseTests
{
    [Fact]
    public void A_mouse_resting_on_a_button_does_not_take_the_focus_from_the_keys_but_moving_onto_one_does()
    {
        using var w = new RaceWorld();
        var keys = new ScriptedInputDevice();
        w.World.AddSystem(new InputSystem(keys));
        var canvas = UiFactory.Canvas("Canvas");
        var panel = UiFactory.Stretch(canvas, "Panel").SceneObject;
        var pressed = new List<string>();
        var buttons = new[] { "A", "B" }.Select((name, k) =>
            MotoRush.Game.Content.HudWidgets.Button(panel.GetComponent<UiRect>(), name, new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), new Vector2(0f, -100f * k),
                () => pressed.Add(name), MotoRush.Game.Content.HudStyle.ButtonPrimary)).ToArray();
        var navigator = new SceneObject("Navigator").AddComponent<ButtonNavigator>();
        navigator.Add(panel, null, true, buttons);
        // Fixes the screen size before the button's centre is read, since the pointer position
        // below is taken from it.
        UiSystem.Of(w.World).SetScreenSize(1280, 720);
        w.Frames(1);
        // The mouse comes onto B after the panel opened: B takes the focus.
        keys.MousePosition = buttons[1].Button.Rect.ScreenCenter;
        w.Frames(2);
        Assert.True(buttons[1].Button.IsHovered);
        Assert.True(buttons[1].Frame.ActiveSelf); // coming onto B moved the focus
        keys.Hold(KeyCode.UpArrow);
        w.Frames(1);
        keys.Release(KeyCode.UpArrow);
        // The pointer stays on B during these extra frames; if hovering alone took the focus, it
        // would have jumped back from A by now.
        w.Frames(3);
        Assert.True(buttons[0].Frame.ActiveSelf); // and the arrows can take it back while the mouse rests
    }
}
