using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds a whole track from its layout: route waypoints, grid, road, kerbs, barriers, ground,
/// start and finish gantries, finish line, checkpoints, speed traps, nitro and brake zones,
/// cinematic camera spots and the two scenery themes. The track root starts switched off; the
/// level set-up switches it on.
/// </summary>
public static class TrackBuilder
{
    public const int GridSlots = 8;
    const float TriggerHeight = 6f;

    public static BuiltTrack Build(TrackLayout layout, TrackBuildOptions options)
    {
        var spline = new TrackSpline(layout);
        var features = new TrackFeatures(spline);
        var track = new BuiltTrack { Spline = spline, Features = features };

        var root = new SceneObject(layout.Name);
        root.SetActive(false);
        track.Root = root;
        var manager = root.AddComponent<TrackManager>();
        track.Manager = manager;

        manager.mPathContainer = BuildPath(root, spline);
        manager.SpawnPointObj = BuildGrid(root, spline);
        BuildCheckpoints(root, spline, features, layout, options, track);
        BuildFinishLine(root, spline);
        BuildZones(root, spline, features);
        manager.CinematicCamParent = BuildCinematicSpots(root, spline);
        BuildGantries(root, spline, layout, track);

        track.TimeTrialStartPoint = Node(root, "TimeTrialStart", spline, -150f, 0f, 0.5f).Transform;

        var surface = Child(root, "Road", Layers.Scenery);
        TrackAttachments.Surface(surface, RoadMeshes.Road(spline), TrackLook.Asphalt, "Asphalt");
        var kerbs = Child(surface, "Kerbs", Layers.Scenery);
        TrackAttachments.Surface(kerbs, RoadMeshes.Kerbs(spline), TrackLook.Painted, "Asphalt");
        var barriers = Child(root, "Barriers", Layers.Scenery);
        TrackAttachments.Surface(barriers, RoadMeshes.Barriers(spline, features), TrackLook.Painted, "Barrier");

        track.Terrain = new TerrainField(spline, layout);
        var ground = Child(root, "Terrain", Layers.Scenery);
        TrackAttachments.Ground(ground, track.Terrain);

        track.Themes = ThemeScenery.Build(root, spline, track.Terrain, layout);
        return track;
    }

    static Transform BuildPath(SceneObject root, TrackSpline spline)
    {
        var path = Child(root, "Path");
        var circuit = path.AddComponent<WaypointCircuit>();
        var items = new Transform[spline.Waypoints.Count];
        for (int k = 0; k < items.Length; k++)
        {
            var wp = Child(path, "Waypoint " + k.ToString("000"));
            wp.Transform.Position = spline.Waypoints[k];
            items[k] = wp.Transform;
        }
        circuit.waypointList.items = items;
        return path.Transform;
    }

    /// <summary>Eight slots in two staggered columns behind the start line, pole first.</summary>
    static Transform BuildGrid(SceneObject root, TrackSpline spline)
    {
        var grid = Child(root, "SpawnPoints");
        grid.AddComponent<SpawnpointContainer>();
        for (int i = 0; i < GridSlots; i++)
        {
            float lateral = i % 2 == 0 ? -3f : 3f;
            Node(grid, "Slot " + (i + 1), spline, -(8f + i * 7f), lateral, 0.6f);
        }
        return grid.Transform;
    }

    static void BuildCheckpoints(SceneObject root, TrackSpline spline, TrackFeatures features, TrackLayout layout, TrackBuildOptions options, BuiltTrack track)
    {
        var container = Child(root, "Checkpoints");
        container.AddComponent<CheckpointContainer>();
        track.Manager.MainChecpointkParent = container.Transform;

        int finishIndex = Math.Clamp(options.FinishIndex, 0, layout.FinishPointShares.Length - 1);
        float finishDist = layout.FinishPointShares[finishIndex] * spline.Length;

        var traps = Child(container, "SpeedTraps");
        track.Manager.SpeedTrapObj = traps;
        var trapSpots = SpeedTrapSpots(spline, features, finishDist, options.SpeedTraps);
        for (int k = 0; k < trapSpots.Count; k++)
        {
            var trap = RoadTrigger(traps, "SpeedTrap " + (k + 1), spline, trapSpots[k], 3f);
            trap.AddComponent<Checkpoint>().checkpointType = CheckpointType.Speedtrap;
        }

        // Time checkpoints split the run to the level's finish evenly; each pays for the next
        // stretch at the clean pace with a little slack.
        var timed = Child(container, "TimeCheckpoints");
        track.Manager.CheckPointObj = timed;
        int count = Math.Max(0, options.TimeCheckpoints);
        float spacing = finishDist / (count + 1);
        float speed = MathF.Max(1f, options.CleanSpeed);
        for (int k = 0; k < count; k++)
        {
            var cp = RoadTrigger(timed, "Checkpoint " + (k + 1).ToString("00"), spline, spacing * (k + 1), 3f);
            var checkpoint = cp.AddComponent<Checkpoint>();
            checkpoint.checkpointType = CheckpointType.TimeCheckpoint;
            checkpoint.timeToAdd = MathF.Round(spacing / speed * options.TimeSlack, 1);
        }
        // From a standing start on the grid to the first checkpoint.
        const float LaunchAllowance = 3f, GridDepth = 60f;
        track.InitialCheckpointTime = MathF.Round((spacing + GridDepth) / speed * options.TimeSlack + LaunchAllowance, 1);
    }

