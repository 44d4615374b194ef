/*
 * Each cue is synthesised when its property is first read and then kept in a static field, so
 * later reads return the same clip. A recipe such as Bell, Notes or Fanfare fills a mono float
 * buffer, and Make normalises it and wraps it as a clip. The recipes share Frames for lengths and
 * offsets, Attack and Release for the edges, and Square beside plain sines for tone.
 */
using MotoRush.Engine.Audio;

namespace MotoRush.Game.Content;

/// <summary>
/// The race's short cues and the named interface sounds, made in code: countdown pips and the
/// start horn, checkpoint and speed-trap signals, button clicks, the lap and loss sound, the
/// results chime and the win fanfare.
/// </summary>
public static class RaceCues
{
    public const int SampleRate = 32000;

    /// <summary>
    /// Null until the matching property is first read; that read does the synthesis on the calling
    /// thread.
    /// </summary>
    static AudioClip _countdown, _start, _checkpoint, _speedTrap, _button, _mainButton, _fail, _selection, _win;

    public static AudioClip Countdown => _countdown ??= Make("Countdown", Bell(784f, 0.28f, 0.5f));
    public static AudioClip Start => _start ??= Make("StartRace", Chord(new[] { 1568f, 1976f, 2349f }, 0.7f, 0.45f, 5f));
    public static AudioClip Checkpoint => _checkpoint ??= Make("Checkpoint", Notes(new[] { 1319f, 1976f }, 0.09f, 0.35f, 0.45f));
    public static AudioClip SpeedTrap => _speedTrap ??= Make("SpeedTrap", Zap());
    public static AudioClip Button => _button ??= Make("Button", Blip(1500f, 0.05f, 0.4f));
    public static AudioClip MainButton => _mainButton ??= Make("MainButton", Notes(new[] { 880f, 1320f }, 0.045f, 0.12f, 0.4f));
    public static AudioClip Fail => _fail ??= Make("Fail", Notes(new[] { 523f, 392f }, 0.14f, 0.4f, 0.4f));
    public static AudioClip Selection => _selection ??= Make("Selection", Notes(new[] { 659f, 988f, 1319f }, 0.07f, 0.35f, 0.35f));
    public static AudioClip Win => _win ??= Make("Win", Fanfare());

