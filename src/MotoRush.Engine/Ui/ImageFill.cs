using System.Numerics;

namespace MotoRush.Engine.Ui;

/// <summary>
/// The visible part of a filled image as a polygon around its first point, in the image's unit
/// square (0..1 both ways, y up). The painter fans it into triangles from that first point and
/// uses the same points as texture coordinates.
/// </summary>
public static class ImageFill
{
    public const int MaxPoints = 8;

    /// <summary>Writes the polygon into <paramref name="points"/> (at least <see cref="MaxPoints"/>) and returns the point count (0 when empty).</summary>
    public static int GetPolygon(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (amount <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    float x0 = origin == FillOrigins.Right ? 1f - amount : 0f, x1 = x0 + amount;
                    return Quad(points, x0, 0f, x1, 1f);
                }
            case FillMethod.Vertical:
                {
                    float y0 = origin == FillOrigins.Top ? 1f - amount : 0f, y1 = y0 + amount;
                    return Quad(points, 0f, y0, 1f, y1);
                }
            default:
                if (amount >= 1f) return Quad(points, 0f, 0f, 1f, 1f);
                return Radial(origin, clockwise, amount, points);
        }
    }

    static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x0, y1);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x1, y0);
        return 4;
    }

    static int Radial(int origin, bool clockwise, float amount, Span<Vector2> p)
    {
        float start = (origin & 3) switch
        {
            FillOrigins.RadialRight => 0f,
            FillOrigins.RadialTop => 90f,
            FillOrigins.RadialLeft => 180f,
            _ => 270f, // bottom
        };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * 360f;
        int n = 0;
        p[n++] = new Vector2(0.5f, 0.5f);
        p[n++] = Boundary(start);
        // Every origin points at the middle of an edge, so the corners come 45 degrees on and then
        // every 90; each one passed keeps the square's outline.
        for (float rel = 45f; rel < sweep; rel += 90f) p[n++] = Boundary(start + dir * rel);
        p[n++] = Boundary(start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="deg"/> leaves the unit square.</summary>
    static Vector2 Boundary(float deg)
    {
        float r = deg * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + 0.5f * c / m, 0.5f + 0.5f * s / m);
    }
}
