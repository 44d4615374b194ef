// The medal bars of every level's drift race, against the points its scripted drivers score there.
using System.Globalization;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Bench.Drift;

/// <summary>
/// Races every level's drift race three times headless: the scripted slider, the same script on
/// clean lines, and the game's opponent driver. Prints each one's points beside the level's bars
/// and the bars the runs suggest, so the table in the levels' content can be checked and retuned
/// after a track changes.
/// </summary>
public static class DriftMedalBench
{
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public static void Run()
    {
        Log.EchoToConsole = false;
        Console.WriteLine("Drift races: points of the scripted slider, the clean-line script and the opponent driver");
        Console.WriteLine("  Level  Slider   (drift s, off s)  Clean  Opponent   bars gold/silver/bronze   suggested");
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            var slider = Race(level, DriftRaceRun.Driver.Slider);
            var clean = Race(level, DriftRaceRun.Driver.CleanLines);
            var opponent = Race(level, DriftRaceRun.Driver.Opponent);
            var bars = DriftMedals.For(level);
            var suggested = DriftMedals.FromRuns(slider.Points, MathF.Max(clean.Points, opponent.Points));
            Console.WriteLine($"  {level,5}  {N(slider.Points),6}   ({slider.DriftSeconds,5:0.0}, {slider.PenaltySeconds,4:0.0})  {N(clean.Points),6}  {N(opponent.Points),6}   {Bars(bars),-24}  {Bars(suggested)}");
        }
    }

    sealed record Outcome(float Points, float DriftSeconds, float PenaltySeconds);

    static Outcome Race(int level, DriftRaceRun.Driver who)
    {
        using var run = new DriftRaceRun { Level = level, Who = who };
        if (!run.Load()) return new Outcome(0f, 0f, 0f);
        run.Run();
        return new Outcome(run.Points, run.DriftSeconds, run.PenaltySeconds);
    }

    static string Bars(DriftMedals bars) => $"{N(bars.Gold)}/{N(bars.Silver)}/{N(bars.Bronze)}";

    static string N(float value) => value.ToString("N0", Numbers);
}
