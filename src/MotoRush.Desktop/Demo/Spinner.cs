using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Desktop.Demo;

/// <summary>Turns its object at a steady rate (degrees per second about each local axis).</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond = new(0f, 90f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
