using System.Collections;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

// After the finish: the level-complete and fail panels, doubling the reward or skipping the
// level by video, and the buttons that leave the race.
public partial class RaceUI
{
    /// <summary>Coins the count-up adds each frame while a doubled reward is counted.</summary>
    public const int CountUpStep = 50;

    /// <summary>The offer buttons that need a rewarded video; hidden while no video can be shown.</summary>
    public SceneObject doubleOfferButton, skipLevelButton, nitroVideoButton;

    /// <summary>
    /// Where the race goes when the menu scene is not in the game: true for the next level, false
    /// for this level again. Set by the level scene; without it the menu scene is loaded regardless.
    /// </summary>
    [NonSerialized] public Action<bool> leaveWithoutMenu;

    /// <summary>The speed chart the result panels open; null in a scene without one.</summary>
    [NonSerialized] public MotoRush.Game.TelemetryView telemetry;

    public void ShowLevelComplete()
    {
        framework.RunAction(RaceFrameworkCalls.Action.Lvl_Win, MenuManager.CurrentLevel, PlayerData.currency);
        Invoke(nameof(CALL_LC), 0.5f);
    }

    public void CALL_LC()
    {
        OfferVideos();
        raceCompletePanel?.SetActive(true);
        if (!(RaceManager.instance?.Recorder?.ComingfromReplay ?? false))
            framework.RunPage(RaceFrameworkCalls.Page.LCPage, MenuManager.CurrentLevel, PlayerData.currency);
    }

    public void CALL_LF()
    {
        FailTimes += 1;
        OfferVideos();
        failRacePanel?.SetActive(true);
        if (FailTimes >= 2)
        {
            FailTimes = 0;
            OpenFailBoostPage();
        }
        framework.RunPage(RaceFrameworkCalls.Page.LFPage, MenuManager.CurrentLevel, 0);
    }

    /// <summary>Tips for the next attempt, after the second fail in a row.</summary>
    public void OpenFailBoostPage() => FailInfoPage?.SetActive(true);

    /// <summary>The offers that need a video are only made when a video can be shown.</summary>
    void OfferVideos()
    {
        bool videos = framework.Present;
        doubleOfferButton?.SetActive(videos && TempCoins > 0 && !doubledCoins);
        skipLevelButton?.SetActive(videos);
        nitroVideoButton?.SetActive(videos);
    }

    // Doubling the reward.

    public void showPreLCScoreDouble()
    {
        if (doubleCoinsTxt != null) doubleCoinsTxt.Value = " " + TempCoins.ToString(Numbers);
        preLCScoreDoublePopup?.SetActive(true);
    }

    public void doubleMyScoreWithVideo()
    {
        if (!framework.ShowRewardVideo(OnDoubleVideo)) doubleMyScore_Skip();
    }

    void OnDoubleVideo(bool rewarded)
    {
        if (rewarded)
        {
            doubledCoins = false;
            animatingScore = TempCoins;
            TempCoins = 2 * TempCoins;
            StartRoutine(ScoreDoubleAnim());
        }
        else
        {
            Invoke(nameof(delayHide), 0.1f);
            Levelcompleteup();
            isSkippedDouble = true;
        }
    }

    public void doubleMyScore_Skip()
    {
        preLCScoreDoublePopup?.SetActive(false);
        Levelcompleteup();
        isSkippedDouble = true;
    }

    /// <summary>Counts the doubled reward up on the pop-up, then pays the second half.</summary>
    public IEnumerator ScoreDoubleAnim()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            animatingScore += CountUpStep;
            if (doubleCoinsTxt != null) doubleCoinsTxt.Value = animatingScore.ToString(Numbers);
            if (animatingScore < TempCoins || doubledCoins) continue;
            doubledCoins = true;
            if (doubleCoinsTxt != null) doubleCoinsTxt.Value = TempCoins.ToString(Numbers);
            PlayerData.AddCurrency(TempCoins / 2);
            SetText(TotalCurrencytxt, BalanceText());
            SetText(rewardTexts.rewardCurrency, "$" + TempCoins.ToString(Numbers));
            doubleOfferButton?.SetActive(false);
            Invoke(nameof(delayHide), 0.1f);
            Levelcompleteup();
            yield break;
        }
    }

    public void delayHide() => preLCScoreDoublePopup?.SetActive(false);

    public void Levelcompleteup() => raceCompletePanel?.SetActive(true);

    // Skipping a level.

    /// <summary>The fail panel's offer: the next level opens for a rewarded video.</summary>
    public void SkipLevel() => framework.ShowRewardVideo(OnSkipVideo);

    void OnSkipVideo(bool rewarded)
    {
        if (!rewarded) return;
        if (MenuManager.CurrentLevel == Prefs.GetInt(PrefKeys.UnlockedLevels, 0))
        {
            Prefs.SetInt(PrefKeys.UnlockedLevels, MenuManager.CurrentLevel + 1);
            Prefs.Save();
        }
        LeaveRace(toNextLevel: true);
    }

    // Leaving the race.

    /// <summary>From the pause panel: the same level afresh. From a result panel: back to the menu.</summary>
    public void Restart()
    {
        var race = RaceManager.instance;
        if (race != null && race._raceState == RaceManager.RaceState.Paused)
        {
            race._raceState = RaceManager.RaceState.Racing;
            Time.TimeScale = 1f;
            RestoreVolume();
            SceneObject.World.Scenes.LoadScene(SceneObject.World.Scenes.ActiveSceneName);
            return;
        }
        LeaveRace(toNextLevel: false);
    }

    public void Exit()
    {
        if (RaceManager.instance?._raceState == RaceManager.RaceState.Paused) PauseResume();
        LeaveRace(toNextLevel: false);
    }

    public void NextLevel() => LeaveRace(toNextLevel: true);

    public void ShareNow() => framework.Share();

    void LeaveRace(bool toNextLevel)
    {
        MenuManager.ComingForLevels = true;
        Time.TimeScale = 1f;
        var scenes = SceneObject.World.Scenes;
        if (!scenes.Exists(menuScene) && leaveWithoutMenu != null) leaveWithoutMenu(toNextLevel);
        else scenes.LoadScene(menuScene);
    }

    static void RestoreVolume()
    {
        if (SoundManager.instance != null) SoundManager.instance.SetVolume();
        else MotoRush.Engine.Audio.AudioListener.Volume = 1f;
    }
}
