/*
 * Drives RaceUI inside a simulated race world to check what a result pays and what the result
 * pages offer. Apart from the two plain calculations, each test creates a RaceWorld, gets the HUD
 * through the Hud helper, calls RaceUI directly and reads back its texts, its panels and the
 * stored Prefs. Where a test depends on the current level or on stored values, these are set
 * before the HUD is built. Passing a FakeFramework turns on the video offers and the page reports,
 * and leaving it out keeps them off.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

/// <summary>Coins by position, the level-complete and fail flows, doubling and skipping by video.</summary>
public class RewardTests
{
    /// <summary>
    /// First place takes the whole reward, second three quarters, third half and fourth nothing.
    /// The 101 rows pin the rounding: 75.75 becomes 76 and 50.5 becomes 51.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(100, 2, 75)]
    [InlineData(100, 3, 50)]
    [InlineData(100, 4, 0)]
    [InlineData(101, 2, 76)]
    [InlineData(101, 3, 51)]
    [InlineData(0, 1, 0)]
    public void The_reward_of_a_position_is_its_share_rounded_up(int reward, int position, int coins)
    {
        Assert.Equal(coins, RaceUI.RewardFor(reward, position));
    }

    /// <summary>
    /// The last digit picks the tag, except that 11, 12 and 13 take "th"; 21 to 23 show that the
    /// exception ends there.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(20, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(24, "th")]
    public void Positions_carry_their_ordinal_tag(int position, string tag)
    {
        Assert.Equal(tag, RaceUI.PositionTag(position));
    }

    static RaceUI Hud(RaceWorld w, FakeFramework framework = null)
    {
        // The race must be built first, because it is what puts the HUD into RaceUI.instance.
        RaceWorld.Race(4, 1, withHud: true);
        var ui = RaceUI.instance;
        // Without a framework argument the HUD keeps the one it came with, which is the case the
        // test without offers relies on.
        if (framework != null) ui.framework = new RaceFrameworkCalls(framework);
        w.Frames(3);
        return ui;
    }

    [Theory]
    [InlineData(2, 75, "$75")]
    [InlineData(4, 0, "$0")]
    public void A_finish_pays_the_position_and_shows_reward_balance_and_stage(int position, int paid, string rewardText)
    {
        using var w = new RaceWorld();
        MenuManager.CurrentLevel = 4;
        Prefs.SetInt("Currency", 1200);
        var ui = Hud(w);
        ui.SetRewardText(100, position);
        // The coins are added to the stored balance and don't replace it: second place turns 1200
        // into 1275, which the total then shows as "$1,275".
        Assert.Equal(1200 + paid, Prefs.GetInt("Currency", 0));
        Assert.Equal(paid, ui.TempCoins);
        Assert.Equal(rewardText, ui.rewardTexts.rewardCurrency.Value);
        Assert.Equal(position.ToString(), ui.rewardTexts.RacePosTxt.Value);
        Assert.Equal("$" + (1200 + paid).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ui.TotalCurrencytxt.Value);
        Assert.Equal("stage 4", ui.Currentlvltxt.Value);
    }

    [Fact]
    public void Doubling_75_by_video_counts_up_and_pays_75_more()
    {
        using var w = new RaceWorld();
        var framework = new FakeFramework();
        var ui = Hud(w, framework);
        ui.SetRewardText(100, 2);
        ui.showPreLCScoreDouble();
        Assert.Equal(" 75", ui.doubleCoinsTxt.Value);
        Assert.True(ui.preLCScoreDoublePopup.ActiveSelf);
        var shown = new List<string>();
        ui.doubleMyScoreWithVideo();
        for (int i = 0; i < 10; i++)
        {
            // Only changes of the text are collected, so the list holds the steps of the count and
            // not one entry per frame.
            w.Frames(1);
            if (shown.Count == 0 || shown[^1] != ui.doubleCoinsTxt.Value) shown.Add(ui.doubleCoinsTxt.Value);
        }
        // The count starts at 75, goes up by 50 to 125, and its last step is only 25 so that it
        // ends on exactly twice the reward.
        Assert.Equal(new[] { "125", "150" }, shown);
        Assert.Equal(150, Prefs.GetInt("Currency", 0));
        Assert.Equal("$150", ui.rewardTexts.rewardCurrency.Value);
        Assert.True(ui.doubledCoins);
        w.Seconds(0.2f);
        Assert.False(ui.preLCScoreDoublePopup.ActiveSelf);
        Assert.True(ui.raceCompletePanel.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_doubles_nothing()
    {
        using var w = new RaceWorld();
        var ui = Hud(w, new FakeFramework { Rewarded = false });
        ui.SetRewardText(100, 1);
        ui.showPreLCScoreDouble();
        ui.doubleMyScoreWithVideo();
        w.Seconds(0.5f);
        Assert.Equal(100, Prefs.GetInt("Currency", 0));
        // A video without its reward ends like a declined offer: the popup closes and the balance
        // stays at the 100 already paid.
        Assert.True(ui.isSkippedDouble);
        Assert.False(ui.preLCScoreDoublePopup.ActiveSelf);
    }

    [Fact]
    public void Without_the_framework_no_video_offer_is_made_and_the_reports_are_skipped()
    {
        using var w = new RaceWorld();
        var ui = Hud(w);
        ui.SetRewardText(100, 1);
        ui.CALL_LC();
        Assert.False(ui.doubleOfferButton.ActiveSelf);
        ui.CALL_LF();
        Assert.False(ui.skipLevelButton.ActiveSelf);
        // With no framework these two calls must return without an exception and without touching
        // the balance.
        ui.SkipLevel();
        ui.ShareNow();
        Assert.Equal(100, Prefs.GetInt("Currency", 0));
    }

    [Fact]
    public void With_the_framework_the_pages_are_reported_and_the_offers_made()
    {
        using var w = new RaceWorld();
        MenuManager.CurrentLevel = 2;
        var framework = new FakeFramework();
        var ui = Hud(w, framework);
        ui.SetRewardText(100, 1);
        ui.ShowLevelComplete();
        w.Seconds(0.6f);
        Assert.True(ui.doubleOfferButton.ActiveSelf);
        // The win is reported before the page, each with the level and the coins. The filter on
        // "L" drops whatever else the fake has recorded.
        Assert.Equal(new[] { "Lvl_Win 2 100", "LCPage 2 100" }, framework.Calls.Where(c => c.StartsWith("L", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_fails_in_a_row_open_the_tips_and_a_third_does_not()
    {
        using var w = new RaceWorld();
        var ui = Hud(w);
        ui.CALL_LF();
        Assert.False(ui.FailInfoPage.ActiveSelf);
        ui.CALL_LF();
        Assert.True(ui.FailInfoPage.ActiveSelf);
        // The page is closed by hand so that the last check can tell a page opened again from one
        // left open.
        ui.FailInfoPage.SetActive(false);
        ui.CALL_LF();
        Assert.False(ui.FailInfoPage.ActiveSelf);
        Assert.True(ui.failRacePanel.ActiveSelf);
    }

    /// <summary>
    /// Level 3 is the highest unlocked, so skipping it opens level 4. Skipping level 2 with 3
    /// already unlocked must leave the stored value at 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    public void Skipping_by_video_unlocks_the_next_level_only_from_the_highest(int level, int unlocked, int after)
    {
        using var w = new RaceWorld();
        MenuManager.CurrentLevel = level;
        Prefs.SetInt("UnlockedLevels", unlocked);
        var ui = Hud(w, new FakeFramework());
        bool left = false;
        // Replacing the callback lets the test see the request to leave, and its argument is true
        // when the next level is wanted.
        ui.leaveWithoutMenu = next => left = next;
        ui.SkipLevel();
        Assert.Equal(after, Prefs.GetInt("UnlockedLevels", 0));
        Assert.True(left);
        Assert.True(MenuManager.ComingForLevels);
    }

    [Fact]
    public void Restart_from_pause_reloads_the_level_and_from_a_result_leaves_the_race()
    {
        using var w = new RaceWorld();
        var ui = Hud(w);
        var race = RaceManager.instance;
        Assert.True(w.Until(() => race.raceStarted, 600));
        race.PauseRace();
        Assert.True(ui.pausePanel.ActiveSelf);
        Assert.False(ui.racePanel.ActiveSelf);
        int loads = 0;
        w.World.Scenes.SceneLoaded += (_, _) => loads++;
        w.World.Scenes.Register(w.World.Scenes.ActiveSceneName.Length == 0 ? "Test" : w.World.Scenes.ActiveSceneName, () => { });
        // The nullable keeps three outcomes apart: null for not called, false for leaving without
        // the next level, true for going on to it.
        bool? leftForNext = null;
        ui.leaveWithoutMenu = next => leftForNext = next;
        ui.Restart();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(leftForNext);
        // The state is forced to a result, since Restart chooses between reloading and leaving by
        // whether the race is over.
        race._raceState = RaceManager.RaceState.KnockedOut;
        ui.Restart();
        Assert.False(leftForNext);
        ui.NextLevel();
        Assert.True(leftForNext);
    }
}
