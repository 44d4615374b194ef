/*
 * Drives the watch-to-unlock pop-up through opening, a watched or skipped video, and closing,
 * inside a PopupWorld that each test starts first. The state under test lives mostly in
 * preferences: a "Sportbike_" key set to 1 marks an unlocked bike, and one more key holds the
 * index of the last offer. Preferences and the bike list are filled in before Open, because
 * opening is what picks the bike. The world then plays the video's part after the button click,
 * and the tests read the faces of the page and the stored values.
 */
using MotoRush.Engine.Storage;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class WatchToUnlockTests
{
    /// <summary>
    /// The pop-up comes from a static instance, so call this after PopupWorld.Start.
    /// </summary>
    static WatchToUnlockPopUp Offer(params int[] bikes)
    {
        var offer = WatchToUnlockPopUp.instance;
        offer.UnlockUpgradeIndexs = bikes;
        return offer;
    }

    /// <summary>
    /// Bike 5, at index 1, is already unlocked. From stored 0 the search steps over index 1 and
    /// lands on 2; from stored 2 it wraps round to 0; -1 starts at the head of the list.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 2, 2)]
    [InlineData(2, 0, 0)]
    [InlineData(1, 2, 2)]
    public void The_offer_goes_round_the_list_to_the_next_locked_bike(int stored, int offered, int storedAfter)
    {
        using var w = PopupWorld.Start();
        var offer = Offer(3, 5, 7);
        Prefs.SetInt("Sportbike_5", 1);
        Prefs.SetInt(WatchToUnlockPopUp.CurrentUpgradeIndexKey, stored);
        offer.Open();
        Assert.Equal(offered, offer.SelectedUpgradeIndex);
        Assert.Equal(storedAfter, Prefs.GetInt(WatchToUnlockPopUp.CurrentUpgradeIndexKey));
        Assert.True(offer.WatchTounlockPop.ActiveSelf);
        Assert.False(offer.CongratulationsPop.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_unlocks_the_bike_and_turns_the_page_to_its_success_face()
    {
        using var w = PopupWorld.Start();
        w.VideoReady();
        var offer = Offer(3, 5, 7);
        // These run parallel to the bike list, so index 2 is the object for bike 7.
        offer.AllUpgrades = new[] { new Engine.Core.SceneObject("3"), new Engine.Core.SceneObject("5"), new Engine.Core.SceneObject("7") };
        Prefs.SetInt("Sportbike_5", 1);
        Prefs.SetInt(WatchToUnlockPopUp.CurrentUpgradeIndexKey, 0);
        offer.Open();
        offer.WatchToUnlockBtnClick();
        w.WatchVideo();
        Assert.Equal(1, Prefs.GetInt("Sportbike_7"));
        Assert.True(offer.CongratulationsPop.ActiveSelf);
        Assert.False(offer.WatchTounlockPop.ActiveSelf);
        Assert.True(offer.AllUpgrades[2].ActiveSelf);
        Assert.False(offer.AllUpgrades[0].ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(AdManager.UpgradeSingleItemWatchKey));
        // The upgrade camera stays on behind the success face until Continue is clicked.
        Assert.True(w.Ads.Upgrades_N_Camera.ActiveSelf);
        offer.ContinueBtnClick();
        Assert.False(w.Ads.Upgrades_N_Camera.ActiveSelf);
    }

    [Fact]
    public void A_skipped_video_leaves_the_offer_on_its_offer_face()
    {
        using var w = PopupWorld.Start();
        w.VideoReady();
        var offer = Offer(3, 5, 7);
        offer.Open();
        offer.WatchToUnlockBtnClick();
        w.SkipVideo();
        Assert.Equal(0, Prefs.GetInt("Sportbike_3"));
        Assert.True(offer.WatchTounlockPop.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(AdManager.UpgradeSingleItemWatchKey));
    }

    [Fact]
    public void An_offer_whose_bikes_are_all_unlocked_does_not_open()
    {
        using var w = PopupWorld.Start();
        var offer = Offer(3, 5, 7);
        foreach (var n in new[] { 3, 5, 7 }) Prefs.SetInt("Sportbike_" + n, 1);
        offer.Open();
        Assert.False(offer.Page.ActiveSelf);
    }

    [Fact]
    public void The_no_thanks_line_is_clear_at_first_and_fades_in_after_two_seconds()
    {
        using var w = PopupWorld.Start();
        var offer = Offer(3, 5, 7);
        offer.Open();
        var label = offer.NoThanksBtn.GetComponentInChildren<Engine.Ui.Text>();
        w.Frames(1);
        Assert.Equal(0f, label.Color.A);
        // Three seconds is about one second into the fade, where the alpha is near a half; by 4.1
        // seconds it is full.
        w.Seconds(3f);
        Assert.InRange(label.Color.A, 0.4f, 0.6f);
        w.Seconds(1.1f);
        Assert.Equal(1f, label.Color.A, 3);
    }
}
