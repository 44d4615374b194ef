/*
 * Checks how positions are worked out and how racers are knocked out. The ranking tests freeze the
 * racers with Standing, set completion or trap speed by hand, and step past a ranking tick before
 * reading the ranks. The knockout tests start from the ranks such ticks produce and look at what
 * crossing the line or running out of time does to the last racer. Ranks are written on a timer,
 * so a changed value shows up only after the next tick.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

public class RankingTests
{
    /// <summary>A race of standing racers; each racer's completion is then set by hand every frame.</summary>
    static (RaceManager Race, Statistics[] Racers) Standing(RaceWorld w, int racers, RaceManager.RaceType type = RaceManager.RaceType.Circuit)
    {
        var race = RaceWorld.Race(8, racers - 1, r =>
        {
            r._raceType = type;
            r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
            r.playerStartRank = 1;
        });
        w.Frames(2);
        // Movers and trackers go off once the racers have spawned. A live ProgressTracker would
        // overwrite the completion values that the tests set.
        foreach (var m in SceneObject.FindObjectsOfType<RouteMover>()) m.Enabled = false;
        foreach (var t in SceneObject.FindObjectsOfType<ProgressTracker>()) t.Enabled = false;
        var all = SceneObject.FindObjectsOfType<Statistics>();
        return (race, all);
    }

    static void SetCompletion(Statistics s, float value) => s.GetComponent<ProgressTracker>().raceCompletion = value;

    [Fact]
    public void Positions_follow_completion_and_change_only_on_the_half_second_tick()
    {
        using var w = new RaceWorld();
        var (race, r) = Standing(w, 3);
        SetCompletion(r[0], 10f); SetCompletion(r[1], 30f); SetCompletion(r[2], 20f);
        // The ticks are due 0.1 s and 0.6 s after the start, and two frames have already run, so
        // this wait ends just past the second. Completions 10, 30 and 20 then give ranks 3, 1 and
        // 2.
        w.Seconds(0.6f);
        Assert.Equal(new[] { 3, 1, 2 }, r.Select(s => s.rank));

        SetCompletion(r[0], 40f);
        // The last tick has just passed: the overtake shows only at the next one.
        w.Seconds(0.2f);
        Assert.Equal(3, r[0].rank);
        // The earlier 0.2 s ended at about 0.84 s, between ticks; this wait passes the one due at
        // 1.1 s.
        w.Seconds(0.4f);
        Assert.Equal(new[] { 1, 2, 3 }, r.Select(s => s.rank));
    }

    /// <summary>
    /// When the positions are written: first 0.1 s after the ranking starts, then every 0.5 s of
    /// game time. Each row is one write; a write is seen as the sentinel rank being replaced.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.6f)]
    [InlineData(3, 1.1f)]
    [InlineData(5, 2.1f)]
    public void Positions_are_written_first_after_a_tenth_of_a_second_then_every_half_second(int write, float secondsAfterStart)
    {
        using var w = new RaceWorld();
        // The long delay keeps the racers waiting in the countdown throughout the measurement, so
        // the ranking has to tick before the race has started.
        RaceWorld.Race(8, 2, r => r.countdownDelay = 10f);
        w.Frames(1); // the ranking starts in this frame
        float startedAt = Time.GameTime;
        var all = SceneObject.FindObjectsOfType<Statistics>();
        var writes = new List<float>();
        // Five game seconds are 250 frames; the frame bound holds even if the clock stood still.
        for (int frames = 0; writes.Count < write && Time.GameTime < startedAt + 5f && frames < 1000; frames++)
        {
            // The sentinel is put back before each frame, so a write is noticed even when the
            // positions are the same as last time. A frame must replace all the ranks or none; a
            // partial write fails the test.
            foreach (var s in all) s.rank = 99;
            w.Frames(1);
            if (all.All(s => s.rank != 99)) writes.Add(Time.GameTime - startedAt);
            else Assert.All(all, s => Assert.Equal(99, s.rank));
        }
        Assert.True(writes.Count >= write, $"the ranking was written {writes.Count} times in five seconds, not {write}");
        // Within the frame that reaches the due time.
        Assert.InRange(writes[write - 1], secondsAfterStart - 1e-3f, secondsAfterStart + RaceWorld.Step + 1e-3f);
    }

    [Fact]
    public void Equal_completion_keeps_the_current_order()
    {
        using var w = new RaceWorld();
        var (race, r) = Standing(w, 3);
        SetCompletion(r[0], 10f); SetCompletion(r[1], 30f); SetCompletion(r[2], 20f);
        w.Seconds(0.6f);
        // Racers 0 and 2 now tie at 25 behind racer 1 at 30. Racer 2 was ahead, so it must stay
        // second; five ticks would expose a sort that swaps equal racers back and forth.
        SetCompletion(r[0], 25f); SetCompletion(r[2], 25f);
        for (int k = 0; k < 5; k++)
        {
            w.Seconds(0.5f);
            Assert.Equal(new[] { 3, 1, 2 }, r.Select(s => s.rank));
        }
    }

    [Fact]
    public void Speed_trap_races_rank_by_summed_trap_speed()
    {
        using var w = new RaceWorld();
        var (race, r) = Standing(w, 3, RaceManager.RaceType.SpeedTrap);
        // Completion alone would give 1, 3, 2. The expected 3, 1, 2 follows the trap speeds of
        // 180, 95 and none, so the completion values must be ignored.
        SetCompletion(r[0], 90f); SetCompletion(r[1], 10f); SetCompletion(r[2], 50f);
        r[1].speedRecord = 180f;
        r[2].speedRecord = 95f;
        w.Seconds(0.6f);
        Assert.Equal(new[] { 3, 1, 2 }, r.Select(s => s.rank));
    }

    /// <summary>
    /// The thresholds are inclusive: exactly 10000 earns 1, 5000 earns 2 and 1000 earns 3, while
    /// anything lower gives 4. They are the defaults of a freshly added manager.
    /// </summary>
    [Theory]
    [InlineData(9999f, 2)]
    [InlineData(10000f, 1)]
    [InlineData(5000f, 2)]
    [InlineData(4999f, 3)]
    [InlineData(1000f, 3)]
    [InlineData(999f, 4)]
    public void Drift_medals_follow_the_thresholds(float points, int medal)
    {
        using var w = new RaceWorld();
        var race = new SceneObject("r").AddComponent<RaceManager>();
        Assert.Equal(medal, RankManager.DriftMedal(points, race));
    }

    [Fact]
    public void A_drift_racer_without_a_drift_scorer_gets_fourth()
    {
        using var w = new RaceWorld();
        // A lone racer would rank first by completion, so a 4 shows that the drift rule was used
        // and counted no points.
        var (race, r) = Standing(w, 1, RaceManager.RaceType.Drift);
        w.Seconds(0.6f);
        Assert.Equal(4, r[0].rank);
    }

    [Fact]
    public void A_knocked_out_racer_keeps_its_rank_and_the_rest_close_up()
    {
        using var w = new RaceWorld();
        var (race, r) = Standing(w, 4);
        SetCompletion(r[0], 40f); SetCompletion(r[1], 30f); SetCompletion(r[2], 20f); SetCompletion(r[3], 10f);
        w.Seconds(0.6f);
        Assert.Equal(new[] { 1, 2, 3, 4 }, r.Select(s => s.rank));
        // The count of current racers drops at once, while the others' ranks wait for the next
        // tick. Racer 1 keeps its 2 and racer 2 moves up to 2 as well, so a rank is unique only
        // among those still racing.
        race.KnockoutRacer(r[1]);
        Assert.Equal(3, RankManager.instance.currentRacers);
        w.Seconds(1f);
        Assert.Equal(new[] { 1, 2, 2, 3 }, r.Select(s => s.rank));
    }
}

public class KnockoutTests
{
    [Fact]
    public void Completing_a_lap_second_to_last_knocks_out_the_last_racer()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(8, 2, r =>
        {
            r._raceType = RaceManager.RaceType.LapKnockout;
            r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
            r.playerStartRank = 2;
        });
        w.Frames(2);
        foreach (var m in SceneObject.FindObjectsOfType<RouteMover>()) m.Enabled = false;
        foreach (var t in SceneObject.FindObjectsOfType<ProgressTracker>()) t.Enabled = false;
        var all = SceneObject.FindObjectsOfType<Statistics>();
        // Completions of 30, 20 and 10 give clear ranks 1 to 3 at the next tick, which the lookups
        // below need.
        for (int k = 0; k < all.Length; k++) all[k].GetComponent<ProgressTracker>().raceCompletion = 30f - 10f * k;
        w.Seconds(0.6f);
        var second = all.Single(s => s.rank == 2);
        var last = all.Single(s => s.rank == 3);
        // Starting directly skips the countdown. Entering a volume tagged Finish then counts as a
        // completed lap, and as the second of three has done it, the last one is out.
        race.StartRace();
        second.EnterVolume(new SceneObject("Finish") { Tag = "Finish" });
        Assert.True(last.knockedOut);
        Assert.Equal(2, RankManager.instance.currentRacers);
    }

    [Fact]
    public void Elimination_knocks_out_the_last_racer_on_the_clock_and_the_last_survivor_wins()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(8, 1, r =>
        {
            r._raceType = RaceManager.RaceType.Elimination;
            r.eliminationTime = 5f;
            r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
            r.playerStartRank = 1;
        });
        Assert.True(w.Until(() => race.raceStarted, 400));
        var player = RaceWorld.Player();
        var opponent = SceneObject.FindObjectsOfType<Statistics>().Single(s => s != player);
        // The knockout takes whoever is last when the five seconds end, so the player is made
        // faster to ensure that it is the opponent.
        player.GetComponent<RouteMover>().cruiseSpeed = 60f; // well ahead when the clock runs out
        w.Seconds(5.2f);
        Assert.True(opponent.knockedOut);
        // With two racers, one knockout leaves a single survivor, which finishes the player and
        // completes the race without the remaining laps.
        Assert.True(player.finishedRace);
        Assert.True(race.raceCompleted);
        // The message starts with a racer's name, which varies, so only its last 12 characters,
        // the length of " eliminated.", are compared.
        Assert.Equal(" eliminated.", RaceUI.instance.raceInfoText.Substring(RaceUI.instance.raceInfoText.Length - 12));
    }
}
