/*
 * Keeps the direction at unit length by normalizing it in both the constructor and the setter,
 * with +Z standing in for a near-zero vector. GetPoint relies on this.
 */
using System.Numerics;

namespace MotoRush.Engine.Maths;

/// <summary>A half line: an origin and a unit direction.</summary>
public struct Ray
{
    public Vector3 Origin;
    Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.LengthSquared() > 1e-20f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = value.LengthSquared() > 1e-20f ? Vector3.Normalize(value) : Vector3.UnitZ;
    }

    /// <summary>
    /// With a unit direction, distance is a true length; negative values lie behind the origin.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {_direction}";
}
