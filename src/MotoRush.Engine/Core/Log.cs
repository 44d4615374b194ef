using System.Text;
using MotoRush.Engine.Storage;

namespace MotoRush.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Every failure the game swallows ends up here, so the texts are part of
/// the game's behaviour: tests capture them and compare them word for word.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static readonly List<LogCapture> Captures = new();

    // The process has one log, so its switches are the process's too.

    /// <summary>Echo warnings and errors (and infos when <see cref="Verbose"/>) to stderr.</summary>
    public static bool EchoToConsole { get; set; } = true;
    public static bool Verbose { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string context, Exception e) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        lock (Gate)
        {
            foreach (var c in Captures) c.Add(level, message);
            if (EchoToConsole && (Verbose || level != LogLevel.Info))
                Console.Error.WriteLine(Prefix(level) + message);
            if (_file != null)
            {
                try
                {
                    // One write per line, so lines from a second copy logging here never cut into it.
                    _file.Write(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fff") + " " + Prefix(level) + message + _file.NewLine);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down; keep logging to stderr only.
                    _file = null;
                }
            }
        }
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

    /// <summary>
    /// Appends the log to a file (the data folder's log). The file is opened without following a
    /// link and without waiting on a pipe, and anything but a plain file is refused, so a planted
    /// link cannot make the game append to another file. Every line goes to the end of the file,
    /// even when a second copy of the game logs there too. Failure leaves stderr logging on.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                _file = null;
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(GuardedFile.OpenForAppending(path), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[warn] Log file {path} could not be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (Gate) Captures.Add(c);
        return c;
    }

    internal static void Release(LogCapture c)
    {
        lock (Gate) Captures.Remove(c);
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Message)> _entries = new();

    internal void Add(LogLevel level, string message) { lock (_entries) _entries.Add((level, message)); }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public bool ContainsFragment(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Clear() { lock (_entries) _entries.Clear(); }

    public void Dispose() => Log.Release(this);
}
