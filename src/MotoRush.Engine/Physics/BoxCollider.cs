/*
 * Places a box in the world as a centre, axes and half extents, and derives its volume and inertia
 * from the same scaled size.
 */
using System.Numerics;

namespace MotoRush.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref WorldShape s)
    {
        s.Kind = ShapeKind.Box;
        Axes(ref s, rotation);
        s.C = position + Vector3.Transform(Center * scale, rotation);
        // Abs keeps extents positive under a mirrored scale: size 2 at scale -3 gives 3.
        s.He = Vector3.Abs(Size * scale) * 0.5f;
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 center, out Vector3 inertiaPerMass)
    {
        var d = Vector3.Abs(Size * scale);
        volume = d.X * d.Y * d.Z;
        center = Center * scale;
        inertiaPerMass = new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y) / 12f;
    }
}
