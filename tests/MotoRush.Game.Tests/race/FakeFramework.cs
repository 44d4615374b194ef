using MotoRush.Game;

namespace MotoRush.Game.Tests.Race;

/// <summary>An advertising framework for tests: it records what the race reports and answers videos as told.</summary>
public sealed class FakeFramework : IRaceFramework
{
    public readonly List<string> Calls = new();
    /// <summary>Whether the next videos are watched to the end.</summary>
    public bool Rewarded = true;

    public void RunActions(RaceFrameworkCalls.Page page, int level, int score) => Calls.Add($"{page} {level} {score}");
    public void RunActions(RaceFrameworkCalls.Action action, int level, int score) => Calls.Add($"{action} {level} {score}");

    public void ShowRewardVideoWithCallback(Action<bool> callback)
    {
        Calls.Add("video");
        callback(Rewarded);
    }

    public void Share(int index) => Calls.Add("share " + index);
}
