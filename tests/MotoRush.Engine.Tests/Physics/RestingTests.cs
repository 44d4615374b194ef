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
        float y0 = box.Transform.Position.Y;
        Scene.Run(w, 50);
        Assert.InRange(y0, 0.27f, 0.31f);
        Assert.True(MathF.Abs(box.Transform.Position.Y - y0) < 0.005f);
        Assert.True(box.Velocity.Length() < 0.05f && box.AngularVelocity.Length() < 0.05f);
        Assert.True(Vector3.Transform(Vector3.UnitY, box.Rotation).Y > 0.999f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void BoxDroppedOnTerrainRestsOnItsSurface(float normalisedHeight)
    {
        var w = Scene.NewWorld();
        Scene.FlatTerrain(new Vector3(-50, 0, -50), 100f, 20f, normalisedHeight);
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
        var upper = Scene.DynamicBox(new Vector3(0.1f, 1.55f, 0), Vector3.One, 10f);
        Scene.Run(w, 250);
        Assert.InRange(upper.Transform.Position.Y, 1.45f, 1.52f);
        Assert.True(MathF.Abs(upper.Transform.Position.X - 0.1f) < 0.05f);
        Assert.InRange(lower.Transform.Position.Y, 0.47f, 0.51f);
    }
}
