// A small HTTP server on a free loopback port that the network tests start, with answers that can stall, lie or run on.
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MotoRush.Game.Tests.Platform;

/// <summary>One answer of the server.</summary>
public sealed class Answer
{
    public int Status = 200;
    public byte[] Body = Array.Empty<byte>();
    public string ContentType = "application/octet-stream";
    /// <summary>Leaves the length out, so the client reads until the connection closes.</summary>
    public bool OmitLength;
    /// <summary>Sends this many copies of <see cref="Body"/> (a body larger than memory should hold).</summary>
    public int Repeat = 1;
    /// <summary>Never answers (until the server stops).</summary>
    public bool Stall;

    public static Answer Text(string text, string type = "application/xml") => new() { Body = Encoding.UTF8.GetBytes(text), ContentType = type };
    public static Answer Bytes(byte[] body, string type = "image/png") => new() { Body = body, ContentType = type };
    public static Answer NotFound() => new() { Status = 404, Body = Encoding.UTF8.GetBytes("not found") };
}

/// <summary>
/// Serves fixed answers by path from 127.0.0.1 on a port the system picks. Every request's path
/// is recorded. One connection per request (the answer closes it).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener _listener;
    readonly ConcurrentDictionary<string, Answer> _answers = new();
    readonly CancellationTokenSource _stop = new();
    readonly Task _accepting;

    public LoopbackServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public Uri Root => new($"http://127.0.0.1:{Port}/");
    public ConcurrentQueue<string> Requests { get; } = new();

    public string Url(string path) => Root.AbsoluteUri + path.TrimStart('/');

    public LoopbackServer Serve(string path, Answer answer)
    {
        _answers["/" + path.TrimStart('/')] = answer;
        return this;
    }

    public int Count(string path) => Requests.Count(p => p == "/" + path.TrimStart('/'));

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                if (path == null) return;
                Requests.Enqueue(path);
                var answer = _answers.TryGetValue(path, out var a) ? a : Answer.NotFound();
                if (answer.Stall)
                {
                    // Holds the connection open, answering nothing, until the server stops.
                    var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    using (_stop.Token.Register(() => stopped.TrySetResult())) await stopped.Task;
                    return;
                }
                long length = (long)answer.Body.Length * answer.Repeat;
                var head = new StringBuilder()
                    .Append($"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Not Found")}\r\n")
                    .Append($"Content-Type: {answer.ContentType}\r\n")
                    .Append("Connection: close\r\n");
                if (!answer.OmitLength) head.Append($"Content-Length: {length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                for (int i = 0; i < answer.Repeat; i++) await stream.WriteAsync(answer.Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a size limit, a time limit): nothing to do.
            }
        }
    }

    static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(filled));
            if (n == 0) return null;
            filled += n;
            var text = Encoding.ASCII.GetString(buffer, 0, filled);
            if (!text.Contains("\r\n\r\n")) continue;
            var parts = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _accepting.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
