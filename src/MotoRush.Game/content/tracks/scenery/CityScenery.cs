// Dressing the town: street fronts, the church, lamps, barriers and the bridge.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// Town streets: houses and shops shoulder to shoulder behind the pavements, street lamps,
/// crowd barriers at the kerb, stone parapets on the bridge, the church at the hairpin and
/// trees in the squares.
/// </summary>
public static class CityScenery
{
    static readonly Vector4[] Walls =
    {
        new(0.78f, 0.42f, 0.32f, 1f), new(0.86f, 0.8f, 0.66f, 1f), new(0.7f, 0.72f, 0.74f, 1f), new(0.9f, 0.86f, 0.8f, 1f),
        new(0.62f, 0.5f, 0.42f, 1f), new(0.82f, 0.7f, 0.5f, 1f), new(0.6f, 0.66f, 0.62f, 1f),
    };
    static readonly Vector4[] Roofs = { new(0.35f, 0.3f, 0.3f, 1f), new(0.55f, 0.25f, 0.2f, 1f), new(0.3f, 0.32f, 0.36f, 1f) };
    static readonly Vector4 Barrier = new(0.8f, 0.8f, 0.82f, 1f);
    static readonly Vector4 Parapet = new(0.66f, 0.62f, 0.56f, 1f);
    static readonly Vector4 Leaves = new(0.22f, 0.46f, 0.2f, 1f);

    public static void Dress(SceneryContext ctx)
    {
        Church(ctx);
        Streets(ctx);
        Backstreets(ctx);
        Planting.Trees(ctx, ctx.Look.TreeCount, 30f, new[] { (TreeKind.Broadleaf, 0.8f), (TreeKind.Birch, 0.2f) }, Leaves);
    }

    static void Church(SceneryContext ctx)
    {
        if (ctx.Features.SharpCorners.Count == 0) return;
        var hairpin = ctx.Features.SharpCorners.OrderBy(c => c.MinRadius).First();
        int outside = -hairpin.TurnSign;
        float half = ctx.Spline.Width[ctx.Spline.SampleAt(hairpin.Middle)] * 0.5f;
        if (ctx.RoadSide(hairpin.Middle, outside * (half + 30f), out var at, out float yaw) && ctx.Free(at, 16f))
        {
            Props.Church(ctx.Solid, ctx.Glow, at, yaw - outside * 90f + 90f, 3);
            ctx.Reserve(at, 24f);
        }
    }

    /// <summary>Both sides of every street: buildings where they fit, lamps, barriers and the bridge's parapets.</summary>
    static void Streets(SceneryContext ctx)
    {
        int n = 0;
        var spline = ctx.Spline;
        for (float d = 0f; d < spline.Length; d += 6f)
        {
            int i = spline.SampleAt(d);
            float half = spline.Width[i] * 0.5f;
            bool bridge = spline.Centre[i].Y > ctx.RoadFloor + 1.5f;
            for (int s = -1; s <= 1; s += 2)
            {
                if (ctx.RoadSide(d, s * (half + 2.6f), out var a, out _) && ctx.RoadSide(d + 6f, s * (half + 2.6f), out var b, out _))
                {
                    if (bridge) ParapetBetween(ctx, a, b, spline.Centre[i].Y);
                    else Props.Fence(ctx.Decor, a, b, Barrier, 1.1f);
                }
                if (((int)(d / 6f) + (s > 0 ? 0 : 3)) % 6 == 0 && ctx.RoadSide(d, s * (half + 4.5f), out var lamp, out float lampYaw) && ctx.OutOfView(lamp, 1f))
                    Props.Lamp(ctx.Decor, ctx.Glow, lamp, lampYaw - s * 90f);
            }
            if ((int)(d / 6f) % 3 != 0 || bridge) continue;
            for (int s = -1; s <= 1; s += 2)
            {
                var size = new Vector3(ctx.Range(10f, 16f), ctx.Range(8f, 21f), ctx.Range(10f, 14f));
                float offset = s * (half + 10f + size.Z * 0.5f);
                if (!ctx.RoadSide(d, offset, out var at, out float yaw) || !ctx.Free(at, size.X * 0.5f)) continue;
                if (ctx.RoadDistance(at) < half + 8f + size.Z * 0.5f || !FootprintClear(ctx, at, yaw, size, half + 7f)) continue;
                var kind = size.Y > 14f ? RoofKind.Flat : (n % 2 == 0 ? RoofKind.Gable : RoofKind.Flat);
                Props.Building(ctx.Solid, ctx.Glow, at, yaw - s * 90f, size, ctx.Pick(Walls), ctx.Pick(Roofs), kind, n++, WindowFaces.Front);
                ctx.Reserve(at, size.X * 0.45f);
            }
        }
    }

    /// <summary>
    /// The blocks behind the street fronts: more houses on the open ground near the circuit,
    /// squared to the nearest street, so the town goes on past the first row.
    /// </summary>
    static void Backstreets(SceneryContext ctx)
    {
        for (int k = 0; k < 80; k++)
        {
            if (!ctx.OpenGround(34f, out var at, p => ctx.RoadDistance(p) < 150f)) continue;
            TerrainField.DistanceToRoad(ctx.Spline, at.X, at.Z, out int sample);
            var f = ctx.Spline.Forward[sample];
            float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI + (k % 2) * 90f;
            var size = new Vector3(ctx.Range(12f, 20f), ctx.Range(9f, 24f), ctx.Range(11f, 16f));
            if (!ctx.Free(at, size.X * 0.55f) || !FootprintClear(ctx, at, yaw, size, 20f)) continue;
            Props.Building(ctx.Solid, ctx.Glow, at, yaw, size, ctx.Pick(Walls), ctx.Pick(Roofs), size.Y > 14f ? RoofKind.Flat : RoofKind.Gable, 500 + k);
            ctx.Reserve(at, size.X * 0.5f);
        }
    }

    /// <summary>True when all four corners of a building stand clear of every road.</summary>
    static bool FootprintClear(SceneryContext ctx, Vector3 at, float yaw, Vector3 size, float clearance)
    {
        var turn = Props.Yaw(yaw);
        for (int c = 0; c < 4; c++)
        {
            var corner = at + Vector3.Transform(new Vector3((c % 2 == 0 ? -0.5f : 0.5f) * size.Z, 0f, (c < 2 ? -0.5f : 0.5f) * size.X), turn);
            if (ctx.RoadDistance(corner) < clearance) return false;
        }
        return true;
    }

    static void ParapetBetween(SceneryContext ctx, Vector3 a, Vector3 b, float roadY)
    {
        a.Y = b.Y = roadY;
        var mid = (a + b) * 0.5f;
        var run = b - a;
        float yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
        ctx.Solid.AddBlock(mid + new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 1.4f, run.Length() + 0.05f), Props.Yaw(yaw), Parapet);
    }
}
