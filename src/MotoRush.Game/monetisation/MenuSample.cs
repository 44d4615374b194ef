// The template menu: reports the menu page, plays into the level selection, and forwards every test button to the framework.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// The first page of the framework's stand-alone flow. It makes every call a real game's menu
/// makes, in the same order, so that a build can be tried without the racing game.
/// </summary>
public sealed class MenuSample : Component
{
    public const string SceneName = "MenuSample";
    public const int VideoReward = 1000;

    public Text CoinsTxt;

    static AdManager Ads => AdManager.instance;

    protected override void Start()
    {
        Refresh();
        Invoke(nameof(ReportMenuPage), Ads?.menuAdDelay ?? 1f);
    }

    void ReportMenuPage() => Ads?.RunActions(PageType.Menu, 1, 0);

    public void Refresh()
    {
        if (CoinsTxt != null) CoinsTxt.Value = TemplateWallet.Text;
    }

    public void PlayClick()
    {
        SceneObject.World.Scenes.LoadScene(LevelSelectionSample.SceneName);
        Ads?.RunActions(Actiontype.Menu_Play, 1, 0);
    }

    public void WatchVideoClick() => PopupCalls.ShowVideo(rewarded =>
    {
        if (!rewarded) return;
        TemplateWallet.Add(VideoReward);
        Refresh();
        CoinsAddedPopUp.instance?.Open(VideoReward, (int)RewardDescType.WatchVideo, TemplateCredit);
    });

    /// <summary>The template's coins-added notice pays its second half into the template's balance.</summary>
    void TemplateCredit(int coins)
    {
        TemplateWallet.Add(coins);
        Refresh();
    }

    // The test buttons, each one framework call.
    public void ShowInterstitialClick() => Ads?.ShowAd();
    public void RequestInterstitialClick() => Ads?.RequestAd();
    public void RequestVideoClick() => Ads?.RequestRewardVideo();

    public void ShowVideoClick() => PopupCalls.ShowVideo(rewarded =>
    {
        if (rewarded) Ads?.ShowToast(" Rewarded ");
    });

    public void ShowBannerClick()
    {
        if (Ads == null) return;
        Ads.IsShowBannerAd = true;
        Ads.IsForceHideBannerAd = false;
        Ads.CheckNShowBannerAd();
    }

    public void HideBannerClick()
    {
        if (Ads == null) return;
        Ads.IsShowBannerAd = false;
        Ads.IsForceHideBannerAd = true;
        Ads.CheckNShowBannerAd();
    }

    public void ValidateIronSourceClick() => AdController.Instance?.ValidateIronSource();
    public void MoreGamesClick() => Ads?.ShowMoreGames();
    public void ShareClick() => Ads?.Share(0);
    public void LeaderboardClick() => Ads?.ShowLeaderBoards();
    public void AchievementsClick() => Ads?.ShowAchievements();
    public void SubmitScoreClick() => Ads?.SubmitScore(1000);
    public void AdsCheckPageClick() => SceneObject.World.Scenes.LoadScene(AdsCheckPage.SceneName);

    // Native ads, loading IronSource ads directly and a social login are not part of this template.
    public void NativeAdClick() { }
    public void LoadIronSourceClick() { }
    public void SocialLoginClick() { }
}
