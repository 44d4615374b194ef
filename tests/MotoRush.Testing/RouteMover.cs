using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace MotoRush.Testing;

/// <summary>
/// A stand-in racer vehicle for race tests: a kinematic body that follows the route at a set
/// speed in its own lane, so the race rules can be checked without bike physics. It drives
/// only while controllable.
/// </summary>
public class RouteMover : Component, IRaceVehicle
{
    /// <summary>Metres per second the mover settles at.</summary>
    public float cruiseSpeed = 40f;
    public float acceleration = 8f;
    /// <summary>Cap in display units (mph) from the chosen bike; 0 leaves the cruise speed alone.</summary>
    public float topSpeed;
    public bool controllable;
    /// <summary>Display speed in whole mph, what a speed trap reads.</summary>
    public float currentSpeed;
    public float routeDistance;
    public float laneOffset;
    public float speed;

    const float MphPerMetrePerSecond = 2.237f;

    [NonSerialized] WaypointCircuit _circuit;
    [NonSerialized] bool _placed;
    [NonSerialized] Body _body;

    protected override void Start()
    {
        _body = GetComponent<Body>();
        FindRoute();
    }

    void FindRoute()
    {
        var container = RaceManager.instance?.pathContainer;
        _circuit = container != null ? container.SceneObject.GetComponent<WaypointCircuit>() : SceneObject.FindObjectOfType<WaypointCircuit>();
        if (_circuit == null) { Log.Warning(Name + ": no route to follow."); return; }
        Project(Transform.Position);
    }

    /// <summary>Takes the route distance and lane of <paramref name="position"/>.</summary>
    void Project(Vector3 position)
    {
        if (_circuit.distances == null) return;
        float length = _circuit.distances[^1];
        if (length <= 0f) return;
        float best = 0f, bestSq = float.MaxValue;
        for (float d = 0f; d < length; d += 1f)
        {
            float sq = Vector3.DistanceSquared(_circuit.GetRoutePosition(d), position);
            if (sq < bestSq) { bestSq = sq; best = d; }
        }
        var p = _circuit.GetRoutePoint(best);
        var right = Vector3.Normalize(new Vector3(p.direction.Z, 0f, -p.direction.X));
        laneOffset = Vector3.Dot(position - p.position, right);
        // Behind the start line reads as a negative distance, so the first lap is not counted early.
        routeDistance = best > length * 0.5f ? best - length : best;
        _placed = true;
    }

    protected override void FixedUpdate()
    {
        if (_circuit == null || !_placed) return;
        float dt = Time.DeltaTime;
        float target = controllable ? TargetSpeed() : 0f;
        speed = GameMath.MoveTowards(speed, target, acceleration * dt);
        routeDistance += speed * dt;
        currentSpeed = GameMath.RoundToInt(speed * MphPerMetrePerSecond);

        var p = _circuit.GetRoutePoint(routeDistance);
        var right = new Vector3(p.direction.Z, 0f, -p.direction.X);
        float len = right.Length();
        if (len > 0f) right /= len;
        var pose = p.position + right * laneOffset;
        var rotation = p.direction == Vector3.Zero ? Transform.Rotation : Euler.LookRotation(p.direction, Vector3.UnitY);
        // Through the body, so the move sweeps and the track's trigger volumes notice it.
        if (_body != null)
        {
            _body.MovePosition(pose);
            _body.MoveRotation(rotation);
        }
        else Transform.SetPositionAndRotation(pose, rotation);
    }

    bool IRaceVehicle.Controllable { get => controllable; set => controllable = value; }
    float IRaceVehicle.TopSpeed { get => topSpeed; set => topSpeed = value; }
    float IRaceVehicle.CurrentSpeed => currentSpeed;
    float IRaceVehicle.BodySpeed => speed;

    float TargetSpeed() => topSpeed > 0f ? MathF.Min(cruiseSpeed, topSpeed / MphPerMetrePerSecond) : cruiseSpeed;

    /// <summary>Put back on the route (respawn): stops and takes the route place nearest the pose.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (_body != null)
        {
            _body.ResetVelocities();
            _body.Teleport(position, rotation);
        }
        Transform.SetPositionAndRotation(position, rotation);
        speed = 0f;
        if (_circuit != null) Project(position);
    }
}
