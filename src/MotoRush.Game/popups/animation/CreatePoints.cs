// Level authoring: click on the scenery to drop a copy of a marker there, numbered under a parent.
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using System.Numerics;

namespace MotoRush.Framework;

/// <summary>
/// Sits on an authoring camera. Each left click casts a ray through the mouse; where it hits,
/// a copy of <see cref="Point"/> is placed under <see cref="_parent"/> with this object's turn.
/// </summary>
public sealed class CreatePoints : Component
{
    public const float RayLength = 10000f;

    public SceneObject Point;
    public SceneObject _parent;

    Camera _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        NumberChildren(_parent);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || _camera == null) return;
        var mouse = Input.MousePosition;
        // The mouse counts from the top of the window, the camera's screen from the bottom.
        var ray = _camera.ScreenPointToRay(new Vector2(mouse.X, Screen.Height - mouse.Y));
        if (!Physics.Raycast(ray, out var hit, RayLength)) return;
        PlaceCopy(Point, hit.Point, Transform.Rotation, _parent);
        Log.Info("HitName:=" + hit.SceneObject?.Name);
    }

    /// <summary>Renames a parent's children "1", "2", ... in child order.</summary>
    public static void NumberChildren(SceneObject parent)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            parent.Transform.GetChild(i).SceneObject.Name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>An active copy of <paramref name="marker"/> at a point, under <paramref name="parent"/>.</summary>
    public static SceneObject PlaceCopy(SceneObject marker, Vector3 at, Quaternion rotation, SceneObject parent)
    {
        if (marker == null) return null;
        var copy = SceneObject.Instantiate(marker, at, rotation);
        copy.SetActive(true);
        if (parent != null) copy.Transform.SetParent(parent.Transform, true);
        return copy;
    }
}
