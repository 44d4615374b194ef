/*
 * Tests the sound manager's playlist, volumes and one-shot effects in a race world stepped frame
 * by frame. Manager builds a configured instance and wakes it, and Played watches which clip the
 * music source holds after each frame. Music runs through bgmAudio, named effects through
 * audioSource, and positioned clips through a source of their own. Tests that are not about music
 * use AfterCountdown with an empty playlist, which keeps it silent.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Tests.Race;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Menu;

public class SoundManagerTests
{
    /// <summary>A short silent clip: the playlist moves on after it.</summary>
    static AudioClip Clip(string name, float seconds = 0.1f) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// The object is inactive while the fields are set, because waking reads them: immediate music
    /// starts and the master volume is applied at that moment. The fixed shuffle seed makes random
    /// play repeatable.
    /// </summary>
    static SoundManager Manager(SoundManager.MusicStart start, SoundManager.PlayMode mode, params AudioClip[] playlist)
    {
        var obj = new SceneObject("Sounds");
        obj.SetActive(false);
        var sounds = obj.AddComponent<SoundManager>();
        sounds.musicStart = start;
        sounds.playMode = mode;
        sounds.backgroundMusic = playlist.ToList();
        sounds.SeedShuffle(7);
        obj.SetActive(true);
        return sounds;
    }

    /// <summary>The clip indices the music plays, in order, over the frames run.</summary>
    static List<int> Played(RaceWorld w, SoundManager sounds, int frames)
    {
        var played = new List<int>();
        AudioClip last = null;
        for (int i = 0; i < frames; i++)
        {
            w.Frames(1);
            var clip = sounds.bgmAudio?.Clip;
            // Adds an index only when the clip differs from the previous frame's, so a clip
            // lasting many frames counts once. The same clip counts again only after a frame
            // without one.
            if (clip != null && (clip != last || played.Count == 0)) played.Add(sounds.backgroundMusic.IndexOf(clip));
            last = clip;
        }
        return played;
    }

    [Fact]
    public void Three_clips_in_order_play_0_1_2_0()
    {
        using var w = new RaceWorld();
        var sounds = Manager(SoundManager.MusicStart.Immediate, SoundManager.PlayMode.Order, Clip("a"), Clip("b"), Clip("c"));
        // Enough frames for the three short clips and the wrap back to the first; only the first
        // four entries matter.
        var played = Played(w, sounds, 40);
        Assert.Equal(new[] { 0, 1, 2, 0 }, played.Take(4));
    }

    [Fact]
    public void Random_play_never_plays_a_clip_twice_in_a_row_and_uses_them_all()
    {
        using var w = new RaceWorld();
        var sounds = Manager(SoundManager.MusicStart.Immediate, SoundManager.PlayMode.Random, Clip("a", 0.04f), Clip("b", 0.04f), Clip("c", 0.04f));
        var played = Played(w, sounds, 600);
        // Makes sure that many changes took place, so the checks on neighbours and on all three
        // clips have enough to work with.
        Assert.True(played.Count > 50);
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        Assert.Equal(3, played.Distinct().Count());
    }

    [Fact]
    public void A_single_clip_loops_and_is_never_replaced()
    {
        using var w = new RaceWorld();
        var only = Clip("only");
        var sounds = Manager(SoundManager.MusicStart.Immediate, SoundManager.PlayMode.Random, only);
        // Looping is already set on waking, before any frame has run, so a lone clip does not
        // depend on the playlist moving on.
        Assert.True(sounds.bgmAudio.Loop);
        w.Frames(100);
        Assert.Same(only, sounds.bgmAudio.Clip);
        Assert.True(sounds.bgmAudio.IsPlaying);
    }

    [Theory]
    [InlineData(SoundManager.MusicStart.Immediate, true)]
    [InlineData(SoundManager.MusicStart.BeforeCountdown, false)]
    [InlineData(SoundManager.MusicStart.AfterCountdown, false)]
    public void Only_immediate_music_starts_with_the_scene(SoundManager.MusicStart start, bool playing)
    {
        using var w = new RaceWorld();
        var sounds = Manager(start, SoundManager.PlayMode.Order, Clip("a"));
        w.Frames(2);
        // The music source does not exist until music starts, so null here means that nothing has
        // begun.
        Assert.Equal(playing, sounds.bgmAudio != null);
    }

    [Fact]
    public void The_music_volume_comes_back_on_the_next_frame()
    {
        using var w = new RaceWorld();
        var sounds = Manager(SoundManager.MusicStart.Immediate, SoundManager.PlayMode.Order, Clip("a", 5f));
        w.Frames(1);
        // Overwrites the volume from outside; the manager sets it back to 0.25 during the next
        // frame.
        sounds.bgmAudio.Volume = 1f;
        w.Frames(1);
        Assert.Equal(0.25f, sounds.bgmAudio.Volume);
    }

    [Fact]
    public void Master_volume_follows_the_stored_setting_and_falls_back_to_full()
    {
        using var w = new RaceWorld();
        // Stored before the manager is built, since it applies the setting on waking. After the
        // key is deleted, SetVolume has to be called to read the store again, and the absent key
        // gives 1.
        Prefs.SetFloat("MasterVolume", 0.3f);
        var sounds = Manager(SoundManager.MusicStart.AfterCountdown, SoundManager.PlayMode.Order);
        Assert.Equal(0.3f, AudioListener.Volume);
        Prefs.DeleteKey("MasterVolume");
        sounds.SetVolume();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void A_named_sound_plays_every_entry_of_that_name_and_an_unknown_name_nothing()
    {
        using var w = new RaceWorld();
        var sounds = Manager(SoundManager.MusicStart.AfterCountdown, SoundManager.PlayMode.Order);
        sounds.additionalGameSounds.Add(new SoundManager.AdditionalGameSounds { soundName = "Button", sound = Clip("b1", 1f) });
        sounds.additionalGameSounds.Add(new SoundManager.AdditionalGameSounds { soundName = "Button", sound = Clip("b2", 1f) });
        sounds.additionalGameSounds.Add(new SoundManager.AdditionalGameSounds { soundName = "winSound", sound = Clip("w", 1f) });
        var audio = AudioSystem.Of(w.World);
        int before = audio.VoiceCount;
        sounds.PlaySound("Button", true);
        // Both entries named Button start, so two voices are added; winSound stays quiet.
        Assert.Equal(before + 2, audio.VoiceCount);
        Assert.Equal(0f, sounds.audioSource.SpatialBlend);
        sounds.PlaySound("nothing", false);
        Assert.Equal(before + 2, audio.VoiceCount);
        // The flag sets the blend even when no sound matches: true gives 0, heard without
        // position, and false gives 1, fully positioned.
        Assert.Equal(1f, sounds.audioSource.SpatialBlend);
    }

    [Fact]
    public void A_positioned_clip_gets_its_own_source_that_goes_when_the_clip_is_over()
    {
        using var w = new RaceWorld();
        var sounds = Manager(SoundManager.MusicStart.AfterCountdown, SoundManager.PlayMode.Order);
        var source = sounds.PlayClip(Clip("crash", 0.5f), new Vector3(3f, 0f, 4f), 0.7f, 2f);
        Assert.Equal(SoundManager.OneShotName, source.Name);
        Assert.Equal(new Vector3(3f, 0f, 4f), source.Transform.Position);
        // The last two arguments of PlayClip are the volume and the minimum distance; the full
        // spatial blend is set by the method itself.
        Assert.Equal((1f, 0.7f, 2f), (source.SpatialBlend, source.Volume, source.MinDistance));
        Assert.True(source.IsPlaying);
        // Runs just past the half-second clip, after which the source must have been destroyed, so
        // one-shots do not pile up in the scene.
        w.Seconds(0.6f);
        Assert.True(source.IsDestroyed);
    }
}
