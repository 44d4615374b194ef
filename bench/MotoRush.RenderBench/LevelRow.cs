// The "level 15, 8 bikes" row: our frame against the bare loop drawing the same triangles, with the goals beside it.
#nullable enable
namespace MotoRush.RenderBench;

/// <summary>
/// Times a level in the window and the bare loop on the triangles of its last frame, three
/// times each, alternating so that a machine busy with something else hurts both alike, and
/// prints the medians, their ratio and the draws per bike beside the goals.
/// </summary>
public static class LevelRow
{
    public const int Level = 15;
    const double FrameGoalMs = 16.7;
    const double RatioGoal = 1.5;
    const double DrawsPerBikeGoal = 10;

    public static void Run(int width, int height, int frames, int rounds = 3)
    {
        var ours = new List<double>();
        var bare = new List<double>();
        LevelFigures? last = null;
        for (int round = 0; round < rounds; round++)
        {
            var run = LevelRun.Run(Level, width, height, frames);
            if (run.Snapshot == null) { Console.Error.WriteLine("The level run took no snapshot."); return; }
            ours.Add(run.MedianMs);
            bare.Add(LevelBareLoop.Run(run.Snapshot, 60, frames, width, height));
            last = run;
        }
        ours.Sort();
        bare.Sort();
        double o = ours[ours.Count / 2], b = bare[bare.Count / 2];
        var shot = last!.Snapshot!;
        double perBike = shot.BikesInView > 0 ? (double)shot.BikeDraws / shot.BikesInView : 0;
        // Draws that are not the bikes': the sky, the scenery in view, the ground, markers.
        Console.WriteLine($"{"level " + Level + ", " + last.Bikes + " bikes",-20}{width + " x " + height,-12}{b,10:0.000}{o,10:0.000}{o / b,8:0.000}{shot.Triangles,11}{last.DrawCalls,8}");
        Console.WriteLine($"  goals: frame {o:0.0} ms (goal <= {FrameGoalMs}), ratio {o / b:0.00} (goal <= {RatioGoal}), {perBike:0.0} draws per bike in view ({shot.BikesInView} in view; goal < {DrawsPerBikeGoal})");
    }
}
