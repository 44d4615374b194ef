// The template level selection: reports its page, picks a level for the upgrade page, and shows the coins.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Lets the player pick a level by storing it in the static InGameSample.CurrentLvl and moving on
/// to the upgrade scene. The coins text is a copy of the wallet's, so it is redrawn at Start and
/// after AddCoins.
/// </summary>
public sealed class LevelSelectionSample : Component
{
    public const string SceneName = "LevelSelectionSample";

    public static LevelSelectionSample instance;

    public Text CoinsTxt;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Refresh();
        AdManager.instance?.RunActions(PageType.LvlSelection, 1, 0);
    }

    void Refresh()
    {
        if (CoinsTxt != null) CoinsTxt.Value = TemplateWallet.Text;
    }

    public void BackClick() => SceneObject.World.Scenes.LoadScene(MenuSample.SceneName);

    public void LevelClick(int level)
    {
        // Set before the scene change. The floor turns 0 or a negative number into level 1, while
        // 7 stays 7.
        InGameSample.CurrentLvl = Math.Max(1, level);
        SceneObject.World.Scenes.LoadScene(UpgradeSample.SceneName);
    }

    public void WatchVideoClick() => PopupCalls.ShowVideo(_ => { });

    public void AddCoins(int value)
    {
        TemplateWallet.Add(value);
        Refresh();
    }
}
