using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// The ground around the track: a square height field that sinks just under the road, rises
/// into noisy hills away from it, and carries two texture layers, grass and a dirt verge.
/// </summary>
public sealed class TerrainField
{
    public const int GrassLayer = 0;
    public const int DirtLayer = 1;
    public const float UnderRoad = 0.35f;

    public readonly int Resolution;
    /// <summary>World corner of the field (x, z) and its side length.</summary>
    public readonly Vector2 Origin;
    public readonly float Size;
    public readonly float BaseHeight;
    public readonly float MaxHeight;
    /// <summary>Heights in metres above <see cref="BaseHeight"/>, [z, x].</summary>
    public readonly float[,] Heights;
    /// <summary>Layer weights [z, x, layer], summing to 1.</summary>
    public readonly float[,,] Weights;

    public TerrainField(TrackSpline s, TrackLayout layout, int resolution = 257)
    {
        Resolution = resolution;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue;
        foreach (var c in s.Centre)
        {
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minZ = MathF.Min(minZ, c.Z); maxZ = MathF.Max(maxZ, c.Z);
            minY = MathF.Min(minY, c.Y);
        }
        Size = MathF.Max(maxX - minX, maxZ - minZ) + 2f * layout.TerrainMargin;
        Origin = new Vector2((minX + maxX - Size) * 0.5f, (minZ + maxZ - Size) * 0.5f);
        BaseHeight = minY - 5f;
        Heights = new float[resolution, resolution];
        Weights = new float[resolution, resolution, 2];
        float max = 0f;
        float cell = Size / (resolution - 1);
        var nearest = new FieldNearestTable(s, CoarseStride, Origin, cell, resolution);
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                var p = new Vector2(Origin.X + x * cell, Origin.Y + z * cell);
                int coarse = nearest.Nearest(x, z, p, out float coarseSquared);
                Refine(s, p, coarse, coarseSquared, out float dist, out int sample);
                float edge = dist - s.Width[sample] * 0.5f;
                float roadY = s.Centre[sample].Y - UnderRoad;
                float noise = Noise.Perlin(p.X * 0.006f + layout.NoiseSeed, p.Y * 0.006f);
                float hills = roadY + layout.HillHeight * (noise - 0.35f) * GameMath.Clamp01((edge - 25f) / 150f);
                float blend = GameMath.SmoothStep(0f, 1f, GameMath.InverseLerp(RoadMeshes.KerbWidth + 2f, 40f, edge));
                float h = GameMath.LerpUnclamped(roadY, hills, blend) - BaseHeight;
                h = MathF.Max(0f, h);
                Heights[z, x] = h;
                max = MathF.Max(max, h);

                float patch = Noise.Perlin(p.X * 0.03f, p.Y * 0.03f + layout.NoiseSeed);
                float dirt = GameMath.Clamp01(1f - (edge - 9f) / 8f);
                if (edge > 30f && patch > 0.72f) dirt = MathF.Max(dirt, (patch - 0.72f) * 6f);
                dirt = GameMath.Clamp01(dirt);
                Weights[z, x, DirtLayer] = dirt;
                Weights[z, x, GrassLayer] = 1f - dirt;
            }
        MaxHeight = MathF.Max(1f, max);
    }

    /// <summary>World height of the ground at (x, z), bilinear between the field's points.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        float cell = Size / (Resolution - 1);
        float fx = GameMath.Clamp((worldX - Origin.X) / cell, 0f, Resolution - 1.001f);
        float fz = GameMath.Clamp((worldZ - Origin.Y) / cell, 0f, Resolution - 1.001f);
        int x = (int)fx, z = (int)fz;
        float tx = fx - x, tz = fz - z;
        float h0 = GameMath.LerpUnclamped(Heights[z, x], Heights[z, x + 1], tx);
        float h1 = GameMath.LerpUnclamped(Heights[z + 1, x], Heights[z + 1, x + 1], tx);
        return BaseHeight + GameMath.LerpUnclamped(h0, h1, tz);
    }

    /// <summary>Distance from (x, z) to the road's centre line.</summary>
    public static float DistanceToRoad(TrackSpline s, float worldX, float worldZ)
    {
        Nearest(s, new Vector2(worldX, worldZ), out float d, out _);
        return d;
    }

    /// <summary>The coarse pass looks at every 5th sample; the fine pass at the samples around the one it found.</summary>
    const int CoarseStride = 5;

    /// <summary>Nearest road sample in the ground plane: a coarse pass every 5th sample, then a fine one.</summary>
    static void Nearest(TrackSpline s, Vector2 p, out float distance, out int sample)
    {
        // Scattered points (scenery) search the grid of buckets; the field's own points use its look-up table.
        int coarse = s.CoarseGrid.Nearest(p, out float best);
        Refine(s, p, coarse, best, out distance, out sample);
    }

    static void Refine(TrackSpline s, Vector2 p, int bestK, float best, out float distance, out int sample)
    {
        int n = s.SampleCount;
        for (int o = -5; o <= 5; o++)
        {
            int k = (bestK + o + n) % n;
            float d = Vector2.DistanceSquared(p, new Vector2(s.Centre[k].X, s.Centre[k].Z));
            if (d < best) { best = d; bestK = k; }
        }
        distance = MathF.Sqrt(best);
        sample = bestK;
    }

    /// <summary>A render mesh of the field, coloured by its layers, every <paramref name="step"/> cells.</summary>
    public MeshData ToMesh(int step = 2)
    {
        var mesh = new MeshData();
        var grass = new Vector4(0.28f, 0.52f, 0.2f, 1f);
        var dirt = new Vector4(0.55f, 0.42f, 0.28f, 1f);
        float cell = Size / (Resolution - 1);
        int count = (Resolution - 1) / step + 1;
        for (int z = 0; z < count; z++)
            for (int x = 0; x < count; x++)
            {
                int gx = x * step, gz = z * step;
                var pos = new Vector3(Origin.X + gx * cell, BaseHeight + Heights[gz, gx], Origin.Y + gz * cell);
                var colour = Vector4.Lerp(grass, dirt, Weights[gz, gx, DirtLayer]);
                mesh.AddVertex(pos, NormalAt(gx, gz, cell), new Vector2(gx * cell / 10f, gz * cell / 10f), colour);
            }
        for (int z = 0; z < count - 1; z++)
            for (int x = 0; x < count - 1; x++)
            {
                int a = z * count + x;
                mesh.AddQuad(a, a + count, a + count + 1, a + 1);
            }
        return mesh;
    }

    Vector3 NormalAt(int x, int z, float cell)
    {
        int x0 = Math.Max(0, x - 1), x1 = Math.Min(Resolution - 1, x + 1);
        int z0 = Math.Max(0, z - 1), z1 = Math.Min(Resolution - 1, z + 1);
        float dx = (Heights[z, x1] - Heights[z, x0]) / ((x1 - x0) * cell);
        float dz = (Heights[z1, x] - Heights[z0, x]) / ((z1 - z0) * cell);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }
}
