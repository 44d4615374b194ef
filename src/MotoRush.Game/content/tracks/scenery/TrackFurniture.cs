// Where the race furniture stands along a track.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// What every race track has whatever its country: the grandstand and pit building on the start
/// straight with floodlights, a sponsor bridge, tyre walls, distance boards and a marshal post
/// at every tight corner, hoardings behind the fast ones and catch fences along the start.
/// </summary>
public static class TrackFurniture
{
    static readonly Vector4 FenceSteel = new(0.55f, 0.56f, 0.6f, 1f);
    static readonly Vector4[] Sponsors =
    {
        new(0.9f, 0.12f, 0.1f, 1f), new(0.1f, 0.3f, 0.85f, 1f), new(0.98f, 0.8f, 0.1f, 1f),
        new(0.1f, 0.65f, 0.3f, 1f), new(0.12f, 0.12f, 0.14f, 1f), new(0.95f, 0.45f, 0.05f, 1f),
    };

    /// <summary>
    /// StartArea goes first because it reserves the ground under the stand and the pits; Hoardings,
    /// the one step that asks ctx.Free before it builds, goes last so that it sees those claims.
    /// </summary>
    public static void Dress(SceneryContext ctx)
    {
        StartArea(ctx);
        foreach (var corner in ctx.Features.SharpCorners) TightCorner(ctx, corner);
        foreach (var corner in ctx.Features.FastCorners) FastCorner(ctx, corner);
        Hoardings(ctx);
    }

    /// <summary>
    /// Half the road's width at the spline sample for a distance along the track. Callers add their
    /// clearance to it, so props keep the same gap to the road edge where the width changes.
    /// Distances before the start line come in as negative numbers.
    /// </summary>
    static float Half(SceneryContext ctx, float dist) => ctx.Spline.Width[ctx.Spline.SampleAt(dist)] * 0.5f;

    static void StartArea(SceneryContext ctx)
    {
        // The stand goes on whichever side of the start straight has room for it.
        int side = Fits(ctx, 1, 24f) ? 1 : Fits(ctx, -1, 24f) ? -1 : 0;
        // A side of 0 means neither side has the depth, and the track goes without a stand.
        if (side != 0)
        {
            float offset = side * (Half(ctx, 40f) + 10f);
            if (ctx.RoadSide(35f, offset, out var at, out float yaw))
            {
                // The quarter turn takes the sign of the side, yaw - 90 on side 1 and yaw + 90 on
                // side -1, so a stand on either side is turned the same way relative to the road.
                Props.Grandstand(ctx.Solid, ctx.Glow, at, yaw - side * 90f, 80f, ctx.Layout.NoiseSeed, ctx.Look.Accent);
                ctx.Reserve(at, 46f);
            }
        }
        // The pits take the side opposite the stand. With no stand, side is 0 and they try side 1,
        // which can still pass because they need a depth of 20 where the stand needed 24.
        int pits = -side == 0 ? 1 : -side;
        if (Fits(ctx, pits, 20f) && ctx.RoadSide(-10f, pits * (Half(ctx, -10f) + 11f), out var pit, out float pitYaw))
        {
            Props.PitBuilding(ctx.Solid, ctx.Glow, pit, pitYaw - pits * 90f, 70f, ctx.Look.Accent, ctx.Layout.NoiseSeed + 1);
            ctx.Reserve(pit, 40f);
        }
        // Each panel runs from its own point to the next one's, so neighbours share an end. The
        // starts go from -60 to 156 and the last panel ends at 164; a panel is left out when
        // either end has no room.
        for (float d = -60f; d <= 160f; d += 8f)
            for (int s = -1; s <= 1; s += 2)
                if (ctx.RoadSide(d, s * (Half(ctx, d) + 5.5f), out var a, out _) && ctx.RoadSide(d + 8f, s * (Half(ctx, d + 8f) + 5.5f), out var b, out _))
                    Props.Fence(ctx.Decor, a, b, FenceSteel, 2.6f);
        for (float d = -80f; d <= 200f; d += 70f)
            for (int s = -1; s <= 1; s += 2)
                if (ctx.RoadSide(d, s * (Half(ctx, d) + 8f), out var mast, out float yaw) && ctx.OutOfView(mast, 1f))
                    Props.Floodlight(ctx.Decor, ctx.Glow, mast, yaw - s * 90f);
        // The bridge spans the road, so its place comes straight from the route and not from
        // RoadSide, which finds places beside it.
        var bridge = ctx.Spline.Route.Position(140f);
        float roadYaw = Yaw(ctx.Spline.Route.Direction(140f));
        var mesh = Gantry.Mesh(Half(ctx, 140f) * 2f, 0f, ctx.Look.Accent);
        Append(ctx.Decor, mesh, bridge, Props.Yaw(roadYaw));
    }

