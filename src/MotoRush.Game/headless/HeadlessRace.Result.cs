/*
 * Turns the current state of the race into a RaceResult without stepping it, so it can be taken
 * mid-race as well as at the end, where Run returns it. Result orders the racers in Field, and
 * Line reads each racer's components into one row. Until TakeTheGrid has filled Field, the order
 * is empty.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Headless;

// The race's outcome as a value: finishing order, times, state and stored unlocks.
public sealed partial class HeadlessRace
{
    /// <summary>The race as it stands now: finished racers by time, then the rest by their last rank.</summary>
    public RaceResult Result()
    {
        var rows = new List<Statistics>();
        foreach (var s in Field)
            if (!s.IsDestroyed) rows.Add(s);
        // With finishers at 95 s and 90 s and an unfinished racer of rank 1, the order is 90 s, 95
        // s, then the unfinished one. Ties may fall either way, as List.Sort is not stable.
        rows.Sort((a, b) =>
        {
            if (a.finishedRace != b.finishedRace) return a.finishedRace ? -1 : 1;
            if (a.finishedRace) return a.totalTimeCounter.CompareTo(b.totalTimeCounter);
            return a.rank.CompareTo(b.rank);
        });
        var order = new RacerResult[rows.Count];
        for (int i = 0; i < rows.Count; i++) order[i] = Line(i + 1, rows[i]);
        var race = RaceManager.instance;
        // StopNow is evaluated afresh here, which calls a given StopRequested once more.
        return new RaceResult(
            _options.Level,
            Seed,
            race != null ? race._raceState : RaceManager.RaceState.StartingGrid,
            StopNow ?? RaceStop.Running,
            RaceUI.instance?.TempCoins ?? 0,
            PlayerData.GetCurrency(),
            Prefs.GetInt(PrefKeys.UnlockedLevels, 0),
            !Prefs.IsReadOnly,
            _frames,
            Time.GameTime,
            order);
    }

    static RacerResult Line(int position, Statistics stats)
    {
        var watch = stats.GetComponent<RaceTelemetry>();
        var car = stats.GetComponent<Car_Controller>();
        var bike = stats.GetComponent<Motorbike_Controller>();
        // A car's unit wins over a bike's; a racer with neither reports mph.
        bool kph = car != null ? car._speedUnit == Car_Controller.SpeedUnit.KPH : bike != null && bike._speedUnit == Motorbike_Controller.SpeedUnit.KPH;
        var drift = stats.GetComponent<DriftPointController>();
        var outcome = stats.finishedRace ? RacerOutcome.Finished : stats.knockedOut ? RacerOutcome.KnockedOut : RacerOutcome.DidNotFinish;
        // Null drift points mean no enabled drift controller, while a racer with one but no score
        // keeps 0.
        return new RacerResult(
            position,
            stats.racerDetails?.racerName ?? stats.Name,
            stats.CompareTag(Tags.Player),
            stats.racerDetails?.vehicleName ?? "",
            outcome,
            stats.totalTimeCounter,
            stats.rank,
            watch != null ? watch.topSpeed : 0f,
            kph ? "km/h" : "mph",
            watch != null ? watch.respawns : 0,
            watch != null && watch.sawInvalidState ? watch.firstInvalid : null,
            drift != null && drift.Enabled ? drift.totalDriftPoints : null);
    }
}
