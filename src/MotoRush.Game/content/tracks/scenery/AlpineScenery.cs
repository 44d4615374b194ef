// Dressing the pass: pines, chalets, rocks and snow poles.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// The alpine pass: dense pine forest up to the tree line, scree and boulders above it, wooden
/// chalets in the valley and red-and-white snow poles along the road.
/// </summary>
public static class AlpineScenery
{
    static readonly Vector4 Needles = new(0.12f, 0.3f, 0.16f, 1f);
    static readonly Vector4 Timber = new(0.5f, 0.34f, 0.2f, 1f);
    static readonly Vector4 Shingle = new(0.3f, 0.24f, 0.22f, 1f);

    public static void Dress(SceneryContext ctx)
    {
        float treeLine = ctx.Look.HighFrom - 15f;
        for (int k = 0; k < 9; k++)
        {
            if (!ctx.OpenGround(28f, out var at, p => Planting.Above(ctx, p) < 20f && Planting.Steepness(ctx, p) < 0.25f && ctx.RoadDistance(p) < 110f && ctx.Free(p, 9f))) continue;
            var size = new Vector3(ctx.Range(9f, 13f), ctx.Range(5f, 7f), ctx.Range(8f, 11f));
            Props.Building(ctx.Solid, ctx.Glow, at, ctx.Range(0f, 360f), size, Timber, Shingle, RoofKind.Steep, k);
            ctx.Reserve(at, 14f);
        }
        Planting.Trees(ctx, ctx.Look.TreeCount, 20f, new[] { (TreeKind.Pine, 0.9f), (TreeKind.Birch, 0.1f) }, Needles,
            p => Planting.Above(ctx, p) < treeLine && Planting.Steepness(ctx, p) < 0.6f, clump: 0.36f, scale: 1.3f);
        Planting.Rocks(ctx, ctx.Look.RockCount, 25f, 2f, 7f, ctx.Look.Rock, p => Planting.Above(ctx, p) > treeLine - 10f || Planting.Steepness(ctx, p) > 0.45f);
        for (float d = 0f; d < ctx.Spline.Length; d += 25f)
            for (int s = -1; s <= 1; s += 2)
            {
                float half = ctx.Spline.Width[ctx.Spline.SampleAt(d)] * 0.5f;
                if (ctx.RoadSide(d, s * (half + 3f), out var at, out _) && ctx.Free(at, 1f))
                    Props.MarkerPole(ctx.Decor, at, ctx.Look.BarrierStripe);
            }
    }
}
