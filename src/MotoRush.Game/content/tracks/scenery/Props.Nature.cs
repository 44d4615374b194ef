// Trees, rocks and mesas.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Maths;

namespace MotoRush.Game.Content;

/// <summary>The kinds of tree the landscapes plant.</summary>
public enum TreeKind
{
    Pine,
    Broadleaf,
    Birch,
    Palm,
    Cactus,
    Shrub,
}

// Trees, shrubs and rocks.
public static partial class Props
{
    static readonly Vector4 Bark = new(0.36f, 0.24f, 0.14f, 1f);
    static readonly Vector4 BirchBark = new(0.9f, 0.88f, 0.82f, 1f);
    static readonly Vector4 PalmBark = new(0.55f, 0.44f, 0.3f, 1f);

    /// <summary>Turns a yaw in degrees about the vertical into a rotation.</summary>
    public static Quaternion Yaw(float degrees) => Euler.ToQuaternion(0f, degrees, 0f);

    /// <summary>A tree of <paramref name="kind"/> standing on <paramref name="ground"/>, about <paramref name="scale"/> times its usual size.</summary>
    public static void Tree(MeshData mesh, Vector3 ground, TreeKind kind, float scale, int seed, Vector4 foliage)
    {
        // Lean is centred on zero: a hash of 0.9 gives 0.04, one of 0.5 gives an upright tree. The
        // palm alone reads it.
        float lean = (MeshShapes.Hash(seed, 1, 2) - 0.5f) * 0.1f;
        // The seed varies the foliage brightness, from 0.85 at hash 0 to 1.15 at hash 1. The
        // factor scales W as well, so the next line puts W back to 1.
        var shade = foliage * (0.85f + 0.3f * MeshShapes.Hash(seed, 3, 4));
        shade.W = 1f;
        switch (kind)
        {
            case TreeKind.Pine:
                mesh.AddCylinder(ground, 0.3f * scale, 3f * scale, 5, Bark, 0.2f * scale, capped: false);
                for (int t = 0; t < 3; t++)
                {
                    // At scale 1 the tiers start at 1.6, 3.9 and 6.2 with radii 2.6, 1.9 and 1.2.
                    // Each cone is 3.6 tall but the next starts only 2.3 higher, so they overlap
                    // by 1.3 and leave no gap. The first also hides the open top of the trunk,
                    // which ends at 3.
                    float r = (2.6f - t * 0.7f) * scale, y = (1.6f + t * 2.3f) * scale;
                    var tier = shade * (1f - t * 0.06f); tier.W = 1f;
                    mesh.AddCone(ground + new Vector3(0f, y, 0f), r, 3.6f * scale, 6, tier);
                }
                break;
            case TreeKind.Broadleaf:
                mesh.AddCylinder(ground, 0.35f * scale, 3.4f * scale, 6, Bark, 0.25f * scale, capped: false);
                mesh.AddBlob(ground + new Vector3(0f, 5f * scale, 0f), new Vector3(5.2f, 4.4f, 5f) * scale, 8, shade, 0.35f, seed);
                // A smaller, lighter blob set off to one side breaks up the round crown. It takes
                // the next seed so that it does not repeat the shape of the first.
                mesh.AddBlob(ground + new Vector3(1.2f * scale, 6.6f * scale, 0.6f * scale), new Vector3(3.4f, 3f, 3.2f) * scale, 7, shade * 1.08f, 0.3f, seed + 1);
                break;
            case TreeKind.Birch:
                mesh.AddCylinder(ground, 0.22f * scale, 5f * scale, 6, BirchBark, 0.15f * scale, capped: false);
                mesh.AddBlob(ground + new Vector3(0f, 6.2f * scale, 0f), new Vector3(2.6f, 4.6f, 2.6f) * scale, 7, shade, 0.3f, seed);
                break;
            case TreeKind.Palm:
                {
                    // The trunk is built from its foot upward: top holds the end of the last
                    // segment and finally the point the leaves grow from.
                    var top = ground;
                    var dir = Vector3.Normalize(new Vector3(lean * 4f, 1f, lean * 2f));
                    for (int s = 0; s < 3; s++)
                    {
                        // Each segment starts at the radius the last one ended with (0.3 to 0.26,
                        // 0.26 to 0.22, 0.22 to 0.18), so the trunk tapers without steps.
                        mesh.AddCylinder(top, (0.3f - s * 0.04f) * scale, 2.6f * scale, 6, PalmBark, (0.26f - s * 0.04f) * scale, up: dir, capped: false);
                        // This works only while dir has unit length: the step then equals the
                        // segment's height and the next segment starts where this one ends.
                        top += dir * 2.6f * scale;
                        // Adding the lean again bends every following segment further the same
                        // way, which curves the trunk. With a lean of zero it stays straight.
                        dir = Vector3.Normalize(dir + new Vector3(lean * 3f, 0f, lean));
                    }
                    for (int leaf = 0; leaf < 5; leaf++)
                    {
                        // Five leaves stand 72 degrees apart; the seed, added as radians, turns
                        // the whole crown so that palms differ.
                        float a = leaf * MathF.Tau / 5f + seed;
                        // The vector is about 1.06 long, so 1.7 times it is 1.8, half the leaf's
                        // 3.6 length. The inner end therefore meets the trunk top while the leaf
                        // droops outward.
                        var outward = new Vector3(MathF.Cos(a), -0.35f, MathF.Sin(a));
                        var rotation = Euler.LookRotation(outward, Vector3.UnitY);
                        mesh.AddBlock(top + outward * 1.7f * scale, new Vector3(0.9f, 0.12f, 3.6f) * scale, rotation, shade);
                    }
                    break;
                }
            case TreeKind.Cactus:
                {
                    // A cactus has its own green and ignores the foliage colour passed in.
                    var green = new Vector4(0.3f, 0.5f, 0.26f, 1f) * (0.9f + 0.2f * MeshShapes.Hash(seed, 5, 6));
                    green.W = 1f;
                    mesh.AddCylinder(ground, 0.45f * scale, 5f * scale, 7, green, 0.38f * scale);
                    for (int arm = 0; arm < 2; arm++)
                    {
                        float side = arm == 0 ? 1f : -1f;
                        // The arms leave opposite sides at different heights, 2 and 2.8 at scale
                        // 1. Each is a short, nearly level stub, then an upright piece that starts
                        // close to the stub's outer end.
                        float y = (2f + arm * 0.8f) * scale;
                        mesh.AddCylinder(ground + new Vector3(0.3f * side * scale, y, 0f), 0.28f * scale, 1.2f * scale, 6, green, up: new Vector3(side, 0.2f, 0f));
                        mesh.AddCylinder(ground + new Vector3(1.4f * side * scale, y + 0.1f * scale, 0f), 0.28f * scale, 1.8f * scale, 6, green, 0.24f * scale);
                    }
                    break;
                }
            // Shrub has no case of its own and is drawn here, as is any value without a case.
            default:
                mesh.AddBlob(ground + new Vector3(0f, 0.7f * scale, 0f), new Vector3(2.4f, 1.6f, 2.2f) * scale, 7, shade, 0.4f, seed);
                break;
        }
    }

