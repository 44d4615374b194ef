// A constant spin about the object's local z axis, one way or the other.
using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

/// <summary>Spins loading wheels and reward rays at <see cref="speed"/> degrees a second.</summary>
public sealed class Rotateobject : Component
{
    public enum Direction { clockwise = 0, anticlockwise = 1 }

    public float speed = 5f;
    public Direction direction = Direction.clockwise;
    public int directionmodifier;

    protected override void OnEnable() => directionmodifier = direction == Direction.clockwise ? 1 : -1;

    protected override void Update()
    {
        float degrees = speed * directionmodifier * Time.DeltaTime;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }
}
