// One level raced in the window with vsync off: the frame times, what the last frame drew, and a copy of its triangles.
#nullable enable
using System.Diagnostics;
using Kestrun;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Game.Content;

namespace MotoRush.RenderBench;

/// <summary>What one timed run of a level in the window measured.</summary>
public sealed class LevelFigures
{
    public double MedianMs;
    public int DrawCalls;
    public int Bikes;
    public FrameSnapshot? Snapshot;
}

/// <summary>
/// The level as a player sees it: the menu's hand-off, the help page closed, the autopilot on
/// the player's bike, the chase camera behind it. Timing starts once the race is under way (so
/// the whole field is moving) and covers <c>frames</c> frames; the world steps a fixed 1/60 s
/// per frame so that every run draws the same race.
/// </summary>
public static class LevelRun
{
    /// <summary>The player's chase camera once it is on, asked of the window's world (another world may be the current one).</summary>
    static Camera? ChaseCamera()
    {
        var world = WindowHost.World;
        return world == null ? null : RenderState.Of(world).Cameras.FirstOrDefault(c => c.Tag == Tags.MainCamera && c.TargetTexture == null);
    }

    public static LevelFigures Run(int level, int width, int height, int frames)
    {
        var figures = new LevelFigures();
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        int startedAt = -1;
        // The level's own field (no racer count given), raced as the other level benchmarks race it.
        int code = LevelWindow.Run(level, 0, width, height, (world, frame) =>
        {
            if (watch.IsRunning) times.Add(watch.Elapsed.TotalMilliseconds);
            var race = RaceManager.instance;
            // A second into the race, seen through the chase camera, every bike is under way and
            // the camera has settled.
            if (startedAt < 0 && race != null && race.raceStarted && ChaseCamera() != null) startedAt = frame;
            if (startedAt < 0 || frame < startedAt + 60) { times.Clear(); watch.Reset(); return frame < 3000; }
            if (times.Count >= frames)
            {
                figures.DrawCalls = WindowHost.Renderer?.DrawCalls ?? 0;
                figures.Bikes = SceneObject.FindObjectsOfType<Motorbike_Controller>().Length;
                var camera = ChaseCamera();
                if (camera != null) figures.Snapshot = FrameSnapshot.Take(WindowHost.World!, camera);
                return false;
            }
            watch.Restart();
            return true;
        }, 20000);
        if (code != 0 || times.Count == 0 || figures.Snapshot == null)
        {
            Console.Error.WriteLine($"Level {level} did not run in the window.");
            return figures;
        }
        times.Sort();
        figures.MedianMs = times[times.Count / 2];
        return figures;
    }
}
