// Local notifications on a desktop: scheduled entries kept in a file of the data folder and delivered in the game when due.
using System.Text.Json;
using System.Text.Json.Serialization;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

/// <summary>One notification as the game schedules it; the look fields are what a phone's tray would use.</summary>
public sealed record LocalNotification
{
    public int Id { get; init; }
    public DateTime FireAtUtc { get; init; }
    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    public bool Sound { get; init; } = true;
    public bool Vibrate { get; init; } = true;
    public bool Lights { get; init; } = true;
    public string SmallIcon { get; init; } = "Bell";
    public string Ticker { get; init; } = "Ticker";
    public float[] SmallIconColor { get; init; } = { 0f, 0.5f, 0f };
    public string LargeIcon { get; init; } = "app_icon";
}

/// <summary>The local-notification library as the game uses it: schedule, cancel all, and what has come due.</summary>
public interface ILocalNotifications
{
    void Schedule(LocalNotification notification);
    void CancelAll();
    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>Moves the notifications that are due into <paramref name="into"/> (they are then delivered and forgotten).</summary>
    void TakeDue(List<LocalNotification> into);
}

/// <summary>
/// Keeps the schedule in a small JSON file so that it survives the game closing; what came due
/// while the game was closed is delivered at the next start, before anything is cancelled, as a
/// phone's tray would have shown it meanwhile. A file that does not read is logged and kept aside
/// (never overwritten) and the schedule starts empty. Without a file the schedule lasts the run.
/// </summary>
public sealed class FileNotifications : ILocalNotifications
{
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxEntries = 256;

    readonly string _path;
    readonly IClock _clock;
    readonly List<LocalNotification> _scheduled = new();
    readonly List<LocalNotification> _dueAtStart = new();
    DateTime _nextDue = DateTime.MaxValue;

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never };

    sealed record FileShape(int Version, List<LocalNotification> Scheduled);

    public FileNotifications(string path, IClock clock)
    {
        _path = path;
        _clock = clock ?? SystemClock.Shared;
        Load();
        // Whatever fell due while the game was closed is delivered now, whatever is cancelled next.
        var now = _clock.UtcNow;
        for (int i = _scheduled.Count - 1; i >= 0; i--)
            if (_scheduled[i].FireAtUtc <= now)
            {
                _dueAtStart.Insert(0, _scheduled[i]);
                _scheduled.RemoveAt(i);
            }
        if (_dueAtStart.Count > 0) Save();
        RefreshNextDue();
    }

    public string Path => _path;

    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    public void Schedule(LocalNotification notification)
    {
        if (notification == null) return;
        if (_scheduled.Count >= MaxEntries)
        {
            Log.Warning($"A notification was not scheduled: {MaxEntries} are already waiting.");
            return;
        }
        _scheduled.Add(notification);
        RefreshNextDue();
        Save();
    }

    public void CancelAll()
    {
        if (_scheduled.Count == 0) return;
        _scheduled.Clear();
        RefreshNextDue();
        Save();
    }

    public void TakeDue(List<LocalNotification> into)
    {
        if (_dueAtStart.Count > 0)
        {
            into.AddRange(_dueAtStart);
            _dueAtStart.Clear();
        }
        var now = _clock.UtcNow;
        if (now < _nextDue) return; // the usual case: nothing due, nothing allocated
        int before = into.Count;
        for (int i = 0; i < _scheduled.Count;)
        {
            if (_scheduled[i].FireAtUtc <= now)
            {
                into.Add(_scheduled[i]);
                _scheduled.RemoveAt(i);
            }
            else i++;
        }
        RefreshNextDue();
        if (into.Count > before) Save();
    }

    void RefreshNextDue()
    {
        _nextDue = DateTime.MaxValue;
        foreach (var n in _scheduled) if (n.FireAtUtc < _nextDue) _nextDue = n.FireAtUtc;
    }

    void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var info = new FileInfo(_path);
            if (info.LinkTarget != null) throw new IOException("it is a symbolic link");
            if (info.Length > MaxFileBytes) throw new IOException($"it is {info.Length} bytes, more than a schedule can hold");
            var shape = JsonSerializer.Deserialize<FileShape>(File.ReadAllBytes(_path), Json);
            foreach (var n in shape?.Scheduled ?? new List<LocalNotification>())
            {
                if (n == null || n.FireAtUtc.Kind == DateTimeKind.Local) continue;
                if (_scheduled.Count >= MaxEntries) break;
                _scheduled.Add(n with { FireAtUtc = DateTime.SpecifyKind(n.FireAtUtc, DateTimeKind.Utc), Title = n.Title ?? "", Message = n.Message ?? "" });
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _scheduled.Clear();
            string aside = _path + ".corrupt-" + _clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"The notification schedule {_path} could not be read ({e.Message}); it is kept as {aside} and the schedule starts empty.");
            try { File.Move(_path, aside, overwrite: false); }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException) { Log.Warning("It could not be moved aside: " + move.Message); }
        }
    }

    void Save()
    {
        if (_path == null) return;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new FileShape(1, _scheduled), Json);
            string dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path));
            Directory.CreateDirectory(dir);
            // Written beside it and renamed over it: a planted link is replaced, never followed, and a crash leaves the old file whole.
            string tmp = _path + ".tmp";
            File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None)) fs.Write(bytes);
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notification schedule {_path} could not be saved ({e.Message}); it is kept for this run.");
        }
    }
}
