using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>Base of every collision shape; a collider belongs to the nearest body up its hierarchy.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts but never pushes.</summary>
    public bool IsTrigger;
}
