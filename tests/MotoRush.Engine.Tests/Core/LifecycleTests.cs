/*
 * Checks the order and timing of the calls a World makes on its components. Recorder writes each
 * call as label:method into one static Journal; tests build objects, step world.Frame, clear the
 * entries from their setup and compare the rest in exact order. Frame(0f) runs no fixed step,
 * which is why FixedUpdate is absent from the case table. Small private components cover spawning
 * during an update and throwing from one.
 */
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tests.Core;

public class LifecycleTests
{
    static SceneObject Make(string label, out Recorder r)
    {
        var o = new SceneObject(label);
        r = o.AddComponent<Recorder>();
        r.Label = label;
        return o;
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this keeps entries of one test out of the
    /// next.
    /// </summary>
    public LifecycleTests() { Recorder.Journal.Clear(); }

    [Fact]
    public void FirstFrameRunsCreationEnableStartFixedUpdateLateInOrder()
    {
        var world = new World();
        // Label is set after AddComponent, so the creation calls carry the default label.
        Make("a", out _);
        // 0.02 s is enough for one fixed step, so FixedUpdate appears once, ahead of Update.
        world.Frame(0.02f);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Journal);
    }

    /// <summary>
    /// Each row pairs a name, which picks the branch in LifecycleCases, with the whole sequence of
    /// "late:" entries left after that branch's last clear.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // A component added while a frame runs starts in the next frame, not in this one.
        { "added-during-update", new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate" } },
        // Disabled components get no calls at all, not even a start.
        { "disabled", new string[0] },
        // A component that waited disabled through idle frames starts in the frame after it is enabled.
        { "enabled-after-waiting", new[] { "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate" } },
        // An inactive object gets its creation call only once it is activated.
        { "inactive-then-activated", new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate" } },
        // Destroy is deferred to the end of the frame, with its disable and destroy calls, and then silence.
        { "destroyed", new[] { "late:OnDisable", "late:OnDestroy" } },
    };

    sealed class Spawner : Component
    {
        /// <summary>
        /// Static, so the value outlives the world; the case resets it first, or a later run would
        /// spawn nothing.
        /// </summary>
        public static bool Spawned;
        protected override void Update()
        {
            if (Spawned) return;
            Spawned = true;
            var o = new SceneObject("late");
            var r = o.AddComponent<LabeledRecorder>();
        }
    }

    sealed class LabeledRecorder : Recorder
    {
        /// <summary>
        /// Set in the constructor, so that even Awake and OnEnable, which run inside AddComponent,
        /// are recorded under "late".
        /// </summary>
        public LabeledRecorder() { Label = "late"; }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void LifecycleCases(string name, string[] expected)
    {
        var world = new World();
        Recorder.Journal.Clear();
        switch (name)
        {
            case "added-during-update":
                Spawner.Spawned = false;
                new SceneObject("spawner").AddComponent<Spawner>();
                world.Frame(0f);   // spawner starts, its update creates "late"
                Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, Recorder.Journal);
                // Adds Start, Update and LateUpdate to the two creation calls already in the
                // journal.
                world.Frame(0f);
                break;
            case "disabled":
                {
                    var o = new SceneObject("late");
                    var c = o.AddComponent<LabeledRecorder>();
                    Recorder.Journal.Clear();
                    c.Enabled = false;
                    Recorder.Journal.Clear(); // the disable call itself is fine; nothing may follow
                    world.Frame(0f);
                    world.Frame(0f);
                    break;
                }
            case "enabled-after-waiting":
                {
                    var o = new SceneObject("late");
                    var c = o.AddComponent<LabeledRecorder>();
                    c.Enabled = false;
                    for (int i = 0; i < 3; i++) world.Frame(0f);
                    // Drops the setup's Awake, OnEnable and OnDisable, so the expected list opens
                    // with the new OnEnable and shows that Awake is not repeated.
                    Recorder.Journal.Clear();
                    c.Enabled = true;
                    world.Frame(0f);
                    break;
                }
            case "inactive-then-activated":
                {
                    var parent = new SceneObject("parent");
                    parent.SetActive(false);
                    var o = new SceneObject("late");
                    // Parented before the component is added; on an object still active by itself,
                    // AddComponent would call Awake at once.
                    o.Transform.SetParent(parent.Transform);
                    o.AddComponent<LabeledRecorder>();
                    world.Frame(0f);
                    Assert.Empty(Recorder.Journal);
                    parent.SetActive(true);
                    world.Frame(0f);
                    break;
                }
            case "destroyed":
                {
                    var o = new SceneObject("late");
                    o.AddComponent<LabeledRecorder>();
                    // Lets the component start, so the later silence is not just that of one that
                    // never ran.
                    world.Frame(0f);
                    Recorder.Journal.Clear();
                    SceneObject.Destroy(o);
                    world.Frame(0f);
                    // A second frame, to show that nothing follows the disable and destroy calls.
                    world.Frame(0f);
                    Assert.True(o.IsDestroyed);
                    Assert.Null(SceneObject.Find("late"));
                    break;
                }
        }
        Assert.Equal(expected, Recorder.Journal.Where(e => e.StartsWith("late:")).ToArray());
    }

    [Fact]
    public void DeactivatingAnObjectDisablesItsWholeSubtree()
    {
        var world = new World();
        var root = Make("root", out var r1);
        var child = Make("child", out var r2);
        child.Transform.SetParent(root.Transform);
        world.Frame(0f);
        Recorder.Journal.Clear();

        root.SetActive(false);
        world.Frame(0.02f);
        Assert.Equal(new[] { "root:OnDisable", "child:OnDisable" }, Recorder.Journal);
        // The inherited state goes off while the child's own switch, ActiveSelf, stays on; that is
        // why reactivating the root alone brings the child back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        Recorder.Journal.Clear();
        root.SetActive(true);
        // No frame has run since SetActive, so the enable calls happen inside it, parent before
        // child, with no second Awake or Start.
        Assert.Equal(new[] { "root:OnEnable", "child:OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void ComponentsThatOverrideNothingAreNeverListed()
    {
        var world = new World();
        new SceneObject("x").AddComponent<Inert>();
        world.Frame(0.02f);
        // Nothing to assert on calls; the point is that an inert component costs no frame work.
        Assert.Equal(LifecycleFlags.None, LifecycleFlagsCache.For(typeof(Inert)));
        // Recorder also records Awake, Start and the enable calls, yet only its three per-frame
        // methods are flagged.
        Assert.Equal(LifecycleFlags.Update | LifecycleFlags.FixedUpdate | LifecycleFlags.LateUpdate, LifecycleFlagsCache.For(typeof(Recorder)));
    }

    sealed class Thrower : Component
    {
        public int Calls;
        /// <summary>
        /// Counts before throwing, so Calls shows that a component which has failed is still called
        /// in the next frame.
        /// </summary>
        protected override void Update() { Calls++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void AFailingComponentIsLoggedOnceAndTheFrameGoesOn()
    {
        var world = new World();
        using var log = Log.Capture();
        var t = new SceneObject("t").AddComponent<Thrower>();
        Make("after", out _);
        world.Frame(0.02f);
        world.Frame(0.02f);
        Assert.Equal(2, t.Calls);
        Assert.Equal(2, Recorder.Journal.Count(e => e == "after:Update"));
        // Two throws but one error entry: the repeated failure is not logged again.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void FindsSeeActiveObjectsOnly()
    {
        var world = new World();
        var a = new SceneObject("A") { Tag = "Player" };
        var b = new SceneObject("B") { Tag = "Finish" };
        b.AddComponent<Inert>();
        Assert.Same(a, SceneObject.Find("A"));
        Assert.Same(a, SceneObject.FindWithTag("Player"));
        Assert.NotNull(SceneObject.FindObjectOfType<Inert>());
        b.SetActive(false);
        Assert.Null(SceneObject.FindWithTag("Finish"));
        Assert.Null(SceneObject.FindObjectOfType<Inert>());
        // The plural search gives an empty result where the single ones give null.
        Assert.Empty(SceneObject.FindAllWithTag("Finish"));
    }
}
