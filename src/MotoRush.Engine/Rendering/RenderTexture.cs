using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (a mirror, a minimap, a preview). Materials and raw images
/// show it like any other texture. Its GPU side is made by the renderer on first use.
/// </summary>
public sealed class RenderTexture : Texture
{
    public const int MaxSize = 8192;

    int _width, _height;

    public RenderTexture(int width, int height, int depthBits = 16, string name = "")
    {
        Name = name ?? "";
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            Log.Warning($"Render texture '{Name}' of {width} x {height} pixels is outside 1..{MaxSize}; made 256 x 256 instead.");
            width = height = 256;
        }
        _width = width;
        _height = height;
        DepthBits = depthBits;
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width => _width;
    public override int Height => _height;
    public int DepthBits { get; }

    public bool IsPowerOfTwo => (_width & (_width - 1)) == 0 && (_height & (_height - 1)) == 0;

    /// <summary>Frame number of the last camera pass that drew into it (0 = never); the renderer keeps it.</summary>
    public int LastRenderedFrame { get; set; }
}
