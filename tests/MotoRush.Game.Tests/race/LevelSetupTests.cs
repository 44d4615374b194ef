/*
 * Loads levels through the level table, or builds small scenes by hand, and checks what
 * Levelmanager switches on and hands to the race. Load does the common work: it hands the level
 * over, registers and loads its scene, runs one frame and returns the manager. Racers and their
 * checkpoints appear a frame or more later, so tests that count them step further first.
 * Time.TimeScale matters too, as an open help page holds the game at zero.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

public class LevelSetupTests
{
    /// <summary>
    /// The hand-off comes before the scene load, because the scene's setup reads the chosen level
    /// as it starts.
    /// </summary>
    static Levelmanager Load(RaceWorld w, int level)
    {
        LevelTable.HandOff(level);
        LevelScene.RegisterAll(w.World.Scenes);
        w.World.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
        w.Frames(1);
        return Levelmanager.mee;
    }

    [Fact]
    public void Level_one_shows_the_first_help_page_and_holds_the_game_until_closed()
    {
        using var w = new RaceWorld();
        var setup = Load(w, 1);
        Assert.True(setup.HelpPages[0].ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        // The countdown must still be waiting after five seconds, which shows that the open page
        // really holds the race back.
        w.Seconds(5f);
        Assert.False(RaceManager.instance.startCountdown);
        setup.ClosePop(null);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(setup.HelpPages[0].ActiveInHierarchy);
        // Closing the page restores the time scale; the race is then started from the grid as a
        // separate step.
        w.StartFromGrid();
        Assert.True(w.Until(() => RaceManager.instance.raceStarted, 400));
    }

    [Fact]
    public void Level_two_shows_no_help_and_wears_the_even_theme()
    {
        using var w = new RaceWorld();
        var setup = Load(w, 2);
        Assert.All(setup.HelpPages, p => Assert.False(p.ActiveInHierarchy));
        Assert.Equal(1f, Time.TimeScale);
        // Themes and skyboxes are paired by index, and an even level takes index 1 for both.
        Assert.True(setup.Theme[1].ActiveInHierarchy);
        Assert.False(setup.Theme[0].ActiveInHierarchy);
        Assert.Same(setup.Skybox[1], MotoRush.Engine.Rendering.RenderSettings.Skybox);
        w.Frames(1);
        // Level two puts five racers on the road, found one frame after the setup has run.
        Assert.Equal(5, SceneObject.FindObjectsOfType<Statistics>().Length);
    }

    [Fact]
    public void Level_thirteen_races_to_finish_point_four_through_its_own_checkpoints()
    {
        using var w = new RaceWorld();
        var setup = Load(w, 13);
        // Exactly one finish point may be on, so the loop also checks that the others are off.
        for (int k = 0; k < setup.FinishPoint.Length; k++)
            Assert.Equal(k == 4, setup.FinishPoint[k].ActiveInHierarchy);
        Assert.True(setup.StartPoint[0].ActiveInHierarchy);
        w.Frames(1);
        var race = RaceManager.instance;
        Assert.Equal(RaceManager.RaceType.Checkpoints, race._raceType);
        Assert.Equal(RaceManager.TimerType.CountDown, race.timerType);
        w.Frames(2);
        Assert.Equal(27, RaceWorld.Player().checkpoints.Count);
        // In a countdown race the clock starts from the initial checkpoint time, and it must not
        // have begun to run yet.
        Assert.Equal(race.initialCheckpointTime, RaceWorld.Player().lapTimeCounter);
    }

    [Fact]
    public void Start_point_goes_off_after_twenty_five_seconds()
    {
        using var w = new RaceWorld();
        var setup = Load(w, 2);
        // The two waits bracket the limit: still on at about 24.9 seconds, off by about 25.1.
        w.Seconds(24.9f);
        Assert.True(setup.StartPoint[0].ActiveInHierarchy);
        w.Seconds(0.2f);
        Assert.False(setup.StartPoint[0].ActiveInHierarchy);
    }

    [Fact]
    public void Speed_trap_hand_off_shows_the_traps_and_hides_the_checkpoints()
    {
        using var w = new RaceWorld();
        var setup = Load(w, 5);
        var track = setup.AllMyTracks[0];
        Assert.True(track.SpeedTrapObj.ActiveInHierarchy);
        Assert.False(track.CheckPointObj.ActiveInHierarchy);
        w.Frames(2);
        // The player's route in this level is made up of four checkpoints, counted after the
        // racers have been placed.
        Assert.Equal(4, RaceWorld.Player().checkpoints.Count);
    }

    [Fact]
    public void A_single_theme_is_left_as_the_scene_has_it()
    {
        using var w = new RaceWorld();
        MenuManager.CurrentLevel = 2;
        var theme = new SceneObject("Only theme");
        var track = new SceneObject("Track");
        track.SetActive(false);
        var manager = track.AddComponent<TrackManager>();
        var setupObj = new SceneObject("Setup");
        // Kept inactive while its fields are filled, so the setup starts with its track and theme
        // in place when SetActive(true) is called.
        setupObj.SetActive(false);
        var setup = setupObj.AddComponent<Levelmanager>();
        setup.AllMyTracks = new[] { manager };
        setup.Theme = new[] { theme };
        setupObj.SetActive(true);
        w.Frames(1);
        // Level 2 would pick index 1, which a list of one theme does not have, so the theme must
        // be left on.
        Assert.True(theme.ActiveInHierarchy);
        // The track was switched off above, so finding it on shows that the setup activated it.
        Assert.True(track.ActiveInHierarchy);
    }

    [Fact]
    public void A_scene_missing_its_track_grid_and_route_logs_and_keeps_running()
    {
        using var w = new RaceWorld();
        using var log = Log.Capture();
        MenuManager.CurrentLevel = 40; // beyond the level tables
        var branch = new SceneObject("Race");
        // The race branch starts switched off; the setup has to turn it on even though the track
        // is missing.
        branch.SetActive(false);
        var race = branch.AddComponent<RaceManager>();
        race.playerCar = MoverRacers.Racer(RaceWorld.TemplateHolder(), "Player", 30f, Tags.Player);
        var setup = new SceneObject("Setup").AddComponent<Levelmanager>();
        setup.MainContainer = branch;
        setup.RaceMObj = race;
        w.Frames(10);
        // Each missing piece is reported in the log and does not stop the setup, so both messages
        // appear and the game time still runs.
        Assert.True(log.Contains("The level has no track."));
        Assert.True(log.Contains("The starting grid has no slots; no racer can be placed."));
        Assert.True(branch.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_level_table_keeps_time_trial_and_drift_out_of_the_unlock_chain()
    {
        var tracks = LevelTable.MenuTracks();
        Assert.Equal(15, tracks.Length);
        Assert.DoesNotContain(tracks, t => t.raceType is RaceManager.RaceType.TimeTrial or RaceManager.RaceType.Drift);
        // Maps levels 3, 4, 8 and 13 to 10, 10, 17 and 27 checkpoints.
        Assert.Equal(new[] { 10, 10, 17, 27 }, new[] { 3, 4, 8, 13 }.Select(LevelTable.TimeCheckpoints));
        // Levels count from one and the array from zero, so level 13 is tracks[12].
        Assert.All(new[] { 3, 4, 8, 13 }, l => Assert.Equal(RaceManager.RaceType.Checkpoints, tracks[l - 1].raceType));
        Assert.Equal(Enumerable.Range(1, 15).Select(LevelTable.SceneName), tracks.Select(t => t.sceneName));
    }
}
