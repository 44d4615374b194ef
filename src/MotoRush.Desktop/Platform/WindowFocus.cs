// Watches the game window's input focus, which is how a desktop game learns it went to the background and came back.
#nullable enable
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;
using Raylib_cs;

namespace MotoRush.Desktop.Platform;

/// <summary>
/// Polls the window's focus at the start of each frame and reports changes on the main loop. The
/// state seen in the first frame is the starting point, not a change.
/// </summary>
public sealed class WindowFocus : WorldSystem, IAppFocus
{
    bool? _focused;

    public event Action<bool>? FocusChanged;

    public override void BeginFrame()
    {
        bool now = Raylib.IsWindowFocused();
        if (_focused == null)
        {
            _focused = now;
            return;
        }
        if (now == _focused) return;
        _focused = now;
        FocusChanged?.Invoke(now);
    }
}
