// The arrow that points the player to the next route node.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace Kestrun;

/// <summary>
/// On the player's bike: turns the scene's arrow toward the route node the player rides for,
/// smoothly and about the vertical only, while the race is on.
/// </summary>
public class WaypointArrow : Component
{
    public const string ArrowName = "WaypointArrow";

    public Statistics _stats;
    public Transform waypointArrow;
    public float rotateSpeed = 2f;
    public bool show = true;

    [NonSerialized] bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        _stats = GetComponent<Statistics>();
        waypointArrow = FindArrow(SceneObject.World)?.Transform;
    }

    /// <summary>The scene's arrow, also while it is hidden (it stays hidden until the race is on).</summary>
    static SceneObject FindArrow(World world)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == ArrowName && !objects[i].IsDestroyed) return objects[i];
        return null;
    }

    protected override void Update()
    {
        if (waypointArrow == null || waypointArrow.SceneObject.IsDestroyed || _stats == null || _stats.IsDestroyed) return;
        var path = _stats.path;
        if (path == null || path.Count == 0) return;
        var race = RaceManager.instance;
        bool visible = show && race != null && race.raceStarted && !race.raceCompleted;
        if (waypointArrow.SceneObject.ActiveSelf != visible) waypointArrow.SceneObject.SetActive(visible);
        if (!visible) return;
        var node = path[Math.Clamp(_stats.currentNodeNumber, 0, path.Count - 1)];
        if (node == null) return;
        waypointArrow.Rotation = TurnToward(waypointArrow.Rotation, waypointArrow.Position, node.Position, Time.DeltaTime * rotateSpeed);
    }

    /// <summary>A step of <paramref name="fraction"/> from <paramref name="current"/> toward looking at the node, kept to its yaw.</summary>
    public static Quaternion TurnToward(Quaternion current, Vector3 from, Vector3 node, float fraction)
    {
        var toward = node - from;
        if (toward.LengthSquared() < 1e-8f) return Euler.ToQuaternion(0f, Euler.ToEuler(current).Y, 0f);
        var look = Euler.LookRotation(toward, Vector3.UnitY);
        var blended = Quaternion.Slerp(current, look, GameMath.Clamp01(fraction));
        return Euler.ToQuaternion(0f, Euler.ToEuler(blended).Y, 0f);
    }
}
