using MotoRush.Engine.Core;

namespace MotoRush.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the active camera). Positioned sources are attenuated and
/// panned from here. <see cref="Volume"/> is the game's master volume.
/// </summary>
public sealed class AudioListener : Component
{
    static float _volume = 1f;

    /// <summary>The most recently enabled listener; null when none is enabled.</summary>
    public static AudioListener Active { get; private set; }

    /// <summary>Master volume 0..1 applied to every sound.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Silences everything without stopping playback clocks.</summary>
    public static bool Pause { get; set; }

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this) Active = SceneObject.World.FindObjectOfType<AudioListener>();
    }

    protected override void OnDestroy()
    {
        if (Active == this) Active = null;
    }
}
