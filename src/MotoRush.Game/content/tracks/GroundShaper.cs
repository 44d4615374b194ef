// The natural shape of the ground away from the road, by landscape.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// The height the ground would have at a point if there were no road, by the landscape's shape:
/// soft hills, a shore falling into the sea, a canyon floor between walls, or mountains.
/// </summary>
internal sealed class GroundShaper
{
    readonly Landscape _look;
    readonly int _seed;
    readonly float _floor;
    readonly Vector2 _seaDir;
    readonly float _roadSeaward;

    public GroundShaper(TrackSpline s, Landscape look, int seed, float roadFloor)
    {
        _look = look;
        _seed = seed;
        _floor = roadFloor;
        _seaDir = look.SeaSide.LengthSquared() > 0f ? Vector2.Normalize(look.SeaSide) : -Vector2.UnitX;
        _roadSeaward = float.MinValue;
        foreach (var c in s.Centre) _roadSeaward = MathF.Max(_roadSeaward, Vector2.Dot(new Vector2(c.X, c.Z), _seaDir));
    }

    /// <summary>The lowest the shaper ever goes: the field's base sits just below it.</summary>
    public float Lowest => _look.Shape == GroundShape.Shoreline ? _floor + _look.SeaLevel - 9f : _floor - 5f;

    /// <summary>Height of the sea surface, on a shoreline.</summary>
    public float SeaSurface => _floor + _look.SeaLevel;

    public float Natural(Vector2 p, float edge, float roadY)
    {
        float noise = Noise.Perlin(p.X * 0.006f + _seed, p.Y * 0.006f);
        float away = GameMath.Clamp01((edge - 25f) / 150f);
        switch (_look.Shape)
        {
            case GroundShape.Shoreline:
                {
                    float land = roadY + _look.Relief * (noise - 0.3f) * away;
                    // The shore line wanders a little; past it the sand falls below the sea.
                    float wobble = (Noise.Perlin(p.X * 0.012f, p.Y * 0.012f + _seed) - 0.5f) * 40f;
                    float past = Vector2.Dot(p, _seaDir) - (_roadSeaward + 45f + wobble);
                    float t = GameMath.SmoothStep(0f, 1f, GameMath.Clamp01(past / 50f));
                    return GameMath.LerpUnclamped(land, SeaSurface - 8f, t);
                }
            case GroundShape.CanyonWalls:
                {
                    float floor = roadY + 2.5f * (noise - 0.4f) * away;
                    float wallFrom = 45f + 40f * Noise.Perlin(p.X * 0.01f, p.Y * 0.01f + _seed);
                    float rise = GameMath.SmoothStep(0f, 1f, GameMath.Clamp01((edge - wallFrom) / 30f));
                    float top = _look.Relief * (0.75f + 0.5f * noise);
                    return floor + rise * top;
                }
            case GroundShape.Flat:
                return roadY + 0.6f * (noise - 0.4f) * away;
            case GroundShape.Mountains:
                {
                    float far = GameMath.Clamp01((edge - 30f) / 260f);
                    float ridges = 1f - MathF.Abs(2f * Noise.Perlin(p.X * 0.004f, p.Y * 0.004f + _seed) - 1f);
                    return roadY + 10f * (noise - 0.4f) * away + _look.Relief * far * far * (0.45f + 0.75f * ridges);
                }
            default:
                return roadY + _look.Relief * (noise - 0.35f) * away;
        }
    }
}
