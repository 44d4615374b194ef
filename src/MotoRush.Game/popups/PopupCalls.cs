// What the pop-ups ask of the framework: coins, toasts, rewarded videos and its settings, each skipped with a log line without it.
using System.Globalization;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// The pop-ups reach the framework through its published manager; a page opened in a scene
/// without the framework (a test, a tool) still works and says what it could not do.
/// </summary>
public static class PopupCalls
{
    public const string CoinsAddedSuffix = " coins added successfully";

    static AdManager Ads => AdManager.instance;

    /// <summary>Bonus coins the reward pages add to what they announce.</summary>
    public static int WatchAnotherVideoBonus => Ads?.RewardToWatchAnotherVideo ?? 0;

    public static Ad_Configs Configs => Ads?.M_Ad_Configs;

    /// <summary>Credits coins through the game's reward hook.</summary>
    public static void Credit(int coins, RewardDescType why, RewardType what = RewardType.Coins)
    {
        var ads = Ads;
        if (ads == null)
        {
            Log.Warning($"{coins} coins were not credited: the framework is not running.");
            return;
        }
        if (ads.Pages.Has(ads.Pages.Coins, "The coin reward hook")) ads.Pages.Coins.AddCoins(coins, (int)why, (int)what);
    }

    public static void Toast(string message)
    {
        if (Ads != null) Ads.ShowToast(message);
        else Log.Info("Toast: " + message);
    }

    /// <summary>"1000 coins added successfully", with the bonus for another video added.</summary>
    public static string CoinsAdded(int amount) =>
        ((long)WatchAnotherVideoBonus + amount).ToString(CultureInfo.InvariantCulture) + CoinsAddedSuffix;

    /// <summary>Asks for a rewarded video; false (logged) when there is no framework to show one.</summary>
    public static bool ShowVideo(RewardVideoCallback callback)
    {
        var ads = Ads;
        if (ads == null)
        {
            Log.Warning("A rewarded video was asked for, but the framework is not running.");
            return false;
        }
        ads.ShowRewardVideoWithCallback(callback);
        return true;
    }

    /// <summary>
    /// A claimed reward paid with its show: the coins credited, the particle camera on, the coin
    /// burst played again from its start, the amount written and the toast. The page then
    /// closes itself after its own delay.
    /// </summary>
    public static void PayClaim(int amount, SceneObject burst, Text amountLabel)
    {
        Credit(amount, RewardDescType.Gift);
        Ads?.EnableParticlesCamera();
        if (burst != null)
        {
            burst.SetActive(false);
            burst.SetActive(true);
        }
        if (amountLabel != null) amountLabel.Value = Digits(amount);
        Toast(CoinsAdded(amount));
    }

    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
