// A computer driver that drifts the car through the corners the way a skilled player does.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Game;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace Kestrun;

/// <summary>
/// Drives a car round the route like a drift player: on the power down the straights, a flick
/// of the handbrake where a corner turns in, then throttle and steering to hold the slide
/// through it, and straight again on the way out. With <see cref="slide"/> off it drives the
/// same line as a tidy racer instead, braking to a speed each corner takes with grip. It writes
/// the same inputs a player's keys do. The headless drift races that set the medal bars use
/// both, and the screen scripts' autopilot drifts with it in a drift race.
/// </summary>
public class DriftPilot : Component
{
    public enum Phase { Grip = 0, Flick = 1, Slide = 2 }

    public Phase phase = Phase.Grip;
    /// <summary>Drift the corners; off, take them on clean lines.</summary>
    public bool slide = true;
    /// <summary>Sideways acceleration a clean line is driven at, metres per second squared.</summary>
    public float cornerGrip = 9f;
    /// <summary>The least slide angle worth a drift, degrees: gentler bends are driven with grip.</summary>
    public float minSlideAngle = 14f;
    /// <summary>The largest slide angle asked for; a bend that needs more at this speed is braked for.</summary>
    public float maxSlideAngle = 45f;
    /// <summary>Slowest speed a slide is started at, metres per second.</summary>
    public float minEntrySpeed = 13f;
    /// <summary>Fastest speed a slide is started at, metres per second: fast sweepers are driven with grip.</summary>
    public float maxEntrySpeed = 34f;
    /// <summary>The widest bend worth a drift, metres of radius.</summary>
    public float maxSlideRadius = 160f;
    /// <summary>How long the handbrake is pulled at the turn-in at most, seconds.</summary>
    public float flickTime = 0.6f;
    /// <summary>Steer per degree between the direction of travel and the target in a slide.</summary>
    public float slideSteerGain = 1f / 25f;
    public float slideThrottle = 0.9f;
    /// <summary>Steer per degree between the direction of travel and the target.</summary>
    public float steerGain = 1f / 18f;
    /// <summary>Steer into the bend per degree the slide is short of the angle wanted.</summary>
    public float angleGain = 1f / 30f;
    /// <summary>Steer held into the bend through a slide: the front has to pull the nose round against the rear tyres.</summary>
    public float holdSteer = 0.35f;
    /// <summary>Degrees of slide angle asked for per degree the target lies off the direction of travel.</summary>
    public float pathToAngle = 1.2f;
    /// <summary>Half the width of the road, metres: the pilot keeps its slides inside it.</summary>
    public float roadHalfWidth = 6f;
    public float steer, throttle, brake, handbrake;

    /// <summary>How close to the road's edge a slide may run, metres.</summary>
    public const float EdgeMargin = 2f;

    [NonSerialized] Car_Controller _car;
    [NonSerialized] Statistics _stats;
    [NonSerialized] ProgressTracker _tracker;
    [NonSerialized] Body _body;
    [NonSerialized] float _phaseTime;
    [NonSerialized] float _cornerSign;
    [NonSerialized] float _straightTime;
    [NonSerialized] float _stuckTime;

    /// <summary>Metres per second under which the car counts as standing.</summary>
    public const float StuckSpeed = 2f;
    /// <summary>Seconds standing before the pilot asks to be put back on the route.</summary>
    public const float StuckSeconds = 4f;

    protected override void Awake()
    {
        _car = GetComponent<Car_Controller>();
        _stats = GetComponent<Statistics>();
        _tracker = GetComponent<ProgressTracker>();
        _body = GetComponent<Body>();
    }

