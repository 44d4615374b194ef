using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace Kestrun;

// The finish: the finished banner, the reward by position, the results table and drift results.
public partial class RaceUI
{
    public const string KnockedOutText = "Knocked Out";
    public const string RunningText = "Running...";
    public const string NoTimeText = "--:--:--";
    public const int MaxResultRows = 6;

    [NonSerialized] RowState[] _resultRows = Array.Empty<RowState>();

    /// <summary>Only the finished banner stays on the racing panel.</summary>
    public void DisableRacePanelChildren()
    {
        var finished = racingUI.finishedText;
        if (finished == null || racePanel == null) return;
        var keep = finished.Transform;
        foreach (var child in racePanel.Transform.Children)
            if (!keep.IsChildOf(child)) child.SceneObject.SetActive(false);
    }

    public void SetFinishedText(string word)
    {
        var finished = racingUI.finishedText;
        if (finished == null) return;
        finished.Value = word ?? "";
        finished.SceneObject.SetActive(true);
    }

    /// <summary>Coins for a finishing position: the whole reward for a win, three quarters and half (rounded up) for second and third.</summary>
    public static int RewardFor(int currency, int pos) => pos switch
    {
        1 => currency,
        2 => (int)Math.Ceiling(currency * 0.75m),
        3 => (int)Math.Ceiling(currency * 0.5m),
        _ => 0,
    };

    /// <summary>"st", "nd", "rd" or "th" after a position.</summary>
    public static string PositionTag(int pos) => pos switch
    {
        1 or 21 => "st",
        2 or 22 => "nd",
        3 or 23 => "rd",
        _ => "th",
    };

    /// <summary>Pays the reward of the finishing position and shows it with the balance and the stage.</summary>
    public void SetRewardText(int currency, int pos)
    {
        if (rewardTexts.rewardCurrency != null)
        {
            int coins = RewardFor(currency, pos);
            if (pos >= 1 && pos <= 3) PlayerData.AddCurrency(coins);
            TempCoins = coins;
            rewardTexts.rewardCurrency.Value = "$" + coins.ToString(Numbers);
        }
        if (rewardTexts.RacePosTxt != null) rewardTexts.RacePosTxt.Value = pos.ToString(Numbers);
        if (rewardTexts.racePosTag != null) rewardTexts.racePosTag.Value = PositionTag(pos);
        if (TotalCurrencytxt != null) TotalCurrencytxt.Value = BalanceText();
        if (Currentlvltxt != null) Currentlvltxt.Value = "stage " + MenuManager.CurrentLevel.ToString(Numbers);
    }

    /// <summary>The balance as stored: the cache is only as fresh as the last screen that loaded it.</summary>
    static string BalanceText() => "$" + PlayerData.GetCurrency().ToString("N0", Numbers);

    public void SetFailRace(string title, string reason)
    {
        if (failTitle != null) failTitle.Value = title ?? "";
        if (failReason != null) failReason.Value = reason ?? "";
    }

    /// <summary>The results table: at most six racers in ranking order, with their times so far.</summary>
    public void ShowRaceResults()
    {
        var ranks = RankManager.instance;
        if (raceResults.Count == 0 || ranks == null) return;
        Rows(ref _resultRows, raceResults.Count);
        bool speedTrap = RaceManager.instance != null && RaceManager.instance._raceType == RaceManager.RaceType.SpeedTrap;
        int count = Math.Min(Math.Min(Math.Max(ranks.totalRacers, 1), MaxResultRows), raceResults.Count);
        for (int k = 0; k < count; k++)
        {
            var stats = RacerAt(ranks, k);
            if (stats == null) break;
            var row = raceResults[k];
            if (row == null) continue;
            // A table laid out for more racers shows only the rows it fills.
            var rowObject = row.position?.Transform.Parent?.SceneObject;
            if (rowObject != null && !rowObject.ActiveSelf) rowObject.SetActive(true);
            var state = _resultRows[k];
            WriteInt(row.position, ref state.Rank, stats.rank);
            string name = stats.racerDetails?.racerName ?? "";
            if (!ReferenceEquals(state.Racer, stats) || !ReferenceEquals(state.Name, name) || (speedTrap && state.Speed != stats.speedRecord))
            {
                state.Racer = stats;
                state.Name = name;
                state.Speed = stats.speedRecord;
                state.Text = speedTrap ? SpeedTrapName(name, stats.speedRecord) : name;
            }
            WriteString(row.name, state.Text);
            // The player finds their own line at a glance, as in the standings.
            var colour = stats.SceneObject.CompareTag(Tags.Player) ? racingUI.playerColor : racingUI.normalColor;
            if (row.name != null && row.name.Color != colour) row.name.Color = colour;
            string time = stats.knockedOut ? KnockedOutText : stats.finishedRace ? stats.totalRaceTime : RunningText;
            WriteString(row.totalTime, time);
            WriteString(row.bestLapTime, string.IsNullOrEmpty(stats.bestLapTime) ? NoTimeText : stats.bestLapTime);
            WriteString(row.vehicleName, stats.racerDetails?.vehicleName ?? "");
        }
    }

    [NonSerialized] float _shownDriftResult = float.NaN;
    [NonSerialized] readonly MotoRush.Game.ClockText _driftTimeClock = new();

    public void ShowDriftResults()
    {
        var drift = driftpointcontroller;
        if (drift == null || player == null) return;
        if (drift.totalDriftPoints != _shownDriftResult)
        {
            _shownDriftResult = drift.totalDriftPoints;
            SetText(driftResults.totalPoints, "Total Points : " + drift.totalDriftPoints.ToString("N0", Numbers));
            SetText(driftResults.bestDrift, "Best Drift : " + drift.bestDrift.ToString("N0", Numbers) + " pts");
            SetText(driftResults.longestDrift, "Longest Drift : " + drift.longestDrift.ToString("0.00", Numbers) + " s");
        }
        SetText(driftResults.driftRaceTime, _driftTimeClock.Show(TimeLabel, player.totalTimeCounter));
        int medal = player.rank;
        driftResults.gold?.SceneObject.SetActive(medal == 1);
        driftResults.silver?.SceneObject.SetActive(medal == 2);
        driftResults.bronze?.SceneObject.SetActive(medal >= 3);
    }

    /// <summary>The replay's progress bar follows the recorder.</summary>
    public void ShowReplayUI()
    {
        var recorder = RaceManager.instance?.Recorder;
        if (progressBar != null && recorder != null) progressBar.FillAmount = recorder.ReplayPercent;
    }
}
