namespace MotoRush.Engine.Input;

/// <summary>
/// A source of player input (the window's keyboard, mouse and controller, or a script in tests).
/// The input system calls <see cref="Poll"/> once at the start of every frame.
/// </summary>
public interface IInputDevice
{
    /// <summary>Writes the current state into <paramref name="frame"/> (already cleared).</summary>
    void Poll(InputFrame frame);
}

/// <summary>No keys, no pointer: the headless program's device.</summary>
public sealed class NullInputDevice : IInputDevice
{
    public void Poll(InputFrame frame) => frame.MousePresent = false;
}
