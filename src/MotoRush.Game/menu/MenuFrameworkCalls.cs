// What the menu asks of the advertising framework: page and action reports, rewarded videos, toasts, the privacy page.
namespace MotoRush.Game;

/// <summary>The menu's needs of the advertising framework; the framework implements it where it lives, tests fake it.</summary>
public interface IMenuFramework
{
    void RunActions(MenuFrameworkCalls.Page page, int level, int score);
    void RunActions(MenuFrameworkCalls.Action action, int level, int score);

    /// <summary>Shows a rewarded video; the callback says whether it was watched to the end.</summary>
    void ShowRewardVideoWithCallback(System.Action<bool> callback);

    void ShowToast(string message);
    void PrivacyPolicy();
}

/// <summary>
/// The menu's only way to the advertising framework. While no framework runs (a menu opened
/// without the loading scene, or a test), reports and toasts are skipped and a video counts
/// as not watched, so nothing is unlocked for free.
/// </summary>
public sealed class MenuFrameworkCalls
{
    /// <summary>The framework's pages the menu reports (named as the framework names them).</summary>
    public enum Page { Menu, Upgrade, LvlSelection }

    /// <summary>The framework's actions the menu reports.</summary>
    public enum Action { Menu_Play, Upgrade_Play, LvlSelection_Play }

    readonly IMenuFramework _given;

    public MenuFrameworkCalls(IMenuFramework framework = null) => _given = framework;

    IMenuFramework Framework => _given ?? Installed();

    static IMenuFramework Installed()
    {
        var manager = MotoRush.Framework.AdManager.instance;
        bool running = manager != null && !manager.IsDestroyed && manager.SceneObject.World == MotoRush.Engine.Core.World.Current;
        return running ? new AdManagerCalls(manager) : null;
    }

    sealed class AdManagerCalls : IMenuFramework
    {
        readonly MotoRush.Framework.AdManager _manager;

        public AdManagerCalls(MotoRush.Framework.AdManager manager) => _manager = manager;

        public void RunActions(Page page, int level, int score) => _manager.RunActions(page switch
        {
            Page.Menu => MotoRush.Framework.PageType.Menu,
            Page.Upgrade => MotoRush.Framework.PageType.Upgrade,
            _ => MotoRush.Framework.PageType.LvlSelection,
        }, level, score);

        public void RunActions(Action action, int level, int score) => _manager.RunActions(action switch
        {
            Action.Menu_Play => MotoRush.Framework.Actiontype.Menu_Play,
            Action.Upgrade_Play => MotoRush.Framework.Actiontype.Upgrade_Play,
            _ => MotoRush.Framework.Actiontype.LvlSelection_Play,
        }, level, score);

        public void ShowRewardVideoWithCallback(System.Action<bool> callback) => _manager.ShowRewardVideoWithCallback(rewarded => callback(rewarded));

        public void ShowToast(string message) => _manager.ShowToast(message);

        public void PrivacyPolicy() => _manager.PrivayPolicyClick();
    }

    public bool Present => Framework != null;

    public void RunPage(Page page, int level, int score) => Framework?.RunActions(page, level, score);

    public void RunAction(Action action, int level, int score) => Framework?.RunActions(action, level, score);

    /// <summary>Asks for a rewarded video; without a framework the callback hears "not watched".</summary>
    public void ShowRewardVideo(System.Action<bool> callback)
    {
        var framework = Framework;
        if (framework == null)
        {
            MotoRush.Engine.Core.Log.Info("No advertising framework is running, so no rewarded video can be shown.");
            callback(false);
            return;
        }
        framework.ShowRewardVideoWithCallback(callback);
    }

    public void ShowToast(string message) => Framework?.ShowToast(message);

    public void PrivacyPolicy() => Framework?.PrivacyPolicy();
}
