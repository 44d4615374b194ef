// One racer's speed along the route: a sample every few metres of progress, with the race time it was taken at.
using Kestrun;

namespace MotoRush.Game;

/// <summary>
/// Speed (metres per second) against distance along the route (metres from the start line) and
/// the race clock, in buffers sized when the trace is made, so recording allocates nothing.
/// A full trace keeps its first samples: the chart is about the race as it was ridden.
/// </summary>
public sealed class SpeedTrace
{
    float[] _distance, _speed, _seconds;

    public SpeedTrace(string label, int capacity)
    {
        Label = label ?? "";
        capacity = Math.Max(2, capacity);
        _distance = new float[capacity];
        _speed = new float[capacity];
        _seconds = new float[capacity];
    }

    public string Label { get; set; }
    public int Count { get; private set; }
    public int Capacity => _distance.Length;
    public float Distance(int i) => _distance[i];
    public float Speed(int i) => _speed[i];
    public float Seconds(int i) => _seconds[i];
    public float LastDistance => Count > 0 ? _distance[Count - 1] : float.NegativeInfinity;

    public bool Add(float metres, float metresPerSecond, float seconds)
    {
        if (Count >= _distance.Length || !float.IsFinite(metres) || !float.IsFinite(metresPerSecond)) return false;
        _distance[Count] = metres;
        _speed[Count] = MathF.Max(0f, metresPerSecond);
        _seconds[Count] = seconds;
        Count++;
        return true;
    }

    public void Clear() => Count = 0;

    public float MaxSpeed()
    {
        float max = 0f;
        for (int i = 0; i < Count; i++) max = MathF.Max(max, _speed[i]);
        return max;
    }

    /// <summary>A stored ghost lap as a trace: one sample each time its distance passes a multiple of <paramref name="everyMetres"/>.</summary>
    public static SpeedTrace FromGhost(GhostLap lap, float everyMetres, string label)
    {
        if (lap == null || lap.FrameCount == 0) return null;
        float last = lap.Distances[^1];
        var trace = new SpeedTrace(label, (int)(MathF.Max(0f, last) / everyMetres) + 4);
        float next = 0f;
        for (int i = 0; i < lap.FrameCount; i++)
        {
            if (lap.Distances[i] < next) continue;
            trace.Add(lap.Distances[i], lap.Frames[i].Velocity.Length(), i * lap.StepSeconds);
            next = lap.Distances[i] + everyMetres;
        }
        return trace;
    }

    /// <summary>
    /// The quickest whole lap in the trace, with distances from that lap's line (0 to
    /// <paramref name="lapMetres"/>); null when no lap was ridden whole. A lap's time runs from
    /// the first sample past its line to the first past the next one.
    /// </summary>
    public SpeedTrace FastestLap(float lapMetres, string label, out int lapIndex, out float lapSeconds)
    {
        lapIndex = -1;
        lapSeconds = float.PositiveInfinity;
        if (lapMetres <= 0f || Count < 2) return null;
        int laps = (int)MathF.Floor(LastDistance / lapMetres);
        for (int k = 0; k < laps; k++)
        {
            int from = FirstAtOrPast(k * lapMetres), to = FirstAtOrPast((k + 1) * lapMetres);
            if (from < 0 || to < 0) continue;
            float t = _seconds[to] - _seconds[from];
            if (t > 0f && t < lapSeconds) { lapSeconds = t; lapIndex = k; }
        }
        if (lapIndex < 0) return null;
        int start = FirstAtOrPast(lapIndex * lapMetres), end = FirstAtOrPast((lapIndex + 1) * lapMetres);
        var lap = new SpeedTrace(label, end - start + 1);
        for (int i = start; i <= end; i++) lap.Add(_distance[i] - lapIndex * lapMetres, _speed[i], _seconds[i] - _seconds[start]);
        return lap;
    }

    int FirstAtOrPast(float metres)
    {
        for (int i = 0; i < Count; i++) if (_distance[i] >= metres) return i;
        return -1;
    }
}
