// The framework's build values: what the build ships for the record, the managers, the servers and the simulated networks.
using System.Text.Json;
using System.Text.Json.Serialization;
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>The configuration record's stored values that its reset leaves alone.</summary>
public sealed record AdConfigBuildValues
{
    public float SharePopDesign { get; init; }
    public float WatchToUnlockPopDesign { get; init; }
    public float GiftBoxPopDesign { get; init; }
    public float DailyGiftsPopDesign { get; init; }
    public float OfflineEarningsPopDesign { get; init; }
    public float CoinsAddedPopDesign { get; init; }
    public int[] GiftBoxCoinsList { get; init; } = Array.Empty<int>();
    public int[] AdPriorityList { get; init; } = { 1, 1, 1 };
}

/// <summary>The ad manager's scene settings.</summary>
public sealed record AdManagerBuildValues
{
    public e_publisher Publisher { get; init; } = e_publisher.Orvanel;
    public GameCategory Category { get; init; } = GameCategory.Racing;
    public bool Landscape { get; init; } = true;
    public int WelcomeGiftReward { get; init; }
    public int RewardToWatchAnotherVideo { get; init; }
    public int OfflineBonus_Hour { get; init; } = 200;
    public int DailyBonus { get; init; } = 1000;
    public float MenuAdDelay { get; init; } = 1f;
}

/// <summary>The ad controller's scene settings: ad units, the network key, test devices and the request keyword.</summary>
public sealed record AdControllerBuildValues
{
    public string AdmobAppOpenID { get; init; } = "";
    public string AdmobInterstialID { get; init; } = "";
    public string AdmobRewardedID { get; init; } = "";
    public string AdmobBannerID { get; init; } = "";
    public string IronSourceID { get; init; } = "";
    public bool IsAdMobTest { get; init; }
    public string[] TestDeviceIds { get; init; } = Array.Empty<string>();
    public string RequestKeyword { get; init; } = "";
}

/// <summary>The maker's pages on the four social services.</summary>
public sealed record SocialPages
{
    public string Youtube { get; init; } = "";
    public string Twitter { get; init; } = "";
    public string Facebook { get; init; } = "";
    public string Instagram { get; init; } = "";
}

/// <summary>The simulated networks as the build ships them; fills are rules in text ("always", "every:2").</summary>
public sealed record NetworkBuildValues
{
    public string AdmobFill { get; init; } = "always";
    public string IronSourceFill { get; init; } = "always";
    public float AdmobLatency { get; init; } = 1.2f;
    public float IronSourceLatency { get; init; } = 1.5f;
    public float InterstitialCloseDelay { get; init; } = 3f;
    public float RewardedVideoSeconds { get; init; } = 15f;
    public float RewardedRetrySeconds { get; init; } = 20f;

    public SimulatedAdsOptions ToOptions() => new()
    {
        AdmobFill = Rule(AdmobFill),
        IronSourceFill = Rule(IronSourceFill),
        AdmobLatency = Math.Max(0f, AdmobLatency),
        IronSourceLatency = Math.Max(0f, IronSourceLatency),
        InterstitialCloseDelay = Math.Max(0f, InterstitialCloseDelay),
        RewardedVideoSeconds = Math.Max(0f, RewardedVideoSeconds),
        RewardedRetrySeconds = Math.Max(0.5f, RewardedRetrySeconds),
    };

    static FillRule Rule(string text)
    {
        if (FillRule.TryParse(text, out var rule)) return rule;
        Log.Error($"The build's ad fill '{text}' is not a rule; the network always fills.");
        return FillRule.Always;
    }
}

/// <summary>
/// Everything the build stores for the framework, read from the game's data file
/// <c>framework-build.json</c>. Read-only: the run's state lives in the record and the managers.
/// </summary>
public sealed record FrameworkBuild
{
    public const string ResourceName = "FrameworkBuild";

    public string AppVersion { get; init; } = "1.0";
    public string PackageId { get; init; } = "";
    public string ProductName { get; init; } = "MotoRush";
    public AdConfigBuildValues Record { get; init; } = new();
    public AdManagerBuildValues AdManager { get; init; } = new();
    public AdControllerBuildValues AdController { get; init; } = new();
    public string[] ConsentTestDeviceHashedIds { get; init; } = Array.Empty<string>();

    /// <summary>The common file server; empty means this build fetches no configuration.</summary>
    public string CommonServer { get; init; } = "";
    public Dictionary<e_publisher, string> PublisherServers { get; init; } = new();
    public Dictionary<e_publisher, string> DeveloperIds { get; init; } = new();
    public string StoreWebAddress { get; init; } = StoreAddresses.Default.WebAddress;
    public string StoreScheme { get; init; } = StoreAddresses.Default.Scheme;
    public SocialPages Social { get; init; } = new();
    public NetworkBuildValues Networks { get; init; } = new();

    public int ConfigMaxBytes { get; init; } = 1 << 20;
    public float ConfigTimeoutSeconds { get; init; } = 10f;
    public int ImageMaxBytes { get; init; } = 4 << 20;
    public int ImageMaxWidth { get; init; } = 2048;
    public int ImageMaxHeight { get; init; } = 2048;
    public float ImageTimeoutSeconds { get; init; } = 15f;

    public StoreAddresses Store => new(StoreWebAddress, StoreScheme);
    public DownloadLimits ConfigLimits => new(Math.Max(1024, ConfigMaxBytes), TimeSpan.FromSeconds(Math.Max(0.1f, ConfigTimeoutSeconds)));
    public ImageLimits ImageLimits => new(Math.Max(1024, ImageMaxBytes), Math.Clamp(ImageMaxWidth, 1, 8192), Math.Clamp(ImageMaxHeight, 1, 8192),
        TimeSpan.FromSeconds(Math.Max(0.1f, ImageTimeoutSeconds)));

    static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The build's values from the embedded data file; the compiled defaults (logged) when it cannot be read.</summary>
    public static FrameworkBuild Load()
    {
        var text = TextResources.Load(typeof(FrameworkBuild).Assembly, ResourceName);
        if (text == null) return new FrameworkBuild();
        return Parse(text, out var error) ?? Fallback(error);
    }

    public static FrameworkBuild Parse(string json, out string error)
    {
        error = null;
        try
        {
            return JsonSerializer.Deserialize<FrameworkBuild>(json, Json) ?? throw new JsonException("the file is empty");
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    static FrameworkBuild Fallback(string error)
    {
        Log.Error($"The framework's build values could not be read ({error}); the compiled defaults apply.");
        return new FrameworkBuild();
    }
}
