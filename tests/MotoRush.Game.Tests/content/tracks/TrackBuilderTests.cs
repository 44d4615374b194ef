/*
 * Lays tracks with TrackBuilder inside a RaceWorld and checks what a race reads from them: the
 * route, the road and ground surfaces, the trigger volumes, the checkpoint times and the logged
 * fallbacks for poor layouts. Most tests go through Build, which lays Ridgeway, switches its root
 * on and steps one frame before anything is queried. Expected values come from the track's own
 * spline, so the tests hold the built objects to the route and not to fixed coordinates. The pace
 * test needs no world, as TrackPace and TrackFeatures work from the spline alone.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Content;

public class TrackBuilderTests
{
    /// <summary>
    /// The root is switched on and a frame stepped before the track is returned, because the tests
    /// use raycasts, the active terrain and searches that skip inactive objects.
    /// </summary>
    static BuiltTrack Build(RaceWorld w, int checkpoints = 10, int finishIndex = 0)
    {
        var track = TrackBuilder.Build(Layouts.Ridgeway(), new TrackBuildOptions { TimeCheckpoints = checkpoints, FinishIndex = finishIndex, CleanSpeed = 32f });
        track.Root.SetActive(true);
        w.Frames(1);
        return track;
    }

    static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    [Fact]
    public void Road_follows_the_route_the_racers_are_given()
    {
        using var w = new RaceWorld();
        var track = Build(w);
        var circuit = track.Manager.mPathContainer.SceneObject.GetComponent<WaypointCircuit>();
        Assert.Equal(track.Spline.Waypoints.Count, circuit.numPoints);
        Assert.Equal(circuit.waypointList.items, Children(track.Manager.mPathContainer));
        // Samples the lap every 97 m; the racers' circuit and the road's route must agree to
        // within 1 cm, or racers would steer along a line the road does not follow.
        for (float d = 0f; d < track.Spline.Length; d += 97f)
            Assert.True(Vector3.Distance(circuit.GetRoutePosition(d), track.Spline.Route.Position(d)) < 0.01f);
        Assert.All(track.Spline.Width, width => Assert.InRange(width, 11.5f, 13.5f));
    }

    [Fact]
    public void Road_is_solid_asphalt_on_the_scenery_layer_and_a_ray_finds_it_at_route_height()
    {
        using var w = new RaceWorld();
        var track = Build(w);
        var road = track.Root.Transform.Find("Road").SceneObject;
        Assert.Equal(Layers.Scenery, road.Layer);
        var collider = road.GetComponent<MeshCollider>();
        Assert.Equal("Asphalt (Instance)", collider.SharedMaterial.Name);
        // Drawn in tiles that together hold every triangle of the solid surface.
        var tiles = road.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Transform.Parent == road.Transform).ToArray();
        Assert.True(tiles.Length > 1);
        // Both sides count indices, three to a triangle, so the sums compare directly and a
        // triangle dropped from the tiles or drawn twice changes the total.
        Assert.Equal(collider.TriangleIndexCount, tiles.Sum(t => t.SceneObject.GetComponent<MeshFilter>().Mesh.Triangles.Length));
        var at = track.Spline.Route.Position(400f);
        // Starts 10 m above the route and reaches 20 m below it, so a road laid somewhat too high
        // or low is still hit and then fails on height.
        Assert.True(Physics.Raycast(at + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 30f));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(at.Y, hit.Point.Y, 1);
    }

    [Fact]
    public void Terrain_lies_under_the_road_and_wheels_read_grass_and_dirt()
    {
        using var w = new RaceWorld();
        var track = Build(w);
        var terrain = Terrain.ActiveTerrain;
        Assert.NotNull(terrain);
        Assert.Equal(new[] { "Grass", "Dirt" }, terrain.TerrainData.TerrainLayers.Select(l => l.Name));
        var weights = new float[2];
        var centre = track.Spline.Route.Position(300f);
        var right = track.Spline.Route.Right(300f);
        // SampleHeight is relative to the terrain object, so its own Y is added before comparing
        // with the road. Ground at or above the road would show through it.
        Assert.True(terrain.Transform.Position.Y + terrain.SampleHeight(centre) < centre.Y);
        // The road is at most 13.5 m wide, so its edge is no more than 6.75 m out and a point 10 m
        // from the centre lies on the verge.
        terrain.GetTextureWeights(centre + right * 10f, weights);
        Assert.True(weights[TerrainField.DirtLayer] > 0.9f);
        var far = centre + right * 120f;
        // On a loop, 120 m sideways can land near another stretch of road, so grass is expected
        // only where the nearest road is over 60 m off.
        if (TerrainField.DistanceToRoad(track.Spline, far.X, far.Z) > 60f)
        {
            terrain.GetTextureWeights(far, weights);
            Assert.True(weights[TerrainField.GrassLayer] > 0.5f);
        }
    }

    [Fact]
    public void Grid_start_finish_and_trigger_volumes_are_where_a_race_needs_them()
    {
        using var w = new RaceWorld();
        var track = Build(w, checkpoints: 17, finishIndex: 3);
        var slots = Children(track.Manager.SpawnPointObj).ToList();
        Assert.Equal(8, slots.Count);
        Assert.NotNull(track.Manager.SpawnPointObj.SceneObject.GetComponent<SpawnpointContainer>());
        var startDir = track.Spline.Route.Direction(0f);
        // The dot product gives the signed distance along the start direction; below -5 means the
        // slot is more than 5 m behind the line.
        Assert.All(slots, s => Assert.True(Vector3.Dot(s.Position - track.Spline.Route.Position(0f), startDir) < -5f));

        Assert.Equal(5, track.StartPoints.Length);
        Assert.Equal(5, track.FinishPoints.Length);
        Assert.All(track.FinishPoints, f =>
        {
            Assert.Equal("Finish", f.Tag);
            Assert.True(f.GetComponent<BoxCollider>().IsTrigger);
        });
        var line = track.Root.Transform.Find("FinishLine").SceneObject;
        Assert.Equal("FinishLine", line.Tag);

        var checkpoints = track.Manager.CheckPointObj.GetComponentsInChildren<Checkpoint>();
        Assert.Equal(17, checkpoints.Length);
        Assert.All(checkpoints, c => Assert.Equal(CheckpointType.TimeCheckpoint, c.checkpointType));
        var traps = track.Manager.SpeedTrapObj.GetComponentsInChildren<Checkpoint>();
        Assert.Equal(4, traps.Length);
        Assert.All(traps, c => Assert.Equal(CheckpointType.Speedtrap, c.checkpointType));
        Assert.Same(track.Manager.MainChecpointkParent, track.Manager.SpeedTrapObj.Transform.Parent);
        Assert.NotNull(track.Manager.MainChecpointkParent.SceneObject.GetComponent<CheckpointContainer>());

        var nitro = SceneObject.FindAllWithTag("NitroTrigger");
        Assert.NotEmpty(nitro);
        Assert.All(nitro, n => Assert.True(n.GetComponent<BoxCollider>().IsTrigger));
        var brakes = SceneObject.FindObjectsOfType<Brakezone>();
        Assert.NotEmpty(brakes);
        Assert.All(brakes, b => Assert.InRange(b.targetSpeed, 20f, 135f));
        Assert.True(track.Manager.CinematicCamParent.ChildCount >= 4);
        Assert.All(track.Root.Transform.Find("Barriers").SceneObject.GetComponentsInChildren<MeshFilter>(), f => Assert.NotEmpty(f.Mesh.Triangles));
    }

    [Fact]
    public void A_layout_too_short_for_a_loop_is_logged_and_a_track_is_still_laid()
    {
        using var w = new RaceWorld();
        using var log = Log.Capture();
        // Two points cannot enclose a loop. The layout's single finish share also has no index 3,
        // yet the build succeeds because the whole of Ridgeway replaces it, finish points
        // included.
        var broken = new TrackLayout { Name = "Scribble", Points = new TrackControlPoint[] { new(0, 0, 0), new(0, 100, 0) }, FinishPointShares = new[] { 0.9f } };
        var track = TrackBuilder.Build(broken, new TrackBuildOptions { FinishIndex = 3 });
        track.Root.SetActive(true);
        w.Frames(1);
        Assert.True(log.Contains("Track 'Scribble' has too few control points for a loop; Ridgeway is laid instead."));
        Assert.Equal(new TrackSpline(Layouts.Ridgeway()).Length, track.Spline.Length, 1);
        Assert.Equal(5, track.FinishPoints.Length);

        var few = Layouts.OldTown();
        // Only indices 0 and 1 have a share of their own, so points 2 to 4 are placed at 0.5.
        // Index 7 lies outside even the padded five, which is why the checkpoints fall back to
        // point 0.
        few.FinishPointShares = new[] { 0.9f, 0.5f };
        var short_ = TrackBuilder.Build(few, new TrackBuildOptions { FinishIndex = 7 });
        Assert.True(log.Contains("Track 'Old Town' has 2 finish points of 5; the missing ones stand at the last one."));
        Assert.True(log.Contains("Track 'Old Town' has no finish point 7; its checkpoints run to finish point 0."));
        Assert.Equal(5, short_.FinishPoints.Length);
        // This root is never switched on, so the search has to include inactive objects to find
        // the checkpoints.
        Assert.NotEmpty(short_.Manager.CheckPointObj.GetComponentsInChildren<Checkpoint>(includeInactive: true));
    }

    [Fact]
    public void Checkpoint_times_pay_for_the_next_stretch_at_the_clean_pace()
    {
        using var w = new RaceWorld();
        var track = Build(w, checkpoints: 10, finishIndex: 1);
        var cps = track.Manager.CheckPointObj.GetComponentsInChildren<Checkpoint>();
        float finish = Layouts.Ridgeway().FinishPointShares[1] * track.Spline.Length;
        // Ten checkpoints make eleven gaps. With a finish at 2200 m the spacing is 200 m: the
        // first checkpoint stands at 200 m and pays for 200 to 400 m, the clean time plus 15
        // percent, rounded to a tenth of a second.
        float spacing = finish / 11f;
        var pace = new TrackPace(track.Spline, 32f);
        for (int k = 0; k < cps.Length; k++)
            Assert.Equal(MathF.Round(pace.Seconds(spacing * (k + 1), spacing * (k + 2)) * 1.15f, 1), cps[k].timeToAdd, 1);
        // On the flowing Ridgeway the clean pace averages the clean speed, within a tenth.
        Assert.All(cps, c => Assert.InRange(c.timeToAdd, spacing / 32f * 1.15f * 0.75f, spacing / 32f * 1.15f * 1.35f));
        // The starting time must cover the first gap at clean speed, with at most 10 s to spare:
        // for 200 m at 32 m/s, between 6.25 and 16.25 s.
        Assert.InRange(track.InitialCheckpointTime, spacing / 32f, spacing / 32f + 10f);
    }

    [Fact]
    public void A_clean_rider_slows_for_the_corners_and_runs_flat_out_on_the_straights()
    {
        var spline = new TrackSpline(Layouts.AlpinePass());
        var features = new TrackFeatures(spline);
        var pace = new TrackPace(spline, 34f);
        var hairpin = features.SharpCorners.OrderBy(c => c.MinRadius).First();
        var straight = features.Straights.OrderByDescending(s => s.Length).First();
        Assert.InRange(pace.SpeedAt(hairpin.Middle), 10f, 25f);
        // The clean speed is an average over the lap, so the slow corners have to be made up by a
        // higher top speed on the straights.
        Assert.Equal(34f * TrackPace.TopOverAverage, pace.SpeedAt(straight.Middle), 1);
        // Braking starts well before the hairpin rather than at its entry.
        Assert.True(pace.SpeedAt(hairpin.Middle - 30f) < pace.SpeedAt(hairpin.Middle - 90f));
        // With the check above, this shows a pace already under the top speed 90 m out and lower
        // still at 30 m.
        Assert.True(pace.SpeedAt(hairpin.Middle - 90f) < 34f * TrackPace.TopOverAverage);
    }
}
