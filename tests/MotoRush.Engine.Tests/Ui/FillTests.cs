/*
 * Checks the polygons ImageFill cuts out of the unit square for partly filled images. Area shows
 * that the right amount is visible and Inside shows that it is the right part, since a fill from
 * the wrong side has the same area. Both helpers take only the points that GetPolygon reports as
 * written.
 */
using System.Numerics;
using MotoRush.Engine.Ui;

namespace MotoRush.Engine.Tests.Ui;

public class FillTests
{
    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring corners, with the last wrapping
    /// round to the first. It also holds for the non-convex shape of a radial fill above one half,
    /// and the absolute value makes the winding direction irrelevant.
    /// </summary>
    static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return MathF.Abs(a) / 2f;
    }

    /// <summary>
    /// Expects a non-empty convex polygon, so the radial cases that use it stay at or below half a
    /// turn.
    /// </summary>
    static bool Inside(ReadOnlySpan<Vector2> p, Vector2 q)
    {
        // Convex polygon: q is on the same side of every edge.
        float sign = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            float c = (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
            // A point on the line of an edge has no clear side, so that edge is left out of the
            // decision.
            if (MathF.Abs(c) < 1e-6f) continue;
            // The first clear side sets the reference, so either winding works.
            if (sign == 0f) sign = MathF.Sign(c);
            else if (MathF.Sign(c) != sign) return false;
        }
        return true;
    }

    public static IEnumerable<object[]> Cases()
    {
        // 0.1, 0.4 and 0.9 are not eighths and serve only the straight fills. A radial 0.1 sweeps
        // 36 degrees, a triangle of 0.125 x tan 36 = 0.091 and not 0.1. The other amounts are
        // exact in binary, so the float comparison below is reliable.
        foreach (var amount in new[] { 0.1f, 0.125f, 0.25f, 0.4f, 0.5f, 0.625f, 0.875f, 0.9f, 1f })
        {
            yield return new object[] { FillMethod.Horizontal, 0, true, amount };
            yield return new object[] { FillMethod.Horizontal, 1, true, amount };
            yield return new object[] { FillMethod.Vertical, 0, true, amount };
            yield return new object[] { FillMethod.Vertical, 1, true, amount };
            // A radial fill sweeps an angle in proportion to the amount; its area in the square
            // matches the amount where the sweep ends on a diagonal or an axis.
            if (amount * 8f != MathF.Round(amount * 8f)) continue;
            for (int origin = 0; origin < 4; origin++)
            {
                yield return new object[] { FillMethod.Radial360, origin, true, amount };
                yield return new object[] { FillMethod.Radial360, origin, false, amount };
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_visible_area_equals_the_fill_amount(FillMethod method, int origin, bool clockwise, float amount)
    {
        Span<Vector2> p = stackalloc Vector2[ImageFill.MaxPoints];
        // The buffer has room for the largest polygon; only its first n points are valid.
        int n = ImageFill.GetPolygon(method, origin, clockwise, amount, p);
        Assert.Equal(amount, Area(p[..n]), 4);
    }

    /// <summary>
    /// Points sit on both sides of the cut. In the last pair the 36 degree edge crosses x = 0.99 at
    /// y = 0.5 + 0.49 x tan 36 = 0.856, so 0.6 is shown and 0.9 is not.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.2f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.4f, 0.5f, false)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.9f, 0.5f, true)]  // from the right
    [InlineData(FillMethod.Vertical, 1, true, 0.3f, 0.5f, 0.9f, true)]    // from the top
    [InlineData(FillMethod.Vertical, 1, true, 0.3f, 0.5f, 0.1f, false)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.75f, 0.75f, true)]  // from the top, clockwise: top-right quarter
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 0.75f, false)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0.25f, 0.75f, true)] // anticlockwise: top-left quarter
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.2f, 0.5f, true)]     // from the bottom, clockwise: the left half
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.8f, 0.5f, false)]
    [InlineData(FillMethod.Radial360, 1, false, 0.1f, 0.99f, 0.6f, true)]   // 36 degrees up from the right edge
    [InlineData(FillMethod.Radial360, 1, false, 0.1f, 0.99f, 0.9f, false)]
    public void The_fill_grows_from_its_origin(FillMethod method, int origin, bool clockwise, float amount, float x, float y, bool shown)
    {
        Span<Vector2> p = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.GetPolygon(method, origin, clockwise, amount, p);
        Assert.Equal(shown, Inside(p[..n], new Vector2(x, y)));
    }

    [Fact]
    public void Empty_and_out_of_range_amounts_are_clamped()
    {
        Span<Vector2> p = stackalloc Vector2[ImageFill.MaxPoints];
        // Zero points means there is nothing to draw, and NaN ends the same way.
        Assert.Equal(0, ImageFill.GetPolygon(FillMethod.Radial360, 0, true, 0f, p));
        Assert.Equal(0, ImageFill.GetPolygon(FillMethod.Horizontal, 0, true, float.NaN, p));
        var image = new Image { FillAmount = 3f };
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -1f;
        Assert.Equal(0f, image.FillAmount);
    }
}
