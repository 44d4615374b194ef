// Frame times of levels raced in the window with a full grid.
using System.Diagnostics;
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.RenderBench;

/// <summary>
/// Frame time of a level in the window with a full grid racing: from a second after the start,
/// the wall time of each frame over the measured frames, vsync off. Prints mean, 95th
/// percentile and worst, the processor time the whole process spent per frame (the software
/// renderer's threads included: steadier than wall time on a busy machine) and the draw calls
/// of the last frame.
/// </summary>
public static class LevelFrames
{
    /// <summary>What the main camera sees, by the scene's top-level objects: where the draw calls go.</summary>
    static void PrintVisible(World world)
    {
        var camera = MotoRush.Engine.Rendering.Camera.Main;
        if (camera == null) return;
        var list = new MotoRush.Engine.Rendering.DrawList();
        list.Collect(world, camera);
        var groups = list.Opaque.Concat(list.Transparent).Where(i => i.Renderer != null)
            .GroupBy(i => { var t = i.Renderer.Transform; while (t.Parent != null && t.Parent.Parent != null) t = t.Parent; return t.SceneObject.Name; })
            .OrderByDescending(g => g.Count());
        Console.WriteLine("  visible: " + string.Join(", ", groups.Select(g => $"{g.Key} {g.Count()}")));
    }

    /// <summary>A level on each of the five tracks, the heaviest (Alpine Pass, level 15) last.</summary>
    public static readonly int[] OnePerTrack = { 1, 3, 5, 7, 15 };

    public static void Run(int[] levels, int racers, int width, int height, int frames)
    {
        Console.WriteLine($"Level frame times at {width} x {height}, {racers} bikes, {frames} frames from 1 s after the start, vsync off");
        Console.WriteLine($"{"level",-6}{"track",-16}{"mean ms",9}{"p95 ms",9}{"worst",9}{"cpu ms",9}{"draws",8}");
        foreach (int level in levels)
        {
            var times = new List<double>();
            var watch = new Stopwatch();
            int startFrame = -1, draws = 0;
            var process = System.Diagnostics.Process.GetCurrentProcess();
            TimeSpan cpuFrom = TimeSpan.Zero, cpuTo = TimeSpan.Zero;
            LevelWindow.Run(level, racers, width, height, (world, frame) =>
            {
                if (watch.IsRunning) times.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
                var race = RaceManager.instance;
                if (startFrame < 0 && race != null && race.raceStarted) startFrame = frame;
                if (startFrame < 0 || frame < startFrame + 60)
                {
                    times.Clear();
                    process.Refresh();
                    cpuFrom = process.TotalProcessorTime;
                }
                else if (times.Count == frames)
                {
                    process.Refresh();
                    cpuTo = process.TotalProcessorTime;
                }
                draws = MotoRush.Desktop.Window.WindowHost.Renderer?.DrawCalls ?? 0;
                if (times.Count == frames && Environment.GetEnvironmentVariable("LEVEL_FRAMES_VISIBLE") == "1") PrintVisible(world);
                return times.Count < frames;
            }, 20000);
            if (times.Count == 0) { Console.WriteLine($"{level,-6}the race never started"); continue; }
            times.Sort();
            Console.WriteLine($"{level,-6}{MotoRush.Game.Content.LevelTable.Layout(level).Name,-16}{times.Average(),9:0.00}{times[(int)(times.Count * 0.95)],9:0.00}{times[^1],9:0.00}{(cpuTo - cpuFrom).TotalMilliseconds / frames,9:0.00}{draws,8}");
        }
    }
}
