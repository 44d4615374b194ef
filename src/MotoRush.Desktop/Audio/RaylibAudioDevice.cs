using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using Raylib_cs;

namespace MotoRush.Desktop.Audio;

/// <summary>
/// Plays the game's voices on the sound card: one Raylib stereo stream whose callback pulls blocks
/// from our mixer on the audio thread, so loops are seamless and every voice has its own pitch,
/// volume and pan. <see cref="TryOpen"/> returns null when there is no sound device; the game then
/// keeps the silent device (logged once).
/// </summary>
public sealed unsafe class RaylibAudioDevice : MixingAudioDevice
{
    public const int Rate = 44100;

    static RaylibAudioDevice? _current; // the stream callback has no user pointer
    AudioStream _stream;
    bool _open;
    RecordingTap? _tap;

    RaylibAudioDevice() : base(Rate) { }

    public override bool IsAudible => _open;

    /// <summary>Opens the sound card; with <paramref name="recordTo"/> set, what it plays is also written to that WAV file.</summary>
    public static IAudioDevice? TryOpen(string? recordTo = null)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device could be opened; the game runs silent.");
                return null;
            }
            var device = new RaylibAudioDevice();
            Raylib.SetAudioStreamBufferSizeDefault(1024);
            device._stream = Raylib.LoadAudioStream(Rate, 32, 2);
            if (!Raylib.IsAudioStreamValid(device._stream))
            {
                Raylib.CloseAudioDevice();
                Log.Warning("The sound device refused our audio stream; the game runs silent.");
                return null;
            }
            if (recordTo != null) device._tap = RecordingTap.Open(recordTo, Rate);
            _current = device;
            Raylib.SetAudioStreamCallback(device._stream, &Fill);
            Raylib.PlayAudioStream(device._stream);
            device._open = true;
            Log.Info("Sound device opened.");
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var device = _current;
        if (device == null)
        {
            span.Clear();
            return;
        }
        try
        {
            device.Mix(span);
            device._tap?.Push(span);
        }
        catch
        {
            // Nothing may escape into the native audio thread; a bad block just plays silence.
            span.Clear();
        }
    }

    /// <summary>Writes the recording of what the card played since the last frame.</summary>
    public override void Update() => _tap?.Drain();

    public override void Shutdown()
    {
        base.Shutdown();
        _tap?.Dispose();
        _tap = null;
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        if (_current == this) _current = null;
    }
}
