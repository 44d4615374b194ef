// The race nodes of a track: route, grid, checkpoints and speed traps, finish line, nitro and brake zones, cinematic camera spots and gantries.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

public static partial class TrackBuilder
{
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

    /// <summary>Route distance of grid slot <paramref name="slot"/> (0 is pole): 8 m behind the line, then every 7 m.</summary>
    public static float GridSlotDistance(int slot) => -(8f + slot * 7f);

    /// <summary>Eight slots in two staggered columns behind the start line, pole first.</summary>
    static Transform BuildGrid(SceneObject root, TrackSpline spline)
    {
        var grid = Child(root, "SpawnPoints");
        grid.AddComponent<SpawnpointContainer>();
        for (int i = 0; i < GridSlots; i++)
        {
            float lateral = i % 2 == 0 ? -3f : 3f;
            Node(grid, "Slot " + (i + 1), spline, GridSlotDistance(i), lateral, 0.6f);
        }
        return grid.Transform;
    }

    static void BuildCheckpoints(SceneObject root, TrackSpline spline, TrackFeatures features, TrackLayout layout, TrackBuildOptions options, BuiltTrack track)
    {
        var container = Child(root, "Checkpoints");
        container.AddComponent<CheckpointContainer>();
        track.Manager.MainChecpointkParent = container.Transform;

        int finishIndex = options.FinishIndex >= 0 && options.FinishIndex < layout.FinishPointShares.Length ? options.FinishIndex : 0;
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
        // stretch at a clean rider's pace over that stretch, with a little slack.
        var timed = Child(container, "TimeCheckpoints");
        track.Manager.CheckPointObj = timed;
        int count = Math.Max(0, options.TimeCheckpoints);
        float spacing = finishDist / (count + 1);
        var pace = new TrackPace(spline, MathF.Max(1f, options.CleanSpeed));
        for (int k = 0; k < count; k++)
        {
            float at = spacing * (k + 1);
            var cp = RoadTrigger(timed, "Checkpoint " + (k + 1).ToString("00"), spline, at, 3f);
            var checkpoint = cp.AddComponent<Checkpoint>();
            checkpoint.checkpointType = CheckpointType.TimeCheckpoint;
            checkpoint.timeToAdd = MathF.Round(pace.Seconds(at, at + spacing) * options.TimeSlack, 1);
        }
        // From a standing start on the grid to the first checkpoint.
        const float LaunchAllowance = 3f, GridDepth = 60f;
        track.InitialCheckpointTime = MathF.Round((pace.Seconds(0f, spacing) + GridDepth / MathF.Max(1f, options.CleanSpeed)) * options.TimeSlack + LaunchAllowance, 1);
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

        // A brake zone runs from where a rider must start braking to the middle of the corner,
        // laid as a chain of short boxes that follow the road into the bend.
        var brakes = Child(root, "Brakezones");
        n = 0;
        // Fast bends get one too, at a pace that uses more of the grip: a bike arriving flat
        // out from a long straight would otherwise run wide into the barriers.
        foreach (var (corner, fast) in features.SharpCorners.Select(c => (c, false)).Concat(features.FastCorners.Select(c => (c, true))))
        {
            float target = MathF.Round(fast ? TrackFeatures.FastCornerSpeedMph(corner.MinRadius) : TrackFeatures.CornerSpeedMph(corner.MinRadius));
            float approach = Math.Clamp(1.5f * (130f - target), 60f, 170f);
            var zone = Child(brakes, "Brakezone " + (++n));
            float from = corner.From - approach, to = corner.From + (corner.To - corner.From) * 0.5f;
            int pieces = Math.Max(1, (int)MathF.Ceiling((to - from) / BrakePiece));
            float step = (to - from) / pieces;
            for (int k = 0; k < pieces; k++)
            {
                var piece = RoadTrigger(zone, "Piece " + (k + 1), spline, from + step * (k + 0.5f), step + 1f);
                piece.AddComponent<Brakezone>().targetSpeed = target;
            }
        }
    }

    /// <summary>Longest box of a brake zone: short enough to follow the road into a hairpin.</summary>
    const float BrakePiece = 24f;

    /// <summary>Route metres from the start line that the grandstand, pits and floodlights take up.</summary>
    const float StartAreaLength = 220f;

    /// <summary>Route metres a camera spot keeps from a gantry, either way along the road.</summary>
    const float GantryClearance = 40f;

    /// <summary>A route distance difference brought into (-length/2, length/2].</summary>
    static float Wrapped(float d, float length) => d - MathF.Round(d / length) * length;

    /// <summary>Camera spots off the road every 300 m, alternating sides, looking back down the road.</summary>
    static Transform BuildCinematicSpots(SceneObject root, TrackSpline spline, TrackLayout layout, Landscape look)
    {
        // The start and finish gantries' legs stand at the road's edge: a spot just behind one
        // would look at a post instead of the road.
        var gantries = layout.StartPointShares.Concat(layout.FinishPointShares).Select(share => share * spline.Length).ToArray();
        // Where houses line the road (a town, a seafront) the camera stands on the pavement in front of them.
        bool lined = look.Kind is LandscapeKind.City or LandscapeKind.Coast;
        float off = lined ? 5.5f : 22f;
        float up = lined ? 5f : 7f;
        var parent = Child(root, "CinematicCameras");
        int count = Math.Max(4, (int)(spline.Length / 300f));
        for (int k = 0; k < count; k++)
        {
            // The first spot stands past the start area, whose stands and pits fill the roadside.
            float d = spline.Length * k / count + StartAreaLength;
            for (int tries = 0; tries < 4 && gantries.Any(g => MathF.Abs(Wrapped(d - g, spline.Length)) < GantryClearance); tries++) d += GantryClearance;
            int i = spline.SampleAt(d);
            float side = k % 2 == 0 ? 1f : -1f;
            var spot = Child(parent, "CinematicCamera " + (k + 1));
            spot.Transform.Position = spline.Centre[i] + spline.Right[i] * (side * (spline.Width[i] * 0.5f + off)) + new Vector3(0f, up, 0f);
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

}
