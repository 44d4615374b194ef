// Dressing the canyon: mesas, an adobe settlement with its water tower, rocks and marker poles.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// The desert canyon: mesas standing off the road, boulders and scree, saguaro cacti and dry
/// scrub, striped marker poles along the road and a small roadside settlement with its water
/// tower by the start.
/// </summary>
public static class CanyonScenery
{
    static readonly Vector4 Scrub = new(0.5f, 0.5f, 0.28f, 1f);
    static readonly Vector4 Adobe = new(0.86f, 0.7f, 0.52f, 1f);
    static readonly Vector4 AdobeRoof = new(0.62f, 0.42f, 0.3f, 1f);

    public static void Dress(SceneryContext ctx)
    {
        Settlement(ctx);
        for (int k = 0; k < 14; k++)
        {
            if (!ctx.OpenGround(120f, out var at, p => Planting.Above(ctx, p) < ctx.Look.HighFrom + 30f && ctx.Free(p, 40f))) continue;
            Props.Mesa(ctx.Solid, at, ctx.Range(18f, 36f), ctx.Range(35f, 70f), k, ctx.Look.High, ctx.Look.Rock);
            ctx.Reserve(at, 40f);
        }
        Planting.Rocks(ctx, ctx.Look.RockCount, 18f, 2f, 9f, ctx.Look.Rock);
        Planting.Trees(ctx, ctx.Look.TreeCount, 16f, new[] { (TreeKind.Cactus, 0.55f), (TreeKind.Shrub, 0.45f) }, Scrub, p => Planting.Steepness(ctx, p) < 0.3f, clump: 0.3f);
        var stripe = ctx.Look.BarrierStripe;
        for (float d = 0f; d < ctx.Spline.Length; d += 40f)
            for (int s = -1; s <= 1; s += 2)
            {
                float half = ctx.Spline.Width[ctx.Spline.SampleAt(d)] * 0.5f;
                if (ctx.RoadSide(d, s * (half + 3.2f), out var at, out _) && ctx.Free(at, 1f))
                    Props.MarkerPole(ctx.Decor, at, stripe);
            }
    }

    /// <summary>Adobe houses, a gas stop and the water tower beside the far end of the start straight.</summary>
    static void Settlement(SceneryContext ctx)
    {
        var start = ctx.Features.Straights.Count > 0 ? ctx.Features.Straights.OrderByDescending(s => s.Length).First() : new TrackStretch(0f, 300f, 0f, 1);
        int n = 0;
        for (float d = start.From + 120f; d < start.From + 420f && d < start.To - 20f; d += 24f)
        {
            int side = n % 3 == 0 ? -1 : 1;
            float half = ctx.Spline.Width[ctx.Spline.SampleAt(d)] * 0.5f;
            var size = new Vector3(ctx.Range(9f, 14f), ctx.Range(3.5f, 6.5f), ctx.Range(8f, 11f));
            if (!ctx.RoadSide(d, side * (half + 14f + size.Z * 0.5f), out var at, out float yaw) || !ctx.Free(at, 8f)) { n++; continue; }
            Props.Building(ctx.Solid, ctx.Glow, at, yaw - side * 90f, size, Adobe, AdobeRoof, RoofKind.Flat, n, WindowFaces.Front);
            ctx.Reserve(at, 8f);
            if (n == 4 && ctx.RoadSide(d, side * (half + 34f), out var tower, out _))
            {
                Props.WaterTower(ctx.Solid, tower);
                ctx.Reserve(tower, 6f);
            }
            n++;
        }
    }
}
