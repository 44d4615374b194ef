/*
 * Advances an angle each frame and sets its object at an offset turned by that angle about the
 * vertical axis, facing Target.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Desktop.Demo;

/// <summary>Circles a point at a fixed distance and height, always looking at it.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Target;
    public float Distance = 14f;
    public float Height = 9f;
    public float DegreesPerSecond = 20f;
    float _angle;

    protected override void LateUpdate()
    {
        _angle = Euler.Wrap360(_angle + DegreesPerSecond * Time.DeltaTime);
        // Distance is horizontal: with the defaults the camera stays about 16.6 from Target,
        // sqrt(14² + 9²).
        var offset = Vector3.Transform(new Vector3(0f, Height, -Distance), Euler.ToQuaternion(0f, _angle, 0f));
        Transform.Position = Target + offset;
        Transform.LookAt(Target);
    }
}
