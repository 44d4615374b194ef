// The controls page: rebinding each race action on keyboard and controller, the dead zones, the steering response and a live stick preview.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;

namespace MotoRush.Game;

/// <summary>
/// Runs the controls page the menu opens from its settings. Pressing a binding waits for the
/// next key (or controller button, trigger or stick) and binds it; Escape or six seconds of
/// nothing gives up. Every change is stored and applied at once, so the next race (and the
/// menu's own stick readings) use it. The preview draws where the left stick really is, the
/// dead zone round its centre, and the steering the bike would get.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>The texts of one action's row: its keys and its controller input.</summary>
    public sealed class Row
    {
        public RaceAction Action;
        public Text[] Keys = Array.Empty<Text>();
        public Text Pad;
    }

    public SceneObject panel;
    public ButtonNavigator navigator;
    public List<Row> rows = new();
    public Text notice, stickValue, triggerValue, sensitivityValue, steerValue;
    public Slider stickSlider, triggerSlider, sensitivitySlider;
    /// <summary>The preview: the stick's dot, the dead-zone disc and the steering bar, inside a square of <see cref="previewSize"/>.</summary>
    public UiRect previewDot, previewDead;
    public Image steerBar;
    public float previewSize = 160f;
    public float captureSeconds = 6f;

    [NonSerialized] ControlSettings _settings = new();
    [NonSerialized] string _captureAction;
    [NonSerialized] int _captureSlot = -1;
    [NonSerialized] bool _capturePad;
    [NonSerialized] int _captureFrame;
    [NonSerialized] float _captureUntil;

    public ControlSettings Settings => _settings;
    public bool Capturing => _captureAction != null;

    public void Open()
    {
        _settings = ControlSettings.FromPrefs();
        panel?.SetActive(true);
        Say("Choose a binding to change it.");
        Refresh();
    }

    public void Close()
    {
        EndCapture();
        panel?.SetActive(false);
    }

    public void BeginKey(string action, int slot) => Begin(action, slot, pad: false);
    public void BeginPad(string action) => Begin(action, -1, pad: true);

    void Begin(string action, int slot, bool pad)
    {
        var a = RaceActions.Find(action);
        if (a == null) return;
        _captureAction = action;
        _captureSlot = slot;
        _capturePad = pad;
        _captureFrame = Time.FrameCount;
        _captureUntil = Time.UnscaledTime + captureSeconds;
        // The arrows and Enter must reach the binding, not move the focus or press another button.
        if (navigator != null) navigator.Enabled = false;
        Say(pad ? $"Press a controller input for {a.Label} (Esc gives up)." : $"Press a key for {a.Label} (Esc gives up).");
    }

    void EndCapture()
    {
        _captureAction = null;
        if (navigator != null) navigator.Enabled = true;
    }

    public void ResetToDefaults()
    {
        EndCapture();
        _settings.ResetToDefaults();
        Changed();
        Say("Every control is back to its default.");
    }

    public void StepStickDeadZone(int step) { _settings.SetStickDeadZone(_settings.StickDeadZone + step * 0.05f); Changed(); }
    public void StepTriggerDeadZone(int step) { _settings.SetTriggerDeadZone(_settings.TriggerDeadZone + step * 0.05f); Changed(); }
    public void StepSensitivity(int step) { _settings.SetSteerSensitivity(_settings.SteerSensitivity + step * 0.1f); Changed(); }

    public void SetStickDeadZone(float v) { _settings.SetStickDeadZone(v); Changed(); }
    public void SetTriggerDeadZone(float v) { _settings.SetTriggerDeadZone(v); Changed(); }
    public void SetSensitivity(float v) { _settings.SetSteerSensitivity(v); Changed(); }

    protected override void Update()
    {
        if (panel == null || !panel.ActiveInHierarchy) return;
        if (Capturing) Listen();
        Preview();
    }

    void Listen()
    {
        // The press that opened the capture must not be taken as the binding.
        if (Time.FrameCount <= _captureFrame) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Time.UnscaledTime > _captureUntil)
        {
            EndCapture();
            Say("Nothing was changed.");
            return;
        }
        if (_capturePad) { string input = PadInputDown(); if (input != null) Bind(_settings.BindPad(_captureAction, input), RaceActions.PadLabel(input)); }
        else { var key = KeyDown(); if (key != KeyCode.None) Bind(_settings.BindKey(_captureAction, _captureSlot, key), RaceActions.KeyLabel(key)); }
    }

    void Bind(Rebinding result, string shown)
    {
        var a = RaceActions.Find(_captureAction);
        if (!result.Done)
        {
            Say($"{a?.Label} cannot use {shown}; try another.");
            return;
        }
        EndCapture();
        Changed();
        Say(result.Displaced == null
            ? $"{a?.Label} is now {shown}."
            : $"{a?.Label} is now {shown}; {result.Displaced.Label} took {result.DisplacedNow} in exchange.");
    }

    static KeyCode KeyDown()
    {
        for (var k = KeyCode.A; k < KeyCode.Mouse0; k++)
            if (k != KeyCode.Escape && Input.GetKeyDown(k)) return k;
        return KeyCode.None;
    }

    /// <summary>A button pressed this frame, a trigger pulled past half way or a stick pushed well to the side.</summary>
    static string PadInputDown()
    {
        for (int i = 0; i < RaceActions.PadButtons.Length; i++)
            if (Input.GetKeyDown(KeyCodes.JoystickButton(i))) return RaceActions.PadButtons[i];
        if (Input.RawControllerAxis(ControllerAxis.RightTrigger) > 0.5f) return "RT";
        if (Input.RawControllerAxis(ControllerAxis.LeftTrigger) > 0.5f) return "LT";
        if (MathF.Abs(Input.RawControllerAxis(ControllerAxis.LeftStickX)) > 0.6f) return "LeftAnalogHorizontal";
        if (MathF.Abs(Input.RawControllerAxis(ControllerAxis.RightStickX)) > 0.6f) return "RightAnalogHorizontal";
        return null;
    }

    void Changed()
    {
        _settings.Save();
        _settings.ApplyTo(InputSystem.Of(SceneObject.World), InputManager.instance);
        Refresh();
    }

    void Refresh()
    {
        foreach (var row in rows)
        {
            for (int s = 0; s < row.Keys.Length; s++)
                if (row.Keys[s] != null) row.Keys[s].Value = RaceActions.KeyLabel(_settings.Key(row.Action.Id, s));
            if (row.Pad != null) row.Pad.Value = RaceActions.PadLabel(_settings.Pad(row.Action.Id));
        }
        stickSlider?.SetValueWithoutNotify(_settings.StickDeadZone);
        triggerSlider?.SetValueWithoutNotify(_settings.TriggerDeadZone);
        sensitivitySlider?.SetValueWithoutNotify(_settings.SteerSensitivity);
        if (stickValue != null) stickValue.Value = Percent(_settings.StickDeadZone);
        if (triggerValue != null) triggerValue.Value = Percent(_settings.TriggerDeadZone);
        if (sensitivityValue != null) sensitivityValue.Value = _settings.SteerSensitivity.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x";
        if (previewDead != null) previewDead.SizeDelta = new Vector2(previewSize * _settings.StickDeadZone, previewSize * _settings.StickDeadZone);
    }

    static readonly string[] Percents = MakePercents();

    static string[] MakePercents()
    {
        var p = new string[101];
        for (int i = 0; i <= 100; i++) p[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return p;
    }

    static string Percent(float share) => Percents[Math.Clamp((int)MathF.Round(share * 100f), 0, 100)];

    [NonSerialized] int _shownSteer = int.MinValue;

    /// <summary>Where the stick is, before the dead zone, and the steering it gives after it.</summary>
    void Preview()
    {
        float x = Input.RawControllerAxis(ControllerAxis.LeftStickX), y = Input.RawControllerAxis(ControllerAxis.LeftStickY);
        float steer = Input.ControllerConnected
            ? InputAxis.Shape(x, _settings.StickDeadZone, _settings.SteerSensitivity)
            : Input.GetAxis("Horizontal");
        if (previewDot != null) previewDot.AnchoredPosition = new Vector2(x, y) * (previewSize * 0.5f);
        if (steerBar != null)
        {
            steerBar.FillAmount = MathF.Abs(steer);
            steerBar.FillOrigin = steer < 0f ? 1 : 0;
        }
        int shown = (int)MathF.Round(steer * 100f);
        if (steerValue == null || shown == _shownSteer) return;
        _shownSteer = shown;
        steerValue.Value = "STEER " + (shown > 0 ? "R " : shown < 0 ? "L " : "") + Percents[Math.Min(100, Math.Abs(shown))];
    }

    void Say(string text)
    {
        if (notice != null) notice.Value = text;
    }
}
