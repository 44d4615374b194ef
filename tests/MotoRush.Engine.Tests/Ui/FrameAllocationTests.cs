/*
 * Guards against garbage made on each frame by the input, UI and audio systems. It sets up a busy
 * scene with 20 buttons, a slider, a looping positional sound and a held key, warms it up through
 * World.Frame, then drives the three systems by hand between two readings of the thread's
 * allocation counter.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;

namespace MotoRush.Engine.Tests.Ui;

public class FrameAllocationTests
{
    [Fact]
    public void Input_ui_and_audio_systems_allocate_nothing_per_frame_in_steady_state()
    {
        var w = new World();
        var dev = new ScriptedInputDevice();
        var input = w.AddSystem(new InputSystem(dev));
        var audio = w.AddSystem(new AudioSystem(new MixingAudioDevice()));
        var canvas = UiFactory.Canvas();
        for (int i = 0; i < 20; i++)
            UiFactory.Button(canvas, "B" + i, new Vector2(0.1f + 0.04f * i, 0.5f), new Vector2(60, 40), Vector2.Zero);
        UiFactory.Slider(canvas, "S", new Vector2(0.5f, 0.2f), new Vector2(300, 20), Vector2.Zero);
        var ui = UiSystem.Of(w);
        var src = new SceneObject("engine").AddComponent<AudioSource>();
        src.Clip = Synth.Tone("EngineHum", 80f, 1f, Waveform.Saw);
        // Looped so that the source is still playing while the measurement runs.
        src.Loop = true;
        src.SpatialBlend = 1f;
        src.Play();
        new SceneObject("ears").AddComponent<AudioListener>();
        dev.Hold(KeyCode.D);
        // Lets caches fill and code compile before counting starts.
        for (int i = 0; i < 30; i++)
        {
            dev.MoveMouse(new Vector2(i % 2 == 0 ? 40 : -40, 3));
            w.Frame(0.02f);
        }
        // Allocated before the first reading, so the buffer itself is not counted.
        var mix = new float[2048];
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers only the current thread, so mixing is called here too instead of
        // being left to a device thread.
        for (int i = 0; i < 200; i++)
        {
            dev.MoveMouse(new Vector2(i % 2 == 0 ? 40 : -40, 0)); // hovering across the buttons
            input.BeginFrame();
            ui.BeginFrame();
            audio.BeginFrame();
            audio.EndFrame();
            ((MixingAudioDevice)audio.Device).Mix(mix);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
