// The player's control settings: dead zones, steering response and the key and controller binding of every race action.
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

/// <summary>What rebinding did: the other action that held the input, and what that action holds now.</summary>
public readonly record struct Rebinding(bool Done, RaceAction Displaced, string DisplacedNow)
{
    public static readonly Rebinding Refused = new(false, null, null);
}

/// <summary>
/// The control settings as the player set them, read from and written to the preferences.
/// Every race action of <see cref="RaceActions.All"/> has its keys and its controller input;
/// binding an input that another action holds swaps the two, so no action is ever left without
/// one by accident. A stored value that does not read (an unknown key name, an input the action
/// cannot use, a number out of range, a key two actions claim) is logged and its default used.
/// </summary>
public sealed partial class ControlSettings
{
    public const float DefaultStickDeadZone = 0.19f, DefaultTriggerDeadZone = 0.01f, DefaultSteerSensitivity = 1f;
    public const float MaxDeadZone = 0.6f, MinSensitivity = 0.5f, MaxSensitivity = 2f;

    public float StickDeadZone { get; private set; } = DefaultStickDeadZone;
    public float TriggerDeadZone { get; private set; } = DefaultTriggerDeadZone;
    public float SteerSensitivity { get; private set; } = DefaultSteerSensitivity;

    readonly Dictionary<string, KeyCode[]> _keys = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _pad = new(StringComparer.Ordinal);

    public ControlSettings() => ResetToDefaults();

    public KeyCode Key(string action, int slot) =>
        _keys.TryGetValue(action, out var keys) && slot >= 0 && slot < keys.Length ? keys[slot] : KeyCode.None;

    public string Pad(string action)
    {
        var a = RaceActions.Find(action);
        return a != null && _pad.TryGetValue(a.PadSlot, out var name) ? name : "";
    }

    public void ResetToDefaults()
    {
        StickDeadZone = DefaultStickDeadZone;
        TriggerDeadZone = DefaultTriggerDeadZone;
        SteerSensitivity = DefaultSteerSensitivity;
        _keys.Clear();
        _pad.Clear();
        foreach (var a in RaceActions.All)
        {
            _keys[a.Id] = (KeyCode[])a.DefaultKeys.Clone();
            _pad[a.PadSlot] = a.DefaultPad;
        }
    }

    public void SetStickDeadZone(float v) => StickDeadZone = Clamp(v, 0f, MaxDeadZone, DefaultStickDeadZone);
    public void SetTriggerDeadZone(float v) => TriggerDeadZone = Clamp(v, 0f, MaxDeadZone, DefaultTriggerDeadZone);
    public void SetSteerSensitivity(float v) => SteerSensitivity = Clamp(v, MinSensitivity, MaxSensitivity, DefaultSteerSensitivity);

    static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    /// <summary>
    /// Binds a keyboard key to a slot of an action. Another action holding the key takes this
    /// slot's old key in its place.
    /// </summary>
    public Rebinding BindKey(string action, int slot, KeyCode key)
    {
        var a = RaceActions.Find(action);
        if (a == null || slot < 0 || slot >= a.KeySlots || !KeyCodes.IsKeyboard(key)) return Rebinding.Refused;
        var mine = _keys[a.Id];
        var old = mine[slot];
        if (old == key) return new Rebinding(true, null, null);
        RaceAction displaced = null;
        string displacedNow = null;
        foreach (var other in RaceActions.All)
        {
            var theirs = _keys[other.Id];
            for (int s = 0; s < theirs.Length; s++)
            {
                if (theirs[s] != key || (other == a && s == slot)) continue;
                theirs[s] = old;
                displaced = other;
                displacedNow = RaceActions.KeyLabel(old);
            }
        }
        mine[slot] = key;
        return new Rebinding(true, displaced, displacedNow);
    }

    /// <summary>
    /// Binds a controller input to an action. Another action holding it takes this action's old
    /// input when it can read it, and is left unbound when it cannot.
    /// </summary>
    public Rebinding BindPad(string action, string input)
    {
        var a = RaceActions.Find(action);
        if (a == null || !RaceActions.Accepts(a.PadKind, input)) return Rebinding.Refused;
        var old = _pad[a.PadSlot];
        if (old == input) return new Rebinding(true, null, null);
        RaceAction displaced = null;
        string displacedNow = null;
        foreach (var other in RaceActions.All)
        {
            if (other.PadSlot == a.PadSlot || _pad[other.PadSlot] != input) continue;
            string given = RaceActions.Accepts(other.PadKind, old) ? old : "";
            _pad[other.PadSlot] = given;
            displaced ??= other;
            displacedNow = RaceActions.PadLabel(given);
        }
        _pad[a.PadSlot] = input;
        return new Rebinding(true, displaced, displacedNow);
    }
}
