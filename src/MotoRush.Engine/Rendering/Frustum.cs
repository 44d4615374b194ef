using System.Numerics;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>The six planes of a view-projection (row-vector convention, clip depth -1..1).</summary>
public struct Frustum
{
    Vector4 _left, _right, _bottom, _top, _near, _far;

    public static Frustum FromViewProjection(in Matrix4x4 vp)
    {
        // Column j of a row-vector matrix is row j of the usual column-vector form.
        var c0 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c1 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c2 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c3 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        return new Frustum
        {
            _left = c3 + c0,
            _right = c3 - c0,
            _bottom = c3 + c1,
            _top = c3 - c1,
            _near = c3 + c2,
            _far = c3 - c2,
        };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);

    static bool Inside(Vector4 p, in Bounds b)
    {
        var c = b.Center;
        var e = b.Extents;
        float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return d + r >= 0f;
    }
}
