// The main page's corner for the maker's own buttons: rate us, the leaderboard, the awards, more games and the social follow button.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

public static partial class MenuUi
{
    /// <summary>
    /// Builds the corner under the turntable's right edge. The buttons only carry the
    /// framework's own components (which open their pages through the ad manager), so the
    /// menu works the same with the framework's pages missing: a press then does nothing.
    /// </summary>
    static NavButton[] MainPageExtras(UiRect page)
    {
        var corner = HudWidgets.Box(page, "Extras", V(1f, 0f), V(310f, 300f), V(-36f, 84f), V(1f, 0f));
        var rate = HudWidgets.Button(corner, "\u2605 RATE US", V(0.5f, 0f), V(300f, 54f), V(0f, 122f), null, HudStyle.ButtonSecondary, 22f);
        rate.Button.SceneObject.AddComponent<RateBtnHandler>();
        var board = HudWidgets.Button(corner, "LEADERBOARD", V(0.5f, 0f), V(146f, 48f), V(-77f, 62f), null, HudStyle.ButtonSecondary, 17f);
        board.Button.SceneObject.AddComponent<LeaderboardBtn>();
        var awards = HudWidgets.Button(corner, "AWARDS", V(0.5f, 0f), V(146f, 48f), V(77f, 62f), null, HudStyle.ButtonSecondary, 17f);
        awards.Button.SceneObject.AddComponent<AchievementsBtn>();
        var more = HudWidgets.Button(corner, "MORE GAMES", V(0.5f, 0f), V(300f, 44f), V(0f, 10f), () => AdManager.instance?.ShowMoreGames(), new Color(0.12f, 0.15f, 0.24f, 1f), 17f);
        SocialButtonsLayout.Build(corner, V(0.5f, 1f), V(0f, -40f));
        return [rate, board, awards, more];
    }
}
