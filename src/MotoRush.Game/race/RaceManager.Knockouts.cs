using MotoRush.Engine.Core;

namespace Kestrun;

// Knockouts: the lap knockout, the checkpoint time-out and the elimination clock all end here.
public partial class RaceManager
{
    /// <summary>The elimination clock: every <see cref="eliminationTime"/> seconds the last racer leaves.</summary>
    public void CalculateEliminationTime()
    {
        if (!raceStarted || _raceState == RaceState.Complete) return;
        eliminationCounter -= Time.DeltaTime;
        if (eliminationCounter > 0f) return;
        eliminationCounter = eliminationTime;
        var ranks = RankManager.instance;
        if (ranks != null && ranks.currentRacers > 1)
        {
            var last = GetLastPlace();
            if (last != null) KnockoutRacer(last);
        }
        AllOpponentsEliminated();
    }

    /// <summary>The last racer still in the race, by the ranking's latest order.</summary>
    public Statistics GetLastPlace()
    {
        var ranks = RankManager.instance;
        if (ranks == null || ranks.currentRacers <= 0 || ranks.currentRacers > ranks.racerRanks.Count) return null;
        var racer = ranks.racerRanks[ranks.currentRacers - 1].racer;
        return racer != null ? racer.GetComponent<Statistics>() : null;
    }

    public void KnockoutRacer(Statistics racer)
    {
        if (racer == null) return;
        string suffix = _raceType switch
        {
            RaceType.Elimination => " eliminated.",
            RaceType.LapKnockout => " knocked out.",
            _ => " timed out.",
        };
        racer.knockedOut = true;
        bool isPlayer = racer.SceneObject.CompareTag(Tags.Player);
        if (isPlayer)
        {
            racer.AIMode(); // the opponent driver brings the player's bike home
            (title, reason) = _raceType switch
            {
                RaceType.Elimination => ("ELIMINATED", "You were eliminated from the race."),
                RaceType.LapKnockout => ("KNOCKED OUT", "You were knocked out of the race."),
                _ => ("TIMED OUT", "You ran out of time."),
            };
            RaceUI.instance?.ShowRaceInfo("you" + suffix, 2f, RaceUI.White);
            StopAnims = true;
            Invoke(nameof(AfterDelayFail), 2f);
        }
        if (showRaceInfoMessages)
        {
            RaceUI.instance?.ShowRaceInfo(racer.racerDetails?.racerName + suffix, 2f, RaceUI.White);
            if (!isPlayer) ChangeLayer(racer.Transform, "IgnoreCollision");
        }
        RankManager.instance?.RefreshRacerCount();
    }

    /// <summary>The last survivor of an elimination race wins it.</summary>
    public void AllOpponentsEliminated()
    {
        for (int k = 0; k < eliminationList.Count; k++)
        {
            // Step back after a removal, or the racer that slid into this slot would be skipped.
            if (eliminationList[k] == null || eliminationList[k].knockedOut) eliminationList.RemoveAt(k--);
            if (k < 0) continue;
            if (eliminationList.Count == 1 && eliminationList[0].SceneObject.CompareTag(Tags.Player))
            {
                eliminationList[0].FinishRace();
                return;
            }
        }
    }

    public void AfterDelayFail()
    {
        SwitchRaceState(RaceState.KnockedOut);
    }
}
