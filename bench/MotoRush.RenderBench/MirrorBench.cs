using System.Diagnostics;
using Kestrun;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.RenderBench;

/// <summary>
/// What a mirror costs: the measured scene over a reflective floor, timed without a mirror and
/// with its picture at each quality (256, 512 and 1024 pixels), and with a picture of nothing
/// (what the extra pass costs by itself), vsync off, in the same run.
/// Prints figures, asserts nothing.
/// </summary>
public static class MirrorBench
{
    public static int Run(int frames)
    {
        const int warmup = 120;
        Console.WriteLine($"Mirror benchmark: {BenchScene.Count} lit meshes over a reflective floor, 1280 x 720, {frames} frames after {warmup} warm-up");
        Console.WriteLine($"{"mirror",-14}{"ms/frame",10}{"extra ms",10}{"bytes/frame",13}");
        var (plain, plainBytes) = Measure(null, warmup, frames);
        Console.WriteLine($"{"none",-14}{plain,10:0.000}{0,10:0.000}{plainBytes,13:0.0}");
        var (empty, emptyBytes) = Measure(ReflectionQuality.Low, warmup, frames, layers: 0);
        Console.WriteLine($"{"Low, nothing",-14}{empty,10:0.000}{empty - plain,10:0.000}{emptyBytes,13:0.0}");
        foreach (var quality in new[] { ReflectionQuality.Low, ReflectionQuality.Medium, ReflectionQuality.High })
        {
            var (ms, bytes) = Measure(quality, warmup, frames);
            string name = quality + " " + Reflection.TextureSizeFor(quality);
            Console.WriteLine($"{name,-14}{ms,10:0.000}{ms - plain,10:0.000}{bytes,13:0.0}");
        }
        // Again at the end: a machine whose load changed during the run shows it here.
        var (plainAgain, plainAgainBytes) = Measure(null, warmup, frames);
        Console.WriteLine($"{"none again",-14}{plainAgain,10:0.000}{plainAgain - plain,10:0.000}{plainAgainBytes,13:0.0}");
        return 0;
    }

    static (double MsPerFrame, double BytesPerFrame) Measure(ReflectionQuality? quality, int warmup, int frames, int layers = Layers.Everything)
    {
        var watch = new Stopwatch();
        long bytesAtStart = 0, bytesAtEnd = 0;
        WindowHost.Run(new WindowOptions
        {
            Title = "MotoRush mirror",
            Width = 1280,
            Height = 720,
            VSync = false,
            Resizable = false,
            FixedDelta = 1f / 60f,
            MaxFrames = warmup + frames + 1,
            CreateWorld = () => new World(),
            Setup = world =>
            {
                var mirror = Build(world, quality);
                if (mirror != null) mirror.m_ReflectLayers = layers;
            },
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
        return (watch.Elapsed.TotalMilliseconds / frames, (double)(bytesAtEnd - bytesAtStart) / frames);
    }

    /// <summary>The bench scene with a floor under it: plain, or a mirror at the quality given.</summary>
    public static Reflection Build(World world, ReflectionQuality? quality)
    {
        BenchScene.Build(world);
        var floor = new SceneObject("Floor") { Layer = Reflection.MirrorLayer };
        floor.Transform.Position = new System.Numerics.Vector3(0f, -0.6f, 18f);
        floor.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(40f, 40f);
        var material = new Material(quality.HasValue ? "FX/MirrorReflection" : Shader.StandardName) { Color = new Color(0.2f, 0.22f, 0.26f) };
        material.SetFloat("_Reflectivity", 0.5f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = material;
        if (!quality.HasValue) return null;
        var mirror = floor.AddComponent<Reflection>();
        mirror.followGraphicsQuality = false;
        mirror.reflectionQuality = quality.Value;
        return mirror;
    }
}
