// The track page: the shown track, its adjusters (rule, laps, opponents, difficulty), buying it, and Play with the loading bar.
using System.Collections;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>Lowest and highest difficulty the adjuster offers, as 1-based positions in the difficulty list.</summary>
    public int minDifficultyIndex = 1, maxDifficultyIndex = 4;

    public const string NoBestTime = "--:--:--";

    static readonly string[] LoadingTexts = MakeLoadingTexts();

    static string[] MakeLoadingTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = "LOADING " + i.ToString(Numbers) + "%";
        return texts;
    }

    MenuTrack ShownTrack => trackIndex >= 0 && trackIndex < menuTracks.Length ? menuTracks[trackIndex] : null;

    /// <summary>A track bought with coins stays bought: its flag is kept in the store.</summary>
    bool TrackBought(int k) => Prefs.GetInt(PrefKeys.LevelUnlocked(k), 0) == 1;

    void RefreshTrackPage()
    {
        var track = ShownTrack;
        if (track == null) return;
        SetText(trackName, track.name);
        SetText(trackLength, "Level " + (trackIndex + 1).ToString(Numbers));
        if (trackImage != null)
        {
            var picture = track.image ?? previews?.Preview(trackIndex);
            if (picture != null) track.image = picture;
            trackImage.Sprite = picture;
            trackImage.Color = picture != null ? MotoRush.Engine.Rendering.Color.White : new MotoRush.Engine.Rendering.Color(0.12f, 0.14f, 0.2f, 1f);
        }
        SetText(raceType, RaceTypeName(track.raceType));
        SetText(lapCount, track.laps.ToString(Numbers));
        SetText(aiCount, track.aiCount.ToString(Numbers));
        SetText(aiDifficultyText, DifficultyName(track.aiDifficulty));
        SetText(Levelrewardtxt, "$ " + track.price.ToString(Numbers));
        locked?.SetActive(!track.unlocked);
        raceButton?.SceneObject.SetActive(track.unlocked);
        buyTrackButton?.SceneObject.SetActive(!track.unlocked);
        SetText(bestTime, Prefs.HasKey(PrefKeys.BestTime(track.sceneName)) ? Prefs.GetString(PrefKeys.BestTime(track.sceneName), NoBestTime) : NoBestTime);
        SetText(itemPrice, track.unlocked ? "" : " " + Coins(track.price));
        SetText(menuState, "TRACK SELECT");
        RefreshGhostOffer(track);
        if (track.unlocked)
        {
            CurrentLevel = trackIndex + 1;
            CurrentLevelReward = track.price;
        }
    }

    /// <summary>The rule's name as the player reads it (the stored value keeps the enumeration's own spelling).</summary>
    public static string RaceTypeName(RaceManager.RaceType type) => type switch
    {
        RaceManager.RaceType.LapKnockout => "Lap Knockout",
        RaceManager.RaceType.TimeTrial => "Time Trial",
        RaceManager.RaceType.SpeedTrap => "Speed Trap",
        _ => type.ToString(),
    };

    public static string DifficultyName(AiDifficulty difficulty) => difficulty switch
    {
        AiDifficulty.EasyMedium => "Easy+",
        AiDifficulty.Meduim => "Medium",
        AiDifficulty.veryHard1 => "Very Hard",
        AiDifficulty.extremHard2 => "Extreme",
        AiDifficulty.TooHard3 => "Insane",
        _ => difficulty.ToString(),
    };

    /// <summary>The adjusters start from the shown track's own rule and difficulty, so the first press moves one step from there.</summary>
    void SyncAdjusters()
    {
        var track = ShownTrack;
        if (track == null) return;
        raceTypeIndex = (int)track.raceType + 1;
        aiDiffIndex = (int)track.aiDifficulty + 1;
    }

    // The adjusters change the shown track's entry in memory; Play hands the values on.

    public void AdjustRaceType(int v)
    {
        var track = ShownTrack;
        if (track == null) return;
        raceTypeIndex = Math.Clamp(raceTypeIndex + v, 1, raceTypes);
        track.raceType = (RaceManager.RaceType)(raceTypeIndex - 1);
        UpdateUI();
    }

    public void AdjustLaps(int v)
    {
        var track = ShownTrack;
        if (track == null) return;
        track.laps = Math.Clamp(track.laps + v, 1, 1000);
        UpdateUI();
    }

    public void AdjustAiCount(int v)
    {
        var track = ShownTrack;
        if (track == null) return;
        track.aiCount = Math.Clamp(track.aiCount + v, 0, maxOpponents);
        UpdateUI();
    }

    public void AdjustAiDifficulty(int v)
    {
        var track = ShownTrack;
        if (track == null) return;
        aiDiffIndex = Math.Clamp(aiDiffIndex + v, minDifficultyIndex, maxDifficultyIndex);
        track.aiDifficulty = (AiDifficulty)(aiDiffIndex - 1);
        UpdateUI();
    }

    void BuyTrack()
    {
        var track = ShownTrack;
        if (track == null || track.unlocked) return;
        if (PlayerData.currency < track.price)
        {
            ShowNotice("NOT ENOUGH CURRENCY", "You do not have enough currency to buy this track");
            return;
        }
        AcceptPrompt();
    }

    // Play.

    /// <summary>Hands the race its settings and loads the track behind the loading bar.</summary>
    public void Play()
    {
        var track = ShownTrack;
        var bike = Selected;
        // Only owned bikes on open tracks race; the buttons say so, and a stray call is refused here too.
        if (track == null || !track.unlocked) { UnlockLevels(); return; }
        if (bike == null || !bike.unlocked) { UnlockBikes(); return; }
        if (state == State.Loading) return;

        framework.RunAction(MenuFrameworkCalls.Action.LvlSelection_Play, 1, 0);
        PlaySound("mainButton");
        state = State.Loading;
        UpdateUI();
        Prefs.SetInt(PrefKeys.SelectedVehicle, vehicleIndex);
        // A drift race is driven in the drift car; the chosen bike stays chosen for the next race.
        var driven = track.raceType == RaceManager.RaceType.Drift && driftCar != null ? driftCar : bike;
        Prefs.SetString(PrefKeys.PlayerVehicle, driven.resourceName);
        Prefs.SetString(PrefKeys.RaceType, track.raceType.ToString());
        Prefs.SetString(PrefKeys.AiDifficulty, track.aiDifficulty.ToString());
        Prefs.SetInt(PrefKeys.Opponents, track.aiCount);
        Prefs.SetInt(PrefKeys.Laps, track.laps);
        Prefs.SetInt(PrefKeys.MVehicleIndex, vehicleIndex);
        CurrentLevel = trackIndex + 1;
        CurrentLevelReward = track.price;
        if (loadingBar != null) loadingBar.FillAmount = 0f;
        StartRoutine(LoadTrack(track.sceneName));
    }

    IEnumerator LoadTrack(string sceneName)
    {
        var load = loadScene(sceneName);
        if (load == null || load.Failed)
        {
            Log.Error($"The track's scene '{sceneName}' could not be loaded; the menu stays.");
            state = State.TrackSelect;
            UpdateUI();
            yield break;
        }
        while (!load.IsDone)
        {
            ShowLoading(load.Progress);
            yield return null;
        }
        ShowLoading(1f);
    }

    void ShowLoading(float progress)
    {
        if (loadingBar != null) loadingBar.FillAmount = progress;
        SetText(loadingText, LoadingTexts[Math.Clamp((int)(progress * 100f), 0, 100)]);
    }
}
