using System.Diagnostics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Headless;
using MotoRush.Testing;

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
        // Three rounds of the three sizes, interleaved so that a busy machine hurts all alike; medians.
        var sizes = new[] { 8, 32, 100 };
        var perRacer = sizes.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < 3; round++)
            for (int k = 0; k < sizes.Length; k++)
                perRacer[k].Add(Steps(sizes[k], warmupSeconds: 12f, measuredSteps: 1000, print: round == 0));
        var median = perRacer.Select(Median).ToArray();
        Console.WriteLine($"  per racer (median of 3): {string.Join(", ", sizes.Select((n, k) => $"{n}: {median[k]:0.00} us"))}");
        Console.WriteLine($"  goals: {median[0]:0.00} us per racer at 8 (goal <= {PerRacerGoalUs}), per-racer ratio 32/8 {median[1] / median[0]:0.00} and 100/8 {median[2] / median[0]:0.00} (goal <= {FlatnessGoal})");
    }

    const double PerRacerGoalUs = 5.0;
    const double FlatnessGoal = 1.3;

    static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    static void FullRace(int racers, string label)
    {
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = 1, Racers = racers, Difficulty = AiDifficulty.Meduim });
        race.Load();
        var watch = Stopwatch.StartNew();
        // The fingerprint is taken the moment the last racer is through, before the result
        // screen's wait, so it names the race itself.
        while (!race.FieldThrough && !race.Done) race.Step();
        var fingerprint = FieldFingerprint.Of(race.Field);
        var result = race.Run();
        watch.Stop();
        int finished = result.Order.Count(r => r.Outcome == RacerOutcome.Finished);
        double simulated = result.GameSeconds;
        Console.WriteLine($"  full race ({label}), {racers} racers: {simulated:0.0} s simulated in {watch.Elapsed.TotalSeconds:0.000} s wall = {simulated / watch.Elapsed.TotalSeconds:0} x real time ({finished}/{result.Order.Count} finished)");
        Console.WriteLine("    result " + fingerprint);
    }

    /// <summary>Microseconds per racer of one step, measured over <paramref name="measuredSteps"/> steps once the race runs.</summary>
    static double Steps(int racers, float warmupSeconds, int measuredSteps, bool print)
    {
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = 1, Racers = racers, Difficulty = AiDifficulty.Meduim });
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
        if (print) Console.WriteLine($"  {race.Field.Length,3} racers: {perStep,8:0.0} us per step ({perStep / race.Field.Length:0.00} us per racer), {0.02e6 / perStep:0} x real time, {(double)bytes / measuredSteps:0.0} bytes allocated per step");
        return perStep / race.Field.Length;
    }
}
