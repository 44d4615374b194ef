/*
 * Times route lookups alone, then whole race frames for small and large fields. RouteEvaluation
 * queries a circuit made by BuildRoute. RaceFrames assembles a race on the same route from
 * templates, starts it, and times 2,000 frames after 200 of warm-up. With bare racers the bench
 * places each one before the timed frame; with movers the racers drive themselves, so their
 * driving and physics fall inside the timing.
 */
using System.Diagnostics;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Bench.Race;

/// <summary>
/// Route evaluation, and race frames on the first track layout for 8 and 100 racers: the
/// racers' progress trackers and statistics and the ranking, timed inside the frame while the
/// bench itself moves the racers between frames (untimed); then the same with route movers on
/// kinematic bodies driving themselves (physics included). Time and bytes allocated.
/// </summary>
public static class RaceBench
{
    public static void Run()
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        Console.WriteLine("Race benchmark (Ridgeway layout, 0.02 s frames)");
        RouteEvaluation();
        foreach (int racers in new[] { 8, 100 }) RaceFrames(racers, movers: false);
        foreach (int racers in new[] { 8, 100 }) RaceFrames(racers, movers: true);
    }

    static void RouteEvaluation()
    {
        var world = new World();
        var circuit = BuildRoute(out float length);
        const int Calls = 2_000_000;
        float sink = 0f;
        // Warms up the lookup before timing. The sum is used again in the printed line, so the
        // calls cannot be dropped as having no effect.
        for (int k = 0; k < 10_000; k++) sink += circuit.GetRoutePoint(k).position.X;
        // Holds the starting count until the loop ends, then is overwritten with the difference.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        // The stride of 1.37 m, wrapped at the route's length, spreads the queries over the whole
        // lap instead of repeating one spot.
        for (int k = 0; k < Calls; k++) sink += circuit.GetRoutePoint(k * 1.37f % length).position.X;
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"  GetRoutePoint: {sw.Elapsed.TotalMilliseconds * 1e6 / Calls,8:0.0} ns per call, {bytes} bytes over {Calls} calls ({circuit.numPoints} waypoints){(sink == 0 ? " " : "")}");
        world.Shutdown();
    }

    static void RaceFrames(int count, bool movers)
    {
        var world = new World();
        var path = BuildRoute(out float length).Transform;
        var holder = new SceneObject("Templates");
        // The templates sit under an inactive parent, which keeps them out of the race themselves.
        holder.SetActive(false);
        var template = movers ? MoverRacers.Racer(holder.Transform, "Racer", 40f, Tags.Untagged) : BareRacer(holder.Transform, "Racer", Tags.Untagged);

        var branch = new SceneObject("Race");
        // The branch stays inactive while the path, player and grid are assigned, and is switched
        // on only when they are all set.
        branch.SetActive(false);
        var race = new SceneObject("RaceManager").AddComponent<RaceManager>();
        race.Transform.SetParent(branch.Transform, false);
        var rankObj = new SceneObject("RankManager");
        rankObj.Transform.SetParent(branch.Transform, false);
        rankObj.AddComponent<RankManager>();
        race.pathContainer = path;
        race.playerCar = movers ? MoverRacers.Racer(holder.Transform, "Player", 42f, Tags.Player) : BareRacer(holder.Transform, "Player", Tags.Player);
        race.spawnpointContainer = new SceneObject("Grid").Transform;
        new SceneObject("Slot").Transform.SetParent(race.spawnpointContainer, false);
        // The manager fields just the player; the loop below starts at 1 and clones the rest, so a
        // count of 8 means one player and seven clones.
        race.totalRacers = 1;
        race.countdownDelay = 0f;
        race.assignAiRacerNames = false;
        branch.SetActive(true);

        var curve = path.SceneObject.GetComponent<WaypointCircuit>();
        for (int k = 1; k < count; k++)
        {
            // Places the clones near the end of the lap, 6 m apart: k = 1 is 14 m before the end
            // and k = 2 is 20 m, on alternate sides of the line.
            var at = curve.GetRoutePoint(length - 8f - k * 6f);
            var clone = SceneObject.Instantiate(template, at.position + new Vector3(k % 2 == 0 ? -3 : 3, 0, 0), Quaternion.Identity);
            var mover = clone.GetComponent<RouteMover>();
            // Speeds run from 34 to 42 in a cycle of nine, so racers overtake and the ranking has
            // work to do. Bare racers have no mover.
            if (mover != null) mover.cruiseSpeed = 34f + k % 9;
        }
        var racers = SceneObject.FindObjectsOfType<Statistics>();
        var distance = new float[racers.Length];
        var pace = new float[racers.Length];
        // Indexed by the order of the search result, not by clone number. Only bare racers use
        // these two arrays.
        for (int k = 0; k < racers.Length; k++) { distance[k] = length - 8f - k * 6f; pace[k] = 34f + k % 9; }
        // Gives the new objects one pass through the loop before they are counted and the race
        // starts.
        world.Frame(0.02f);
        RankManager.instance.RefreshRacerCount();
        race.StartRace();
        var sw = new Stopwatch();
        long bytes = 0;
        const int Warmup = 200, Frames = 2000;
        for (int f = 0; f < Warmup + Frames; f++)
        {
            // Done before the stopwatch starts, so the time excludes it; the byte count is not
            // paused and does cover these moves.
            if (!movers)
                for (int k = 0; k < racers.Length; k++)
                {
                    distance[k] += pace[k] * 0.02f;
                    var p = curve.GetRoutePoint(distance[k]);
                    racers[k].Transform.SetPositionAndRotation(p.position, MotoRush.Engine.Maths.Euler.LookRotation(p.direction, Vector3.UnitY));
                }
            if (f == Warmup) bytes = GC.GetAllocatedBytesForCurrentThread();
            // Start resumes the watch without resetting it, so timed frames add up; during warm-up
            // the Stop below has no effect.
            if (f >= Warmup) sw.Start();
            world.Frame(0.02f);
            sw.Stop();
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // With 100 racers, 200 ms in total is 200e6 ns over 200,000 racer-frames, or 1,000 ns
        // each.
        double nsPerRacerFrame = sw.Elapsed.TotalMilliseconds * 1e6 / (Frames * (double)count);
        Console.WriteLine($"  {(movers ? "movers" : "racers"),6} {count,3}: {nsPerRacerFrame,8:0} ns per racer per frame, {sw.Elapsed.TotalMilliseconds / Frames * 1000,7:0} us per frame, {bytes} bytes over {Frames} frames, {Frames * 0.02f / sw.Elapsed.TotalSeconds,6:0}x real time");
        world.Shutdown();
    }

    /// <summary>A racer without a vehicle: statistics and a progress tracker only.</summary>
    static SceneObject BareRacer(Transform holder, string name, string tag)
    {
        var racer = new SceneObject(name) { Tag = tag };
        racer.Transform.SetParent(holder, false);
        racer.AddComponent<Statistics>().racerDetails = new Statistics.RacerDetails { racerName = name };
        racer.AddComponent<ProgressTracker>();
        return racer;
    }

    static WaypointCircuit BuildRoute(out float length)
    {
        var spline = new TrackSpline(Layouts.Ridgeway());
        var path = new SceneObject("Path");
        var items = new Transform[spline.Waypoints.Count];
        for (int k = 0; k < items.Length; k++)
        {
            var wp = new SceneObject("WP" + k);
            wp.Transform.SetParent(path.Transform, false);
            wp.Transform.Position = spline.Waypoints[k];
            items[k] = wp.Transform;
        }
        var circuit = path.AddComponent<WaypointCircuit>();
        circuit.waypointList.items = items;
        // Has to follow the assignment of the items, since the distances are computed from them;
        // the last distance is taken as the length of the lap.
        circuit.CachePositionsAndDistances();
        length = circuit.distances[^1];
        return circuit;
    }
}
