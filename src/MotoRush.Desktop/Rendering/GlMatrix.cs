using System.Numerics;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// The engine keeps System.Numerics' row-vector matrices (p * M); raylib reads the same
/// sixteen floats as a column-vector matrix. Handing one over is a transpose.
/// </summary>
internal static class GlMatrix
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
