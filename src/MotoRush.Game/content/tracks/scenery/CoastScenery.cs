// Dressing the seaside: the harbour, the lighthouse, the promenade and the town.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// The seaside (the sea itself is the ground's surface, see <see cref="GroundMesh"/>): a harbour with piers, boats and a crane, pastel town houses on
/// the landward side, palms and lamps along the seafront, pines on the headland and the
/// lighthouse outside the hairpin.
/// </summary>
public static class CoastScenery
{
    static readonly Vector4 Palm = new(0.22f, 0.52f, 0.2f, 1f);
    static readonly Vector4 Pine = new(0.14f, 0.36f, 0.2f, 1f);
    static readonly Vector4 Stone = new(0.72f, 0.7f, 0.64f, 1f);
    static readonly Vector4[] Pastels =
    {
        new(0.95f, 0.9f, 0.8f, 1f), new(0.95f, 0.78f, 0.7f, 1f), new(0.75f, 0.86f, 0.92f, 1f),
        new(0.96f, 0.92f, 0.62f, 1f), new(0.82f, 0.9f, 0.78f, 1f), new(0.98f, 0.98f, 0.96f, 1f),
    };
    static readonly Vector4 Tiles = new(0.72f, 0.32f, 0.2f, 1f);

    public static void Dress(SceneryContext ctx)
    {
        Harbour(ctx);
        Lighthouse(ctx);
        Seafront(ctx);
        Town(ctx);
        Planting.Trees(ctx, ctx.Look.TreeCount / 2, 24f, new[] { (TreeKind.Pine, 0.8f), (TreeKind.Shrub, 0.2f) }, Pine, p => Planting.Above(ctx, p) > 9f);
        Planting.Trees(ctx, ctx.Look.TreeCount / 2, 22f, new[] { (TreeKind.Palm, 0.6f), (TreeKind.Shrub, 0.4f) }, Palm, p => Planting.Above(ctx, p) < 9f, clump: 0.35f);
        Planting.Rocks(ctx, ctx.Look.RockCount, 30f, 2f, 6f, ctx.Look.Rock, p => Planting.Above(ctx, p) < ctx.Look.SeaLevel + 3f || Planting.Steepness(ctx, p) > 0.35f);
    }

    static float SeaHeight(SceneryContext ctx) => ctx.RoadFloor + ctx.Look.SeaLevel;

    /// <summary>Two piers out into the sea with boats along them and a crane, either side of the ferry's run.</summary>
    static void Harbour(SceneryContext ctx)
    {
        float y = SeaHeight(ctx);
        var platform = ctx.Layout.Platform;
        float ferryX = platform != null && platform.Stops.Length > 0 ? platform.Stops[0].X : -170f;
        float fromZ = platform != null ? platform.Stops.Min(s => s.Z) - 40f : 60f;
        float toZ = platform != null ? platform.Stops.Max(s => s.Z) + 40f : 460f;
        foreach (float z in new[] { fromZ, toZ })
        {
            float shore = ShoreX(ctx, z);
            float far = ferryX - 30f;
            var centre = new Vector3((shore + far) * 0.5f, y + 0.8f, z);
            var mesh = ctx.Solid;
            mesh.AddBlock(centre, new Vector3(MathF.Abs(shore - far) + 4f, 3f, 8f), Quaternion.Identity, Stone);
            Props.Crane(ctx.Decor, new Vector3(far + 8f, y + 2.3f, z), 90f);
            for (int b = 0; b < 4; b++)
            {
                var boat = new Vector3(shore - 18f - b * 14f, y, z + (b % 2 == 0 ? 9f : -9f));
                Props.Boat(ctx.Decor, boat, 90f + (b % 2) * 180f, Pastels[(b + (int)z) % Pastels.Length] * 0.8f + new Vector4(0, 0, 0, 0.2f));
            }
        }
        // Warehouses on the quay between the piers.
        for (float z = fromZ + 30f; z < toZ - 30f; z += 45f)
        {
            float x = ShoreX(ctx, z) + 8f;
            var at = ctx.OnGround(x, z);
            if (ctx.RoadDistance(at) < 30f || ctx.Underwater(at) || !ctx.Free(at, 14f)) continue;
            Props.Building(ctx.Solid, ctx.Glow, at, 90f, new Vector3(24f, 9f, 16f), new Vector4(0.55f, 0.6f, 0.66f, 1f), new Vector4(0.3f, 0.34f, 0.38f, 1f), RoofKind.Gable, (int)z);
            ctx.Reserve(at, 16f);
        }
    }