    /// <summary>A boulder sunk a little into the ground.</summary>
    public static void Rock(MeshData mesh, Vector3 ground, Vector3 size, int seed, Vector4 colour)
    {
        var shade = colour * (0.85f + 0.3f * MeshShapes.Hash(seed, 7, 8));
        shade.W = 1f;
        // The centre lies 0.3 of the height above the ground, not half, which is what buries the
        // foot of the boulder.
        mesh.AddBlob(ground + new Vector3(0f, size.Y * 0.3f, 0f), size, 7, shade, 0.55f, seed);
    }

    /// <summary>A rock tower with a flat top (a mesa, a sea stack): stacked, narrowing, jagged blocks.</summary>
    public static void Mesa(MeshData mesh, Vector3 ground, float radius, float height, int seed, Vector4 colour, Vector4 band)
    {
        int layers = 4;
        for (int k = 0; k < layers; k++)
        {
            // Each layer is 12 percent of the full radius narrower than the one below, but shrinks
            // only to 0.92 of its own radius, which leaves a small ledge: 0.92 against 0.88 at the
            // first joint.
            float r = radius * (1f - k * 0.12f);
            var c = k % 2 == 0 ? colour : band;
            // Layers start 1 metre low and are 1 metre taller than their share. For a height of 20
            // they run from -1 to 5, 4 to 10, 9 to 15 and 14 to 20, so the lowest is sunk, the
            // joints overlap and the top is exact.
            mesh.AddCylinder(ground + new Vector3(0f, height * k / layers - 1f, 0f), r, height / layers + 1f, 9, c, r * 0.92f);
        }
        Rock(mesh, ground + new Vector3(radius * 0.8f, 0f, radius * 0.3f), new Vector3(radius * 0.6f, radius * 0.4f, radius * 0.5f), seed, colour);
    }
}
