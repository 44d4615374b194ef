/*
 * Runs tweens inside a real World and checks what they write to objects and callbacks. Tweens and
 * objects are never handed the world, so each test creates it first, starts its tweens, then moves
 * time on through Run or World.Frame in steps of 0.02 s. Most expectations use linear easing,
 * where the value is simply the elapsed share of the duration. The last test instead calls
 * TweenSystem directly to measure its allocations.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;

namespace MotoRush.Engine.Tests.Tweening;

public class TweenTests
{
    static void Run(World w, float seconds)
    {
        // Rounds the frame count because a float division can land just under a whole number, and
        // truncating would then lose a frame. 0.5 s gives 25 frames.
        for (int i = 0, n = (int)MathF.Round(seconds / 0.02f); i < n; i++) w.Frame(0.02f);
    }

    [Fact]
    public void Delay_holds_the_start_then_the_tween_runs_its_duration()
    {
        var w = new World();
        var o = new SceneObject("o");
        Tween.MoveTo(o, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(w, 0.5f);
        Assert.Equal(0f, o.Transform.Position.X, 3);
        Run(w, 0.5f);
        // Half of the 1 s duration has passed since the delay ended, so X is halfway to 10. One
        // frame is worth 0.2 units, so starting a frame early or late would fail here.
        Assert.Equal(5f, o.Transform.Position.X, 1);
        Run(w, 0.6f);
        // 0.1 s past the end, and compared exactly: the last step must land on the target and not
        // overshoot it.
        Assert.Equal(10f, o.Transform.Position.X);
    }

    [Fact]
    public void A_to_tween_starts_from_where_the_object_is_when_its_delay_ends()
    {
        var w = new World();
        var o = new SceneObject("o");
        Tween.MoveTo(o, new Vector3(10, 0, 0), 1f).SetDelay(0.2f).SetEase(Ease.Linear);
        Run(w, 0.1f);
        o.Transform.Position = new Vector3(4, 0, 0); // moved by game code during the delay
        Run(w, 0.6f);
        // At 0.7 s the tween is 0.5 s past its delay, halfway from 4 to 10, which is 7. A start
        // captured when the tween was created would give 5.
        Assert.Equal(4f + 6f * 0.5f, o.Transform.Position.X, 1);
    }

    [Fact]
    public void Stop_freezes_every_tween_of_the_object_without_completing()
    {
        var w = new World();
        var o = new SceneObject("o");
        var other = new SceneObject("other");
        bool completed = false;
        Tween.ScaleTo(o, new Vector3(2, 2, 2), 1f).SetEase(Ease.Linear).SetOnComplete(() => completed = true);
        float value = 0f;
        Tween.Value(o, 0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        // The control: a tween on another object, which Stop(o) must leave running.
        Tween.MoveTo(other, Vector3.One, 1f);
        Run(w, 0.5f);
        Tween.Stop(o);
        var scale = o.Transform.LocalScale;
        float stoppedValue = value;
        // Long enough to carry both stopped tweens past their 1 s end, so a tween that was still
        // alive would show up in the values or in the completion flag.
        Run(w, 1f);
        Assert.Equal(scale, o.Transform.LocalScale);
        Assert.Equal(stoppedValue, value);
        // Shows that the value was moving before Stop. A tween that never ran would pass the
        // equality checks above with 0.
        Assert.InRange(stoppedValue, 0.4f, 0.6f);
        Assert.False(completed);
        Assert.False(Tween.IsTweening(o));
        Assert.Equal(Vector3.One, other.Transform.Position); // the other object's tween ran on
    }

    [Fact]
    public void From_tween_sits_at_the_start_during_its_delay_and_ends_where_the_object_was()
    {
        var w = new World();
        var o = new SceneObject("button");
        Tween.ScaleFrom(o, Vector3.Zero, 0.5f).SetDelay(0.3f).SetEase(Ease.EaseOutBack);
        // Read before any frame has run: ScaleFrom writes the start value at once, so a delayed
        // button does not flash at full size.
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        Run(w, 0.2f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        // 0.9 s in total, past the 0.3 s delay plus the 0.5 s duration. The end value is the scale
        // the object had when ScaleFrom was called.
        Run(w, 0.7f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale); // overshooting curve, exact end
    }

    [Fact]
    public void Game_time_tweens_stop_at_time_scale_zero_and_unscaled_ones_carry_on()
    {
        var w = new World();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween.MoveTo(a, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        // Identical to the tween on a except for SetIgnoreTimeScale, so a difference between the
        // two comes from that flag.
        Tween.MoveTo(b, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        Time.TimeScale = 0f;
        Run(w, 0.5f);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(0.5f, b.Transform.Position.X, 2);
    }

    [Fact]
    public void Loop_restarts_and_ping_pong_comes_back()
    {
        var w = new World();
        float loop = 0f, pingPong = 0f;
        Tween.Value(0f, 1f, 1f, v => loop = v).SetEase(Ease.Linear).SetLoopType(LoopType.Loop);
        Tween.Value(0f, 1f, 1f, v => pingPong = v).SetEase(Ease.Linear).SetLoopType(LoopType.PingPong);
        Run(w, 1.5f);
        // At 1.5 s both read 0.5, one halfway through its second run and the other halfway back,
        // so this sample cannot tell them apart. The one at 1.8 s can: 0.8 for the loop and 0.2
        // for the ping-pong.
        Assert.Equal(0.5f, loop, 1);
        Assert.Equal(0.5f, pingPong, 1);
        Run(w, 0.3f);
        Assert.Equal(0.8f, loop, 1);
        Assert.Equal(0.2f, pingPong, 1);
    }

    [Fact]
    public void Completion_runs_once_and_a_stale_handle_cannot_touch_a_reused_tween()
    {
        var w = new World();
        var o = new SceneObject("o");
        int completed = 0;
        var first = Tween.MoveTo(o, Vector3.One, 0.1f).SetOnComplete(() => completed++);
        // Five times the duration, so a callback that fired again on later frames would push the
        // count above 1.
        Run(w, 0.5f);
        Assert.Equal(1, completed);
        Assert.False(first.IsAlive);
        var second = Tween.MoveTo(o, new Vector3(5, 0, 0), 1f);
        first.Cancel(); // must not cancel the tween that took over the pooled slot
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        var w = new World();
        var o = new SceneObject("needle");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        Tween.RotateLocalTo(o, new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        Run(w, 0.5f);
        float z = o.Transform.LocalEulerAngles.Z;
        // The short way from 350 to 10 is 20 degrees through 360, so halfway is 0, while the long
        // way would pass 180. Rounding can leave the angle just above 0 or just below 360, so both
        // sides are accepted.
        Assert.True(z < 2f || z > 358f, $"z = {z}");
    }

    [Fact]
    public void Tweens_wait_while_their_object_is_inactive_and_end_quietly_when_it_is_destroyed()
    {
        var w = new World();
        var o = new SceneObject("o");
        Tween.MoveTo(o, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        o.SetActive(false);
        Run(w, 0.5f);
        Assert.Equal(0f, o.Transform.Position.X);
        o.SetActive(true);
        Run(w, 0.5f);
        // The 0.5 s spent inactive does not count: only the time since reactivation does, so X is
        // 0.5 and not 1.
        Assert.Equal(0.5f, o.Transform.Position.X, 2);
        // Captures from here so that an error logged while the tween loses its object is counted.
        using var log = Log.Capture();
        SceneObject.Destroy(o);
        Run(w, 0.1f);
        Assert.Equal(0, w.GetSystem<TweenSystem>().ActiveCount);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var w = new World();
        var objs = Enumerable.Range(0, 50).Select(i => new SceneObject("o" + i)).ToArray();
        float sink = 0f;
        // One delegate shared by the 50 value tweens and created before the measurement, so the
        // callback itself adds no allocation.
        Action<float> update = v => sink += v;
        foreach (var o in objs)
        {
            // Looping keeps the tweens from finishing after 0.5 and 0.7 s, which would leave
            // nothing to measure.
            Tween.ScaleTo(o, new Vector3(1.1f, 1.1f, 1f), 0.5f).SetLoopType(LoopType.PingPong).SetEase(Ease.Linear);
            Tween.Value(o, 0f, 1f, 0.7f, update).SetLoopType(LoopType.Loop);
        }
        var sys = w.GetSystem<TweenSystem>();
        // Warm-up: first-time work such as JIT compilation and growing buffers happens before the
        // counter is read.
        for (int i = 0; i < 10; i++) w.Frame(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the system directly rather than World.Frame, so that allocations by other systems
        // do not count against the tweens.
        for (int i = 0; i < 200; i++) sys.AfterUpdate();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
