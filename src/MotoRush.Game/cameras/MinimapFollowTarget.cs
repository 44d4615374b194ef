// Keeps the mini-map camera over its target, if asked to.
using System.Numerics;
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

    // The camera's own tilt (straight down) as it was set up, turned with the target's heading.
    // Euler angles cannot carry it: looking straight down, yaw and roll are the same turn.
    [NonSerialized] Quaternion? _tilt;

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
            _tilt ??= Transform.Rotation;
            var forward = target.Forward;
            float heading = MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg;
            Transform.Rotation = Euler.AngleAxis(heading, Vector3.UnitY) * _tilt.Value;
        }
        if (followPosition)
        {
            var p = target.Position;
            Transform.Position = new Vector3(p.X, height, p.Z);
        }
    }
}
