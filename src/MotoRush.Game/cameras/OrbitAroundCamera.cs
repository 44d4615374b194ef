// A showcase camera that circles its target on real time.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace Kestrun;

/// <summary>
/// Circles the target at a fixed distance and height, looking at it. It turns on real time,
/// so it keeps circling behind a paused game or a menu.
/// </summary>
public class OrbitAroundCamera : Component
{
    public Transform target;
    public float distance = 7f;
    public float height = 1f;
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 5f;
    /// <summary>The current orbit angle, degrees.</summary>
    public float x;

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed)
            target = SceneObject.FindWithTag(Tags.Player)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        x = Euler.Wrap360(x + Time.UnscaledDeltaTime * rotateSpeed);
        var rotation = Euler.ToQuaternion(0f, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, height, -distance), rotation);
        Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
