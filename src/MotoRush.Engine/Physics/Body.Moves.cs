// Hearing about moves of the body's own object, so that queries between steps re-read only bodies that moved.
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

public sealed partial class Body : ITransformWatcher
{
    /// <summary>Waiting in the physics' list of bodies whose transform moved since the shapes were placed.</summary>
    [NonSerialized] internal bool MoveQueued;

    void ITransformWatcher.TransformMoved() => Physics?.QueueMoved(this);
}
