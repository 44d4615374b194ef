using System.Collections;

namespace MotoRush.Engine.Core;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly Component? Owner;
    internal readonly int Epoch;
    internal readonly long Seq;
    internal List<Routine>? Waiters;
    internal IWaitCondition? Condition;
    internal bool Finished;
    internal int ScheduledFrame;

    internal Routine(Component? owner, IEnumerator body, long seq)
    {
        Owner = owner;
        Epoch = owner?.RoutineEpoch ?? 0;
        Seq = seq;
        Stack.Push(body);
    }

    /// <summary>Finished, stopped, or its owner gone.</summary>
    public bool IsDone => Finished || Dead;

    internal bool Dead => Finished || (Owner != null && (Owner.Destroyed || Owner.RoutineEpoch != Epoch));
}
