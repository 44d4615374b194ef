using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;

namespace MotoRush.Game;

/// <summary>A button and the frame that shows it has the keyboard and controller focus.</summary>
public readonly record struct NavButton(Button Button, SceneObject Frame)
{
    public bool Visible => Button != null && !Button.IsDestroyed && Button.IsActiveAndEnabled && Button.Interactable;
}

/// <summary>
/// The buttons of one panel in the order the arrows walk them, and what backing out of the panel does.
/// </summary>
public sealed class NavGroup
{
    public SceneObject Panel;
    public readonly List<NavButton> Buttons = new();
    /// <summary>What B on a controller (and Escape, with <see cref="CancelOnEscape"/>) does; null does nothing.</summary>
    public Action Cancel;
    /// <summary>Escape also backs out; off where the race already reads Escape (the pause key).</summary>
    public bool CancelOnEscape = true;
    public int Focused;
}

/// <summary>
/// Lets every on-screen button be used without a mouse: on the top-most open panel the arrow
/// keys, the controller's cross and left stick move a focus frame between its buttons, Enter or
/// the controller's A presses the focused one, and B (or Escape) backs out. The mouse keeps
/// working as usual; hovering a button moves the focus onto it. Later groups lie on top.
/// </summary>
public sealed class ButtonNavigator : Component
{
    const float StickThreshold = 0.55f;
    const float RepeatDelay = 0.35f;

    public readonly List<NavGroup> groups = new();

    [NonSerialized] NavGroup _active;
    [NonSerialized] int _stickDirection;
    [NonSerialized] float _stickRepeatAt;
    [NonSerialized] Button _lastHovered;

    public NavGroup Add(SceneObject panel, Action cancel = null, bool cancelOnEscape = true, params NavButton[] buttons)
    {
        var group = new NavGroup { Panel = panel, Cancel = cancel, CancelOnEscape = cancelOnEscape };
        group.Buttons.AddRange(buttons);
        groups.Add(group);
        return group;
    }

    /// <summary>The group the keys act on: the last one whose panel is open and has a button to press.</summary>
    public NavGroup ActiveGroup()
    {
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            var g = groups[i];
            if (g.Panel == null || g.Panel.IsDestroyed || !g.Panel.ActiveInHierarchy) continue;
            for (int b = 0; b < g.Buttons.Count; b++) if (g.Buttons[b].Visible) return g;
        }
        return null;
    }

    protected override void Update()
    {
        var group = ActiveGroup();
        if (group != _active)
        {
            HideFrames(_active);
            _active = group;
            // A panel opens on its first button even with the mouse resting on another, so Enter
            // right after opening never presses something the player did not point at.
            _lastHovered = group != null ? Hovered(group) : null;
            if (group != null) group.Focused = FirstVisible(group, 0, 1);
        }
        if (group == null) return;

        FollowMouse(group);
        int move = MoveInput();
        if (move != 0) group.Focused = FirstVisible(group, group.Focused + move, move);
        if (!group.Buttons[Clamp(group, group.Focused)].Visible) group.Focused = FirstVisible(group, group.Focused, 1);
        ShowFrame(group);

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCodes.JoystickButton(ControllerButtons.A)))
        {
            var focused = group.Buttons[Clamp(group, group.Focused)];
            if (focused.Visible) UiSystem.Click(focused.Button);
        }
        else if (group.Cancel != null &&
            (Input.GetKeyDown(KeyCodes.JoystickButton(ControllerButtons.B)) || (group.CancelOnEscape && Input.GetKeyDown(KeyCode.Escape))))
        {
            group.Cancel();
        }
    }

    /// <summary>-1 for up or left, 1 for down or right, from keys, the cross or the stick (repeating while held).</summary>
    int MoveInput()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow) ||
            Input.GetKeyDown(KeyCodes.JoystickButton(ControllerButtons.DPadUp)) || Input.GetKeyDown(KeyCodes.JoystickButton(ControllerButtons.DPadLeft))) return -1;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.Tab) ||
            Input.GetKeyDown(KeyCodes.JoystickButton(ControllerButtons.DPadDown)) || Input.GetKeyDown(KeyCodes.JoystickButton(ControllerButtons.DPadRight))) return 1;
        float x = Input.GetAxisRaw("LeftAnalogHorizontal"), y = Input.GetAxisRaw("LeftAnalogVertical");
        int direction = y > StickThreshold || x < -StickThreshold ? -1 : y < -StickThreshold || x > StickThreshold ? 1 : 0;
        if (direction == 0) { _stickDirection = 0; return 0; }
        // The stick moves once when pushed, then again every so often while it is held.
        if (direction != _stickDirection || Time.UnscaledTime >= _stickRepeatAt)
        {
            _stickRepeatAt = Time.UnscaledTime + (direction != _stickDirection ? RepeatDelay : RepeatDelay * 0.5f);
            _stickDirection = direction;
            return direction;
        }
        return 0;
    }

    /// <summary>
    /// The mouse takes the focus when it comes onto a button; a mouse left resting on one does
    /// not hold the focus there against the arrow keys.
    /// </summary>
    void FollowMouse(NavGroup group)
    {
        var hovered = Hovered(group);
        if (hovered != null && hovered != _lastHovered) group.Focused = group.Buttons.FindIndex(b => b.Button == hovered);
        _lastHovered = hovered;
    }

    static Button Hovered(NavGroup group)
    {
        for (int i = 0; i < group.Buttons.Count; i++)
            if (group.Buttons[i].Visible && group.Buttons[i].Button.IsHovered) return group.Buttons[i].Button;
        return null;
    }

    static int Clamp(NavGroup group, int index) => Math.Clamp(index, 0, group.Buttons.Count - 1);

    static int FirstVisible(NavGroup group, int from, int step)
    {
        int n = group.Buttons.Count;
        for (int k = 0; k < n; k++)
        {
            int i = ((from + k * step) % n + n) % n;
            if (group.Buttons[i].Visible) return i;
        }
        return 0;
    }

    static void ShowFrame(NavGroup group)
    {
        for (int i = 0; i < group.Buttons.Count; i++)
        {
            var b = group.Buttons[i];
            bool on = i == group.Focused && b.Visible;
            if (b.Frame != null && b.Frame.ActiveSelf != on) b.Frame.SetActive(on);
        }
    }

    static void HideFrames(NavGroup group)
    {
        if (group == null) return;
        foreach (var b in group.Buttons)
            if (b.Frame != null && !b.Frame.IsDestroyed && b.Frame.ActiveSelf) b.Frame.SetActive(false);
    }
}
