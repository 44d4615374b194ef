using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// A picture made from pixels in code. Pixels run left to right, bottom row first, so that
/// texture coordinate (0, 0) is the bottom-left corner. Edits take effect on <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>Anything larger is refused: a 8192 x 8192 picture is already 256 MB.</summary>
    public const int MaxSize = 8192;

    int _width, _height;
    Color32[] _pixels;

    public Texture2D(int width, int height, string name = "")
    {
        Name = name ?? "";
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            Log.Warning($"Texture '{Name}' of {width} x {height} pixels is outside 1..{MaxSize}; made 1 x 1 instead.");
            width = height = 1;
        }
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
        Array.Fill(_pixels, new Color32(255, 255, 255, 255));
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>The stored pixels (not a copy); edit and call <see cref="Apply"/>.</summary>
    public Color32[] Pixels => _pixels;

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels == null || pixels.Length != _pixels.Length)
        {
            Log.Warning($"Texture '{Name}': SetPixels32 needs {_pixels.Length} pixels, got {pixels?.Length ?? 0}; nothing changed.");
            return;
        }
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    public void SetPixels(Color[] pixels)
    {
        if (pixels == null || pixels.Length != _pixels.Length)
        {
            Log.Warning($"Texture '{Name}': SetPixels needs {_pixels.Length} pixels, got {pixels?.Length ?? 0}; nothing changed.");
            return;
        }
        for (int i = 0; i < pixels.Length; i++) _pixels[i] = pixels[i];
    }

    public Color[] GetPixels()
    {
        var c = new Color[_pixels.Length];
        for (int i = 0; i < c.Length; i++) c[i] = _pixels[i];
        return c;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)_width && (uint)y < (uint)_height) _pixels[y * _width + x] = c;
    }

    /// <summary>The pixel at (x, y), clamped to the edge.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return _pixels[y * _width + x];
    }

    /// <summary>Fills with one colour.</summary>
    public void Fill(Color c)
    {
        Array.Fill(_pixels, (Color32)c);
    }

    /// <summary>Changes the size; the pixels are cleared to white.</summary>
    public bool Resize(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            Log.Warning($"Texture '{Name}' cannot be resized to {width} x {height}.");
            return false;
        }
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
        Array.Fill(_pixels, new Color32(255, 255, 255, 255));
        Version++;
        return true;
    }

    /// <summary>Hands the edited pixels to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>A one-colour picture (handy for materials and UI).</summary>
    public static Texture2D Solid(Color c, int size = 4, string name = "")
    {
        var t = new Texture2D(size, size, name);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>A two-colour checker board with squares of <paramref name="cell"/> pixels.</summary>
    public static Texture2D Checker(int size, int cell, Color a, Color b, string name = "")
    {
        var t = new Texture2D(size, size, name);
        cell = Math.Max(1, cell);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.Pixels[y * t.Width + x] = ((x / cell + y / cell) & 1) == 0 ? a : b;
        t.Apply();
        return t;
    }
}
