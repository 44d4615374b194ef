using System.Diagnostics;
using MotoRush.Desktop.Window;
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
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? Math.Max(10, f) : 600;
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

        // Alternate the two so that a machine warming up or throttling hurts both alike.
        double bareA = BareLoop.Run(warmup, frames);
        var (oursA, bytesA) = Ours(warmup, frames);
        double bareB = BareLoop.Run(warmup, frames);
        var (oursB, bytesB) = Ours(warmup, frames);
        double bare = (bareA + bareB) / 2, ours = (oursA + oursB) / 2;

        Console.WriteLine($"Render benchmark: {BenchScene.Count} lit meshes, 1280 x 720, {frames} frames after {warmup} warm-up, vsync off");
        Console.WriteLine($"{"",-28}{"ms/frame",10}{"fps",10}");
        Console.WriteLine($"{"bare raylib loop",-28}{bare,10:0.000}{1000 / bare,10:0}");
        Console.WriteLine($"{"MotoRush renderer",-28}{ours,10:0.000}{1000 / ours,10:0}");
        Console.WriteLine($"runs (bare, ours): {bareA:0.000} / {oursA:0.000}, then {bareB:0.000} / {oursB:0.000}");
        Console.WriteLine($"ratio (ours / bare): {ours / bare:0.000}  (goal: at most 1.25)");
        Console.WriteLine($"bytes allocated per frame by our side: {(bytesA + bytesB) / 2.0:0.0}  (goal: 0)");
        return 0;
    }

    static (double MsPerFrame, double BytesPerFrame) Ours(int warmup, int frames)
    {
        var watch = new Stopwatch();
        long bytesAtStart = 0, bytesAtEnd = 0;
        int code = WindowHost.Run(new WindowOptions
        {
            Title = "MotoRush renderer",
            VSync = false,
            Antialiasing = false,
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
