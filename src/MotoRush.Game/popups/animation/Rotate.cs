// One slow full turn about the object's z axis, run once when it is first enabled.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;

namespace MotoRush.Framework;

/// <summary>Turns a sunburst or a wheel once round over 15 seconds.</summary>
public sealed class Rotate : Component
{
    public const float TurnSeconds = 15f;

    public Vector3 angle;

    protected override void Start()
    {
        angle = Transform.LocalEulerAngles;
        Tween.Value(SceneObject, angle.Z, angle.Z - 360f, TurnSeconds, SetZ).SetEase(Ease.Linear);
    }

    void SetZ(float z)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
