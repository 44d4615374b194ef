using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace MotoRush.Desktop.Audio;

/// <summary>
/// A mixer with a WAV file for a sound card: once per frame it mixes as many samples as the
/// frame lasted in real time and appends them to the file. The headless run, and a window on
/// a machine without sound, can be listened to afterwards.
/// </summary>
public sealed class RecordingAudioDevice : MixingAudioDevice
{
    public const int Rate = 44100;
    readonly WavWriter _writer;
    readonly float[] _block = new float[2 * 4096];
    double _owed;

    RecordingAudioDevice(WavWriter writer) : base(Rate) => _writer = writer;

    /// <summary>A device recording into <paramref name="path"/>; null (logged) when the file cannot be written.</summary>
    public static RecordingAudioDevice? Open(string path)
    {
        var writer = WavWriter.Open(path, Rate);
        if (writer == null) return null;
        Log.Info($"Recording the game's sound to {writer.Path}.");
        return new RecordingAudioDevice(writer);
    }

    public override void Update()
    {
        _owed += Time.UnscaledDeltaTime * Rate;
        int frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, _block.Length / 2);
            var span = _block.AsSpan(0, 2 * n);
            Mix(span);
            _writer.Write(span);
            frames -= n;
        }
    }

    public override void Shutdown()
    {
        base.Shutdown();
        _writer.Dispose();
    }
}

/// <summary>
/// Keeps a copy of what the sound card's thread mixed until the game thread writes it to the
/// recording: the audio thread only copies under a short lock and never touches the disk.
/// </summary>
public sealed class RecordingTap : IDisposable
{
    readonly object _gate = new();
    readonly WavWriter _writer;
    float[] _pending = new float[2 * 44100];
    float[] _draining = new float[2 * 44100];
    int _count;

    RecordingTap(WavWriter writer) => _writer = writer;

    public static RecordingTap? Open(string path, int rate)
    {
        var writer = WavWriter.Open(path, rate);
        if (writer == null) return null;
        Log.Info($"Recording the game's sound to {writer.Path}.");
        return new RecordingTap(writer);
    }

    /// <summary>Audio thread: keep a copy of a mixed block.</summary>
    public void Push(ReadOnlySpan<float> block)
    {
        lock (_gate)
        {
            // The game thread drains every frame; a stall longer than the buffer drops the oldest part.
            if (_count + block.Length > _pending.Length) _count = 0;
            block.CopyTo(_pending.AsSpan(_count));
            _count += block.Length;
        }
    }

    /// <summary>Game thread: write what the card played since the last call.</summary>
    public void Drain()
    {
        int n;
        lock (_gate)
        {
            (_pending, _draining) = (_draining, _pending);
            n = _count;
            _count = 0;
        }
        if (n > 0) _writer.Write(_draining.AsSpan(0, n));
    }

    public void Dispose()
    {
        Drain();
        _writer.Dispose();
    }
}
