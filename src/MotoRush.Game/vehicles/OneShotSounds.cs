using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>
/// Plays short positional sounds (crashes) through a few reusable sources, for scenes without
/// a sound manager of their own. While enabled it is where the bikes send their crash sounds.
/// </summary>
public class OneShotSounds : Component
{
    public int voices = 6;

    [NonSerialized] AudioSource[] _sources = Array.Empty<AudioSource>();
    [NonSerialized] int _next;

    protected override void Awake()
    {
        _sources = new AudioSource[Math.Max(1, voices)];
        for (int i = 0; i < _sources.Length; i++)
        {
            var voice = new SceneObject("OneShot " + (i + 1));
            voice.Transform.SetParent(Transform, false);
            var source = voice.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            _sources[i] = source;
        }
    }

    protected override void OnEnable() => VehicleLinks.Of(SceneObject.World).PlayOneShotAt = PlayAt;

    protected override void OnDisable()
    {
        var links = VehicleLinks.Of(SceneObject.World);
        if (links.PlayOneShotAt == (Action<AudioClip, Vector3, float, float>)PlayAt) links.PlayOneShotAt = null;
    }

    public void PlayAt(AudioClip clip, Vector3 point, float volume, float minDistance)
    {
        // A scene that was dropped without being unloaded must not play into the next one.
        if (clip == null || _sources.Length == 0 || IsDestroyed || SceneObject.World != World.Current) return;
        var source = _sources[_next];
        _next = (_next + 1) % _sources.Length;
        source.Transform.Position = point;
        source.MinDistance = minDistance;
        source.PlayOneShot(clip, volume);
    }
}
