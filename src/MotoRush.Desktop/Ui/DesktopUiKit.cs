using MotoRush.Desktop.Audio;
using MotoRush.Desktop.Input;
using MotoRush.Desktop.Rendering;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// Wires the window's keyboard, mouse and controller, the sound card and the UI painter into a
/// world. <see cref="AttachToWindow"/> does it for the window host's world (call it before the
/// host runs); <see cref="Install"/> does it for any world once a window is open. Without a sound
/// card the world keeps the silent device.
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

    /// <summary>
    /// Wires the window's devices into <paramref name="world"/>. With <paramref name="audioOut"/>
    /// set, the sound is also recorded to that WAV file (or only recorded, without a sound card).
    /// </summary>
    public static DesktopUiKit Install(World world, bool sound = true, string? audioOut = null)
    {
        var input = world.GetSystem<InputSystem>();
        if (input == null) world.AddSystem(new InputSystem(new RaylibInputDevice()));
        else input.Device = new RaylibInputDevice();

        var audio = AudioSystem.Of(world);
        var device = sound ? RaylibAudioDevice.TryOpen(audioOut) : null;
        if (device == null && audioOut != null) device = RecordingAudioDevice.Open(audioOut);
        if (device != null) audio.Device = device;

        UiSystem.Of(world);
        TweenSystem.Of(world);
        var painter = new UiPainter(world);
        // Pictures the renderer already has on the GPU (render targets too) are shared, not uploaded twice.
        painter.Textures.External = t => world.GetSystem<SceneRenderer>()?.Textures.Resolve(t);
        return new DesktopUiKit(world, painter, audio.Device);
    }

    static DesktopUiKit? _attached;
    static bool _hooked;
    static string? _audioOut;

    /// <summary>
    /// Installs into the window host's world when the window first paints, and draws the UI over
    /// the 3D scene from then on (a new world, a new install).
    /// </summary>
    public static void AttachToWindow(string? audioOut = null)
    {
        _audioOut = audioOut;
        if (_hooked) return;
        _hooked = true;
        WindowHost.OverlayPainters.Add(PaintAttached);
        // Free the painter's GPU pictures while its window's context is alive, not in the next window's.
        WindowHost.Closing += () => { _attached?.Dispose(); _attached = null; };
    }

    /// <summary>Undoes <see cref="AttachToWindow"/> once the window host has returned.</summary>
    public static void DetachFromWindow()
    {
        if (!_hooked) return;
        _hooked = false;
        WindowHost.OverlayPainters.Remove(PaintAttached);
        // The window is closed: its GL context took the fonts and pictures with it.
        _attached = null;
    }

    static void PaintAttached(int width, int height)
    {
        var world = WindowHost.World;
        if (world == null) return;
        if (_attached == null || _attached.World != world)
        {
            // A new world means a new window and a new GL context. The old kit's GPU ids are
            // meaningless here (and may now name this window's textures), so it is dropped, not freed.
            _attached = Install(world, audioOut: _audioOut);
        }
        _attached.Painter.Paint(width, height);
    }

    /// <summary>Frees the painter's fonts and pictures; call while the window that loaded them is still open.</summary>
    public void Dispose()
    {
        Painter.Dispose();
        // The audio system closes its device when the world shuts down.
    }
}
