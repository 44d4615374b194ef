using MotoRush.Engine.Core;

namespace MotoRush.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the active camera). Positioned sources are attenuated and
/// panned from here. <see cref="Volume"/> is the game's master volume: one player, one sound
/// card, so it is the process's, while the listener and the pause belong to each world's
/// <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioListener : Component
{
    static float _volume = 1f;

    /// <summary>The current world's most recently enabled listener; null when none is enabled.</summary>
    public static AudioListener? Active => World.Current?.GetSystem<AudioSystem>()?.Listener;

    /// <summary>Master volume 0..1 applied to every sound.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Silences the current world's sounds without stopping playback clocks.</summary>
    public static bool Pause
    {
        get => World.Current?.GetSystem<AudioSystem>()?.Paused ?? false;
        set { var w = World.Current; if (w != null) AudioSystem.Of(w).Paused = value; }
    }

    protected override void OnEnable() => AudioSystem.Of(SceneObject.World).Listener = this;

    protected override void OnDisable()
    {
        var audio = SceneObject.World.GetSystem<AudioSystem>();
        if (audio != null && audio.Listener == this) audio.Listener = SceneObject.World.FindObjectOfType<AudioListener>();
    }

    protected override void OnDestroy()
    {
        var audio = SceneObject.World.GetSystem<AudioSystem>();
        if (audio != null && audio.Listener == this) audio.Listener = null;
    }
}
