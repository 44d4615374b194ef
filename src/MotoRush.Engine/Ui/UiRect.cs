using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Ui;

/// <summary>
/// Rectangle layout of a UI element inside its parent: anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), a size delta and the anchored position. Canvas
/// units are y-up, like the world. The anchored position is the transform's local x/y, so moving
/// the transform (tweens, game code) moves the element; the transform's scale and z rotation scale
/// and turn it about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100f, 100f);

    // Written by the layout pass.
    internal Matrix3x2 LocalToCanvasMatrix = Matrix3x2.Identity;
    internal Matrix3x2 LocalToScreenMatrix = Matrix3x2.Identity;
    internal Vector2 LaidOutSize;
    internal float GroupAlpha = 1f;
    internal bool GroupInteractable = true;
    internal bool GroupBlocksRaycasts = true;
    internal Canvas? RootCanvas;
    internal int LayoutStamp;
    Matrix3x2 _screenToLocal;
    int _inverseStamp = -1;
    bool _invertible;

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Stretches to fill the parent with no margins.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors at one point of the parent (0..1 each way) with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Size in canvas units after the last layout.</summary>
    public Vector2 Size => LaidOutSize;

    /// <summary>The rectangle in the element's own space (origin at the pivot), canvas units.</summary>
    public Vector2 LocalMin => -Pivot * LaidOutSize;
    public Vector2 LocalMax => (Vector2.One - Pivot) * LaidOutSize;

    /// <summary>Own space to window pixels (top-left origin, y down), as laid out last.</summary>
    public Matrix3x2 LocalToScreen => LocalToScreenMatrix;

    /// <summary>Own space to canvas units of the root canvas (bottom-left origin, y up).</summary>
    public Matrix3x2 LocalToCanvas => LocalToCanvasMatrix;

    /// <summary>Opacity from the canvas groups above (1 when none).</summary>
    public float Alpha => GroupAlpha;

    public Canvas? Canvas => RootCanvas;

    /// <summary>The four corners in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var min = LocalMin;
        var max = LocalMax;
        corners[0] = Vector2.Transform(new Vector2(min.X, min.Y), LocalToScreenMatrix);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), LocalToScreenMatrix);
        corners[2] = Vector2.Transform(new Vector2(max.X, max.Y), LocalToScreenMatrix);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), LocalToScreenMatrix);
    }

    /// <summary>Window-pixel point of the rectangle's centre.</summary>
    public Vector2 ScreenCenter => Vector2.Transform((LocalMin + LocalMax) * 0.5f, LocalToScreenMatrix);

    /// <summary>Axis-aligned bounds in window pixels (x, y of the top-left corner, width, height).</summary>
    public Vector4 ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var mn = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var mx = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new Vector4(mn.X, mn.Y, mx.X - mn.X, mx.Y - mn.Y);
        }
    }

    /// <summary>Converts a window-pixel point into the element's own space; false when it is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        // Hit tests ask many times per layout: invert once per layout.
        if (_inverseStamp != LayoutStamp || LayoutStamp == 0)
        {
            _invertible = Matrix3x2.Invert(LocalToScreenMatrix, out _screenToLocal);
            _inverseStamp = LayoutStamp;
        }
        if (!_invertible)
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, _screenToLocal);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!ScreenToLocal(screen, out var p)) return false;
        var min = LocalMin;
        var max = LocalMax;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