    /// <summary>
    /// Speed traps where riders are fastest, the ends of the straights, but only those met
    /// before the level's finish (a trap after it never counts); the rest spread evenly over the run.
    /// </summary>
    static List<float> SpeedTrapSpots(TrackSpline spline, TrackFeatures features, float finishDist, int count)
    {
        const float Spacing = 150f;
        var spots = features.Straights
            .Select(s => (s.To - 40f) % spline.Length)
            .Where(d => d > 60f && d < finishDist - 30f)
            .OrderBy(d => d).Take(count).ToList();
        for (int k = 1; spots.Count < count && k <= 4 * count; k++)
        {
            float d = finishDist * k / (2f * count + 1f) * 2f;
            if (d < finishDist - 30f && spots.All(s => MathF.Abs(s - d) > Spacing)) spots.Add(d);
        }
        spots.Sort();
        return spots;
    }

    static void BuildFinishLine(SceneObject root, TrackSpline spline)
    {
        var line = RoadTrigger(root, "FinishLine", spline, 0f, 2f);
        line.Tag = "FinishLine";
    }

    static void BuildZones(SceneObject root, TrackSpline spline, TrackFeatures features)
    {
        var nitro = Child(root, "NitroTriggers");
        int n = 0;
        foreach (var straight in features.Straights)
            RoadTrigger(nitro, "Nitro " + (++n), spline, straight.From + 20f, 3f).Tag = "NitroTrigger";

        var brakes = Child(root, "Brakezones");
        n = 0;
        foreach (var corner in features.SharpCorners)
        {
            const float Length = 60f;
            var zone = RoadTrigger(brakes, "Brakezone " + (++n), spline, corner.From - Length * 0.5f, Length);
            zone.AddComponent<Brakezone>().targetSpeed = MathF.Round(TrackFeatures.CornerSpeedMph(corner.MinRadius));
        }
    }

    /// <summary>Camera spots off the road every 300 m, alternating sides, looking back down the road.</summary>
    static Transform BuildCinematicSpots(SceneObject root, TrackSpline spline)
    {
        var parent = Child(root, "CinematicCameras");
        int count = Math.Max(4, (int)(spline.Length / 300f));
        for (int k = 0; k < count; k++)
        {
            float d = spline.Length * k / count + 40f;
            int i = spline.SampleAt(d);
            float side = k % 2 == 0 ? 1f : -1f;
            var spot = Child(parent, "CinematicCamera " + (k + 1));
            spot.Transform.Position = spline.Centre[i] + spline.Right[i] * (side * (spline.Width[i] * 0.5f + 22f)) + new Vector3(0f, 7f, 0f);
            spot.Transform.LookAt(spline.Centre[spline.SampleAt(d - 40f)], Vector3.UnitY);
        }
        return parent.Transform;
    }

    static void BuildGantries(SceneObject root, TrackSpline spline, TrackLayout layout, BuiltTrack track)
    {
        var starts = Child(root, "StartPoints");
        track.StartPoints = new SceneObject[layout.StartPointShares.Length];
        for (int k = 0; k < track.StartPoints.Length; k++)
        {
            var gantry = Node(starts, "StartPoint " + (k + 1), spline, layout.StartPointShares[k] * spline.Length + 1.5f, 0f, 0f);
            TrackAttachments.Surface(gantry, Gantry.Mesh(RoadWidthAt(spline, layout.StartPointShares[k] * spline.Length), 0f, Gantry.StartBanner), TrackLook.Painted, null);
            track.StartPoints[k] = gantry;
        }

        var finishes = Child(root, "FinishPoints");
        track.FinishPoints = new SceneObject[layout.FinishPointShares.Length];
        for (int k = 0; k < track.FinishPoints.Length; k++)
        {
            float d = layout.FinishPointShares[k] * spline.Length;
            var finish = RoadTrigger(finishes, "FinishPoint " + (k + 1), spline, d, 2f);
            finish.Tag = "Finish";
            var look = Child(finish, "Gantry");
            TrackAttachments.Surface(look, Gantry.Mesh(RoadWidthAt(spline, d), -TriggerHeight * 0.5f, Gantry.FinishBanner), TrackLook.Painted, null);
            track.FinishPoints[k] = finish;
        }
    }

    static float RoadWidthAt(TrackSpline spline, float dist) => spline.Width[spline.SampleAt(dist)];

    /// <summary>A trigger volume across the road at route distance <paramref name="dist"/>.</summary>
    static SceneObject RoadTrigger(SceneObject parent, string name, TrackSpline spline, float dist, float depth)
    {
        var obj = Node(parent, name, spline, dist, 0f, TriggerHeight * 0.5f);
        int i = spline.SampleAt(dist);
        TrackAttachments.Trigger(obj, new Vector3(spline.Width[i] + 2f * RoadMeshes.KerbWidth + 4f, TriggerHeight, depth));
        return obj;
    }

    /// <summary>A node on the route at a distance (negative is behind the start line), facing along it.</summary>
    static SceneObject Node(SceneObject parent, string name, TrackSpline spline, float dist, float lateral, float height)
    {
        var obj = Child(parent, name);
        var pos = spline.Route.Position(dist) + spline.Route.Right(dist) * lateral + new Vector3(0f, height, 0f);
        obj.Transform.SetPositionAndRotation(pos, Euler.LookRotation(spline.Route.Direction(dist), Vector3.UnitY));
        return obj;
    }

    static SceneObject Child(SceneObject parent, string name, int layer = Layers.Default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
