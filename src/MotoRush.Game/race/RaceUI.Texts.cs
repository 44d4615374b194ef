/*
 * Writes the racing panel's lines for the current race rule, then calls the display that belongs
 * to the race state. UpdateUI is the entry, run from LateUpdate once a player is found, and it
 * checks the race and player that the rule methods use. RankText and LapText remember the last
 * numbers written in the _shown fields, and the checkpoint rule shares the lap fields because it
 * writes to the same widget. Other lines go through Show, which skips a string the widget already
 * holds.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

// The racing panel's texts for each race rule. Each line is rebuilt only when what it shows
// changed, and the running clocks write into strings they own, so the HUD makes no garbage.
public partial class RaceUI
{
    public const string CurrentDefault = "Current  ";
    public const string CurrentTimeTrial = "Current         ";
    public const string TimeLabel = "Time : ";
    public const string DriftTimeLabel = "Time ";
    public const string TotalLabel = "Total ";

    [NonSerialized] readonly ClockText _currentClock = new();
    [NonSerialized] readonly PointsText _currentDriftText = new("+ ", " Pts");
    [NonSerialized] readonly ClockText _totalClock = new();
    /// <summary>
    /// _shownLapKind tells what the lap line holds: 0 for a lap with its total, 1 for a lap alone,
    /// 2 for checkpoints. The start values match no real state, so the first call writes.
    /// </summary>
    [NonSerialized] int _shownRank = int.MinValue, _shownRankOf, _shownLap = int.MinValue, _shownLapOf, _shownLapKind = -1;
    [NonSerialized] readonly CountTexts _rankTexts = new("Pos ");
    [NonSerialized] readonly CountTexts _lapTexts = new("Lap ");
    [NonSerialized] readonly CountTexts _endlessLapTexts = new("Lap ", withTotal: false);
    [NonSerialized] readonly CountTexts _checkpointTexts = new("CP ");
    /// <summary>
    /// A null source already pairs with the "no time" text, so nothing is rebuilt until a lap time
    /// exists. The best time below starts the same way.
    /// </summary>
    [NonSerialized] string _prevSource, _prevText = "Last --:--:--";
    [NonSerialized] string _bestSource, _bestText = "Best --:--:--";
    [NonSerialized] int _shownDriftTotal = int.MinValue, _shownMultiplier = int.MinValue;

    /// <summary>The racing texts of the rule, then what the state adds (grid, standings, results).</summary>
    public void UpdateUI()
    {
        var race = RaceManager.instance;
        if (race == null || player == null) return;
        // This runs in every race state, so the racing lines keep updating behind the grid and
        // results. Types without a case of their own, such as SpeedTrap, use DefaultUI.
        switch (race._raceType)
        {
            case RaceManager.RaceType.TimeTrial: TimeTrialUI(); break;
            case RaceManager.RaceType.Checkpoints: CheckpointRaceUI(); break;
            case RaceManager.RaceType.Elimination: EliminationRaceUI(); break;
            case RaceManager.RaceType.Drift: DriftRaceUI(); break;
            default: DefaultUI(); break;
        }
        switch (race._raceState)
        {
            case RaceManager.RaceState.StartingGrid: ShowStartingGrid(); break;
            case RaceManager.RaceState.Racing: ShowInRaceStandings(); WrongwayUI(); break;
            case RaceManager.RaceState.Complete:
                // A drift race has its own results display, based on points and medals, in place
                // of the racer table.
                if (race._raceType == RaceManager.RaceType.Drift) ShowDriftResults();
                else ShowRaceResults();
                break;
            case RaceManager.RaceState.Replay: ShowReplayUI(); break;
        }
    }

    public void DefaultUI()
    {
        RankText();
        LapText(withTotal: true);
        Show(racingUI.currentLapTime, _currentClock.Show(CurrentDefault, player.lapTimeCounter));
        Show(racingUI.totalTime, _totalClock.Show(TotalLabel, player.totalTimeCounter));
        Show(racingUI.previousLapTime, GetPrevLapTime());
        Show(racingUI.bestLapTime, GetBestLapTime());
    }

    /// <summary>
    /// Differs from DefaultUI in showing the lap without a total and in the wider label before the
    /// current time.
    /// </summary>
    public void TimeTrialUI()
    {
        RankText();
        LapText(withTotal: false);
        Show(racingUI.currentLapTime, _currentClock.Show(CurrentTimeTrial, player.lapTimeCounter));
        Show(racingUI.totalTime, _totalClock.Show(TotalLabel, player.totalTimeCounter));
        Show(racingUI.previousLapTime, GetPrevLapTime());
        Show(racingUI.bestLapTime, GetBestLapTime());
    }

    public void CheckpointRaceUI()
    {
        RankText();
        // The checkpoint total is known only for the levels the level set-up's table covers;
        // elsewhere the line keeps what it showed.
        int total = CheckpointTotal(MenuManager.CurrentLevel);
        // The kind must be compared as well as the numbers: if the line held lap 2 of 5 and the
        // player is now at checkpoint 2 of 5, only the kind shows that it needs rewriting.
        if (total > 0 && racingUI.lap != null && (player.checkpoint != _shownLap || total != _shownLapOf || _shownLapKind != 2))
        {
            _shownLap = player.checkpoint;
            _shownLapOf = total;
            _shownLapKind = 2;
            racingUI.lap.Value = _checkpointTexts.Get(player.checkpoint, total);
        }
        Show(racingUI.currentLapTime, _currentClock.Show(TimeLabel, player.lapTimeCounter));
        // This rule has no total or previous lap line, so both are blanked.
        Show(racingUI.totalTime, "");
        Show(racingUI.previousLapTime, "");
        Show(racingUI.bestLapTime, GetBestLapTime());
    }

    public void EliminationRaceUI()
    {
        // Used without a null check, as LapText does too, so call this only while a RaceManager
        // exists; UpdateUI makes sure of that.
        var race = RaceManager.instance;
        RankText();
        LapText(withTotal: true);
        // The elimination clock restarts the moment it runs out; it is never shown below zero.
        Show(racingUI.currentLapTime, _currentClock.Show(TimeLabel, MathF.Max(0f, race.eliminationCounter)));
        Show(racingUI.totalTime, _totalClock.Show(TotalLabel, player.totalTimeCounter));
        Show(racingUI.previousLapTime, GetPrevLapTime());
        Show(racingUI.bestLapTime, GetBestLapTime());
    }

    public void DriftRaceUI()
    {
        // The count-down's figures stand where the points go: the points come on with the start.
        var race = RaceManager.instance;
        bool started = race != null && race.raceStarted;
        var panel = driftUI.driftPanel;
        if (panel != null && panel.ActiveSelf != started) panel.SetActive(started);
        Show(racingUI.rank, "");
        // The rank line was just blanked without RankText, so its memory is cleared too; otherwise
        // a later RankText call with the same rank would leave the line empty.
        _shownRank = int.MinValue;
        LapText(withTotal: true);
        Show(racingUI.currentLapTime, _currentClock.Show(DriftTimeLabel, player.lapTimeCounter));
        Show(racingUI.totalTime, _totalClock.Show(TotalLabel, player.totalTimeCounter));
        Show(racingUI.previousLapTime, GetPrevLapTime());
        Show(racingUI.bestLapTime, GetBestLapTime());

        var drift = driftpointcontroller;
        if (drift == null) return;
        // Whole points decide whether to rewrite: growth from 1200.1 to 1200.4 leaves the line
        // alone, while reaching 1201 updates it.
        int total = (int)drift.totalDriftPoints;
        if (driftUI.totalDriftPoints != null && total != _shownDriftTotal)
        {
            _shownDriftTotal = total;
            driftUI.totalDriftPoints.Value = drift.totalDriftPoints.ToString("N0", Numbers) + " Pts";
        }
        // The running drift grows every frame of a slide: its line is rewritten in place.
        if (driftUI.currentDriftPoints != null)
            Show(driftUI.currentDriftPoints, drift.currentDriftPoints > 0f ? _currentDriftText.Show(drift.currentDriftPoints) : "");
        // Multipliers below 2 all count as 0, which shows nothing. Dropping from 3 to 1 therefore
        // blanks the line once, and a later change between 1 and 0 writes nothing.
        int multiplier = drift.driftMultiplier >= 2 ? drift.driftMultiplier : 0;
        if (driftUI.driftMultiplier != null && multiplier != _shownMultiplier)
        {
            _shownMultiplier = multiplier;
            driftUI.driftMultiplier.Value = multiplier >= 2 ? "x " + multiplier : "";
        }
    }

    /// <summary>The checkpoint total the HUD shows on a level, 0 when the level has none.</summary>
    public static int CheckpointTotal(int level)
    {
        // Levels 3 and 4 share the first table entry, 8 uses the second and 13 the third. Any
        // other level, or a table that is null or too short, gives 0, which CheckpointRaceUI takes
        // as "leave the line alone".
        int entry = level switch { 3 or 4 => 0, 8 => 1, 13 => 2, _ => -1 };
        var table = Levelmanager.CheckpointCount;
        return entry >= 0 && table != null && entry < table.Length ? table[entry] : 0;
    }

    public string GetPrevLapTime()
    {
        // The joined text is rebuilt only when the player holds a different string object, so
        // calling this every frame normally allocates nothing. A missing player reads as no time.
        string source = player?.prevLapTime;
        if (!ReferenceEquals(source, _prevSource))
        {
            _prevSource = source;
            _prevText = string.IsNullOrEmpty(source) ? "Last --:--:--" : "Last " + source;
        }
        return _prevText;
    }

    public string GetBestLapTime()
    {
        string key = BestTimeKey();
        // Read from storage on every call, so a newly saved record appears without any notice to
        // the HUD. Null stands for a missing key and selects the dashes.
        string stored = Prefs.HasKey(key) ? Prefs.GetString(key, "") : null;
        if (!ReferenceEquals(stored, _bestSource))
        {
            _bestSource = stored;
            _bestText = stored == null ? "Best --:--:--" : "Best " + stored;
        }
        return _bestText;
    }

    [NonSerialized] string _bestKeyScene, _bestKey;

    string BestTimeKey()
    {
        string scene = SceneObject.World.Scenes.ActiveSceneName;
        // The key depends only on the active scene's name, so it is built again only when that
        // name is a different string object.
        if (!ReferenceEquals(scene, _bestKeyScene))
        {
            _bestKeyScene = scene;
            _bestKey = PrefKeys.BestTime(scene);
        }
        return _bestKey;
    }

    void RankText()
    {
        var ranks = RankManager.instance;
        int of = ranks != null ? ranks.currentRacers : 0;
        // Either number can trigger a rewrite: at rank 2, a field going from 5 to 4 racers updates
        // the line. A missing widget returns before anything is recorded, so one assigned later
        // still gets written.
        if (racingUI.rank == null || (player.rank == _shownRank && of == _shownRankOf)) return;
        _shownRank = player.rank;
        _shownRankOf = of;
        racingUI.rank.Value = _rankTexts.Get(player.rank, of);
    }

    /// <summary>
    /// Writes the lap line with or without the race's total. Without it the total is recorded as 0
    /// and the kind as 1, so changing between the two forms always rewrites the line.
    /// </summary>
    void LapText(bool withTotal)
    {
        var race = RaceManager.instance;
        int of = withTotal ? race.totalLaps : 0;
        int kind = withTotal ? 0 : 1;
        if (racingUI.lap == null || (player.lap == _shownLap && of == _shownLapOf && kind == _shownLapKind)) return;
        _shownLap = player.lap;
        _shownLapOf = of;
        _shownLapKind = kind;
        racingUI.lap.Value = withTotal ? _lapTexts.Get(player.lap, of) : _endlessLapTexts.Get(player.lap, 0);
    }

    /// <summary>
    /// Compares by reference only, unlike WriteString: equal characters in another string object
    /// are assigned again. Callers should pass cached strings or constants to keep the widget
    /// untouched.
    /// </summary>
    static void Show(Text text, string value)
    {
        if (text != null && !ReferenceEquals(text.Value, value)) text.Value = value;
    }
}
