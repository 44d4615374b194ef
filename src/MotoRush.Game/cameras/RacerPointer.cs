// The racer's arrow on the mini-map: above the racer, turned with its heading.
using System.Numerics;
using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>
/// An icon hovering high above its racer, seen only by the mini-map camera: it follows the
/// racer over the ground and turns with its heading, never with its pitch or roll.
/// </summary>
public class RacerPointer : Component
{
    public Transform target;
    public float height = 25f;
    public float wantedHeight;

    [NonSerialized] bool _heightSet;

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        // The race sets the target just after making the pointer, so the height is taken from
        // the first frame that has a target.
        if (!_heightSet)
        {
            _heightSet = true;
            wantedHeight = target.Position.Y + height;
        }
        var p = target.Position;
        Transform.Position = new Vector3(p.X, wantedHeight, p.Z);
        Transform.Rotation = YawOnly(target.Rotation);
    }

    /// <summary>The rotation with its x and z parts taken out: what is left turns about the vertical only.</summary>
    public static Quaternion YawOnly(Quaternion q)
    {
        var yaw = new Quaternion(0f, q.Y, 0f, q.W);
        float length = yaw.Length();
        return length > 1e-6f ? Quaternion.Normalize(yaw) : Quaternion.Identity;
    }
}
