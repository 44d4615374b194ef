// The small value types of the Admob network's interface: requests, errors, rewards, sizes and app states.
namespace MotoRush.Game.Platform;

/// <summary>A load request: the keywords the network may use to pick an ad.</summary>
public sealed class AdRequest
{
    public readonly HashSet<string> Keywords = new();
}

/// <summary>Ad requests of the whole app: which devices are test devices.</summary>
public sealed class RequestConfiguration
{
    public readonly List<string> TestDeviceIds = new();
}

public class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => $"Code {Code}: {Message}";
}

public sealed class LoadAdError : AdError
{
    public const int NoFill = 3;

    public LoadAdError(int code, string message) : base(code, message) { }
}

/// <summary>What the network says about the ad it answered with.</summary>
public sealed record ResponseInfo(string ResponseId, string AdapterName);

/// <summary>An ad's earnings as the paid event reports them.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);

/// <summary>What a rewarded ad grants when watched to the end.</summary>
public sealed record Reward(string Type, double Amount);

public enum AdSize { Banner, Smart }

public enum AdPosition { Bottom, Top }

public enum AppState { Background, Foreground }

/// <summary>The start-up answer of the network.</summary>
public sealed record InitializationStatus(bool Ready);
