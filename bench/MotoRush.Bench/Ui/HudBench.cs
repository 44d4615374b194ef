using System.Diagnostics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game.Headless;

namespace MotoRush.Bench.Ui;

/// <summary>
/// What the race HUD costs per frame in a headless 8-bike race: frames are timed with the HUD
/// (texts, standings, gauges, its layout) on, then with its interface and canvas switched off,
/// alternating in blocks so the race itself costs the same on both sides. Also the bytes the
/// frames allocate.
/// </summary>
public static class HudBench
{
    public static void Run()
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        Console.WriteLine("Race HUD (8 bikes, level 1, one physics step per frame)");
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = 1, Racers = 8, Difficulty = AiDifficulty.Meduim });
        race.Load();
        while (Time.GameTime < 20f) race.Step();
        var ui = RaceUI.instance;
        var canvas = ui.racePanel.GetComponentInParent<Canvas>().SceneObject;
        var layout = UiSystem.Of(race.World);
        double on = 0, off = 0;
        long bytes = 0;
        int frames = 0;
        for (int block = 0; block < 20; block++)
        {
            bool hud = block % 2 == 0;
            ui.Enabled = hud;
            canvas.SetActive(hud);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < 100; i++)
            {
                race.Step();
                layout.UpdateLayout(); // the painter lays the canvases out again before drawing
            }
            watch.Stop();
            if (hud) { on += watch.Elapsed.TotalMilliseconds; bytes += GC.GetAllocatedBytesForCurrentThread() - before; frames += 100; }
            else off += watch.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"  frame with HUD {on * 1000 / frames:0.0} us, without {off * 1000 / frames:0.0} us: HUD {(on - off) * 1000 / frames:0.0} us per frame, {(double)bytes / frames:0.0} bytes allocated per frame");
    }
}
