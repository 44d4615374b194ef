// The pages and hooks the framework opens but other parts of the game own, plugged in by those parts.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Framework;

/// <summary>A page the framework opens (rating, sharing, gift box, watch-to-unlock, daily gift, update prompt).</summary>
public interface IFrameworkPage
{
    void Open();
}

/// <summary>The offline-earnings page opens for a number of hours away.</summary>
public interface IOfflineEarningsPage
{
    void Open(double hours);
}

/// <summary>The menu ad: opened by the menu page's rules, and given its picture once downloaded.</summary>
public interface IMenuAdPage
{
    void Open();
    void SetImage(Texture picture);
}

/// <summary>The exit prompt takes the exit ad's picture once downloaded.</summary>
public interface IExitPrompt
{
    void SetExitAdTexture();
}

/// <summary>The toast line.</summary>
public interface IToastPage
{
    void ShowToast(string message);
}

/// <summary>Shares the game's store link (the system share sheet).</summary>
public interface IShareHandler
{
    void ShareAppLink();
}

/// <summary>The social follow button's page.</summary>
public interface ISocialButtons
{
    void Open();
    void Close();
}

/// <summary>The time stamps of the daily gift and offline earnings (time since each was last shown).</summary>
public interface IRetentionClock
{
    TimeSpan GetTimeSpanDifference_OfflineEarnings();
    TimeSpan GetTimeSpanDifference_DailyGift();
}

/// <summary>The leaderboard and achievements: the framework's hooks record and show them.</summary>
public interface IGameRecords
{
    void ShowLeaderBoards();
    void ShowAchievements();
    void SubmitScore(int score);
    void UnlockAchievements(int LvlNo);
}

/// <summary>The game's reward hook, which credits coins to the player's balance.</summary>
public interface ICoinRewards
{
    void AddCoins(int coins, int rewardDescType, int rewardType);
}

/// <summary>
/// Where the pop-ups, the coin hook and the menu ad plug into the framework. Each part of the game
/// that owns one sets it here when it is created; the framework calls whatever is present and,
/// for anything absent, logs that it is not part of this build and goes on.
/// </summary>
public sealed class FrameworkPages
{
    public IFrameworkPage DailyGift;
    public IOfflineEarningsPage OfflineEarnings;
    public IFrameworkPage GiftBox;
    public IFrameworkPage WatchToUnlock;
    public IFrameworkPage RatePage;
    public IFrameworkPage SharePage;
    public IFrameworkPage UpdatePrompt;
    public IMenuAdPage MenuAd;
    public IExitPrompt ExitPrompt;
    public IToastPage Toast;
    public IShareHandler ShareHandler;
    public ISocialButtons SocialButtons;
    public IRetentionClock Dates;
    public ICoinRewards Coins;
    public IGameRecords Records;

    readonly HashSet<string> _reported = new();

    /// <summary>True when <paramref name="part"/> is present; otherwise logs its absence once and returns false.</summary>
    public bool Has(object part, string name)
    {
        if (part != null) return true;
        if (_reported.Add(name)) Log.Info($"{name} is not part of this build; skipped.");
        return false;
    }
}
