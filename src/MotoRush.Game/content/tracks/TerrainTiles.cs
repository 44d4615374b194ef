using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// The drawn ground: the height field cut into square tiles, so the renderer draws only those in
/// view, each coloured by the landscape (grass and verge, high ground, steep rock, a beach), and
/// on a shore flattened into the sea's surface where it dips under it.
/// </summary>
public static class TerrainTiles
{
    /// <summary>Field cells along a tile's side.</summary>
    public const int TileCells = 64;

    /// <summary>One tile's mesh: field cells [x0, x0 + TileCells] x [z0, z0 + TileCells], every <paramref name="step"/> cells.</summary>
    public static MeshData Tile(TerrainField field, int x0, int z0, int step = 2)
    {
        var mesh = new MeshData();
        var look = field.Landscape;
        float sea = look.Shape == GroundShape.Shoreline ? field.RoadFloor + look.SeaLevel : float.MinValue;
        float cell = field.Size / (field.Resolution - 1);
        int x1 = Math.Min(field.Resolution - 1, x0 + TileCells), z1 = Math.Min(field.Resolution - 1, z0 + TileCells);
        int countX = (x1 - x0) / step + 1, countZ = (z1 - z0) / step + 1;
        for (int z = 0; z < countZ; z++)
            for (int x = 0; x < countX; x++)
            {
                int gx = x0 + x * step, gz = z0 + z * step;
                var pos = new Vector3(field.Origin.X + gx * cell, field.BaseHeight + field.Heights[gz, gx], field.Origin.Y + gz * cell);
                var normal = field.NormalAt(gx, gz);
                var colour = ColourAt(field, look, gx, gz, pos.Y, normal);
                if (pos.Y < sea)
                {
                    // The sea is the ground's own surface where it dips under: one layer to draw, not two.
                    float depth = GameMath.Clamp01((sea - pos.Y) / 3f);
                    colour = Vector4.Lerp(look.Verge * 0.95f, look.Water, 0.35f + 0.65f * depth);
                    colour.W = 1f;
                    pos.Y = sea;
                    normal = Vector3.UnitY;
                }
                mesh.AddVertex(pos, normal, new Vector2(gx * cell / 10f, gz * cell / 10f), colour);
            }
        for (int z = 0; z < countZ - 1; z++)
            for (int x = 0; x < countX - 1; x++)
            {
                int a = z * countX + x;
                mesh.AddQuad(a, a + countX, a + countX + 1, a + 1);
            }
        return mesh;
    }

    static Vector4 ColourAt(TerrainField field, Landscape look, int gx, int gz, float y, Vector3 normal)
    {
        var colour = Vector4.Lerp(look.Ground, look.Verge, field.Weights[gz, gx, TerrainField.DirtLayer]);
        float rel = y - field.RoadFloor;
        // A little unevenness in the colour, so large slopes do not look painted flat.
        float mottle = 0.92f + 0.16f * Noise.Perlin(gx * 0.37f, gz * 0.37f);
        float high = GameMath.SmoothStep(0f, 1f, GameMath.InverseLerp(look.HighFrom, look.HighFrom + 18f, rel));
        if (look.Kind == LandscapeKind.Canyon)
        {
            // Sandstone in bands, as the walls were laid down.
            float band = 0.5f + 0.5f * MathF.Sin(rel * 0.45f + Noise.Perlin(gx * 0.05f, gz * 0.05f) * 3f);
            colour = Vector4.Lerp(colour, Vector4.Lerp(look.High, look.Rock * 1.25f, band), high);
        }
        else colour = Vector4.Lerp(colour, look.High, high);
        float steep = GameMath.SmoothStep(0f, 1f, GameMath.InverseLerp(0.22f, 0.45f, 1f - normal.Y));
        if (look.Kind != LandscapeKind.Alpine || rel < look.HighFrom) colour = Vector4.Lerp(colour, look.Rock, steep * 0.85f);
        if (look.Shape == GroundShape.Shoreline && rel < look.SeaLevel + 1.2f) colour = look.Verge * 0.9f; // the beach
        colour *= mottle;
        colour.W = 1f;
        return colour;
    }
}
