using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// GPU copies of the pictures the UI shows. Pictures made in code are uploaded here (again when
/// their version changes); camera targets come from the renderer through <see cref="External"/>.
/// Rows go up bottom-first, so texture coordinate (0, 0) is the picture's bottom-left corner, the
/// same way round as a camera's render target.
/// </summary>
public sealed unsafe class UiTextures : IDisposable
{
    readonly Dictionary<Texture, (RlTexture Gpu, int Version)> _uploads = new();
    readonly HashSet<Texture> _reported = new();

    /// <summary>The renderer's GPU texture for an engine texture (render targets); null when it has none.</summary>
    public Func<Texture, RlTexture?>? External;

    public bool TryGet(Texture texture, out RlTexture gpu)
    {
        gpu = default;
        if (texture == null) return false;
        if (texture.IsReleased)
        {
            Forget(texture);
            return false;
        }
        var ext = External?.Invoke(texture);
        if (ext.HasValue && ext.Value.Id != 0)
        {
            gpu = ext.Value;
            return true;
        }
        if (texture is not Texture2D t2) return false;
        if (_uploads.TryGetValue(t2, out var up) && up.Version == t2.Version)
        {
            gpu = up.Gpu;
            return true;
        }
        if (up.Gpu.Id != 0 && (up.Gpu.Width != t2.Width || up.Gpu.Height != t2.Height))
        {
            Raylib_cs.Raylib.UnloadTexture(up.Gpu);
            up.Gpu = default;
        }
        fixed (Color32* px = t2.Pixels)
        {
            if (up.Gpu.Id != 0)
                Raylib_cs.Raylib.UpdateTexture(up.Gpu, px);
            else
            {
                var img = new Raylib_cs.Image
                {
                    Data = px,
                    Width = t2.Width,
                    Height = t2.Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                up.Gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
                if (up.Gpu.Id == 0)
                {
                    if (_reported.Add(t2)) Log.Warning($"Picture \"{t2.Name}\" could not be uploaded for the UI; it shows as a plain panel.");
                    return false;
                }
            }
        }
        Raylib_cs.Raylib.SetTextureFilter(up.Gpu, t2.FilterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(up.Gpu, Raylib_cs.TextureWrap.Clamp);
        _uploads[t2] = (up.Gpu, t2.Version);
        gpu = up.Gpu;
        return true;
    }

    void Forget(Texture t)
    {
        if (_uploads.Remove(t, out var up) && up.Gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(up.Gpu);
    }

    public void Dispose() => Dispose(Raylib_cs.Raylib.IsWindowReady());

    /// <summary>Forgets every upload, freeing them on the GPU only while their own window is open.</summary>
    public void Dispose(bool freeGpu)
    {
        if (freeGpu)
            foreach (var up in _uploads.Values) if (up.Gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(up.Gpu);
        _uploads.Clear();
    }
}
