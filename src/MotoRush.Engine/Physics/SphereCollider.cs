/*
 * Turns a local centre and radius into a world sphere and into mass properties, with the same
 * scaled radius in both.
 */
using System.Numerics;

namespace MotoRush.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref WorldShape s)
    {
        s.Kind = ShapeKind.Sphere;
        Axes(ref s, rotation);
        // Scaled before rotating, so scale acts along the object's own axes.
        s.C = position + Vector3.Transform(Center * scale, rotation);
        s.R = MathF.Abs(Radius) * MaxAbs(scale);
        s.He = new Vector3(s.R);
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 center, out Vector3 inertiaPerMass)
    {
        float r = MathF.Abs(Radius) * MaxAbs(scale);
        volume = 4f / 3f * MathF.PI * r * r * r;
        center = Center * scale;
        // Solid sphere, 2/5 r² about each axis: r = 0.5 gives 0.1.
        inertiaPerMass = new Vector3(0.4f * r * r);
    }
}
