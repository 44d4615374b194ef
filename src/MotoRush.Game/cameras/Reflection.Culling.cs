// Narrowing the mirror picture to what the surface can show of it.
using System.Numerics;
using MotoRush.Engine.Rendering;

namespace Kestrun;

public partial class Reflection
{
    // Clip-space corners of the surface's mesh, reused from picture to picture.
    Vector4[] _clipVertices = Array.Empty<Vector4>();

    /// <summary>
    /// The picture is only ever sampled where the surface lies on the viewer's screen (a point
    /// on the mirror's plane is its own reflection), so the reflection camera culls to that
    /// footprint: what lies outside it could never show, and on a strip of road it is most of
    /// the scene. Without a usable footprint the whole view is kept.
    /// </summary>
    Matrix4x4 FootprintCulling(Camera viewer, Matrix4x4 reflectionViewProjection)
    {
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null) return reflectionViewProjection;
        var toClip = Transform.LocalToWorldMatrix * viewer.ViewProjectionMatrix;
        var vertices = mesh.Vertices;
        if (_clipVertices.Length < vertices.Length) _clipVertices = new Vector4[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) _clipVertices[i] = Vector4.Transform(new Vector4(vertices[i], 1f), toClip);
        (float MinX, float MinY, float MaxX, float MaxY)? rect = null;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (ScreenFootprint(_clipVertices, mesh.GetTriangles(s)) is not { } part) continue;
            rect = rect is { } r
                ? (MathF.Min(r.MinX, part.MinX), MathF.Min(r.MinY, part.MinY), MathF.Max(r.MaxX, part.MaxX), MathF.Max(r.MaxY, part.MaxY))
                : part;
        }
        return rect is { } footprint ? reflectionViewProjection * CropTo(footprint) : reflectionViewProjection;
    }

    /// <summary>
    /// The rectangle, in normalised screen coordinates (-1..1), that the triangles cover in front
    /// of the eye: edges that pass behind the eye are cut where they do. Null when nothing of
    /// them is in front.
    /// </summary>
    public static (float MinX, float MinY, float MaxX, float MaxY)? ScreenFootprint(ReadOnlySpan<Vector4> clip, ReadOnlySpan<int> triangles)
    {
        const float Near = 1e-4f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                var a = clip[triangles[t + e]];
                var b = clip[triangles[t + (e + 1) % 3]];
                if (a.W > Near) Include(a);
                if ((a.W > Near) != (b.W > Near))
                {
                    // The point of the edge just in front of the eye.
                    float s = (Near - a.W) / (b.W - a.W);
                    Include(Vector4.Lerp(a, b, s));
                }
            }
        }
        if (!any) return null;
        minX = Math.Clamp(minX, -1f, 1f);
        maxX = Math.Clamp(maxX, -1f, 1f);
        minY = Math.Clamp(minY, -1f, 1f);
        maxY = Math.Clamp(maxY, -1f, 1f);
        if (maxX - minX < 1e-4f || maxY - minY < 1e-4f) return null;
        return (minX, minY, maxX, maxY);

        void Include(Vector4 p)
        {
            float x = p.X / p.W, y = p.Y / p.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
            any = true;
        }
    }

    /// <summary>Clip space scaled so that the rectangle fills it (row-vector form, points times the matrix).</summary>
    static Matrix4x4 CropTo((float MinX, float MinY, float MaxX, float MaxY) r)
    {
        float sx = (r.MaxX - r.MinX) * 0.5f, sy = (r.MaxY - r.MinY) * 0.5f;
        float cx = (r.MaxX + r.MinX) * 0.5f, cy = (r.MaxY + r.MinY) * 0.5f;
        return new Matrix4x4(
            1f / sx, 0f, 0f, 0f,
            0f, 1f / sy, 0f, 0f,
            0f, 0f, 1f, 0f,
            -cx / sx, -cy / sy, 0f, 1f);
    }
}
