using Kestrun;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Menu;

/// <summary>The menu's coin label and its corner of the maker's buttons.</summary>
public class MenuBalanceTests
{
    [Fact]
    public void Coins_paid_while_the_main_page_stays_open_show_in_the_label_the_next_frame()
    {
        using var w = new MenuWorld();
        Assert.Equal("$ 0", w.Menu.playerCurrency.Value);
        // A pop-up pays without changing the page (the daily gift, a social follow).
        new CurrencyCoins().Credit(1250);
        w.Frames(1);
        Assert.Equal("$ 1,250", w.Menu.playerCurrency.Value);
    }

    [Fact]
    public void The_main_page_carries_the_rate_leaderboard_awards_and_social_buttons()
    {
        using var w = new MenuWorld();
        var page = w.Menu.mainPanel;
        Assert.NotNull(page.GetComponentInChildren<RateBtnHandler>(includeInactive: true));
        Assert.NotNull(page.GetComponentInChildren<LeaderboardBtn>(includeInactive: true));
        Assert.NotNull(page.GetComponentInChildren<AchievementsBtn>(includeInactive: true));
        Assert.NotNull(page.GetComponentInChildren<SocialBtnsController>(includeInactive: true));
        Assert.Contains(page.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value == "MORE GAMES");
    }
}
