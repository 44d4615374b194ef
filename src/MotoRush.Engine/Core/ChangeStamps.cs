namespace MotoRush.Engine.Core;

/// <summary>
/// Counters of one world that move whenever something a cache depends on changes: the one way
/// the engine's caches tell that they may skip their work. A cache remembers the value it last
/// looked at; while the value is the same, nothing it depends on has changed in this world.
/// Each counter only ever grows (wrapping is harmless: a cache only tests for equality), and
/// a change in one world never moves another world's counters.
/// </summary>
public sealed class ChangeStamps
{
    /// <summary>A component was enabled, woken or activated: one waiting to start may start now.</summary>
    public int Starts { get; private set; }

    /// <summary>Some object's layer changed (the scenery's layer mask may be stale).</summary>
    public int Layers { get; private set; }

    /// <summary>Some collider turned into or out of a trigger.</summary>
    public int Triggers { get; private set; }

    /// <summary>Some transform went from clean to changed (poses read since may be stale).</summary>
    public int Transforms { get; private set; }

    internal void StartsMayChange() => Starts++;
    internal void LayerChanged() => Layers++;
    internal void TriggerChanged() => Triggers++;
    internal void TransformChanged() => Transforms++;
}
