namespace MotoRush.Engine.Physics;

/// <summary>Suspension of a wheel: spring (N/m), damper (N per m/s) and the rest point of the travel.</summary>
[Serializable]
public struct WheelSpring
{
    public float Spring;
    public float Damper;
    /// <summary>0 = fully extended, 1 = fully compressed; the suspension settles here under the sprung mass.</summary>
    public float TargetPosition;

    public WheelSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
