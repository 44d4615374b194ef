using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Content;

/// <summary>Puts the game together: the world with its engine systems and every scene of the game.</summary>
public static class GameBoot
{
    public static World CreateWorld() => CreateWorld(framework: null);

    /// <summary>
    /// A world with every scene of the game. <paramref name="framework"/> is the host the
    /// advertising framework talks to (a window, a headless run); <paramref name="racers"/> makes
    /// the levels' racers (the game's bikes when not given; race tests hand in scripted stand-ins).
    /// </summary>
    public static World CreateWorld(FrameworkHost framework, RacerFactory racers = null)
    {
        var world = new World();
        world.AddSystem(new PrefsSystem());
        TextResources.Register(typeof(GameBoot).Assembly);
        RegisterScenes(world, framework, racers);
        return world;
    }

    static void RegisterScenes(World world, FrameworkHost framework, RacerFactory racers)
    {
        // Build order matters: index 0 is the loading scene, 1 the menu, then the tracks.
        LoadingScene.Register(world, framework, null);
        MenuScene.Register(world.Scenes);
        LevelScene.RegisterAll(world.Scenes, racers);
        TemplateScenes.RegisterAll(world.Scenes);
    }

    /// <summary>Opens the named scene, or the first registered one; false (logged) when there is none.</summary>
    public static bool OpenStartScene(World world, string sceneName)
    {
        if (!string.IsNullOrEmpty(sceneName))
        {
            if (!world.Scenes.Exists(sceneName))
            {
                Log.Error($"Scene '{sceneName}' couldn't be loaded because it has not been added to the build settings.");
                return false;
            }
            // The template pages run on the framework, so they are reached through its loading scene.
            if (TemplateScenes.IsTemplate(sceneName)) TemplateScenes.BootInto(world, sceneName);
            else world.Scenes.LoadSceneImmediate(sceneName);
            return true;
        }
        if (world.Scenes.Count > 0) world.Scenes.LoadSceneImmediate(0);
        return true;
    }
}
