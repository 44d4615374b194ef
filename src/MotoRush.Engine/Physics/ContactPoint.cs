using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>One point of a collision, seen from the side that receives it.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 Normal;
    public Collider ThisCollider;
    public Collider OtherCollider;
    /// <summary>Negative while the shapes overlap.</summary>
    public float Separation;
}
