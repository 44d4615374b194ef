/*
 * Checks the race manager from its plain helpers up to a running race: time text, clamping, the
 * hand-off of stored preferences, spawning on the grid, countdown, pause, finish and respawn. Most
 * tests open a RaceWorld, write Prefs, build a race through RaceWorld.Race or HandOffRace, then
 * step frames and read the manager's public fields. Prefs have to be written before the race
 * object becomes active, because the hand-off happens at activation. Waits are in game time at
 * 0.02 s a frame, so 50 frames make a second.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

public class RaceManagerTests
{
    /// <summary>
    /// Fields are cut, not rounded: 59.999 shows 99 hundredths. The float just below 60 is the
    /// exception and counts as a full minute, because summed frames land there. NaN reads as zero.
    /// For -75.25 the minutes go down to -2, while seconds and hundredths keep the signed
    /// remainders -15 and -25.
    /// </summary>
    [Theory]
    [InlineData(83.4f, "01:23:40")]
    [InlineData(59.999f, "00:59:99")]
    [InlineData(60f, "01:00:00")]
    [InlineData(0f, "00:00:00")]
    [InlineData(3599.99f, "59:59:99")]
    [InlineData(float.NaN, "00:00:00")]
    [InlineData(59.999996f, "01:00:00")]
    [InlineData(-75.25f, "-02:-15:-25")]
    public void FormatTime_truncates_every_field(float seconds, string expected)
    {
        Assert.Equal(expected, RaceManager.FormatTime(seconds));
    }

    [Fact]
    public void A_clock_summed_from_frames_never_shows_an_earlier_time()
    {
        // Twenty minutes of 0.02 s frames, as a lap clock adds them up: float noise puts some
        // readings a hair below a whole second, which must not flash the second's start.
        float clock = 0f;
        string previous = RaceManager.FormatTime(clock);
        for (int frame = 0; frame < 60000; frame++)
        {
            clock += 0.02f;
            string text = RaceManager.FormatTime(clock);
            // Text order equals time order here because the fields are padded to two digits and
            // the clock stops near 20 minutes, well before a third minute digit.
            Assert.True(string.CompareOrdinal(text, previous) >= 0, $"{clock:R} shows {text} after {previous}");
            previous = text;
        }
    }

    /// <summary>
    /// The result is held between 1 and the second argument: 9 of 8 gives 8, and both 0 and -3 give
    /// 1, so a count never falls to zero.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 5)]
    [InlineData(9, 8, 8)]
    [InlineData(0, 8, 1)]
    [InlineData(-3, 8, 1)]
    [InlineData(1001, 1000, 1000)]
    public void SetValue_fits_a_count_into_range(int val, int other, int expected)
    {
        using var w = new RaceWorld();
        var race = new SceneObject("r").AddComponent<RaceManager>();
        Assert.Equal(expected, race.SetValue(val, other));
    }

    /// <summary>
    /// From six racers up, the slot runs from 5 to one before the last, capped at 8: eight racers
    /// give 5 to 7, twelve give 5 to 8. With five or fewer, the player takes the last slot.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 8)]
    [InlineData(9, 5, 8)]
    [InlineData(8, 5, 7)]
    [InlineData(6, 5, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(4, 4, 4)]
    [InlineData(1, 1, 1)]
    public void Randomized_player_slot_stays_in_its_range(int racers, int lowest, int highest)
    {
        var random = new RaceRandom();
        // A fixed seed makes the 400 draws the same on each run, so reaching both ends of the
        // range does not depend on luck.
        random.Seed(3);
        var seen = new HashSet<int>();
        for (int k = 0; k < 400; k++) seen.Add(RaceManager.RandomizedPlayerSlot(racers, random));
        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
    }

    /// <summary>
    /// The scene is set to Drift, so a Drift result means the stored text was not taken. Case and a
    /// trailing space both count as a mismatch.
    /// </summary>
    [Theory]
    [InlineData("LapKnockout", RaceManager.RaceType.LapKnockout)]
    [InlineData("lapknockout", RaceManager.RaceType.Drift)]
    [InlineData("Circuit ", RaceManager.RaceType.Drift)]
    [InlineData("", RaceManager.RaceType.Drift)]
    [InlineData("Checkpoints", RaceManager.RaceType.Checkpoints)]
    public void Race_type_hand_off_needs_the_exact_name(string stored, RaceManager.RaceType expected)
    {
        using var w = new RaceWorld();
        using var log = Log.Capture();
        Prefs.SetString("RaceType", stored);
        var race = HandOffRace(r => r._raceType = RaceManager.RaceType.Drift);
        Assert.Equal(expected, race._raceType);
        // The warning belongs to the empty string alone. A non-empty name that matches nothing
        // keeps the scene's type without this message.
        Assert.Equal(stored.Length == 0, log.Contains("Race type was not loaded"));
    }

    /// <summary>
    /// Matching is by the enum member's exact letters, so the spelling Meduim is part of the stored
    /// format: renaming the member would make preferences saved under it stop matching.
    /// </summary>
    [Theory]
    [InlineData("Meduim", AiDifficulty.Meduim)]
    [InlineData("Custom", AiDifficulty.Hard)]
    [InlineData("hard", AiDifficulty.Hard)]
    [InlineData("TooHard3", AiDifficulty.TooHard3)]
    public void Difficulty_hand_off_needs_the_exact_name(string stored, AiDifficulty expected)
    {
        using var w = new RaceWorld();
        Prefs.SetString("AiDifficulty", stored);
        var race = HandOffRace(r => r.aiDifficulty = AiDifficulty.Hard);
        Assert.Equal(expected, race.aiDifficulty);
    }

    [Fact]
    public void Hand_off_takes_laps_opponents_and_a_non_empty_name_and_leaves_absent_keys()
    {
        using var w = new RaceWorld();
        Prefs.SetInt("Laps", 5);
        Prefs.SetInt("Opponents", 6);
        Prefs.SetString("PlayerName", "");
        var race = HandOffRace(r => r.playerName = "Scene");
        Assert.Equal(5, race.totalLaps);
        // Six stored opponents plus the player make seven racers. The empty name leaves "Scene" in
        // place, and the race type, which has no stored key, stays at the component's default.
        Assert.Equal(7, race.totalRacers);
        Assert.Equal("Scene", race.playerName);
        Assert.Equal(RaceManager.RaceType.Circuit, race._raceType);
    }

    [Fact]
    public void Hand_off_without_a_data_loader_warns_and_keeps_the_scene()
    {
        using var w = new RaceWorld();
        using var log = Log.Capture();
        Prefs.SetInt("Laps", 9);
        var obj = new SceneObject("rm");
        // The object is inactive while it is assembled, so that loadRacePreferences is already set
        // when activation runs the hand-off.
        obj.SetActive(false);
        var race = obj.AddComponent<RaceManager>();
        race.loadRacePreferences = true;
        obj.SetActive(true);
        // Three is the component's own lap count; the stored 9 is not read without a DataLoader on
        // the object.
        Assert.Equal(3, race.totalLaps);
        Assert.True(log.Contains("Add a DataLoader component to your scene to load race preferences!"));
    }

    /// <summary>
    /// Builds a manager with a DataLoader on an inactive object, lets the caller set the scene's
    /// values, then activates it. The hand-off is complete on return, so callers must write their
    /// Prefs first and can assert at once.
    /// </summary>
    static RaceManager HandOffRace(Action<RaceManager> scene)
    {
        var obj = new SceneObject("rm");
        obj.SetActive(false);
        var race = obj.AddComponent<RaceManager>();
        obj.AddComponent<DataLoader>();
        race.loadRacePreferences = true;
        scene(race);
        obj.SetActive(true);
        return race;
    }

    /// <summary>
    /// Both knockout rules need someone to knock out, so zero opponents still gives two racers.
    /// LapKnockout also replaces the stored lap count with racers minus one, one racer leaving per
    /// lap: four opponents make five racers and four laps. Circuit accepts a lone player.
    /// </summary>
    [Theory]
    [InlineData(RaceManager.RaceType.LapKnockout, 0, 2, 1)]
    [InlineData(RaceManager.RaceType.LapKnockout, 4, 5, 4)]
    [InlineData(RaceManager.RaceType.Elimination, 0, 2, 1)]
    [InlineData(RaceManager.RaceType.Circuit, 0, 1, 1)]
    public void Race_type_adjusts_racers_and_laps_before_the_grid(RaceManager.RaceType type, int opponents, int racers, int laps)
    {
        using var w = new RaceWorld();
        Prefs.SetInt("Opponents", opponents);
        Prefs.SetInt("Laps", 1);
        var race = RaceWorld.Race(8, 7, r => { r._raceType = type; r.loadRacePreferences = true; r.SceneObject.AddComponent<DataLoader>(); });
        w.Frames(2);
        Assert.Equal(racers, race.totalRacers);
        Assert.Equal(laps, race.totalLaps);
        // Counting the spawned racers shows that the adjustment came before the grid was filled,
        // not just that the fields changed.
        Assert.Equal(racers, SceneObject.FindObjectsOfType<Statistics>().Length);
    }

    [Fact]
    public void Missing_player_template_logs_and_never_starts()
    {
        using var w = new RaceWorld();
        using var log = Log.Capture();
        var race = RaceWorld.Race(4, 3, r => r.playerCar = null);
        w.Seconds(6f);
        // Setup stops at the missing template before anything is spawned, which is why the
        // opponents are absent too and the state is still StartingGrid after six seconds.
        Assert.True(log.Contains("Please add a player vehicle!"));
        Assert.Equal(RaceManager.RaceState.StartingGrid, race._raceState);
        Assert.Empty(SceneObject.FindObjectsOfType<Statistics>());
    }

    [Fact]
    public void Too_few_templates_for_order_spawning_switch_to_random_with_repeats()
    {
        using var w = new RaceWorld();
        // Six racers need five opponents but there are four templates, so taking each once cannot
        // fill the grid. The manager changes its own settings to random with duplicates and still
        // spawns all six.
        var race = RaceWorld.Race(8, 4, r => { r._aiSpawnType = RaceManager.AISpawnType.Order; r.totalRacers = 6; });
        w.Frames(2);
        Assert.Equal(RaceManager.AISpawnType.Randomized, race._aiSpawnType);
        Assert.True(race.allowDuplicateRacers);
        Assert.Equal(6, SceneObject.FindObjectsOfType<Statistics>().Length);
    }

    [Fact]
    public void Order_spawning_takes_templates_in_turn_and_consumes_them()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(8, 4, r =>
        {
            r._aiSpawnType = RaceManager.AISpawnType.Order;
            r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
            r.playerStartRank = 1;
            r.assignAiRacerNames = false;
        });
        w.Frames(1);
        // Order spawning removes a template from opponentCars as it uses it, so the list is empty
        // once all four are placed.
        Assert.Empty(race.opponentCars);
        // The player holds slot 0 through start rank 1, so slots 1 to 4 are the opponents'.
        // Looking up the racer nearest to each slot avoids relying on the order in which
        // FindObjectsOfType returns them.
        var names = race.spawnpoints.Skip(1).Take(4).Select(slot =>
            SceneObject.FindObjectsOfType<Statistics>().OrderBy(s => System.Numerics.Vector3.Distance(s.Transform.Position, slot.Position)).First().Name).ToList();
        Assert.Equal(new[] { "Opponent0", "Opponent1", "Opponent2", "Opponent3" }, names);
        Assert.Equal(race.spawnpoints[0].Position, race.mainplayer.Transform.Position);
    }

    [Fact]
    public void The_chosen_bike_brings_its_top_speed_and_textures_from_the_menu_tables()
    {
        using var w = new RaceWorld();
        var menuObj = new SceneObject("Menu");
        var menu = menuObj.AddComponent<MenuManager>();
        var bikeTextures = new[] { new MotoRush.Engine.Rendering.Texture2D(2, 2), new MotoRush.Engine.Rendering.Texture2D(2, 2) };
        var riderTextures = new[] { new MotoRush.Engine.Rendering.Texture2D(2, 2), new MotoRush.Engine.Rendering.Texture2D(2, 2) };
        menu.BikeMaxSpeed = new[] { 90, 120 };
        menu.BikeMaterial = bikeTextures;
        menu.PersonMaterial = riderTextures;
        SceneObject.Destroy(menuObj); // the race runs after the menu scene is gone
        w.Frames(1);
        // Index 1 selects the second entry in all three tables, hence 120 and the second texture
        // of each pair. The values must stay reachable once the MenuManager object has been
        // destroyed.
        Prefs.SetInt("MVehicleIndex", 1);
        var bike = new MotoRush.Engine.Rendering.Material();
        var rider = new MotoRush.Engine.Rendering.Material();
        var race = RaceWorld.Race(4, 3, r => { r.BikeMaterial = bike; r.PersonMaterial = rider; });
        w.Frames(1);
        Assert.Equal(120f, race.mainplayer.GetComponent<RouteMover>().topSpeed);
        Assert.Same(bikeTextures[1], bike.MainTexture);
        Assert.Same(riderTextures[1], rider.MainTexture);
    }

    [Fact]
    public void Racer_names_resource_holds_at_least_twenty_distinct_names()
    {
        using var w = new RaceWorld();
        var race = new SceneObject("r").AddComponent<RaceManager>();
        race.LoadRacerNames();
        Assert.True(race.opponentNamesList.Count >= 20);
        // A repeated entry in the resource could give two racers the same name even if each entry
        // is handed out once.
        Assert.Equal(race.opponentNamesList.Count, race.opponentNamesList.Distinct().Count());
    }

    [Fact]
    public void Spawned_racers_lose_the_clone_suffix_and_get_distinct_names()
    {
        using var w = new RaceWorld();
        RaceWorld.Race(8, 7, r => r.playerName = "Rider");
        w.Frames(1);
        var all = SceneObject.FindObjectsOfType<Statistics>();
        Assert.All(all, s => Assert.DoesNotContain("(Clone)", s.Name));
        Assert.Equal("Rider", RaceWorld.Player().racerDetails.racerName);
        var opponentNames = all.Where(s => !s.CompareTag(Tags.Player)).Select(s => s.racerDetails.racerName).ToList();
        Assert.Equal(opponentNames.Count, opponentNames.Distinct().Count());
        // The template objects are called Opponent0 and so on; a racer name starting that way
        // would mean none was assigned from the list.
        Assert.DoesNotContain(opponentNames, n => n.StartsWith("Opponent"));
    }

    [Fact]
    public void Countdown_shows_three_two_one_go_then_clears()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 3, r => r.countdownDelay = 3f);
        var texts = new List<(float Time, string Text)>();
        string last = "";
        for (int f = 0; f < 500; f++)
        {
            w.Frames(1);
            // Only changes are recorded, so a text that stays up for many frames gives one entry
            // with the time it first appeared. The 500 frames cover ten seconds, enough to see
            // "GO!" cleared at about eight.
            if (RaceUI.instance.countdownText != last)
            {
                last = RaceUI.instance.countdownText;
                texts.Add((Time.GameTime, last));
            }
        }
        Assert.Equal(new[] { "3", "2", "1", "GO!", "" }, texts.Select(t => t.Text));
        // Delay 3 s after the start frame, then a number per second; "GO!" just after 4 s of countdown.
        Assert.InRange(texts[0].Time, 3.9f, 4.1f);
        Assert.InRange(texts[3].Time - texts[0].Time, 3f, 3.1f);
        Assert.InRange(texts[4].Time - texts[3].Time, 0.99f, 1.05f);
        Assert.True(race.raceStarted);
        Assert.True(race.StartEnigneSound);
    }

    [Fact]
    public void Racers_wait_for_go_before_moving()
    {
        using var w = new RaceWorld();
        // With a delay of 1 s, "3" comes at about 2 s and "GO!" at about 5 s, so the three-second
        // wait below ends inside the countdown.
        var race = RaceWorld.Race(4, 3, r => r.countdownDelay = 1f);
        w.Frames(2);
        var player = RaceWorld.Player();
        var start = player.Transform.Position;
        w.Seconds(3f);
        Assert.False(race.raceStarted);
        Assert.Equal(start, player.Transform.Position);
        Assert.True(w.Until(() => race.raceStarted, 200));
        w.Seconds(1f);
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) > 1f);
    }

    [Fact]
    public void Pause_toggles_and_is_ignored_on_the_grid_and_after_the_finish()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 3, r => r.showStartingGrid = true);
        w.Frames(2);
        // On the grid the call must change neither the state nor the time scale.
        race.PauseRace();
        Assert.Equal(RaceManager.RaceState.StartingGrid, race._raceState);
        Assert.Equal(1f, Time.TimeScale);

        race.SwitchRaceState(RaceManager.RaceState.Racing);
        // A volume other than 1 shows that resuming restores the value from before the pause and
        // does not simply reset it to full.
        MotoRush.Engine.Audio.AudioListener.Volume = 0.6f;
        race.PauseRace();
        Assert.Equal(RaceManager.RaceState.Paused, race._raceState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, MotoRush.Engine.Audio.AudioListener.Volume);
        race.PauseRace();
        Assert.Equal(RaceManager.RaceState.Racing, race._raceState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.6f, MotoRush.Engine.Audio.AudioListener.Volume, 3);

        // The state is still Racing here, so it is the raceCompleted flag that makes the next call
        // do nothing.
        race.raceCompleted = true;
        race.PauseRace();
        Assert.Equal(RaceManager.RaceState.Racing, race._raceState);
    }

    [Fact]
    public void Paused_game_holds_the_countdown()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 3, r => r.countdownDelay = 0.5f);
        w.Frames(5);
        race.PauseRace();
        // With a 0.5 s delay "GO!" is due at about 4.5 s, so ten seconds would start the race if
        // the countdown ran on unscaled time.
        w.Seconds(10f);
        Assert.False(race.raceStarted);
        race.PauseRace();
        Assert.True(w.Until(() => race.raceStarted, 300));
    }

    /// <summary>
    /// The next level opens when the rank is 3 or better and the level played is the highest one
    /// unlocked. Third place on level 3 of 3 opens level 4; first place on level 2 of 3 opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, 4, true)]
    [InlineData(1, 2, 3, 3, true)]
    [InlineData(3, 2, 3, 3, false)]
    [InlineData(4, 3, 3, 3, false)]
    public void A_win_on_the_newest_level_unlocks_the_next(int rank, int level, int unlocked, int expectedUnlocked, bool won)
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 3);
        w.Frames(1);
        MenuManager.CurrentLevel = level;
        Prefs.SetInt("UnlockedLevels", unlocked);
        race.EndRace(rank);
        Assert.Equal(expectedUnlocked, Prefs.GetInt("UnlockedLevels", 0));
        // RaceWon follows the unlock and not the rank: the second row finishes first on an older
        // level, and RaceWon stays false.
        Assert.Equal(won && expectedUnlocked > unlocked, race.RaceWon);
        Assert.True(race.raceCompleted);
        // raceCompleted is set at once, but the state changes two seconds after EndRace. Ranks 1
        // to 3 go to Complete, and 4 goes to KnockedOut.
        w.Seconds(2.1f);
        Assert.Equal(rank <= 3 ? RaceManager.RaceState.Complete : RaceManager.RaceState.KnockedOut, race._raceState);
    }

    [Fact]
    public void Two_seconds_after_the_finish_the_player_bike_engine_plays_again()
    {
        using var w = new RaceWorld();
        LevelTable.HandOff(2);
        LevelScene.RegisterAll(w.World.Scenes);
        w.World.Scenes.LoadSceneImmediate(LevelTable.SceneName(2));
        w.Frames(3);
        var race = RaceManager.instance;
        var engine = race.mainplayer.GetComponent<Motorbike_Controller>().engineAudioSource;
        // Stopping the engine by hand means that a playing source later can only come from the
        // delayed finish step. The checks at 1.9 s and 2.1 s bracket its two seconds.
        engine.Stop();
        race.EndRace(1);
        w.Seconds(1.9f);
        Assert.False(engine.IsPlaying);
        w.Seconds(0.2f);
        Assert.True(engine.IsPlaying);
        Assert.Equal(RaceManager.RaceState.Complete, race._raceState);
    }

    [Fact]
    public void Respawn_waits_for_the_start_then_lifts_the_racer_above_the_node_and_restores_layers()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 3, r => r.countdownDelay = 0f);
        w.Frames(3);
        var opponent = SceneObject.FindObjectsOfType<Statistics>().First(s => !s.CompareTag(Tags.Player));
        // A child part is needed because the layer change applies to the racer's children, while
        // the racer's own object stays on Default.
        var part = new SceneObject("Wheel");
        part.Transform.SetParent(opponent.Transform, false);
        var node = race.pathContainer.GetChild(10);
        var before = opponent.Transform.Position;

        // This call comes before "GO!" and must be dropped altogether, not kept for later, so the
        // position is unchanged.
        race.RespawnRacer(opponent.Transform, node, 3f);
        w.Frames(1);
        Assert.Equal(before, opponent.Transform.Position);

        Assert.True(w.Until(() => race.raceStarted, 400));
        race.RespawnRacer(opponent.Transform, node, 3f);
        // The racer is placed five units above the node at once and its speed is zeroed, so it
        // does not carry its old pace away from the new place.
        Assert.Equal(node.Position + new System.Numerics.Vector3(0, 5, 0), opponent.Transform.Position);
        Assert.Equal(0f, opponent.GetComponent<RouteMover>().speed);
        w.Frames(1);
        Assert.Equal(Layers.IgnoreCollision, part.Layer);
        Assert.Equal(Layers.Default, opponent.SceneObject.Layer);
        // The third argument is how long collisions stay off; just past those 3 s the child is
        // back on its earlier layer.
        w.Seconds(3.1f);
        Assert.Equal(Layers.Default, part.Layer);
    }
}
