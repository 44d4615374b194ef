/*
 * Covers three independent components: the full-screen switch, the counter label and the loading
 * hint. The switch and the hint act as soon as their object becomes active, so the tests set their
 * fields while it is inactive. The counter waits half a second, so its fields are set before any
 * time passes.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class SmallComponentsTests
{
    [Fact]
    public void The_first_start_switches_out_of_full_screen_and_back_a_second_later_and_later_starts_leave_it()
    {
        using var w = PopupWorld.Start();
        var calls = new List<bool>();
        Switch(calls);
        Assert.Equal(new[] { false }, calls);
        w.Seconds(0.9f);
        Assert.Equal(new[] { false }, calls);
        // This brings the total to 1.1 seconds, just past the one-second wait that 0.9 had not
        // reached.
        w.Seconds(0.2f);
        Assert.Equal(new[] { false, true }, calls);
        Assert.Equal(1, Prefs.GetInt(FullScreenSwitch.EnableFullScreenKey));
        // The stored key now marks the first start as done, so a second component in the same
        // world must make no call.
        calls.Clear();
        Switch(calls);
        w.Seconds(2f);
        Assert.Empty(calls);
    }

    static void Switch(List<bool> calls)
    {
        var holder = new SceneObject("Full Screen");
        // The holder is inactive while the component is added, so the recording callback is in
        // place before the switch first acts; otherwise the opening call would miss the list.
        holder.SetActive(false);
        var s = holder.AddComponent<FullScreenSwitch>();
        s.SetFullScreen = calls.Add;
        holder.SetActive(true);
    }

    /// <summary>
    /// Only the levels page has a stored count here, so Upgrade reads 0. InGame has no counter and
    /// leaves the label's text alone.
    /// </summary>
    [Theory]
    [InlineData(true, PageType.Menu, "SessionCount=1")]
    [InlineData(false, PageType.LvlSelection, "PageNavigationCount=7")]
    [InlineData(false, PageType.Upgrade, "PageNavigationCount=0")]
    [InlineData(false, PageType.InGame, "unchanged")]
    public void The_counter_label_shows_the_launches_or_the_page_visits_half_a_second_in(bool sessions, PageType page, string shown)
    {
        using var w = PopupWorld.Start();
        Prefs.SetInt(AdManager.LevelsPageNavigationCountKey, 7);
        var label = UiFactory.Label(UiFactory.Canvas("Test"), "unchanged");
        var counter = label.SceneObject.AddComponent<Session_N_PageNav_CountDisplay>();
        counter.isSessionNavteCount = sessions;
        counter.pageType = page;
        w.Seconds(0.4f);
        Assert.Equal("unchanged", label.Value);
        w.Seconds(0.2f);
        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void The_loading_hint_draws_a_tip_each_time_and_an_empty_list_leaves_it_blank()
    {
        using var w = PopupWorld.Start();
        var label = UiFactory.Label(UiFactory.Canvas("Test"), "old tip");
        var holder = label.SceneObject;
        holder.SetActive(false);
        var page = holder.AddComponent<LoadingPage>();
        page.Hint_txt = label;
        page.HelpText = LoadingPage.RaceTips;
        holder.SetActive(true);
        Assert.Contains(label.Value, LoadingPage.RaceTips);
        holder.SetActive(false);
        // The hint draws again when reactivated, and an empty list must clear the old tip rather
        // than keep it or index into nothing.
        page.HelpText = Array.Empty<string>();
        holder.SetActive(true);
        Assert.Equal("", label.Value);
    }
}
