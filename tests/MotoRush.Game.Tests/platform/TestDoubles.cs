// Stand-ins for what lies outside the game in tests: a clock to step, a network switch, window focus to raise, a browser that records.
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Platform;

public sealed class ManualClock : IClock
{
    public DateTime UtcNow { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Advance(TimeSpan span) => UtcNow += span;
}

public sealed class NetworkSwitch : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}

public sealed class ScriptedFocus : IAppFocus
{
    public event Action<bool> FocusChanged;

    public void Raise(bool focused) => FocusChanged?.Invoke(focused);
}

/// <summary>Records the addresses the game asks to open instead of starting a browser.</summary>
public sealed class RecordingBrowser : IUrlOpener
{
    public readonly List<Uri> Opened = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
