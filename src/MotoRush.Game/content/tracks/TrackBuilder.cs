using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds a whole track from its layout: route waypoints, grid, road, kerbs, barriers, ground,
/// start and finish gantries, finish line, checkpoints, speed traps, nitro and brake zones,
/// cinematic camera spots, the mini-map's framing, the scenery of its landscape, a moving
/// platform where the layout has one, and the two themes. The track root starts switched off;
/// the level set-up switches it on. Everything drawn is cut into tiles the renderer can cull.
/// </summary>
public static partial class TrackBuilder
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
        FitMiniMap(manager, spline);

        track.TimeTrialStartPoint = Node(root, "TimeTrialStart", spline, -150f, 0f, 0.5f).Transform;

        var look = layout.Landscape ?? Landscapes.Meadow;
        BuildRoad(root, spline, look);
        BuildBarriers(root, spline, features, look);

        track.Terrain = new TerrainField(spline, layout);
        var ground = Child(root, "Terrain", Layers.Scenery);
        TrackAttachments.Ground(ground, track.Terrain);

        var scenery = new SceneryContext(spline, features, track.Terrain, layout);
        foreach (Transform spot in SceneNodes.Below(manager.CinematicCamParent)) scenery.Reserve(spot.Position, 6f);
        LandscapeScenery.Dress(scenery);
        var props = Child(root, "Scenery", Layers.Scenery);
        scenery.Solid.Attach(props, "Solid", TrackLook.Painted, "Barrier");
        scenery.Decor.Attach(props, "Decor", TrackLook.Painted, null);
        if (layout.Platform != null) MovingPlatform.Build(root, layout.Platform, track.Terrain.RoadFloor);

        track.Themes = ThemeScenery.Build(root, layout, scenery.Glow);
        return track;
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
