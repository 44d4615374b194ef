/*
 * Times whole frames of the engine loop with component bodies so small that the figures are nearly
 * all dispatch cost. Run fills one world with three-component objects and another with objects
 * that only resume a routine, and hands each to Measure, which warms it up, times 2,000 frames and
 * prints one table row. Objects are created without naming a world, so each World is constructed
 * before the objects it is to step.
 */
using System.Collections;
using System.Diagnostics;
using MotoRush.Engine.Core;

namespace MotoRush.Bench;

/// <summary>Frame cost of the loop itself: component calls and routine resumes.</summary>
public static class LoopBench
{
    sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    sealed class Stepper : Component
    {
        public float Distance;
        protected override void FixedUpdate() => Distance += Time.DeltaTime * 10f;
    }

    sealed class Follower : Component
    {
        public float Seen;
        protected override void LateUpdate() => Seen = Transform.LocalPosition.X;
    }

    sealed class Ticker : Component
    {
        public int Resumes;
        protected override void Start() => StartRoutine(Tick());
        IEnumerator Tick()
        {
            // The loop has no exit, so a Ticker goes on costing one resume per frame through
            // warm-up and timing alike.
            while (true) { Resumes++; yield return null; }
        }
    }

    public static void Run()
    {
        Console.WriteLine("Loop benchmark (one physics step per frame)");
        Console.WriteLine("| case | objects | components | ns/object/frame | ns/component call | bytes/frame |");
        Console.WriteLine("|---|---|---|---|---|---|");
        Components(1000);
        Routines(10000);
    }

    static void Components(int objects)
    {
        var world = new World();
        for (int i = 0; i < objects; i++)
        {
            var o = new SceneObject("o" + i);
            o.AddComponent<Spinner>();
            o.AddComponent<Stepper>();
            o.AddComponent<Follower>();
        }
        // Three calls per object holds only while a 0.02 s frame runs exactly one FixedUpdate.
        Measure(world, "3 components", objects, objects * 3);
    }

    static void Routines(int count)
    {
        var world = new World();
        for (int i = 0; i < count; i++) new SceneObject("r" + i).AddComponent<Ticker>();
        Measure(world, "routine resumes", count, count);
    }

    static void Measure(World world, string label, int objects, int calls)
    {
        for (int i = 0; i < 200; i++) world.Frame(0.02f); // warm up, reach steady state
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Frame(0.02f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1e6 are nanoseconds: 200 ms over 2,000 frames is 100,000 ns a frame,
        // or 100 per object for 1,000 objects.
        double nsPerFrame = sw.Elapsed.TotalMilliseconds * 1e6 / frames;
        Console.WriteLine($"| {label} | {objects} | {calls} | {nsPerFrame / objects:0.0} | {nsPerFrame / calls:0.0} | {(double)bytes / frames:0} |");
    }
}
