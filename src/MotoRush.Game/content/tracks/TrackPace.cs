// How fast a clean rider covers each stretch of a track.
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// How fast a clean rider gets round a track: a speed for every road sample, held down by the
/// corners (the grip a bike has across the road), by how hard it can brake before them and by
/// how quickly it picks up speed after them. Checkpoint clocks are set from it, so a twisty
/// mountain stretch pays more seconds than a straight of the same length.
/// </summary>
public sealed class TrackPace
{
    /// <summary>Sideways grip a clean rider uses through a corner, m/s².</summary>
    const float CornerGrip = 9f;
    const float Acceleration = 4.5f;
    const float Braking = 8f;
    /// <summary>
    /// A clean run's top speed over the clean speed a level names: set so that on the open,
    /// flowing Ridgeway the whole lap averages that clean speed, as checkpoint clocks always have.
    /// </summary>
    public const float TopOverAverage = 1.06f;

    readonly float[] _speed;
    readonly TrackSpline _spline;

    /// <param name="cleanSpeed">Average speed of a clean run on an open, flowing track, m/s.</param>
    public TrackPace(TrackSpline spline, float cleanSpeed)
    {
        _spline = spline;
        int n = spline.SampleCount;
        _speed = new float[n];
        float top = MathF.Max(1f, cleanSpeed * TopOverAverage);
        for (int k = 0; k < n; k++) _speed[k] = MathF.Min(top, MathF.Sqrt(CornerGrip * MathF.Min(spline.Radius(k), 1e6f)));
        // Twice round, so what the start line joins is settled both ways.
        const float Step = TrackSpline.SampleStep;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 1; k <= n; k++)
                _speed[k % n] = MathF.Min(_speed[k % n], MathF.Sqrt(_speed[k - 1] * _speed[k - 1] + 2f * Acceleration * Step));
            for (int k = n - 1; k >= 0; k--)
                _speed[k] = MathF.Min(_speed[k], MathF.Sqrt(_speed[(k + 1) % n] * _speed[(k + 1) % n] + 2f * Braking * Step));
        }
    }

    /// <summary>The clean rider's speed at a route distance, m/s.</summary>
    public float SpeedAt(float dist) => _speed[_spline.SampleAt(dist)];

    /// <summary>Seconds a clean rider takes from route distance <paramref name="from"/> to <paramref name="to"/>.</summary>
    public float Seconds(float from, float to)
    {
        float t = 0f;
        for (float d = from; d < to; d += TrackSpline.SampleStep)
            t += MathF.Min(TrackSpline.SampleStep, to - d) / MathF.Max(1f, SpeedAt(d));
        return t;
    }
}
