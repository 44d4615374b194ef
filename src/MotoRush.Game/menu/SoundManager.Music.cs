using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace Kestrun;

// The playlist: in order or shuffled, the next clip when one ends, the music volume held.
public partial class SoundManager
{
    [NonSerialized] Random _shuffle = new();

    /// <summary>Makes the shuffle repeatable (tests, recorded runs).</summary>
    public void SeedShuffle(int seed) => _shuffle = new Random(seed);

    public void StartMusic()
    {
        if (backgroundMusic == null || backgroundMusic.Count == 0) return;
        var music = new SceneObject("Background Music");
        music.Transform.SetParent(Transform, false);
        bgmAudio = music.AddComponent<AudioSource>();
        bgmAudio.PlayOnAwake = false;
        bgmAudio.SpatialBlend = 0f;
        // A single clip loops by itself; a longer playlist moves on when each clip ends.
        bgmAudio.Loop = backgroundMusic.Count == 1;
        bgmAudio.Volume = musicVolume;
        int first = playMode == PlayMode.Random ? _shuffle.Next(backgroundMusic.Count) : 0;
        trackIndex = first;
        PlayMusicTrack(first);
    }

    public void PlayMusicTrack(int index)
    {
        if (bgmAudio == null || index < 0 || index >= backgroundMusic.Count) return;
        bgmAudio.Clip = backgroundMusic[index];
        bgmAudio.Play();
        lastIndex = index;
    }

    void KeepMusicGoing()
    {
        if (bgmAudio == null || bgmAudio.IsDestroyed) return;
        if (!bgmAudio.IsPlaying && backgroundMusic.Count > 0) PlayMusicTrack(NextIndex());
        // Whatever else touched the music source, it plays at the music volume.
        bgmAudio.Volume = musicVolume;
    }

    /// <summary>The clip after the one that ended: the next in order, or a random other one.</summary>
    internal int NextIndex()
    {
        int count = backgroundMusic.Count;
        if (playMode == PlayMode.Random)
        {
            if (count < 2) return 0;
            int pick;
            do pick = _shuffle.Next(count); while (pick == lastIndex);
            return pick;
        }
        trackIndex = trackIndex + 1 >= count ? 0 : trackIndex + 1;
        return trackIndex;
    }
}
