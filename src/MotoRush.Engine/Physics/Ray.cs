/*
 * The constructor scales the direction to unit length, so GetPoint takes a true distance.
 */
using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>A half-line: origin and unit direction.</summary>
public struct Ray
{
    public Vector3 Origin;
    public Vector3 Direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        // A zero or NaN length fails this test and gives +Z.
        Direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public readonly Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
