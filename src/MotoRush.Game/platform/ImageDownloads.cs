// Fetches pictures named by the configuration files and turns them into textures, within firm limits.
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Platform;

/// <summary>
/// Decodes picture formats the game cannot read on its own (the window's JPEG, GIF and BMP
/// support). Called on a worker thread; pixels bottom row first.
/// </summary>
public interface IImageDecoder
{
    bool TryDecode(byte[] data, ImageInfo info, out Color32[] pixels, out string error);
}

/// <summary>How large a downloaded picture may be: bytes on the wire, pixels each way, and time.</summary>
public readonly record struct ImageLimits(int MaxBytes, int MaxWidth, int MaxHeight, TimeSpan Timeout)
{
    public static readonly ImageLimits Default = new(4 << 20, 2048, 2048, TimeSpan.FromSeconds(15));
}

/// <summary>A downloaded picture, or the reason there is none.</summary>
public sealed record ImageFetch(Texture2D Texture, string Error);

/// <summary>
/// Downloads a picture, checks the size it claims before decoding it, decodes PNG itself and other
/// formats through the host's decoder, and builds the texture, all off the main loop.
/// </summary>
public sealed class ImageDownloads
{
    readonly WebDownloads _web;
    readonly IImageDecoder _hostDecoder;

    public ImageDownloads(WebDownloads web, ImageLimits limits, IImageDecoder hostDecoder)
    {
        _web = web;
        Limits = limits;
        _hostDecoder = hostDecoder;
    }

    public ImageLimits Limits { get; }

    /// <summary>Starts the download; the task always completes with a result.</summary>
    public Task<ImageFetch> FetchAsync(string address) =>
        _web.GetAsync(address, new DownloadLimits(Limits.MaxBytes, Limits.Timeout)).ContinueWith(
            t => t.Result.Ok ? Decode(t.Result.Body, NameOf(address)) : new ImageFetch(null, t.Result.Error),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>Checks and decodes picture bytes (the download's second half, also used on its own).</summary>
    public ImageFetch Decode(byte[] data, string name)
    {
        if (!ImageHeader.TryRead(data, out var info)) return new ImageFetch(null, "the answer is not a PNG, JPEG, GIF or BMP picture");
        if (info.Width < 1 || info.Height < 1) return new ImageFetch(null, $"the {info.Format} picture claims a size of {info.Width} x {info.Height} pixels");
        if (info.Width > Limits.MaxWidth || info.Height > Limits.MaxHeight)
            return new ImageFetch(null, $"the {info.Format} picture is {info.Width} x {info.Height} pixels, more than {Limits.MaxWidth} x {Limits.MaxHeight}");
        Color32[] pixels;
        int width = info.Width, height = info.Height;
        string error;
        bool ok;
        if (info.Format == "PNG") ok = PngDecoder.TryDecode(data, out pixels, out width, out height, out error);
        else if (_hostDecoder != null) ok = _hostDecoder.TryDecode(data, info, out pixels, out error);
        else return new ImageFetch(null, $"{info.Format} pictures cannot be decoded in this run");
        if (!ok) return new ImageFetch(null, error);
        if (pixels == null || pixels.Length != width * height) return new ImageFetch(null, $"the {info.Format} picture decoded to the wrong number of pixels");
        var texture = new Texture2D(width, height, name);
        texture.SetPixels32(pixels);
        texture.Apply();
        return new ImageFetch(texture, null);
    }

    static string NameOf(string address) =>
        Uri.TryCreate(address ?? "", UriKind.Absolute, out var uri) ? Path.GetFileName(uri.AbsolutePath) : "download";
}
