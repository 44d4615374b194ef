/*
 * Pins the easing curves to known numbers and to shared end rules. One theory compares
 * Easing.Evaluate with sampled values to four decimals, and the other runs over every member of
 * Ease, taken from the enum itself, so a newly added curve is checked at its ends without editing
 * the test.
 */
using MotoRush.Engine.Tweening;

namespace MotoRush.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The samples include values outside 0 to 1, such as -0.0876975 for EaseInBack and 1.0877 for
    /// EaseOutBack, so Evaluate must not clamp its result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Spring, 0.25f, 0.66334f)]
    [InlineData(Ease.Spring, 0.5f, 1.05102f)]
    [InlineData(Ease.Spring, 0.75f, 0.98635f)]
    [InlineData(Ease.EaseOutBack, 0.25f, 0.81741f)]
    [InlineData(Ease.EaseOutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.EaseOutBack, 0.75f, 1.06414f)]
    [InlineData(Ease.EaseOutExpo, 0.25f, 0.82322f)]
    [InlineData(Ease.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.EaseOutExpo, 0.75f, 0.99448f)]
    [InlineData(Ease.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.EaseInSine, 0.5f, 0.29289f)]
    [InlineData(Ease.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.EaseInBack, 0.5f, -0.0876975f)]
    public void Curve_values_at_sample_times(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Compared without tolerance: 1 - 2^(-10t), which fits the EaseOutExpo samples, gives only
        // 0.99902 at t = 1.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // NaN counts as the start of the curve, so it cannot spread into a position or scale.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Continuous near the ends: no jump from the last frame to the final value.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
    }
}
