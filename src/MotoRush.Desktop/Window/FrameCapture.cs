using MotoRush.Engine.Rendering;

namespace MotoRush.Desktop.Window;

/// <summary>The window's pixels at one moment, top row first as on screen.</summary>
public sealed class FrameCapture
{
    public FrameCapture(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public Color32 At(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>The average colour of a square of <paramref name="size"/> pixels centred on (x, y).</summary>
    public Color Average(int x, int y, int size = 5)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int dy = -size / 2; dy <= size / 2; dy++)
            for (int dx = -size / 2; dx <= size / 2; dx++)
            {
                Color c = At(x + dx, y + dy);
                r += c.R; g += c.G; b += c.B; a += c.A; n++;
            }
        return new Color(r / n, g / n, b / n, a / n);
    }
}
