using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game.Tests.Race;

namespace MotoRush.Game.Tests.Menu;

/// <summary>A game world opened on the menu scene, with scripted keys and a fake advertising framework.</summary>
public sealed class MenuWorld : IDisposable
{
    public readonly RaceWorld Race;
    public readonly ScriptedInputDevice Keys = new();
    public readonly FakeMenuFramework Framework = new();
    public World World => Race.World;

    public MenuWorld(Action<MenuWorld> beforeMenu = null, int graphicsMemory = 1024, bool comingBack = false)
    {
        Race = new RaceWorld();
        MenuManager.ComingForLevels = comingBack;
        World.AddSystem(new InputSystem(Keys));
        MenuScene.Register(World.Scenes);
        LevelScene.RegisterAll(World.Scenes);
        beforeMenu?.Invoke(this);
        World.Scenes.SceneLoaded += (name, _) =>
        {
            if (name != MenuScene.Name) return;
            // The scene's manager wakes at take-over; the fakes go in before its first frame's calls.
            var menu = SceneObject.FindObjectOfType<MenuManager>();
            if (menu == null) return;
            menu.framework = new MotoRush.Game.MenuFrameworkCalls(Framework);
        };
        MenuWorld.GraphicsMemory = graphicsMemory;
        World.Scenes.LoadSceneImmediate(MenuScene.Name);
        Frames(2);
    }

    /// <summary>The graphics memory the next menu measures (the tests' machine).</summary>
    public static int GraphicsMemory = 1024;

    public MenuManager Menu => MenuManager.mee;

    public void Frames(int count) => Race.Frames(count);

    public void Seconds(float seconds) => Race.Seconds(seconds);

    /// <summary>One press of a key: down for a frame, then up.</summary>
    public void Press(KeyCode key)
    {
        Keys.Hold(key);
        Frames(1);
        Keys.Release(key);
        Frames(1);
    }

    /// <summary>Presses Enter and waits out the page fade.</summary>
    public void Enter()
    {
        Press(KeyCode.Return);
        Seconds(1f);
    }

    public void Dispose()
    {
        MenuManager.ComingForLevels = false;
        Race.Dispose();
    }
}

/// <summary>Records what the menu reports and answers videos as told.</summary>
public sealed class FakeMenuFramework : IMenuFramework
{
    public readonly List<string> Calls = new();
    public readonly List<string> Toasts = new();
    public bool Rewarded = true;

    public void RunActions(MenuFrameworkCalls.Page page, int level, int score) => Calls.Add($"{page} {level} {score}");
    public void RunActions(MenuFrameworkCalls.Action action, int level, int score) => Calls.Add($"{action} {level} {score}");

    public void ShowRewardVideoWithCallback(Action<bool> callback)
    {
        Calls.Add("video");
        callback(Rewarded);
    }

    public void ShowToast(string message) => Toasts.Add(message);
    public void PrivacyPolicy() => Calls.Add("privacy");
}
