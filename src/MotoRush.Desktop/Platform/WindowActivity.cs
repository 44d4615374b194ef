// The game window as the exit prompt's host: sent to the back by minimising it, finished by closing it (which saves).
#nullable enable
using MotoRush.Desktop.Window;
using MotoRush.Game.Platform;
using Raylib_cs;

namespace MotoRush.Desktop.Platform;

public sealed class WindowActivity : IHostActivity
{
    public void MoveTaskToBack(bool nonRoot)
    {
        if (WindowHost.IsOpen) Raylib.MinimizeWindow();
    }

    public void Finish() => WindowHost.RequestClose();
}
