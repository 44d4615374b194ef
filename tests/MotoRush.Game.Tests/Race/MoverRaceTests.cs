/*
 * Loads real level scenes with route movers as racers and steps them frame by frame until the race
 * state settles. Each test opens a RaceWorld, lets Play take a level from the hand-off to the grid
 * start, then polls with Until and reads the outcome. Results come from the static
 * RaceManager.instance and RaceUI.instance and from the stored Prefs. Those instances follow the
 * newest world, so they have to be fetched again after another RaceWorld is loaded.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Race;

/// <summary>Whole races of route movers in the real level scenes, from the hand-off to the result.</summary>
public class MoverRaceTests
{
    /// <summary>
    /// The unlocked level, racer factory and hand-off are set before the scene loads, because
    /// loading builds the race from them. The optional afterLoad runs once the scene objects exist
    /// but before the grid start, so it can still change a racer.
    /// </summary>
    static void Play(RaceWorld w, int level, Action afterLoad = null)
    {
        Prefs.SetInt("UnlockedLevels", level);
        RacerTemplates.Factory = MoverRacers.Create;
        LevelTable.HandOff(level);
        LevelScene.RegisterAll(w.World.Scenes);
        w.World.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
        w.Frames(1);
        Levelmanager.mee.ClosePop(null); // the player reads the help page and rides
        afterLoad?.Invoke();
        w.StartFromGrid();
    }

    [Fact]
    public void Level_one_runs_from_the_countdown_to_complete_and_unlocks_level_two()
    {
        using var w = new RaceWorld();
        Play(w, 1);
        var race = RaceManager.instance;
        Assert.True(w.Until(() => RaceUI.instance.countdownText == "3", 400));
        Assert.True(w.Until(() => RaceUI.instance.countdownText == "GO!", 400));
        Assert.True(race.raceStarted);
        var player = RaceWorld.Player();
        Assert.Equal(4, SceneObject.FindObjectsOfType<Statistics>().Length);

        Assert.True(w.Until(() => race._raceState == RaceManager.RaceState.Complete, 200 * 50));
        Assert.True(player.finishedRace);
        Assert.InRange(player.rank, 1, 3);
        Assert.Equal(100f, player.GetComponent<ProgressTracker>().raceCompletion);
        // Play stored 1 as the unlocked level, so the 2 here can only come from completing the
        // race.
        Assert.Equal(2, Prefs.GetInt("UnlockedLevels", 0));
        Assert.True(race.RaceWon);
        Assert.True(Prefs.HasKey("BestTimeFloatLevel01"));
        // Only the finish banner stayed on the race panel, which the results then replace.
        var ui = RaceUI.instance;
        Assert.Equal("RACE COMPLETED", ui.racingUI.finishedText.Value);
        Assert.True(ui.racingUI.finishedText.SceneObject.ActiveSelf);
        Assert.False(ui.racingUI.raceInfo.Transform.Parent.SceneObject.ActiveSelf);
        Assert.False(ui.racePanel.ActiveSelf);
        Assert.InRange(Prefs.GetFloat("BestTimeFloatLevel01", 0f), 40f, 150f);
    }

    [Fact]
    public void Every_opponent_finishes_too_and_the_ranks_are_a_permutation()
    {
        using var w = new RaceWorld();
        Play(w, 2);
        var all = SceneObject.FindObjectsOfType<Statistics>();
        // The predicate searches for the racers anew on each poll, and the limit is 300 * 50 =
        // 15000.
        Assert.True(w.Until(() => SceneObject.FindObjectsOfType<Statistics>().All(s => s.finishedRace), 300 * 50));
        w.Seconds(0.6f);
        all = SceneObject.FindObjectsOfType<Statistics>();
        // Sorted ranks must run 1, 2, 3 and so on without a gap: four racers ranked 1, 2, 2, 4
        // would fail.
        Assert.Equal(Enumerable.Range(1, all.Length), all.Select(s => s.rank).OrderBy(r => r));
    }

    [Fact]
    public void A_clean_checkpoint_run_makes_every_checkpoint_and_a_slow_one_times_out()
    {
        using var w = new RaceWorld();
        Play(w, 3);
        var race = RaceManager.instance;
        Assert.True(w.Until(() => race._raceState is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut, 300 * 50));
        var player = RaceWorld.Player();
        Assert.False(player.knockedOut);
        Assert.Equal(10, player.checkpoint);
        Assert.True(player.lapTimeCounter > 0f);

        using var slow = new RaceWorld();
        // Three quarters of the cruise speed is slow enough to lose against the checkpoint clock
        // that the unchanged run above beats.
        Play(slow, 3, () => RaceManager.instance.playerCar.GetComponent<RouteMover>().cruiseSpeed *= 0.75f);
        race = RaceManager.instance;
        Assert.True(slow.Until(() => race._raceState is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut, 300 * 50));
        player = RaceWorld.Player();
        Assert.True(player.knockedOut);
        Assert.Equal(RaceManager.RaceState.KnockedOut, race._raceState);
        Assert.Equal("TIMED OUT", race.title);
        Assert.InRange(player.checkpoint, 0, 9);
    }
}
