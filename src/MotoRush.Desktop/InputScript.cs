// A script of key presses, clicks and screenshots by frame number, for showing the game's screens without a person at the keys.
#nullable enable
using System.Globalization;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Input;

namespace MotoRush.Desktop;

/// <summary>
/// Lines of "FRAME COMMAND ARGS": <c>key NAME</c> presses a key for that frame, <c>hold NAME</c>
/// and <c>release NAME</c> keep one down, <c>click X Y</c> clicks the mouse at window pixels,
/// <c>type TEXT</c> types, <c>shot FILE</c> writes a PNG of that frame, <c>autopilot</c> rides
/// the player's bike from then on (closing the help page and starting from the grid), and
/// <c>quit</c> closes the window. Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputScript
{
    readonly record struct Step(int Frame, string Command, string Argument);

    readonly List<Step> _steps = new();

    public static InputScript? Load(string path, out string? error)
    {
        error = null;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The input script '{path}' cannot be read: {e.Message}";
            return null;
        }
        var script = new InputScript();
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                error = $"Line {n + 1} of the input script is not 'FRAME COMMAND ...': '{line}'.";
                return null;
            }
            string argument = parts.Length > 2 ? parts[2] : "";
            string? why = Check(parts[1], argument);
            if (why != null)
            {
                error = $"Line {n + 1} of the input script: {why}";
                return null;
            }
            script._steps.Add(new Step(frame, parts[1], argument));
        }
        return script;
    }

    static string? Check(string command, string argument) => command switch
    {
        "key" or "hold" or "release" => Enum.TryParse<KeyCode>(argument, out _) ? null : $"'{argument}' is not a key name.",
        "click" => argument.Split(' ').Length == 2 && argument.Split(' ').All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) ? null : "click needs X and Y.",
        "shot" => argument.Length > 0 ? null : "shot needs a file name.",
        "type" or "autopilot" or "quit" => null,
        _ => $"unknown command '{command}'.",
    };

    public bool Autopilot { get; private set; }

    MotoRush.Engine.Core.SceneObject? _ridden;
    float _gridSeenAt = -1f;

    /// <summary>The screenshot file asked for at this frame, if any.</summary>
    public string? ShotAt(int frame)
    {
        foreach (var s in _steps) if (s.Frame == frame && s.Command == "shot") return s.Argument;
        return null;
    }

    public bool QuitAt(int frame) => _steps.Any(s => s.Frame == frame && s.Command == "quit");

    public bool IsWrapping(IInputDevice device) => device is Device d && d.Owner == this;

    /// <summary>Wraps the window's own device: the script's keys and clicks join what the player does.</summary>
    public IInputDevice Wrap(IInputDevice inner, Func<int> frame) => new Device(this, inner, frame);

    sealed class Device : IInputDevice
    {
        readonly InputScript _script;
        readonly IInputDevice _inner;
        public InputScript Owner => _script;
        readonly Func<int> _frame;
        readonly HashSet<KeyCode> _held = new();
        Vector2? _clickAt;
        int _clickFrames;

        public Device(InputScript script, IInputDevice inner, Func<int> frame)
        {
            _script = script;
            _inner = inner;
            _frame = frame;
        }

        public void Poll(InputFrame state)
        {
            _inner.Poll(state);
            int frame = _frame();
            foreach (var s in _script._steps)
            {
                if (s.Frame != frame) continue;
                switch (s.Command)
                {
                    case "key": state.Keys[(int)Enum.Parse<KeyCode>(s.Argument)] = true; break;
                    case "hold": _held.Add(Enum.Parse<KeyCode>(s.Argument)); break;
                    case "release": _held.Remove(Enum.Parse<KeyCode>(s.Argument)); break;
                    case "autopilot": _script.Autopilot = true; break;
                    case "type":
                        foreach (char c in s.Argument)
                            if (state.TypedCount < state.Typed.Length) state.Typed[state.TypedCount++] = c;
                        break;
                    case "click":
                        var xy = s.Argument.Split(' ');
                        _clickAt = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                        _clickFrames = 2;
                        break;
                }
            }
            foreach (var key in _held) state.Keys[(int)key] = true;
            if (_clickAt.HasValue)
            {
                // The pointer arrives one frame, presses the next and lets go after.
                state.MousePosition = _clickAt.Value;
                state.MousePresent = true;
                state.Keys[(int)KeyCode.Mouse0] = _clickFrames == 1;
                if (_clickFrames-- <= 0) _clickAt = null;
            }
        }
    }

    /// <summary>Drives the player's bike or car once a race is on, as the headless race does.</summary>
    public void RideIfAsked()
    {
        if (!Autopilot) return;
        MotoRush.Game.Autopilot.CloseHelpPage();
        // Counted in frames, as the window's screenshot run counts them.
        MotoRush.Game.Autopilot.StartFromGrid(ref _gridSeenAt, MotoRush.Engine.Core.Time.FrameCount, LevelRunner.GridLookFrames);
        var player = RaceManager.instance?.mainplayer;
        if (player == null || player == _ridden || !MotoRush.Game.Autopilot.CanDrive(player)) return;
        _ridden = player;
        MotoRush.Game.Autopilot.Drive(player);
    }
}
