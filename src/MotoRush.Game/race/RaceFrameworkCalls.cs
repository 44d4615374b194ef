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
/// screens goes through here, and <see cref="Installed"/> is where the framework is found. While
/// no framework is running every call is skipped, and offers that need a video are not made.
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
    /// The game's advertising framework when its manager is running (it boots with the loading
    /// scene; a level opened straight from the command line has none). This is the one place
    /// the race connects to it.
    /// </summary>
    static IRaceFramework Installed()
    {
        var manager = MotoRush.Framework.AdManager.instance;
        bool running = manager != null && !manager.IsDestroyed && manager.SceneObject.World == MotoRush.Engine.Core.World.Current;
        return running ? new AdManagerCalls(manager) : null;
    }

    /// <summary>The race's calls as the advertising manager names them.</summary>
    sealed class AdManagerCalls : IRaceFramework
    {
        readonly MotoRush.Framework.AdManager _manager;

        public AdManagerCalls(MotoRush.Framework.AdManager manager) => _manager = manager;

        public void RunActions(Page page, int level, int score) => _manager.RunActions(page switch
        {
            Page.InGame => MotoRush.Framework.PageType.InGame,
            Page.LCPage => MotoRush.Framework.PageType.LCPage,
            _ => MotoRush.Framework.PageType.LFPage,
        }, level, score);

        public void RunActions(Action action, int level, int score) => _manager.RunActions(
            action == Action.Lvl_Win ? MotoRush.Framework.Actiontype.Lvl_Win : MotoRush.Framework.Actiontype.Lvl_Fail, level, score);

        public void ShowRewardVideoWithCallback(System.Action<bool> callback) => _manager.ShowRewardVideoWithCallback(rewarded => callback(rewarded));

        public void Share(int index) => _manager.Share(index);
    }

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
