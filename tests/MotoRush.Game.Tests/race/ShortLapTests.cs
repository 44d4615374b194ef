/*
 * Checks that a time trial counts a lap, and stores a best time, only when the lap took long
 * enough to be ridden. The shared helper starts a trial whose finish volume lies at its starting
 * place, so the racer meets the finish with the lap clock at zero. Tests then let time pass, enter
 * a finish again and look at the lap number and the BestTimeFloat entry of the active scene.
 * ShortestLap supplies the limit from the route length.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.RaceRules;

public class ShortLapTests
{
    static (RaceManager Race, Statistics Player) TimeTrialAtTheLine(RaceWorld w)
    {
        var start = new SceneObject("TT start");
        start.Transform.Position = new Vector3(0, 0, -60);
        var race = RaceWorld.Race(4, 0, r => { r._raceType = RaceManager.RaceType.TimeTrial; r.timeTrialStartPoint = start.Transform; });
        w.Frames(3);
        var player = RaceWorld.Player();
        // The level's finish point beside the trial's start: the trial starts on it and the racer is inside it at once.
        var finish = new SceneObject("Finish") { Tag = "Finish" };
        // The order matters: the trial's config starts the race first, and then the same volume
        // reaches the statistics as a finish at zero seconds.
        player.GetComponent<TimeTrialConfig>().EnterVolume(finish);
        player.EnterVolume(finish);
        return (race, player);
    }

    [Fact]
    public void A_finish_met_where_the_trial_starts_is_no_lap_and_no_best_time()
    {
        using var w = new RaceWorld();
        var (race, player) = TimeTrialAtTheLine(w);
        Assert.True(race.raceStarted);
        Assert.Equal(1, player.lap);
        Assert.Equal(0f, player.bestLapCounter);
        // Even a stored zero would be wrong here, so the test asks whether the key exists and not
        // for its value.
        Assert.False(Prefs.HasKey("BestTimeFloat" + w.World.Scenes.ActiveSceneName));
    }

    /// <summary>
    /// On the 800 m route, 0.5 s would mean 1600 m/s and is refused, while 12 s means about 67 m/s
    /// and counts as a lap.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(12f, 2)]
    public void Only_a_lap_a_bike_can_ride_counts(float ridden, int lapAfter)
    {
        using var w = new RaceWorld();
        var (race, player) = TimeTrialAtTheLine(w);
        w.Seconds(ridden);
        player.EnterVolume(new SceneObject("Finish") { Tag = "Finish" });
        Assert.Equal(lapAfter, player.lap);
        Assert.Equal(lapAfter == 2, player.bestLapCounter > 0f);
        Assert.True(ShortestLap.IsPossible(12f, race.raceDistance));
        Assert.False(ShortestLap.IsPossible(0.5f, race.raceDistance));
    }

    [Fact]
    public void A_stored_best_of_no_time_left_by_the_old_fault_is_replaced_by_the_next_real_lap()
    {
        using var w = new RaceWorld();
        var (race, player) = TimeTrialAtTheLine(w);
        string scene = w.World.Scenes.ActiveSceneName;
        // Zero is the hard case: no lap can be shorter, so a plain test for a faster time would
        // keep it forever.
        Prefs.SetFloat("BestTimeFloat" + scene, 0f);
        Prefs.SetString("BestTime" + scene, "00:00:00");
        w.Seconds(12f);
        player.EnterVolume(new SceneObject("Finish") { Tag = "Finish" });
        Assert.InRange(Prefs.GetFloat("BestTimeFloat" + scene, 0f), 11.9f, 12.2f);
    }

    /// <summary>
    /// The limit is the length divided by the fastest speed, but not less than the floor. A length
    /// of zero or NaN gives the floor, so a route that isn't measured still has a usable limit.
    /// </summary>
    [Theory]
    [InlineData(0f, ShortestLap.FloorSeconds)]
    [InlineData(2900f, 2900f / ShortestLap.FastestMetresPerSecond)]
    [InlineData(float.NaN, ShortestLap.FloorSeconds)]
    public void The_shortest_lap_follows_the_route_length(float metres, float seconds)
    {
        Assert.Equal(seconds, ShortestLap.Seconds(metres), 3);
    }
}
