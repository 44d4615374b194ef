// The framework's five template scenes, registered by name; opened from the command line they boot through the loading scene.
using MotoRush.Engine.Core;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

/// <summary>
/// The template flow runs on the framework, which the loading scene builds once per run. A
/// template scene asked for by name therefore starts the run through the loading scene, which
/// then opens that scene in place of the menu.
/// </summary>
public static class TemplateScenes
{
    public static readonly string[] Names =
    {
        MenuSample.SceneName, LevelSelectionSample.SceneName, UpgradeSample.SceneName, InGameSample.SceneName, AdsCheckPage.SceneName,
    };

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(MenuSample.SceneName, MenuSampleScene.Build);
        scenes.Register(LevelSelectionSample.SceneName, LevelSelectionSampleScene.Build);
        scenes.Register(UpgradeSample.SceneName, UpgradeSampleScene.Build);
        scenes.Register(InGameSample.SceneName, InGameSampleScene.Build);
        scenes.Register(AdsCheckPage.SceneName, AdsCheckPageScene.Build);
    }

    public static bool IsTemplate(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>Opens the loading scene, whose boot then opens <paramref name="scene"/> instead of the menu.</summary>
    public static void BootInto(World world, string scene)
    {
        world.Scenes.LoadSceneImmediate(LoadingScene.SceneName);
        var manager = AdManager.instance;
        if (manager != null) manager.MenuSceneLoader = () => world.Scenes.LoadSceneAsync(scene);
        else world.Scenes.LoadSceneImmediate(scene);
    }
}