    /// <summary>Where the land meets the sea at a given z, walking seaward from the road.</summary>
    static float ShoreX(SceneryContext ctx, float z)
    {
        float y = SeaHeight(ctx);
        float x = ctx.Ground.Origin.X + ctx.Ground.Size;
        for (float probe = 0f; probe > -400f; probe -= 4f)
        {
            if (ctx.Ground.HeightAt(probe, z) < y) return probe + 4f;
            x = probe;
        }
        return x;
    }

    static void Lighthouse(SceneryContext ctx)
    {
        if (ctx.Features.SharpCorners.Count == 0) return;
        var hairpin = ctx.Features.SharpCorners.OrderBy(c => c.MinRadius).First();
        int outside = -hairpin.TurnSign;
        float half = ctx.Spline.Width[ctx.Spline.SampleAt(hairpin.Middle)] * 0.5f;
        if (ctx.RoadSide(hairpin.Middle, outside * (half + 45f), out var at, out _) && ctx.Free(at, 6f))
        {
            Props.Lighthouse(ctx.Solid, ctx.Glow, at);
            ctx.Reserve(at, 10f);
        }
    }

    /// <summary>Palms, lamps and a low sea wall on the sea's side of every straight near the shore.</summary>
    static void Seafront(SceneryContext ctx)
    {
        foreach (var straight in ctx.Features.Straights)
            for (float d = straight.From; d < straight.To; d += 30f)
            {
                int i = ctx.Spline.SampleAt(d);
                int seaSide = Vector2.Dot(new Vector2(ctx.Spline.Right[i].X, ctx.Spline.Right[i].Z), ctx.Look.SeaSide) > 0f ? 1 : -1;
                float half = ctx.Spline.Width[i] * 0.5f;
                if (!ctx.RoadSide(d, seaSide * (half + 30f), out var probe, out _) || Planting.Above(ctx, probe) > 6f) continue;
                if (ctx.RoadSide(d, seaSide * (half + 4f), out var lamp, out float yaw) && ctx.OutOfView(lamp, 1f))
                    Props.Lamp(ctx.Decor, ctx.Glow, lamp, yaw - seaSide * 90f);
                if (ctx.RoadSide(d + 15f, seaSide * (half + 9f), out var palm, out _) && ctx.OutOfView(palm, 2f))
                    Props.Tree(ctx.Decor, palm, TreeKind.Palm, ctx.Range(0.9f, 1.2f), (int)d, Palm);
                if (ctx.RoadSide(d, seaSide * (half + 6f), out var a, out _) && ctx.RoadSide(d + 30f, seaSide * (half + 6f), out var b, out _))
                    Props.Fence(ctx.Decor, a, b, Stone, 0.9f);
            }
    }

    /// <summary>Rows of pastel houses on the landward side of the straights.</summary>
    static void Town(SceneryContext ctx)
    {
        int n = 0;
        foreach (var straight in ctx.Features.Straights)
            for (float d = straight.From + 20f; d < straight.To - 20f; d += 22f)
            {
                // Gaps between the houses: gardens and lanes down to the road.
                if (ctx.Random.NextDouble() < 0.25) continue;
                int i = ctx.Spline.SampleAt(d);
                int land = Vector2.Dot(new Vector2(ctx.Spline.Right[i].X, ctx.Spline.Right[i].Z), ctx.Look.SeaSide) > 0f ? -1 : 1;
                float half = ctx.Spline.Width[i] * 0.5f;
                var size = new Vector3(ctx.Range(9f, 14f), ctx.Range(6f, 12f), ctx.Range(9f, 12f));
                float offset = land * (half + 12f + size.Z * 0.5f);
                if (!ctx.RoadSide(d, offset, out var at, out float yaw) || !ctx.Free(at, 8f) || Planting.Steepness(ctx, at) > 0.3f) continue;
                if (ctx.RoadDistance(at) < half + 10f + size.Z * 0.5f) continue;
                Props.Building(ctx.Solid, ctx.Glow, at, yaw - land * 90f, size, ctx.Pick(Pastels), Tiles, n % 3 == 0 ? RoofKind.Flat : RoofKind.Gable, n++, WindowFaces.Front);
                ctx.Reserve(at, 7f);
            }
    }
}
