// Reading the control settings from the preferences, every value checked, and writing them back.
using System.Text;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

public sealed partial class ControlSettings
{
    /// <summary>The stored settings; anything that does not read is logged and left at its default.</summary>
    public static ControlSettings FromPrefs()
    {
        // The constructor has already filled both tables with defaults; the loops below then
        // overwrite each entry, so the result is complete even when nothing is stored.
        var s = new ControlSettings();
        s.StickDeadZone = ReadFloat(PrefKeys.StickDeadZone, 0f, MaxDeadZone, DefaultStickDeadZone);
        s.TriggerDeadZone = ReadFloat(PrefKeys.TriggerDeadZone, 0f, MaxDeadZone, DefaultTriggerDeadZone);
        s.SteerSensitivity = ReadFloat(PrefKeys.SteerSensitivity, MinSensitivity, MaxSensitivity, DefaultSteerSensitivity);
        var claimed = new Dictionary<KeyCode, string>();
        foreach (var a in RaceActions.All)
        {
            // A null from ReadKeys means nothing usable is stored. The default array is cloned
            // because BindKey writes into these arrays in place, which would otherwise change the
            // action's own defaults.
            var keys = ReadKeys(a) ?? (KeyCode[])a.DefaultKeys.Clone();
            // Actions earlier in RaceActions.All win a contested key. None is exempt, so several
            // actions may have empty slots.
            if (keys.Any(k => k != KeyCode.None && claimed.ContainsKey(k)))
            {
                Log.Warning($"The stored keys of {a.Id} clash with another action's; its default keys are used.");
                keys = (KeyCode[])a.DefaultKeys.Clone();
                // Even a default can be taken: if an earlier action was stored with this action's
                // default key, that slot becomes None and the key keeps a single owner.
                for (int i = 0; i < keys.Length; i++) if (claimed.ContainsKey(keys[i])) keys[i] = KeyCode.None;
            }
            foreach (var k in keys) if (k != KeyCode.None) claimed[k] = a.Id;
            s._keys[a.Id] = keys;
        }
        // One set holds two kinds of entry: slots already handled, marked by a trailing newline,
        // and input names already taken. The newline keeps a slot from being mistaken for an input
        // of the same name.
        var padClaimed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in RaceActions.All)
        {
            // Actions that share a PadSlot share one input, so the first of them decides it;
            // without this skip the second would find that input claimed and clash with its own
            // partner.
            if (padClaimed.Contains(a.PadSlot + "\n")) continue;
            padClaimed.Add(a.PadSlot + "\n");
            string name = ReadPad(a);
            if (name.Length > 0 && !padClaimed.Add(name))
            {
                Log.Warning($"The stored controller input of {a.Id} is another action's; its default is used.");
                // Falls back to the default only if it is still free, otherwise to the empty name,
                // which means unbound.
                name = padClaimed.Add(a.DefaultPad) ? a.DefaultPad : "";
            }
            s._pad[a.PadSlot] = name;
        }
        return s;
    }

    /// <summary>
    /// Out-of-range values are refused, not clamped as the setters do: a stored stick dead zone of
    /// 0.7 gives the default 0.19, while SetStickDeadZone(0.7) gives 0.6. The NaN default fails the
    /// finite test.
    /// </summary>
    static float ReadFloat(string key, float min, float max, float fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        float v = Prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        Log.Warning($"Preference '{key}' holds {v}, outside {min}..{max}; {fallback} is used.");
        return fallback;
    }

    /// <summary>
    /// Returns null both when nothing is stored, silently, and when the text is refused, with a
    /// warning. Fewer names than slots is allowed: "W" for two slots fills the first only, and
    /// "None W" only the second.
    /// </summary>
    static KeyCode[] ReadKeys(RaceAction a)
    {
        string key = PrefKeys.KeyBinding(a.Id);
        if (!Prefs.HasKey(key)) return null;
        var names = Prefs.GetString(key, "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0 || names.Length > a.KeySlots) return Refuse(key, "has the wrong number of keys");
        var keys = new KeyCode[a.KeySlots];
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == nameof(KeyCode.None)) continue;
            // Only names the game writes: no numbers, no combinations, no mouse or controller buttons.
            if (!Enum.TryParse<KeyCode>(names[i], ignoreCase: false, out var k) || !Enum.IsDefined(k) || names[i] != k.ToString() || !KeyCodes.IsKeyboard(k))
                return Refuse(key, $"names '{Printable(names[i])}', which is not a key");
            if (Array.IndexOf(keys, k) >= 0) return Refuse(key, "names a key twice");
            keys[i] = k;
        }
        return keys;
    }

    static string ReadPad(RaceAction a)
    {
        string key = PrefKeys.PadBinding(a.Id);
        if (!Prefs.HasKey(key)) return a.DefaultPad;
        string name = Prefs.GetString(key, "");
        // An empty stored name is valid and must not become the default: BindPad leaves it on a
        // displaced action that cannot read the input offered in exchange.
        if (name.Length == 0 || RaceActions.Accepts(a.PadKind, name)) return name;
        Log.Warning($"Preference '{key}' names '{Printable(name)}', which {a.Id} cannot use; its default is used.");
        return a.DefaultPad;
    }

    /// <summary>
    /// Returns null so that ReadKeys can log and give up in one statement; FromPrefs turns the null
    /// into defaults.
    /// </summary>
    static KeyCode[] Refuse(string key, string why)
    {
        Log.Warning($"Preference '{key}' {why}; the action's default keys are used.");
        return null;
    }

    /// <summary>A stored name as a log line may show it: short, without control characters.</summary>
    static string Printable(string s)
    {
        var b = new StringBuilder();
        foreach (char c in s.Length > 40 ? s[..40] : s) b.Append(char.IsControl(c) ? '?' : c);
        return b.ToString();
    }

    /// <summary>Stores every setting (the store saves itself within a second).</summary>
    public void Save()
    {
        Prefs.SetFloat(PrefKeys.StickDeadZone, StickDeadZone);
        Prefs.SetFloat(PrefKeys.TriggerDeadZone, TriggerDeadZone);
        Prefs.SetFloat(PrefKeys.SteerSensitivity, SteerSensitivity);
        // Key names are joined with the space ReadKeys splits on, None included so that slots keep
        // their positions. Actions sharing a PadSlot each store the same input name.
        foreach (var a in RaceActions.All)
        {
            Prefs.SetString(PrefKeys.KeyBinding(a.Id), string.Join(' ', _keys[a.Id].Select(k => k.ToString())));
            Prefs.SetString(PrefKeys.PadBinding(a.Id), _pad[a.PadSlot]);
        }
    }
}
