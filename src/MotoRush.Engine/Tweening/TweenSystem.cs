/*
 * Runs the tweens of one world from a list of active slots and a pool of spare ones. Create
 * appends a slot that Tween then fills in, AfterUpdate steps the slots, and Compact returns the
 * dead ones to the pool. Stopping a tween only clears Alive, so callbacks may stop or start tweens
 * while the list is being walked.
 */
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tweening;

/// <summary>
/// Advances every tween once per frame after the updates. Tweens of an inactive object wait;
/// tweens of a destroyed object end silently. Tween objects are pooled so that running and
/// restarting animations does not feed the garbage collector.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    /// <summary>
    /// May hold dead tweens until the next Compact, so readers must check Alive.
    /// </summary>
    readonly List<Tweener> _active = new();
    readonly Stack<Tweener> _pool = new();
    int _nextId = 1;

    public override int Order => 100;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.Alive) n++;
            return n;
        }
    }

    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem());

    internal Tweener Create(TweenKind kind, SceneObject? target, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tweener();
        t.Reset();
        // The new id makes handles from the slot's earlier use go stale. Ids run from 1 to
        // int.MaxValue - 1 and then start again.
        t.Id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 1;
        t.Alive = true;
        t.Kind = kind;
        t.Target = target;
        // A negative, NaN or infinite duration becomes 0, which Step finishes on the first frame
        // it runs.
        t.Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        _active.Add(t);
        return t;
    }

    public void Stop(SceneObject target, bool includeChildren)
    {
        if (target == null) return;
        foreach (var t in _active)
        {
            if (!t.Alive || t.Target == null) continue;
            if (t.Target == target || (includeChildren && t.Target.Transform.IsChildOf(target.Transform))) t.Alive = false;
        }
    }

    public bool IsTweening(SceneObject target)
    {
        // Tweens still waiting out their delay count too.
        foreach (var t in _active) if (t.Alive && t.Target == target) return true;
        return false;
    }

    public void StopAll()
    {
        foreach (var t in _active) t.Alive = false;
    }

    public override void AfterUpdate()
    {
        int n = _active.Count; // tweens started by callbacks begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Alive) continue;
            // A throwing callback ends only its own tween; the rest still advance this frame.
            try
            {
                Step(t);
            }
            catch (Exception e)
            {
                t.Alive = false;
                World.ReportFailure("Tween", e);
            }
        }
        Compact();
    }

    void Step(Tweener t)
    {
        if (t.Target != null)
        {
            if (t.Target.IsDestroyed) { t.Alive = false; return; }
            // Returns before any time is counted, so both delay and progress freeze while the
            // object is inactive.
            if (!t.Target.ActiveInHierarchy) return;
        }
        float dt = t.IgnoreTimeScale ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        if (t.Delay > 0f)
        {
            t.Delay -= dt;
            if (t.Delay > 0f) return;
            // With 0.010 s of delay left and a 0.016 s frame, Delay becomes -0.006 and the tween
            // starts with 0.006 s elapsed.
            dt = -t.Delay; // the rest of the frame already counts
            t.Delay = 0f;
        }
        if (!t.Started)
        {
            t.Started = true;
            // Read once only, so later loop runs restart from the same value.
            if (t.CaptureFromAtStart) t.From = t.ReadCurrent();
        }
        t.Elapsed += dt;
        float d = t.Duration;
        // Checked before the loop type, since the divisions and remainders below need d > 0; a
        // looping tween of zero length therefore completes as well.
        if (d <= 0f)
        {
            Finish(t);
            return;
        }
        switch (t.Loop)
        {
            case LoopType.None:
                if (t.Elapsed >= d) { Finish(t); return; }
                t.Apply(Easing.Evaluate(t.Ease, t.Elapsed / d));
                break;
            case LoopType.Loop:
                // The remainder keeps the surplus time: with d = 0.5, 0.51 becomes 0.01.
                t.Elapsed %= d;
                t.Apply(Easing.Evaluate(t.Ease, t.Elapsed / d));
                break;
            case LoopType.PingPong:
                t.Elapsed %= 2f * d;
                // With d = 0.5 and Elapsed = 0.75, p is 2 - 1.5 = 0.5, halfway back.
                float p = t.Elapsed < d ? t.Elapsed / d : 2f - t.Elapsed / d;
                t.Apply(Easing.Evaluate(t.Ease, p));
                break;
        }
    }

    void Finish(Tweener t)
    {
        // The exact end value is written first, and Alive is cleared before the callback, which
        // therefore sees the tween as finished.
        t.Apply(1f);
        t.Alive = false;
        t.OnComplete?.Invoke();
    }

    void Compact()
    {
        // Closes the gaps in place and keeps creation order, so of two tweens on the same property
        // the later one still writes last.
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Alive) _active[w++] = t;
            else
            {
                t.Reset();
                _pool.Push(t);
            }
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    public override void SceneUnloading()
    {
        // Tweens of persistent objects carry on; the others end with their objects.
    }
}
