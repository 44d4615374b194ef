// The template upgrade page: reports its page, picks a vehicle to play the chosen level with, and shows the coins.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed class UpgradeSample : Component
{
    public const string SceneName = "UpgradeSample";

    public static UpgradeSample instance;

    public Text CoinsTxt;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Refresh();
        AdManager.instance?.RunActions(PageType.Upgrade, 1, 0);
    }

    void Refresh()
    {
        if (CoinsTxt != null) CoinsTxt.Value = TemplateWallet.Text;
    }

    public void BackClick() => SceneObject.World.Scenes.LoadScene(LevelSelectionSample.SceneName);

    public void VehicleClick() => SceneObject.World.Scenes.LoadScene(InGameSample.SceneName);

    public void WatchVideoClick() => PopupCalls.ShowVideo(_ => { });

    public void AddCoins(int value)
    {
        TemplateWallet.Add(value);
        Refresh();
    }
}
