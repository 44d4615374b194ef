// The local analytics event log: one JSON line per event, appended by a writer thread so the frame never waits on the disk.
using System.Collections.Concurrent;
using System.Text;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

/// <summary>
/// Appends lines to a file in the data folder from a background thread. The last lines also stay
/// in memory (for tests and the debug overlay); without a file the log lives in memory only.
/// </summary>
public sealed class EventLog : IDisposable
{
    const int RecentCapacity = 256;

    readonly BlockingCollection<string> _pending = new(new ConcurrentQueue<string>(), 4096);
    readonly Queue<string> _recent = new();
    readonly object _gate = new();
    Thread _writer;
    StreamWriter _file;
    long _written, _queued;
    bool _reportedFailure;

    public EventLog(string path) { Path = path; }

    /// <summary>The file the lines go to, or null for a log kept in memory.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens the file for appending (creating its folder) and starts the writer. False when the file
    /// cannot be written: the caller then leaves event collection off. Safe to call from any thread.
    /// </summary>
    public bool Prepare()
    {
        lock (_gate)
        {
            if (_writer != null) return true;
            if (_pending.IsAddingCompleted) return false; // already shut down
            if (Path != null)
            {
                try
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                    _file = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Log.Warning($"The event log {Path} cannot be written ({e.Message}).");
                    return false;
                }
            }
            _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Event log writer" };
            _writer.Start();
            return true;
        }
    }

    /// <summary>Queues one line; never blocks the caller for the disk. Lines beyond a full queue are dropped.</summary>
    public void Append(string line)
    {
        lock (_recent)
        {
            _recent.Enqueue(line);
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
        }
        if (_file == null || _pending.IsAddingCompleted) return;
        if (_pending.TryAdd(line)) Interlocked.Increment(ref _queued);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public string[] Recent
    {
        get { lock (_recent) return _recent.ToArray(); }
    }

    /// <summary>Lines handed to the file so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>True once every queued line has reached the file (tests wait on it with a time limit).</summary>
    public bool IsDrained => Interlocked.Read(ref _written) >= Interlocked.Read(ref _queued);

    void WriteLoop()
    {
        try
        {
            foreach (var line in _pending.GetConsumingEnumerable())
            {
                try
                {
                    _file.WriteLine(line);
                    if (_pending.Count == 0) _file.Flush();
                }
                catch (IOException e)
                {
                    if (!_reportedFailure) Log.Warning($"The event log {Path} stopped being writable ({e.Message}).");
                    _reportedFailure = true;
                }
                Interlocked.Increment(ref _written);
            }
        }
        finally
        {
            try { _file?.Flush(); } catch (IOException) { }
        }
    }

    public void Dispose()
    {
        Thread writer;
        lock (_gate)
        {
            if (_pending.IsAddingCompleted) return;
            _pending.CompleteAdding();
            writer = _writer;
        }
        // A stuck disk must not hold the game's exit for long.
        writer?.Join(TimeSpan.FromSeconds(2));
        lock (_gate)
        {
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
        }
    }
}
