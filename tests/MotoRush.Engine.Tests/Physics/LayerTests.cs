/*
 * Checks how layers, ignored collider pairs and the trigger flag decide what collides and what a
 * ray can hit. The layer table and the ignored pairs are reached through static calls on Physics,
 * and each test starts from Scene.NewWorld. Collision tests step the world and judge by where the
 * bodies end up, whereas the table and ray tests ask Physics directly without stepping.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class LayerTests
{
    [Fact]
    public void DefaultTableLetsIgnoreCollisionPassRacersButNotScenery()
    {
        Scene.NewWorld();
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.IgnoreCollision, Layers.Default));
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Default, Layers.IgnoreCollision));
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.IgnoreCollision, Layers.IgnoreCollision));
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.IgnoreCollision, Layers.Scenery));
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Default, Layers.Default));
    }

    [Theory]
    [InlineData(Layers.Default, Layers.Default, true)]
    [InlineData(Layers.IgnoreCollision, Layers.Default, false)]
    [InlineData(Layers.Default, Layers.IgnoreCollision, false)]
    [InlineData(Layers.IgnoreCollision, Layers.IgnoreCollision, false)]
    public void RacersMeetOrPassByLayer(int layerA, int layerB, bool meet)
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var a = Scene.DynamicBox(new Vector3(0, 1, 0), Vector3.One, 100f, layerA);
        var b = Scene.DynamicBox(new Vector3(0, 1, 3), Vector3.One, 100f, layerB);
        a.Velocity = new Vector3(0, 0, 5);
        Scene.Run(w, 60);
        // In 1.2 s at 5 m/s the first box covers 6 m, twice the gap between the centres. If the
        // boxes meet, the second is pushed ahead and the order holds; if they pass, the first ends
        // up in front.
        Assert.Equal(meet, a.Position.Z < b.Position.Z);
    }

    [Fact]
    public void IgnoreCollisionRacerStillStandsOnRoadAndTerrainWithWheels()
    {
        var w = Scene.NewWorld();
        Scene.Road(-20, 20, 6);
        Scene.FlatTerrain(new Vector3(-50, -5, 30), 100, 10, 0.5f); // surface at y = 0
        var bike = TestBike.Create(new Vector3(0, 0.6f, 0));
        var box = Scene.DynamicBox(new Vector3(0, 1, 40), Vector3.One, 10f);
        // The wheels are objects with layers of their own, so they are moved along with the box
        // here and the bike's body below. Otherwise the test would not show that wheel rays find
        // the road from this layer.
        foreach (var t in new[] { bike.Front.Transform, bike.Rear.Transform, box.Transform })
            t.SceneObject.Layer = Layers.IgnoreCollision;
        bike.Body.SceneObject.Layer = Layers.IgnoreCollision;
        Scene.Run(w, 100);
        Assert.True(bike.Front.IsGrounded && bike.Rear.IsGrounded);
        Assert.InRange(bike.Body.Position.Y, 0.4f, 0.5f);
        Assert.InRange(box.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void IgnoredPairAndTablePassThrough()
    {
        var w = Scene.NewWorld();
        Scene.Ground();
        var ball = Scene.DynamicSphere(new Vector3(0, 2, 0), 0.5f);
        // The ball at y = 2 lies in the ray's way; the mask with only the Scenery bit lets the ray
        // reach the ground's collider.
        var ground = Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var h, 10f, 1 << Layers.Scenery) ? h.Collider : null;
        Assert.NotNull(ground);
        Physics.IgnoreCollision(ball.GetComponent<SphereCollider>(), ground);
        Scene.Run(w, 50);
        Assert.True(ball.Position.Y < -1f);
        // The pair is restored before the second half, which uses another ball and relies on the
        // layer table alone.
        Physics.IgnoreCollision(ball.GetComponent<SphereCollider>(), ground, false);

        var other = Scene.DynamicSphere(new Vector3(5, 2, 0), 0.5f, 1f, Layers.Water);
        Physics.IgnoreLayerCollision(Layers.Water, Layers.Scenery);
        Scene.Run(w, 50);
        Assert.True(other.Position.Y < -1f);
    }

    /// <summary>A ray masking out a static box's layer misses it, and finds it once the box's layer or trigger flag changes.</summary>
    [Theory]
    [InlineData("layer")]
    [InlineData("trigger")]
    public void RaysSeeAStaticBoxWhoseLayerOrTriggerFlagChanged(string change)
    {
        Scene.NewWorld();
        // Each case hides the box for one reason only: by its masked-out layer, or by its trigger
        // flag while on a layer the mask lets through.
        var box = Scene.Ground(layer: change == "layer" ? Layers.Scenery : Layers.Default);
        if (change == "trigger") box.IsTrigger = true;
        int notScenery = ~(1 << Layers.Scenery);
        var origin = new Vector3(0, 5, 0);
        // This ray runs before the change and no step follows it, so the second ray shows that the
        // change takes effect at once.
        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, out _, 10f, notScenery));
        if (change == "layer") box.SceneObject.Layer = Layers.Default;
        else box.IsTrigger = false;
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f, notScenery));
        Assert.Same(box, hit.Collider);
    }
}
