// The rating page: pick stars; four or five lead to the store page, fewer to a thank-you; either way the game counts as rated.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

/// <summary>A parameterless callback raised when the player has rated.</summary>
public delegate void RateSuccessCheck();

/// <summary>
/// Offered on the framework's rating levels until the player has rated. Its success event tells
/// the rate buttons of every screen to switch themselves off.
/// </summary>
public sealed partial class RatePage : Component, IFrameworkPage
{
    public const int StoreStars = 4;

    public static RatePage instance;

    /// <summary>Raised once the player has rated, by either button.</summary>
    public static event RateSuccessCheck RateSuccessCallBack;

    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject RateBtn;
    public SceneObject ThankYouBtn;
    public SceneObject[] FillStars = Array.Empty<SceneObject>();

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    public void Open()
    {
        Page?.SetActive(true);
        foreach (var star in FillStars) star?.SetActive(false);
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        PageMotion.SlideFromAbove(PopUp);
    }

    /// <summary>Lights the first <paramref name="StarCount"/> stars and offers the store for four or more.</summary>
    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        for (int i = 0; i < FillStars.Length && i < StarCount; i++) FillStars[i]?.SetActive(true);
        // Fewer stars than before put the others out again, so the row always shows the choice.
        for (int i = Math.Max(0, StarCount); i < FillStars.Length; i++) FillStars[i]?.SetActive(false);
        (StarCount >= StoreStars ? RateBtn : ThankYouBtn)?.SetActive(true);
    }

    public void RateClick()
    {
        Prefs.SetString(AdManager.IsRatedKey, "true");
        var ads = AdManager.instance;
        if (ads != null) ads.OpenAddress(StoreLink(ads));
        RaiseRated();
        Close();
    }

    public void ThankYouClick()
    {
        Prefs.SetString(AdManager.IsRatedKey, "true");
        RaiseRated();
        Close();
    }

    /// <summary>The store's own link to this app's page ("market://details?id=..."), which opens as its web page on a desktop.</summary>
    public static string StoreLink(AdManager ads) => (ads.Platform?.Store ?? Game.Platform.StoreAddresses.Default).AppLink(ads.Build?.PackageId);

    static void RaiseRated()
    {
        var handlers = RateSuccessCallBack;
        if (handlers == null) return;
        foreach (RateSuccessCheck handler in handlers.GetInvocationList())
        {
            try { handler(); }
            catch (Exception e) { Log.Exception("A rate button's success call", e); }
        }
    }

    public void Close() => Page?.SetActive(false);
}
