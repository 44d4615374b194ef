// The clock of the daily gift and offline earnings: their stored time stamps and the time since each.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Keeps "DailyGiftLastTime" and "OfflineEarningsLastTime" and tells the framework how long ago
/// each was. The time comes from <see cref="Clock"/> and the player's time zone from
/// <see cref="Zone"/>, so that tests can step both. On the very first start both stamps are
/// written at once: neither pop-up can open within the first hour, nor the gift within a day.
/// </summary>
public sealed class DateController : Component, IRetentionClock
{
    public const string DailyGiftLastTimeKey = "DailyGiftLastTime";
    public const string OfflineEarningsLastTimeKey = "OfflineEarningsLastTime";

    public static DateController Instance;

    public DateTime currentDate_OfflineEarnings;
    public DateTime currentDate_DailyGift;

    /// <summary>Where "now" comes from; the machine's clock unless set.</summary>
    public IClock Clock = SystemClock.Shared;

    /// <summary>The player's time zone, for the local times shown and the stored stamps of no stated kind.</summary>
    public TimeZoneInfo Zone = TimeZoneInfo.Local;

    bool _enabledOnce;

    DateTime UtcNow => Clock.UtcNow.ToUniversalTime();

    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Zone);

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (Prefs.HasKey(OfflineEarningsLastTimeKey)) return;
        SetDailyGiftLastTime();
        SetOfflineEarningLastTime();
    }

    public void SetDailyGiftLastTime() => Prefs.SetString(DailyGiftLastTimeKey, StoredDateTime.Format(UtcNow));

    public void SetOfflineEarningLastTime() => Prefs.SetString(OfflineEarningsLastTimeKey, StoredDateTime.Format(UtcNow));

    public TimeSpan GetTimeSpanDifference_DailyGift()
    {
        currentDate_DailyGift = LocalNow;
        return Since(DailyGiftLastTimeKey);
    }

    public TimeSpan GetTimeSpanDifference_OfflineEarnings()
    {
        currentDate_OfflineEarnings = LocalNow;
        return Since(OfflineEarningsLastTimeKey);
    }

    /// <summary>
    /// Time since a stamp, measured between instants so that a clock change for summer time
    /// neither adds nor takes an hour. A missing stamp counts as now. A stamp that does not read,
    /// or lies in the future (the machine's clock was wrong when it was written), is logged and
    /// replaced by now, so that the wait starts over instead of never ending.
    /// </summary>
    TimeSpan Since(string key)
    {
        if (!Prefs.HasKey(key)) return TimeSpan.Zero;
        string text = Prefs.GetString(key, "");
        var now = UtcNow;
        if (!StoredDateTime.TryParse(text, Zone, out var then))
        {
            Log.Warning($"The stored time '{text}' of {key} is not a date; it starts again from now.");
            Prefs.SetString(key, StoredDateTime.Format(now));
            return TimeSpan.Zero;
        }
        if (then > now)
        {
            Log.Warning($"The stored time of {key} is {then - now:g} in the future; it starts again from now.");
            Prefs.SetString(key, StoredDateTime.Format(now));
            return TimeSpan.Zero;
        }
        return now - then;
    }
}
