// The live gap to the ghost: how much later (or earlier) the player reaches a distance than the ghost did.
namespace MotoRush.Game;

/// <summary>
/// Compares the lap being ridden with the ghost's lap at the same distance along the route:
/// the ghost's time there is read off its recording (frames a physics step apart, each with the
/// metres ridden since the line) and subtracted from the player's time. Positive is behind,
/// negative ahead. The ghost's distances are turned into a never-decreasing reach once per
/// ghost (a respawn or the tracker's nudges can step them back), so each frame's reading is a
/// binary search with no allocation.
/// </summary>
public sealed class GhostGapMeter
{
    float[] _reach = Array.Empty<float>();
    int _count;
    float _step;
    object _source;

    /// <summary>True once a ghost lap of two frames or more is loaded.</summary>
    public bool HasGhost => _count >= 2;

    /// <summary>The furthest the ghost got.</summary>
    public float GhostMetres => _count > 0 ? _reach[_count - 1] : 0f;

    /// <summary>
    /// Loads the ghost's distances (one per frame, <paramref name="stepSeconds"/> apart) unless
    /// <paramref name="source"/> is the lap already loaded.
    /// </summary>
    public void Use(object source, IReadOnlyList<float> distances, float stepSeconds)
    {
        if (ReferenceEquals(source, _source) && distances != null && distances.Count == _count) return;
        _source = source;
        _step = stepSeconds > 0f ? stepSeconds : 0.02f;
        _count = distances?.Count ?? 0;
        if (_reach.Length < _count) _reach = new float[Math.Max(_count, _reach.Length * 2)];
        float best = float.NegativeInfinity;
        for (int i = 0; i < _count; i++)
        {
            float d = distances[i];
            if (float.IsFinite(d) && d > best) best = d;
            _reach[i] = float.IsFinite(best) ? best : 0f;
        }
    }

    public void Clear()
    {
        _source = null;
        _count = 0;
    }

    /// <summary>Seconds into its lap at which the ghost first reached <paramref name="metres"/>; NaN past its last frame.</summary>
    public float GhostSecondsAt(float metres)
    {
        if (!HasGhost || !float.IsFinite(metres)) return float.NaN;
        if (metres <= _reach[0]) return 0f;
        if (metres > _reach[_count - 1]) return float.NaN;
        int lo = 1, hi = _count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_reach[mid] >= metres) hi = mid;
            else lo = mid + 1;
        }
        float before = _reach[lo - 1], after = _reach[lo];
        float share = after > before ? (metres - before) / (after - before) : 1f;
        return (lo - 1 + share) * _step;
    }

    /// <summary>The player's gap in seconds: positive behind the ghost, negative ahead; NaN where there is nothing to compare.</summary>
    public float Gap(float playerMetres, float playerSeconds)
    {
        float ghost = GhostSecondsAt(playerMetres);
        return float.IsNaN(ghost) || !float.IsFinite(playerSeconds) ? float.NaN : playerSeconds - ghost;
    }
}
