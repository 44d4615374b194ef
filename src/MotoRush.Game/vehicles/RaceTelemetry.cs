using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using Kestrun;

namespace MotoRush.Game;

/// <summary>
/// Watches one racer for the race report: its best speed, how often it was put back on the
/// route, and whether its pose or speed ever stopped being a number.
/// </summary>
public class RaceTelemetry : Component
{
    public float topSpeed;
    public int respawns;
    public bool sawInvalidState;
    public string firstInvalid;

    [NonSerialized] Car_Controller _car;
    [NonSerialized] Motorbike_Controller _bike;
    [NonSerialized] IRaceVehicle _vehicle;
    [NonSerialized] Body _body;

    protected override void Awake()
    {
        _car = GetComponent<Car_Controller>();
        _bike = GetComponent<Motorbike_Controller>();
        _vehicle = GetComponent<IRaceVehicle>();
        _body = GetComponent<Body>();
    }

    protected override void Update()
    {
        float speed = _car != null ? _car.currentSpeed : _bike != null ? _bike.currentSpeed : _vehicle != null ? _vehicle.CurrentSpeed : 0f;
        if (speed > topSpeed) topSpeed = speed;
        if (sawInvalidState) return;
        var v = _body != null ? _body.Velocity : default;
        if (!GameMath.IsFinite(Transform.Position) || !GameMath.IsFinite(v) || !float.IsFinite(speed))
        {
            sawInvalidState = true;
            firstInvalid = $"{Name} at {Time.GameTime:0.00} s: position {Transform.Position}, velocity {v}, speed {speed}";
        }
    }

    /// <summary>Counts a respawn of <paramref name="racer"/> when it is watched.</summary>
    public static void CountRespawn(SceneObject racer)
    {
        var t = racer?.GetComponent<RaceTelemetry>();
        if (t != null) t.respawns++;
    }

    /// <summary>Starts watching every racer that is not watched yet.</summary>
    public static void WatchAll()
    {
        foreach (var stats in SceneObject.FindObjectsOfType<Statistics>())
            if (stats.GetComponent<RaceTelemetry>() == null) stats.SceneObject.AddComponent<RaceTelemetry>();
    }
}
