/*
 * Checks the world's clock, its fixed steps, and the routines and delayed calls that run on it.
 * Each test creates a World, attaches a small component, and feeds frame lengths by hand through
 * world.Frame, so the results depend on simulated time and not on the machine's speed. Time's
 * static members read and change the clock of the current world, which is why the World has to
 * come first. Routines are started on a host component and end with it.
 */
using System.Collections;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    /// <summary>
    /// Samples Time.DeltaTime inside FixedUpdate, where it reads as the step length (0.02) even
    /// when the frame itself is 0.1 long.
    /// </summary>
    sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected override void FixedUpdate() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    /// <summary>
    /// Has no behaviour of its own; it gives routines an owner that can be deactivated or
    /// destroyed.
    /// </summary>
    sealed class Host : Component { }

    static Host NewHost(string name = "host") => new SceneObject(name).AddComponent<Host>();

    [Fact]
    public void TimeScaleZeroStopsStepsClocksAndWaitsButNotUnscaledTime()
    {
        var world = new World();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        var host = NewHost();
        bool waited = false;
        host.StartRoutine(WaitThen(1f, () => waited = true));

        // A frame of 0.1 s holds five steps of 0.02 s.
        world.Frame(0.1f);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta);

        Time.TimeScale = 0f;
        float gameBefore = Time.GameTime, unscaledBefore = Time.UnscaledTime;
        // The 100 frames add 10 s of unscaled time; the check for 9.9 leaves room for float
        // rounding in the sum.
        for (int i = 0; i < 100; i++) world.Frame(0.1f);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(gameBefore, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(Time.UnscaledTime > unscaledBefore + 9.9f);
        Assert.False(waited);

        Time.TimeScale = 1f;
        // The wait had used 0.1 s before the freeze, so ten more frames bring it to 1.1 s, past
        // its 1 s. Had the frozen 10 s counted, it would have fired earlier.
        for (int i = 0; i < 10; i++) world.Frame(0.1f);
        Assert.True(waited);
    }

    [Fact]
    public void ALongFrameIsCappedInDeltaAndSteps()
    {
        var world = new World();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        // At 0.02 s a step, an uncapped 5 s frame would ask for 250 steps.
        world.Frame(5f);
        Assert.True(Time.DeltaTime <= Time.MaximumDeltaTime + 1e-6f);
        Assert.True(counter.Steps <= Time.MaximumStepsPerFrame);
    }

    /// <summary>
    /// Runs the callback once s seconds of game time have passed, so setting TimeScale to 0 holds
    /// it back.
    /// </summary>
    static IEnumerator WaitThen(float s, Action then)
    {
        yield return Wait.Seconds(s);
        then();
    }

    [Fact]
    public void RoutinesResumeInTimeOrderThenStartOrder()
    {
        var world = new World();
        var host = NewHost();
        var order = new List<string>();
        // Started in this order; due times 0.05, 0.03, 0.05, 0.03 all fall inside one 0.1 s frame.
        host.StartRoutine(WaitThen(0.05f, () => order.Add("a")));
        host.StartRoutine(WaitThen(0.03f, () => order.Add("b")));
        host.StartRoutine(WaitThen(0.05f, () => order.Add("c")));
        host.StartRoutine(WaitThen(0.03f, () => order.Add("d")));
        // One frame makes all four due, so the order must come from sorting: b and d at 0.03, then
        // a and c at 0.05, with ties kept in start order.
        world.Frame(0.1f);
        Assert.Equal(new[] { "b", "d", "a", "c" }, order);
    }

    [Fact]
    public void WaitsOfEveryKindResumeWhereTheyShould()
    {
        var world = new World();
        var host = NewHost();
        var log = new List<string>();
        IEnumerator Body()
        {
            // The body runs up to its first yield inside StartRoutine, so this logs frame 1, the
            // frame already finished, and not frame 2.
            log.Add("start:" + Time.FrameCount);
            yield return null;
            log.Add("next-frame:" + Time.FrameCount);
            yield return Wait.FixedStep;
            log.Add("fixed:" + Time.InFixedStep);
            yield return Wait.EndOfFrame;
            log.Add("end-of-frame");
            // Yielding another enumerator runs it to its end, its own waits included, before this
            // body goes on.
            yield return Inner();
            log.Add("after-inner");
            int frames = 0;
            // The condition counts its own checks, so it holds on the third and shows that it is
            // asked again until it is true.
            yield return Wait.Until(() => ++frames >= 3);
            log.Add("until");
        }
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.04f);
            log.Add("inner-done");
        }
        world.Frame(0.02f); // frame 1
        host.StartRoutine(Body());
        Assert.Equal(new[] { "start:1" }, log);
        world.Frame(0.02f);
        Assert.Equal("next-frame:2", log[1]);
        for (int i = 0; i < 10; i++) world.Frame(0.02f);
        Assert.Equal(new[] { "start:1", "next-frame:2", "fixed:True", "end-of-frame", "inner", "inner-done", "after-inner", "until" }, log);
    }

    [Fact]
    public void StoppedAndOrphanedRoutinesNeverResume()
    {
        var world = new World();
        var host = NewHost();
        int ticks = 0;
        // Has no end of its own, so the count stops rising only if the host or StopRoutine ends
        // it.
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var r = host.StartRoutine(Tick());
        world.Frame(0.02f);
        host.StopRoutine(r);
        int afterStop = ticks;
        world.Frame(0.02f);
        Assert.Equal(afterStop, ticks);
        Assert.True(r.IsDone);

        host.StartRoutine(Tick());
        world.Frame(0.02f);
        host.SceneObject.SetActive(false);
        int afterDeactivate = ticks;
        world.Frame(0.02f);
        host.SceneObject.SetActive(true);
        world.Frame(0.02f);
        Assert.Equal(afterDeactivate, ticks); // deactivation ends the routine for good

        host.StartRoutine(Tick());
        SceneObject.Destroy(host.SceneObject);
        world.Frame(0.02f);
        // Read one frame after Destroy, so a last tick in the frame of the destruction is allowed,
        // but none later.
        int afterDestroy = ticks;
        world.Frame(0.02f);
        Assert.Equal(afterDestroy, ticks);
    }

    [Fact]
    public void ARoutineCanWaitForAnother()
    {
        var world = new World();
        var host = NewHost();
        var log = new List<string>();
        IEnumerator Child() { yield return Wait.Seconds(0.1f); log.Add("child"); }
        // The value returned by StartRoutine can be yielded: the parent resumes when the child is
        // done, so "child" is logged first.
        IEnumerator Parent() { yield return host.StartRoutine(Child()); log.Add("parent"); }
        host.StartRoutine(Parent());
        for (int i = 0; i < 10; i++) world.Frame(0.02f);
        Assert.Equal(new[] { "child", "parent" }, log);
    }

    /// <summary>
    /// Tick and Single are private and reached by name, so renaming them means changing the strings
    /// passed to Invoke and InvokeRepeating.
    /// </summary>
    sealed class Invoker : Component
    {
        public readonly List<float> Calls = new();
        public int Once;
        void Tick() => Calls.Add(Time.GameTime);
        void Single() => Once++;
    }

    [Fact]
    public void DelayedAndRepeatingCallsRunInGameTimeUntilCancelled()
    {
        var world = new World();
        var inv = new SceneObject("i").AddComponent<Invoker>();
        inv.InvokeRepeating("Tick", 0.5f, 0.5f);
        inv.Invoke("Single", 0.2f);
        Assert.True(inv.IsInvoking("Tick"));
        // Ticks fall due at 0.5 and 1.0 s, the next at 1.5 s, so 1.1 s gives two calls. Stopping
        // clear of a due time keeps rounding from changing the count.
        for (int i = 0; i < 110; i++) world.Frame(0.01f); // 1.1 s
        Assert.Equal(2, inv.Calls.Count);
        Assert.Equal(1, inv.Once);
        Time.TimeScale = 0f;
        for (int i = 0; i < 100; i++) world.Frame(0.01f);
        Assert.Equal(2, inv.Calls.Count);
        Time.TimeScale = 1f;
        inv.CancelInvoke("Tick");
        // Moves game time to about 2.1 s, past the ticks that would have come at 1.5 and 2.0 s.
        for (int i = 0; i < 100; i++) world.Frame(0.01f);
        Assert.Equal(2, inv.Calls.Count);
        Assert.False(inv.IsInvoking("Tick"));
    }

    [Fact]
    public void InvokingAMissingMethodIsLoggedNotThrown()
    {
        var world = new World();
        using var log = Log.Capture();
        new SceneObject("i").AddComponent<Invoker>().Invoke("NoSuchMethod", 0f);
        world.Frame(0.02f);
        Assert.Contains("Trying to Invoke method: Invoker.NoSuchMethod couldn't be called.", log.Messages);
    }
}
