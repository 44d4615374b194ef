// The few things the framework needs from the program's host: a browser, a clipboard and window focus.
namespace MotoRush.Game.Platform;

/// <summary>
/// Hands an address to the operating system's handler (the browser). The address has already been
/// checked by <see cref="AddressGuard"/>; implementations pass it as one argument and never
/// through a shell. False when nothing could be started.
/// </summary>
public interface IUrlOpener
{
    bool Open(Uri address);
}

/// <summary>The desktop clipboard, which stands in for a phone's share sheet.</summary>
public interface IClipboard
{
    void SetText(string text);
    string GetText();
}

/// <summary>
/// Reports the game window gaining and losing the input focus, which is what "the app came back
/// to the foreground" means on a desktop.
/// </summary>
public interface IAppFocus
{
    /// <summary>Raised on the main loop with true when the window got the focus back, false when it lost it.</summary>
    event Action<bool> FocusChanged;
}

/// <summary>
/// A clipboard for runs without a desktop session (headless runs, tests): it holds the last text
/// for the life of the process, which is all a clipboard without other programs can do.
/// </summary>
public sealed class ProcessClipboard : IClipboard
{
    string _text = "";

    public void SetText(string text) => _text = text ?? "";

    public string GetText() => _text;
}

/// <summary>
/// The host program as the exit prompt reaches it, the way a phone game reaches its activity:
/// send it to the back (the window is minimised) and finish it (the window closes, saving).
/// </summary>
public interface IHostActivity
{
    void MoveTaskToBack(bool nonRoot);
    void Finish();
}

/// <summary>
/// A host without a window (headless runs, tests): it cannot go to the back, and finishing asks
/// the run to stop after its frame, which the runner reads.
/// </summary>
public sealed class ProcessActivity : IHostActivity
{
    public bool FinishRequested { get; private set; }
    public int MovedToBack { get; private set; }

    public void MoveTaskToBack(bool nonRoot) => MovedToBack++;

    public void Finish() => FinishRequested = true;
}
