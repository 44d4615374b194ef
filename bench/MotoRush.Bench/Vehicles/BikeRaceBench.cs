using System.Diagnostics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Bench.Vehicles;

/// <summary>
/// Headless bike race speed: a full level-1 race with 8 racers (simulated race seconds per wall
/// second), the cost of one physics step with 32 and 100 racers, and bytes allocated per step
/// once the race runs.
/// </summary>
public static class BikeRaceBench
{
    public static void Run()
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        Console.WriteLine("Headless bike race (one physics step of 0.02 s per frame)");
        // The first race pays for compiling the code; the second shows the steady speed.
        FullRace(8, "cold");
        FullRace(8, "warm");
        foreach (int racers in new[] { 8, 32, 100 }) Steps(racers, warmupSeconds: 12f, measuredSteps: 1000);
    }

    static void FullRace(int racers, string label)
    {
        var race = new HeadlessBikeRace { Level = 1, Racers = racers, Difficulty = AiDifficulty.Meduim };
        race.Load();
        var watch = Stopwatch.StartNew();
        race.Run();
        watch.Stop();
        int finished = race.Field.Count(s => s.finishedRace);
        double simulated = Time.GameTime;
        Console.WriteLine($"  full race ({label}), {racers} racers: {simulated:0.0} s simulated in {watch.Elapsed.TotalSeconds:0.000} s wall = {simulated / watch.Elapsed.TotalSeconds:0} x real time ({finished}/{race.Field.Length} finished)");
        Console.WriteLine("    result " + Fingerprint(race));
    }

    /// <summary>Finishing times and final positions of the field, bit for bit, so a faster race can be checked to be the same race.</summary>
    static string Fingerprint(HeadlessBikeRace race)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float v) { hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL; }
        var times = new System.Text.StringBuilder();
        foreach (var s in race.Field.OrderBy(s => s.rank))
        {
            times.Append($"{s.rank}:{s.totalTimeCounter:R} ");
            var p = s.Transform.Position;
            Mix(s.totalTimeCounter); Mix(s.speedRecord); Mix(p.X); Mix(p.Y); Mix(p.Z);
        }
        return $"{times}hash {hash:X16}";
    }

    static void Steps(int racers, float warmupSeconds, int measuredSteps)
    {
        var race = new HeadlessBikeRace { Level = 1, Racers = racers, Difficulty = AiDifficulty.Meduim };
        race.Load();
        // Past the countdown and the start, so every bike is moving.
        while (Time.GameTime < warmupSeconds) race.Step();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < measuredSteps; i++) race.Step();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double perStep = watch.Elapsed.TotalMilliseconds * 1000.0 / measuredSteps;
        Console.WriteLine($"  {race.Field.Length,3} racers: {perStep,8:0.0} us per step ({perStep / race.Field.Length:0.00} us per racer), {0.02e6 / perStep:0} x real time, {(double)bytes / measuredSteps:0.0} bytes allocated per step");
    }
}
