// Turns Ctrl+C and a polite kill into a request to stop after the current frame, so the game saves on the way out.
#nullable enable
using System.Runtime.InteropServices;

namespace MotoRush.Desktop;

/// <summary>
/// Installed first thing at start, before the data folder is even looked at, so there is no
/// moment in which SIGINT or SIGTERM kills the game without saving. The first signal asks the
/// running loop (window or headless) to stop after its frame; the game then shuts down and
/// saves as on a normal exit. A second signal while stopping is left to the system, so a game
/// stuck on its way out can still be ended with another Ctrl+C.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile int _received; // the signal's number, 0 while none came

    ShutdownSignals() { }

    public static ShutdownSignals Install()
    {
        var signals = new ShutdownSignals();
        signals.Register(PosixSignal.SIGINT, 2);
        signals.Register(PosixSignal.SIGTERM, 15);
        return signals;
    }

    /// <summary>A signal asked the game to stop; loops check this once a frame.</summary>
    public bool StopRequested => _received != 0;

    /// <summary>The signal's name for the log ("SIGTERM"), or null.</summary>
    public string? SignalName => _received switch { 2 => "SIGINT", 15 => "SIGTERM", _ => null };

    /// <summary>The exit code shells expect from a program a signal stopped: 128 plus its number.</summary>
    public int ExitCode => 128 + _received;

    void Register(PosixSignal signal, int number)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (_received != 0) return; // already stopping: let this one end the process
                context.Cancel = true;
                _received = number;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // A system without this signal cannot send it either.
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
