// The replay panel: the viewer's controls over the progress bar, and the mini-map picture.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

public static partial class RaceHud
{
    /// <summary>
    /// The step is the button width plus a gap of 10 units; the progress bar's width is worked out
    /// from the same two numbers.
    /// </summary>
    const float ReplayButtonWidth = 112f, ReplayButtonStep = 122f;

    /// <summary>
    /// Restart, rewind, pause, half, double and quadruple speed, the camera switch and exit, in a
    /// row over the progress bar; the arrows, the pad and the mouse all work them, and B or
    /// Escape leaves the replay.
    /// </summary>
    static void ReplayPanel(SceneObject root, RaceUI ui, ButtonNavigator navigator)
    {
        var holder = FullScreen(root.GetComponent<Canvas>(), "ReplayPanel");
        ui.replayPanel = holder.SceneObject;

        var top = HudWidgets.Box(holder, "ReplayHeader", V(0.5f, 1f), V(360f, 64f), V(0f, -24f), V(0.5f, 1f));
        HudWidgets.Panel(top, HudStyle.Panel);
        HudWidgets.AccentStrip(top, HudStyle.AccentCool);
        HudWidgets.Label(top, "ReplayTitle", V(0f, 0.5f), V(200f, 50f), V(20f, 0f), 32f, value: "REPLAY").Rect.Pivot = V(0f, 0.5f);
        var status = HudWidgets.Label(top, "ReplaySpeed", V(1f, 0.5f), V(150f, 50f), V(-20f, 0f), 30f, TextAnchor.MiddleRight, colour: HudStyle.AccentCool);
        status.Rect.Pivot = V(1f, 0.5f);
        // The readout component sits on the panel itself, so it is switched on and off together
        // with it.
        holder.SceneObject.AddComponent<ReplayStatus>().label = status;

        // Seven steps plus one button, 7 * 122 + 112 = 966 units, is the full width of the
        // eight-button row. Adding or removing a button means changing the 7 here and the 3.5 in
        // ReplayButton.
        var bar = HudWidgets.Box(holder, "ReplayBar", V(0.5f, 0f), V(7f * ReplayButtonStep + ReplayButtonWidth, 14f), V(0f, 28f), V(0.5f, 0f));
        HudWidgets.Panel(bar, new Color(1f, 1f, 1f, 0.2f), 7f, shadow: false);
        var fill = UiFactory.Stretch(bar, "Progress").SceneObject.AddComponent<Image>();
        fill.Color = HudStyle.Accent;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // The fill starts empty, and this reference is how the replay's progress reaches it.
        ui.progressBar = fill;

        // The manager is looked up at each press instead of being captured here, so the panel can
        // be built before one exists; without a manager the press does nothing.
        static ReplayManager Replay() => ReplayManager.instance;
        var buttons = new[]
        {
            ReplayButton(holder, 0, "RESTART", () => Replay()?.RestartReplay()),
            ReplayButton(holder, 1, "REWIND", () => Replay()?.AdjustPlaybackSpeed(ReplayManager.RewindSpeed)),
            ReplayButton(holder, 2, "PAUSE", () => Replay()?.PauseReplay(), HudStyle.ButtonPrimary),
            ReplayButton(holder, 3, "0.5x", () => Replay()?.SlowMotion()),
            ReplayButton(holder, 4, "2x", () => Replay()?.AdjustPlaybackSpeed(ReplayManager.DoubleSpeed)),
            ReplayButton(holder, 5, "4x", () => Replay()?.AdjustPlaybackSpeed(ReplayManager.QuadrupleSpeed)),
            ReplayButton(holder, 6, "CAMERA", () => CameraManager.instance?.SwicthBetweenReplayCameras()),
            ReplayButton(holder, 7, "EXIT", () => Replay()?.ExitReplay()),
        };
        // The array is also the navigation order, so stepping through the buttons follows the row
        // from left to right. Backing out runs the same call as EXIT.
        navigator.Add(holder.SceneObject, () => Replay()?.ExitReplay(), cancelOnEscape: true, buttons);
        holder.SceneObject.SetActive(false);
    }

    static NavButton ReplayButton(UiRect holder, int slot, string label, Action onClick, Color? colour = null)
    {
        // Centres slots 0 to 7 on the screen: slot 0 lands at -3.5 * 122 = -427, slots 3 and 4 at
        // -61 and 61, and slot 7 at 427.
        float x = (slot - 3.5f) * ReplayButtonStep;
        return HudWidgets.Button(holder, label, V(0.5f, 0f), V(ReplayButtonWidth, 54f), V(x, 84f), onClick, colour ?? HudStyle.ButtonSecondary, 21f);
    }

    /// <summary>Shows the mini-map camera's picture in the racing panel's reserved corner.</summary>
    public static void ShowMiniMap(RaceUI ui, Texture picture)
    {
        // The name must match the frame MiniMapCorner creates. A missing interface, racing panel
        // or frame falls through as null to the test below.
        var view = ui?.racePanel?.Transform.FindDeep("MiniMapView");
        // The frame is still switched off at the first call, so the search has to include inactive
        // objects.
        var image = view?.SceneObject.GetComponentInChildren<RawImage>(includeInactive: true);
        // A null picture leaves the corner as it was, whether still hidden or showing an earlier
        // picture.
        if (image == null || picture == null) return;
        image.Texture = picture;
        view.SceneObject.SetActive(true);
    }
}

/// <summary>The replay panel's speed readout: paused, half, normal, double, quadruple or rewinding.</summary>
public sealed class ReplayStatus : Component
{
    /// <summary>
    /// Set by ReplayPanel just after the component is added; Update does nothing while it is null.
    /// </summary>
    public Text label;

    protected override void Update()
    {
        var replay = ReplayManager.instance;
        if (label == null || replay == null) return;
        string text = Describe(replay);
        // Describe returns string literals, and equal literals are one object, so comparing
        // references is enough to skip rewriting an unchanged label. Text put together at run time
        // would defeat this test and be written at every update.
        if (!ReferenceEquals(label.Value, text)) label.Value = text;
    }

    /// <summary>
    /// The order of the tests matters. Zero wins over everything, and slow motion is a separate
    /// flag that must be checked before the speed: a speed of 1 with the flag set reads "0.5x", not
    /// "1x". A speed outside the listed ones, such as 3, reads "FAST". The argument must not be
    /// null.
    /// </summary>
    public static string Describe(ReplayManager replay)
    {
        if (replay.PlaybackSpeed == 0) return "PAUSED";
        if (replay.PlaybackSpeed < 0) return "REWIND";
        if (replay.InSlowMotion) return "0.5x";
        return replay.PlaybackSpeed switch
        {
            1 => "1x",
            2 => "2x",
            4 => "4x",
            _ => "FAST",
        };
    }
}
