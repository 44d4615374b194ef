/*
 * Parks each suspended routine in a collection chosen by what it yielded, and moves it on once
 * that wait is over. Start runs a body at once through Advance, which loops until the routine
 * parks or ends; ResumeFrame, ResumeFixed and ResumeEndOfFrame later feed parked routines back
 * into Advance. A stopped routine is not searched for: its entry stays where it is and is dropped
 * when a pass reaches it. Complete ends a routine and queues those that waited for it.
 */
using System.Collections;

namespace MotoRush.Engine.Core;

/// <summary>
/// Runs timed routines (C# iterators). A routine runs to its first yield when started; after
/// that, due routines resume in the order of the time they became due, then in start order.
/// </summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly PriorityQueue<Routine, (float Due, long Seq)> _timed = new(DueComparer.Instance);
    /// <summary>
    /// Timed waits made during a ResumeFrame pass, kept out of _timed until the pass is over.
    /// </summary>
    readonly List<(Routine R, float Due)> _staged = new();
    // Routines waiting one frame all became due at the same moment, so they go first, in start order.
    List<Routine> _nextFrame = new();
    List<Routine> _nextFrameNow = new();
    readonly List<Routine> _conditions = new();
    readonly List<Routine> _conditionsNow = new();
    readonly List<(Routine R, float Due)> _realtime = new();
    List<Routine> _fixed = new();
    List<Routine> _fixedNow = new();
    List<Routine> _endOfFrame = new();
    List<Routine> _endOfFrameNow = new();
    long _seq;
    bool _inPass;

    internal RoutineScheduler(World world) { _world = world; }

    /// <summary>Number of routines waiting for anything (for tests and debugging).</summary>
    public int Pending => _nextFrame.Count + _timed.Count + _staged.Count + _conditions.Count + _realtime.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>
    /// The body runs to its first wait before this returns, so the handle may already be done. A
    /// null body, or an inactive or destroyed owner, gives null.
    /// </summary>
    public Routine? Start(Component? owner, IEnumerator? body)
    {
        if (body == null) return null;
        if (owner != null && (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed))
        {
            Log.Warning($"Routine couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            return null;
        }
        // The number is taken before the body runs, so routines started from inside it sort after
        // this one.
        var r = new Routine(owner, body, ++_seq);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r == null) return;
        Complete(r);
    }

    /// <summary>
    /// Routines started afterwards copy the raised epoch, so the same owner can start new ones
    /// straight away.
    /// </summary>
    public void StopAll(Component owner)
    {
        // Bumping the epoch kills every routine of this owner wherever it waits.
        if (owner != null) owner.RoutineEpoch++;
    }

    internal void ResumeFrame()
    {
        float now = _world.Clock.GameTime;
        _inPass = true;
        if (_nextFrame.Count > 0)
        {
            (_nextFrame, _nextFrameNow) = (_nextFrameNow, _nextFrame);
            // Entries are appended as routines yield, so an old routine coming back from a timer
            // can stand behind a younger one.
            SortBySeq(_nextFrameNow);
            for (int i = 0; i < _nextFrameNow.Count; i++)
            {
                var r = _nextFrameNow[i];
                if (r.Dead) continue;
                // A routine that yielded in frame 10 before this pass is put back here and resumes
                // in frame 11.
                if (r.ScheduledFrame == _world.Clock.FrameCount) _nextFrame.Add(r);
                else Advance(r);
            }
            _nextFrameNow.Clear();
        }
        while (_timed.TryPeek(out var r, out var key) && key.Due <= now)
        {
            _timed.Dequeue();
            if (r.Dead) continue;
            // The original due time is kept, so the delay does not cost the routine its place in
            // the order.
            if (r.ScheduledFrame == _world.Clock.FrameCount) _staged.Add((r, key.Due)); // waits at least one frame
            else Advance(r);
        }

        if (_conditions.Count > 0)
        {
            // Polling a copy lets routines that yield a new condition meanwhile join _conditions,
            // where they are first asked on the next pass.
            _conditionsNow.AddRange(_conditions);
            _conditions.Clear();
            for (int i = 0; i < _conditionsNow.Count; i++)
            {
                var c = _conditionsNow[i];
                if (c.Dead) continue;
                bool keep;
                // A condition that throws ends its routine, so it is not polled and reported again
                // every frame.
                try { keep = c.Condition?.KeepWaiting ?? false; }
                catch (Exception e) { _world.ReportFailure("Routine wait condition", e); Complete(c); continue; }
                if (keep) _conditions.Add(c);
                else { c.Condition = null; Advance(c); }
            }
            _conditionsNow.Clear();
        }

        float real = _world.Clock.UnscaledTime;
        for (int i = 0; i < _realtime.Count; i++)
        {
            var (r, due) = _realtime[i];
            // Stepping i back after a removal keeps the entry that slid into this slot from being
            // skipped.
            if (r.Dead) { _realtime.RemoveAt(i--); continue; }
            if (due <= real)
            {
                _realtime.RemoveAt(i--);
                Advance(r);
            }
        }
        _inPass = false;
        FlushStaged();
    }

    internal void ResumeFixed() => RunList(ref _fixed, ref _fixedNow);

    internal void ResumeEndOfFrame() => RunList(ref _endOfFrame, ref _endOfFrameNow);

    /// <summary>
    /// The lists are swapped before anything runs, so a routine that yields the same wait again
    /// lands in the other list and resumes on the next call, not in this loop.
    /// </summary>
    void RunList(ref List<Routine> waiting, ref List<Routine> now)
    {
        if (waiting.Count == 0) return;
        (waiting, now) = (now, waiting);
        for (int i = 0; i < now.Count; i++)
            if (!now[i].Dead) Advance(now[i]);
        now.Clear();
        FlushStaged();
    }

    void FlushStaged()
    {
        for (int i = 0; i < _staged.Count; i++)
            _timed.Enqueue(_staged[i].R, (_staged[i].Due, _staged[i].R.Seq));
        _staged.Clear();
    }

    /// <summary>
    /// Without staging, a zero-second wait made during a pass would be due at once and the loop
    /// over _timed would meet it again. ScheduledFrame also holds back waits made earlier in the
    /// same frame.
    /// </summary>
    void ScheduleAt(Routine r, float due)
    {
        r.ScheduledFrame = _world.Clock.FrameCount;
        if (_inPass) _staged.Add((r, due));
        else _timed.Enqueue(r, (due, r.Seq));
    }

    /// <summary>Runs the routine until it waits for something or ends.</summary>
    void Advance(Routine r)
    {
        while (true)
        {
            // Checked on every turn, because the step just run may have destroyed the owner or
            // stopped its routines.
            if (r.Dead) { Complete(r); return; }
            var top = r.Stack.Peek();
            bool more;
            // An exception ends the whole routine, enclosing iterators included; they get no
            // chance to catch it, but waiting routines are still released.
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportFailure((r.Owner?.GetType().Name ?? "Routine") + " routine", e);
                Complete(r);
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Complete(r); return; }
                continue; // the enclosing routine carries on at once
            }
            switch (top.Current)
            {
                case null:
                    r.ScheduledFrame = _world.Clock.FrameCount;
                    _nextFrame.Add(r);
                    return;
                case WaitForSeconds w:
                    ScheduleAt(r, _world.Clock.GameTime + MathF.Max(0f, w.Seconds));
                    return;
                case WaitForSecondsRealtime rt:
                    _realtime.Add((r, _world.Clock.UnscaledTime + MathF.Max(0f, rt.Seconds)));
                    return;
                case WaitForEndOfFrame:
                    _endOfFrame.Add(r);
                    return;
                case WaitForFixedStep:
                    _fixed.Add(r);
                    return;
                // The nested body starts in this same call, without losing a frame. Being tested
                // first, this case also takes a wait condition that is an IEnumerator too.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    // Waiting for a routine that is already done costs no frame; the loop simply
                    // steps the body again.
                    if (other.IsDone) continue;
                    (other.Waiters ??= new List<Routine>()).Add(r);
                    return;
                case IWaitCondition cond:
                    r.Condition = cond;
                    _conditions.Add(r);
                    return;
                // An unrecognised value waits one frame, just like null.
                default:
                    r.ScheduledFrame = _world.Clock.FrameCount;
                    _nextFrame.Add(r);
                    return;
            }
        }
    }

    /// <summary>
    /// Finished is set first, so a second call does nothing. Live waiters are queued as due now,
    /// but their frame stamp makes them resume in a later frame, not inside this call.
    /// </summary>
    void Complete(Routine r)
    {
        if (r.Finished) return;
        r.Finished = true;
        r.Stack.Clear();
        if (r.Waiters == null) return;
        foreach (var w in r.Waiters)
            if (!w.Dead) ScheduleAt(w, _world.Clock.GameTime);
        r.Waiters = null;
    }

    /// <summary>Insertion sort: the list is almost always in order already, so this is linear.</summary>
    static void SortBySeq(List<Routine> list)
    {
        // With Seq 3, 5, 4 the last item is 4: 5 moves one place right, 3 stays, and 4 fills the
        // gap, giving 3, 4, 5.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            if (list[j].Seq <= item.Seq) continue;
            while (j >= 0 && list[j].Seq > item.Seq) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    /// <summary>
    /// PriorityQueue promises no order among equal priorities, so Seq breaks ties: (1.5, 12) comes
    /// first, then (2, 7), then (2, 9).
    /// </summary>
    sealed class DueComparer : IComparer<(float Due, long Seq)>
    {
        public static readonly DueComparer Instance = new();
        public int Compare((float Due, long Seq) a, (float Due, long Seq) b)
        {
            int c = a.Due.CompareTo(b.Due);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }
}
