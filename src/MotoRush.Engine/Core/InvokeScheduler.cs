/*
 * Schedule binds a method name to a delegate once and stores it in _entries; Run collects the
 * entries that are due into _due, sorts them and calls them. Cancelling both flags and removes an
 * entry, because a running call may cancel one already collected in _due.
 */
using System.Reflection;

namespace MotoRush.Engine.Core;

/// <summary>
/// Calls of a component's parameterless method by name after a delay, optionally repeating,
/// in game time. Calls due in the same frame run in due-time order, then scheduling order.
/// </summary>
public sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public float Due;
        /// <summary>
        /// Repeats when above zero; zero or less means a single call.
        /// </summary>
        public float Interval;
        /// <summary>
        /// Breaks ties between equal due times, as List.Sort does not keep the order of equals.
        /// </summary>
        public long Seq;
        public bool Cancelled;
    }

    readonly World _world;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();
    long _seq;

    internal InvokeScheduler(World world) { _world = world; }

    public int Pending => _entries.Count;

    internal void Schedule(Component owner, string methodName, float delay, float interval)
    {
        // Private methods are found when declared on the owner's own class, not on a base class.
        var method = owner.GetType().GetMethod(methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        if (method == null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Call = call,
            Due = _world.Clock.GameTime + MathF.Max(0f, delay),
            Interval = interval,
            Seq = ++_seq,
        });
        // Room for all of them falling due in one frame, so running them never grows the list.
        if (_due.Capacity < _entries.Count) _due.Capacity = _entries.Count;
    }

    /// <summary>
    /// A null name cancels all of the owner's calls.
    /// </summary>
    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (methodName == null || e.Name == methodName)) return true;
        return false;
    }

    internal void Run(float now)
    {
        if (_entries.Count == 0) return;
        // Calls scheduled while this batch runs join _entries alone, so even a zero delay waits
        // for the next Run.
        foreach (var e in _entries) if (e.Due <= now && !e.Cancelled) _due.Add(e);
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));

        bool removeAny = false;
        foreach (var e in _due)
        {
            if (e.Cancelled) { removeAny = true; continue; }
            if (e.Owner.Destroyed || e.Owner.DestroyRequested) { e.Cancelled = true; removeAny = true; continue; }
            bool repeating = e.Interval > 0f;
            // Settled before the call, so a one-shot method no longer counts as pending while it
            // runs and may schedule itself again.
            if (repeating) e.Due += e.Interval; else { e.Cancelled = true; removeAny = true; }
            // Missed repeats are dropped: due at 1.0 with interval 0.1 and now 1.35, the next due
            // time 1.1 has passed, so it becomes 1.45.
            if (repeating && e.Due <= now) e.Due = now + e.Interval; // never more than one call per frame
            // A one-shot call that falls due now is lost, while a repeating one keeps its advanced
            // due time.
            if (!e.Owner.SceneObject.ActiveInHierarchy) continue; // skipped while the object is off
            try { e.Call(); }
            catch (Exception ex) { _world.ReportFailure($"{e.Owner.GetType().Name}.{e.Name}", ex); }
        }
        _due.Clear();
        if (removeAny) _entries.RemoveAll(static e => e.Cancelled);
    }
}
