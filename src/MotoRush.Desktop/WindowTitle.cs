// The window's title, which also tells a player when this copy of the game is not saving.
#nullable enable
using MotoRush.Engine.Storage;

namespace MotoRush.Desktop;

public static class WindowTitle
{
    /// <summary>
    /// A copy started while another one owns the data folder plays without saving; a player who
    /// started it from a menu never sees the log, so the title bar says it.
    /// </summary>
    public static string Current => Prefs.IsReadOnly ? "MotoRush (another copy is running: progress is not saved)" : "MotoRush";
}