    /// <summary>True when the ground beside the start straight on that side is clear of other road.</summary>
    static bool Fits(SceneryContext ctx, int side, float depth)
    {
        // Twelve points are tested at the far edge of the wanted strip, and one refusal rejects
        // the side. A depth of 24 tests 34 beyond the road edge, as the strip starts 10 out.
        for (float d = -20f; d <= 90f; d += 10f)
            if (!ctx.RoadSide(d, side * (Half(ctx, d) + 10f + depth), out _, out _)) return false;
        return true;
    }

    static void TightCorner(SceneryContext ctx, TrackStretch corner)
    {
        int outside = -corner.TurnSign;
        float from = corner.From - 15f, to = corner.To + 15f;
        // Steps are whole, so the wall may run past the end by less than one piece: a corner from
        // 100 to 128 is walled from 85 to 145, though to is 143.
        for (float d = from; d < to; d += 6f)
        {
            float a0 = outside * (Half(ctx, d) + RoadMeshes.KerbWidth + 7f), a1 = outside * (Half(ctx, d + 6f) + RoadMeshes.KerbWidth + 7f);
            if (ctx.RoadSide(d, a0, out var a, out _) && ctx.RoadSide(d + 6f, a1, out var b, out _))
                Props.TyreWall(ctx.Solid, a, b, ctx.Look.BarrierStripe);
        }
        // Boards with 3, 2 and 1 bars stand 150, 100 and 50 before the corner.
        for (int bars = 3; bars >= 1; bars--)
        {
            float d = corner.From - bars * 50f;
            if (ctx.RoadSide(d, outside * (Half(ctx, d) + 4.5f), out var at, out float yaw))
                Props.DistanceBoard(ctx.Decor, at, yaw + 180f, bars);
        }
        float apex = corner.Middle;
        if (ctx.RoadSide(apex, outside * (Half(ctx, apex) + 16f), out var post, out float postYaw))
            Props.MarshalPost(ctx.Decor, post, postYaw, new Vector4(0.95f, 0.85f, 0.1f, 1f));
        if (ctx.RoadSide(apex - 12f, outside * (Half(ctx, apex) + 20f), out var board, out float boardYaw))
            Props.Billboard(ctx.Decor, ctx.Glow, board, boardYaw - outside * 90f, Sponsor(ctx), Sponsor(ctx));
    }

    static void FastCorner(SceneryContext ctx, TrackStretch corner)
    {
        int outside = -corner.TurnSign;
        for (float d = corner.From; d < corner.To; d += 55f)
            if (ctx.RoadSide(d, outside * (Half(ctx, d) + 15f), out var at, out float yaw))
                Props.Billboard(ctx.Decor, ctx.Glow, at, yaw - outside * 90f, Sponsor(ctx), Sponsor(ctx));
    }

    /// <summary>Hoardings along the straights, every few hundred metres, on alternate sides.</summary>
    static void Hoardings(SceneryContext ctx)
    {
        int side = 1;
        foreach (var straight in ctx.Features.Straights)
            for (float d = straight.From + 60f; d < straight.To - 40f; d += 260f)
            {
                // The side flips before the place is tested, so a refused spot still uses up its
                // turn, and the alternation carries on from one straight to the next.
                side = -side;
                if (ctx.RoadSide(d, side * (Half(ctx, d) + 9f), out var at, out float yaw) && ctx.Free(at, 6f))
                    Props.Billboard(ctx.Decor, ctx.Glow, at, yaw - side * 90f, Sponsor(ctx), Sponsor(ctx), 10f);
            }
    }

    static Vector4 Sponsor(SceneryContext ctx) => ctx.Pick(Sponsors);

    /// <summary>
    /// Heading in degrees, 0 along +Z and 90 along +X, hence X as the first argument. Y is ignored,
    /// so a slope doesn't alter it.
    /// </summary>
    static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    /// <summary>Copies a mesh built in its own frame into a tile, placed at <paramref name="at"/> and turned.</summary>
    public static void Append(MeshData into, MeshData part, Vector3 at, Quaternion rotation)
    {
        // Taken before any vertex is added: with 100 vertices already there, the part's index 0
        // becomes 100.
        int start = into.Vertices.Count;
        for (int k = 0; k < part.Vertices.Count; k++)
            into.AddVertex(at + Vector3.Transform(part.Vertices[k], rotation), Vector3.Transform(part.Normals[k], rotation), part.Uvs[k], part.Colors[k]);
        foreach (int t in part.Triangles) into.Triangles.Add(start + t);
    }
}
