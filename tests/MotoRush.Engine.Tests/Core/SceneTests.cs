using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void SwitchingScenesKeepsOnlyPersistentObjects()
    {
        var world = new World();
        world.Scenes.Register("Loading", () =>
        {
            var keep = new SceneObject("Framework");
            SceneObject.DontDestroyOnLoad(keep);
            new SceneObject("Child").Transform.SetParent(keep.Transform);
            new SceneObject("LoadingOnly");
        });
        world.Scenes.Register("Menu", () => new SceneObject("MenuManager"));
        world.Scenes.LoadSceneImmediate(0);
        Assert.Equal("Loading", world.Scenes.ActiveSceneName);

        world.Scenes.LoadScene("Menu");
        Assert.NotNull(SceneObject.Find("LoadingOnly")); // the switch waits for the end of the frame
        world.Frame(0.02f);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.NotNull(SceneObject.Find("Framework"));
        Assert.NotNull(SceneObject.Find("Child"));
        Assert.NotNull(SceneObject.Find("MenuManager"));
        Assert.Null(SceneObject.Find("LoadingOnly"));
    }

    [Fact]
    public void AsyncLoadReportsRisingProgressAndNotifiesOnce()
    {
        var world = new World();
        world.Scenes.Register("A", () => { });
        world.Scenes.Register("B", () => new SceneObject("InB"));
        world.Scenes.LoadSceneImmediate("A");
        int notified = 0;
        world.Scenes.SceneLoaded += (name, index) => { if (name == "B") notified++; };

        var op = world.Scenes.LoadSceneAsync("B");
        var seen = new List<float>();
        int frames = 0;
        while (!op.IsDone && frames++ < 20)
        {
            seen.Add(op.Progress);
            world.Frame(0.02f);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(seen.Count >= 3, "progress should take several frames");
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("B", world.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("InB"));
        for (int i = 0; i < 5; i++) world.Frame(0.02f);
        Assert.Equal(1, notified);
    }

    [Fact]
    public void AsyncLoadWaitsWhileActivationIsHeldBack()
    {
        var world = new World();
        world.Scenes.Register("A", () => { });
        world.Scenes.Register("B", () => { });
        world.Scenes.LoadSceneImmediate("A");
        var op = world.Scenes.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        for (int i = 0; i < 10; i++) world.Frame(0.02f);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        op.AllowSceneActivation = true;
        world.Frame(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal("B", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void UnknownScenesAndFailingBuildersAreLoggedNotThrown()
    {
        var world = new World();
        using var log = Log.Capture();
        world.Scenes.Register("Broken", () => throw new InvalidOperationException("missing data"));
        var op = world.Scenes.LoadSceneAsync("Nowhere");
        Assert.True(op.Failed);
        Assert.Contains("Scene 'Nowhere' couldn't be loaded because it has not been added to the build settings.", log.Messages);
        world.Scenes.LoadSceneImmediate("Broken");
        Assert.Equal("Broken", world.Scenes.ActiveSceneName);
        Assert.True(log.ContainsFragment("Building scene 'Broken' failed"));
    }
}
