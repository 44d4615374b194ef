using System.Collections;
using System.Globalization;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

// The panels of each race state, the nitro offer before the countdown, pause and the screen fade.
public partial class RaceUI
{
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public void ClearUI()
    {
        foreach (var row in startingGrid)
        {
            if (row == null) continue;
            SetText(row.position, "");
            SetText(row.name, "");
            SetText(row.vehicleName, "");
        }
        for (int k = 0; k < racingUI.inRaceStandings.Count; k++)
            SetText(racingUI.inRaceStandings[k]?.position, (k + 1).ToString(Numbers));
        foreach (var row in raceResults)
        {
            if (row == null) continue;
            SetText(row.position, "");
            SetText(row.name, "");
            SetText(row.vehicleName, "");
            SetText(row.bestLapTime, "");
            SetText(row.totalTime, "");
        }
        SetText(racingUI.raceInfo, "");
        SetText(racingUI.countdown, "");
        SetText(racingUI.finishedText, "");
        SetText(rewardTexts.rewardCurrency, "");
        SetText(rewardTexts.RacePosTxt, "");
    }

    public void ConfigureUiBasedOnRaceType()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        bool drift = race._raceType == RaceManager.RaceType.Drift;
        driftUI.driftPanel?.SetActive(drift);
        driftUI.medalBars?.SetActive(drift);
        raceResultsPanel?.SetActive(!drift);
        driftResultsPanel?.SetActive(drift);
        if (!drift) return;
        CentreLapInItsBox();
        SetText(driftUI.goldPoints, race.goldDriftPoints.ToString("N0", Numbers));
        SetText(driftUI.silverPoints, race.silverDriftPoints.ToString("N0", Numbers));
        SetText(driftUI.bronzePoints, race.bronzeDriftPoints.ToString("N0", Numbers));
    }

    /// <summary>
    /// A drift race has no positions, so its rank text stays empty: the lap moves to the middle of
    /// the box it shares with the rank rather than leaving the top half blank.
    /// </summary>
    void CentreLapInItsBox()
    {
        var rect = racingUI.lap?.Rect;
        if (rect == null) return;
        var middleLeft = new System.Numerics.Vector2(0f, 0.5f);
        var offset = rect.AnchoredPosition;
        rect.AnchorMin = middleLeft;
        rect.AnchorMax = middleLeft;
        rect.Pivot = middleLeft;
        rect.AnchoredPosition = new System.Numerics.Vector2(offset.X, 0f);
    }

    /// <summary>Shows the panels of the race state (called with every state switch).</summary>
    public void UpdateUIPanels()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        switch (race._raceState)
        {
            case RaceManager.RaceState.StartingGrid:
                StartNitroPop?.SetActive(true);
                break;
            case RaceManager.RaceState.Racing:
                ShowPanels(grid: false, racing: true, paused: false, fail: false, complete: false, replay: false);
                break;
            case RaceManager.RaceState.Paused:
                ShowPanels(grid: false, racing: false, paused: true, fail: false, complete: false, replay: false);
                break;
            case RaceManager.RaceState.Complete:
                ShowPanels(grid: false, racing: false, paused: false, fail: false, complete: null, replay: false);
                if (raceCompletePanel != null) Invoke(nameof(ShowLevelComplete), 1.5f);
                break;
            case RaceManager.RaceState.KnockedOut:
                ShowPanels(grid: false, racing: false, paused: false, fail: null, complete: false, replay: false);
                if (failRacePanel != null)
                {
                    framework.RunAction(RaceFrameworkCalls.Action.Lvl_Fail, MenuManager.CurrentLevel, 0);
                    Invoke(nameof(CALL_LF), 0.5f);
                }
                break;
            case RaceManager.RaceState.Replay:
                ShowPanels(grid: false, racing: false, paused: false, fail: false, complete: false, replay: true);
                break;
        }
    }

    /// <summary>Switches the set panels; null leaves a panel as it is.</summary>
    void ShowPanels(bool grid, bool racing, bool paused, bool? fail, bool? complete, bool replay)
    {
        startingGridPanel?.SetActive(grid);
        racePanel?.SetActive(racing);
        pausePanel?.SetActive(paused);
        if (fail.HasValue) failRacePanel?.SetActive(fail.Value);
        if (complete.HasValue) raceCompletePanel?.SetActive(complete.Value);
        replayPanel?.SetActive(replay);
        // The offer belongs to the grid: once the race is on it has nothing to offer.
        if (!grid) StartNitroPop?.SetActive(false);
    }

    // The nitro offer.

    /// <summary>The offer's video button: a full tank for a rewarded video, once the framework can show one.</summary>
    public void WatchNitroVideo()
    {
        if (Levelmanager.mee != null) Levelmanager.mee.OnWatchVideoClick();
        else if (!framework.ShowRewardVideo(GrantNitro)) CloseNitroPop();
    }


    void GrantNitro(bool rewarded)
    {
        if (!rewarded) return;
        var player = RaceManager.instance?.mainplayer;
        var car = player?.GetComponent<Car_Controller>();
        if (car != null) car.nitroCapacity = 1f;
        var bike = player?.GetComponent<Motorbike_Controller>();
        if (bike != null) bike.nitroCapacity = 1f;
        CloseNitroPop();
    }

    public void CloseNitroPop()
    {
        Time.TimeScale = 1f;
        StartNitroPop?.SetActive(false);
        StartCountDown(1f);
    }

    public void StartCountDown(float delay)
    {
        var race = RaceManager.instance;
        if (race == null || race._raceState != RaceManager.RaceState.StartingGrid) return;
        StartRoutine(race.Countdown(delay));
    }

    /// <summary>The pause and resume buttons.</summary>
    public void PauseResume() => RaceManager.instance?.PauseRace();

    /// <summary>Fades the scene in from black; nothing when a fade is already under way.</summary>
    public IEnumerator ScreenFadeOut(float speed)
    {
        if (screenFade == null || screenFade.Color.A > 0f) yield break;
        screenFade.SceneObject.SetActive(true);
        screenFade.SetAlpha(1f);
        while (screenFade.Color.A > 0f)
        {
            screenFade.SetAlpha(MathF.Max(0f, screenFade.Color.A - speed * Time.DeltaTime));
            yield return null;
        }
        screenFade.SceneObject.SetActive(false);
    }

    static void SetText(Text text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
