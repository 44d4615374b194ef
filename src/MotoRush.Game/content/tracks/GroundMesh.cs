// The drawn ground of a track, coloured by its landscape.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>
/// The drawn ground: the height field as one mesh (the track's surfaces cut it into tiles the
/// renderer culls), coloured by the landscape (grass and verge, high ground, steep rock, a
/// beach), and on a shore flattened into the sea's surface where it dips under it.
/// </summary>
public static class GroundMesh
{
    /// <summary>The field's mesh, every <paramref name="step"/> cells: the collider keeps the full detail.</summary>
    public static MeshData Build(TerrainField field, int step = 2)
    {
        var mesh = new MeshData();
        var look = field.Landscape;
        float sea = look.Shape == GroundShape.Shoreline ? field.RoadFloor + look.SeaLevel : float.MinValue;
        float cell = field.Size / (field.Resolution - 1);
        int count = (field.Resolution - 1) / step + 1;
        int countX = count, countZ = count;
        for (int z = 0; z < countZ; z++)
            for (int x = 0; x < countX; x++)
            {
                int gx = x * step, gz = z * step;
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
