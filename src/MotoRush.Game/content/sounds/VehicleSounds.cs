using Kestrun;
using MotoRush.Engine.Audio;

namespace MotoRush.Game.Content;

/// <summary>
/// The bikes' sounds, made in code: an engine loop whose pitch the bike raises with speed, a
/// nitro hiss, a tyre skid and a few crash hits. Loops are whole periods (or cross-faded at the
/// seam) so they repeat without a click. Built once and shared by every bike.
/// </summary>
public static class VehicleSounds
{
    public const int SampleRate = 22050;

    static AudioClip _engine, _nitro, _skid, _dust;
    static AudioClip[] _crashes;

    public static AudioClip Engine => _engine ??= AudioClip.Create("BikeEngine", EngineSamples(), 1, SampleRate);
    public static AudioClip Nitro => _nitro ??= AudioClip.Create("BikeNitro", NitroSamples(), 1, SampleRate);
    public static AudioClip Skid => _skid ??= AudioClip.Create("TyreSkid", SkidSamples(), 1, SampleRate);
    public static AudioClip Dust => _dust ??= AudioClip.Create("GravelRoll", GravelSamples(), 1, SampleRate);

    public static AudioClip[] Crashes => _crashes ??= new[]
    {
        AudioClip.Create("CrashThump", CrashSamples(1, 0.55f, 70f, 0f), 1, SampleRate),
        AudioClip.Create("CrashMetal", CrashSamples(2, 0.8f, 55f, 1400f), 1, SampleRate),
        AudioClip.Create("CrashScrape", CrashSamples(3, 1.1f, 90f, 2300f), 1, SampleRate),
    };

    /// <summary>A single-cylinder-ish idle at 1 s: firing pulses at 40 Hz through a few harmonics.</summary>
    internal static float[] EngineSamples()
    {
        int n = SampleRate;
        var s = new float[n];
        var noise = new Random(11);
        float lowNoise = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double firing = 40.0 * t;
            double phase = firing - Math.Floor(firing);
            double pulse = Math.Exp(-phase * 7.0);
            double tone = 0.55 * Math.Sin(2 * Math.PI * 40 * t) + 0.3 * Math.Sin(2 * Math.PI * 80 * t + 0.5)
                        + 0.18 * Math.Sin(2 * Math.PI * 120 * t + 1.1) + 0.1 * Math.Sin(2 * Math.PI * 200 * t);
            lowNoise += ((float)noise.NextDouble() * 2f - 1f - lowNoise) * 0.08f;
            s[i] = (float)(tone * (0.45 + 0.55 * pulse)) * 0.6f + lowNoise * 0.25f;
        }
        return Normalise(CrossFadeLoop(s, SampleRate / 50), 0.8f);
    }

    /// <summary>A rushing hiss: high-passed noise with a slow swell.</summary>
    internal static float[] NitroSamples()
    {
        int n = SampleRate;
        var s = new float[n];
        var noise = new Random(23);
        float prev = 0f, low = 0f;
        for (int i = 0; i < n; i++)
        {
            float white = (float)noise.NextDouble() * 2f - 1f;
            float high = white - prev;
            prev = white;
            low += (white - low) * 0.2f;
            double t = (double)i / SampleRate;
            float swell = 0.8f + 0.2f * (float)Math.Sin(2 * Math.PI * 3 * t);
            s[i] = (high * 0.5f + low * 0.6f) * swell;
        }
        return Normalise(CrossFadeLoop(s, SampleRate / 20), 0.7f);
    }

    /// <summary>Tyre squeal: a wavering tone near 900 Hz over band-limited noise.</summary>
    internal static float[] SkidSamples()
    {
        int n = SampleRate;
        var s = new float[n];
        var noise = new Random(37);
        float band = 0f, band2 = 0f;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double f = 880 + 60 * Math.Sin(2 * Math.PI * 5 * t) + 25 * Math.Sin(2 * Math.PI * 13 * t);
            phase += 2 * Math.PI * f / SampleRate;
            float white = (float)noise.NextDouble() * 2f - 1f;
            band += (white - band) * 0.35f;
            band2 += (band - band2) * 0.35f;
            s[i] = (float)Math.Sin(phase) * 0.45f + (band - band2) * 0.8f;
        }
        return Normalise(CrossFadeLoop(s, SampleRate / 20), 0.7f);
    }

    /// <summary>Tyres on loose ground: crackling low noise.</summary>
    internal static float[] GravelSamples()
    {
        int n = SampleRate;
        var s = new float[n];
        var noise = new Random(41);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float white = (float)noise.NextDouble() * 2f - 1f;
            low += (white - low) * 0.12f;
            float crackle = noise.NextDouble() < 0.004 ? white * 2f : 0f;
            s[i] = low * 0.9f + crackle;
        }
        return Normalise(CrossFadeLoop(s, SampleRate / 20), 0.7f);
    }

    /// <summary>A hit: a low thump, a noise burst and, for metal, a decaying ring.</summary>
    internal static float[] CrashSamples(int seed, float seconds, float thumpHz, float ringHz)
    {
        int n = (int)(SampleRate * seconds);
        var s = new float[n];
        var noise = new Random(100 + seed);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            float white = (float)noise.NextDouble() * 2f - 1f;
            low += (white - low) * 0.3f;
            double thump = Math.Sin(2 * Math.PI * thumpHz * t * (1 - 0.4 * t)) * Math.Exp(-t * 14);
            double burst = low * Math.Exp(-t * 9);
            double ring = ringHz > 0 ? (Math.Sin(2 * Math.PI * ringHz * t) + 0.5 * Math.Sin(2 * Math.PI * ringHz * 1.51 * t)) * Math.Exp(-t * 5) * 0.35 : 0;
            s[i] = (float)(thump * 0.9 + burst * 0.8 + ring);
        }
        // A short fade-in avoids a click at the first sample.
        for (int i = 0; i < Math.Min(n, 64); i++) s[i] *= i / 64f;
        return Normalise(s, 0.9f);
    }

    /// <summary>
    /// Blends the clip's last <paramref name="length"/> samples into its start and drops them,
    /// so playback wraps from the new end straight into what naturally followed it: no click.
    /// </summary>
    internal static float[] CrossFadeLoop(float[] s, int length)
    {
        int n = s.Length;
        if (length <= 0 || length * 2 >= n) return s;
        for (int i = 0; i < length; i++)
        {
            float w = (float)i / length;
            s[i] = s[i] * w + s[n - length + i] * (1f - w);
        }
        Array.Resize(ref s, n - length);
        return s;
    }

    static float[] Normalise(float[] s, float peak)
    {
        Synth.Normalize(s, peak);
        return s;
    }
}
