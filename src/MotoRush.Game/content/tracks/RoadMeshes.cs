using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds the road surface, its kerbs and painted lines, the start line and the barriers, a
/// stretch of road at a time (the track is drawn as tiles the renderer can leave out).
/// </summary>
public static class RoadMeshes
{
    public const float KerbWidth = 1.2f;
    public const float KerbHeight = 0.06f;
    static readonly Vector4 KerbRed = new(0.8f, 0.1f, 0.1f, 1f);
    static readonly Vector4 KerbWhite = new(0.95f, 0.95f, 0.95f, 1f);
    static readonly Vector4 Paint = new(0.9f, 0.9f, 0.85f, 1f);
    static readonly Vector4 BarrierColour = new(0.75f, 0.75f, 0.78f, 1f);

    /// <summary>The drivable asphalt from sample <paramref name="from"/> to sample <paramref name="to"/> (which may pass the start).</summary>
    public static MeshData Road(TrackSpline s, int from, int to, Vector4 asphalt)
    {
        var mesh = new MeshData();
        int n = s.SampleCount;
        for (int k = from; k <= to; k++)
        {
            int i = k % n;
            float half = s.Width[i] * 0.5f;
            float v = k * TrackSpline.SampleStep / 8f;
            // Worn in the middle of the lane and darker toward the edges, where rubber gathers.
            var edge = asphalt * 0.9f; edge.W = 1f;
            mesh.AddVertex(s.Centre[i] - s.Right[i] * half, Vector3.UnitY, new Vector2(0f, v), edge);
            mesh.AddVertex(s.Centre[i], Vector3.UnitY, new Vector2(0.5f, v), asphalt);
            mesh.AddVertex(s.Centre[i] + s.Right[i] * half, Vector3.UnitY, new Vector2(1f, v), edge);
        }
        for (int k = 0; k < to - from; k++)
        {
            int l0 = 3 * k, m0 = l0 + 1, r0 = l0 + 2, l1 = l0 + 3, m1 = l0 + 4, r1 = l0 + 5;
            mesh.AddQuad(l0, l1, m1, m0);
            mesh.AddQuad(m0, m1, r1, r0);
        }
        return mesh;
    }

    /// <summary>
    /// Red-and-white kerbs through the corners, a painted edge line and a flat apron where the
    /// kerbs would be on the straights, and the chequered start line across the road at distance 0.
    /// </summary>
    public static MeshData Kerbs(TrackSpline s, int from, int to, Vector4 apron)
    {
        var mesh = new MeshData();
        int n = s.SampleCount;
        for (int step = from; step < to; step++)
        {
            int k = step % n;
            int next = (k + 1) % n;
            bool corner = s.Radius(k) < TrackFeatures.CornerRadius;
            for (int side = -1; side <= 1; side += 2)
            {
                float inner = s.Width[k] * 0.5f;
                float width = corner ? KerbWidth : 0.25f;
                float lift = corner ? KerbHeight : 0.02f;
                float innerOffset = corner ? inner : inner - 0.5f;
                var colour = !corner ? Paint : (k / 2) % 2 == 0 ? KerbRed : KerbWhite;
                Strip(mesh, s, k, next, side, innerOffset, innerOffset + width, lift, colour);
                // Without it the straights had a kerb-wide slot down to the ground between the
                // road and the shoulder: a bike that dropped in rode along under the road's edge
                // and stopped dead against the next corner's kerb.
                if (!corner) Strip(mesh, s, k, next, side, inner, inner + KerbWidth, KerbHeight * 0.5f, apron);
            }
        }
        if (from == 0) StartLine(mesh, s);
        return mesh;
    }

    /// <summary>Width of the sloped shoulder outside the kerbs, metres.</summary>
    public const float ShoulderWidth = 1.6f;
    /// <summary>How far below the road the shoulder's outer edge reaches: under the ground beside it.</summary>
    const float ShoulderDrop = 0.7f;

