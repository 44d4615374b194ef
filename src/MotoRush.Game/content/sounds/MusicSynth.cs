/*
 * Render builds the whole loop in memory: the lead, bass, pad and drum passes each add samples
 * into one shared pair of left and right buffers, and only then is the sum measured, levelled,
 * soft-clipped and interleaved. The passes turn score times into frames with At and pitches into
 * frequencies with Hz, and write at an index taken modulo the buffer length. The oscillators take
 * phase in cycles, not radians, and keep no state, so each caller carries its own phase.
 * RenderLater defers the same Render behind a clip whose length is worked out beforehand.
 */
using MotoRush.Engine.Audio;

namespace MotoRush.Game.Content;

/// <summary>
/// Turns a <see cref="MusicScore"/> into a stereo loop: a pulse-wave lead with vibrato and a
/// dotted echo, a filtered saw bass, a soft chord pad (and an arpeggio), and synthesised kick,
/// snare and hats. Everything that rings past the loop's end wraps round to its start, so the
/// loop repeats without a seam.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = 32000;

    /// <summary>
    /// The score's loop as a clip that is synthesised on another thread (a loop takes tens of
    /// milliseconds to make): a level loads without waiting for its music.
    /// </summary>
    public static AudioClip RenderLater(MusicScore score) =>
        AudioClip.Later(score.Name, 2, SampleRate, (int)MathF.Round(score.Seconds * SampleRate), () => Render(score).Samples);

    public static AudioClip Render(MusicScore score)
    {
        // RenderLater announces its clip's length with this same expression, so the two must
        // change together or the promised and delivered frame counts differ.
        int frames = (int)MathF.Round(score.Seconds * SampleRate);
        var left = new float[frames];
        var right = new float[frames];
        float step = score.SecondsPerStep;

        // The passes only add to the buffers, so each can be changed alone, but all must finish
        // before the peak is measured: the gain depends on their sum.
        RenderLead(score, left, right, step);
        RenderBass(score, left, right, step);
        RenderPad(score, left, right, step);
        RenderDrums(score, left, right, step);

        var stereo = new float[frames * 2];
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        }
        // A gentle limiter: level the loudest moment to 0.85 and round off anything above 0.7.
        float gain = peak > 0f ? 0.85f / peak : 1f;
        for (int i = 0; i < frames; i++)
        {
            // Left goes to even and right to odd positions. The loudest sample arrives here at
            // 0.85 and leaves SoftClip at 0.8.
            stereo[2 * i] = SoftClip(left[i] * gain);
            stereo[2 * i + 1] = SoftClip(right[i] * gain);
        }
        return AudioClip.Create(score.Name, stereo, 2, SampleRate);
    }

    /// <summary>
    /// Passes levels up to 0.7 unchanged and bends the rest towards 1. The curve leaves the knee
    /// with slope 1, so there is no audible corner. For 0.85, over is 0.5 and the result is 0.7 +
    /// 0.3 * 0.5 / 1.5 = 0.8.
    /// </summary>
    static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.7f) return x;
        float over = (a - 0.7f) / 0.3f;
        float shaped = 0.7f + 0.3f * over / (1f + over);
        return MathF.Sign(x) * shaped;
    }

    /// <summary>
    /// Equal temperament around A4: 69 gives 440 Hz, and 12 semitones lower, 57 gives 220 Hz.
    /// </summary>
    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Callers convert a time counted from the loop's start, not from the previous note, so
    /// rounding errors don't add up. At 120 BPM a step is 0.125 s, or 4000 frames.
    /// </summary>
    static int At(float seconds) => (int)MathF.Round(seconds * SampleRate);

    // Instruments.

    static void RenderLead(MusicScore score, float[] left, float[] right, float step)
    {
        int n = left.Length;
        // The lead is gathered apart from the mix because the echo must read it without the other
        // instruments, and needs the finished loop to find tails that wrap from the end.
        var dry = new float[n];
        foreach (var note in score.LeadNotes())
        {
            float f = Hz(note.Midi);
            float held = note.Length * step;
            int start = At(note.Step * step);
            // The extra 0.08 s matches the release time given to Adsr below, so the note fades to
            // nothing before its frames run out.
            int count = At(held + 0.08f);
            double phase = 0, phase2 = 0;
            for (int k = 0; k < count; k++)
            {
                float t = (float)k / SampleRate;
                float vibrato = t > 0.12f ? 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t) : 1f;
                double inc = f * vibrato / SampleRate;
                // Phase is summed frame by frame because vibrato keeps changing the frequency;
                // computing it as frequency times t would make the wave jump. The second
                // oscillator runs 0.4% sharp, which makes the pair beat slowly.
                phase += inc;
                phase2 += inc * 1.004;
                float v = Pulse(phase, inc, 0.25f) * 0.6f + Pulse(phase2, inc * 1.004, 0.5f) * 0.4f;
                dry[(start + k) % n] += v * Adsr(t, held, 0.005f, 0.09f, 0.65f, 0.08f) * score.LeadVolume;
            }
        }
        // A dotted-eighth echo bouncing between the sides gives the lead some room.
        int delay = At(3f * step);
        for (int i = 0; i < n; i++)
        {
            float d = dry[i];
            float e1 = dry[(i - delay + n) % n];
            // The remainder applies to 2 * delay before the subtraction, and adding 2 * n keeps
            // the index from going negative. The first echo leans left and the second, quieter
            // overall, leans right.
            float e2 = dry[(i - 2 * delay % n + 2 * n) % n];
            left[i] += d * 0.9f + e1 * 0.32f + e2 * 0.08f;
            right[i] += d * 0.9f + e1 * 0.12f + e2 * 0.22f;
        }
    }

    static void RenderBass(MusicScore score, float[] left, float[] right, float step)
    {
        int n = left.Length;
        var figure = score.BassFigure;
        if (figure.Length == 0) return;
        for (int s = 0; s < score.Steps; s++)
        {
            string cell = figure[s % figure.Length];
            // A cell that isn't a whole number counts as a rest, just like ".".
            if (cell == "." || !int.TryParse(cell, out int offset)) continue;
            // Counts the steps to the next cell that isn't ".", wrapping round the figure, to see
            // how long the note may ring. A note followed by one rest gives next = 2 and is held
            // for 1.8 steps; the cap of 3 keeps sparse figures plucky.
            int next = 1;
            while (next < figure.Length && figure[(s + next) % figure.Length] == ".") next++;
            var (root, _) = score.Chord(s / MusicScore.StepsPerBar);
            // Chord gives the root in octave 3, so the bass sits an octave below: A is 57 there
            // and 45 here, 110 Hz.
            float f = Hz(root - 12 + offset);
            float held = MathF.Min(next, 3) * step * 0.9f;
            int start = At(s * step);
            int count = At(held + 0.05f);
            double phase = 0;
            float y = 0f;
            for (int k = 0; k < count; k++)
            {
                float t = (float)k / SampleRate;
                double inc = f / SampleRate;
                phase += inc;
                float raw = Saw(phase, inc) * 0.7f + Pulse(phase, inc, 0.5f) * 0.3f;
                // The filter opens at the pluck and closes as the note settles.
                float cutoff = 350f + 2200f * MathF.Exp(-t * 18f);
                // Coefficient of a one-pole low-pass: y moves this fraction of the way to the raw
                // sample each frame. It is recomputed per frame because the cutoff falls from 2550
                // Hz towards 350 Hz.
                float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
                y += (raw - y) * a;
                float v = y * Adsr(t, held, 0.003f, 0.18f, 0.55f, 0.04f) * score.BassVolume;
                int i = (start + k) % n;
                left[i] += v;
                right[i] += v;
            }
        }
    }

    static void RenderPad(MusicScore score, float[] left, float[] right, float step)
    {
        int n = left.Length;
        float bar = MusicScore.StepsPerBar * step;
        for (int b = 0; b < score.Bars; b++)
        {
            var (root, minor) = score.Chord(b);
            // Root, third and fifth, an octave above the chord's root: "A:m" gives 69, 72 and 76,
            // and the major "A" gives 73 in the middle.
            int[] chord = { root + 12, root + 12 + (minor ? 3 : 4), root + 19 };
            int start = At(b * bar);
            // The 0.3 s release runs on under the next bar's 0.18 s attack, so the chords
            // cross-fade; the last bar's tail fades under the first.
            int count = At(bar + 0.3f);
            foreach (int midi in chord)
            {
                float f = Hz(midi);
                double pl = 0, pr = 0;
                float yl = 0f, yr = 0f;
                float a = 1f - MathF.Exp(-2f * MathF.PI * 1400f / SampleRate);
                for (int k = 0; k < count; k++)
                {
                    float t = (float)k / SampleRate;
                    // Left and right are detuned by 0.3% in opposite directions, which spreads the
                    // pad across the stereo field.
                    pl += f * 0.997 / SampleRate;
                    pr += f * 1.003 / SampleRate;
                    yl += (Saw(pl, f / SampleRate) - yl) * a;
                    yr += (Saw(pr, f / SampleRate) - yr) * a;
                    float env = Adsr(t, bar, 0.18f, 0.3f, 0.8f, 0.3f) * score.PadVolume / 3f;
                    int i = (start + k) % n;
                    left[i] += yl * env;
                    right[i] += yr * env;
                }
            }
            if (!score.Arpeggio) continue;
            // One octave above the pad, up and back down in four steps, so the pattern repeats on
            // each beat.
            int[] arp = { chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12 };
            for (int s = 0; s < MusicScore.StepsPerBar; s++)
            {
                float f = Hz(arp[s % arp.Length]);
                int at = At((b * MusicScore.StepsPerBar + s) * step);
                // Half a step longer than its slot, so neighbouring notes overlap while the
                // exponential decay fades them.
                int len = At(step * 1.5f);
                for (int k = 0; k < len; k++)
                {
                    float t = (float)k / SampleRate;
                    float v = Triangle(f * t) * MathF.Exp(-t * 14f) * 0.09f;
                    int i = (at + k) % n;
                    left[i] += v * 1.2f;
                    right[i] += v * 0.6f;
                }
            }
        }
    }

    static void RenderDrums(MusicScore score, float[] left, float[] right, float step)
    {
        // A fixed start makes the noise, and so the drums, the same for a given score each time.
        // It must not be zero: Noise would then stay at zero for good.
        uint seed = 0x9E3779B9u;
        for (int b = 0; b < score.Bars; b++)
        {
            bool fill = b == score.Bars - 1;
            // A null fill row falls back to the normal one, while an empty fill row silences that
            // drum in the last bar.
            string kick = fill && score.FillKick != null ? score.FillKick : score.Kick;
            string snare = fill && score.FillSnare != null ? score.FillSnare : score.Snare;
            for (int s = 0; s < MusicScore.StepsPerBar; s++)
            {
                int at = At((b * MusicScore.StepsPerBar + s) * step);
                float v = score.DrumVolume;
                if (Hit(kick, s)) Kick(left, right, at, v);
                // Snare hits on the last four steps of the closing bar are played at three
                // quarters of the volume, whether or not a fill row is set.
                if (Hit(snare, s)) Snare(left, right, at, v * (fill && s > 11 ? 0.75f : 1f), ref seed);
                // An open hat replaces a closed one on the same step. Closed hats are louder on
                // each beat's first step.
                if (Hit(score.OpenHat, s)) HatSound(left, right, at, v * 0.22f, 10f, ref seed);
                else if (Hit(score.Hat, s)) HatSound(left, right, at, v * (s % 4 == 0 ? 0.2f : 0.13f), 55f, ref seed);
            }
        }
    }

    /// <summary>
    /// A row shorter than the bar is silent for the remaining steps.
    /// </summary>
    static bool Hit(string row, int step) => row != null && step < row.Length && row[step] == 'x';

    static void Kick(float[] left, float[] right, int at, float volume)
    {
        int n = left.Length, count = At(0.35f);
        double phase = 0;
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / SampleRate;
            float f = 45f + 110f * MathF.Exp(-t * 28f);
            // The pitch drops from 155 Hz towards 45 Hz, so phase has to be accumulated to keep
            // the sine continuous.
            phase += f / SampleRate;
            float v = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 8f) * 0.95f * volume;
            int i = (at + k) % n;
            left[i] += v;
            right[i] += v;
        }
    }

    static void Snare(float[] left, float[] right, int at, float volume, ref uint seed)
    {
        int n = left.Length, count = At(0.22f);
        float low = 0f;
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / SampleRate;
            float white = Noise(ref seed);
            low += (white - low) * 0.25f;
            float body = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t * 30f) * 0.5f;
            // Subtracting the low-passed noise leaves its high part, which outlasts the 185 Hz
            // body because it decays more slowly.
            float rattle = (white - low) * MathF.Exp(-t * 16f) * 0.55f;
            float v = (body + rattle) * volume;
            int i = (at + k) % n;
            left[i] += v;
            right[i] += v;
        }
    }

    static void HatSound(float[] left, float[] right, int at, float volume, float decay, ref uint seed)
    {
        // Five time constants, capped at 0.4 s: the closed hat's decay of 55 gives about 0.09 s,
        // while the open hat's 10 would give 0.5 s and is capped.
        int n = left.Length, count = At(MathF.Min(0.4f, 5f / decay));
        float low = 0f;
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / SampleRate;
            float white = Noise(ref seed);
            low += (white - low) * 0.5f;
            float v = (white - low) * MathF.Exp(-t * decay) * volume;
            int i = (at + k) % n;
            left[i] += v * 0.8f;
            right[i] += v * 1.1f;
        }
    }

    // Oscillators and envelopes.

    /// <summary>Attack, decay to sustain while held, then release from where the envelope stands.</summary>
    static float Adsr(float t, float held, float attack, float decay, float sustain, float release)
    {
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f + (sustain - 1f) * (t - attack) / decay;
        else level = sustain;
        if (t <= held) return level;
        float after = (t - held) / release;
        // The inner call has t equal to held, so it returns before this line and recursion stops
        // at one level. With the lead's settings and held = 0.05 s, the release starts from 0.825,
        // not the sustain of 0.65, which avoids a jump.
        return after >= 1f ? 0f : Adsr(held, held, attack, decay, sustain, release) * (1f - after);
    }

    /// <summary>A band-limited saw (the polyBLEP correction keeps high notes from fizzing).</summary>
    static float Saw(double phase, double inc)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2 * p - 1 - Blep(p, inc));
    }

    /// <summary>
    /// The wave rises at phase 0 and falls at duty, so one correction is added at the first edge
    /// and one subtracted at the second; q is the phase measured from the falling edge.
    /// </summary>
    static float Pulse(double phase, double inc, float duty)
    {
        double p = phase - Math.Floor(phase);
        double v = p < duty ? 1 : -1;
        v += Blep(p, inc);
        double q = p - duty;
        q -= Math.Floor(q);
        v -= Blep(q, inc);
        return (float)v;
    }

    /// <summary>
    /// Smooths a jump over one frame on either side of it, where t is the phase since the jump and
    /// dt the phase per frame. At t = 0 it returns -1, which puts a pulse at 0, midway between its
    /// levels. Elsewhere it is zero.
    /// </summary>
    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>
    /// Runs from -1 at phase 0 up to 1 at 0.5 and back.
    /// </summary>
    static float Triangle(float phase)
    {
        phase -= MathF.Floor(phase);
        return 1f - 4f * MathF.Abs(phase - 0.5f);
    }

    /// <summary>
    /// A xorshift step, scaled to the range -1 to 1. The state passes by reference so that
    /// successive hits continue the sequence instead of repeating it.
    /// </summary>
    static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
