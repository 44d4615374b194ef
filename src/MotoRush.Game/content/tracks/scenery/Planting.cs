// Trees and rocks scattered over open ground.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>Scatters trees, shrubs and rocks over open ground in clumps, as woods and scree grow.</summary>
public static class Planting
{
    /// <summary>
    /// Up to <paramref name="count"/> trees of the <paramref name="mix"/> (kind and weight), at
    /// least <paramref name="clearance"/> metres from the road, where the clump noise is above
    /// <paramref name="clump"/> and <paramref name="accept"/> agrees.
    /// </summary>
    public static void Trees(SceneryContext ctx, int count, float clearance, (TreeKind Kind, float Weight)[] mix, Vector4 foliage, Func<Vector3, bool> accept = null, float clump = 0.45f, float scale = 1f)
    {
        float total = 0f;
        foreach (var m in mix) total += m.Weight;
        int seed = ctx.Layout.NoiseSeed;
        int planted = 0;
        for (int attempt = 0; planted < count && attempt < count * 12; attempt++)
        {
            if (!ctx.OpenGround(clearance, out var at, p => Noise.Perlin(p.X * 0.01f, p.Z * 0.01f + seed) >= clump && (accept == null || accept(p)), 1)) continue;
            float pick = (float)ctx.Random.NextDouble() * total;
            var kind = mix[0].Kind;
            foreach (var m in mix)
            {
                if (pick < m.Weight) { kind = m.Kind; break; }
                pick -= m.Weight;
            }
            Props.Tree(ctx.Decor, at, kind, scale * ctx.Range(0.75f, 1.3f), seed * 1000 + planted, foliage);
            planted++;
        }
    }

    /// <summary>Up to <paramref name="count"/> boulders between <paramref name="minSize"/> and <paramref name="maxSize"/> metres.</summary>
    public static void Rocks(SceneryContext ctx, int count, float clearance, float minSize, float maxSize, Vector4 colour, Func<Vector3, bool> accept = null)
    {
        for (int k = 0; k < count; k++)
        {
            if (!ctx.OpenGround(clearance, out var at, accept)) continue;
            float size = ctx.Range(minSize, maxSize);
            Props.Rock(ctx.Decor, at, new Vector3(size, size * ctx.Range(0.5f, 0.9f), size * ctx.Range(0.7f, 1.1f)), ctx.Layout.NoiseSeed * 31 + k, colour);
        }
    }

    /// <summary>Height of a point above the lowest road point.</summary>
    public static float Above(SceneryContext ctx, Vector3 p) => p.Y - ctx.RoadFloor;

    /// <summary>How steep the ground is at a point: 0 flat, 1 a wall.</summary>
    public static float Steepness(SceneryContext ctx, Vector3 p)
    {
        float h = ctx.Ground.HeightAt(p.X + 3f, p.Z) - ctx.Ground.HeightAt(p.X - 3f, p.Z);
        float v = ctx.Ground.HeightAt(p.X, p.Z + 3f) - ctx.Ground.HeightAt(p.X, p.Z - 3f);
        return GameMath.Clamp01(MathF.Sqrt(h * h + v * v) / 6f);
    }

    /// <summary>Fence or poles along every straight on both sides, <paramref name="offset"/> metres off the road edge.</summary>
    public static void AlongStraights(SceneryContext ctx, float offset, float spacing, Action<SceneryContext, Vector3, Vector3> piece)
    {
        foreach (var straight in ctx.Features.Straights)
            for (float d = straight.From + 10f; d < straight.To - 10f; d += spacing)
                for (int s = -1; s <= 1; s += 2)
                {
                    float half = ctx.Spline.Width[ctx.Spline.SampleAt(d)] * 0.5f;
                    if (ctx.RoadSide(d, s * (half + offset), out var a, out _) && ctx.RoadSide(d + spacing, s * (half + offset), out var b, out _) && ctx.Free(a, 1f))
                        piece(ctx, a, b);
                }
    }
}
