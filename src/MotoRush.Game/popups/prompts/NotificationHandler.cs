// The game's local notifications: at each start every old one is cancelled and the reminder series scheduled anew.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Schedules "come back" reminders when it is created. Each text of <see cref="Allnotificaiontexts"/>
/// gets its own reminder, the first at the delay of entry "Notificationtimerindex" of
/// <see cref="AllTimervalueinhrs"/> and each next one at the entry after, so that a player away
/// for days hears once a day rather than several times at the same moment.
/// </summary>
public sealed class NotificationHandler : Component
{
    public const string TimerIndexKey = "Notificationtimerindex";
    public const string StopKey = "Stopnotification";

    public static NotificationHandler Instance;

    public string[] Allnotificaiontexts = Array.Empty<string>();
    public int[] AllTimervalueinhrs = { 24, 48, 72, 96, 120, 144, 168, 192, 216, 240, 264, 288, 312, 336 };
    public int Timervalueinhrs = 10;
    public string content = "";
    public int Notificationindexvalue;

    public ILocalNotifications Notifications;
    public IClock Clock = SystemClock.Shared;
    public string ProductName = "";

    /// <summary>Draws the identifiers.</summary>
    public Random Ids = new();

    protected override void Awake()
    {
        Instance = this;
        if (Prefs.GetInt(StopKey, 0) == 1) Prefs.SetInt(TimerIndexKey, 0);
        if (Notifications == null)
        {
            Log.Warning("Local notifications are not part of this run; none were scheduled.");
            return;
        }
        Notifications.CancelAll();
        int start = Prefs.GetInt(TimerIndexKey, 0);
        for (int i = 0; i < Allnotificaiontexts.Length; i++)
        {
            Notificationindexvalue = start + i;
            if (Notificationindexvalue < 0 || Notificationindexvalue >= AllTimervalueinhrs.Length) continue;
            Timervalueinhrs = AllTimervalueinhrs[Notificationindexvalue];
            content = Allnotificaiontexts[i] ?? "";
            SetNotifications(content);
        }
    }

    /// <summary>Schedules one notification of <see cref="content"/> in <see cref="Timervalueinhrs"/> hours (the argument is not used).</summary>
    public void SetNotifications(string text)
    {
        Notifications?.Schedule(new LocalNotification
        {
            Id = Ids.Next(0, int.MaxValue),
            FireAtUtc = Clock.UtcNow.ToUniversalTime().AddHours(Timervalueinhrs),
            Title = ProductName,
            Message = " " + content,
        });
    }
}
