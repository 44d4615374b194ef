/*
 * Exercises the behaviour of single widgets: slider, toggle group, input field and dropdown. Each
 * is assembled by hand from UiFixture elements and components, then driven by pointer calls, by
 * UiSystem.Click or, for typing, by a scripted device whose keys are read in World.Frame.
 * Listeners collect the reported values, so the tests also catch missing, repeated or misordered
 * change events.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;
using static MotoRush.Engine.Tests.Ui.UiFixture;

namespace MotoRush.Engine.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void Slider_follows_press_and_drag_along_its_track_and_clamps()
    {
        var w = new World();
        var canvas = Canvas();
        var o = Element(canvas, "volume", 100, 100, 400, 40);
        o.AddComponent<Image>();
        var s = o.AddComponent<Slider>();
        var fill = Element(o, "fill", 0, 0, 0, 0).GetComponent<UiRect>();
        s.FillRect = fill;
        var changes = new List<float>();
        s.OnValueChanged.AddListener(changes.Add);
        // The track runs from x = 100 to 500, so 200 is a quarter of the way along.
        UiSystem.PointerDown(Screen(200, 120));
        Assert.Equal(0.25f, s.Value, 3);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
        // The pointer is still down, so the slider keeps following it outside its own rectangle.
        UiSystem.PointerMove(Screen(1000, 120)); // dragged past the end
        Assert.Equal(1f, s.Value);
        UiSystem.PointerUp(Screen(1000, 120));
        // The value 1 is valid in the new range too, so changing the limits reports nothing.
        s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true;
        // Whole numbers round to the nearest, so 3.6 becomes 4, and listeners get the rounded
        // value.
        s.Value = 3.6f;
        Assert.Equal(4f, s.Value);
        // Exactly three reports: neither the release nor the range change adds one.
        Assert.Equal(new[] { 0.25f, 1f, 4f }, changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Toggles_of_a_group_are_exclusive_and_report_changes()
    {
        var w = new World();
        var canvas = Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = Element(canvas, "tilt", 0, 0, 50, 50).AddComponent<Toggle>();
        var b = Element(canvas, "touch", 100, 0, 50, 50).AddComponent<Toggle>();
        // The graphic of toggle a, which must be enabled only while a is on. Toggle b has none, so
        // a toggle works without it.
        var check = Element(a, "check", 0, 0, 50, 50).AddComponent<Image>();
        a.Graphic = check;
        a.Group = group;
        b.Group = group;
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add("a" + v));
        b.OnValueChanged.AddListener(v => log.Add("b" + v));
        UiSystem.Click(a);
        Assert.True(check.Enabled);
        UiSystem.Click(b);
        Assert.False(a.IsOn);
        Assert.False(check.Enabled);
        // This click changes nothing and so adds no entry to the log.
        UiSystem.Click(b); // the only one on cannot be switched off in a group
        Assert.True(b.IsOn);
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, log); // the old one goes off before the new one reports
    }

    [Fact]
    public void Input_field_takes_typing_while_focused_and_ends_the_edit_on_return()
    {
        var w = new World();
        var dev = new ScriptedInputDevice();
        w.AddSystem(new InputSystem(dev));
        var canvas = Canvas();
        var o = Element(canvas, "name", 100, 100, 300, 50);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>();
        field.CharacterLimit = 6;
        field.TextComponent = Element(o, "text", 0, 0, 300, 50).AddComponent<Text>();
        string ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        // Typed before the field has focus: the text is dropped, not kept for later.
        dev.Type("ignored");
        w.Frame(0.02f);
        Assert.Equal("", field.Text);
        UiSystem.Click(field);
        // The bell character is removed before the limit of 6 is applied, leaving "Rider" and the
        // space. The "42" no longer fits.
        dev.Type("Rider\u0007 42");
        w.Frame(0.02f);
        Assert.Equal("Rider ", field.Text); // control characters dropped, limit kept
        // Removes the trailing space, so the edit ends with "Rider".
        dev.Hold(KeyCode.Backspace);
        w.Frame(0.02f);
        // Released before Return goes down, so the next frame cannot delete another letter.
        dev.Release(KeyCode.Backspace);
        dev.Hold(KeyCode.Return);
        w.Frame(0.02f);
        Assert.Equal("Rider", ended);
        Assert.Equal("Rider", field.TextComponent.Value);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Holding_backspace_repeats_after_a_pause()
    {
        var w = new World();
        var dev = new ScriptedInputDevice();
        w.AddSystem(new InputSystem(dev));
        var canvas = Canvas();
        var field = Element(canvas, "name", 0, 0, 300, 50).AddComponent<InputField>();
        // 26 letters, enough that the repeats cannot empty the field.
        field.Text = "abcdefghijklmnopqrstuvwxyz";
        UiSystem.Click(field);
        dev.Hold(KeyCode.Backspace);
        for (int i = 0; i < 20; i++) w.Frame(0.02f); // 0.4 s: the first press only
        Assert.Equal(25, field.Text.Length);
        for (int i = 0; i < 15; i++) w.Frame(0.02f); // 0.3 s more: repeating every 0.05 s
        // 0.3 s has room for at most six repeats at 0.05 s, which would leave 19. The range allows
        // for up to two fewer, as the pause uses part of that time and frames come only every 0.02
        // s.
        Assert.InRange(field.Text.Length, 19, 21);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        var w = new World();
        var canvas = Canvas();
        var o = Element(canvas, "name", 100, 100, 300, 50);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>();
        field.Text = "Ace";
        int ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        UiSystem.Click(field);
        Assert.True(field.IsFocused);
        // Nothing lies at this point, so a press on empty space is enough to take the focus away.
        UiSystem.PointerDown(Screen(1000, 600));
        UiSystem.PointerUp(Screen(1000, 600));
        Assert.False(field.IsFocused);
        // The press and the release together must report the end of the edit only once.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Dropdown_opens_on_top_selects_an_option_and_closes_on_a_press_outside()
    {
        var w = new World();
        var canvas = Canvas();
        var o = Element(canvas, "quality", 100, 400, 300, 50);
        o.AddComponent<Image>();
        var dd = o.AddComponent<Dropdown>();
        dd.CaptionText = Element(o, "caption", 0, 0, 300, 50).AddComponent<Text>();
        dd.AddOptions(new[] { "Low", "Medium", "High" });
        int changed = -1;
        dd.OnValueChanged.AddListener(v => changed = v);
        // Sits where the list will open. If a press fell through the list, changed would become 99
        // instead of an option index.
        Button(canvas, "under the list", 100, 250, 300, 100, () => changed = 99);
        UiSystem.Click(dd);
        Assert.True(dd.IsExpanded);
        Assert.Equal(3, dd.Items.Count);
        // The list opens below the dropdown and covers the button there.
        var high = dd.Items[2].SceneObject.GetComponent<UiRect>();
        // The items appear only when the list opens, so they need a layout before their position
        // is read.
        UiSystem.Of(w).UpdateLayout();
        var at = high.ScreenCenter;
        UiSystem.PointerDown(at);
        UiSystem.PointerUp(at);
        Assert.Equal(2, changed);
        Assert.Equal("High", dd.CaptionText.Value);
        Assert.False(dd.IsExpanded);
        w.Frame(0.02f);
        UiSystem.Click(dd);
        UiSystem.PointerDown(Screen(1200, 50)); // outside: the blocker closes it
        UiSystem.PointerUp(Screen(1200, 50));
        Assert.False(dd.IsExpanded);
        // Closing by a press outside keeps the earlier choice.
        Assert.Equal(2, dd.Value);
    }
}
