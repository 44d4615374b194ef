namespace MotoRush.Engine.Physics;

/// <summary>
/// Tyre grip as a function of slip: zero at zero slip, rising smoothly to the extremum,
/// falling to the asymptote, flat beyond; the value is a multiple of the wheel load, times
/// <see cref="Stiffness"/>. Symmetric in the sign of the slip.
/// </summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>
    /// Grip along the rolling direction: racing tyres that peak at 20 % slip, so that a light
    /// bike on full engine torque spins up at the start but hooks up instead of smoking forever.
    /// </summary>
    public static WheelFrictionCurve DefaultForward => new(0.2f, 2f, 0.6f, 1.5f, 1f);

    /// <summary>Grip across the rolling direction; slips are slip angles in radians (0.25 is about 14 degrees).</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.25f, 1.8f, 0.6f, 1.4f, 1f);

    /// <summary>Grip coefficient (always zero or positive) for a slip of either sign.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) return 0f;
        float ex = MathF.Max(ExtremumSlip, 1e-6f);
        float v;
        if (s <= ex)
        {
            // Steepest at zero slip, flat at the extremum.
            v = ExtremumValue * Rise(s / ex);
        }
        else
        {
            float asym = MathF.Max(AsymptoteSlip, ex);
            if (s >= asym || asym - ex < 1e-6f) v = AsymptoteValue;
            else
            {
                float t = (s - ex) / (asym - ex);
                float h = t * t * (3f - 2f * t);
                v = ExtremumValue + (AsymptoteValue - ExtremumValue) * h;
            }
        }
        return MathF.Max(0f, v * Stiffness);
    }

    // Rises from 0 to 1 on 0..1, monotonic, zero slope at 1.
    static float Rise(float t) => t * (2f - t);
}
