/*
 * Chooses what to run from the first command-line word, or runs the whole set when there is none.
 * Most benchmarks return nothing, so their case supplies exit code 0; soak and startup receive the
 * full argument array, mode word included, and supply their own code.
 */
namespace MotoRush.Bench;

/// <summary>Benchmark programs: each prints a table of figures and asserts nothing.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        switch (mode)
        {
            case "loop": LoopBench.Run(); return 0;
            case "race": Race.RaceBench.Run(); return 0;
            case "bikes": Vehicles.BikeRaceBench.Run(); return 0;
            case "launch": Vehicles.LaunchBench.Run(); return 0;
            case "physics": PhysicsBench.Run(); return 0;
            case "ui": Ui.UiKitBench.Run(); return 0;
            case "hud": Ui.HudBench.Run(); return 0;
            case "replay": Replay.ReplayBench.Run(); return 0;
            case "levels": Content.LevelBuildBench.Run(); return 0;
            case "drift": Drift.DriftMedalBench.Run(); return 0;
            case "cars": Drift.CarStepBench.Run(); return 0;
            case "soak": return Race.SoakBench.Run(args);
            case "startup": return StartupBench.Run(args);
            case "handling": Vehicles.HandlingBench.Run(); return 0;
            // These run one after another in a single process, so code compiled by one is already
            // warm for the next. Soak and startup run only when named.
            case "all":
                LoopBench.Run();
                Race.RaceBench.Run();
                Vehicles.BikeRaceBench.Run();
                Vehicles.LaunchBench.Run();
                PhysicsBench.Run();
                Ui.UiKitBench.Run();
                Ui.HudBench.Run();
                Replay.ReplayBench.Run();
                Content.LevelBuildBench.Run();
                Vehicles.HandlingBench.Run();
                Drift.CarStepBench.Run();
                Drift.DriftMedalBench.Run();
                return 0;
            // Matching is case-sensitive, so "Loop" ends up here too. Code 2 tells a calling
            // script that nothing ran.
            default:
                Console.Error.WriteLine($"Unknown benchmark '{mode}'. Known: loop, race, bikes, launch, physics, ui, hud, replay, cars, drift, levels, startup, soak, handling, all.");
                return 2;
        }
    }
}
