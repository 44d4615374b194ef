/*
 * Follows the daily reminders from the schedule made at start, through the JSON file that keeps it
 * between runs, to the notice shown in the game. Two tests work on a real file in a temporary
 * folder, which Dispose removes; the others look at the handler inside a running PopupWorld. Time
 * moves only through manual clocks, so hours pass without waiting.
 */
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Platform;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Popups;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh name keeps one case from
    /// reading a schedule left by another.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "motorush-notify-" + Guid.NewGuid().ToString("N"));

    string FilePath => Path.Combine(_folder, "notifications.json");

    public void Dispose()
    {
        // Some cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Reminders start at (index + 1) * 24 hours and run for at most five days: index 2 gives 72 to
    /// 168. Index 11 starts at 288 and ends at 336 after only three. With stop at 1, the same index
    /// 11 gives the schedule of index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 24, 48, 72, 96, 120 })]
    [InlineData(2, 0, new[] { 72, 96, 120, 144, 168 })]
    [InlineData(11, 0, new[] { 288, 312, 336 })]
    [InlineData(11, 1, new[] { 24, 48, 72, 96, 120 })]
    public void Each_start_schedules_one_reminder_a_day_from_the_stored_start(int index, int stop, int[] hours)
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        Prefs.SetInt(NotificationHandler.TimerIndexKey, index);
        Prefs.SetInt(NotificationHandler.StopKey, stop);
        // The preferences written above must survive the start, because the schedule is made from
        // them during it.
        using var w = PopupWorld.Start(s => s.KeepPrefs = true);
        var store = NotificationHandler.Instance.Notifications;
        Assert.Equal(hours, store.Scheduled.Select(n => (int)Math.Round((n.FireAtUtc - w.Clock.UtcNow).TotalHours)));
        var first = store.Scheduled[0];
        Assert.Equal("MotoRush", first.Title);
        Assert.Equal(" " + PopupLayer.Reminders[0], first.Message);
        Assert.Equal(("Bell", "Ticker", "app_icon"), (first.SmallIcon, first.Ticker, first.LargeIcon));
        Assert.InRange(first.Id, 0, int.MaxValue - 1);
    }

    [Fact]
    public void The_schedule_outlives_the_run_and_what_fell_due_meanwhile_is_shown_at_the_next_start()
    {
        // The first world is disposed before the file is read again, so what is found below can
        // only have come from disk.
        using (var first = PopupWorld.Start(s => s.NotificationsPath = FilePath))
            Assert.Equal(5, NotificationHandler.Instance.Notifications.Scheduled.Count);
        Assert.True(File.Exists(FilePath));

        // Thirty hours later the first reminder came due while the game was closed.
        var clock = new ManualClock();
        clock.Advance(TimeSpan.FromHours(30));
        var due = new List<LocalNotification>();
        // At 30 hours the reminder set for 24 is due and the one for 48 is not, so exactly one is
        // taken.
        new FileNotifications(FilePath, clock).TakeDue(due);
        Assert.Equal(" " + PopupLayer.Reminders[0], Assert.Single(due).Message);
    }

    [Fact]
    public void A_due_notification_is_shown_in_the_game_as_a_notice()
    {
        using var w = PopupWorld.Start();
        var notice = FindNotice();
        w.Clock.Advance(TimeSpan.FromHours(24.1));
        w.Seconds(0.6f);
        Assert.True(notice.IsShowing);
        // The notice shows the message without the leading space it carries in the schedule.
        Assert.Equal(PopupLayer.Reminders[0], notice.MessageTxt.Value);
        // The shown reminder has left the schedule: five less one.
        Assert.Equal(4, NotificationHandler.Instance.Notifications.Scheduled.Count);
        Engine.Core.Time.TimeScale = 0f; // the tray keeps its own time
        w.Seconds(NotificationNotice.ShowSeconds + 0.1f);
        Assert.False(notice.IsShowing);
    }

    static NotificationNotice FindNotice() => Engine.Core.SceneObject.FindObjectOfType<NotificationNotice>();

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but holds numbers where
    /// notifications belong. Both must take the same path.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void A_schedule_file_that_does_not_read_is_kept_aside_and_the_schedule_starts_empty(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);
        using var log = Engine.Core.Log.Capture();
        var store = new FileNotifications(FilePath, new ManualClock());
        Assert.Empty(store.Scheduled);
        Assert.True(log.ContainsFragment("could not be read"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "notifications.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // After the bad file is set aside, scheduling must write a good one at the usual path,
        // which a second store then reads back.
        store.Schedule(new LocalNotification { Message = "x", FireAtUtc = new ManualClock().UtcNow.AddHours(1) });
        Assert.Single(new FileNotifications(FilePath, new ManualClock()).Scheduled);
    }
}
