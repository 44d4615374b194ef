using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;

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
            var ui = RaceUI.instance;
            ui?.ShowRaceInfo("you" + suffix, 2f, RaceUI.White);
            StopAnims = true;
            ui?.ChangeAnim("OneLegControlAnim", 1f);
            ui?.HintFailImage?.Transform.Parent?.SceneObject.SetActive(true);
            Invoke(nameof(AfterDelayFail), 2f);
            Tween.Value(SceneObject, 0.1f, 1f, 0.5f, ChangeVal);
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

    /// <summary>Drives the fail hint: it fills, holds a second, empties and goes away.</summary>
    public void ChangeVal(float value)
    {
        var hint = RaceUI.instance?.HintFailImage;
        if (hint == null) return;
        hint.FillAmount = value;
        if (value >= 1f - 1e-4f) Tween.Value(SceneObject, 0.92f, 0f, 0.5f, ChangeVal).SetDelay(1f);
        else if (value <= 1e-4f) hint.Transform.Parent?.SceneObject.SetActive(false);
    }

    public void AfterDelayFail()
    {
        SwitchRaceState(RaceState.KnockedOut);
        RaceUI.instance?.SetFailRace(title, reason);
        Recorder?.StopRecording();
    }

    /// <summary>Pays and shows the reward of the player's finishing position.</summary>
    public void CalculateRaceRewards(int position) => RaceUI.instance?.SetRewardText(MenuManager.CurrentLevelReward, position);

    /// <summary>A control that ends the player's race at once as a loss.</summary>
    public void MakeFaillForcily()
    {
        var player = mainplayer != null && !mainplayer.IsDestroyed ? mainplayer.GetComponent<Statistics>() : null;
        (player ?? SceneObject.FindWithTag(Tags.Player)?.GetComponent<Statistics>())?.CallForcerfail();
    }

    /// <summary>A control that shows the race as completed.</summary>
    public void AutoComplete() => SwitchRaceState(RaceState.Complete);
}
