using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace MotoRush.Desktop.Audio;

/// <summary>The headless run has no sound card; asked to, it records the mixer into a WAV file instead.</summary>
public static class HeadlessAudio
{
    public static void RecordIfAsked(World world, LaunchOptions options)
    {
        if (options.AudioOutFile == null) return;
        var device = RecordingAudioDevice.Open(options.AudioOutFile);
        if (device != null) AudioSystem.Of(world).Device = device;
    }
}
