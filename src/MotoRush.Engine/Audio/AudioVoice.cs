namespace MotoRush.Engine.Audio;

/// <summary>One playing sound of a source: its main clip or a one-shot. Pooled by the audio system.</summary>
internal sealed class AudioVoice
{
    // Both set while the voice is in use; a pooled voice holds neither, so a dropped scene's
    // sources and clips are not kept alive by the pool.
    public AudioSource? Source;
    public AudioClip? Clip;
    public float Time;
    public float VolumeScale = 1f;
    public bool Loop;
    public bool OneShot;
    public bool Paused;
    /// <summary>Device handle; -1 until the device started it, -2 when the device refused it (plays silently).</summary>
    public int Handle = -1;
    /// <summary>Started this frame: its clock begins with the next frame.</summary>
    public bool Fresh;

    public void Reset()
    {
        Source = null;
        Clip = null;
        Time = 0f;
        VolumeScale = 1f;
        Loop = OneShot = Paused = Fresh = false;
        Handle = -1;
    }
}
