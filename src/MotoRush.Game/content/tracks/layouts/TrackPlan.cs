// A lap written as straights, arcs and crests, turned into control points.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// One piece of a planned track: a straight (no turn) or an arc of a radius, turning right for
/// positive degrees, ending at an elevation, optionally with a bump over its length (a crest).
/// </summary>
public readonly record struct PlanPiece(float Length, float TurnDegrees, float EndElevation, float Bump, float Width);

/// <summary>
/// A track written the way a designer describes a lap ("400 m straight, a fast right of 200 m
/// radius, a hairpin..."), turned into the control points the track builder takes. A plan
/// whose pieces do not quite meet at the start is closed by spreading the gap over the lap, so
/// a designer can round the lengths.
/// </summary>
public sealed class TrackPlan
{
    const float DefaultWidth = 12f;
    readonly List<PlanPiece> _pieces = new();
    float _elevation;
    float _width = DefaultWidth;

    public TrackPlan(float startElevation = 0f, float width = DefaultWidth)
    {
        _elevation = startElevation;
        _width = width;
        StartElevation = startElevation;
    }

    public float StartElevation { get; }
    public IReadOnlyList<PlanPiece> Pieces => _pieces;

    /// <summary>A straight, rising or falling to <paramref name="toElevation"/> (null: level).</summary>
    public TrackPlan Straight(float length, float? toElevation = null) => Add(length, 0f, toElevation, 0f);

    /// <summary>A straight over a rise of <paramref name="height"/> metres at its middle: a crest, the bikes go light over it.</summary>
    public TrackPlan Crest(float length, float height, float? toElevation = null) => Add(length, 0f, toElevation, height);

    public TrackPlan Right(float radius, float degrees, float? toElevation = null) => Add(Arc(radius, degrees), degrees, toElevation, 0f);

    public TrackPlan Left(float radius, float degrees, float? toElevation = null) => Add(Arc(radius, degrees), -degrees, toElevation, 0f);

    /// <summary>The road width from the next piece on.</summary>
    public TrackPlan Width(float width)
    {
        _width = width;
        return this;
    }

    static float Arc(float radius, float degrees) => MathF.Abs(radius * degrees * MathF.PI / 180f);

    TrackPlan Add(float length, float turn, float? toElevation, float bump)
    {
        _elevation = toElevation ?? _elevation;
        _pieces.Add(new PlanPiece(MathF.Max(1f, length), turn, _elevation, bump, _width));
        return this;
    }

    /// <summary>
    /// Control points along the plan: every <paramref name="straightStep"/> metres on straights
    /// and closer on arcs (tight ones most), starting on the start line heading along +Z.
    /// </summary>
    public TrackControlPoint[] ToPoints(float straightStep = 12f)
    {
        var raw = new List<(Vector2 P, float Y, float W, float S)>();
        var pos = Vector2.Zero;
        float heading = 0f, s = 0f, y = StartElevation;
        foreach (var piece in _pieces)
        {
            float radius = piece.TurnDegrees == 0f ? float.PositiveInfinity : piece.Length / MathF.Abs(piece.TurnDegrees * MathF.PI / 180f);
            float step = float.IsInfinity(radius) ? straightStep : Math.Clamp(radius * 0.3f, 6f, straightStep);
            int count = Math.Max(1, (int)MathF.Ceiling(piece.Length / step));
            float fromY = y;
            float dHeading = piece.TurnDegrees * MathF.PI / 180f / count;
            float dLength = piece.Length / count;
            for (int k = 0; k < count; k++)
            {
                float t = k / (float)count;
                float eased = t * t * (3f - 2f * t);
                float elevation = fromY + (piece.EndElevation - fromY) * eased + piece.Bump * MathF.Sin(MathF.PI * t);
                raw.Add((pos, elevation, piece.Width, s));
                // Step along the chord of each small arc, so points lie on the circle itself.
                float mid = heading + dHeading * 0.5f;
                float chord = float.IsInfinity(radius) ? dLength : 2f * radius * MathF.Sin(MathF.Abs(dHeading) * 0.5f);
                pos += new Vector2(MathF.Sin(mid), MathF.Cos(mid)) * chord;
                heading += dHeading;
                s += dLength;
            }
            y = piece.EndElevation;
        }
        // Whatever the plan misses the start line by is taken out a little at a time along the lap.
        var gap = pos;
        float total = MathF.Max(1f, s);
        var points = new TrackControlPoint[raw.Count];
        for (int k = 0; k < raw.Count; k++)
        {
            var p = raw[k].P - gap * (raw[k].S / total);
            points[k] = new TrackControlPoint(p.X, p.Y, raw[k].Y, raw[k].W);
        }
        return points;
    }

    /// <summary>Where the plan ends relative to where it started, before closing, and its heading there in degrees.</summary>
    public (Vector2 Gap, float Heading, float Length) Closure()
    {
        var pos = Vector2.Zero;
        float heading = 0f, s = 0f;
        foreach (var piece in _pieces)
        {
            float turn = piece.TurnDegrees * MathF.PI / 180f;
            if (turn == 0f) pos += new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * piece.Length;
            else
            {
                float radius = piece.Length / MathF.Abs(turn);
                float chord = 2f * radius * MathF.Sin(MathF.Abs(turn) * 0.5f);
                float mid = heading + turn * 0.5f;
                pos += new Vector2(MathF.Sin(mid), MathF.Cos(mid)) * chord;
            }
            heading += turn;
            s += piece.Length;
        }
        return (pos, heading * 180f / MathF.PI, s);
    }
}
