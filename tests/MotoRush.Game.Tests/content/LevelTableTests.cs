/*
 * Checks the level table as a whole: how soon new tracks turn up, and whether each level's race
 * rule suits its track. Levels count from 1, while the arrays built from or indexed by them count
 * from 0, hence the l - 1 throughout.
 */
using Kestrun;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Content;

public class LevelTableTests
{
    static readonly int[] Levels = Enumerable.Range(1, LevelTable.Count).ToArray();

    [Fact]
    public void A_player_meets_a_new_track_every_few_levels_and_sees_each_in_both_themes()
    {
        var tracks = Levels.Select(l => LevelTable.Layout(l).Name).ToArray();
        // Finds the level where each track first appears: tracks A, A, B, B, C give 1, 3, 5, with
        // gaps of 2 and 2.
        var firsts = tracks.Distinct().Select(t => Array.IndexOf(tracks, t) + 1).ToArray();
        Assert.True(firsts.Length >= 5);
        Assert.All(firsts.Zip(firsts.Skip(1)), p => Assert.InRange(p.Second - p.First, 1, 3));
        foreach (var name in tracks.Distinct())
        {
            // The theme is not looked up; odd and even levels stand for the two themes.
            Assert.Contains(Levels, l => tracks[l - 1] == name && l % 2 == 1);
            Assert.Contains(Levels, l => tracks[l - 1] == name && l % 2 == 0);
        }
    }

    [Fact]
    public void Each_race_rule_runs_on_a_track_that_suits_it()
    {
        var menu = LevelTable.MenuTracks();
        float shortest = Layouts.All().Min(l => new TrackSpline(l).Length);
        foreach (int level in Levels)
        {
            var layout = LevelTable.Layout(level);
            var spline = new TrackSpline(layout);
            var features = new TrackFeatures(spline);
            // The level selects one of the layout's finish shares, and that share of the spline's
            // length is the distance to the finish.
            float finish = layout.FinishPointShares[Levelmanager.DefaultFinishpoints[level - 1]] * spline.Length;
            Assert.InRange(finish, 1300f, 3700f);
            switch (menu[level - 1].raceType)
            {
                case RaceManager.RaceType.SpeedTrap:
                    Assert.True(features.Straights.Count(s => s.Length > 400f) >= 2, $"level {level}: speed traps want long straights");
                    break;
                case RaceManager.RaceType.Elimination:
                    // Exact equality holds because both lengths come from building the same kind
                    // of spline from the same layout.
                    Assert.Equal(shortest, spline.Length);
                    break;
                case RaceManager.RaceType.Checkpoints:
                    // Checkpoints cut the run into one more stretch than their number: 3 over 2000
                    // leave 500 each.
                    Assert.True(finish / (LevelTable.TimeCheckpoints(level) + 1) > 80f, $"level {level}: checkpoints too close together");
                    break;
            }
        }
    }
}
