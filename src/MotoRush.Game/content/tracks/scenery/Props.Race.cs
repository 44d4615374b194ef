// Race furniture: stands, pits, tyre walls, fences, boards, lamps, floodlights and marshal posts.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

// The race furniture: stands, tyre walls, fences, boards, lamps and marshal posts.
public static partial class Props
{
    static readonly Vector4 Concrete = new(0.68f, 0.67f, 0.64f, 1f);
    static readonly Vector4 Steel = new(0.45f, 0.46f, 0.5f, 1f);
    static readonly Vector4 White = new(0.95f, 0.95f, 0.93f, 1f);
    static readonly Vector4 Black = new(0.07f, 0.07f, 0.08f, 1f);
    /// <summary>
    /// Grandstand indexes this by remainder of its length, so colours can be added or removed as
    /// long as one is left.
    /// </summary>
    static readonly Vector4[] Crowd =
    {
        new(0.85f, 0.15f, 0.12f, 1f), new(0.95f, 0.85f, 0.2f, 1f), new(0.15f, 0.35f, 0.8f, 1f), new(0.95f, 0.95f, 0.95f, 1f),
        new(0.2f, 0.6f, 0.25f, 1f), new(0.1f, 0.1f, 0.12f, 1f), new(0.95f, 0.5f, 0.1f, 1f), new(0.55f, 0.2f, 0.6f, 1f),
    };

