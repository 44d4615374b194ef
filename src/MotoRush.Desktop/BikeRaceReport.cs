/*
 * Builds the race's result table from the live scene: each RaceTelemetry is paired with the
 * Statistics on its own object, the pairs are sorted, and a row is written for each. It only reads
 * the components, so it has to run while the racers still exist.
 */
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Desktop;

/// <summary>The bike race's result table: finishing order with times, top speeds and respawns.</summary>
public static class BikeRaceReport
{
    public static void Print(TextWriter output)
    {
        var field = SceneObject.FindObjectsOfType<RaceTelemetry>();
        // Without telemetry in the scene nothing is printed, not even the heading.
        if (field.Length == 0) return;
        var rows = new List<(Statistics Stats, RaceTelemetry Watch)>();
        foreach (var t in field)
        {
            var stats = t.GetComponent<Statistics>();
            if (stats != null) rows.Add((stats, t));
        }
        // Finished racers by time, then the rest by their last rank.
        rows.Sort((a, b) =>
        {
            // Finishers come before everyone else whatever their rank: times of 95 and 90 and a
            // non-finisher ranked 1 print as 90, 95, non-finisher.
            if (a.Stats.finishedRace != b.Stats.finishedRace) return a.Stats.finishedRace ? -1 : 1;
            if (a.Stats.finishedRace) return a.Stats.totalTimeCounter.CompareTo(b.Stats.totalTimeCounter);
            return a.Stats.rank.CompareTo(b.Stats.rank);
        });
        output.WriteLine("Result:");
        output.WriteLine("  Pos  Racer                          Bike        Time       Top speed  Respawns");
        for (int i = 0; i < rows.Count; i++)
        {
            var (stats, watch) = rows[i];
            var bike = stats.GetComponent<Motorbike_Controller>();
            // This picks the label only; topSpeed is printed unconverted. A racer without a
            // Motorbike_Controller gets mph.
            string unit = bike != null && bike._speedUnit == Motorbike_Controller.SpeedUnit.KPH ? "km/h" : "mph";
            string name = (stats.racerDetails?.racerName ?? stats.Name) + (stats.CompareTag(Tags.Player) ? " (player)" : "");
            // Finishing is tested first, so a racer flagged both finished and knocked out still
            // shows a time.
            string time = stats.finishedRace ? RaceManager.FormatTime(stats.totalTimeCounter) : stats.knockedOut ? "out" : "DNF";
            output.WriteLine($"  {i + 1,3}  {name,-30} {stats.racerDetails?.vehicleName,-10}  {time,-9}  {watch.topSpeed,5:0} {unit,-4}  {watch.respawns,8}");
            if (watch.sawInvalidState) output.WriteLine($"       invalid state: {watch.firstInvalid}");
        }
    }
}
