using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace Kestrun;

// Effects: named sounds and race cues on the shared source, and one-shot positioned clips.
public partial class SoundManager
{
    public const string OneShotName = "One shot audio";

    /// <summary>Plays every effect registered under <paramref name="name"/> (none when nothing matches).</summary>
    public void PlaySound(string name, bool sound2D)
    {
        if (audioSource == null) return;
        audioSource.SpatialBlend = sound2D ? 0f : 1f;
        for (int i = 0; i < additionalGameSounds.Count; i++)
        {
            var entry = additionalGameSounds[i];
            if (entry != null && entry.soundName == name && entry.sound != null) audioSource.PlayOneShot(entry.sound);
        }
    }

    /// <summary>Every effect of that name, played once at a world point by its own source.</summary>
    public void PlaySoundAtLocation(string name, Vector3 position)
    {
        if (audioSource != null) audioSource.SpatialBlend = 1f;
        for (int i = 0; i < additionalGameSounds.Count; i++)
        {
            var entry = additionalGameSounds[i];
            if (entry != null && entry.soundName == name && entry.sound != null) PlayClip(entry.sound, position, 1f, 1f);
        }
    }

    /// <summary>A race cue (countdown, start, checkpoint, speed trap), heard the same everywhere.</summary>
    public void PlayDefaultSound(AudioClip clip)
    {
        if (audioSource == null || clip == null) return;
        audioSource.SpatialBlend = 0f;
        audioSource.PlayOneShot(clip);
    }

    /// <summary>A positioned clip on a source of its own, which goes away when the clip has played.</summary>
    public AudioSource PlayClip(AudioClip clip, Vector3 position, float volume, float minDistance)
    {
        if (clip == null) return null;
        var obj = new SceneObject(OneShotName);
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.Clip = clip;
        source.Volume = volume;
        source.MinDistance = minDistance;
        source.Play();
        SceneObject.Destroy(obj, clip.Length);
        return source;
    }
}
