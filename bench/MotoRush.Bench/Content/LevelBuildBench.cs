// How long each level takes to build headless, beside the budget.
using System.Diagnostics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Bench.Content;

/// <summary>
/// How long a level takes to build without a window (track, scenery, themes, racers and race
/// branch: the whole scene load), per level: the first build of the run (code not yet compiled),
/// then the median and worst of several more. Also what the track hands the renderer.
/// </summary>
public static class LevelBuildBench
{
    const int Builds = 5;
    const double BudgetMs = 300;

    public static void Run()
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        Console.WriteLine($"Level build (headless scene load), {Builds} builds each after the first; budget {BudgetMs:0} ms");
        Console.WriteLine($"{"level",-6}{"track",-15}{"first ms",10}{"median ms",11}{"worst ms",10}{"renderers",11}{"vertices",10}");
        double worstOfAll = 0;
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            double first = Build(level, out _, out _);
            var times = new List<double>();
            int renderers = 0, vertices = 0;
            for (int k = 0; k < Builds; k++) times.Add(Build(level, out renderers, out vertices));
            times.Sort();
            worstOfAll = Math.Max(worstOfAll, times[^1]);
            Console.WriteLine($"{level,-6}{LevelTable.Layout(level).Name,-15}{first,10:0}{times[times.Count / 2],11:0}{times[^1],10:0}{renderers,11}{vertices,10}");
        }
        Console.WriteLine($"  worst build {worstOfAll:0} ms: {(worstOfAll <= BudgetMs ? "within" : "OVER")} the budget");
    }

    static double Build(int level, out int renderers, out int vertices)
    {
        var world = GameBoot.CreateWorld();
        LevelTable.HandOff(level);
        GC.Collect();
        var watch = Stopwatch.StartNew();
        world.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
        watch.Stop();
        renderers = 0;
        vertices = 0;
        foreach (var obj in world.Objects)
        {
            var mesh = obj.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || obj.GetComponent<MeshRenderer>() == null) continue;
            renderers++;
            vertices += mesh.VertexCount;
        }
        world.Shutdown();
        return watch.Elapsed.TotalMilliseconds;
    }
}
