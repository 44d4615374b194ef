using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Content;

/// <summary>Puts the game together: the world with its engine systems and every scene of the game.</summary>
public static class GameBoot
{
    public static World CreateWorld() => CreateWorld(null);

    /// <summary>The world, with the advertising framework talking to <paramref name="framework"/>'s host (a window, a headless run).</summary>
    public static World CreateWorld(FrameworkHost framework)
    {
        var world = new World();
        world.AddSystem(new PrefsSystem());
        TextResources.Register(typeof(GameBoot).Assembly);
        RegisterScenes(world, framework);
        return world;
    }

    static void RegisterScenes(World world, FrameworkHost framework)
    {
        // Build order matters: index 0 is the loading scene, 1 the menu, then the tracks.
        LoadingScene.Register(world, framework, null);
        MenuScene.Register(world.Scenes);
        LevelScene.RegisterAll(world.Scenes);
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
            world.Scenes.LoadSceneImmediate(sceneName);
            return true;
        }
        if (world.Scenes.Count > 0) world.Scenes.LoadSceneImmediate(0);
        return true;
    }
}
