using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// The ground around the track: a square height field that sinks just under the road and takes
/// the landscape's shape away from it (hills, a shore, canyon walls, peaks), with two texture
/// layers the wheels read, grass and a dirt verge. Heights and layers are worked out here; the
/// drawn mesh is made by <see cref="GroundMesh"/>.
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
    /// <summary>Height of the lowest road point: the landscape's heights count from here.</summary>
    public readonly float RoadFloor;
    /// <summary>Heights in metres above <see cref="BaseHeight"/>, [z, x].</summary>
    public readonly float[,] Heights;
    /// <summary>Layer weights [z, x, layer], summing to 1.</summary>
    public readonly float[,,] Weights;
    public readonly Landscape Landscape;

    public TerrainField(TrackSpline s, TrackLayout layout, int resolution = 257)
    {
        Resolution = resolution;
        Landscape = layout.Landscape ?? Landscapes.Meadow;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue;
        foreach (var c in s.Centre)
        {
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minZ = MathF.Min(minZ, c.Z); maxZ = MathF.Max(maxZ, c.Z);
            minY = MathF.Min(minY, c.Y);
        }
        RoadFloor = minY;
        Size = MathF.Max(maxX - minX, maxZ - minZ) + 2f * layout.TerrainMargin;
        Origin = new Vector2((minX + maxX - Size) * 0.5f, (minZ + maxZ - Size) * 0.5f);
        var shape = new GroundShaper(s, Landscape, layout.NoiseSeed, minY);
        BaseHeight = shape.Lowest - 2f;
        Heights = new float[resolution, resolution];
        Weights = new float[resolution, resolution, 2];
        float cell = Size / (resolution - 1);
        // The look-up table is only read once made, so the rows below share it side by side.
        var nearest = new FieldNearestTable(s, CoarseStride, Origin, cell, resolution);
        var rowMax = new float[resolution];
        // Every point of the field is independent of the others, so the rows are worked out in parallel.
        Parallel.For(0, resolution, z =>
        {
            float max = 0f;
            for (int x = 0; x < resolution; x++)
            {
                var p = new Vector2(Origin.X + x * cell, Origin.Y + z * cell);
                int coarse = nearest.Nearest(x, z, p, out float coarseSquared);
                Refine(s, p, coarse, coarseSquared, out float dist, out int sample);
                float edge = dist - s.Width[sample] * 0.5f;
                float roadY = s.Centre[sample].Y - UnderRoad;
                float natural = shape.Natural(p, edge, roadY);
                float blend = GameMath.SmoothStep(0f, 1f, GameMath.InverseLerp(RoadMeshes.KerbWidth + 2f, 40f, edge));
                float h = MathF.Max(0f, GameMath.LerpUnclamped(roadY, natural, blend) - BaseHeight);
                Heights[z, x] = h;
                max = MathF.Max(max, h);

                float patch = Noise.Perlin(p.X * 0.03f, p.Y * 0.03f + layout.NoiseSeed);
                float dirt = GameMath.Clamp01(1f - (edge - 9f) / 8f);
                if (edge > 30f && patch > 0.72f) dirt = MathF.Max(dirt, (patch - 0.72f) * 6f);
                dirt = GameMath.Clamp01(dirt);
                Weights[z, x, DirtLayer] = dirt;
                Weights[z, x, GrassLayer] = 1f - dirt;
            }
            rowMax[z] = max;
        });
        MaxHeight = MathF.Max(1f, rowMax.Max());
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

    /// <summary>True when (x, z) lies on the field (not past its edge).</summary>
    public bool Contains(float worldX, float worldZ) =>
        worldX >= Origin.X && worldZ >= Origin.Y && worldX <= Origin.X + Size && worldZ <= Origin.Y + Size;

    /// <summary>Distance from (x, z) to the road's centre line.</summary>
    public static float DistanceToRoad(TrackSpline s, float worldX, float worldZ)
    {
        Nearest(s, new Vector2(worldX, worldZ), out float d, out _);
        return d;
    }

    /// <summary>Distance from (x, z) to the road's centre line and the nearest road sample.</summary>
    public static float DistanceToRoad(TrackSpline s, float worldX, float worldZ, out int sample)
    {
        Nearest(s, new Vector2(worldX, worldZ), out float d, out sample);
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

    /// <summary>The ground's normal at a field point, from its neighbours.</summary>
    internal Vector3 NormalAt(int x, int z)
    {
        float cell = Size / (Resolution - 1);
        int x0 = Math.Max(0, x - 1), x1 = Math.Min(Resolution - 1, x + 1);
        int z0 = Math.Max(0, z - 1), z1 = Math.Min(Resolution - 1, z + 1);
        float dx = (Heights[z, x1] - Heights[z, x0]) / ((x1 - x0) * cell);
        float dz = (Heights[z1, x] - Heights[z0, x]) / ((z1 - z0) * cell);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }
}
