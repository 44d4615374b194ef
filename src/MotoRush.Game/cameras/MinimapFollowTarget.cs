// Keeps the mini-map camera over its target, if asked to.
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace Kestrun;

/// <summary>
/// Moves the mini-map camera with its target: over it at a fixed height, and turned with its
/// yaw so the map points the way the rider goes. Both are off by default, which keeps the
/// whole track framed.
/// </summary>
public class MinimapFollowTarget : Component
{
    public Transform target;
    public float height = 100f;
    public bool followPosition;
    public bool followRotation;

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed)
            target = SceneObject.FindWithTag(Tags.Player)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        if (followRotation)
        {
            var own = Transform.EulerAngles;
            Transform.Rotation = Euler.ToQuaternion(own.X, target.EulerAngles.Y, own.Z);
        }
        if (followPosition)
        {
            var p = target.Position;
            Transform.Position = new System.Numerics.Vector3(p.X, height, p.Z);
        }
    }
}
