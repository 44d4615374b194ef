using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>What a ray or sphere cast struck.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
    /// <summary>Index of the struck triangle of a mesh or terrain, -1 for other shapes.</summary>
    public int TriangleIndex;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;
    public readonly Body? Body => Collider?.AttachedBody;
    public readonly Transform? Transform => Collider?.Transform;
}
