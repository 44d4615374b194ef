using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Menu;

/// <summary>A game world opened on the menu scene, with scripted keys and a fake advertising framework.</summary>
public sealed class MenuWorld : IDisposable
{
    public readonly RaceWorld Race;
    public readonly ScriptedInputDevice Keys = new();
    public readonly FakeMenuFramework Framework = new();
    public World World => Race.World;

    /// <param name="racers">Who races the levels the menu opens: the game's bikes when not given.</param>
    public MenuWorld(Action<MenuWorld> beforeMenu = null, int graphicsMemory = 1024, bool comingBack = false, RacerFactory racers = null)
    {
        Race = new RaceWorld();
        MenuManager.ComingForLevels = comingBack;
        World.AddSystem(new InputSystem(Keys));
        MenuScene.Register(World.Scenes);
        LevelScene.RegisterAll(World.Scenes, racers);
        beforeMenu?.Invoke(this);
        GraphicsMemory = graphicsMemory;
        OpenMenu();
    }

    /// <summary>The graphics memory the menu measures (the tests' machine).</summary>
    public int GraphicsMemory;

    /// <summary>Builds the menu scene afresh, with this world's fakes handed to its manager before it wakes.</summary>
    public void OpenMenu()
    {
        World.Scenes.RegisterStaged(MenuScene.Name, () => WithFakes(MenuScene.BuildSteps()));
        World.Scenes.LoadSceneImmediate(MenuScene.Name);
        Frames(2);
    }

    IEnumerable<float> WithFakes(IEnumerable<float> build)
    {
        foreach (float share in build)
        {
            // The manager is made (asleep) in the first steps; its helpers are set before it wakes.
            foreach (var o in World.Objects)
            {
                var menu = o.GetComponent<MenuManager>();
                if (menu == null) continue;
                menu.framework = new MotoRush.Game.MenuFrameworkCalls(Framework);
                menu.graphicsMemory = () => GraphicsMemory;
            }
            yield return share;
        }
    }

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
        // The menu's manager outlives its scene on purpose (the race reads its tables); tests after this one start without it.
        MenuManager.mee = null;
        MotoRush.Engine.Rendering.QualitySettings.SetQualityLevel(2);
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
