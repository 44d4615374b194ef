using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace Kestrun;

/// <summary>A point on the route and the route's direction there.</summary>
public struct RoutePoint
{
    public Vector3 position;
    public Vector3 direction;

    public RoutePoint(Vector3 position, Vector3 direction)
    {
        this.position = position;
        this.direction = direction;
    }
}

/// <summary>
/// The level's route: a closed Catmull-Rom curve through the waypoints below its container.
/// Evaluation keeps its working values in fields, so asking for a point allocates nothing.
/// </summary>
public class WaypointCircuit : Component
{
    [Serializable]
    public class WaypointList
    {
        public WaypointCircuit circuit;
        public Transform[] items = Array.Empty<Transform>();
    }

    public WaypointList waypointList = new();
    public float[] distances;
    public int numPoints;
    public Vector3[] points;
    public int p0n, p1n, p2n, p3n;
    public float i;
    public Vector3 P0, P1, P2, P3;

    float _length;

    public float Length
    {
        get => _length;
        set => _length = value;
    }

    protected override void Awake()
    {
        waypointList.circuit = this;
        if (waypointList.items.Length > 1) CachePositionsAndDistances();
        numPoints = waypointList.items.Length;
    }

    public void CachePositionsAndDistances()
    {
        var items = waypointList.items;
        int n = items.Length;
        points = new Vector3[n + 1];
        distances = new float[n + 1];
        float accumulated = 0f;
        for (int k = 0; k <= n; k++)
        {
            var a = items[k % n];
            var b = items[(k + 1) % n];
            if (a == null || b == null) continue;
            points[k] = a.Position;
            distances[k] = accumulated;
            accumulated += Vector3.Distance(a.Position, b.Position);
        }
        numPoints = n;
        _length = 0f; // measured again on the next evaluation
    }

    public RoutePoint GetRoutePoint(float dist)
    {
        var p1 = GetRoutePosition(dist);
        var p2 = GetRoutePosition(dist + 0.1f);
        var delta = p2 - p1;
        float len = delta.Length();
        return new RoutePoint(p1, len > 0f ? delta / len : Vector3.Zero);
    }

    public Vector3 GetRoutePosition(float dist)
    {
        int n = numPoints;
        if (distances == null || n < 2) return points != null && points.Length > 0 ? points[0] : Vector3.Zero;
        if (_length == 0f) _length = distances[^1];
        if (_length <= 0f) return points[0];

        dist = GameMath.Repeat(dist, _length);
        int point = FirstAtOrAbove(distances, dist);

        p1n = (n + point - 1) % n;
        p2n = point;
        float d1 = distances[p1n], d2 = distances[p2n];
        i = d1 == d2 ? 0f : Math.Clamp((dist - d1) / (d2 - d1), 0f, 1f);
        p0n = (n + point - 2) % n;
        p3n = (point + 1) % n;
        p2n %= n;

        P0 = points[p0n];
        P1 = points[p1n];
        P2 = points[p2n];
        P3 = points[p3n];
        return CatmullRom(P0, P1, P2, P3, i);
    }

    /// <summary>The first index whose cumulative distance is at least <paramref name="dist"/> (a binary search).</summary>
    static int FirstAtOrAbove(float[] cumulative, float dist)
    {
        int lo = 0, hi = cumulative.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (cumulative[mid] >= dist) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>The uniform Catmull-Rom value between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // The ends are the control points themselves, without rounding noise.
        if (t <= 0f) return p1;
        if (t >= 1f) return p2;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
