// The window's clipboard, through the window library.
#nullable enable
using MotoRush.Game.Platform;
using Raylib_cs;

namespace MotoRush.Desktop.Platform;

/// <summary>The desktop clipboard; only usable while the game window is open.</summary>
public sealed class WindowClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
