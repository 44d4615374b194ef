// Buildings and big things: houses, barns, the lighthouse, the church, a water tower, a crane and boats.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>How a building is topped.</summary>
public enum RoofKind
{
    Flat,
    Gable,
    /// <summary>A steep gable with wide eaves, against the snow.</summary>
    Steep,
}

/// <summary>Which long faces of a building have windows.</summary>
public enum WindowFaces
{
    /// <summary>Only the face toward the road: a street front whose back nobody rides past.</summary>
    Front,
    Both,
}

// Houses, shops, barns, chalets and the other buildings along the tracks.
public static partial class Props
{
    static readonly Vector4 WindowDark = new(0.16f, 0.2f, 0.26f, 1f);
    static readonly Vector4 WindowLit = new(1f, 0.85f, 0.5f, 1f);
    static readonly Vector4 Door = new(0.3f, 0.2f, 0.14f, 1f);

    /// <summary>
    /// A building of <paramref name="size"/> (width, height, depth) on <paramref name="ground"/>,
    /// facing along <paramref name="yaw"/>, with rows of windows; at night about two in three
    /// of them are lit (added to <paramref name="glow"/>).
    /// </summary>
    public static void Building(MeshData body, MeshData glow, Vector3 ground, float yaw, Vector3 size, Vector4 wall, Vector4 roof, RoofKind kind, int seed, WindowFaces faces = WindowFaces.Both)
    {
        var turn = Yaw(yaw);
        // Sunk a little, so a building on a slope has no gap under its low side.
        body.AddBlock(ground + Vector3.Transform(new Vector3(0f, size.Y * 0.5f - 1f, 0f), turn), size + new Vector3(0f, 2f, 0f), turn, wall);
        var eaves = ground + new Vector3(0f, size.Y, 0f);
        switch (kind)
        {
            case RoofKind.Gable: body.AddGable(eaves, size, size.X * 0.35f, turn, roof); break;
            case RoofKind.Steep: body.AddGable(eaves, size + new Vector3(1.2f, 0f, 1.2f), size.X * 0.6f, turn, roof); break;
            default:
                body.AddBox(eaves + new Vector3(0f, 0.3f, 0f), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), turn, roof);
                break;
        }
        Windows(body, glow, ground, turn, size, seed, faces);
    }

    /// <summary>Window rows on the long faces asked for, a door on the front one.</summary>
    static void Windows(MeshData body, MeshData glow, Vector3 ground, Quaternion turn, Vector3 size, int seed, WindowFaces faces)
    {
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        int bays = Math.Max(1, (int)(size.X / 3.4f));
        for (int face = faces == WindowFaces.Both ? -1 : 1; face <= 1; face += 2)
        {
            float z = face * (size.Z * 0.5f + 0.06f);
            for (int f = 0; f < floors; f++)
                for (int b = 0; b < bays; b++)
                {
                    float x = -size.X * 0.5f + (b + 0.5f) * size.X / bays;
                    float y = 1.7f + f * 3.2f;
                    if (f == 0 && b == bays / 2 && face > 0)
                    {
                        body.AddBlock(ground + Vector3.Transform(new Vector3(x, 1.1f, z), turn), new Vector3(1.3f, 2.2f, 0.1f), turn, Door);
                        continue;
                    }
                    var at = ground + Vector3.Transform(new Vector3(x, y, z), turn);
                    var normal = Vector3.Transform(new Vector3(0f, 0f, face), turn);
                    var right = Vector3.Transform(Vector3.UnitX, turn);
                    MeshShapes.Panel(body, at, right, normal, 1.4f, 1.6f, WindowDark);
                    if (glow != null && MeshShapes.Hash(seed, f, b * 3 + face + 1) < 0.65f)
                    {
                        var lit = WindowLit * (0.8f + 0.25f * MeshShapes.Hash(seed + 1, f, b)); lit.W = 1f;
                        MeshShapes.Panel(glow, at + normal * 0.04f, right, normal, 1.3f, 1.5f, lit);
                    }
                }
        }
    }

    /// <summary>A red barn with white trim and a hay stack beside it.</summary>
    public static void Barn(MeshData body, Vector3 ground, float yaw)
    {
        var turn = Yaw(yaw);
        var size = new Vector3(10f, 6f, 16f);
        body.AddBlock(ground + new Vector3(0f, 2f, 0f), size + new Vector3(0f, 2f, 0f), turn, new Vector4(0.62f, 0.14f, 0.1f, 1f));
        body.AddGable(ground + new Vector3(0f, 7f, 0f), size, 4.5f, turn, new Vector4(0.3f, 0.3f, 0.32f, 1f));
        body.AddBlock(ground + Vector3.Transform(new Vector3(0f, 2.5f, size.Z * 0.5f + 0.05f), turn), new Vector3(4f, 5f, 0.1f), turn, new Vector4(0.92f, 0.9f, 0.85f, 1f));
        for (int k = 0; k < 3; k++)
            body.AddCylinder(ground + Vector3.Transform(new Vector3(8f + k * 0.3f, 0f, -4f + k * 2.4f), turn), 1.1f, 1.3f, 8, new Vector4(0.85f, 0.72f, 0.35f, 1f), up: Vector3.Transform(Vector3.UnitX, turn));
    }

    /// <summary>A lighthouse in red and white bands with its lamp room; the lamp shines at night.</summary>
    public static void Lighthouse(MeshData body, MeshData glow, Vector3 ground)
    {
        const int Bands = 6;
        const float Height = 24f;
        for (int k = 0; k < Bands; k++)
        {
            float r0 = 3.2f - k * 0.25f, r1 = 3.2f - (k + 1) * 0.25f;
            body.AddCylinder(ground + new Vector3(0f, k * Height / Bands, 0f), r0, Height / Bands, 12, k % 2 == 0 ? new Vector4(0.92f, 0.92f, 0.9f, 1f) : new Vector4(0.8f, 0.12f, 0.1f, 1f), r1);
        }
        var top = ground + new Vector3(0f, Height, 0f);
        body.AddCylinder(top, 2.4f, 0.4f, 12, new Vector4(0.2f, 0.2f, 0.22f, 1f));
        body.AddCylinder(top + new Vector3(0f, 0.4f, 0f), 1.6f, 2.4f, 10, new Vector4(0.75f, 0.85f, 0.9f, 1f));
        body.AddCone(top + new Vector3(0f, 2.8f, 0f), 2f, 1.8f, 10, new Vector4(0.2f, 0.2f, 0.22f, 1f));
        glow?.AddCylinder(top + new Vector3(0f, 0.5f, 0f), 1.7f, 2.2f, 10, new Vector4(1f, 0.95f, 0.7f, 1f));
        body.AddCylinder(ground - new Vector3(0f, 1f, 0f), 6f, 1.6f, 12, new Vector4(0.6f, 0.58f, 0.55f, 1f));
    }

    /// <summary>A church with its tower and spire: the landmark of the town's hairpin.</summary>
    public static void Church(MeshData body, MeshData glow, Vector3 ground, float yaw, int seed)
    {
        var turn = Yaw(yaw);
        var stone = new Vector4(0.78f, 0.74f, 0.66f, 1f);
        var roof = new Vector4(0.32f, 0.26f, 0.28f, 1f);
        Building(body, glow, ground, yaw, new Vector3(12f, 9f, 22f), stone, roof, RoofKind.Gable, seed);
        var tower = ground + Vector3.Transform(new Vector3(0f, 0f, -13f), turn);
        body.AddBlock(tower + new Vector3(0f, 9f, 0f), new Vector3(6f, 20f, 6f), turn, stone);
        body.AddCone(tower + new Vector3(0f, 19f, 0f), 4f, 12f, 4, new Vector4(0.25f, 0.4f, 0.35f, 1f));
        body.AddCylinder(tower + Vector3.Transform(new Vector3(0f, 15f, -3.05f), turn), 1.3f, 0.1f, 12, new Vector4(0.95f, 0.92f, 0.8f, 1f), up: Vector3.Transform(-Vector3.UnitZ, turn));
        glow?.AddCylinder(tower + Vector3.Transform(new Vector3(0f, 15f, -3.12f), turn), 1.2f, 0.05f, 12, new Vector4(1f, 0.95f, 0.75f, 1f), up: Vector3.Transform(-Vector3.UnitZ, turn));
    }

    /// <summary>A water tower on four legs, as desert roads have.</summary>
    public static void WaterTower(MeshData body, Vector3 ground)
    {
        var metal = new Vector4(0.6f, 0.6f, 0.62f, 1f);
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI * 0.5f + 0.785f;
            body.AddCylinder(ground + new Vector3(MathF.Cos(a) * 3f, 0f, MathF.Sin(a) * 3f), 0.25f, 12f, 5, metal, 0.2f, up: new Vector3(-MathF.Cos(a) * 0.12f, 1f, -MathF.Sin(a) * 0.12f));
        }
        body.AddCylinder(ground + new Vector3(0f, 11.5f, 0f), 3.6f, 5f, 12, new Vector4(0.75f, 0.72f, 0.66f, 1f));
        body.AddCone(ground + new Vector3(0f, 16.5f, 0f), 3.8f, 1.8f, 12, new Vector4(0.55f, 0.2f, 0.15f, 1f));
    }

    /// <summary>A harbour crane: a tower, a jib out over the water and a counterweight.</summary>
    public static void Crane(MeshData body, Vector3 ground, float yaw)
    {
        var turn = Yaw(yaw);
        var paint = new Vector4(0.95f, 0.7f, 0.1f, 1f);
        body.AddBlock(ground + new Vector3(0f, 9f, 0f), new Vector3(2f, 18f, 2f), turn, paint);
        body.AddBlock(ground + Vector3.Transform(new Vector3(0f, 18.5f, 8f), turn), new Vector3(1.4f, 1.4f, 24f), turn, paint);
        body.AddBlock(ground + Vector3.Transform(new Vector3(0f, 17.5f, -5f), turn), new Vector3(3f, 2.5f, 3f), turn, new Vector4(0.3f, 0.3f, 0.32f, 1f));
        body.AddBlock(ground + Vector3.Transform(new Vector3(0f, 12f, 18f), turn), new Vector3(0.1f, 12f, 0.1f), turn, new Vector4(0.15f, 0.15f, 0.15f, 1f));
    }

    /// <summary>A small moored boat: hull, cabin and mast.</summary>
    public static void Boat(MeshData body, Vector3 water, float yaw, Vector4 hull)
    {
        var turn = Yaw(yaw);
        body.AddBox(water + new Vector3(0f, 0.4f, 0f), new Vector3(3f, 1.4f, 9f), turn, hull);
        body.AddBox(water + Vector3.Transform(new Vector3(0f, 1.6f, -1f), turn), new Vector3(2.2f, 1.4f, 3f), turn, new Vector4(0.95f, 0.95f, 0.92f, 1f));
        body.AddCylinder(water + Vector3.Transform(new Vector3(0f, 1f, 1.5f), turn), 0.1f, 8f, 4, new Vector4(0.85f, 0.85f, 0.85f, 1f));
    }
}
