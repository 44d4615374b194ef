using MotoRush.Desktop.Audio;
using MotoRush.Desktop.Input;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// Wires the window's keyboard, mouse and controller, the sound card and the UI painter into a
/// world. Call once after the window is open; add <see cref="Painter"/>'s Paint to the window
/// host's overlay painters. Without a sound card the world keeps the silent device.
/// </summary>
public sealed class DesktopUiKit : IDisposable
{
    DesktopUiKit(World world, UiPainter painter, IAudioDevice audio)
    {
        World = world;
        Painter = painter;
        AudioDevice = audio;
    }

    public World World { get; }
    public UiPainter Painter { get; }
    public IAudioDevice AudioDevice { get; }

    public static DesktopUiKit Install(World world, bool sound = true)
    {
        var input = world.GetSystem<InputSystem>();
        if (input == null) world.AddSystem(new InputSystem(new RaylibInputDevice()));
        else input.Device = new RaylibInputDevice();

        var audio = AudioSystem.Of(world);
        var device = sound ? RaylibAudioDevice.TryOpen() : null;
        if (device != null) audio.Device = device;

        UiSystem.Of(world);
        TweenSystem.Of(world);
        return new DesktopUiKit(world, new UiPainter(world), audio.Device);
    }

    public void Dispose()
    {
        Painter.Dispose();
        // The audio system closes its device when the world shuts down.
    }
}
