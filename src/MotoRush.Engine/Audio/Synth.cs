namespace MotoRush.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Sound effects made from maths, since the game ships no audio files: tones, sweeps, noise,
/// envelopes, and a few stock effects (a UI click, beeps, a chime).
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

    // Small stock effects any screen can use; the game's own vehicle sounds are built in the game.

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
}
