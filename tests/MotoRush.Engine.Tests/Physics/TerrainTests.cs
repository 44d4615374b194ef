/*
 * Checks terrain heights, texture weights, ray hits and resting contact against values that can be
 * worked out by hand. MakeTerrain builds a 100 m ramp with one full-weight texture per sample for
 * the first two tests; the others build their own data, for broken heights and for a much finer
 * grid. The height and weight arrays are indexed [z, x], while GetHeight takes x first.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

public class TerrainTests
{
    static Terrain MakeTerrain()
    {
        var data = new TerrainData { HeightmapResolution = 3, Size = new Vector3(100, 10, 100), AlphamapResolution = 4, AlphamapLayers = 3 };
        data.TerrainLayers = new[] { new TerrainLayer("Grass"), new TerrainLayer("Sand"), new TerrainLayer("Rock") };
        // Heights 0 at the near edge, 1 (10 m) at the far edge, linear in z.
        data.SetHeights(0, 0, new float[,] { { 0, 0, 0 }, { 0.5f, 0.5f, 0.5f }, { 1, 1, 1 } });
        var maps = new float[4, 4, 3];
        // One layer gets the whole weight at each sample: the last column is rock, otherwise rows
        // 2 and 3 are sand and rows 0 and 1 grass. Four samples over 100 m cover 25 m each, so
        // world x = 30, 80 m from the corner, falls in column 3.
        for (int z = 0; z < 4; z++) for (int x = 0; x < 4; x++) maps[z, x, x == 3 ? 2 : (z >= 2 ? 1 : 0)] = 1f;
        data.SetAlphamaps(0, 0, maps);
        var o = new SceneObject("Terrain") { Layer = Layers.Scenery };
        o.Transform.Position = new Vector3(-50, 0, -50);
        var t = o.AddComponent<Terrain>();
        t.TerrainData = data;
        // The collider is given no TerrainData here, yet the raycast test expects it to have the
        // same heights as the Terrain beside it.
        o.AddComponent<TerrainCollider>();
        return t;
    }

    [Theory]
    [InlineData(-40f, -40f, 0)]   // column 0, row 0: grass
    [InlineData(-40f, 10f, 1)]    // row 2: sand
    [InlineData(30f, -40f, 2)]    // column 3: rock
    [InlineData(500f, 500f, 2)]   // outside: the nearest edge sample
    public void TextureWeightsAtAWorldPoint(float x, float z, int layer)
    {
        Scene.NewWorld();
        var t = MakeTerrain();
        Assert.Same(t, Terrain.ActiveTerrain);
        var weights = new float[3];
        Assert.Equal(3, t.GetTextureWeights(new Vector3(x, 0, z), weights));
        for (int i = 0; i < 3; i++) Assert.Equal(i == layer ? 1f : 0f, weights[i]);
        var block = t.TerrainData.GetAlphamaps(0, 0, 1, 1);
        Assert.Equal(1f, block[0, 0, 0]);
    }

    [Fact]
    public void HeightsAreSampledOnTheSurfaceAndRaysAgree()
    {
        var w = Scene.NewWorld();
        var t = MakeTerrain();
        // 25 m from the near edge of a 100 m ramp that rises 10 m: 2.5 m.
        Assert.Equal(2.5f, t.SampleHeight(new Vector3(0, 0, -25)), 3);
        Assert.Equal(10f, t.TerrainData.GetHeight(1, 2), 3);
        Assert.True(Physics.Raycast(new Vector3(10, 50, -25), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.9f && hit.Normal.Z < 0f); // the slope rises toward +z
        var ball = Scene.DynamicSphere(new Vector3(0, 10, 0), 0.5f);
        Scene.Run(w, 5);
        Assert.True(ball.Position.Y > 5f);
    }

    [Fact]
    public void BrokenHeightsAndBoxesOnTheRoadMeshStayCalm()
    {
        var w = Scene.NewWorld();
        var data = new TerrainData { HeightmapResolution = 3, Size = new Vector3(10, 10, 10) };
        // The block covers only row 0: NaN becomes 0, 2 is clamped to 1 and so reads 10 m, and -1
        // is clamped to 0.
        data.SetHeights(0, 0, new float[,] { { float.NaN, 2f, -1f } });
        Assert.Equal(0f, data.GetHeight(0, 0));
        Assert.Equal(10f, data.GetHeight(1, 0));
        Assert.Equal(0f, data.GetHeight(2, 0));
        Scene.Road(-20, 20, 6, slopeDeg: 5f, baseY: 0f);
        var box = Scene.DynamicBox(new Vector3(0, 3, 0), new Vector3(1, 0.5f, 2), 50f);
        // Friction of 1.2 is far above tan 5 degrees = 0.087, so the box is expected to stick on
        // the slope.
        box.GetComponent<BoxCollider>().SharedMaterial = new PhysicsMaterial("Rubber", 1.2f, 1.2f);
        Scene.Run(w, 150);
        float surface = 20f * MathF.Tan(5f * MathF.PI / 180f); // road height at z = 0
        Assert.InRange(box.Position.Y, surface + 0.2f, surface + 0.3f);
        Assert.True(box.Velocity.Length() < 0.05f, $"sliding at {box.Velocity}");
    }

    [Fact]
    public void WideBodyOnAFineHeightFieldTouchesEveryCellUnderIt()
    {
        var w = Scene.NewWorld();
        var data = new TerrainData { HeightmapResolution = 81, Size = new Vector3(20, 10, 20) };
        var o = new SceneObject("FineTerrain") { Layer = Layers.Scenery };
        o.Transform.Position = new Vector3(-10, 0, -10);
        o.AddComponent<TerrainCollider>().TerrainData = data;
        // 80 cells over 20 m are 0.25 m each, so the 8 m slab covers 32 x 32 cells, 2048 triangles
        // before any margin.
        var slab = Scene.DynamicBox(new Vector3(0, 0.6f, 0), new Vector3(8, 0.5f, 8), 500f); // over 2048 triangles
        var trigger = new SceneObject("Puddle");
        trigger.Transform.Position = new Vector3(0, 0, 0);
        var zone = trigger.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        Scene.Run(w, 50);
        // Half the slab's 0.5 m height is 0.25, so it must lie on the terrain without being lifted
        // by the trigger at its centre.
        Assert.InRange(slab.Position.Y, 0.22f, 0.26f);
        // The slab ends at x = 4, so the one hit is the terrain, counted once however many of its
        // triangles the sphere meets.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(9, 0, 9), 0.5f, new Collider[4]));
    }
}
