// The drift medal bars of each level, set from measured drift races of its track.
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// The points a level's drift race asks for gold, silver and bronze; a read-only description.
/// The bars come from the scripted runs of the drift benchmark (bench: drift): a driver who slides
/// through the corners reaches gold, one who takes clean lines stays under silver.
/// </summary>
public sealed record DriftMedals(float Gold, float Silver, float Bronze)
{
    /// <summary>The race manager's own bars, for a level the table does not cover.</summary>
    public static readonly DriftMedals Default = new(10000f, 5000f, 1000f);

    /// <summary>
    /// What the scripted slider scored in each level's drift race, in level order, and what the
    /// clean-line drivers scored there (measured by the drift benchmark; rerun it when a track
    /// changes and copy its figures here). Each track has its own corners to slide; the clean
    /// lines score nothing or next to nothing, and the finish point a level races to sets how much
    /// of the lap it takes in.
    /// </summary>
    static readonly (float Slider, float Clean)[] Measured =
    {
        (10660f, 0f), (10660f, 0f), (3870f, 0f), (3870f, 0f), (3390f, 0f),
        (6440f, 100f), (6440f, 100f), (7280f, 0f), (6380f, 0f), (5970f, 0f),
        (4540f, 0f), (10280f, 0f), (7150f, 0f), (7430f, 100f), (8340f, 0f),
    };

    /// <summary>The bars per level, in level order.</summary>
    static readonly DriftMedals[] Levels = Array.ConvertAll(Measured, m => FromRuns(m.Slider, m.Clean));

    public static DriftMedals For(int level) => level >= 1 && level <= Levels.Length ? Levels[level - 1] : Default;

    /// <summary>
    /// Bars from a level's runs: gold at four fifths of what the scripted slider scores, silver at
    /// half of it, bronze at a fifth of it, but always past half as much again as the clean-line
    /// drivers scored (by accident, on the limit), so tidy driving alone earns no more than bronze.
    /// Rounded to hundreds.
    /// </summary>
    public static DriftMedals FromRuns(float slider, float clean)
    {
        float bronze = MathF.Max(0.2f * slider, 1.5f * clean + 200f);
        float silver = MathF.Max(0.5f * slider, bronze + 500f);
        float gold = MathF.Max(0.8f * slider, silver + 500f);
        return new DriftMedals(Hundreds(gold), Hundreds(silver), Hundreds(bronze));
    }

    static float Hundreds(float points) => MathF.Round(points / 100f) * 100f;

    /// <summary>Puts the bars on the race manager of a level's scene.</summary>
    public void ApplyTo(RaceManager race)
    {
        race.goldDriftPoints = Gold;
        race.silverDriftPoints = Silver;
        race.bronzeDriftPoints = Bronze;
    }
}
