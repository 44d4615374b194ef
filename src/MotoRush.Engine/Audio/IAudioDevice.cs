namespace MotoRush.Engine.Audio;

/// <summary>
/// What actually makes the sound. The audio system keeps the playback state (playing, time, end
/// of clip) itself and tells the device which voices to play, how loud, where and how fast, so
/// the game behaves the same with or without a sound card.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False for the silent device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice of <paramref name="clip"/> at <paramref name="offsetSeconds"/>; returns its handle, or -1 when it cannot play.</summary>
    int StartVoice(AudioClip clip, bool loop, float offsetSeconds);

    /// <summary>Gain 0..1 (listener volume included), pan -1 (left) .. 1 (right), pitch as a playback-rate factor.</summary>
    void SetVoice(int voice, float gain, float pan, float pitch, bool paused);

    void StopVoice(int voice);

    /// <summary>Once per frame, after every voice was set: feed the hardware.</summary>
    void Update();

    void Shutdown();
}

/// <summary>Plays nothing; used headless and whenever no sound device could be opened.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly HashSet<int> _voices = new();
    int _next;

    public bool IsAudible => false;

    /// <summary>Voices started and not yet stopped (for tests).</summary>
    public int ActiveVoices => _voices.Count;

    public int StartVoice(AudioClip clip, bool loop, float offsetSeconds)
    {
        int id = _next++;
        if (_next == int.MaxValue) _next = 0;
        _voices.Add(id);
        return id;
    }

    public void SetVoice(int voice, float gain, float pan, float pitch, bool paused) { }
    public void StopVoice(int voice) => _voices.Remove(voice);
    public void Update() { }
    public void Shutdown() => _voices.Clear();
}