    protected override void FixedUpdate()
    {
        var circuit = _tracker != null ? _tracker.circuit : null;
        if (_car == null || _body == null || circuit == null || circuit.Length <= 0f) return;
        // Over the line the race takes the car over (the opponent driver drives it on).
        if (_stats != null && _stats.finishedRace)
        {
            Enabled = false;
            return;
        }
        _phaseTime += Time.DeltaTime;
        GetUnstuck(_body.Velocity.Length());

        var position = Transform.Position;
        var velocity = Flat(_body.Velocity);
        float speed = velocity.Length();
        var travel = speed > 1f ? velocity / speed : Flat(Transform.Forward);
        float along = _tracker.progressDistance;

        // The bend just ahead decides the slide, the one further on the braking; each as a
        // signed curvature (radians per metre, positive turning right).
        float nearSpan = 10f + 0.6f * speed;
        float near = RouteTurn(circuit, along, along + nearSpan) * GameMath.Deg2Rad / nearSpan;
        float farSpan = 25f + speed;
        float far = RouteTurn(circuit, along + nearSpan * 0.5f, along + nearSpan * 0.5f + farSpan) * GameMath.Deg2Rad / farSpan;
        var target = circuit.GetRoutePosition(along + 7f + 0.45f * speed);
        float error = SignedFlatAngle(travel, Flat(target - position));
        // How far off the middle of the road, metres, positive to the right, and how fast it grows.
        var here = circuit.GetRoutePoint(along);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(here.direction) + new Vector3(0f, 0f, 1e-6f)));
        float offset = Vector3.Dot(position - here.position, right);
        float drift = Vector3.Dot(velocity, right);

        // Nearing the edge and still heading for it, a slide is given up: the tyres' grip
        // brings the car back, where held on it would carry the car off the road.
        if (phase != Phase.Grip && MathF.Abs(offset) > roadHalfWidth - EdgeMargin && MathF.Sign(drift) == MathF.Sign(offset))
            Enter(Phase.Grip, 0f);

        switch (phase)
        {
            case Phase.Grip: Grip(speed, near, far, error, offset); break;
            case Phase.Flick: Flick(speed, near); break;
            case Phase.Slide: Slide(speed, near, far, error); break;
        }
        Write();
    }

    /// <summary>
    /// A car that has stood still for a while (against a barrier, bogged in the run-off) asks
    /// to be put back on the route, as a player presses the respawn key.
    /// </summary>
    void GetUnstuck(float speed)
    {
        var race = RaceManager.instance;
        if (race == null || !race.raceStarted || _stats == null) return;
        _stuckTime = speed < StuckSpeed ? _stuckTime + Time.DeltaTime : 0f;
        if (_stuckTime < StuckSeconds) return;
        _stuckTime = 0f;
        Enter(Phase.Grip, 0f);
        race.RespawnRacer(Transform, _stats.lastPassedNode, 3f);
    }

    /// <summary>
    /// The slide angle a bend of <paramref name="curvature"/> takes at <paramref name="speed"/>:
    /// a sliding car is carried round toward its nose by a share of the angle each second.
    /// </summary>
    float BendAngle(float speed, float curvature) =>
        speed * MathF.Abs(curvature) * GameMath.Rad2Deg / MathF.Max(_car.driftTraction, 0.1f);

    void Grip(float speed, float near, float far, float error, float offset)
    {
        handbrake = 0f;
        steer = GameMath.Clamp(error * steerGain, -1f, 1f);
        // The speed the tighter of the two bends takes with grip; a drifter comes into a bend it
        // will slide no faster than a slide can be started at.
        float curvature = MathF.Max(MathF.Abs(near), MathF.Abs(far));
        float wanted = curvature > 1e-4f ? MathF.Sqrt(cornerGrip / curvature) : float.PositiveInfinity;
        if (slide && MathF.Abs(far) * maxSlideRadius >= 1f) wanted = MathF.Min(wanted * 1.1f, maxEntrySpeed);
        bool tooFast = speed > wanted;
        throttle = tooFast ? 0f : 1f;
        brake = tooFast ? 1f : 0f;
        // Just out of a slide given up at the edge, off the power until the tail has come back.
        if (_phaseTime < 0.5f && MathF.Abs(_car.driftAngle) > Car_Controller.HoldAngle) throttle = 0f;
        if (!slide) return;
        bool driftable = speed >= minEntrySpeed && speed <= maxEntrySpeed + 2f && MathF.Abs(near) * maxSlideRadius >= 1f
            && MathF.Abs(offset) < roadHalfWidth * 0.5f;
        if (driftable && BendAngle(speed, near) >= minSlideAngle && _phaseTime > 0.4f) Enter(Phase.Flick, MathF.Sign(near));
    }

    /// <summary>The handbrake swings the tail out until the slide has the angle the bend wants.</summary>
    void Flick(float speed, float near)
    {
        handbrake = 1f;
        throttle = 1f;
        brake = 0f;
        steer = _cornerSign;
        float into = -_car.driftAngle * _cornerSign;
        float wanted = MathF.Max(minSlideAngle, BendAngle(speed, near));
        if (_phaseTime >= flickTime || into >= wanted * 0.8f) Enter(Phase.Slide, _cornerSign);
    }

    void Slide(float speed, float near, float far, float error)
    {
        handbrake = 0f;
        brake = 0f;
        // Through a run of bends the slide swings from one side to the other instead of ending.
        if (MathF.Sign(near) != _cornerSign && BendAngle(speed, near) >= minSlideAngle) _cornerSign = MathF.Sign(near);
        // Under power the car holds a slide at the angle the steering asks for and is carried
        // where its nose points, so steering toward the line steers the slide.
        steer = GameMath.Clamp(error * slideSteerGain, -1f, 1f);
        throttle = slideThrottle;
        if (BendAngle(speed, far) > maxSlideAngle + 10f) throttle = 0f;
        // The slide is let go once the road runs straight for a moment.
        bool straight = BendAngle(speed, near) < minSlideAngle * 0.5f && BendAngle(speed, far) < minSlideAngle;
        _straightTime = straight ? _straightTime + Time.DeltaTime : 0f;
        if (_straightTime > 0.4f || (_phaseTime > 1f && MathF.Abs(_car.driftAngle) < 4f)) Enter(Phase.Grip, 0f);
    }

    void Enter(Phase next, float sign)
    {
        phase = next;
        _phaseTime = 0f;
        _straightTime = 0f;
        _cornerSign = sign;
    }

    void Write()
    {
        _car.motorInput = brake > 0f ? 0f : throttle;
        _car.brakeInput = brake;
        _car.steerInput = steer;
        _car.handbrakeInput = handbrake;
    }

    /// <summary>Signed turn of the route between two distances, degrees, positive to the right.</summary>
    static float RouteTurn(WaypointCircuit circuit, float from, float to) =>
        SignedFlatAngle(Flat(circuit.GetRoutePoint(from).direction), Flat(circuit.GetRoutePoint(to).direction));

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the up axis, positive to the right.</summary>
    static float SignedFlatAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        return GameMath.SignedAngle(from, to, Vector3.UnitY);
    }
}
