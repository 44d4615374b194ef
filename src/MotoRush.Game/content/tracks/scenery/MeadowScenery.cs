// Dressing the farmland: farms, woods and fences.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>Farmland: mixed woods, farms with barns, wooden field fences and a few boulders.</summary>
public static class MeadowScenery
{
    static readonly Vector4 Leaves = new(0.2f, 0.45f, 0.16f, 1f);
    static readonly Vector4 Wood = new(0.5f, 0.36f, 0.22f, 1f);
    /// <summary>
    /// The weights add up to 1 (0.5 + 0.25 + 0.2 + 0.05), so raising one means lowering another to
    /// keep them as plain shares.
    /// </summary>
    static readonly (TreeKind, float)[] Woods = { (TreeKind.Broadleaf, 0.5f), (TreeKind.Pine, 0.25f), (TreeKind.Birch, 0.2f), (TreeKind.Shrub, 0.05f) };

    public static void Dress(SceneryContext ctx)
    {
        for (int farm = 0; farm < 6; farm++)
        {
            // A failed search skips this farm without a retry, so six is an upper limit.
            if (!ctx.OpenGround(45f, out var at, p => Planting.Steepness(ctx, p) < 0.25f && ctx.RoadDistance(p) < 140f && ctx.Free(p, 22f))) continue;
            float yaw = ctx.Range(0f, 360f);
            Props.Barn(ctx.Solid, at, yaw);
            var house = at + Vector3.Transform(new Vector3(16f, 0f, 4f), Props.Yaw(yaw));
            // The turned offset moves the house about 16.5 from the barn, where the ground may be
            // higher or lower, so its height is sampled again.
            house.Y = ctx.Ground.HeightAt(house.X, house.Z);
            Props.Building(ctx.Solid, ctx.Glow, house, yaw + 90f, new Vector3(9f, 5.5f, 8f), new Vector4(0.92f, 0.88f, 0.78f, 1f), new Vector4(0.55f, 0.2f, 0.15f, 1f), RoofKind.Gable, farm);
            // One reservation around the barn covers both buildings: 16.5 to the house plus its
            // 6.0 half-diagonal is 22.5, within 26.
            ctx.Reserve(at, 26f);
        }
        Planting.Trees(ctx, ctx.Look.TreeCount, 26f, Woods, Leaves);
        Planting.Rocks(ctx, ctx.Look.RockCount, 30f, 1.5f, 3.5f, ctx.Look.Rock);
        Planting.AlongStraights(ctx, 13f, 6f, (c, a, b) => Props.Fence(c.Decor, a, b, Wood));
    }
}
