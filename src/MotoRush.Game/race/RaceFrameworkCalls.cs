namespace MotoRush.Game;

/// <summary>
/// What the race asks of the advertising framework: page and action reports, rewarded videos
/// and the share sheet. The framework implements it where it lives.
/// </summary>
public interface IRaceFramework
{
    void RunActions(RaceFrameworkCalls.Page page, int level, int score);
    void RunActions(RaceFrameworkCalls.Action action, int level, int score);

    /// <summary>Shows a rewarded video; the callback says whether it was watched to the end.</summary>
    void ShowRewardVideoWithCallback(System.Action<bool> callback);

    void Share(int index);
}

/// <summary>
/// The race's only way to the advertising framework. Every report, video and share of the race
/// screens goes through here, so wiring the framework in is one change in <see cref="Installed"/>.
/// While no framework is present every call is skipped, and offers that need a video are not
/// made at all.
/// </summary>
public sealed class RaceFrameworkCalls
{
    /// <summary>The framework's pages the race reports (named as the framework names them).</summary>
    public enum Page { InGame, LCPage, LFPage }

    /// <summary>The framework's actions the race reports.</summary>
    public enum Action { Lvl_Win, Lvl_Fail }

    readonly IRaceFramework _given;

    /// <summary>Calls into <paramref name="framework"/>, or into the installed framework when none is given.</summary>
    public RaceFrameworkCalls(IRaceFramework framework = null) => _given = framework;

    IRaceFramework Framework => _given ?? Installed();

    /// <summary>
    /// The game's advertising framework, once it is part of the game; until then there is none.
    /// This is the one line that connects it.
    /// </summary>
    static IRaceFramework Installed() => null;

    public bool Present => Framework != null;

    public void RunPage(Page page, int level, int score) => Framework?.RunActions(page, level, score);

    public void RunAction(Action action, int level, int score) => Framework?.RunActions(action, level, score);

    /// <summary>Asks for a rewarded video; false (and no callback) when there is no framework to show one.</summary>
    public bool ShowRewardVideo(System.Action<bool> callback)
    {
        var framework = Framework;
        if (framework == null) return false;
        framework.ShowRewardVideoWithCallback(callback);
        return true;
    }

    public void Share() => Framework?.Share(0);
}
