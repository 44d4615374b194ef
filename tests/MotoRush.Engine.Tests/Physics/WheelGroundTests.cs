using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

/// <summary>
/// The wheels' ground rays test cached surface triangles instead of walking the trees: they
/// must find exactly what a plain ray cast finds, and never a surface that has moved away.
/// </summary>
public class WheelGroundTests
{
    /// <summary>A sloped road mesh that ends on a hilly terrain, a static box on the road, and a second bike.</summary>
    static (World World, PhysicsWorld Physics, TestBike Bike, TestBike Other) Track()
    {
        var w = Scene.NewWorld();
        Scene.Road(-20, 40, 8, slopeDeg: 3f, segments: 60, baseY: 0.5f);
        var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(200f, 6f, 200f) };
        var h = new float[33, 33];
        for (int z = 0; z < 33; z++) for (int x = 0; x < 33; x++) h[z, x] = 0.2f + 0.1f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.4f);
        data.SetHeights(0, 0, h);
        var t = new SceneObject("Terrain") { Layer = Layers.Scenery };
        t.Transform.Position = new Vector3(-100f, -1f, -100f);
        t.AddComponent<Terrain>().TerrainData = data;
        t.AddComponent<TerrainCollider>().TerrainData = data;
        var bump = new SceneObject("Bump") { Layer = Layers.Scenery };
        bump.Transform.Position = new Vector3(1.5f, 1.2f, 10f);
        bump.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1f);
        var bike = TestBike.Create(new Vector3(0f, 2f, 0f));
        var other = TestBike.Create(new Vector3(0f, 3.4f, 20f));
        w.Frame(0.02f);
        return (w, PhysicsWorld.Of(w), bike, other);
    }

    [Theory]
    [InlineData(0f, 0f)]      // along the road, over the box
    [InlineData(1.5f, 0f)]    // the box's line
    [InlineData(-3.9f, 0f)]   // the road's edge
    [InlineData(0f, 30f)]     // crossing from road to terrain
    [InlineData(6f, -45f)]    // terrain only, diagonally
    public void WheelRayFindsWhatAPlainRayFinds(float x, float yawDeg)
    {
        var (_, physics, bike, _) = Track();
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDeg * MathF.PI / 180f));
        var down = Vector3.Normalize(new Vector3(0.05f, -1f, 0.1f));
        int mask = Physics.CollisionMaskOf(Layers.Default);
        for (int i = 0; i < 400; i++)
        {
            // Marching forward a little over a step's travel at a time, from well above the ground to below it.
            var origin = new Vector3(x, 3f - (i % 7) * 0.6f, -15f) + dir * (i * 0.19f);
            bool a = physics.Wheels.CastGroundRay(bike.Front, bike.Body, origin, down, 1.4f, mask, 0.02f, out var cached);
            bool b = physics.Queries.Raycast(origin, down, 1.4f, mask, QueryTriggers.Ignore, bike.Body, out var plain);
            Assert.Equal(b, a);
            if (!a) continue;
            Assert.Same(plain.Collider, cached.Collider);
            Assert.Equal(plain.Distance, cached.Distance);
            Assert.Equal(plain.Normal, cached.Normal);
            Assert.Equal(plain.TriangleIndex, cached.TriangleIndex);
        }
    }

    [Fact]
    public void WheelRayNeverSeesTheOwnBikeButSeesAnother()
    {
        var (_, physics, bike, other) = Track();
        int mask = Physics.CollisionMaskOf(Layers.Default);
        var origin = other.Body.Position + new Vector3(0f, 2f, 0f);
        Assert.True(physics.Wheels.CastGroundRay(bike.Front, bike.Body, origin, -Vector3.UnitY, 3f, mask, 0.02f, out var hit));
        Assert.Same(other.Body, hit.Collider.AttachedBody);
        Assert.True(physics.Wheels.CastGroundRay(other.Front, other.Body, origin, -Vector3.UnitY, 3f, mask, 0.02f, out hit));
        Assert.Null(hit.Collider.AttachedBody);
    }

    [Fact]
    public void MovedOrDisabledScenerySupportsTheWheelNoLonger()
    {
        var w = Scene.NewWorld();
        var road = Scene.Road(-20, 20, 8);
        var bike = TestBike.Create(new Vector3(0f, 0.6f, 0f));
        Scene.Run(w, 50);
        Assert.True(bike.Front.IsGrounded && bike.Rear.IsGrounded);
        Assert.Same(road, bike.Front.GroundCollider);

        // Lowered by 5 cm: the cached triangles are stale, the wheels follow the road down.
        road.Transform.Position = new Vector3(0f, -0.05f, 0f);
        Scene.Run(w, 50);
        Assert.InRange(bike.Front.GroundPoint.Y, -0.06f, -0.04f);

        road.Enabled = false;
        Scene.Run(w, 2);
        Assert.False(bike.Front.IsGrounded);
        Assert.False(bike.Rear.IsGrounded);
    }
}
