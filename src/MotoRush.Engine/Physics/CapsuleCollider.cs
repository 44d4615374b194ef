/*
 * Reduces a scaled capsule to a radius, a half segment and a local axis, from which both the world
 * shape and the mass properties are built, so the two agree on its dimensions.
 */
using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>A cylinder with hemispherical ends along one local axis (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    /// <summary>Total length including both caps.</summary>
    public float Height = 2f;
    public int Direction = 1;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    void Dimensions(Vector3 scale, out float radius, out float half, out Vector3 axis)
    {
        int d = Math.Clamp(Direction, 0, 2);
        axis = d == 0 ? Vector3.UnitX : d == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var a = Vector3.Abs(scale);
        float along = d == 0 ? a.X : d == 1 ? a.Y : a.Z;
        // The caps stay round under uneven scale by taking the larger cross scale: (1, 1, 3) along
        // y turns radius 0.5 into 1.5.
        float across = d == 0 ? MathF.Max(a.Y, a.Z) : d == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        radius = MathF.Abs(Radius) * across;
        // Distance from the centre to each cap's centre; the defaults give 1 - 0.5 = 0.5. A height
        // below the diameter clamps to 0, leaving a sphere.
        half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
    }

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref WorldShape s)
    {
        Dimensions(scale, out float r, out float half, out var axis);
        s.Kind = ShapeKind.Capsule;
        Axes(ref s, rotation);
        s.C = position + Vector3.Transform(Center * scale, rotation);
        var w = Vector3.Transform(axis, rotation) * half;
        s.P0 = s.C - w;
        s.P1 = s.C + w;
        s.R = r;
        s.He = new Vector3(r) + Vector3.Abs(axis) * half;
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 center, out Vector3 inertiaPerMass)
    {
        Dimensions(scale, out float r, out float half, out var axis);
        float len = 2f * half;
        // Treated as a cylinder of the full length: close enough for how bodies tumble.
        float full = len + 2f * r;
        volume = MathF.PI * r * r * len + 4f / 3f * MathF.PI * r * r * r;
        center = Center * scale;
        float iAlong = 0.5f * r * r;
        float iAcross = (3f * r * r + full * full) / 12f;
        // The axis is a unit vector, so only its component changes from iAcross to iAlong.
        inertiaPerMass = new Vector3(iAcross) + Vector3.Abs(axis) * (iAlong - iAcross);
    }
}
