// The player's own leaderboard and achievements, kept with the preferences: the best scores with their dates, and the levels cleared.
using System.Globalization;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>One entry of the local leaderboard.</summary>
public readonly record struct ScoreEntry(int Score, DateTime WhenUtc);

/// <summary>
/// What the leaderboard and achievement hooks record on a desktop without a games service: the
/// ten best scores ("LocalLeaderboard", "score@ticks" entries separated by ';') and one
/// "Achievement_" + level key per level cleared. A damaged entry is logged and skipped.
/// </summary>
public sealed class LocalRecords
{
    public const string LeaderboardKey = "LocalLeaderboard";
    public const string AchievementPrefix = "Achievement_";
    public const int Kept = 10;

    readonly IClock _clock;

    public LocalRecords(IClock clock) { _clock = clock ?? SystemClock.Shared; }

    public IReadOnlyList<ScoreEntry> Scores()
    {
        var list = new List<ScoreEntry>();
        string text = Prefs.GetString(LeaderboardKey, "");
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = part.Split('@');
            if (bits.Length == 2 && int.TryParse(bits[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int score) &&
                long.TryParse(bits[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) &&
                ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                list.Add(new ScoreEntry(score, new DateTime(ticks, DateTimeKind.Utc)));
            else Log.Warning($"A leaderboard entry '{part}' does not read; it is left out.");
        }
        return list;
    }

    /// <summary>Keeps <paramref name="score"/> when it is among the ten best; true when it made the board.</summary>
    public bool SubmitScore(int score)
    {
        var list = Scores().ToList();
        list.Add(new ScoreEntry(score, _clock.UtcNow.ToUniversalTime()));
        var kept = list.OrderByDescending(e => e.Score).ThenBy(e => e.WhenUtc).Take(Kept).ToList();
        Prefs.SetString(LeaderboardKey, string.Join(";", kept.Select(e =>
            e.Score.ToString(CultureInfo.InvariantCulture) + "@" + e.WhenUtc.Ticks.ToString(CultureInfo.InvariantCulture))));
        return kept.Exists(e => e.Score == score && e.WhenUtc == list[^1].WhenUtc);
    }

    public static string AchievementKey(int level) => AchievementPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Marks level <paramref name="level"/> cleared; true the first time.</summary>
    public bool UnlockAchievement(int level)
    {
        if (level < 1) return false;
        if (Prefs.GetInt(AchievementKey(level), 0) == 1) return false;
        Prefs.SetInt(AchievementKey(level), 1);
        return true;
    }

    public static bool IsUnlocked(int level) => Prefs.GetInt(AchievementKey(level), 0) == 1;
}
