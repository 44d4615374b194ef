using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>Builds the road surface, its kerbs and painted lines, the start line and the barriers.</summary>
public static class RoadMeshes
{
    public const float KerbWidth = 1.2f;
    public const float KerbHeight = 0.06f;
    static readonly Vector4 Asphalt = new(0.22f, 0.22f, 0.24f, 1f);
    static readonly Vector4 KerbRed = new(0.8f, 0.1f, 0.1f, 1f);
    static readonly Vector4 KerbWhite = new(0.95f, 0.95f, 0.95f, 1f);
    static readonly Vector4 Paint = new(0.9f, 0.9f, 0.85f, 1f);
    static readonly Vector4 BarrierColour = new(0.75f, 0.75f, 0.78f, 1f);
    static readonly Vector4 BarrierStripe = new(0.85f, 0.15f, 0.1f, 1f);

    /// <summary>The drivable asphalt, one strip along the whole loop.</summary>
    public static MeshData Road(TrackSpline s)
    {
        var mesh = new MeshData();
        int n = s.SampleCount;
        for (int k = 0; k <= n; k++)
        {
            int i = k % n;
            float half = s.Width[i] * 0.5f;
            float v = k * TrackSpline.SampleStep / 8f;
            mesh.AddVertex(s.Centre[i] - s.Right[i] * half, Vector3.UnitY, new Vector2(0f, v), Asphalt);
            mesh.AddVertex(s.Centre[i] + s.Right[i] * half, Vector3.UnitY, new Vector2(1f, v), Asphalt);
        }
        for (int k = 0; k < n; k++)
        {
            int l0 = 2 * k, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            mesh.AddQuad(l0, l1, r1, r0);
        }
        return mesh;
    }

    /// <summary>
    /// Red-and-white kerbs through the corners, a painted edge line on the straights, and the
    /// chequered start line across the road at distance 0.
    /// </summary>
    public static MeshData Kerbs(TrackSpline s)
    {
        var mesh = new MeshData();
        int n = s.SampleCount;
        for (int k = 0; k < n; k++)
        {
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
            }
        }
        StartLine(mesh, s);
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

    /// <summary>Guard rails on the outside of the fast corners, a little off the kerb.</summary>
    public static MeshData Barriers(TrackSpline s, TrackFeatures features)
    {
        var mesh = new MeshData();
        foreach (var corner in features.FastCorners)
        {
            int side = -corner.TurnSign; // outside of a right turn is the left
            for (float d = corner.From - 20f; d < corner.To + 20f; d += 4f)
            {
                int k = s.SampleAt(d);
                float offset = s.Width[k] * 0.5f + KerbWidth + 3f;
                var dir = s.Forward[k];
                var pos = s.Centre[k] + s.Right[k] * (side * offset) + new Vector3(0f, 0.5f, 0f);
                var rotation = MotoRush.Engine.Maths.Euler.LookRotation(dir, Vector3.UnitY);
                var colour = ((int)(d / 4f) & 1) == 0 ? BarrierColour : BarrierStripe;
                mesh.AddBox(pos, new Vector3(0.4f, 1f, 4.1f), rotation, colour);
            }
        }
        return mesh;
    }
}
