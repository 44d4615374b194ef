// The fifteen levels spread over the tracks, with rules that suit them.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Content;

/// <summary>
/// Checks the level table in two ways: as plain data, where layouts, rules and finish distances are
/// worked out without a world, and by loading each level's scene and looking at what it switched
/// on. Level numbers start at 1, so arrays are read at level - 1. Parity decides the theme
/// throughout: odd levels use theme 0 and even levels theme 1.
/// </summary>
public class LevelTableTests
{
    static readonly int[] Levels = Enumerable.Range(1, LevelTable.Count).ToArray();

    [Fact]
    public void A_player_meets_a_new_track_every_few_levels_and_sees_each_in_both_themes()
    {
        var tracks = Levels.Select(l => LevelTable.Layout(l).Name).ToArray();
        // Turns each track's first index into a level number: tracks A, A, B, A, C give 1, 3, 5,
        // and so gaps of 2 and 2.
        var firsts = tracks.Distinct().Select(t => Array.IndexOf(tracks, t) + 1).ToArray();
        Assert.True(firsts.Length >= 5);
        Assert.All(firsts.Zip(firsts.Skip(1)), p => Assert.InRange(p.Second - p.First, 1, 3));
        foreach (var name in tracks.Distinct())
        {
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
            // The level's finish index picks a share of the lap, so a share of 0.5 on a 3000 m
            // track puts the finish at 1500 m.
            float finish = layout.FinishPointShares[Levelmanager.DefaultFinishpoints[level - 1]] * spline.Length;
            Assert.InRange(finish, 1300f, 3700f);
            switch (menu[level - 1].raceType)
            {
                case RaceManager.RaceType.SpeedTrap:
                    Assert.True(features.Straights.Count(s => s.Length > 400f) >= 2, $"level {level}: speed traps want long straights");
                    break;
                case RaceManager.RaceType.Elimination:
                    Assert.Equal(shortest, spline.Length);
                    break;
                case RaceManager.RaceType.Checkpoints:
                    // Checkpoints split the way to the finish into one more gap than their number:
                    // 12 of them before a finish at 1300 m stand 100 m apart.
                    Assert.True(finish / (LevelTable.TimeCheckpoints(level) + 1) > 80f, $"level {level}: checkpoints too close together");
                    break;
            }
        }
    }

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, LevelTable.Count));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_builds_on_its_track_in_its_theme_with_its_finish(int level)
    {
        using var w = new RaceWorld();
        // The load takes only a scene name, so the level is handed off and the scenes are
        // registered first.
        LevelTable.HandOff(level);
        LevelScene.RegisterAll(w.World.Scenes);
        w.World.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
        w.Frames(2);
        var setup = Levelmanager.mee;
        var layout = LevelTable.Layout(level);
        Assert.Equal(layout.Name, setup.AllMyTracks[0].SceneObject.Name);
        int theme = level % 2 == 0 ? 1 : 0;
        Assert.True(setup.Theme[theme].ActiveInHierarchy);
        Assert.False(setup.Theme[1 - theme].ActiveInHierarchy);
        Assert.Same(setup.Skybox[theme], RenderSettings.Skybox);
        Assert.Equal(layout.Themes[theme].FogEnd, RenderSettings.FogEnd);
        int finish = Levelmanager.DefaultFinishpoints[level - 1];
        // Compares each finish point, so a second active one fails as surely as a missing one.
        for (int k = 0; k < setup.FinishPoint.Length; k++) Assert.Equal(k == finish, setup.FinishPoint[k].ActiveInHierarchy);
        // The extra one is the player, whom aiCount leaves out.
        Assert.Equal(LevelTable.Track(level).aiCount + 1, SceneObject.FindObjectsOfType<Statistics>().Length);
        // The mini-map is framed on this track, not on the defaults.
        var track = setup.AllMyTracks[0];
        var centre = new TrackSpline(layout).Centre;
        Assert.True(MiniMapFraming.Covers(track.MiniCamPos_x, track.MiniCamPos_z, track.MiniMapCameraSize, centre));
    }
}
