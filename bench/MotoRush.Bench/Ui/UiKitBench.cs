/*
 * Prints a Markdown table with one row per case. Each case method builds its own World, fills it
 * with the objects that make the load and hands it to Measure, with an optional callback that
 * scripts input or mixes a block ahead of every frame. Measure steps the world by a fixed 1/60 s,
 * so the simulated time does not depend on the machine's speed. The figures cover callback and
 * frame together.
 */
using System.Diagnostics;
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Bench.Ui;

/// <summary>
/// Per-frame cost of the engine's UI, tweening, input and audio side without a window: a
/// menu-sized screen under a moving pointer, many running tweens, and a race's worth of voices
/// mixed into 60 fps blocks.
/// </summary>
public static class UiKitBench
{
    const int Frames = 2000;

    public static void Run()
    {
        Console.WriteLine("UI kit benchmark (headless)");
        Console.WriteLine("| case | size | us/frame | bytes/frame |");
        Console.WriteLine("|---|---|---|---|");
        UiFrames(200);
        Tweens(1000);
        Mixing(32);
        Axes();
    }

    static void UiFrames(int widgets)
    {
        var world = new World();
        var dev = new ScriptedInputDevice();
        world.AddSystem(new InputSystem(dev));
        var canvas = UiFactory.Canvas();
        for (int i = 0; i < widgets; i++)
        {
            // The anchors form a grid of 20 columns and 10 rows, the row by integer division. 200
            // widgets fill it, number 199 landing at (0.975, 0.95); a higher count would push
            // anchors past 1.
            var anchor = new Vector2((i % 20) / 20f + 0.025f, (i / 20) / 10f + 0.05f);
            if (i % 4 == 0) UiFactory.Slider(canvas, "S" + i, anchor, new Vector2(50, 12), Vector2.Zero);
            else UiFactory.Button(canvas, "B" + i, anchor, new Vector2(56, 30), Vector2.Zero, () => { });
        }
        int step = 0;
        Measure("layout + pointer routing", $"{widgets} widgets", world, () =>
        {
            step++;
            // The pointer wraps inside 1280 by 720: step 200 puts it at (120, 600). The button is
            // down for 3 steps in 20, so presses and releases both get routed.
            dev.MousePosition = new Vector2(step * 7 % 1280, step * 3 % 720);
            dev.SetMouseButton(0, step % 20 < 3);
        });
    }

    static void Tweens(int count)
    {
        var world = new World();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("t" + i);
            // One leg lasts 0.5 to 1.1 s, but Measure simulates 2200 frames, about 37 s, so the
            // tweens must loop to stay running.
            Tween.ScaleTo(o, new Vector3(1.1f, 1.1f, 1f), 0.5f + i % 7 * 0.1f).SetLoopType(LoopType.PingPong).SetEase(Ease.Spring);
        }
        Measure("running tweens", $"{count} tweens", world, null);
    }

    static void Mixing(int voices)
    {
        var world = new World();
        var mixer = new MixingAudioDevice();
        world.AddSystem(new AudioSystem(mixer));
        new SceneObject("ears").AddComponent<AudioListener>();
        var engine = Synth.Tone("EngineHum", 80f, 1f, Waveform.Saw);
        for (int i = 0; i < voices; i++)
        {
            var s = new SceneObject("bike" + i).AddComponent<AudioSource>();
            s.Transform.Position = new Vector3(i * 3f - 40f, 0f, i);
            s.Clip = engine;
            s.Loop = true;
            s.SpatialBlend = 1f;
            // With 32 voices the pitch runs from 0.8 to 1.73, so the voices step through the
            // shared clip at different rates.
            s.Pitch = 0.8f + i * 0.03f;
            s.Play();
        }
        var block = new float[2 * 735]; // one 60 fps frame of stereo at 44.1 kHz
        Measure("audio sync + mix", $"{voices} voices", world, () => mixer.Mix(block));
    }

    static void Axes()
    {
        var world = new World();
        var dev = new ScriptedInputDevice();
        world.AddSystem(new InputSystem(dev));
        int step = 0;
        Measure("input sampling", "default axes", world, () =>
        {
            step++;
            dev.Set(KeyCode.D, step % 30 < 15);
            dev.SetAxis(ControllerAxis.RightTrigger, step % 10 / 10f);
            _ = MotoRush.Engine.Input.Input.GetAxis("Horizontal");
        });
    }

    static void Measure(string name, string size, World world, Action perFrame)
    {
        // These 200 untimed frames keep first-call compilation and early buffer growth out of the
        // figures.
        for (int i = 0; i < 200; i++) { perFrame?.Invoke(); world.Frame(1f / 60f); }
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) { perFrame?.Invoke(); world.Frame(1f / 60f); }
        sw.Stop();
        // The variable held the starting count and now becomes the difference, for this thread
        // only.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"| {name} | {size} | {sw.Elapsed.TotalMilliseconds * 1000.0 / Frames:0.0} | {bytes / (double)Frames:0.#} |");
    }
}
