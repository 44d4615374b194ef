// A polyline drawn by the UI painter: the lines of a chart.
using System.Numerics;

namespace MotoRush.Engine.Ui;

/// <summary>
/// A line through points given in the rectangle's own 0..1 space (0,0 the lower-left corner),
/// drawn <see cref="Thickness"/> canvas units wide in <see cref="Graphic.Color"/>. The points
/// live in a buffer the owner fills and <see cref="Count"/> says how many are used, so a chart
/// redraws with new data without making garbage.
/// </summary>
public sealed class LineGraphic : Graphic
{
    Vector2[] _points = Array.Empty<Vector2>();
    int _count;

    public float Thickness = 2f;

    public LineGraphic() => RaycastTarget = false;

    /// <summary>The point buffer; grow it once with <see cref="Reserve"/>.</summary>
    public Vector2[] Points => _points;

    public int Count
    {
        get => _count;
        set => _count = Math.Clamp(value, 0, _points.Length);
    }

    public void Reserve(int points)
    {
        if (_points.Length < points) Array.Resize(ref _points, points);
    }
}
