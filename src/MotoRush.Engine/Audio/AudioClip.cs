using MotoRush.Engine.Core;

namespace MotoRush.Engine.Audio;

/// <summary>
/// A sound made in code: interleaved PCM float samples (-1..1) with a channel count and a sample
/// rate. Clips are shared assets; sources only read them.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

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

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
