using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Audio;

/// <summary>
/// Keeps every playing voice: advances its clock in real time at its pitch (sound carries on
/// through the pause screen, as players expect), ends non-looping voices after their clip, and
/// hands gain, pan and pitch to the device after the frame's camera moves.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    readonly List<AudioVoice> _voices = new();
    readonly Stack<AudioVoice> _pool = new();
    IAudioDevice _device;

    public AudioSystem(IAudioDevice? device = null) => _device = device ?? new SilentAudioDevice();

    public override int Order => 900;

    public IAudioDevice Device
    {
        get => _device;
        set
        {
            // Voices move to the new device on the next frame's sync.
            foreach (var v in _voices)
            {
                if (v.Handle >= 0) SafeStop(v.Handle);
                v.Handle = -1;
            }
            _device?.Shutdown();
            _device = value ?? new SilentAudioDevice();
        }
    }

    public int VoiceCount => _voices.Count;

    /// <summary>The ears of this world: the most recently enabled listener, or null.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Silences this world's sounds without stopping their clocks.</summary>
    public bool Paused { get; set; }

    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem());

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Fresh = true;
        v.Handle = -1;
        if (oneShot) source.OneShotCount++;
        _voices.Add(v);
        return v;
    }

    internal void Restart(AudioVoice v)
    {
        if (v.Handle >= 0) SafeStop(v.Handle);
        v.Handle = -1;
        v.Fresh = true;
    }

    internal void Finish(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        if (i >= 0) RemoveAt(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) RemoveAt(i);
    }

    void RemoveAt(int i)
    {
        var v = _voices[i];
        if (v.Handle >= 0) SafeStop(v.Handle);
        var source = v.Source;
        if (source == null) { }
        else if (v.OneShot) source.OneShotCount--;
        else if (source.MainVoice == v) source.MainVoice = null;
        _voices.RemoveAt(i);
        v.Reset();
        _pool.Push(v);
    }

    public override void BeginFrame()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source is not { } source || v.Clip is not { } clip || source.IsDestroyed) { RemoveAt(i); continue; }
            if (v.Fresh || v.Paused) continue;
            v.Time += dt * source.Pitch;
            float len = clip.Length;
            if (v.Time < len) continue;
            if (v.Loop && len > 0f) v.Time %= len;
            else RemoveAt(i);
        }
    }

    public override void EndFrame()
    {
        if (!_device.IsAudible)
        {
            // Nothing is heard: the voices keep their clocks (sources still report their state),
            // but no gain, pan or device call is worked out for them. A voice reaches a device
            // that plays once there is one (the device setter resets the handles).
            for (int i = 0; i < _voices.Count; i++) _voices[i].Fresh = false;
            return;
        }
        var listener = Listener;
        bool hasListener = listener != null && !listener.IsDestroyed && listener.IsActiveAndEnabled;
        Vector3 lp = hasListener ? listener!.Transform.Position : Vector3.Zero;
        Quaternion lr = hasListener ? listener!.Transform.Rotation : Quaternion.Identity;
        float master = Paused ? 0f : AudioListener.Volume;

        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source is not { } s) continue; // only voices in use are listed
            AudioMix.Compute(s.Volume * v.VolumeScale, s.SpatialBlend, s.MinDistance, s.MaxDistance,
                s.Transform.Position, hasListener, lp, lr, out float gain, out float pan);
            if (s.Mute) gain = 0f;
            gain *= master;
            if (v.Handle == -1)
            {
                v.Handle = SafeStart(v);
                v.Fresh = false;
            }
            if (v.Handle >= 0)
            {
                try { _device.SetVoice(v.Handle, gain, pan, s.Pitch, v.Paused); }
                catch (Exception e) { World.ReportFailure("AudioDevice.SetVoice", e); }
            }
        }
        try { _device.Update(); }
        catch (Exception e) { World.ReportFailure("AudioDevice.Update", e); }
    }

    int SafeStart(AudioVoice v)
    {
        try
        {
            if (v.Clip is not { } clip) return -2;
            int h = _device.StartVoice(clip, v.Loop, v.Time);
            return h >= 0 ? h : -2;
        }
        catch (Exception e)
        {
            World.ReportFailure("AudioDevice.StartVoice", e);
            return -2;
        }
    }

    void SafeStop(int handle)
    {
        try { _device.StopVoice(handle); }
        catch (Exception e) { World.ReportFailure("AudioDevice.StopVoice", e); }
    }

    public override void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) RemoveAt(i);
        try { _device.Shutdown(); }
        catch (Exception e) { World.ReportFailure("AudioDevice.Shutdown", e); }
    }
}
