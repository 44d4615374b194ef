using MotoRush.Engine.Core;

namespace MotoRush.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (play, pause, stop, loop, seek) plus any number
/// of overlapping one-shots. Its state advances in real time whether or not a sound device
/// exists, so game logic that waits for a sound to end works headless too.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    float _pitch = 1f;
    float _spatialBlend;
    float _minDistance = 1f;
    float _maxDistance = 500f;
    internal AudioVoice? MainVoice;
    internal int OneShotCount;
    bool _warnedNoClip;

    bool _loop;

    public AudioClip? Clip { get; set; }

    /// <summary>Takes effect at once on a playing clip (a looping engine sound that should now end, or the reverse).</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (MainVoice == null) return;
            MainVoice.Loop = value;
            System?.Restart(MainVoice); // the device picks the voice up again where it is, with the new setting
        }
    }
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }

    public float Volume { get => _volume; set => _volume = Finite(value, 1f, 0f, 1f); }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast. Held within 0..3.</summary>
    public float Pitch { get => _pitch; set => _pitch = Finite(value, 1f, 0f, 3f); }

    /// <summary>0 = 2D (no attenuation or pan), 1 = fully positioned.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Finite(value, 0f, 0f, 1f); }

    public float MinDistance { get => _minDistance; set => _minDistance = Finite(value, 1f, 0.001f, float.MaxValue); }
    public float MaxDistance { get => _maxDistance; set => _maxDistance = Finite(value, 500f, 0.001f, float.MaxValue); }

    /// <summary>The main clip or a one-shot is sounding (not paused).</summary>
    public bool IsPlaying => (MainVoice != null && !MainVoice.Paused) || OneShotCount > 0;

    /// <summary>Seconds into the main clip; setting it seeks.</summary>
    public float Time
    {
        get => MainVoice?.Time ?? 0f;
        set
        {
            if (MainVoice == null || !float.IsFinite(value)) return;
            float len = MainVoice.Clip?.Length ?? 0f;
            MainVoice.Time = Math.Clamp(value, 0f, len);
            System?.Restart(MainVoice);
        }
    }

    AudioSystem System => AudioSystem.Of(SceneObject.World);

    public void Play()
    {
        if (!CanPlay(Clip)) return;
        var sys = System;
        if (MainVoice != null && MainVoice.Clip == Clip)
        {
            MainVoice.Time = 0f;
            MainVoice.Paused = false;
            MainVoice.Loop = Loop;
            sys.Restart(MainVoice);
            return;
        }
        if (MainVoice != null) sys.Finish(MainVoice);
        MainVoice = sys.StartVoice(this, Clip, Loop, 1f, oneShot: false);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        System.StartVoice(this, clip, false, Finite(volumeScale, 1f, 0f, 10f), oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var sys = SceneObject?.World.GetSystem<AudioSystem>();
        sys?.StopAll(this);
        MainVoice = null;
    }

    public void Pause() { if (MainVoice != null) MainVoice.Paused = true; }
    public void UnPause() { if (MainVoice != null) MainVoice.Paused = false; }

    bool CanPlay([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioClip? clip)
    {
        if (clip == null || clip.FrameCount == 0)
        {
            if (!_warnedNoClip) Log.Warning($"Audio source on \"{SceneObject?.Name}\" has no clip to play.");
            _warnedNoClip = true;
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source on \"{SceneObject?.Name}\" cannot play while disabled.");
            return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    static float Finite(float v, float fallback, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