    /// <summary>
    /// A covered grandstand <paramref name="length"/> metres long whose front faces along
    /// <paramref name="yaw"/> (toward the road), its tiers full of spectators in team colours.
    /// </summary>
    public static void Grandstand(MeshData body, MeshData glow, Vector3 ground, float yaw, float length, int seed, Vector4 accent)
    {
        var turn = Yaw(yaw);
        const int Tiers = 6;
        const float Step = 1.3f, Rise = 0.9f;
        // Places are given in the stand's own axes: x along its length, y up, and z toward the
        // front. The tiers climb toward negative z.
        Vector3 At(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), turn);
        for (int t = 0; t < Tiers; t++)
        {
            float z = -t * Step;
            float top = 1.2f + t * Rise;
            // The block runs from 1 metre below the ground to the tier's top, so the stand shows
            // no gap on a slope. Odd tiers are darkened; the added 0.08 brings W back to 1 after
            // the factor of 0.92.
            body.AddBlock(At(0f, top * 0.5f - 0.5f, z), new Vector3(length, top + 1f, Step), turn, t % 2 == 0 ? Concrete : Concrete * 0.92f + new Vector4(0, 0, 0, 0.08f));
            for (float x = -length * 0.5f + 0.7f; x < length * 0.5f - 0.5f; x += 1.1f)
            {
                // The key is the seat's place in tenths of a metre, and seats are 11 tenths apart,
                // so no two in a tier share one.
                float pick = MeshShapes.Hash(seed, t, (int)(x * 10f));
                if (pick < 0.12f) continue; // empty seats
                // The same hash also chooses the colour: 0.5 gives 48, and 48 modulo 8 is the
                // first entry. The figure stands on the tier because its centre is half its 0.9
                // height above it.
                body.AddBlock(At(x, top + 0.45f, z - 0.2f), new Vector3(0.55f, 0.9f, 0.45f), turn, Crowd[(int)(pick * 97f) % Crowd.Length]);
            }
        }
        float back = -Tiers * Step;
        body.AddBlock(At(0f, 5.5f, back - 0.3f), new Vector3(length, 11f, 0.6f), turn, accent);
        // Five columns, at both ends and the quarter points: for a length of 20 at -10, -5, 0, 5
        // and 10. The extra 0.1 keeps the last one when the sum rounds slightly past the end. The
        // step relies on a positive length.
        for (float x = -length * 0.5f; x <= length * 0.5f + 0.1f; x += length / 4f)
        {
            body.AddBlock(At(x, 6f, 0.8f), new Vector3(0.4f, 12f, 0.4f), turn, Steel);
            // Glow may be null, in which case the lamps are left out and the body is built as
            // usual. They hang just under the roof.
            glow?.AddBox(At(x, 11.4f, 0.3f), new Vector3(1.2f, 0.3f, 0.8f), turn, new Vector4(1f, 0.97f, 0.85f, 1f));
        }
        // With back at -7.8 the roof reaches from -8.8 to 2, enough to cover both the rear wall
        // and the front barrier.
        body.AddBox(At(0f, 12f, back * 0.5f + 0.5f), new Vector3(length + 1f, 0.5f, -back + 3f), turn, White);
        body.AddBlock(At(0f, 0.6f, 1.4f), new Vector3(length, 1.2f, 0.3f), turn, accent);
    }

    /// <summary>The pit building: a long low block of garages with a control room on top.</summary>
    public static void PitBuilding(MeshData body, MeshData glow, Vector3 ground, float yaw, float length, Vector4 accent, int seed)
    {
        var turn = Yaw(yaw);
        Vector3 At(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), turn);
        // The front wall lies at local z 0 and the building extends 12 metres behind it, so ground
        // marks the middle of the front. The block spans heights -1 to 6.
        body.AddBlock(At(0f, 2.5f, -6f), new Vector3(length, 7f, 12f), turn, White);
        // One garage for each full 6 metres, but at least two. A length of 40 gives six, each 6.67
        // metres wide, since the bays share out the remainder.
        int garages = Math.Max(2, (int)(length / 6f));
        for (int g = 0; g < garages; g++)
        {
            float x = -length * 0.5f + (g + 0.5f) * length / garages;
            // Doors are a metre narrower than their bay, which leaves a strip of white wall
            // between them, and stand 0.1 proud of the wall so that they show.
            body.AddBlock(At(x, 2f, 0.05f), new Vector3(length / garages - 1f, 3.6f, 0.1f), turn, g % 2 == 0 ? Steel : Steel * 0.85f + new Vector4(0, 0, 0, 0.15f));
            glow?.AddBox(At(x, 3.9f, 0.12f), new Vector3(length / garages - 1.2f, 0.25f, 0.08f), turn, new Vector4(0.9f, 0.95f, 1f, 1f));
        }
        body.AddBlock(At(0f, 5.2f, 0.2f), new Vector3(length, 1f, 0.4f), turn, accent);
        // The control room stands on the roof at height 6, toward one end. Building extends its
        // walls 2 metres below the point it is given, and here that part is hidden inside the
        // garages.
        Building(body, glow, At(length * 0.25f, 6f, -6f), yaw, new Vector3(length * 0.4f, 3.4f, 9f), new Vector4(0.8f, 0.82f, 0.86f, 1f), Steel, RoofKind.Flat, seed);
    }

    /// <summary>A tyre wall from <paramref name="from"/> to <paramref name="to"/>: stacks of tyres, every other band in the stripe colour.</summary>
    public static void TyreWall(MeshData body, Vector3 from, Vector3 to, Vector4 stripe)
    {
        var run = to - from;
        float length = run.Length();
        if (length < 0.5f) return;
        // This counts the gaps, and the loop draws one stack more. A run of 8 metres gives 10 gaps
        // of 0.8, the width of a tyre, and 11 stacks with one on each end.
        int stacks = (int)(length / 0.78f);
        for (int k = 0; k <= stacks; k++)
        {
            // A run shorter than 0.78 has no gaps; the minimum of 1 avoids dividing by zero and
            // leaves a single stack at the start.
            var at = from + run * (k / (float)Math.Max(1, stacks));
            // The lower part starts 0.2 underground and needs no cap, as the coloured part of the
            // same radius sits on its top at 0.55.
            body.AddCylinder(at - new Vector3(0f, 0.2f, 0f), 0.4f, 0.75f, 5, Black, capped: false);
            body.AddCylinder(at + new Vector3(0f, 0.55f, 0f), 0.4f, 0.45f, 5, k % 2 == 0 ? stripe : White);
        }
    }

    /// <summary>A fence from <paramref name="from"/> to <paramref name="to"/>: posts and two rails, in wood or steel.</summary>
    public static void Fence(MeshData body, Vector3 from, Vector3 to, Vector4 colour, float height = 1.2f)
    {
        var run = to - from;
        // Only the level distance counts here, since the slope is handled by the pitch below. A
        // run under half a metre has no useful direction and draws nothing.
        float length = new Vector2(run.X, run.Z).Length();
        if (length < 0.5f) return;
        float yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
        var turn = Yaw(yaw);
        // The rails are turned to the heading first and then pitched about the fence's sideways
        // axis. The angle is negated because a positive turn about X tips +Z downward: a rise of 1
        // over 4 metres needs about -14 degrees.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitX, turn), -MathF.Atan2(run.Y, length)) * turn;
        var mid = (from + to) * 0.5f;
        body.AddBlock(mid + new Vector3(0f, height * 0.45f, 0f), new Vector3(0.08f, 0.14f, length + 0.1f), rot, colour);
        body.AddBlock(mid + new Vector3(0f, height * 0.9f, 0f), new Vector3(0.08f, 0.14f, length + 0.1f), rot, colour);
        // Only the starting post is drawn, so in a chain of sections each one supplies the end
        // post of the section before. It uses turn, not rot, to stay upright on a slope, and goes
        // 0.6 into the ground.
        body.AddBlock(from + new Vector3(0f, height * 0.5f - 0.3f, 0f), new Vector3(0.14f, height + 0.6f, 0.14f), turn, colour * 0.8f + new Vector4(0, 0, 0, 0.2f));
    }

    /// <summary>A board before a corner showing its distance as one to three black bars on white.</summary>
    public static void DistanceBoard(MeshData body, Vector3 ground, float yaw, int bars)
    {
        var turn = Yaw(yaw);
        body.AddBlock(ground + new Vector3(0f, 1f, 0f), new Vector3(0.15f, 2.4f, 0.15f), turn, Steel);
        body.AddBlock(ground + Vector3.Transform(new Vector3(0f, 2.4f, 0f), turn), new Vector3(1.6f, 1.6f, 0.12f), turn, White);
        for (int b = 0; b < bars; b++)
        {
            // Centres the bars on the board: three stand at -0.45, 0 and 0.45, two at -0.225 and
            // 0.225, one at 0. Zero bars leave the board blank.
            float x = (b - (bars - 1) * 0.5f) * 0.45f;
            // Tilts the bar by 0.6 radians, about 34 degrees, within the plane of the board,
            // whichever way the board is turned.
            var bar = Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitZ, turn), 0.6f) * turn;
            body.AddBlock(ground + Vector3.Transform(new Vector3(x, 2.4f, 0.08f), turn), new Vector3(0.18f, 1.4f, 0.04f), bar, Black);
            // The same bar on the back, so the board reads from both sides.
            body.AddBlock(ground + Vector3.Transform(new Vector3(x, 2.4f, -0.08f), turn), new Vector3(0.18f, 1.4f, 0.04f), bar, Black);
        }
    }

    /// <summary>An advertising hoarding on two legs, two-tone with a white band.</summary>
    public static void Billboard(MeshData body, MeshData glow, Vector3 ground, float yaw, Vector4 colour, Vector4 second, float width = 8f)
    {
        var turn = Yaw(yaw);
        Vector3 At(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), turn);
        body.AddBlock(At(-width * 0.35f, 1.5f, 0f), new Vector3(0.25f, 4f, 0.25f), turn, Steel);
        body.AddBlock(At(width * 0.35f, 1.5f, 0f), new Vector3(0.25f, 4f, 0.25f), turn, Steel);
        body.AddBlock(At(0f, 4.2f, 0f), new Vector3(width, 2.8f, 0.25f), turn, colour);
        // At the default width of 8 the white band covers -3.44 to 0.56 and the second colour 1.4
        // to 3.4, so they never meet. Both scale with the width.
        body.AddBlock(At(-width * 0.18f, 4.2f, 0.14f), new Vector3(width * 0.5f, 1.1f, 0.05f), turn, White);
        body.AddBlock(At(width * 0.3f, 4.2f, 0.14f), new Vector3(width * 0.25f, 2f, 0.05f), turn, second);
        body.AddBlock(At(-width * 0.18f, 4.2f, -0.14f), new Vector3(width * 0.5f, 1.1f, 0.05f), turn, White);
        glow?.AddBox(At(0f, 5.75f, 0.5f), new Vector3(width * 0.8f, 0.12f, 0.3f), turn, new Vector4(1f, 1f, 0.9f, 1f));
    }

    /// <summary>A street lamp whose arm reaches toward the road along <paramref name="yaw"/>; its head glows at night.</summary>
    public static void Lamp(MeshData body, MeshData glow, Vector3 ground, float yaw, float height = 8f)
    {
        var turn = Yaw(yaw);
        // The pole starts 0.3 underground and is that much longer, so its top still ends at the
        // given height, where the arm is attached.
        body.AddCylinder(ground - new Vector3(0f, 0.3f, 0f), 0.14f, height + 0.3f, 5, Steel, 0.1f, capped: false);
        // This is the arm's middle: at 1.2 out and 2.4 long it begins at the pole and ends under
        // the lamp head.
        var arm = ground + new Vector3(0f, height, 0f) + Vector3.Transform(new Vector3(0f, 0f, 1.2f), turn);
        body.AddBox(arm, new Vector3(0.12f, 0.12f, 2.4f), turn, Steel);
        var head = ground + new Vector3(0f, height - 0.15f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 2.3f), turn);
        body.AddBox(head, new Vector3(0.5f, 0.22f, 0.9f), turn, Steel * 0.7f + new Vector4(0, 0, 0, 0.3f));
        // The light sits slightly into the underside of the head and sticks out below it, so the
        // head does not hide it.
        glow?.AddBox(head - new Vector3(0f, 0.14f, 0f), new Vector3(0.42f, 0.08f, 0.8f), turn, new Vector4(1f, 0.88f, 0.6f, 1f));
    }

    /// <summary>A floodlight mast with a bank of lamps facing along <paramref name="yaw"/>.</summary>
    public static void Floodlight(MeshData body, MeshData glow, Vector3 ground, float yaw)
    {
        var turn = Yaw(yaw);
        body.AddCylinder(ground - new Vector3(0f, 0.5f, 0f), 0.35f, 22.5f, 6, Steel, 0.25f, capped: false);
        var bank = ground + new Vector3(0f, 22f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.5f), turn);
        body.AddBlock(bank, new Vector3(4f, 2.4f, 0.5f), turn, Steel * 0.6f + new Vector4(0, 0, 0, 0.4f));
        // Two rows of four lamps, 1 metre apart and 0.8 wide, lie on the front face of the bank.
        // Without a glow mesh the loops add nothing.
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 4; c++)
                glow?.AddBox(bank + Vector3.Transform(new Vector3(-1.5f + c, -0.5f + r, 0.3f), turn), new Vector3(0.8f, 0.8f, 0.1f), turn, new Vector4(1f, 1f, 0.92f, 1f));
    }

    /// <summary>A marshal's post: a small hut on legs with a flag pole.</summary>
    public static void MarshalPost(MeshData body, Vector3 ground, float yaw, Vector4 flag)
    {
        var turn = Yaw(yaw);
        body.AddBlock(ground + new Vector3(0f, 1.6f, 0f), new Vector3(2.2f, 2.4f, 2.2f), turn, White);
        body.AddBox(ground + new Vector3(0f, 2.9f, 0f), new Vector3(2.6f, 0.2f, 2.6f), turn, new Vector4(0.9f, 0.45f, 0.1f, 1f));
        body.AddCylinder(ground + Vector3.Transform(new Vector3(1.6f, 0f, 0f), turn), 0.05f, 4.5f, 4, Steel);
        // The flag's inner edge meets the pole at 1.6 and its upper edge stays just below the
        // pole's top at 4.5; move the pole and the flag together.
        body.AddBlock(ground + Vector3.Transform(new Vector3(2.1f, 4.1f, 0f), turn), new Vector3(1f, 0.7f, 0.04f), turn, flag);
    }

    /// <summary>A striped marker pole (snow poles on a pass, posts along a desert road).</summary>
    public static void MarkerPole(MeshData body, Vector3 ground, Vector4 stripe)
    {
        body.AddBlock(ground + new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), Quaternion.Identity, White);
        // The stripe begins where the white part ends, at 1.2, and brings the pole to 1.7. The
        // pole takes no yaw, so it keeps to the world axes.
        body.AddBlock(ground + new Vector3(0f, 1.45f, 0f), new Vector3(0.13f, 0.5f, 0.13f), Quaternion.Identity, stripe);
    }
}
