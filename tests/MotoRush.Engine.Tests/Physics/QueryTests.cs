/*
 * Checks the ray, sphere-cast and overlap queries of Physics against boxes, spheres, meshes and
 * terrain. Most scenes are static and are queried without a step, with expected points and
 * distances worked out from the shapes' sizes. Filters by layer mask, length and trigger mode are
 * tried on the same scenes. Other tests move a body and query it straight away, or feed in broken
 * meshes and rays, which must give no hit.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class QueryTests
{
    [Fact]
    public void RaycastHitsBoxMeshAndTerrainWithTheirPointsAndNormals()
    {
        var w = Scene.NewWorld();
        var box = new SceneObject("Crate") { Layer = Layers.Default };
        box.Transform.Position = new Vector3(0, 1, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        Scene.Road(10, 20, 4, baseY: 0.5f);
        Scene.FlatTerrain(new Vector3(30, 0, -10), 20, 10, 0.3f);

        // The crate is centred at y = 1 and is 2 m high, so its top is at 2, and a ray from 10
        // travels 8 m.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal(2f, h.Point.Y, 3);
        Assert.Equal(8f, h.Distance, 3);
        Assert.Equal(Vector3.UnitY, h.Normal);
        Assert.Equal("Crate", h.SceneObject.Name);

        Assert.True(Physics.Raycast(new Vector3(0, 10, 15), -Vector3.UnitY, out h));
        Assert.Equal(0.5f, h.Point.Y, 3);
        Assert.True(h.Collider is MeshCollider && h.TriangleIndex >= 0);
        Assert.True(h.Normal.Y > 0.99f);

        // The terrain's surface lies at 10 * 0.3 = 3 and covers x from 30 to 50 and z from -10 to
        // 10.
        Assert.True(Physics.Raycast(new Vector3(37, 10, -3), -Vector3.UnitY, out h));
        Assert.Equal(3f, h.Point.Y, 3);
        Assert.True(h.Collider is TerrainCollider);
        // A slanted ray walks the height field's cells until it lands.
        Assert.True(Physics.Raycast(new Vector3(31, 8, -9), Vector3.Normalize(new Vector3(1, -0.3f, 0.5f)), out h));
        Assert.Equal(3f, h.Point.Y, 2);
    }

    [Fact]
    public void LayerMaskDistanceAndTriggersFilterHits()
    {
        var w = Scene.NewWorld();
        Scene.Ground(0f);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0, 2, 0);
        var z = zone.AddComponent<BoxCollider>();
        z.IsTrigger = true;
        var crate = new SceneObject("Crate") { Layer = Layers.Default };
        crate.Transform.Position = new Vector3(0, 5, 0);
        crate.AddComponent<BoxCollider>();

        var from = new Vector3(0, 10, 0);
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var h));
        Assert.Equal("Crate", h.SceneObject.Name);
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out h, 100f, 1 << Layers.Scenery));
        Assert.Equal("Ground", h.SceneObject.Name);
        // With a length of 3 m the ray ends at y = 7, above the crate.
        Assert.False(Physics.Raycast(from, -Vector3.UnitY, out _, 3f));
        // Starting at y = 4, below the crate, the ray meets the trigger first, and reports it only
        // because Collide is asked for.
        Assert.True(Physics.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, out h, 100f, Layers.Everything, QueryTriggers.Collide));
        Assert.Equal("Zone", h.SceneObject.Name);

        var all = Physics.RaycastAll(from, -Vector3.UnitY, 100f, Layers.Everything, QueryTriggers.Collide);
        // Hits come nearest first: the crate at y = 5, the zone at 2, the ground at 0.
        Assert.Equal(new[] { "Crate", "Zone", "Ground" }, all.Select(x => x.SceneObject.Name).ToArray());
        var buffer = new RaycastHit[2];
        // Without Collide the zone is left out, so the crate and the ground just fill the buffer.
        Assert.Equal(2, Physics.RaycastAll(from, -Vector3.UnitY, 100f, Layers.Everything, buffer));
    }

    [Theory]
    [InlineData("mesh")]
    [InlineData("terrain")]
    public void MeshAndTerrainHitsFollowTheirLayer(string kind)
    {
        Scene.NewWorld();
        Collider c = kind == "mesh" ? Scene.Road(-10, 10, 6) : Scene.FlatTerrain(new Vector3(-10, 0, -10), 20, 10, 0f);
        // The layer is changed after the collider was built, so the queries below must follow the
        // object's present layer.
        c.SceneObject.Layer = Layers.Water;
        var from = new Vector3(0, 5, 0);
        Assert.False(Physics.Raycast(from, -Vector3.UnitY, out _, 10f, 1 << Layers.Scenery));
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var h, 10f, 1 << Layers.Water));
        Assert.Same(c, h.Collider);
        Assert.Equal(5f, h.Distance, 3);
        // The mask holds all layers but the collider's own, so the count must be 0.
        Assert.Equal(0, Physics.RaycastAll(from, -Vector3.UnitY, 10f, ~(1 << Layers.Water), new RaycastHit[4]));
    }

    [Fact]
    public void RaysSeeBodiesWhereTheyAreNow()
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var ball = Scene.DynamicSphere(new Vector3(0, 0, 10), 1f);
        ball.Velocity = new Vector3(5, 0, 0);
        Scene.Run(w, 50); // one second: at x = 5
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out var h));
        Assert.Equal(9f, h.Distance, 2);
        Assert.Same(ball, h.Body);
        // No step runs before the next ray, so the query itself has to pick up the new position.
        ball.Transform.Position = new Vector3(-5, 0, 10); // moved by hand between steps
        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitZ, out h));
        Assert.Same(ball, h.Body);
    }

    [Fact]
    public void SphereCastAndOverlapSphereFindShapes()
    {
        var w = Scene.NewWorld();
        Scene.Road(-10, 10, 4);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 1, 5);
        crate.AddComponent<BoxCollider>();
        Assert.True(Physics.SphereCast(new Vector3(0, 1, -5), 0.5f, Vector3.UnitZ, out var h, 50f));
        Assert.Equal("Crate", h.SceneObject.Name);
        // The distance is how far the sphere's centre travels: the crate's near face is at z =
        // 4.5, the centre stops one radius short at 4, and 4 - (-5) = 9.
        Assert.Equal(9f, h.Distance, 2);
        // The sphere spans y from -0.3 to 0.9, reaching the road at 0 and the crate's underside at
        // 0.5.
        var found = Physics.OverlapSphere(new Vector3(0, 0.3f, 5), 0.6f);
        Assert.Equal(2, found.Length); // the crate and the road
    }

    [Fact]
    public void BadQueriesAndDegenerateMeshesHitNothing()
    {
        var w = Scene.NewWorld();
        var o = new SceneObject("Broken");
        var m = o.AddComponent<MeshCollider>();
        // Each index group is bad in its own way: 0, 1, 2 lie on one line and have no area; 0, 1,
        // 3 use a NaN corner; 0, 9, 1 point past the four vertices; and the last 5 is no full
        // triangle.
        m.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0), new Vector3(float.NaN, 0, 0) }, new[] { 0, 1, 2, 0, 1, 3, 0, 9, 1, 5 });
        var empty = new SceneObject("Empty").AddComponent<MeshCollider>();
        empty.SetMesh(null, null);
        Scene.Run(w, 2);
        Assert.False(Physics.Raycast(new Vector3(0.5f, 1, 0), -Vector3.UnitY, out _));
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 1, 0), -Vector3.UnitY, out _));
        // A zero direction cannot be normalised; the query must answer false, not throw or return
        // NaN.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        var ball = Scene.DynamicSphere(new Vector3(0.5f, 1, 0), 0.3f);
        Scene.Run(w, 50);
        Assert.True(ball.Position.Y < 0f, "nothing to stand on");
    }
}