    /// <summary>
    /// A sloped shoulder outside the kerbs on both sides, running down under the ground: a bike
    /// coming back from the grass rolls up a ramp instead of meeting the road's raised edge.
    /// </summary>
    public static MeshData Shoulders(TrackSpline s, int from, int to, Vector4 verge)
    {
        var mesh = new MeshData();
        int n = s.SampleCount;
        for (int step = from; step < to; step++)
        {
            int k = step % n, next = (k + 1) % n;
            for (int side = -1; side <= 1; side += 2)
            {
                float inner = s.Width[k] * 0.5f + KerbWidth, innerNext = s.Width[next] * 0.5f + KerbWidth;
                var a = s.Centre[k] + s.Right[k] * (side * inner) + new Vector3(0f, KerbHeight * 0.5f, 0f);
                var b = s.Centre[k] + s.Right[k] * (side * (inner + ShoulderWidth)) - new Vector3(0f, ShoulderDrop, 0f);
                var c = s.Centre[next] + s.Right[next] * (side * (innerNext + ShoulderWidth)) - new Vector3(0f, ShoulderDrop, 0f);
                var d = s.Centre[next] + s.Right[next] * (side * innerNext) + new Vector3(0f, KerbHeight * 0.5f, 0f);
                var normal = Vector3.Normalize(s.Right[k] * (side * ShoulderDrop) + Vector3.UnitY * ShoulderWidth);
                int ia = mesh.AddVertex(a, normal, Vector2.Zero, verge);
                int ib = mesh.AddVertex(b, normal, Vector2.UnitX, verge);
                int ic = mesh.AddVertex(c, normal, Vector2.One, verge);
                int id = mesh.AddVertex(d, normal, Vector2.UnitY, verge);
                if (side > 0) mesh.AddQuad(ia, id, ic, ib);
                else mesh.AddQuad(ia, ib, ic, id);
            }
        }
        return mesh;
    }

    static void Strip(MeshData mesh, TrackSpline s, int k, int next, int side, float from, float to, float lift, Vector4 colour)
    {
        var up = new Vector3(0f, lift, 0f);
        var a = s.Centre[k] + s.Right[k] * (side * from) + up;
        var b = s.Centre[k] + s.Right[k] * (side * to) + up;
        var c = s.Centre[next] + s.Right[next] * (side * to) + up;
        var d = s.Centre[next] + s.Right[next] * (side * from) + up;
        int ia = mesh.AddVertex(a, Vector3.UnitY, Vector2.Zero, colour);
        int ib = mesh.AddVertex(b, Vector3.UnitY, Vector2.UnitX, colour);
        int ic = mesh.AddVertex(c, Vector3.UnitY, Vector2.One, colour);
        int id = mesh.AddVertex(d, Vector3.UnitY, Vector2.UnitY, colour);
        // Keep every strip facing up whichever side of the road it lies on.
        if (side > 0) mesh.AddQuad(ia, id, ic, ib);
        else mesh.AddQuad(ia, ib, ic, id);
    }

    static void StartLine(MeshData mesh, TrackSpline s)
    {
        const int Columns = 12, Rows = 2;
        const float Depth = 1.2f;
        var centre = s.Centre[0];
        var right = s.Right[0];
        var forward = s.Forward[0];
        float width = s.Width[0];
        float cell = width / Columns;
        var up = new Vector3(0f, 0.03f, 0f);
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var colour = (row + col) % 2 == 0 ? KerbWhite : new Vector4(0.05f, 0.05f, 0.05f, 1f);
                var origin = centre - right * (width * 0.5f) + right * (col * cell) + forward * (row * Depth / Rows - Depth * 0.5f) + up;
                int a = mesh.AddVertex(origin, Vector3.UnitY, Vector2.Zero, colour);
                int b = mesh.AddVertex(origin + forward * (Depth / Rows), Vector3.UnitY, Vector2.UnitY, colour);
                int c = mesh.AddVertex(origin + forward * (Depth / Rows) + right * cell, Vector3.UnitY, Vector2.One, colour);
                int d = mesh.AddVertex(origin + right * cell, Vector3.UnitY, Vector2.UnitX, colour);
                mesh.AddQuad(a, b, c, d);
            }
    }

    /// <summary>Guard rails on the outside of one fast corner, a little off the kerb, striped in the landscape's colour.</summary>
    public static MeshData Barriers(TrackSpline s, TrackStretch corner, Vector4 stripe)
    {
        var mesh = new MeshData();
        {
            int side = -corner.TurnSign; // outside of a right turn is the left
            for (float d = corner.From - 20f; d < corner.To + 20f; d += 4f)
            {
                int k = s.SampleAt(d);
                float offset = s.Width[k] * 0.5f + KerbWidth + 3f;
                var dir = s.Forward[k];
                var pos = s.Centre[k] + s.Right[k] * (side * offset) + new Vector3(0f, 0.5f, 0f);
                var rotation = MotoRush.Engine.Maths.Euler.LookRotation(dir, Vector3.UnitY);
                var colour = ((int)(d / 4f) & 1) == 0 ? BarrierColour : stripe;
                mesh.AddBox(pos, new Vector3(0.4f, 1f, 4.1f), rotation, colour);
            }
        }
        return mesh;
    }
}
