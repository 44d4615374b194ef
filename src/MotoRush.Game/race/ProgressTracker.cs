using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace Kestrun;

/// <summary>
/// Follows its racer along the route: distance covered, share of the race, and a target point
/// ahead that steers opponents and judges direction. Three route look-ups a frame, no allocation.
/// </summary>
public class ProgressTracker : Component
{
    public WaypointCircuit circuit;
    public float lookAheadForTargetOffset = 20f;
    public float lookAheadForTargetFactor = 0.1f;
    public float lookAheadForSpeedOffset = 20f;
    public float lookAheadForSpeedFactor = 0.5f;
    public Transform target;
    public Statistics _statistics;
    public float progressDistance;
    public float raceCompletion;
    public Vector3 lastPosition;
    public float speed;

    RoutePoint _progressPoint;

    public RoutePoint progressPoint
    {
        get => _progressPoint;
        set => _progressPoint = value;
    }

    protected override void Awake()
    {
        // Each racer owns its target node, made fresh rather than copied from the template.
        target = new SceneObject("pt").Transform;
        var container = RaceManager.instance?.pathContainer;
        circuit = container != null ? container.SceneObject.GetComponent<WaypointCircuit>() : null;
        if (circuit == null) circuit = SceneObject.FindObjectOfType<WaypointCircuit>();
        _statistics = GetComponent<Statistics>();
        if (_statistics != null) _statistics.target = target;
        // Measured from where the racer stands: from the origin, the first frame would read as a
        // huge speed and throw the target far up the road.
        lastPosition = Transform.Position;
    }

    protected override void Start()
    {
        target.SceneObject.Name = Name + " Progress Tracker";
    }

    protected override void OnDestroy()
    {
        if (target != null) SceneObject.Destroy(target.SceneObject);
    }

    protected override void Update()
    {
        var race = RaceManager.instance;
        if (race == null || circuit == null) return;

        var position = Transform.Position;
        float dt = Time.DeltaTime;
        if (dt > 0f)
        {
            float instant = Vector3.Distance(lastPosition, position) / dt;
            speed = GameMath.Lerp(speed, instant, dt);
        }

        // Only the position is wanted here, so skip the second sample a route point takes for its direction.
        target.Position = circuit.GetRoutePosition(progressDistance + lookAheadForTargetOffset + lookAheadForTargetFactor * speed);
        var ahead = circuit.GetRoutePoint(progressDistance + lookAheadForSpeedOffset + lookAheadForSpeedFactor * speed).direction;
        if (ahead != Vector3.Zero) target.Rotation = Euler.LookRotation(ahead, Vector3.UnitY);

        _progressPoint = circuit.GetRoutePoint(progressDistance);
        var delta = _progressPoint.position - position;
        float d = Vector3.Dot(delta, _progressPoint.direction);
        if (d < 0f) progressDistance += 0.5f * delta.Length();
        else if (d > 5f) progressDistance -= 0.5f * delta.Length();

        lastPosition = position;
        UpdateCompletion(race.totalLaps);
    }

    void UpdateCompletion(int totalLaps)
    {
        if (_statistics != null && _statistics.finishedRace) { raceCompletion = 100f; return; }
        if (_statistics != null && _statistics.knockedOut) return;
        float share = progressDistance / (circuit.Length * totalLaps) * 100f;
        if (!float.IsFinite(share)) return; // no route length yet
        raceCompletion = MathF.Round(share * 100f, MidpointRounding.ToEven) / 100f;
    }
}
