using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;

namespace Kestrun;

/// <summary>Moves a track object along its waypoints and carries the player's bike while it rests on it.</summary>
public class Loopmove : Component
{
    public SceneObject[] waypoints = Array.Empty<SceneObject>();
    public float waypointRadius = 1f;
    public bool loop;
    public bool isMove = true;
    public float speed = 2f;
    public int targetwaypoint;

    [NonSerialized] SceneObject _self;
    [NonSerialized] bool _enabledOnce;

    // Only the first enable starts the route: a platform switched off and on again carries on
    // toward the point it was heading for.
    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        _self = SceneObject;
        targetwaypoint = 0;
        if (waypoints == null) return;
        foreach (var w in waypoints)
        {
            var r = w?.GetComponent<MeshRenderer>();
            if (r != null) r.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!isMove || waypoints == null || waypoints.Length == 0) return;
        bool stopAfterMove = false;
        if (Valid(targetwaypoint) && waypoints[targetwaypoint] != null &&
            (waypoints[targetwaypoint].Transform.Position - Transform.Position).Length() <= waypointRadius)
        {
            targetwaypoint++;
            if (targetwaypoint >= waypoints.Length)
            {
                targetwaypoint = 0;
                if (!loop) stopAfterMove = true;
            }
        }
        if (Valid(targetwaypoint) && waypoints[targetwaypoint] != null)
            Transform.Position = GameMath.MoveTowards(Transform.Position, waypoints[targetwaypoint].Transform.Position, speed * Time.DeltaTime);
        if (stopAfterMove) Enabled = false;
    }

    bool Valid(int i) => i >= 0 && i < waypoints.Length;

    protected override void OnCollisionStay(Collision collision)
    {
        var other = PlayerOf(collision);
        if (other == null) return;
        var parent = _self.Transform.Parent;
        if (other.Transform.Parent != parent) other.Transform.SetParent(parent, true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = PlayerOf(collision);
        if (other == null) return;
        other.Transform.SetParent(null, true);
    }

    /// <summary>The player's bike when it is what touched us (its collider may sit on a child object).</summary>
    static SceneObject PlayerOf(Collision collision)
    {
        var touched = collision?.SceneObject;
        if (touched == null) return null;
        var root = collision.Body != null ? collision.Body.SceneObject : touched;
        if (root.CompareTag(Tags.Player)) return root;
        return touched.CompareTag(Tags.Player) ? touched : null;
    }
}
