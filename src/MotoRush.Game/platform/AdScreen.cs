// The screen the simulated networks share: one full-screen ad at a time, drawn with the game's UI.
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

/// <summary>
/// Puts ads on screen for both networks. Only one full-screen ad can be up at a time (as on a
/// phone); a second show fails. Ads are labelled personalised only when the player agreed.
/// </summary>
public sealed class AdScreen
{
    readonly Func<bool> _personalised;

    public AdScreen(SimulatedAdsOptions options, string appName, Func<bool> personalisedAllowed)
    {
        Options = options ?? new SimulatedAdsOptions();
        AppName = appName ?? "";
        _personalised = personalisedAllowed;
    }

    public SimulatedAdsOptions Options { get; }
    public string AppName { get; }

    /// <summary>The game's real clock in seconds: ads keep time while the game is paused.</summary>
    public float Now => Time.UnscaledTime;

    /// <summary>The full-screen ad shown last (open or closed).</summary>
    public AdOverlay Showing { get; private set; }

    public bool FullScreenBusy => Showing != null && Showing.IsOpen;

    public bool Personalised => _personalised != null && _personalised();

    string Privacy(string network) => AdUi.PrivacyLine(Personalised, network);

    internal InterstitialCard ShowInterstitial(string network, AdCreative creative, IAdOverlayListener listener)
    {
        var card = InterstitialCard.Build(network, creative, Privacy(network), Options.InterstitialCloseDelay, Options.AutoViewer, listener);
        Showing = card;
        return card;
    }

    internal RewardedVideoPlayer ShowRewarded(string network, AdCreative creative, IAdOverlayListener listener)
    {
        var player = RewardedVideoPlayer.Build(network, creative, Privacy(network), Options.RewardedVideoSeconds, Options.AutoViewer, listener);
        Showing = player;
        return player;
    }

    internal AppOpenCard ShowAppOpen(string network, AdCreative creative, IAdOverlayListener listener)
    {
        var card = AppOpenCard.Build(network, AppName, creative, Privacy(network), Options.AutoViewer, listener);
        Showing = card;
        return card;
    }

    internal BannerStrip CreateBanner(string network, AdCreative creative, IAdOverlayListener listener) =>
        BannerStrip.Build(network, creative, Privacy(network), listener);
}
