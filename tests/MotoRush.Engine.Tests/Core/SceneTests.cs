/*
 * Drives scene loading through a World and checks which objects, settings and notifications come
 * through a switch. Each test creates its World first, because static calls such as
 * SceneObject.Find answer for the current world, then registers builders by name, starts a load
 * and advances it with world.Frame. LoadSceneImmediate switches during the call, LoadScene at the
 * end of the frame, and LoadSceneAsync over several frames. The iterator helpers are staged
 * builders: each yielded value is the share of the build done so far, and what they create stays
 * hidden until the scene takes over.
 */
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void SwitchingScenesKeepsOnlyPersistentObjects()
    {
        var world = new World();
        // Registration order sets the index: "Loading" becomes 0 and "Menu" 1, which the load by
        // index and the ActiveSceneIndex check depend on.
        world.Scenes.Register("Loading", () =>
        {
            var keep = new SceneObject("Framework");
            SceneObject.DontDestroyOnLoad(keep);
            // Only the parent is marked as persistent, so finding "Child" after the switch shows
            // that the mark covers the objects beneath it.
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
    public void AsyncLoadProgressFollowsTheBuildersStepsAndNotifiesOnce()
    {
        var world = new World();
        world.Scenes.Register("A", () => { });
        world.Scenes.RegisterStaged("B", () => FourSteps("InB"));
        world.Scenes.LoadSceneImmediate("A");
        int notified = 0;
        world.Scenes.SceneLoaded += (name, index) => { if (name == "B") notified++; };

        var op = world.Scenes.LoadSceneAsync("B");
        var seen = new List<float>();
        // The cap of 20 frames ends the loop if the load stalls, so the IsDone assertion fails
        // instead of the test hanging.
        for (int frames = 0; !op.IsDone && frames < 20; frames++)
        {
            world.Frame(0.02f);
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        // One step a frame, each reported as its share of 0.9, then the take-over at 1.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.Equal("B", world.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("InB"));
        // Further frames give a repeated notification the chance to show up before the count is
        // checked.
        for (int i = 0; i < 5; i++) world.Frame(0.02f);
        Assert.Equal(1, notified);
    }

    /// <summary>
    /// Yields 0.25, 0.5, 0.75 and 1, which the operation reports as 0.225, 0.45, 0.675 and 0.9. The
    /// object with the bare name is created after the last yield, so finding it proves that the
    /// iterator was run to its end and not dropped at 1.
    /// </summary>
    static IEnumerable<float> FourSteps(string name)
    {
        for (int k = 1; k <= 4; k++)
        {
            new SceneObject(name + k);
            yield return k / 4f;
        }
        new SceneObject(name);
    }

    sealed class Counter : Component
    {
        public int Updates;
        public bool AwokeWithField;
        public string Field = "";
        /// <summary>
        /// Field starts empty, so this is true only when the builder assigned "set" before Awake
        /// ran.
        /// </summary>
        protected override void Awake() => AwokeWithField = Field == "set";
        protected override void Update() => Updates++;
    }

    [Fact]
    public void TheRunningSceneCarriesOnWhileTheNextIsBuiltAndItsObjectsWaitUnseen()
    {
        var world = new World();
        Counter running = null, built = null;
        world.Scenes.Register("Menu", () => running = new SceneObject("Menu").AddComponent<Counter>());
        world.Scenes.RegisterStaged("Level", () => Level(c => built = c));
        world.Scenes.LoadSceneImmediate("Menu");
        world.Frame(0.02f);

        var op = world.Scenes.LoadSceneAsync("Level");
        // The builder has two steps: two frames of building, the third takes over.
        for (int i = 0; i < 2; i++)
        {
            // Both lookups run while the new scene is partly built: its "Track" must stay hidden,
            // and the search by type must return the menu's counter even once a second Counter
            // exists.
            world.Frame(0.02f);
            Assert.Null(SceneObject.Find("Track"));
            Assert.Same(running, SceneObject.FindObjectOfType<Counter>());
        }
        Assert.NotNull(built);
        Assert.Equal(0, built.Updates);
        Assert.False(built.SceneObject.ActiveInHierarchy);
        // One frame before the load plus two build frames make three updates.
        Assert.Equal(3, running.Updates); // the menu kept running through the build frames
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);

        for (int i = 0; !op.IsDone; i++)
        {
            Assert.True(i < 1000, $"the background load is not done after {i} frames");
            world.Frame(0.02f);
        }
        // The load is already done here; one more frame gives the new counter a frame of its own
        // in which to Update.
        world.Frame(0.02f);
        Assert.True(running.IsDestroyed);
        Assert.NotNull(SceneObject.Find("Track"));
        Assert.True(built.AwokeWithField, "a held-back component wakes after its builder has set it up");
        Assert.True(built.Updates > 0);
        Assert.Equal("Level", built.SceneObject.SceneName);
    }

    /// <summary>
    /// Hands its counter out through a callback, since an iterator cannot have out parameters.
    /// Field is set after AddComponent returns, so an Awake run inside AddComponent would still see
    /// the empty string.
    /// </summary>
    static IEnumerable<float> Level(Action<Counter> made)
    {
        var track = new SceneObject("Track");
        var child = new SceneObject("Road");
        child.Transform.SetParent(track.Transform);
        yield return 0.5f;
        var counter = new SceneObject("Racer").AddComponent<Counter>();
        counter.Field = "set";
        made(counter);
        yield return 1f;
    }

    [Fact]
    public void ABuildersSkyAndFogWaitForItsSceneToTakeOver()
    {
        var world = new World();
        world.Scenes.Register("Menu", () => MotoRush.Engine.Rendering.RenderSettings.Fog = false);
        world.Scenes.RegisterStaged("Level", FoggyLevel);
        world.Scenes.LoadSceneImmediate("Menu");
        var op = world.Scenes.LoadSceneAsync("Level");
        // This frame runs the builder's first step, which sets Fog to true, yet the running scene
        // must still read false.
        world.Frame(0.02f);
        Assert.False(MotoRush.Engine.Rendering.RenderSettings.Fog);
        for (int i = 0; !op.IsDone; i++)
        {
            Assert.True(i < 1000, $"the background load is not done after {i} frames");
            world.Frame(0.02f);
        }
        Assert.True(MotoRush.Engine.Rendering.RenderSettings.Fog);
        Assert.Equal(123f, MotoRush.Engine.Rendering.RenderSettings.FogEnd);
    }

    /// <summary>
    /// Writes its two settings in different steps, so the test also covers values gathered over
    /// several frames and applied together at the take-over.
    /// </summary>
    static IEnumerable<float> FoggyLevel()
    {
        MotoRush.Engine.Rendering.RenderSettings.Fog = true;
        yield return 0.5f;
        MotoRush.Engine.Rendering.RenderSettings.FogEnd = 123f;
        yield return 1f;
    }

    [Fact]
    public void ANewerLoadDiscardsTheHalfBuiltScene()
    {
        var world = new World();
        world.Scenes.Register("Menu", () => new SceneObject("Menu"));
        world.Scenes.RegisterStaged("Level", () => FourSteps("Part"));
        world.Scenes.LoadSceneImmediate("Menu");
        var first = world.Scenes.LoadSceneAsync("Level");
        // Two of the four steps run, so "Part1" and "Part2" exist when the next load interrupts
        // the build.
        world.Frame(0.02f);
        world.Frame(0.02f);
        world.Scenes.LoadSceneImmediate("Menu");
        Assert.True(first.Failed);
        // Searches world.Objects because SceneObject.Find does not return objects of a scene still
        // being built, so leftovers would go unnoticed. Destroyed objects may still be listed,
        // hence the IsDestroyed test.
        Assert.DoesNotContain(world.Objects, o => o.Name.StartsWith("Part", StringComparison.Ordinal) && !o.IsDestroyed);
        Assert.NotNull(SceneObject.Find("Menu"));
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
        // Ten frames are far more than an empty builder needs, so progress resting at 0.9 comes
        // from the withheld activation and not from unfinished work.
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
        // An unknown name still returns an operation, already marked as failed before any frame
        // has run.
        Assert.True(op.Failed);
        Assert.Contains("Scene 'Nowhere' couldn't be loaded because it has not been added to the build settings.", log.Messages);
        world.Scenes.LoadSceneImmediate("Broken");
        // A builder that throws does not undo the switch: the broken scene is the active one
        // afterwards.
        Assert.Equal("Broken", world.Scenes.ActiveSceneName);
        Assert.True(log.ContainsFragment("Building scene 'Broken' failed"));
    }
}
