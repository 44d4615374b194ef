using System.Numerics;
using Raylib_cs;
using EngineColor = MotoRush.Engine.Rendering.Color;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// Immediate-mode textured quads and fans through Raylib's batcher, in window pixels. Everything
/// goes out as quads (a triangle is a quad with its last corner repeated) and the texture is set
/// after the mode: the batcher resets the texture when the mode changes.
/// </summary>
internal static class QuadBatch
{
    const int Quads = 0x0007;

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    public static (byte R, byte G, byte B, byte A) Bytes(EngineColor c) => (B(c.R), B(c.G), B(c.B), B(c.A));

    static byte B(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));

    /// <summary>A quad from its four corners, given with their texture coordinates, in drawing order round the edge.</summary>
    public static void Quad(uint texture, EngineColor color,
        Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3)
    {
        var (r, g, b, a) = Bytes(color);
        if (a == 0) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A polygon fanned from its first point (every edge in sight of it).</summary>
    public static void Fan(uint texture, EngineColor color, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs)
    {
        var (r, g, b, a) = Bytes(color);
        if (a == 0 || points.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(4 * (points.Length - 2));
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(r, g, b, a);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Rlgl.TexCoord2f(uvs[0].X, uvs[0].Y); Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y); Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.TexCoord2f(uvs[i + 1].X, uvs[i + 1].Y); Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
            Rlgl.TexCoord2f(uvs[i + 1].X, uvs[i + 1].Y); Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
