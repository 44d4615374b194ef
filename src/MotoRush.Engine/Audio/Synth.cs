namespace MotoRush.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Sound effects made from maths, since the game ships no audio files: tones, sweeps, noise,
/// envelopes, and the game's stock effects (engine loop, nitro, skid, crash, UI click, beeps).
/// Every clip is mono at <see cref="SampleRate"/>; noise is seeded so sounds are repeatable.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(seconds, 0f) * SampleRate));

    public static float Wave(Waveform shape, float phase)
    {
        phase -= MathF.Floor(phase); // 0..1
        return shape switch
        {
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Waveform.Saw => 2f * phase - 1f,
            _ => MathF.Sin(phase * 2f * MathF.PI),
        };
    }

    /// <summary>A steady tone with short fades so it never clicks.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform shape = Waveform.Sine, float volume = 0.5f)
    {
        var s = new float[Frames(seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = volume * Wave(shape, frequency * i / SampleRate);
        Envelope(s, 0.005f, 0f, 1f, 0.02f);
        return AudioClip.Create(name, s, 1, SampleRate);
    }

    /// <summary>A tone gliding from one frequency to another.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform shape = Waveform.Sine, float volume = 0.5f)
    {
        var s = new float[Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += (fromHz + (toHz - fromHz) * t) / SampleRate;
            s[i] = volume * Wave(shape, (float)phase);
        }
        Envelope(s, 0.005f, 0f, 1f, 0.03f);
        return AudioClip.Create(name, s, 1, SampleRate);
    }

    /// <summary>White noise, optionally darkened by a one-pole low-pass (0 = none, toward 1 = darker).</summary>
    public static float[] NoiseSamples(float seconds, float volume, int seed, float lowPass = 0f)
    {
        var s = new float[Frames(seconds)];
        uint state = (uint)seed * 2654435761u + 1u;
        float y = 0f;
        lowPass = Math.Clamp(lowPass, 0f, 0.999f);
        for (int i = 0; i < s.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = (state / (float)uint.MaxValue) * 2f - 1f;
            y = lowPass * y + (1f - lowPass) * white;
            s[i] = y;
        }
        Normalize(s, volume);
        return s;
    }

    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, int seed = 1, float lowPass = 0f)
    {
        var s = NoiseSamples(seconds, volume, seed, lowPass);
        Envelope(s, 0.005f, 0f, 1f, 0.02f);
        return AudioClip.Create(name, s, 1, SampleRate);
    }

    /// <summary>Shapes samples in place: linear attack, decay to the sustain level, release at the end.</summary>
    public static void Envelope(float[] samples, float attack, float decay, float sustain, float release)
    {
        int n = samples.Length;
        int a = Math.Min(n, (int)(attack * SampleRate));
        int d = Math.Min(n - a, (int)(decay * SampleRate));
        int r = Math.Min(n, (int)(release * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g;
            if (i < a) g = (float)i / a;
            else if (i < a + d) g = 1f + (sustain - 1f) * (i - a) / d;
            else g = sustain;
            int fromEnd = n - 1 - i;
            if (fromEnd < r) g *= (float)fromEnd / r;
            samples[i] *= g;
        }
    }

    /// <summary>Scales so that the loudest sample has magnitude <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    // The game's stock effects.

    /// <summary>
    /// A seamless engine loop at idle; sources raise its pitch with the revs. The length holds a
    /// whole number of cycles of every partial so the loop point is inaudible.
    /// </summary>
    public static AudioClip EngineLoop(float baseHz = 40f, float seconds = 1f)
    {
        // Even, so the half-speed throb also closes its cycle at the loop point.
        int cycles = Math.Max(2, 2 * (int)MathF.Round(baseHz * seconds / 2f));
        float f = cycles / seconds;
        var s = new float[Frames(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float p = f * i / SampleRate;
            // Firing pulses: a saw with odd harmonics and a slow throb from the two cylinders.
            float v = 0.55f * Wave(Waveform.Saw, p) + 0.3f * Wave(Waveform.Square, 2f * p) * 0.5f
                    + 0.25f * Wave(Waveform.Sine, 3f * p) + 0.15f * Wave(Waveform.Sine, 0.5f * p);
            s[i] = v;
        }
        LowPassLooped(s, 0.6f);
        Normalize(s, 0.6f);
        return AudioClip.Create("EngineLoop", s, 1, SampleRate);
    }

    /// <summary>The nitro burst: a rising rush of noise with a hiss on top.</summary>
    public static AudioClip Nitro(float seconds = 1.5f)
    {
        var s = NoiseSamples(seconds, 1f, 7, 0.2f);
        var low = NoiseSamples(seconds, 1f, 8, 0.95f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            s[i] = s[i] * (0.25f + 0.35f * t) + low[i] * 0.6f;
        }
        Normalize(s, 0.6f);
        Envelope(s, 0.08f, 0f, 1f, 0.3f);
        return AudioClip.Create("Nitro", s, 1, SampleRate);
    }

    /// <summary>A looping tyre squeal: a wavering high tone over grainy noise.</summary>
    public static AudioClip Skid(float seconds = 1f)
    {
        var s = NoiseSamples(seconds, 0.3f, 11, 0.5f);
        int cycles = (int)MathF.Round(950f * seconds);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            // Whole wobble cycles over the clip keep the loop seamless.
            float wobble = 1f + 0.02f * MathF.Sin(2f * MathF.PI * 6f * t / seconds);
            phase += cycles / seconds * wobble / SampleRate;
            s[i] += 0.35f * Wave(Waveform.Triangle, (float)phase);
        }
        Normalize(s, 0.5f);
        return AudioClip.Create("Skid", s, 1, SampleRate);
    }

    /// <summary>An impact: a dull thump and a decaying crunch.</summary>
    public static AudioClip Crash(float seconds = 0.8f)
    {
        var s = NoiseSamples(seconds, 1f, 23, 0.7f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float thump = MathF.Sin(2f * MathF.PI * (70f - 30f * t) * t) * MathF.Exp(-t * 9f);
            s[i] = s[i] * MathF.Exp(-t * 6f) * 0.7f + thump * 0.8f;
        }
        Normalize(s, 0.8f);
        Envelope(s, 0.002f, 0f, 1f, 0.05f);
        return AudioClip.Create("Crash", s, 1, SampleRate);
    }

    /// <summary>The menu's button click: a short bright blip.</summary>
    public static AudioClip Click()
    {
        var s = new float[Frames(0.06f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            s[i] = 0.5f * MathF.Sin(2f * MathF.PI * 1400f * t) * MathF.Exp(-t * 60f);
        }
        Envelope(s, 0.001f, 0f, 1f, 0.01f);
        return AudioClip.Create("Click", s, 1, SampleRate);
    }

    /// <summary>A countdown or checkpoint beep.</summary>
    public static AudioClip Beep(float frequency = 880f, float seconds = 0.2f) =>
        Tone("Beep", frequency, seconds, Waveform.Square, 0.25f);

    /// <summary>A rising three-note chime (race start, rewards).</summary>
    public static AudioClip Chime(float rootHz = 660f)
    {
        float note = 0.12f;
        var s = new float[Frames(note * 3 + 0.3f)];
        float[] ratios = { 1f, 1.25f, 1.5f };
        for (int n = 0; n < 3; n++)
        {
            int start = Frames(note * n);
            for (int i = start; i < s.Length; i++)
            {
                float t = (float)(i - start) / SampleRate;
                s[i] += 0.3f * MathF.Sin(2f * MathF.PI * rootHz * ratios[n] * t) * MathF.Exp(-t * 5f);
            }
        }
        Normalize(s, 0.6f);
        Envelope(s, 0.002f, 0f, 1f, 0.05f);
        return AudioClip.Create("Chime", s, 1, SampleRate);
    }

    /// <summary>A one-pole low-pass that starts from the state the loop's end leaves, so the loop point stays smooth.</summary>
    static void LowPassLooped(float[] s, float k)
    {
        float y = 0f;
        for (int i = 0; i < s.Length; i++) y = k * y + (1f - k) * s[i];
        for (int i = 0; i < s.Length; i++) { y = k * y + (1f - k) * s[i]; s[i] = y; }
    }
}
