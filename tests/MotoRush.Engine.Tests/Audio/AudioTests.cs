/*
 * Checks playback, mixing maths, clip repair and stock sounds. Playback tests create a World,
 * build a source with Source, usually over a silent clip from Clip, and step frames with Run
 * before reading IsPlaying or Time. The World has to come first, because scene objects take no
 * world argument and the engine keeps one current world. Gain and pan are checked directly on
 * AudioMix, then through whole frames with RecordingDevice as the output.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Silent mono at 1000 samples a second, so the sample count is the length in milliseconds: 0.2
    /// s gives 200.
    /// </summary>
    static AudioClip Clip(float seconds) => AudioClip.Create("c", new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Rounds because float division may land just under a whole number, and a plain cast would
    /// then lose a frame.
    /// </summary>
    static void Run(World w, float seconds) { for (int i = 0, n = (int)MathF.Round(seconds / 0.02f); i < n; i++) w.Frame(0.02f); }

    static AudioSource Source(World w, AudioClip clip, bool playOnAwake = false)
    {
        var o = new SceneObject("speaker");
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip;
        return s;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_source_stops_after_its_clip_length_divided_by_pitch(float pitch, float expectedSeconds)
    {
        var w = new World();
        var s = Source(w, Clip(1f));
        s.Pitch = pitch;
        s.Play();
        w.Frame(0.02f); // the frame it starts in
        // The starting frame adds no time. At pitch 1, 47 more frames reach 0.94 s and the source
        // still plays; another 4 pass 1 s and end it. At pitch 0.5 it is 97 and 101 frames, or
        // 0.97 s and 1.01 s of clip.
        Run(w, expectedSeconds - 0.06f);
        Assert.True(s.IsPlaying);
        Run(w, 0.08f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_source_wraps_its_time_and_keeps_playing()
    {
        var w = new World();
        var s = Source(w, Clip(0.5f));
        s.Loop = true;
        s.Play();
        Run(w, 1.3f);
        Assert.True(s.IsPlaying);
        // Of 65 frames 64 advance the clip: 1.28 s less two passes of 0.5 s leaves about 0.28 s.
        Assert.InRange(s.Time, 0.2f, 0.35f);
    }

    [Fact]
    public void Switching_loop_off_while_playing_lets_the_clip_end()
    {
        var w = new World();
        var s = Source(w, Clip(0.5f));
        s.Loop = true;
        s.Play();
        Run(w, 1.1f);
        Assert.True(s.IsPlaying);
        s.Loop = false;
        Run(w, 0.5f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Time_advances_in_real_time_through_the_pause_screen()
    {
        var w = new World();
        var s = Source(w, Clip(1f));
        s.Play();
        w.Frame(0.02f);
        Time.TimeScale = 0f;
        Run(w, 0.5f);
        // The 25 frames after the starting one give 25 x 0.02 = 0.5 s; a source that followed
        // TimeScale would still be at 0.
        Assert.Equal(0.5f, s.Time, 2);
    }

    [Fact]
    public void One_shots_overlap_count_as_playing_and_stop_with_the_source()
    {
        var w = new World();
        var s = Source(w, null);
        s.PlayOneShot(Clip(1f));
        s.PlayOneShot(Clip(0.2f), 0.5f);
        Run(w, 0.5f);
        // The 0.2 s shot has ended and given up its voice; the source has no clip of its own, so
        // the 1 s shot alone keeps it playing.
        Assert.True(s.IsPlaying);
        Assert.Equal(1, w.GetSystem<AudioSystem>().VoiceCount);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, w.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_stops()
    {
        var w = new World();
        var o = new SceneObject("music");
        // Inactive before the component is added, so that enabling waits until the clip is set.
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.Clip = Clip(5f);
        o.SetActive(true);
        Assert.True(s.IsPlaying);
        o.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pause_keeps_the_time_and_unpause_resumes()
    {
        var w = new World();
        var s = Source(w, Clip(1f));
        s.Play();
        Run(w, 0.3f);
        s.Pause();
        float t = s.Time;
        // Longer than the whole 1 s clip, so a paused source that still counted time would be
        // caught.
        Run(w, 2f);
        Assert.False(s.IsPlaying);
        Assert.Equal(t, s.Time);
        s.UnPause();
        Run(w, 0.2f);
        Assert.True(s.Time > t);
    }

    [Fact]
    public void Playing_without_a_clip_warns_once_and_stays_silent()
    {
        var w = new World();
        var s = Source(w, null);
        using var log = Log.Capture();
        s.Play();
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0.5f, 1f)]   // inside the minimum distance: full volume
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 0.25f)]
    [InlineData(1000f, 0.01f)] // held from the maximum distance on
    public void Positioned_sound_fades_with_distance_beyond_the_minimum(float distance, float expected)
    {
        // Beyond the minimum the gain is minimum / distance, so 1 / 4 = 0.25. Distance is capped
        // at the maximum: 1000 counts as 100 and gives 0.01.
        Assert.Equal(expected, AudioMix.Attenuation(distance, 1f, 100f), 4);
    }

    [Fact]
    public void Pan_and_gain_follow_the_listener_and_the_blend()
    {
        // Listener turned to face +X: a source further along +X is straight ahead, one at -Z is to its right.
        var facingX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.Equal(0f, AudioMix.Pan(Vector3.Zero, facingX, new Vector3(5, 0, 0)), 4);
        Assert.Equal(1f, AudioMix.Pan(Vector3.Zero, facingX, new Vector3(0, 0, -5)), 4);
        Assert.Equal(-1f, AudioMix.Pan(Vector3.Zero, Quaternion.Identity, new Vector3(-3, 0, 0)), 4);

        // At distance 10 with minimum 1 the attenuation is 0.1. Blend 0 ignores position, blend 1
        // gives 0.8 x 0.1 = 0.08, and blend 0.5 lands halfway, at 0.8 x 0.55 = 0.44 with half the
        // pan.
        AudioMix.Compute(0.8f, 0f, 1f, 500f, new Vector3(-10, 0, 0), true, Vector3.Zero, Quaternion.Identity, out var g2d, out var p2d);
        Assert.Equal(0.8f, g2d, 4);
        Assert.Equal(0f, p2d);
        AudioMix.Compute(0.8f, 1f, 1f, 500f, new Vector3(-10, 0, 0), true, Vector3.Zero, Quaternion.Identity, out var g3d, out var p3d);
        Assert.Equal(0.08f, g3d, 4);
        Assert.Equal(-1f, p3d, 4);
        AudioMix.Compute(0.8f, 0.5f, 1f, 500f, new Vector3(-10, 0, 0), true, Vector3.Zero, Quaternion.Identity, out var gHalf, out var pHalf);
        Assert.Equal(0.8f * (0.5f + 0.5f * 0.1f), gHalf, 4);
        Assert.Equal(-0.5f, pHalf, 4);
    }

    [Fact]
    public void The_device_gets_master_volume_position_and_the_end_of_the_clip()
    {
        var w = new World();
        var dev = new RecordingDevice();
        w.AddSystem(new AudioSystem(dev));
        var ears = new SceneObject("camera");
        ears.AddComponent<AudioListener>();
        // Volume is static and outlives the test, so the finally block puts it back to 1.
        AudioListener.Volume = 0.5f;
        try
        {
            var s = Source(w, Clip(0.1f));
            s.SpatialBlend = 1f;
            s.Transform.Position = new Vector3(2, 0, 0);
            s.Play();
            w.Frame(0.02f);
            Assert.Equal(1, dev.Started);
            // Master volume 0.5 times the attenuation 0.5 at distance 2; +X is the right of an
            // unturned listener, hence pan 1.
            Assert.Equal(0.5f * 0.5f, dev.LastGain, 4);
            Assert.Equal(1f, dev.LastPan, 4);
            Run(w, 0.2f);
            Assert.Equal(1, dev.Stopped);
            Assert.False(s.IsPlaying);
        }
        finally
        {
            AudioListener.Volume = 1f;
        }
    }

    [Fact]
    public void Bad_clip_data_is_cleaned_and_logged_not_thrown()
    {
        using var log = Log.Capture();
        // Zero channels become 1, the rate 5 becomes 44100, NaN becomes 0 and 2 is limited to 1;
        // the valid -0.5 stays.
        var c = AudioClip.Create("odd", new[] { float.NaN, 2f, -0.5f }, 0, 5);
        Assert.Equal(1, c.Channels);
        Assert.Equal(44100, c.Frequency);
        Assert.Equal(new[] { 0f, 1f, -0.5f }, c.Samples);
        Assert.Equal(2, log.Count(LogLevel.Warning));
        var stereo = AudioClip.Create("st", new float[5], 2, 44100);
        // Five samples hold two whole stereo frames; the odd one is not counted.
        Assert.Equal(2, stereo.FrameCount);
    }

    [Fact]
    public void Stock_effects_are_real_sounds()
    {
        foreach (var c in new[] { Synth.Click(), Synth.Beep(), Synth.Chime() })
        {
            Assert.True(c.Length > 0.03f, c.Name);
            Assert.True(c.Samples.Max(MathF.Abs) > 0.1f, c.Name + " is audible");
            Assert.True(c.Samples.Max(MathF.Abs) <= 1f, c.Name + " does not clip");
        }
    }

    sealed class RecordingDevice : IAudioDevice
    {
        public int Started, Stopped;
        public float LastGain, LastPan;
        public bool IsAudible => true;
        /// <summary>
        /// The post-increment returns the old count, so the first voice gets handle 0.
        /// </summary>
        public int StartVoice(AudioClip clip, bool loop, float offsetSeconds) => Started++;
        public void SetVoice(int voice, float gain, float pan, float pitch, bool paused) { LastGain = gain; LastPan = pan; }
        public void StopVoice(int voice) => Stopped++;
        public void Update() { }
        public void Shutdown() { }
    }
}
