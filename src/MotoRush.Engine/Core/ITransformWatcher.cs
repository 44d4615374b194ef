// Hearing about moves of a transform's world pose.
namespace MotoRush.Engine.Core;

/// <summary>
/// Told when a watched transform's world pose may have changed: its own move or one of an
/// ancestor's. Lets a cache of poses (the physics bodies) look only at what moved instead of
/// at everything whenever anything moved.
/// </summary>
internal interface ITransformWatcher
{
    void TransformMoved();
}
