using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// The same closed Catmull-Rom the race follows (see <see cref="WaypointCircuit"/>), over plain
/// points, so the road can be laid exactly where racers are told the route runs.
/// </summary>
public sealed class RouteCurve
{
    readonly Vector3[] _points;
    readonly float[] _distances;
    readonly int _n;

    public RouteCurve(IReadOnlyList<Vector3> waypoints)
    {
        _n = waypoints.Count;
        _points = new Vector3[_n + 1];
        _distances = new float[_n + 1];
        float accumulated = 0f;
        for (int k = 0; k <= _n; k++)
        {
            _points[k] = waypoints[k % _n];
            _distances[k] = accumulated;
            accumulated += Vector3.Distance(waypoints[k % _n], waypoints[(k + 1) % _n]);
        }
    }

    public float Length => _distances[_n];

    public Vector3 Position(float dist)
    {
        float length = Length;
        dist -= MathF.Floor(dist / length) * length;
        int point = 0;
        while (point < _n && _distances[point] < dist) point++;
        int p1 = (_n + point - 1) % _n, p2 = point;
        float d1 = _distances[p1], d2 = _distances[p2];
        float t = d1 == d2 ? 0f : Math.Clamp((dist - d1) / (d2 - d1), 0f, 1f);
        int p0 = (_n + point - 2) % _n, p3 = (point + 1) % _n;
        return WaypointCircuit.CatmullRom(_points[p0], _points[p1], _points[p2 % _n], _points[p3], t);
    }

    public Vector3 Direction(float dist)
    {
        var d = Position(dist + 0.1f) - Position(dist);
        float len = d.Length();
        return len > 0f ? d / len : Vector3.UnitZ;
    }

    /// <summary>The flat right-hand side of the road at <paramref name="dist"/>.</summary>
    public Vector3 Right(float dist)
    {
        var d = Direction(dist);
        var r = new Vector3(d.Z, 0f, -d.X);
        float len = r.Length();
        return len > 0f ? r / len : Vector3.UnitX;
    }
}
