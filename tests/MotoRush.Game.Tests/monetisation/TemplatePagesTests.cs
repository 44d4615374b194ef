/*
 * Plays through the template's sample scenes (menu, level selection, upgrade and in-game) and
 * checks how their pages work with videos, interstitials, coins and scene changes. InScene builds
 * the world, registers the scenes and loads one; the tests then click through the page objects and
 * advance frames. A rewarded video takes two steps, VideoReady before the click and WatchVideo or
 * SkipVideo after it. Pages are reached through static instances that belong to the loaded scene.
 */
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Content;
using MotoRush.Game.Tests.Popups;

namespace MotoRush.Game.Tests.Monetisation;

public class TemplatePagesTests
{
    /// <summary>
    /// Sets the static CurrentLvl before loading, because the scene takes its level from there,
    /// then runs one frame so that the page objects have started. The caller owns the returned
    /// world and must dispose it.
    /// </summary>
    static FrameworkWorld InScene(string scene, int level = 1)
    {
        var w = PopupWorld.Start();
        TemplateScenes.RegisterAll(w.World.Scenes);
        InGameSample.CurrentLvl = level;
        w.World.Scenes.LoadSceneImmediate(scene);
        w.Frames(1);
        return w;
    }

    [Fact]
    public void Watching_the_double_reward_video_twice_gives_four_thousand()
    {
        using var w = InScene(InGameSample.SceneName);
        var page = LevelCompleteSample.instance;
        page.Open();
        // Each round doubles the current reward, not the first one: 1000 becomes 2000, then 4000.
        // A video is used up by watching, so every round readies a new one.
        for (int i = 0; i < 2; i++)
        {
            w.VideoReady();
            page.DoubleRewardClick();
            w.WatchVideo();
        }
        Assert.Equal(4000, page.LvlCompleteCoins);
        Assert.Equal("Reward:4000", page.CoinsTxt.Value);
    }

    [Fact]
    public void A_skipped_double_reward_video_keeps_the_reward()
    {
        using var w = InScene(InGameSample.SceneName);
        var page = LevelCompleteSample.instance;
        page.Open();
        w.VideoReady();
        page.DoubleRewardClick();
        w.SkipVideo();
        // 1000 is the undoubled reward of the page; skipping neither doubles it nor takes it away.
        Assert.Equal(1000, page.LvlCompleteCoins);
    }

    [Fact]
    public void Completing_level_two_shows_the_loaded_interstitial_first_then_the_rating_page()
    {
        using var w = InScene(InGameSample.SceneName, level: 2);
        w.Seconds(0.3f); // the in-game page pre-loaded an interstitial
        LevelCompleteSample.instance.Open();
        // The interstitial is on screen while both pages below it are already active, so closing
        // the ad needs no further step to reveal them.
        Assert.IsType<Game.Platform.InterstitialCard>(w.Showing);
        Assert.True(RatePage.instance.Page.ActiveSelf);
        Assert.True(LevelCompleteSample.instance.Page.ActiveSelf);
        // The pop-up still stands 1000 units up, away from its resting place. Precision 0 compares
        // after rounding to whole units, so a tiny movement does not fail the test.
        Assert.Equal(1000f, LevelCompleteSample.instance.PopUp.Transform.LocalPosition.Y, 0);
    }

    [Fact]
    public void The_level_buttons_wake_three_seconds_in()
    {
        using var w = InScene(InGameSample.SceneName, level: 4);
        var game = Engine.Core.SceneObject.FindObjectOfType<InGameSample>();
        Assert.Equal("Level4", game.LvlNo.Value);
        Assert.False(game.LCBtn.Interactable);
        w.Seconds(3.1f);
        Assert.True(game.LCBtn.Interactable && game.LFBtn.Interactable);
    }

    [Fact]
    public void The_menus_video_pays_the_templates_own_coins_and_its_notice_doubles_them()
    {
        using var w = InScene(MenuSample.SceneName);
        var menu = Engine.Core.SceneObject.FindObjectOfType<MenuSample>();
        Assert.Equal("Coins:100", menu.CoinsTxt.Value);
        w.VideoReady();
        menu.WatchVideoClick();
        w.WatchVideo();
        // The wallet starts at 100 and the video pays 1000, giving 1100. The claim below adds the
        // same 1000 again for 2100: it doubles the payment, not the balance.
        Assert.Equal(1100, TemplateWallet.Coins);
        Assert.Equal("Thank you for Watching!", CoinsAddedPopUp.instance.Desc.Value);
        w.VideoReady();
        CoinsAddedPopUp.instance.Claim2XBtnClick();
        w.WatchVideo();
        Assert.Equal(2100, TemplateWallet.Coins);
        Assert.Equal("Coins:2100", menu.CoinsTxt.Value);
        Assert.Equal(0, PopupWorld.Coins); // the racing game's coins are not the template's
    }

    [Fact]
    public void The_flow_runs_from_the_menu_through_the_level_selection_and_upgrade_into_a_level()
    {
        using var w = InScene(MenuSample.SceneName);
        Engine.Core.SceneObject.FindObjectOfType<MenuSample>().PlayClick();
        // The click only starts the scene change; two frames are enough for it to finish, here and
        // after the later clicks.
        w.Frames(2);
        Assert.Equal(LevelSelectionSample.SceneName, w.Scene);
        Assert.Equal(2, Prefs.GetInt(AdManager.LevelsPageNavigationCountKey));
        LevelSelectionSample.instance.LevelClick(3);
        w.Frames(2);
        Assert.Equal(UpgradeSample.SceneName, w.Scene);
        UpgradeSample.instance.VehicleClick();
        w.Frames(2);
        Assert.Equal(InGameSample.SceneName, w.Scene);
        // The 3 picked in the level selection has to survive the upgrade scene and reach the ad
        // manager when the level starts.
        Assert.Equal(3, w.Ads.CurrentLevel);
    }

    [Fact]
    public void The_menu_reports_its_page_after_the_menu_ad_delay()
    {
        using var w = InScene(MenuSample.SceneName);
        // Moves the calendar clock past a full day so that the daily gift is due. Game time stays
        // put, so the delay measured below is unaffected.
        w.Clock.Advance(TimeSpan.FromHours(25));
        // Brackets the delay: the gift page must still be closed after about 0.9 s and open after
        // about 1.1 s.
        w.Seconds(0.9f);
        Assert.False(DailyGiftPage.Instance.IsOpen);
        w.Seconds(0.2f);
        Assert.True(DailyGiftPage.Instance.IsOpen);
    }
}
