// Level authoring: drop route markers where this object's forward ray meets the scenery.
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Physics;

namespace MotoRush.Framework;

/// <summary>
/// Builds a "Waypoint" parent at creation and moves its own children under it (last first);
/// each left click then places a copy of <see cref="Point"/> where its forward ray hits.
/// </summary>
public sealed class CreatePath : Component
{
    public const float RayLength = 100000f;

    public SceneObject Point;
    public SceneObject _parent;
    public List<Transform> AllPoint = new();

    protected override void Awake()
    {
        _parent = new SceneObject("Waypoint");
        AllPoint.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) AllPoint.Add(Transform.GetChild(i));
        for (int i = AllPoint.Count - 1; i >= 0; i--) AllPoint[i].SetParent(_parent.Transform, true);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit, RayLength)) return;
        CreatePoints.PlaceCopy(Point, hit.Point, Transform.Rotation, _parent);
        Log.Info(hit.SceneObject?.Name + ">>>>");
    }
}
