using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// The layout turned into a route: the designer's loop sampled evenly by length, waypoints
/// every <see cref="WaypointSpacing"/> metres, and the road samples along the route curve with
/// width and signed curvature (positive turns right) at each.
/// </summary>
public sealed class TrackSpline
{
    public const float WaypointSpacing = 20f;
    public const float SampleStep = 2f;

    public readonly List<Vector3> Waypoints = new();
    public readonly RouteCurve Route;
    /// <summary>Road samples every <see cref="SampleStep"/> metres of route.</summary>
    public readonly Vector3[] Centre;
    public readonly Vector3[] Right;
    public readonly Vector3[] Forward;
    public readonly float[] Width;
    /// <summary>Heading change in degrees per metre; positive turns right.</summary>
    public readonly float[] Curvature;
    public readonly float Length;
    RoadSampleGrid _coarseGrid;
    /// <summary>Every 5th sample bucketed for nearest look-ups, built on first use.</summary>
    internal RoadSampleGrid CoarseGrid => _coarseGrid ??= new RoadSampleGrid(this, 5);

    public TrackSpline(TrackLayout layout)
    {
        var pts = layout.Points;
        int m = pts.Length;
        // Dense walk along the designer's loop to measure it.
        const int PerSegment = 64;
        var dense = new List<(Vector3 P, float W, float D)>();
        float acc = 0f;
        Vector3 prev = pts[0].Position;
        for (int s = 0; s < m; s++)
        {
            var a = pts[(s - 1 + m) % m]; var b = pts[s]; var c = pts[(s + 1) % m]; var d = pts[(s + 2) % m];
            for (int k = 0; k < PerSegment; k++)
            {
                float t = k / (float)PerSegment;
                var p = WaypointCircuit.CatmullRom(a.Position, b.Position, c.Position, d.Position, t);
                acc += Vector3.Distance(prev, p);
                prev = p;
                dense.Add((p, b.Width + (c.Width - b.Width) * t, acc));
            }
        }
        acc += Vector3.Distance(prev, pts[0].Position);
        float designLength = acc;

        int count = Math.Max(8, (int)MathF.Round(designLength / WaypointSpacing));
        var widthAtWaypoint = new List<float>();
        int j = 0;
        for (int w = 0; w < count; w++)
        {
            float target = designLength * w / count;
            while (j < dense.Count - 1 && dense[j + 1].D < target) j++;
            Waypoints.Add(dense[j].P);
            widthAtWaypoint.Add(dense[j].W);
        }

        Route = new RouteCurve(Waypoints);
        Length = Route.Length;
        int samples = (int)MathF.Ceiling(Length / SampleStep);
        Centre = new Vector3[samples];
        Right = new Vector3[samples];
        Forward = new Vector3[samples];
        Width = new float[samples];
        Curvature = new float[samples];
        for (int k = 0; k < samples; k++)
        {
            float dist = k * SampleStep;
            Centre[k] = Route.Position(dist);
            Forward[k] = Route.Direction(dist);
            Right[k] = Route.Right(dist);
            float share = dist / Length * count;
            int w0 = (int)share % count;
            Width[k] = widthAtWaypoint[w0] + (widthAtWaypoint[(w0 + 1) % count] - widthAtWaypoint[w0]) * (share - MathF.Floor(share));
        }
        // Curvature from the heading over ±16 m: a rider reads corners, not the spline's ripples.
        const int Half = 8;
        for (int k = 0; k < samples; k++)
        {
            var a = Forward[(k - Half + samples) % samples];
            var b = Forward[(k + Half) % samples];
            float ha = MathF.Atan2(a.X, a.Z), hb = MathF.Atan2(b.X, b.Z);
            float delta = hb - ha;
            if (delta > MathF.PI) delta -= 2f * MathF.PI;
            if (delta < -MathF.PI) delta += 2f * MathF.PI;
            Curvature[k] = delta * (180f / MathF.PI) / (2f * Half * SampleStep);
        }
    }

    public int SampleCount => Centre.Length;

    /// <summary>The road sample index at a route distance (wrapped).</summary>
    public int SampleAt(float dist)
    {
        dist -= MathF.Floor(dist / Length) * Length;
        return Math.Min(SampleCount - 1, (int)(dist / SampleStep));
    }

    /// <summary>Corner radius in metres at a sample (infinite on a straight).</summary>
    public float Radius(int sample)
    {
        float degPerMetre = MathF.Abs(Curvature[sample]);
        return degPerMetre < 1e-4f ? float.PositiveInfinity : 180f / (MathF.PI * degPerMetre);
    }
}
