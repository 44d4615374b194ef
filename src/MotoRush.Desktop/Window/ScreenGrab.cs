using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using Raylib_cs;

namespace MotoRush.Desktop.Window;

/// <summary>Reads the frame being drawn (before it is shown) and writes it as a PNG.</summary>
internal static unsafe class ScreenGrab
{
    public static FrameCapture? Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[img.Width * img.Height];
            new ReadOnlySpan<Color32>(img.Data, pixels.Length).CopyTo(pixels);
            return new FrameCapture(img.Width, img.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Writes the capture as a PNG; false (logged) when the file cannot be written.</summary>
    public static bool SavePng(FrameCapture? capture, string path)
    {
        if (capture == null)
        {
            Log.Error("The screenshot could not be taken: the window gave no pixels.");
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
        fixed (Color32* data = capture.Pixels)
        {
            var img = new Image { Data = data, Width = capture.Width, Height = capture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // raylib chooses the format by extension; keep PNG whatever the name says.
            string target = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".png";
            bool ok = Raylib.ExportImage(img, target);
            if (ok && target != full)
            {
                try { File.Move(target, full, overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The picture went under a name nobody asked for: leave no stray file behind.
                    try { File.Delete(target); }
                    catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
                    Log.Error($"The screenshot could not be moved to '{full}': {e.Message}");
                    return false;
                }
            }
            if (!ok) Log.Error($"The screenshot could not be written to '{full}'.");
            else Log.Info($"Screenshot written to {full}.");
            return ok;
        }
    }
}
