// Decodes the picture formats the game does not read itself (JPEG, GIF, BMP) with the window library's image loader.
#nullable enable
using MotoRush.Engine.Rendering;
using MotoRush.Game.Platform;
using Raylib_cs;

namespace MotoRush.Desktop.Platform;

/// <summary>
/// Runs on a download's worker thread: the loader only works on memory, never on the window. The
/// size was checked against the limits before this is called, and the decoded size must match it.
/// </summary>
public sealed unsafe class WindowImageDecoder : IImageDecoder
{
    public bool TryDecode(byte[] data, ImageInfo info, out Color32[] pixels, out string error)
    {
        pixels = Array.Empty<Color32>();
        string extension = info.Format switch { "JPEG" => ".jpg", "GIF" => ".gif", "BMP" => ".bmp", _ => "" };
        if (extension.Length == 0)
        {
            error = $"{info.Format} pictures are not supported";
            return false;
        }
        var image = Raylib.LoadImageFromMemory(extension, data);
        try
        {
            if (image.Data == null || image.Width != info.Width || image.Height != info.Height)
            {
                error = $"the {info.Format} picture could not be decoded";
                return false;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            pixels = new Color32[w * h];
            var source = (byte*)image.Data;
            // The loader gives rows top down; the engine's textures keep them bottom up.
            for (int y = 0; y < h; y++)
            {
                byte* row = source + (long)(h - 1 - y) * w * 4;
                for (int x = 0; x < w; x++) pixels[y * w + x] = new Color32(row[4 * x], row[4 * x + 1], row[4 * x + 2], row[4 * x + 3]);
            }
            error = "";
            return true;
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }
}
