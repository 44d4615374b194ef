/*
 * Checks the scores and achievements kept on the device. Two tests use LocalRecords directly over
 * in-memory preferences, cleared first so that earlier entries cannot count. The third goes
 * through the advert manager's hooks in a running world and looks at the records page they open.
 */
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Popups;

public class LocalRecordsTests
{
    [Fact]
    public void The_board_keeps_the_ten_best_scores_best_first()
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        var records = new LocalRecords(new ManualClock());
        // Scores 100 to 1200 go in and 300 to 1200 remain. Then 50 is too low and is refused,
        // while 650 is accepted and pushes 300 out.
        for (int s = 1; s <= 12; s++) records.SubmitScore(s * 100);
        Assert.False(records.SubmitScore(50));
        Assert.True(records.SubmitScore(650));
        Assert.Equal(new[] { 1200, 1100, 1000, 900, 800, 700, 650, 600, 500, 400 }, records.Scores().Select(e => e.Score));
    }

    [Fact]
    public void A_damaged_entry_is_left_out_and_the_rest_kept()
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        using var log = Engine.Core.Log.Capture();
        // Entries are score@ticks joined by semicolons. "junk" has no such shape and 300 has
        // negative ticks, so both are dropped while 500 and 200 keep their order.
        Prefs.SetString(LocalRecords.LeaderboardKey, "500@638000000000000000;junk;300@-5;200@638000000000000000");
        Assert.Equal(new[] { 500, 200 }, new LocalRecords(new ManualClock()).Scores().Select(e => e.Score));
        Assert.True(log.ContainsFragment("does not read"));
    }

    [Fact]
    public void The_framework_hooks_record_achievements_once_and_show_the_pages()
    {
        using var w = PopupWorld.Start();
        w.Ads.UnlockAchievements(3);
        Assert.True(LocalRecords.IsUnlocked(3));
        Assert.Equal("Achievement unlocked: Level 3 cleared", PopupWorld.LastToast(w));
        w.Ads.SubmitScore(1000);
        w.Ads.ShowLeaderBoards();
        var page = Engine.Core.SceneObject.FindObjectOfType<RecordsPage>();
        Assert.True(page.Page.ActiveSelf);
        Assert.True(page.Board.ActiveSelf);
        Assert.StartsWith("1.   1,000", page.ScoreRows[0].Value);
        w.Ads.ShowAchievements();
        Assert.True(page.Grid.ActiveSelf);
        // Achievements count from 1 and badges from 0, so achievement 3 lights badge 2.
        Assert.Equal(PopupColors.Gold, page.Badges[2].Color);
    }
}
