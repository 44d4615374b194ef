// The race actions a player can rebind, with their default keys and controller inputs: a read-only table.
using MotoRush.Engine.Input;

namespace Kestrun;

/// <summary>What kind of controller input an action reads, which decides what may be bound to it.</summary>
public enum PadInputKind
{
    /// <summary>Read as an axis from 0 to 1: a trigger, or a button (which reads 0 or 1).</summary>
    Pedal,
    /// <summary>Read as an axis from -1 to 1: a stick's sideways travel.</summary>
    Stick,
    /// <summary>Read as a button: held or pressed.</summary>
    Button,
}

/// <summary>
/// One rebindable action. <see cref="KeySlots"/> is 2 for actions read through a keyboard axis
/// (a main and a second key) and 1 for those read as a single key. Actions that share a
/// <see cref="PadSlot"/> share one controller input (steering left and right both use a stick).
/// </summary>
public sealed record RaceAction(string Id, string Label, KeyCode[] DefaultKeys, string PadSlot, PadInputKind PadKind, string DefaultPad)
{
    public int KeySlots => DefaultKeys.Length;
}

/// <summary>
/// Every action of a race that the settings can rebind, in the order the settings list them.
/// Another vehicle's action (a car's handbrake) is one more row here; the bindings, their
/// storage and the settings page follow the table.
/// </summary>
public static class RaceActions
{
    public const string Throttle = "Throttle", Brake = "Brake", SteerLeft = "SteerLeft", SteerRight = "SteerRight",
        RearBrake = "RearBrake", Nitro = "Nitro", Respawn = "Respawn", Pause = "Pause", Camera = "Camera",
        LookLeft = "LookLeft", LookRight = "LookRight", LookBack = "LookBack";

    /// <summary>The controller input both steering rows share.</summary>
    public const string SteerPad = "Steer";

    public static readonly RaceAction[] All =
    {
        new(Throttle, "THROTTLE", new[] { KeyCode.UpArrow, KeyCode.W }, Throttle, PadInputKind.Pedal, "RT"),
        new(Brake, "BRAKE", new[] { KeyCode.DownArrow, KeyCode.S }, Brake, PadInputKind.Pedal, "LT"),
        new(SteerLeft, "STEER LEFT", new[] { KeyCode.LeftArrow, KeyCode.A }, SteerPad, PadInputKind.Stick, "LeftAnalogHorizontal"),
        new(SteerRight, "STEER RIGHT", new[] { KeyCode.RightArrow, KeyCode.D }, SteerPad, PadInputKind.Stick, "LeftAnalogHorizontal"),
        new(RearBrake, "REAR BRAKE", new[] { KeyCode.Space }, RearBrake, PadInputKind.Button, "B"),
        new(Nitro, "NITRO", new[] { KeyCode.LeftShift }, Nitro, PadInputKind.Button, "A"),
        new(Respawn, "BACK ON TRACK", new[] { KeyCode.Return }, Respawn, PadInputKind.Button, "Y"),
        new(Pause, "PAUSE", new[] { KeyCode.Escape }, Pause, PadInputKind.Button, "Start"),
        new(Camera, "CAMERA", new[] { KeyCode.V }, Camera, PadInputKind.Button, "Back"),
        new(LookLeft, "LOOK LEFT", new[] { KeyCode.Q }, LookLeft, PadInputKind.Button, "LB"),
        new(LookRight, "LOOK RIGHT", new[] { KeyCode.E }, LookRight, PadInputKind.Button, "RB"),
        new(LookBack, "LOOK BACK", new[] { KeyCode.C }, LookBack, PadInputKind.Button, "RightAnalogueClick"),
    };

    public static RaceAction Find(string id)
    {
        foreach (var a in All) if (a.Id == id) return a;
        return null;
    }

    /// <summary>The controller's buttons by the names the input table gives them, in pad-number order.</summary>
    public static readonly string[] PadButtons = { "A", "B", "X", "Y", "LB", "RB", "Back", "Start", "LeftAnalogueClick", "RightAnalogueClick" };
    public static readonly string[] PadTriggers = { "RT", "LT" };
    public static readonly string[] PadSticks = { "LeftAnalogHorizontal", "RightAnalogHorizontal" };

    /// <summary>True when an action of this kind can read the named input.</summary>
    public static bool Accepts(PadInputKind kind, string name) => kind switch
    {
        PadInputKind.Pedal => Array.IndexOf(PadTriggers, name) >= 0 || Array.IndexOf(PadButtons, name) >= 0,
        PadInputKind.Stick => Array.IndexOf(PadSticks, name) >= 0,
        _ => Array.IndexOf(PadButtons, name) >= 0,
    };

    /// <summary>How the settings show a controller input.</summary>
    public static string PadLabel(string name) => name switch
    {
        null or "" => "\u2014",
        "LeftAnalogHorizontal" => "LEFT STICK",
        "RightAnalogHorizontal" => "RIGHT STICK",
        "LeftAnalogueClick" => "L-STICK CLICK",
        "RightAnalogueClick" => "R-STICK CLICK",
        _ => name.ToUpperInvariant(),
    };

    /// <summary>How the settings show a key.</summary>
    public static string KeyLabel(KeyCode key) => key switch
    {
        KeyCode.None => "\u2014",
        KeyCode.UpArrow => "\u2191",
        KeyCode.DownArrow => "\u2193",
        KeyCode.LeftArrow => "\u2190",
        KeyCode.RightArrow => "\u2192",
        KeyCode.Return => "ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.LeftShift => "L-SHIFT",
        KeyCode.RightShift => "R-SHIFT",
        KeyCode.LeftControl => "L-CTRL",
        KeyCode.RightControl => "R-CTRL",
        KeyCode.LeftAlt => "L-ALT",
        KeyCode.RightAlt => "R-ALT",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };
}
