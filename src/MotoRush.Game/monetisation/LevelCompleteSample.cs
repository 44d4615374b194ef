// The template level-complete pop-up: reports the win and the page, shows the reward, doubles it by a video.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Reports the win first (which may show an interstitial), then slides in and reports its page
/// (which may offer rating, sharing, the gift box or watch-to-unlock). Every watched double-reward
/// video doubles the reward on show.
/// </summary>
public sealed class LevelCompleteSample : Component
{
    public static LevelCompleteSample instance;

    public SceneObject Page;
    public SceneObject PopUp;
    public Text CoinsTxt;
    public int LvlCompleteCoins = 1000;
    public SceneObject DoubleRewardBtn;
    public int score = 1000;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    public void Open()
    {
        var ads = AdManager.instance;
        ads?.RunActions(Actiontype.Lvl_Win, InGameSample.CurrentLvl, score);
        Page?.SetActive(true);
        Refresh();
        PageMotion.SlideFromAbove(PopUp);
        ads?.RunActions(PageType.LCPage, InGameSample.CurrentLvl, score);
    }

    void Refresh()
    {
        if (CoinsTxt != null) CoinsTxt.Value = "Reward:" + PopupCalls.Digits(LvlCompleteCoins);
    }

    public void CloseClick() => SceneObject.World.Scenes.LoadScene(MenuSample.SceneName);

    public void RetryClick() => SceneObject.World.Scenes.LoadScene(SceneObject.World.Scenes.ActiveSceneName);

    public void NextClick()
    {
        InGameSample.CurrentLvl++;
        SceneObject.World.Scenes.LoadScene(SceneObject.World.Scenes.ActiveSceneName);
    }

    public void DoubleRewardClick() => PopupCalls.ShowVideo(rewarded =>
    {
        if (!rewarded) return;
        LvlCompleteCoins = (int)Math.Min(LvlCompleteCoins * 2L, int.MaxValue);
        Refresh();
    });
}
