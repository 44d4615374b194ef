// The template level-fail pop-up: reports the fail and the page, with close and retry.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

/// <summary>
/// Runs the template's level-fail pop-up, hidden in Awake and reached through the static instance.
/// Open reports the fail action before the page appears and the page itself once it is showing.
/// </summary>
public sealed class LevelFailSample : Component
{
    public static LevelFailSample instance;

    public SceneObject Page;
    public SceneObject PopUp;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    public void Open()
    {
        var ads = AdManager.instance;
        ads?.RunActions(Actiontype.Lvl_Fail, InGameSample.CurrentLvl, 0);
        Page?.SetActive(true);
        PageMotion.SlideFromAbove(PopUp);
        ads?.RunActions(PageType.LFPage, InGameSample.CurrentLvl, 0);
    }

    public void CloseClick() => SceneObject.World.Scenes.LoadScene(MenuSample.SceneName);

    /// <summary>
    /// The level number is static, so reloading the active scene plays the same level again.
    /// </summary>
    public void RetryClick() => SceneObject.World.Scenes.LoadScene(SceneObject.World.Scenes.ActiveSceneName);
}
