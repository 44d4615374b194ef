// The achievements and leaderboard buttons: each opens its page through the framework when pressed.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed class AchievementsBtn : Component
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => AdManager.instance?.ShowAchievements());
}

public sealed class LeaderboardBtn : Component
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => AdManager.instance?.ShowLeaderBoards());
}
