// What the scenery builders of one track share.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// What the scenery builders share while dressing one track: the road, its features and the
/// ground, the landscape's look, the meshes the props go into (solid, decor, and the glow
/// that only shines at night) and the places to keep free (camera spots, stands). Places are
/// drawn from a seeded random, so a track looks the same every time it is built.
/// </summary>
public sealed class SceneryContext
{
    public readonly TrackSpline Spline;
    public readonly TrackFeatures Features;
    public readonly TerrainField Ground;
    public readonly TrackLayout Layout;
    public readonly Landscape Look;
    /// <summary>Walls, stands, buildings, tyre walls: a bike that hits them stops.</summary>
    public readonly MeshData Solid = new();
    /// <summary>Trees, rocks, signs and small things, drawn only.</summary>
    public readonly MeshData Decor = new();
    /// <summary>Lamps and lit windows, shown by the themes that have their lights on.</summary>
    public readonly MeshData Glow = new();
    public readonly Random Random;
    readonly List<(Vector2 At, float Radius)> _reserved = new();
    readonly List<(Vector2 At, float Radius)> _views = new();

    public SceneryContext(TrackSpline spline, TrackFeatures features, TerrainField ground, TrackLayout layout)
    {
        Spline = spline;
        Features = features;
        Ground = ground;
        Layout = layout;
        Look = layout.Landscape ?? Landscapes.Meadow;
        Random = new Random(layout.NoiseSeed * 7919 + 17);
    }

    public float RoadFloor => Ground.RoadFloor;

    /// <summary>Keeps props off a circle of ground (a camera spot, a grandstand's footprint).</summary>
    public void Reserve(Vector3 at, float radius) => _reserved.Add((new Vector2(at.X, at.Z), radius));

    /// <summary>Keeps props off a camera spot's view as well: <see cref="OutOfView"/> tests these alone.</summary>
    public void KeepInView(Vector3 at, float radius)
    {
        _views.Add((new Vector2(at.X, at.Z), radius));
        Reserve(at, radius);
    }

    /// <summary>
    /// True when no camera spot's view lies within <paramref name="radius"/> of the point: for
    /// lamps and masts that may stand beside stands and houses but not in front of a camera.
    /// </summary>
    public bool OutOfView(Vector3 at, float radius) => Clear(_views, at, radius);

    /// <summary>True when nothing reserved lies within <paramref name="radius"/> of the point.</summary>
    public bool Free(Vector3 at, float radius) => Clear(_reserved, at, radius);

    static bool Clear(List<(Vector2 At, float Radius)> circles, Vector3 at, float radius)
    {
        var p = new Vector2(at.X, at.Z);
        foreach (var (c, r) in circles)
            if (Vector2.DistanceSquared(p, c) < (r + radius) * (r + radius)) return false;
        return true;
    }

    /// <summary>The ground under (x, z), at the terrain's height.</summary>
    public Vector3 OnGround(float x, float z) => new(x, Ground.HeightAt(x, z), z);

    /// <summary>Distance from the point to the nearest road centre line.</summary>
    public float RoadDistance(Vector3 p) => TerrainField.DistanceToRoad(Spline, p.X, p.Z);

    /// <summary>Below the sea (or the field's edge): nothing stands there.</summary>
    public bool Underwater(Vector3 p) => Look.Shape == GroundShape.Shoreline && p.Y < RoadFloor + Look.SeaLevel + 0.6f;

    /// <summary>
    /// A spot beside the road at route distance <paramref name="dist"/>, <paramref name="offset"/>
    /// metres from the centre line to the right (negative: left), on the ground, with the yaw in
    /// degrees the road runs at there. False when another stretch of road passes closer.
    /// </summary>
    public bool RoadSide(float dist, float offset, out Vector3 at, out float yaw)
    {
        int i = Spline.SampleAt(dist);
        var p = Spline.Centre[i] + Spline.Right[i] * offset;
        at = OnGround(p.X, p.Z);
        var f = Spline.Forward[i];
        yaw = MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
        return RoadDistance(at) > MathF.Abs(offset) - 1f && Ground.Contains(p.X, p.Z) && !Underwater(at);
    }

    /// <summary>
    /// Random open ground at least <paramref name="clearance"/> metres from any road and from
    /// reserved spots, optionally where <paramref name="accept"/> agrees; false when none turned up.
    /// </summary>
    public bool OpenGround(float clearance, out Vector3 at, Func<Vector3, bool> accept = null, int attempts = 24)
    {
        for (int k = 0; k < attempts; k++)
        {
            float x = Ground.Origin.X + (float)Random.NextDouble() * Ground.Size;
            float z = Ground.Origin.Y + (float)Random.NextDouble() * Ground.Size;
            at = OnGround(x, z);
            if (Underwater(at) || !Free(at, 2f)) continue;
            if (RoadDistance(at) < clearance) continue;
            if (accept != null && !accept(at)) continue;
            return true;
        }
        at = default;
        return false;
    }

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];
}
