namespace MotoRush.Engine.Audio;

/// <summary>
/// Mixes the playing voices into one stereo float stream: resampled by pitch and clip rate
/// (linear interpolation), panned, with gain changes ramped over each block so volume moves never
/// click. A sound card's thread pulls blocks through <see cref="Mix"/>; the game thread starts,
/// sets and stops voices. Both sides only take a short lock, and nothing allocates once running.
/// </summary>
public class MixingAudioDevice : IAudioDevice
{
    public const int MaxVoices = 64;

    sealed class Voice
    {
        public bool Active;
        public int Generation;
        public AudioClip? Clip;
        public double Position; // in clip frames
        public bool Loop;
        public bool Paused;
        public float Gain, Pan = 0f, Pitch = 1f;
        public float LeftNow, RightNow; // gains reached at the end of the last block
        public bool Fresh;
    }

    readonly Voice[] _voices = new Voice[MaxVoices];
    readonly object _gate = new();

    public MixingAudioDevice(int outputRate = 44100)
    {
        OutputRate = outputRate;
        for (int i = 0; i < MaxVoices; i++) _voices[i] = new Voice();
    }

    public int OutputRate { get; }

    long _framesMixed;

    /// <summary>Stereo frames handed out so far (shows that a sound card is pulling).</summary>
    public long FramesMixed => Interlocked.Read(ref _framesMixed);
    public virtual bool IsAudible => true;

    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                foreach (var v in _voices) if (v.Active) n++;
                return n;
            }
        }
    }

    // Handles carry a generation so a stale handle never touches a reused slot.
    static int Handle(int slot, int generation) => (generation & 0xFFFFFF) << 7 | slot;

    Voice? Find(int handle)
    {
        if (handle < 0) return null;
        var v = _voices[handle & 0x7F & (MaxVoices - 1)];
        return v.Active && Handle(handle & 0x7F & (MaxVoices - 1), v.Generation) == handle ? v : null;
    }

    public int StartVoice(AudioClip clip, bool loop, float offsetSeconds)
    {
        if (clip == null || clip.FrameCount == 0) return -1;
        lock (_gate)
        {
            for (int i = 0; i < MaxVoices; i++)
            {
                var v = _voices[i];
                if (v.Active) continue;
                v.Active = true;
                v.Generation++;
                v.Clip = clip;
                v.Loop = loop;
                v.Paused = false;
                v.Position = Math.Clamp(offsetSeconds, 0f, clip.Length) * clip.Frequency;
                v.Gain = 0f;
                v.Pan = 0f;
                v.Pitch = 1f;
                v.Fresh = true;
                return Handle(i, v.Generation);
            }
        }
        return -1; // every voice is busy: this one stays silent
    }

    public void SetVoice(int voice, float gain, float pan, float pitch, bool paused)
    {
        lock (_gate)
        {
            var v = Find(voice);
            if (v == null) return;
            v.Gain = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0f;
            v.Pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
            v.Pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, 3f) : 1f;
            v.Paused = paused;
            if (v.Fresh)
            {
                // The first block starts at the right level instead of fading in.
                PanGains(v.Gain, v.Pan, out v.LeftNow, out v.RightNow);
                v.Fresh = false;
            }
        }
    }

    public void StopVoice(int voice)
    {
        lock (_gate)
        {
            var v = Find(voice);
            if (v == null) return;
            v.Active = false;
            v.Clip = null;
        }
    }

    public virtual void Update() { }

    public virtual void Shutdown()
    {
        lock (_gate)
            foreach (var v in _voices) { v.Active = false; v.Clip = null; }
    }

    /// <summary>Both channels at full gain in the centre; one side fades out as the sound moves to the other.</summary>
    static void PanGains(float gain, float pan, out float left, out float right)
    {
        left = gain * MathF.Min(1f, 1f - pan);
        right = gain * MathF.Min(1f, 1f + pan);
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the mix of every voice.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        Interlocked.Add(ref _framesMixed, frames);
        lock (_gate)
        {
            for (int vi = 0; vi < MaxVoices; vi++)
            {
                var v = _voices[vi];
                if (!v.Active || v.Paused || v.Fresh) continue;
                MixVoice(v, stereo, frames);
            }
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            float s = stereo[i];
            stereo[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    void MixVoice(Voice v, Span<float> stereo, int frames)
    {
        var clip = v.Clip;
        if (clip == null) { v.Active = false; return; }
        var data = clip.Samples;
        int ch = clip.Channels;
        int count = clip.FrameCount;
        double step = v.Pitch * clip.Frequency / OutputRate;
        PanGains(v.Gain, v.Pan, out float lTarget, out float rTarget);
        float l = v.LeftNow, r = v.RightNow;
        float dl = (lTarget - l) / frames, dr = (rTarget - r) / frames;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= count)
            {
                if (!v.Loop) { v.Active = false; break; }
                pos %= count;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            if (i1 >= count) i1 = v.Loop ? 0 : i0;
            float frac = (float)(pos - i0);
            float a = data[i0 * ch], b = data[i1 * ch];
            float left = a + (b - a) * frac;
            float right = left;
            if (ch >= 2)
            {
                float a2 = data[i0 * ch + 1], b2 = data[i1 * ch + 1];
                right = a2 + (b2 - a2) * frac;
            }
            l += dl;
            r += dr;
            stereo[2 * f] += left * l;
            stereo[2 * f + 1] += right * r;
            pos += step;
        }
        v.Position = pos;
        v.LeftNow = lTarget;
        v.RightNow = rTarget;
        if (!v.Active) v.Clip = null;
    }
}
