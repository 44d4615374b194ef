/*
 * Drives MixingAudioDevice by hand: tests start voices on small generated clips, then read the
 * buffer that Mix fills or the number of active voices. The buffer interleaves left and right, so
 * frame n sits at 2n and 2n + 1. Device and clips both run at 1000 frames a second, so at pitch 1
 * one output frame reads one clip frame.
 */
using MotoRush.Engine.Audio;

namespace MotoRush.Engine.Tests.Audio;

public class MixerTests
{
    static AudioClip Ramp(int frames, int rate = 1000)
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = (float)i / frames;
        return AudioClip.Create("ramp", s, 1, rate);
    }

    static AudioClip Constant(float value, int frames, int channels = 1)
    {
        var s = new float[frames * channels];
        Array.Fill(s, value);
        return AudioClip.Create("dc", s, channels, 1000);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    public void Gain_and_pan_shape_the_two_channels(float pan, float left, float right)
    {
        var m = new MixingAudioDevice(1000);
        int v = m.StartVoice(Constant(0.5f, 1000), false, 0f);
        m.SetVoice(v, 1f, pan, 1f, false);
        var buf = new float[20];
        m.Mix(buf);
        // Index 10 is the left side of frame 5. Panning lowers only the far side, by the factor 1
        // - |pan|: at -0.5 the right drops from 0.5 to 0.25 and the left stays.
        Assert.Equal(left, buf[10], 4);
        Assert.Equal(right, buf[11], 4);
    }

    [Fact]
    public void Pitch_resamples_and_a_one_shot_ends_with_its_clip()
    {
        var m = new MixingAudioDevice(1000);
        int v = m.StartVoice(Ramp(100), false, 0f);
        m.SetVoice(v, 1f, 0f, 2f, false);
        var buf = new float[2 * 60];
        m.Mix(buf);
        Assert.Equal(0.2f, buf[2 * 10], 3);  // frame 10 reads clip frame 20
        Assert.Equal(0f, buf[2 * 55]);       // the clip ran out after 50 frames
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void Looping_voices_wrap_and_volume_changes_ramp_without_a_jump()
    {
        var m = new MixingAudioDevice(1000);
        int v = m.StartVoice(Constant(1f, 10), true, 0f);
        m.SetVoice(v, 0.2f, 0f, 1f, false);
        var buf = new float[2 * 100];
        m.Mix(buf);
        Assert.Equal(0.2f, buf[2 * 99], 4); // still sounding ten loops later
        m.SetVoice(v, 1f, 0f, 1f, false);
        m.Mix(buf);
        // The level climbs from 0.2 to 1 over 100 frames, about 0.008 a frame, so the first one
        // stays well under 0.25.
        Assert.InRange(buf[0], 0.2f, 0.25f);     // starts where the last block ended
        Assert.Equal(1f, buf[2 * 99], 4);        // and arrives at the new level
        Assert.Equal(1, m.ActiveVoices);
    }

    [Fact]
    public void Stale_handles_and_a_full_voice_table_are_harmless()
    {
        var m = new MixingAudioDevice(1000);
        int first = m.StartVoice(Constant(1f, 10), true, 0f);
        m.StopVoice(first);
        int second = m.StartVoice(Constant(1f, 10), true, 0f);
        m.StopVoice(first); // must not stop the voice now in the same slot
        Assert.Equal(1, m.ActiveVoices);
        // One slot is already taken, so the last of these starts finds the table full as well.
        for (int i = 0; i < MixingAudioDevice.MaxVoices; i++) m.StartVoice(Constant(1f, 10), true, 0f);
        Assert.Equal(-1, m.StartVoice(Constant(1f, 10), true, 0f));
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void The_mix_is_clamped_when_many_loud_voices_add_up()
    {
        var m = new MixingAudioDevice(1000);
        for (int i = 0; i < 8; i++) m.SetVoice(m.StartVoice(Constant(0.9f, 100, 2), false, 0f), 1f, 0f, 1f, false);
        var buf = new float[40];
        m.Mix(buf);
        Assert.All(buf, s => Assert.InRange(s, -1f, 1f));
        // Eight voices of 0.9 add up to 7.2, so the sample must sit exactly at the limit.
        Assert.Equal(1f, buf[0]);
    }
}
