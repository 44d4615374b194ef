// Small services every page may call: network check, toast, share, social follows with their reward, store and policy pages.
using System.Collections;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

public partial class AdManager
{
    public const string YoutubeUsedKey = "YoutubeUsed";
    public const string TwitterUsedKey = "TwitterUsed";
    public const string FacebookUsedKey = "FacebookUsed";
    public const string InstagramUsedKey = "InstagramUsed";

    /// <summary>Seconds of game time between a social follow and its coins.</summary>
    public const float SocialRewardDelay = 2f;

    /// <summary>True when a network can be reached.</summary>
    public bool isWifi_OR_Data_Availble() => Platform != null && Platform.Reachability.IsReachable;

    public void ShowToast(string msg)
    {
        Log.Info("Toast: " + msg);
        if (Pages.Has(Pages.Toast, "The toast line")) Pages.Toast.ShowToast(msg);
    }

    /// <summary>Shares the game's store link. <paramref name="rewardCoins"/> is not used.</summary>
    public void Share(int rewardCoins)
    {
        if (Pages.Has(Pages.ShareHandler, "The share sheet")) Pages.ShareHandler.ShareAppLink();
    }

    public void YoutubeSubscribe(int rewardCoins) => Follow(Build?.Social?.Youtube, YoutubeUsedKey, rewardCoins);

    public void TwitterFollow(int rewardCoins) => Follow(Build?.Social?.Twitter, TwitterUsedKey, rewardCoins);

    public void FBLike(int rewardCoins) => Follow(Build?.Social?.Facebook, FacebookUsedKey, rewardCoins);

    public void InstagramFollow(int rewardCoins) => Follow(Build?.Social?.Instagram, InstagramUsedKey, rewardCoins);

    void Follow(string page, string usedKey, int rewardCoins)
    {
        OpenAddress(page);
        Prefs.SetString(usedKey, "true");
        if (rewardCoins > 0) StartRoutine(AddCoinsWithDelay(SocialRewardDelay, rewardCoins, RewardDescType.Sharing));
    }

    /// <summary>Credits coins through the game's reward hook after <paramref name="waitTime"/> seconds of game time (a pause holds it).</summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        if (Pages.Has(Pages.Coins, "The coin reward hook")) Pages.Coins.AddCoins(coins, (int)TypeofDesc, (int)RewardType.Coins);
    }

    public void ShowRatePopUp()
    {
        if (Pages.Has(Pages.RatePage, "The rating page")) Pages.RatePage.Open();
    }

    public void ShowSharePopUp()
    {
        if (Pages.Has(Pages.SharePage, "The share page")) Pages.SharePage.Open();
    }

    public void ShowSocialBtns()
    {
        if (Pages.Has(Pages.SocialButtons, "The social buttons")) Pages.SocialButtons.Open();
    }

    public void HideSocialBtns()
    {
        if (Pages.Has(Pages.SocialButtons, "The social buttons")) Pages.SocialButtons.Close();
    }

    /// <summary>The publisher's developer page in the store.</summary>
    public void ShowMoreGames()
    {
        if (!Enum.IsDefined(m_publisher) || Build?.DeveloperIds == null || !Build.DeveloperIds.TryGetValue(m_publisher, out var id)) return;
        OpenAddress(Build.Store.DeveloperWebPage(id));
    }

    /// <summary>The privacy policy on the publisher's file server.</summary>
    public void PrivayPolicyClick()
    {
        if (!Enum.IsDefined(m_publisher) || Build?.PublisherServers == null || !Build.PublisherServers.TryGetValue(m_publisher, out var server)) return;
        string page = m_publisher == e_publisher.Quandrel ? "Privacy-Policy.html" : "PrivacyPolicy.html";
        OpenAddress(ServerPath(server, page));
    }

    /// <summary>Opens an address in the player's browser (web and store pages only).</summary>
    public bool OpenAddress(string address)
    {
        if (Platform != null) return Platform.OpenAddress(address);
        Log.Warning($"Address '{address}' was not opened: the framework has no platform.");
        return false;
    }

    // The leaderboard and achievements are the player's own record on this machine.
    public void ShowLeaderBoards()
    {
        if (Pages.Has(Pages.Records, "The leaderboard")) Pages.Records.ShowLeaderBoards();
    }

    public void ShowAchievements()
    {
        if (Pages.Has(Pages.Records, "The leaderboard")) Pages.Records.ShowAchievements();
    }

    public void SubmitScore(int score)
    {
        if (Pages.Has(Pages.Records, "The leaderboard")) Pages.Records.SubmitScore(score);
    }

    public void UnlockAchievements(int LvlNo)
    {
        if (Pages.Has(Pages.Records, "The leaderboard")) Pages.Records.UnlockAchievements(LvlNo);
    }

    // The reward particles have no camera of their own in this game: the coin bursts are drawn by the pages.
    public void EnableParticlesCamera() { }
    public void DisableParticlesCamera() { }
}
