using System.Diagnostics;
using MotoRush.Desktop.Window;
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.RenderBench;

/// <summary>
/// Frame time of 500 lit meshes drawn by our renderer (scene walk, culling, callbacks, material
/// set-up, the works) against a bare raylib loop drawing the same meshes, both with vsync off
/// in the same run, and the bytes our side allocates per frame. Prints figures, asserts nothing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Level modes: "levels [N,N,...] [WxH] [frames]" times levels in the window, "shots N folder [WxH]" takes pictures.
        if (args.Length > 0 && args[0] == "levels")
        {
            var levels = args.Length > 1 ? args[1].Split(',').Select(int.Parse).ToArray() : Enumerable.Range(1, MotoRush.Game.Content.LevelTable.Count).ToArray();
            var (lw, lh) = LevelWindow.Size(args.Length > 2 ? args[2] : null);
            LevelFrames.Run(levels, 8, lw, lh, args.Length > 3 ? int.Parse(args[3]) : 600);
            return 0;
        }
        if (args.Length > 2 && args[0] == "shots")
        {
            var (sw, sh) = LevelWindow.Size(args.Length > 3 ? args[3] : null);
            LevelShots.Run(int.Parse(args[1]), args[2], sw, sh);
            return 0;
        }
        bool levelOnly = args.Length > 0 && args[0] == "level";
        if (levelOnly) args = args[1..];
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? Math.Max(10, f) : 600;
        if (args.Length > 0 && args[0] == "mirror")
        {
            if (args.Length > 2 && args[1] == "--screenshot")
                return WindowHost.Run(new WindowOptions { CreateWorld = () => new World(), Setup = w => MirrorBench.Build(w, ReflectionQuality.High), ScreenshotFile = args[2], AfterFrames = 3 });
            if (!DisplayCheck.HasDisplay(out var noDisplay))
            {
                Console.Error.WriteLine($"The mirror benchmark needs a display: {noDisplay}.");
                return 1;
            }
            return MirrorBench.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? Math.Max(10, n) : 600);
        }
        if (args.Length > 1 && args[0] == "--screenshot")
        {
            // A look at the measured scene, to check that it draws what we think it does.
            return WindowHost.Run(new WindowOptions { CreateWorld = () => new World(), Setup = BenchScene.Build, ScreenshotFile = args[1], AfterFrames = 3 });
        }
        const int warmup = 120;
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"The render benchmark needs a display: {why}. Try: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/MotoRush.RenderBench");
            return 1;
        }

        if (levelOnly)
        {
            LevelHeader(frames);
            LevelRow.Run(1280, 720, frames);
            return 0;
        }
        Console.WriteLine($"Render benchmark: {BenchScene.Count} lit meshes, {frames} frames after {warmup} warm-up, vsync off");
        Console.WriteLine($"{"window",-12}{"bare ms",10}{"ours ms",10}{"ratio",8}{"bytes/frame",13}");
        // Full size is mostly fill (the graphics card's share); the small window shows the CPU side.
        foreach (var (w, h) in new[] { (1280, 720), (320, 180) })
        {
            // Alternate the two so that a machine warming up or throttling hurts both alike.
            double bareA = BareLoop.Run(warmup, frames, w, h);
            var (oursA, bytesA) = Ours(warmup, frames, w, h);
            double bareB = BareLoop.Run(warmup, frames, w, h);
            var (oursB, bytesB) = Ours(warmup, frames, w, h);
            double bare = (bareA + bareB) / 2, ours = (oursA + oursB) / 2;
            Console.WriteLine($"{w + " x " + h,-12}{bare,10:0.000}{ours,10:0.000}{ours / bare,8:0.000}{(bytesA + bytesB) / 2.0,13:0.0}");
        }
        Console.WriteLine("ratio = our frame time / bare raylib frame time (goal: at most 1.25); bytes = allocated by our side per frame (goal: 0)");
        Console.WriteLine();
        LevelHeader(frames);
        LevelRow.Run(1280, 720, frames);
        Console.WriteLine();
        // One level on each track, with a full grid: what each track's look costs a frame.
        LevelFrames.Run(LevelFrames.OnePerTrack, 8, 1280, 720, frames);
        return 0;
    }

    static void LevelHeader(int frames)
    {
        Console.WriteLine($"A level in the window against a bare raylib loop drawing the same triangles (medians of {frames} frames, three runs each)");
        Console.WriteLine($"{"scene",-20}{"window",-12}{"bare ms",10}{"ours ms",10}{"ratio",8}{"triangles",11}{"draws",8}");
    }

    static (double MsPerFrame, double BytesPerFrame) Ours(int warmup, int frames, int width, int height)
    {
        var watch = new Stopwatch();
        long bytesAtStart = 0, bytesAtEnd = 0;
        int code = WindowHost.Run(new WindowOptions
        {
            Title = "MotoRush renderer",
            Width = width,
            Height = height,
            VSync = false,
            Antialiasing = WindowAntialiasing.Off,
            Resizable = false,
            FixedDelta = 1f / 60f,
            MaxFrames = warmup + frames + 1,
            CreateWorld = () => new World(),
            Setup = BenchScene.Build,
            BeforeFrame = frame =>
            {
                if (frame == warmup + 1)
                {
                    bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                    watch.Start();
                }
                else if (frame == warmup + frames + 1)
                {
                    watch.Stop();
                    bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                }
                return true;
            },
        });
        if (code != 0) Console.Error.WriteLine("The renderer's window failed to run.");
        return (watch.Elapsed.TotalMilliseconds / frames, (double)(bytesAtEnd - bytesAtStart) / frames);
    }
}
