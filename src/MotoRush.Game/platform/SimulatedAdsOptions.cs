// How the simulated ad networks behave: their fill, their latency and the timings of their ads on screen.
namespace MotoRush.Game.Platform;

/// <summary>
/// The knobs of the simulated networks. The build holds the defaults; settings (the command line,
/// the environment) and tests override them. Times are real seconds: ads keep their pace while
/// the game is paused under them.
/// </summary>
public sealed record SimulatedAdsOptions
{
    public FillRule AdmobFill { get; init; } = FillRule.Always;
    public FillRule IronSourceFill { get; init; } = FillRule.Always;

    /// <summary>Seconds from a load request to the network's answer.</summary>
    public float AdmobLatency { get; init; } = 1.2f;
    public float IronSourceLatency { get; init; } = 1.5f;

    /// <summary>Seconds an interstitial stays before its close button appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;

    /// <summary>Length of a rewarded video; the reward is granted only when it has played to the end.</summary>
    public float RewardedVideoSeconds { get; init; } = 15f;

    /// <summary>Seconds the self-loading network waits before trying again after it found no video.</summary>
    public float RewardedRetrySeconds { get; init; } = 20f;

    /// <summary>
    /// Plays the part of a viewer when nobody can click (headless runs): interstitials are closed as
    /// soon as they may be, videos are watched to the end and then closed, app-open cards dismissed.
    /// </summary>
    public bool AutoViewer { get; init; }
}
