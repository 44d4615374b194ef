/*
 * Drops bodies on the ground, roads, terrain and each other, and checks that they come to rest at
 * the height their shape gives. Each test builds a world, runs it long enough to settle and then
 * reads positions and velocities. Height bands reach about 0.03 m below the ideal height and 0.01
 * m above it, so a slight sinking passes but floating or falling through does not. RestingTests
 * uses spheres and boxes, ShapePairTests adds capsules and turned boxes, and PileTests mixes many
 * bodies.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class RestingTests
{
    [Fact]
    public void SphereDroppedOnGroundRestsOnItsRadius()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var ball = Scene.DynamicSphere(new Vector3(0, 3, 0), 0.5f);
        Scene.Run(w, 150);
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving: {ball.Velocity}");
    }

    [Fact]
    public void BoxDroppedOnGroundRestsFlatWithoutJitter()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var box = Scene.DynamicBox(new Vector3(0, 2, 0), new Vector3(1, 0.6f, 2), 50f);
        Scene.Run(w, 150);
        // The height is sampled twice, one second apart, so a box that keeps bobbing or sinking
        // fails even when each sample is inside the band.
        float y0 = box.Transform.Position.Y;
        Scene.Run(w, 50);
        Assert.InRange(y0, 0.27f, 0.31f);
        Assert.True(MathF.Abs(box.Transform.Position.Y - y0) < 0.005f);
        Assert.True(box.Velocity.Length() < 0.05f && box.AngularVelocity.Length() < 0.05f);
        // This is the cosine of the tilt; 0.999 allows about 2.5 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, box.Rotation).Y > 0.999f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void BoxDroppedOnTerrainRestsOnItsSurface(float normalisedHeight)
    {
        var w = Scene.NewWorld();
        Scene.FlatTerrain(new Vector3(-50, 0, -50), 100f, 20f, normalisedHeight);
        // Terrain heights are fractions of its 20 m size, so 0.25 gives a surface at 5 and 0.5 one
        // at 10.
        float surface = 20f * normalisedHeight;
        var box = Scene.DynamicBox(new Vector3(3, surface + 2, 4), new Vector3(1, 1, 1), 10f);
        Scene.Run(w, 150);
        Assert.InRange(box.Transform.Position.Y, surface + 0.47f, surface + 0.51f);
    }

    [Fact]
    public void StackOfBoxesStaysStacked()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var lower = Scene.DynamicBox(new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        // The upper box starts 0.05 m above the lower one's top and 0.1 m to the side, well inside
        // its support, so it should land at 1.5 and keep its offset.
        var upper = Scene.DynamicBox(new Vector3(0.1f, 1.55f, 0), Vector3.One, 10f);
        Scene.Run(w, 250);
        Assert.InRange(upper.Transform.Position.Y, 1.45f, 1.52f);
        Assert.True(MathF.Abs(upper.Transform.Position.X - 0.1f) < 0.05f);
        Assert.InRange(lower.Transform.Position.Y, 0.47f, 0.51f);
    }
}

public class ShapePairTests
{
    /// <summary>
    /// Direction picks the long axis: 0 for x, 1 for y, 2 for z. Height includes the round ends, so
    /// a standing capsule of 2 m rests with its centre at 1 m, and a lying one at its radius of 0.3
    /// m.
    /// </summary>
    static Body Capsule(Vector3 at, int direction)
    {
        var o = new SceneObject("Capsule");
        o.Transform.Position = at;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 2f;
        c.Direction = direction;
        var b = o.AddComponent<Body>();
        b.Mass = 20f;
        return b;
    }

    [Theory]
    [InlineData(0, 0.3f)]   // lying along x
    [InlineData(2, 0.3f)]   // lying along z
    [InlineData(1, 1.0f)]   // standing: half its height
    public void CapsuleRestsOnGroundAndOnRoad(int direction, float restHeight)
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var onBox = Capsule(new Vector3(0, 2, 0), direction);
        Scene.Road(-10, 10, 6, baseY: 0f, segments: 4).Transform.Position = new Vector3(20, 0, 0);
        var onMesh = Capsule(new Vector3(20, 2, 0), direction);
        // A standing capsule balances on a round end and could topple in time, so its run is
        // shorter: 1.2 s, enough to fall 1 m and land.
        Scene.Run(w, direction == 1 ? 60 : 150);
        Assert.InRange(onBox.Position.Y, restHeight - 0.03f, restHeight + 0.01f);
        Assert.InRange(onMesh.Position.Y, restHeight - 0.03f, restHeight + 0.01f);
    }

    [Fact]
    public void TurnedBoxRestsOnAnotherAndSphereOnCapsule()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var lower = Scene.DynamicBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), 50f);
        var upper = Scene.DynamicBox(new Vector3(0, 1.6f, 0), Vector3.One, 10f);
        // About 40 degrees of yaw, so the edges of the two boxes cross instead of lining up.
        upper.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var bar = new SceneObject("Bar") { Layer = Layers.Scenery };
        bar.Transform.Position = new Vector3(10, 1, 0);
        var cap = bar.AddComponent<CapsuleCollider>();
        cap.Direction = 2;
        cap.Height = 4f;
        cap.Radius = 0.5f;
        var ball = Scene.DynamicSphere(new Vector3(10, 3, 0), 0.5f);
        Scene.Run(w, 150);
        Assert.InRange(upper.Position.Y, 1.47f, 1.51f);
        Assert.True(Vector3.Transform(Vector3.UnitY, upper.Rotation).Y > 0.999f);
        // The bar's ridge is at 1 + 0.5 = 1.5, and the ball's radius puts its centre at 2. The
        // ball is dropped exactly over the ridge, as any sideways offset would let it roll off.
        Assert.InRange(ball.Position.Y, 1.97f, 2.01f);
    }
}

public class PileTests
{
    [Fact]
    public void PileOfMixedShapesSettlesWithoutExplodingOrSinking()
    {
        var w = Scene.NewWorld();
        Scene.Road(-10, 10, 10, segments: 20);
        var bodies = new List<Body>();
        // The fixed seed repeats the same pile on each run. Every body draws x, z, yaw and pitch
        // in that order, so an added or moved draw changes all the bodies after it.
        var rng = new Random(7);
        for (int i = 0; i < 30; i++)
        {
            // Start heights rise by 0.6 m per body, from 1 m to 18.4 m, so the bodies land one
            // after another.
            var at = new Vector3((float)rng.NextDouble() * 3f - 1.5f, 1f + i * 0.6f, (float)rng.NextDouble() * 3f - 1.5f);
            var b = (i % 3) switch
            {
                0 => Scene.DynamicBox(at, new Vector3(0.8f, 0.5f, 1.2f), 20f),
                1 => Scene.DynamicSphere(at, 0.35f, 10f),
                _ => Scene.DynamicBox(at, new Vector3(0.5f, 0.5f, 0.5f), 5f),
            };
            b.Rotation = Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble(), (float)rng.NextDouble(), 0f);
            bodies.Add(b);
        }
        Scene.Run(w, 300);
        int onRoad = 0;
        foreach (var b in bodies)
        {
            Assert.True(float.IsFinite(b.Position.Y));
            // Rolled off the edge of the road: falling is right.
            if (b.Position.Y < -1f || MathF.Abs(b.Position.X) > 4.5f || MathF.Abs(b.Position.Z) > 9.5f) continue;
            Assert.True(b.Position.Y > 0.1f, $"sank into the road at {b.Position}");
            Assert.True(b.Velocity.Length() < 3f, $"still thrown about at {b.Velocity}");
            onRoad++;
        }
        // Without this count the test would pass even if every body had been skipped above.
        Assert.True(onRoad >= 20, $"only {onRoad} stayed on the road");
    }
}
