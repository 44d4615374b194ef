// The boot into the main menu: the loading screen, the wait or early open, the bar's simulated and real progress.
using System.Collections;
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public partial class AdManager
{
    /// <summary>Seconds the loading screen waits for the menu ad's picture before opening the menu anyway.</summary>
    public const float MenuWaitSeconds = 3f;

    /// <summary>The bar creeps up by this much per frame until the real load overtakes it.</summary>
    public const float DummyStep = 0.001f;

    static readonly string[] LoadingTexts = BuildLoadingTexts();
    int _shownPercent = -1;

    static string[] BuildLoadingTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = "Loading " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    /// <summary>Starts the boot: the menu opens after the wait, or at once when the menu ad's picture is already here.</summary>
    public void LoadFirstScene()
    {
        Loading?.SetActive(false);
        if (IsMenuLoaded) return;
        Loading?.SetActive(true);
        if (OpenMenuRoutine != null) StopRoutine(OpenMenuRoutine);
        float wait = MenuAdTexture != null ? 0f : MenuWaitSeconds;
        OpenMenuRoutine = StartRoutine(OpenMenuScene(wait, false));
    }

    /// <summary>Opens the menu after <paramref name="waitTime"/> seconds of game time, unless it is already loading.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        yield return Wait.Seconds(waitTime);
        // However many of these run, the menu is loaded once.
        if (IsMenuLoaded) yield break;
        StartRoutine(LoadScene());
        IsMenuLoaded = true;
    }

    /// <summary>Loads the menu in the background and lets the real progress drive the bar once it passes the simulated one.</summary>
    public IEnumerator LoadScene()
    {
        yield return null;
        var load = MenuSceneLoader != null ? MenuSceneLoader() : SceneObject.World.Scenes.LoadSceneAsync(1);
        if (load == null) yield break;
        while (!load.IsDone)
        {
            FinalLoadingPercentage = load.Progress;
            if (FinalLoadingPercentage > DummyLoadingvalue) ShowLoadingProgress(FinalLoadingPercentage);
            yield return null;
        }
    }

    protected override void Update()
    {
        if (FinalLoadingPercentage < DummyLoadingvalue && DummyLoadingPercentage < DummyLoadingvalue)
        {
            DummyLoadingPercentage += DummyStep;
            ShowLoadingProgress(DummyLoadingPercentage);
        }
    }

    void ShowLoadingProgress(float progress)
    {
        int percent = Math.Clamp((int)(progress * 100f), 0, 100);
        if (LoadingTxt != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            LoadingTxt.Value = LoadingTexts[percent];
        }
        if (LoadingBar != null) LoadingBar.FillAmount = progress;
    }

    void OnSceneLoaded(string sceneName, int buildIndex)
    {
        if (buildIndex <= 0) return;
        // Past the loading scene the launch ad would cover the menu, so it is given up.
        IsShowLaunchAppOpenAdFirstTime = false;
        LaunchIsOver = true;
        if (Loading != null && Loading.ActiveSelf)
        {
            Loading.SetActive(false);
            EventSystemObj?.SetActive(false);
        }
    }
}
