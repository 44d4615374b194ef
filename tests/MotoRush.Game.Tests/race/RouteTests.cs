/*
 * Checks the closed waypoint route and the ProgressTracker that measures racers along it. The
 * geometry tests use the square route alone, 800 m around, and ask WaypointCircuit for positions
 * and directions by distance. The tracker tests run a whole race frame by frame and compare
 * progressDistance and raceCompletion with the racer's real place on the route. Two tests measure
 * allocated bytes, so they warm the code up before they take their first reading.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

public class RouteTests
{
    [Fact]
    public void Route_starts_exactly_on_the_first_waypoint_and_wraps_both_ways()
    {
        using var w = new RaceWorld();
        var circuit = RaceWorld.SquareRoute(200f).SceneObject.GetComponent<WaypointCircuit>();
        // The equality is exact, with no tolerance: distance zero has to give the first waypoint
        // itself.
        Assert.Equal(circuit.waypointList.items[0].Position, circuit.GetRoutePosition(0f));
        // The last entry of distances is the length of the full loop, not the distance of the last
        // waypoint.
        float length = circuit.distances[^1];
        Assert.Equal(800f, length, 3);
        // Adding or taking off a full lap must give the same point, so 13.7 is also asked for as
        // 813.7 and as -786.3. The tolerance covers the float precision lost at the larger
        // distances.
        foreach (float x in new[] { 13.7f, 250f, 777f })
        {
            Assert.True(Vector3.Distance(circuit.GetRoutePosition(x), circuit.GetRoutePosition(x + length)) < 1e-2f);
            Assert.True(Vector3.Distance(circuit.GetRoutePosition(x), circuit.GetRoutePosition(x - length)) < 1e-2f);
        }
        // The curve passes through every waypoint.
        Assert.True(Vector3.Distance(circuit.waypointList.items[7].Position, circuit.GetRoutePosition(circuit.distances[7])) < 1e-3f);
    }

    [Fact]
    public void Route_point_direction_is_a_unit_vector_along_the_route()
    {
        using var w = new RaceWorld();
        var circuit = RaceWorld.SquareRoute(200f).SceneObject.GetComponent<WaypointCircuit>();
        var p = circuit.GetRoutePoint(50f);
        Assert.Equal(1f, p.direction.Length(), 3);
        // At 50 m the square route runs along +Z; a dot product above 0.99 allows about 8 degrees
        // of deviation.
        Assert.True(Vector3.Dot(p.direction, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Route_evaluation_allocates_nothing()
    {
        using var w = new RaceWorld();
        var circuit = RaceWorld.SquareRoute(200f).SceneObject.GetComponent<WaypointCircuit>();
        // One call before the measurement keeps first-use costs, such as compiling the method, out
        // of the count.
        circuit.GetRoutePoint(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        // The distances run up to about 3297 m, more than four laps, so wrapping is measured too.
        // The sum uses each result, so the calls can't be dropped as dead code.
        for (int k = 0; k < 1000; k++) sum += circuit.GetRoutePoint(k * 3.3f).position.X;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum != 0f);
    }

    [Fact]
    public void A_racing_frame_of_movers_trackers_statistics_and_ranking_allocates_nothing()
    {
        using var w = new RaceWorld();
        RaceWorld.Race(8, 7, r => r.countdownDelay = 0f);
        w.Seconds(7f); // countdown over, everyone rolling, ranks ticking
        // The counter covers only the calling thread, so tests running on other threads don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Tracker_follows_a_driving_racer_and_creeps_to_a_standing_one()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 0, r => r.totalRacers = 1);
        w.Frames(2);
        var tracker = race.mainplayer.GetComponent<ProgressTracker>();
        // Standing behind the line, the progress point settles just ahead of the racer.
        w.Seconds(1.5f);
        var p = tracker.progressPoint;
        // The gap is projected on the route direction, so a sideways offset doesn't count and a
        // point behind the racer would give a negative value.
        float ahead = Vector3.Dot(p.position - race.mainplayer.Transform.Position, p.direction);
        Assert.InRange(ahead, 0f, 5f);
        float settled = tracker.progressDistance;
        w.Frames(10);
        // An exact match over ten frames shows that the creeping has come to rest and doesn't
        // drift on.
        Assert.Equal(settled, tracker.progressDistance);
        // A racer waiting behind the line has not begun its first lap, so its share is below zero
        // and not clamped.
        Assert.True(tracker.raceCompletion < 0f);

        Assert.True(w.Until(() => race.raceStarted, 400));
        w.Seconds(5f);
        var mover = race.mainplayer.GetComponent<RouteMover>();
        Assert.InRange(tracker.progressDistance, mover.routeDistance - 6f, mover.routeDistance + 1f);
        // The share is taken over all laps: three laps of 800 m make 2400 m, so 600 m would read
        // 25 percent.
        Assert.Equal(MathF.Round(tracker.progressDistance / (800f * 3f) * 100f, 2), tracker.raceCompletion, 2);
        Assert.InRange(tracker.speed, 20f, 45f);
    }

    /// <summary>
    /// With 800 m laps, 800 of 3200 m is 25, 800 of 2400 m is 33.33 and 100 of 2400 m is 4.17
    /// percent.
    /// </summary>
    [Theory]
    [InlineData(4, 800f, 25f)]
    [InlineData(3, 800f, 33.33f)]
    [InlineData(3, 100f, 4.17f)]
    public void Completion_is_the_share_of_all_laps_rounded_to_two_decimals(int laps, float distance, float expected)
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 0, r => { r.totalRacers = 1; r.totalLaps = laps; });
        w.Frames(2);
        race.totalLaps = laps;
        var tracker = race.mainplayer.GetComponent<ProgressTracker>();
        // A driving mover would carry the racer away from the parked spot during the frame that
        // computes the share.
        race.mainplayer.GetComponent<RouteMover>().Enabled = false;
        // Park the racer on the route at the distance so the tracker keeps it.
        var at = tracker.circuit.GetRoutePoint(distance);
        race.mainplayer.Transform.SetPositionAndRotation(at.position - at.direction * 1f, race.mainplayer.Transform.Rotation);
        tracker.progressDistance = distance;
        w.Frames(1);
        Assert.Equal(expected, tracker.raceCompletion, 2);
    }

    [Fact]
    public void Finished_racer_shows_full_completion_and_knocked_out_one_keeps_its_share()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 1);
        w.Frames(2);
        var player = RaceWorld.Player();
        var opponent = SceneObject.FindObjectsOfType<Statistics>().First(s => s != player);
        w.Frames(5);
        float kept = opponent.GetComponent<ProgressTracker>().raceCompletion;
        opponent.knockedOut = true;
        player.finishedRace = true;
        // The progress is pushed on by hand, so an unchanged share proves that it is frozen for a
        // knocked-out racer and not just that the racer stood still.
        opponent.GetComponent<ProgressTracker>().progressDistance += 300f;
        w.Frames(1);
        Assert.Equal(100f, player.GetComponent<ProgressTracker>().raceCompletion);
        Assert.Equal(kept, opponent.GetComponent<ProgressTracker>().raceCompletion);
    }

    /// <summary>
    /// The route is a loop, so the last waypoint has to face the first one. A dot product above
    /// 0.999 allows less than 3 degrees of error.
    /// </summary>
    [Fact]
    public void Waypoints_facing_the_next_one_after_configuration()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 0, r => r.totalRacers = 1);
        w.Frames(1);
        var nodes = race.pathContainer;
        var first = nodes.GetChild(0);
        var last = nodes.GetChild(nodes.ChildCount - 1);
        Assert.True(Vector3.Dot(first.Forward, Vector3.Normalize(nodes.GetChild(1).Position - first.Position)) > 0.999f);
        Assert.True(Vector3.Dot(last.Forward, Vector3.Normalize(first.Position - last.Position)) > 0.999f);
        Assert.Equal(800f, race.raceDistance, 2);
    }
}
