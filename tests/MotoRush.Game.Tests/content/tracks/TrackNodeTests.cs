// Every track carries its race nodes, tiles, themes and a clear road.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Content;

/// <summary>
/// Builds each named track in a RaceWorld and measures the objects on it against its spline. Build
/// switches the root on and steps a frame, so active searches, lighting and raycasts see the
/// finished track. RouteDistance turns an object's position back into metres along the lap, which
/// lets the node test check order, finish limits and spacing without knowing how the builder placed
/// things. The road test instead fires rays down and sideways along the whole lap. The track names
/// come from TrackLayoutTests, so a name added there is tested here too.
/// </summary>
public class TrackNodeTests
{
    /// <summary>
    /// The node test relies on these defaults: 27 checkpoints make 28 gaps before the finish, and
    /// index 4 is the last of the five finish shares.
    /// </summary>
    static BuiltTrack Build(RaceWorld w, string name, int checkpoints = 27, int finishIndex = 4)
    {
        var track = TrackBuilder.Build(Layouts.Named(name), new TrackBuildOptions { TimeCheckpoints = checkpoints, FinishIndex = finishIndex, CleanSpeed = 34f });
        track.Root.SetActive(true);
        w.Frames(1);
        return track;
    }

    static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    /// <summary>Route distance of a point, by the nearest road sample.</summary>
    static float RouteDistance(TrackSpline s, Vector3 p)
    {
        // Height plays no part, and the result is a whole number of sample steps, so it is only as
        // fine as SampleStep.
        TerrainField.DistanceToRoad(s, p.X, p.Z, out int sample);
        return sample * TrackSpline.SampleStep;
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.Tracks), MemberType = typeof(TrackLayoutTests))]
    public void Every_track_carries_the_race_nodes_a_level_needs(string name)
    {
        using var w = new RaceWorld();
        var track = Build(w, name);
        var s = track.Spline;
        var m = track.Manager;

        var circuit = m.mPathContainer.SceneObject.GetComponent<WaypointCircuit>();
        Assert.Equal(s.Waypoints.Count, circuit.numPoints);
        var slots = Children(m.SpawnPointObj).ToList();
        Assert.Equal(TrackBuilder.GridSlots, slots.Count);
        Assert.All(slots, slot => Assert.True(TerrainField.DistanceToRoad(s, slot.Position.X, slot.Position.Z) < s.Width[0] * 0.5f));
        Assert.Equal(5, track.StartPoints.Length);
        Assert.Equal(5, track.FinishPoints.Length);
        Assert.All(track.FinishPoints, f => Assert.Equal("Finish", f.Tag));
        Assert.Equal("FinishLine", track.Root.Transform.Find("FinishLine").SceneObject.Tag);

        // Checkpoints in order before the level's finish, each paying a plausible time.
        float finish = Layouts.Named(name).FinishPointShares[4] * s.Length;
        var checkpoints = m.CheckPointObj.GetComponentsInChildren<Checkpoint>();
        Assert.Equal(27, checkpoints.Length);
        var at = checkpoints.Select(c => RouteDistance(s, c.Transform.Position)).ToList();
        // The hierarchy order must already be the route order, so sorting the distances may change
        // nothing.
        Assert.Equal(at.OrderBy(d => d), at);
        Assert.All(at, d => Assert.True(d < finish));
        // Time over gap length is seconds per metre, so the bounds allow a pace of 8 to 60 m/s.
        // With a finish at 2800 m each gap is 100 m and may pay about 1.7 to 12.5 s.
        Assert.All(checkpoints, c => Assert.InRange(c.timeToAdd / (finish / 28f), 1f / 60f, 1f / 8f));

        // Speed traps and nitro gates on straights, brake zones ahead of every corner.
        var traps = m.SpeedTrapObj.GetComponentsInChildren<Checkpoint>();
        Assert.Equal(4, traps.Length);
        Assert.All(traps, t => Assert.True(RouteDistance(s, t.Transform.Position) < finish));
        var nitro = SceneObject.FindAllWithTag("NitroTrigger");
        // One gate for each straight, so the expected number follows the layout.
        Assert.Equal(track.Features.Straights.Count, nitro.Length);
        Assert.All(nitro, n => Assert.True(s.Radius(s.SampleAt(RouteDistance(s, n.Transform.Position))) > 250f, $"{n.Name} is in a corner"));
        // Tight corners are braked for at their clean pace, fast bends at a little more.
        var zones = track.Root.Transform.Find("Brakezones");
        // Sharp corners come first and fast ones after, matching the order of the zones' children,
        // because the loop below pairs the two lists by position.
        var corners = track.Features.SharpCorners.Select(c => (c, TrackFeatures.CornerSpeedMph(c.MinRadius)))
            .Concat(track.Features.FastCorners.Select(c => (c, TrackFeatures.FastCornerSpeedMph(c.MinRadius)))).ToList();
        // Zip stops at the shorter list, so without this check a missing or extra zone would go
        // unnoticed.
        Assert.Equal(corners.Count, zones.ChildCount);
        foreach (var ((_, pace), zone) in corners.Zip(Children(zones)))
        {
            var pieces = zone.SceneObject.GetComponentsInChildren<Brakezone>();
            Assert.All(pieces, p => Assert.Equal(MathF.Round(pace), p.targetSpeed));
            Assert.All(pieces, p => Assert.InRange(p.targetSpeed, 20f, 135f));
            Assert.True(pieces.Length >= 3);
        }

        // Camera spots off the road.
        Assert.True(m.CinematicCamParent.ChildCount >= 4);
        // Half the road, the kerb and 2 m more, measured with the width at the start of the lap.
        Assert.All(Children(m.CinematicCamParent), c => Assert.True(TerrainField.DistanceToRoad(s, c.Position.X, c.Position.Z) > s.Width[0] * 0.5f + RoadMeshes.KerbWidth + 2f));
        // None stands just behind a start or finish gantry, whose legs would fill its view.
        var layout = Layouts.Named(name);
        var gantries = layout.StartPointShares.Concat(layout.FinishPointShares).Select(share => share * s.Length).ToArray();
        Assert.All(Children(m.CinematicCamParent), c =>
        {
            float at = RouteDistance(s, c.Position);
            // Subtracting the nearest whole number of laps gives the shorter way round. On a 2000
            // m lap a camera at 1990 m and a gantry at 10 m differ by 1980, which becomes -20, so
            // they count as 20 m apart and fail.
            Assert.All(gantries, g => Assert.True(MathF.Abs(at - g - MathF.Round((at - g) / s.Length) * s.Length) > 30f, $"{c.SceneObject.Name} stands {at - g:0} m from a gantry"));
        });
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.Tracks), MemberType = typeof(TrackLayoutTests))]
    public void Every_track_is_drawn_in_tiles_and_wears_a_day_and_a_second_theme(string name)
    {
        using var w = new RaceWorld();
        var track = Build(w, name);
        // The second theme starts switched off, so inactive objects are included to hold its
        // meshes to the size limit too.
        var filters = track.Root.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        // The road, the ground and the scenery are each drawn in tiles; none spans much more than one.
        foreach (var surface in new[] { "Road", "Terrain Surface", "Scenery" })
            Assert.True(track.Root.Transform.Find(surface).ChildCount > 4, $"{surface} is drawn in {track.Root.Transform.Find(surface).ChildCount} pieces");
        Assert.True(filters.Length > 30);
        Assert.All(filters, f =>
            Assert.True(f.Mesh.Bounds.Size.X < 400f && f.Mesh.Bounds.Size.Z < 400f, $"{f.SceneObject.Name} spans {f.Mesh.Bounds.Size}"));

        Assert.Equal(2, track.Themes.Length);
        Assert.True(track.Themes[0].ActiveInHierarchy);
        Assert.False(track.Themes[1].ActiveInHierarchy);
        Assert.All(track.Themes, t =>
        {
            Assert.NotNull(t.GetComponent<ThemeLighting>());
            Assert.NotNull(t.GetComponentInChildren<Light>(includeInactive: true));
        });
        var day = track.Themes[0].GetComponent<ThemeLighting>();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(day.ambient, RenderSettings.AmbientColor);
        // Render settings are shared by both themes, so the day theme goes off before the other
        // comes on. No frame is stepped before the fog is read: switching a theme on must apply
        // its lighting at once.
        track.Themes[0].SetActive(false);
        track.Themes[1].SetActive(true);
        Assert.Equal(track.Themes[1].GetComponent<ThemeLighting>().fogColour, RenderSettings.FogColor);
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.Tracks), MemberType = typeof(TrackLayoutTests))]
    public void Nothing_solid_stands_on_the_road(string name)
    {
        using var w = new RaceWorld();
        var track = Build(w, name);
        var s = track.Spline;
        for (float d = 0f; d < s.Length; d += 8f)
        {
            var centre = s.Route.Position(d);
            var right = s.Route.Right(d);
            // Read afresh at each step because the width varies along the lap; the kerb counts as
            // road.
            float half = s.Width[s.SampleAt(d)] * 0.5f + RoadMeshes.KerbWidth;
            // The road is solid out to its shoulders: nowhere does a wheel drop through to the ground under it.
            // Halfway between two road samples and a little off the centre line: off the edges
            // the road's triangles share, which a ray can slip between.
            int k = s.SampleAt(d);
            // The remainder joins the last sample to the first, so the closing piece of the loop
            // is tested as well.
            var mid = (s.Centre[k] + s.Centre[(k + 1) % s.SampleCount]) * 0.5f;
            // The ray runs from 6 m above the road to 4 m below it and sees only the scenery
            // layer, so the first hit is whatever a wheel would meet from above.
            Assert.True(Physics.Raycast(mid + s.Right[k] * 0.37f + Vector3.UnitY * 6f, -Vector3.UnitY, out var middle, 10f, 1 << Layers.Scenery));
            Assert.True(middle.Collider.SceneObject.Name == "Road", $"{name}: {middle.Collider.SceneObject.Name} at {middle.Point} over the road's middle at {d:0} m ({mid})");
            // Shares of the half width on either side: with a half of 7 m the outermost ray lands
            // about 6.8 m out, just inside the kerb's edge.
            foreach (float across in new[] { 0.5f, 0.9f, 0.97f })
                foreach (int side in new[] { 1, -1 })
                {
                    var from = mid + s.Right[k] * (side * across * half) + Vector3.UnitY * 6f;
                    Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var down, 10f, 1 << Layers.Scenery));
                    // Only a drop below the middle fails, with 0.1 m allowed for the road's shape;
                    // the sideways rays below look for things standing on it.
                    Assert.True(down.Point.Y > middle.Point.Y - 0.1f, $"{name}: {down.Collider.SceneObject.Name} {middle.Point.Y - down.Point.Y:0.00} m below the road at {d:0} m, {across * half:0.0} m out");
                }
            // These rays run 1 m above the centre line out to the kerb's edge. The message is
            // built even when nothing is hit, which is why the collider is read with a null check.
            foreach (var side in new[] { right, -right })
                Assert.False(Physics.Raycast(centre + Vector3.UnitY, side, out var hit, half),
                    $"{name}: {hit.Collider?.SceneObject.Name} on the road at {d:0} m");
        }
    }

    [Fact]
    public void The_harbour_ferry_shuttles_on_a_solid_deck()
    {
        using var w = new RaceWorld();
        var track = Build(w, "HarbourPoint");
        var ferry = track.Root.GetComponentInChildren<Loopmove>();
        Assert.NotNull(ferry);
        Assert.True(ferry.loop);
        Assert.True(ferry.waypoints.Length >= 2);
        // A kinematic body is not pushed by forces, so the ferry's movement has to come from its
        // waypoints.
        Assert.True(ferry.GetComponent<Body>().IsKinematic);
        Assert.NotNull(ferry.GetComponent<BoxCollider>());
        var before = ferry.Transform.Position;
        w.Seconds(5f);
        // Straight-line distance after 5 s, so 15 to 25 m means an average of 3 to 5 m/s; turning
        // back within that time would shorten it.
        Assert.InRange(Vector3.Distance(before, ferry.Transform.Position), 15f, 25f);
    }
}
