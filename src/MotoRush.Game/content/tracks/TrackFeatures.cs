using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>A stretch of road between two route distances.</summary>
public readonly record struct TrackStretch(float From, float To, float MinRadius, int TurnSign)
{
    public float Length => To - From;
    public float Middle => (From + To) * 0.5f;
}

/// <summary>
/// Reads the road like a rider would: which corners are fast (barriers on the outside), which
/// are sharp (brake before them), and which straights are long (nitro, speed traps).
/// </summary>
public sealed class TrackFeatures
{
    public const float CornerRadius = 300f;
    public const float SharpRadius = 75f;
    public const float StraightRadius = 300f;
    public const float LongStraight = 150f;
    /// <summary>Corner pieces closer than this are one corner.</summary>
    const float JoinGap = 24f;

    public readonly List<TrackStretch> FastCorners = new();
    public readonly List<TrackStretch> SharpCorners = new();
    public readonly List<TrackStretch> Straights = new();

    public TrackFeatures(TrackSpline spline)
    {
        foreach (var run in Joined(Runs(spline, r => r < CornerRadius)))
        {
            if (run.Length < 6f) continue;
            if (run.MinRadius < SharpRadius) SharpCorners.Add(run);
            else FastCorners.Add(run);
        }
        foreach (var run in Runs(spline, r => r > StraightRadius))
            if (run.Length >= LongStraight) Straights.Add(run);
    }

    /// <summary>Maximal runs of samples meeting <paramref name="test"/>, a run over the start joined up.</summary>
    static List<TrackStretch> Runs(TrackSpline spline, Func<float, bool> test)
    {
        var runs = new List<TrackStretch>();
        int n = spline.SampleCount;
        int first = -1;
        for (int k = 0; k < n; k++) if (!test(spline.Radius(k))) { first = k; break; }
        if (first < 0) return runs; // all one kind: no distinct runs
        int start = -1;
        float minR = float.PositiveInfinity;
        float curvSum = 0f;
        for (int step = 1; step <= n; step++)
        {
            int k = (first + step) % n;
            bool inRun = test(spline.Radius(k));
            if (inRun)
            {
                if (start < 0) { start = first + step; minR = float.PositiveInfinity; curvSum = 0f; }
                minR = MathF.Min(minR, spline.Radius(k));
                curvSum += spline.Curvature[k];
            }
            else if (start >= 0)
            {
                float from = start * TrackSpline.SampleStep, to = (first + step) * TrackSpline.SampleStep;
                runs.Add(new TrackStretch(Wrap(from, spline.Length), Wrap(from, spline.Length) + (to - from), minR, curvSum >= 0f ? 1 : -1));
                start = -1;
            }
        }
        return runs;
    }

    /// <summary>Joins runs of the same turn direction separated by a short gap.</summary>
    static List<TrackStretch> Joined(List<TrackStretch> runs)
    {
        var joined = new List<TrackStretch>();
        foreach (var run in runs)
        {
            if (joined.Count > 0)
            {
                var last = joined[^1];
                if (last.TurnSign == run.TurnSign && run.From - last.To < JoinGap && run.From >= last.From)
                {
                    joined[^1] = new TrackStretch(last.From, run.To, MathF.Min(last.MinRadius, run.MinRadius), last.TurnSign);
                    continue;
                }
            }
            joined.Add(run);
        }
        return joined;
    }

    static float Wrap(float d, float length) => d - MathF.Floor(d / length) * length;

    /// <summary>A speed an opponent can hold through a corner of this radius, in mph.</summary>
    public static float CornerSpeedMph(float radius) => MathF.Sqrt(9f * radius) * 2.237f;

    /// <summary>The most a bike should carry into a fast bend, in mph: a little more grip than a tight corner is taken with.</summary>
    public static float FastCornerSpeedMph(float radius) => MathF.Sqrt(11f * radius) * 2.237f;
}
