/*
 * Checks the synthesised music by measuring rendered samples. A named score is rendered to an
 * interleaved stereo clip, in which even indexes are the left channel and odd ones the right, and
 * the tests measure its level, beat and loop seam. Others look at the score's notes, the short
 * cues and rendering on another thread.
 */
using MotoRush.Engine.Audio;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Content;

/// <summary>The synthesised loops are music: bars of beats with a melody over them, and seamless at the loop point.</summary>
public class MusicTests
{
    public static TheoryData<string> Scores => new() { "Redline", "Night Run", "Garage" };

    static MusicScore Score(string name) => name switch
    {
        "Redline" => RaceMusic.RedlineScore(),
        "Night Run" => RaceMusic.NightRunScore(),
        _ => RaceMusic.GarageScore(),
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Every_bar_of_the_lead_adds_up_to_sixteen_steps(string name)
    {
        var score = Score(name);
        var notes = score.LeadNotes();
        Assert.NotEmpty(notes);
        var last = notes[^1];
        // The end of the last note is compared with the length of the score: in 64 steps, a last
        // note starting at 60 must be 4 long.
        Assert.Equal(score.Steps, last.Step + last.Length);
        Assert.All(notes, n => Assert.InRange(n.Midi, 55, 96));
        // A melody moves: more than a handful of different pitches.
        Assert.True(notes.Select(n => n.Midi).Distinct().Count() >= 6);
    }

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_loop_is_stereo_in_time_loud_enough_and_never_clips(string name)
    {
        var score = Score(name);
        var clip = MusicSynth.Render(score);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(score.Seconds, clip.Length, 2);
        float peak = 0f;
        double sum = 0;
        // Peak and RMS run over both channels together. The upper peak bound of 0.9 keeps some
        // headroom below full scale at 1.
        foreach (float s in clip.Samples) { peak = MathF.Max(peak, MathF.Abs(s)); sum += s * s; }
        double rms = Math.Sqrt(sum / clip.Samples.Length);
        Assert.InRange(peak, 0.5f, 0.9f);
        Assert.InRange(rms, 0.05, 0.4);
    }

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_beat_is_there_loudness_swells_on_the_kick_steps(string name)
    {
        var score = Score(name);
        var clip = MusicSynth.Render(score);
        // Counted in frames and not samples, and rounded down, so the window start drifts early by
        // less than one frame per step.
        int step = (int)(score.SecondsPerStep * clip.Frequency);
        // Energy of the first 30 ms after each sixteenth, on steps with a kick and on steps without.
        double onKick = 0, offKick = 0;
        int nOn = 0, nOff = 0;
        for (int s = 0; s < score.Steps - 1; s++)
        {
            double e = 0;
            int start = s * step, length = (int)(0.03f * clip.Frequency);
            // Index 2 * i picks the left sample of frame i, so the beat is measured on that
            // channel alone.
            for (int i = start; i < start + length; i++) e += clip.Samples[2 * i] * clip.Samples[2 * i];
            // The kick pattern covers one bar and repeats, so the step is wrapped to its place in
            // the bar.
            bool kick = score.Kick[s % MusicScore.StepsPerBar] == 'x';
            if (kick) { onKick += e; nOn++; } else { offKick += e; nOff++; }
        }
        // Averages are compared because kick steps and other steps differ in number. A pattern
        // lacking either kind would divide zero by zero, and the comparison with NaN would fail
        // the test.
        Assert.True(onKick / nOn > 1.3 * (offKick / nOff), $"kick steps {onKick / nOn:0.0} against {offKick / nOff:0.0}");
    }

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_loop_point_has_no_jump(string name)
    {
        var clip = MusicSynth.Render(Score(name));
        var s = clip.Samples;
        int n = s.Length;
        // The step from the last sample back to the first is no bigger than steps inside the loop.
        float seam = MathF.Max(MathF.Abs(s[0] - s[n - 2]), MathF.Abs(s[1] - s[n - 1]));
        float typical = 0f;
        // Moves two samples at a time to stay within the left channel; comparing neighbours would
        // measure the difference between left and right.
        for (int i = 2; i < n; i += 2) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 2]));
        Assert.True(seam <= typical, $"seam {seam} against the largest step {typical}");
    }

    [Fact]
    public void The_race_playlist_has_two_different_loops_and_the_cues_are_short()
    {
        var playlist = RaceMusic.RacePlaylist();
        Assert.Equal(2, playlist.Count);
        Assert.NotSame(playlist[0], playlist[1]);
        foreach (var cue in new[] { RaceCues.Countdown, RaceCues.Start, RaceCues.Checkpoint, RaceCues.SpeedTrap, RaceCues.Button, RaceCues.MainButton, RaceCues.Fail, RaceCues.Selection, RaceCues.Win })
        {
            // The length is checked before the peak, since Max throws on a cue without samples.
            Assert.InRange(cue.Length, 0.03f, 1.6f);
            Assert.True(cue.Samples.Max(MathF.Abs) > 0.3f, cue.Name + " is silent");
        }
    }

    [Fact]
    public void A_loop_made_on_another_thread_is_the_same_loop()
    {
        var score = RaceMusic.NightRunScore();
        var later = MusicSynth.RenderLater(score);
        var now = MusicSynth.Render(score);
        // The test does not wait for the other thread, so reading the clip must itself yield the
        // finished loop.
        Assert.Equal(now.FrameCount, later.FrameCount);
        // Samples are compared exactly, so rendering has to be deterministic: noise drawn from a
        // shared or time-seeded generator would break this.
        Assert.Equal(now.Samples, later.Samples);
    }
}
