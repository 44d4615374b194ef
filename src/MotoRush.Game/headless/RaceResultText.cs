/*
 * Prints a RaceResult as plain text to the writer the caller passes in, which it neither flushes
 * nor closes. A time-limit notice and the racer table appear only when they apply; the closing
 * lines on coins, state, unlocks and run length always follow.
 */
using Kestrun;

namespace MotoRush.Game.Headless;

/// <summary>The result of a headless race as the program prints it: the table, then the state and the unlocks.</summary>
public static class RaceResultText
{
    public static void Write(RaceResult result, TextWriter output)
    {
        if (result.Stop == RaceStop.TimeLimit)
            output.WriteLine($"The race did not end within {result.GameSeconds:0} s of game time.");
        if (result.Order.Count > 0)
        {
            output.WriteLine("Result:");
            output.WriteLine("  Pos  Racer                          Bike        Time       Top speed  Respawns");
            foreach (var r in result.Order)
            {
                string name = r.Name + (r.IsPlayer ? " (player)" : "");
                // Only a finisher's seconds are shown; any outcome besides finishing or being
                // knocked out falls through to DNF.
                string time = r.Outcome switch
                {
                    RacerOutcome.Finished => RaceManager.FormatTime(r.Seconds),
                    RacerOutcome.KnockedOut => "out",
                    _ => "DNF",
                };
                // Widths pad but never cut: " (player)" uses 9 of the name's 30 characters, so a
                // player name over 21 pushes later columns right. The heading's spacing is typed
                // by hand, so change both together.
                output.WriteLine($"  {r.Position,3}  {name,-30} {r.Vehicle,-10}  {time,-9}  {r.TopSpeed,5:0} {r.SpeedUnit,-4}  {r.Respawns,8}");
                // Null points skip this line, while zero still prints. The invariant culture gives
                // 12345 as "12,345" on any machine.
                if (r.DriftPoints is float points) output.WriteLine($"       drift points: {points.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)}, medal {MedalName(r.Rank)}");
                if (r.InvalidState != null) output.WriteLine($"       invalid state: {r.InvalidState}");
            }
        }
        output.WriteLine($"Coins paid: {result.CoinsPaid} (balance {result.CoinBalance})");
        output.WriteLine($"State: {result.State}");
        output.WriteLine($"UnlockedLevels: {result.UnlockedLevels}{(result.ProgressKept ? "" : " (not saved: another copy owns the data folder)")}");
        output.WriteLine($"Ran {result.Frames} frames, {result.GameSeconds:0.00} s of game time (seed {result.Seed}).");
    }

    /// <summary>A drift race's rank is its medal.</summary>
    static string MedalName(int rank) => rank switch { 1 => "gold", 2 => "silver", 3 => "bronze", _ => "none" };
}