    static AudioClip Make(string name, float[] samples)
    {
        // Normalising works on the array itself, so it has to come before the clip is created from
        // it.
        Synth.Normalize(samples, 0.5f);
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>
    /// At least one frame, so a buffer is never empty. Used as an offset, zero seconds therefore
    /// means frame 1, and frame 0 stays silent.
    /// </summary>
    static int Frames(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>A struck tone with a few bell partials.</summary>
    static float[] Bell(float hz, float seconds, float volume)
    {
        var s = new float[Frames(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            // The upper partials have decays of their own on top of the overall one, so the strike
            // is bright and the tail nearly a pure tone. The 2.01 ratio is slightly out of tune,
            // which gives the metallic colour.
            float v = MathF.Sin(2f * MathF.PI * hz * t) + 0.35f * MathF.Sin(2f * MathF.PI * hz * 2.01f * t) * MathF.Exp(-t * 20f)
                    + 0.15f * MathF.Sin(2f * MathF.PI * hz * 3f * t) * MathF.Exp(-t * 30f);
            s[i] = v * MathF.Exp(-t * 9f) * volume * Attack(t);
        }
        return s;
    }

    /// <summary>Several tones at once, decaying together (the start horn).</summary>
    static float[] Chord(float[] hz, float seconds, float volume, float decay)
    {
        var s = new float[Frames(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float v = 0f;
            foreach (float f in hz) v += Square(f * t) * 0.5f + MathF.Sin(2f * MathF.PI * f * t) * 0.5f;
            // Dividing by the number of tones keeps the mix within -1 to 1 before volume, however
            // many are given.
            s[i] = v / hz.Length * MathF.Exp(-t * decay) * volume * Attack(t) * Release(t, seconds);
        }
        return s;
    }

    /// <summary>Tones one after another, each ringing on under the next.</summary>
    static float[] Notes(float[] hz, float gap, float ring, float volume)
    {
        // The last tone starts after all the gaps and gets the full ring: two tones with a gap of
        // 0.09 and a ring of 0.35 take 0.44 s.
        float total = gap * (hz.Length - 1) + ring;
        var s = new float[Frames(total)];
        for (int n = 0; n < hz.Length; n++)
        {
            int start = Frames(gap * n);
            // Each tone sounds to the end of the buffer, so earlier ones ring longer than later
            // ones.
            for (int i = start; i < s.Length; i++)
            {
                float t = (float)(i - start) / SampleRate;
                s[i] += (MathF.Sin(2f * MathF.PI * hz[n] * t) + 0.25f * Square(hz[n] * t)) * MathF.Exp(-t * 10f) * volume * Attack(t);
            }
        }
        // The closing fade is applied once to the sum, since all the tones end together.
        for (int i = 0; i < s.Length; i++) s[i] *= Release((float)i / SampleRate, total);
        return s;
    }

    static float[] Blip(float hz, float seconds, float volume)
    {
        var s = new float[Frames(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            s[i] = MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-t * 55f) * volume * Attack(t);
        }
        return s;
    }

    /// <summary>The speed camera: a quick rising sweep with a bright flash on top.</summary>
    static float[] Zap()
    {
        float seconds = 0.35f;
        var s = new float[Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            // The sweep climbs from 600 Hz to 3200 Hz, and adding up phase keeps the square wave
            // unbroken as it does.
            phase += (600f + 2600f * t / seconds) / SampleRate;
            float sweep = Square((float)phase) * 0.4f * MathF.Exp(-t * 6f);
            float flash = MathF.Sin(2f * MathF.PI * 3520f * t) * MathF.Exp(-t * 25f) * 0.5f;
            s[i] = (sweep + flash) * Attack(t) * Release(t, seconds);
        }
        return s;
    }

    /// <summary>Four rising notes into a held major chord.</summary>
    static float[] Fanfare()
    {
        float[] line = { 523f, 659f, 784f, 1047f };
        float step = 0.11f, hold = 0.9f;
        // Allows a full step for each note plus the hold, 1.34 s. The last note starts at 0.33 s
        // and ends at 1.23 s, so a short silence follows.
        float total = step * line.Length + hold;
        var s = new float[Frames(total)];
        for (int n = 0; n < line.Length; n++)
        {
            int start = Frames(step * n);
            // The first three notes ring for 1.6 steps, overlapping the next one.
            float ring = n == line.Length - 1 ? hold : step * 1.6f;
            AddBrass(s, start, line[n], ring, 0.5f);
        }
        // The same frame as the last line note, so the two added tones join its 1047 Hz to form
        // the chord.
        int chordAt = Frames(step * (line.Length - 1));
        AddBrass(s, chordAt, 659f * 2f, hold, 0.25f);
        AddBrass(s, chordAt, 784f, hold, 0.3f);
        return s;
    }

    static void AddBrass(float[] s, int start, float hz, float seconds, float volume)
    {
        // Clamped to the room left in the buffer, so a late start cannot write past the end.
        int count = Math.Min(s.Length - start, Frames(seconds));
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / SampleRate;
            float v = 0f;
            // Five harmonics, each weaker in proportion to its number, approximate a sawtooth's
            // brassy tone.
            for (int h = 1; h <= 5; h++) v += MathF.Sin(2f * MathF.PI * hz * h * t) / h;
            s[start + k] += v * volume * Attack(t) * Release(t, seconds) * (0.7f + 0.3f * MathF.Exp(-t * 4f));
        }
    }

    static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;
    /// <summary>
    /// A 4 ms rise from zero, so a cue doesn't begin with a click.
    /// </summary>
    static float Attack(float t) => MathF.Min(1f, t / 0.004f);
    /// <summary>
    /// Full level until 30 ms before the end, then a straight fall to zero: with end = 0.7, t =
    /// 0.685 gives 0.5. Times past the end are held at zero.
    /// </summary>
    static float Release(float t, float end) => MathF.Min(1f, MathF.Max(0f, (end - t) / 0.03f));
}
