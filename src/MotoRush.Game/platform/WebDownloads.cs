// Downloads over HTTP off the main loop, with a time limit and a size limit on every request.
using System.Buffers;
using System.Net;

namespace MotoRush.Game.Platform;

/// <summary>How much a download may take: bytes of body and time from the request to the last byte.</summary>
public readonly record struct DownloadLimits(int MaxBytes, TimeSpan Timeout);

/// <summary>The outcome of one download: the body, or the error text (never both).</summary>
public sealed class WebDownload
{
    public byte[] Body { get; private init; }
    public string Error { get; private init; }
    public bool Ok => Error == null;

    public static WebDownload Of(byte[] body) => new() { Body = body };
    public static WebDownload Failed(string error) => new() { Error = error };
}

/// <summary>
/// One HTTP client for the framework's files and pictures. Every request runs on the thread pool
/// and is answered with a <see cref="WebDownload"/> (the task never faults), so the main loop
/// only polls a finished task. Only http and https are fetched; redirects are followed a few times
/// and never from https down to http.
/// </summary>
public sealed class WebDownloads : IDisposable
{
    readonly HttpClient _http;
    readonly CancellationTokenSource _shutdown = new();

    public WebDownloads()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            UseCookies = false,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        };
        // The per-request limits below do the timing; the client's own would cut them short.
        _http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("MotoRush/1.0");
    }

    /// <summary>Starts fetching <paramref name="address"/>; the task always completes with a result.</summary>
    public Task<WebDownload> GetAsync(string address, DownloadLimits limits)
    {
        if (!Uri.TryCreate(address ?? "", UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult(WebDownload.Failed($"'{address}' is not an http or https address"));
        if (_shutdown.IsCancellationRequested) return Task.FromResult(WebDownload.Failed("the game is shutting down"));
        return Task.Run(() => FetchAsync(uri, limits));
    }

    async Task<WebDownload> FetchAsync(Uri uri, DownloadLimits limits)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return WebDownload.Failed($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is long announced && announced > limits.MaxBytes)
                return WebDownload.Failed(TooLarge(limits));
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            return await ReadCapped(body, limits, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!_shutdown.IsCancellationRequested)
        {
            return WebDownload.Failed($"no answer within {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return WebDownload.Failed("the game is shutting down");
        }
        catch (Exception e)
        {
            // Refused connections, resets, bad answers: all mean the same to the caller, a failed download.
            return WebDownload.Failed(e.Message);
        }
    }

    /// <summary>Reads the body, giving up as soon as it passes the limit (a server may not announce its length).</summary>
    static async Task<WebDownload> ReadCapped(Stream body, DownloadLimits limits, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var collected = new MemoryStream();
            while (true)
            {
                int n = await body.ReadAsync(buffer.AsMemory(), token).ConfigureAwait(false);
                if (n == 0) break;
                if (collected.Length + n > limits.MaxBytes) return WebDownload.Failed(TooLarge(limits));
                collected.Write(buffer, 0, n);
            }
            return WebDownload.Of(collected.ToArray());
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    static string TooLarge(DownloadLimits limits) => $"the answer is larger than {Size(limits.MaxBytes)}";

    static string Size(int bytes) => bytes >= 1 << 20 ? $"{bytes / (double)(1 << 20):0.#} MB" : $"{bytes / 1024.0:0.#} KB";

    public void Dispose()
    {
        if (_shutdown.IsCancellationRequested) return;
        // The token source stays undisposed: a request starting in this instant still reads its token.
        _shutdown.Cancel();
        _http.Dispose();
    }
}
