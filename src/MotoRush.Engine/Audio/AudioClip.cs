using MotoRush.Engine.Core;

namespace MotoRush.Engine.Audio;

/// <summary>
/// A sound made in code: interleaved PCM float samples (-1..1) with a channel count and a sample
/// rate. Clips are shared assets; sources only read them.
/// </summary>
public sealed class AudioClip
{
    float[]? _samples;
    Task<float[]>? _making;

    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
        FrameCount = samples.Length / channels;
    }

    AudioClip(string name, Task<float[]> making, int channels, int frequency, int frames)
    {
        Name = name;
        _making = making;
        Channels = channels;
        Frequency = frequency;
        FrameCount = frames;
    }

    public string Name { get; }

    /// <summary>The samples; a clip still being made is waited for here, at its first playing.</summary>
    public float[] Samples => _samples ??= Finish();

    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>True once the samples are there (always, for a clip made from samples).</summary>
    public bool IsReady => _samples != null || _making?.IsCompleted == true;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    /// <summary>
    /// Makes a clip. Bad parameters are corrected and logged rather than thrown: a silent or
    /// odd-sounding effect is better than a crash in the middle of a race.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        name ??= "clip";
        if (channels < 1 || channels > 8)
        {
            Log.Warning($"Audio clip \"{name}\": {channels} channels is not supported; using 1.");
            channels = 1;
        }
        if (frequency < 1000 || frequency > 192000)
        {
            Log.Warning($"Audio clip \"{name}\": sample rate {frequency} is not supported; using 44100.");
            frequency = 44100;
        }
        samples ??= Array.Empty<float>();
        int usable = samples.Length - samples.Length % channels;
        var copy = new float[usable];
        for (int i = 0; i < usable; i++)
        {
            float s = samples[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, copy, channels, frequency);
    }

    /// <summary>
    /// A clip whose samples take long to make (synthesised music): made on another thread from
    /// now on, so that loading a level does not wait for them, and waited for only if something
    /// plays the clip before they are done. Nothing is ever heard of it in a world with no sound
    /// device, which then never waits at all. <paramref name="make"/> must return
    /// <paramref name="frames"/> frames of <paramref name="channels"/> interleaved samples and
    /// touch nothing but its own data.
    /// </summary>
    public static AudioClip Later(string name, int channels, int frequency, int frames, Func<float[]> make)
    {
        name ??= "clip";
        channels = Math.Clamp(channels, 1, 8);
        frequency = Math.Clamp(frequency, 1000, 192000);
        frames = Math.Max(0, frames);
        var making = Task.Run(() => Fit(make(), channels, frames));
        return new AudioClip(name, making, channels, frequency, frames);
    }

    /// <summary>Exactly the promised frames, every sample a finite value in -1..1.</summary>
    static float[] Fit(float[]? samples, int channels, int frames)
    {
        var fitted = new float[frames * channels];
        if (samples == null) return fitted;
        int n = Math.Min(samples.Length, fitted.Length);
        for (int i = 0; i < n; i++)
        {
            float s = samples[i];
            fitted[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return fitted;
    }

    float[] Finish()
    {
        try
        {
            return _making?.GetAwaiter().GetResult() ?? Array.Empty<float>();
        }
        catch (Exception e)
        {
            // A clip that failed to make plays as silence rather than stopping the race.
            Log.Exception($"Audio clip \"{Name}\"", e);
            return new float[FrameCount * Channels];
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
