using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds a whole track from its layout: route waypoints, grid, road, kerbs, barriers, ground,
/// start and finish gantries, finish line, checkpoints, speed traps, nitro and brake zones,
/// cinematic camera spots, the scenery of its landscape, a moving
/// platform where the layout has one, and the two themes. The track root starts switched off;
/// the level set-up switches it on. Everything drawn is cut into tiles the renderer can cull.
/// </summary>
public static partial class TrackBuilder
{
    public const int GridSlots = 8;
    const float TriggerHeight = 6f;

    public static BuiltTrack Build(TrackLayout layout, TrackBuildOptions options)
    {
        layout = Checked(layout);
        options ??= new TrackBuildOptions();
        if (options.FinishIndex < 0 || options.FinishIndex >= layout.FinishPointShares.Length)
            Log.Warning($"Track '{layout.Name}' has no finish point {options.FinishIndex}; its checkpoints run to finish point 0.");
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
        manager.CinematicCamParent = BuildCinematicSpots(root, spline, layout, layout.Landscape ?? Landscapes.Meadow);
        BuildGantries(root, spline, layout, track);

        track.TimeTrialStartPoint = Node(root, "TimeTrialStart", spline, -150f, 0f, 0.5f).Transform;

        var look = layout.Landscape ?? Landscapes.Meadow;
        BuildRoad(root, spline, look);
        BuildBarriers(root, spline, features, look);

        track.Terrain = new TerrainField(spline, layout);
        var ground = Child(root, "Terrain", Layers.Scenery);
        TrackAttachments.Ground(ground, track.Terrain);

        var scenery = new SceneryContext(spline, features, track.Terrain, layout);
        // The camera spots and their view of the road stay clear of props.
        foreach (Transform spot in SceneNodes.Below(manager.CinematicCamParent))
        {
            scenery.KeepInView(spot.Position, 12f);
            for (float along = 12f; along <= 24f; along += 12f) scenery.KeepInView(spot.Position + spot.Forward * along, 10f);
        }
        LandscapeScenery.Dress(scenery);
        var props = Child(root, "Scenery", Layers.Scenery);
        // Solid and decor props draw as one surface (one draw call per tile), and the solid ones
        // alone make an undrawn collider, so trees and signs do not stop a bike.
        var drawn = new MeshData();
        drawn.Append(scenery.Solid);
        drawn.Append(scenery.Decor);
        TrackAttachments.Surface(props, drawn, TrackLook.Painted, null);
        TrackAttachments.Solid(Child(props, "Solid", Layers.Scenery), scenery.Solid, "Barrier");
        // Drawn in the order made: the road and the props before the ground they hide, so the
        // ground behind them fails the depth test instead of being shaded and painted over.
        TrackAttachments.GroundSurface(Child(root, "Terrain Surface", Layers.Scenery), track.Terrain);
        if (layout.Platform != null) MovingPlatform.Build(root, layout.Platform, track.Terrain.RoadFloor);

        track.Themes = ThemeScenery.Build(root, layout, scenery.Glow);
        return track;
    }

    /// <summary>Finish and start gantries a level set-up may ask for.</summary>
    const int GantryCount = 5;

    /// <summary>
    /// A layout the builder can lay: one without enough points to make a loop is replaced by
    /// Ridgeway, and short gantry lists are filled up, each logged, so the level still runs.
    /// </summary>
    static TrackLayout Checked(TrackLayout layout)
    {
        if (layout?.Points == null || layout.Points.Length < 4)
        {
            Log.Error($"Track '{layout?.Name ?? "(none)"}' has too few control points for a loop; Ridgeway is laid instead.");
            return Layouts.Ridgeway();
        }
        layout.StartPointShares = Filled(layout, layout.StartPointShares, "start", 0f);
        layout.FinishPointShares = Filled(layout, layout.FinishPointShares, "finish", 0.95f);
        layout.Landscape ??= Landscapes.Meadow;
        return layout;
    }

    static float[] Filled(TrackLayout layout, float[] shares, string kind, float fallback)
    {
        shares ??= Array.Empty<float>();
        if (shares.Length >= GantryCount) return shares;
        Log.Warning($"Track '{layout.Name}' has {shares.Length} {kind} points of {GantryCount}; the missing ones stand at the last one.");
        var filled = new float[GantryCount];
        for (int k = 0; k < GantryCount; k++) filled[k] = k < shares.Length ? shares[k] : shares.Length > 0 ? shares[^1] : fallback;
        return filled;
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
