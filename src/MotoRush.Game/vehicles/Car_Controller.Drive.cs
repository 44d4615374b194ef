// Per-physics-step work: engine torque, steering lock and counter-steer, brakes, the handbrake and rear grip, spin recovery, limiter and downforce.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Game;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace Kestrun;

public partial class Car_Controller
{
    /// <summary>Beyond this slide angle the car has spun round and is not turned back.</summary>
    public const float MaxRecoveredAngle = 120f;
    /// <summary>
    /// Slide angle from which a slide is held at the angle the steering asks for: well past the
    /// few degrees of hard cornering, so a car on grip keeps all its steering.
    /// </summary>
    public const float HoldAngle = 15f;
    /// <summary>Slide angle under which a held slide is let go.</summary>
    public const float ReleaseAngle = 8f;
    /// <summary>Share of the steering that turns the wheels in a held slide.</summary>
    public const float HeldSlideSteerShare = 0.35f;
    /// <summary>Throttle from which a slide is held at the angle the steering asks for.</summary>
    public const float HoldThrottle = 0.2f;
    /// <summary>Lock the front wheels may turn past <see cref="maxSteerAngle"/> to follow a slide.</summary>
    public const float CounterSteerLock = 20f;
    /// <summary>Slide angle from which the front wheels start to follow the slide.</summary>
    public const float CounterSteerFrom = 6f;

    [NonSerialized] float _rearStiffness = 1f;
    [NonSerialized] bool _rearStiffnessRead;
    [NonSerialized] float _lastDriftAngle;
    [NonSerialized] bool _holding;

    protected override void FixedUpdate()
    {
        if (!_setUp || rigid == null) return;
        float dt = Time.DeltaTime;
        var velocity = rigid.Velocity;
        velocityDir = Transform.InverseTransformDirection(velocity);
        currentSpeed = ToDisplaySpeed(velocity.Length());
        driftAngle = SlideAngle(velocityDir);
        Drive(dt);
        SpeedLimiter();
        // The downforce and the anti-roll bars belong to a car being driven; a replay or the
        // grid moves and holds the body by itself.
        if (controllable)
        {
            ApplyDownforce(velocity.Length());
            KeepUpright();
        }
        ReportSurfaceAndSliding();
    }

    /// <summary>
    /// Anti-roll bars: with its wheels on the ground the car is held level across, so a wheel
    /// dropped off the road edge or a hard slide leans it a little instead of laying its floor
    /// on the road. Pitch is left free, for braking, bumps and crests.
    /// </summary>
    void KeepUpright()
    {
        if (antiRoll <= 0f || GroundedWheels() < 2) return;
        var forward = Transform.Forward;
        float roll = MathF.Asin(GameMath.Clamp(Transform.Right.Y, -1f, 1f));
        float rollRate = Vector3.Dot(rigid.AngularVelocity, forward);
        // A positive roll has the right side up, and turning the positive way about the forward
        // axis lifts the right side further: the bars turn the other way.
        float turn = -(antiRoll * roll + 2f * MathF.Sqrt(antiRoll) * rollRate);
        rigid.AddTorque(forward * turn, ForceMode.Acceleration);
    }

    /// <summary>
    /// Degrees between the heading and the direction of travel on the ground, positive while the
    /// car travels to the right of its nose (-180 ... 180); 0 when it barely moves.
    /// </summary>
    public static float SlideAngle(Vector3 localVelocity)
    {
        var flat = new Vector2(localVelocity.X, localVelocity.Z);
        if (flat.Length() < SlideSpeed) return 0f;
        return MathF.Atan2(localVelocity.X, localVelocity.Z) * GameMath.Rad2Deg;
    }

    /// <summary>A slide rather than a car turned round: travelling no more than square to the nose.</summary>
    static bool Sliding(float angle) => MathF.Abs(angle) <= 90f;

    void Drive(float dt)
    {
        if (!controllable)
        {
            SetRearMotor(0f);
            return;
        }
        reversing = brakeInput > 0f && velocityDir.Z <= 0.5f;
        speedLimit = reversing ? ReverseSpeedLimit : topSpeed;
        UpdateHold();
        ChooseGear(velocityDir.Z);
        Engine();
        Steer();
        Brakes();
        RearGrip(dt);
        ControlSlide(dt);
        CarryThroughSlide(dt);
        Coast();
        Slipstream();
        Nitro(dt);
        ShowBrakeLights();
    }

    void Engine()
    {
        engineRpm = EngineRpmFromWheels();
        float torque;
        if (reversing) torque = -reverseTorque * brakeInput;
        // The handbrake's pull declutches, as a driver does to flick the car into a slide.
        else if (handbrakeInput > 0.5f || currentSpeed >= speedLimit) torque = 0f;
        else torque = WheelTorque(engineRpm, currentGear) * 0.5f * GameMath.Clamp01(motorInput);
        SetRearMotor(torque);
    }

    void SetRearMotor(float torque)
    {
        if (rearLeftWheel != null) rearLeftWheel.MotorTorque = torque;
        if (rearRightWheel != null) rearRightWheel.MotorTorque = torque;
    }

    /// <summary>The lock the speed allows.</summary>
    public float SteerLock(float speed)
    {
        float blend = highSpeedSteerAngleAtSpeed > 0f ? GameMath.Clamp01(speed / highSpeedSteerAngleAtSpeed) : 1f;
        return GameMath.Lerp(maxSteerAngle, highSpeedSteerAngle, blend);
    }

    void Steer()
    {
        // Turning the front wheels into the slide by themselves means the driver's steer points
        // where the car travels, not where its nose points: a slide can be held with the keys.
        // The small slip of ordinary cornering is left out, or the help would take lock away, and
        // while the handbrake swings the tail out the wheels stay turned in (the driver catches
        // the slide once it is let go).
        float slide = MathF.Abs(driftAngle) - CounterSteerFrom;
        float follow = counterSteer * (1f - 0.6f * GameMath.Clamp01(handbrakeInput));
        float assist = reversing || !Sliding(driftAngle) || slide <= 0f ? 0f : follow * slide * MathF.Sign(driftAngle);
        // In a slide held on the throttle the steering mostly sets the slide angle (see
        // ControlSlide); only a share of it turns the wheels, or the two would fight.
        float share = HeldSlide() ? HeldSlideSteerShare : 1f;
        float steer = GameMath.Clamp(steerInput, -1f, 1f) * SteerLock(currentSpeed) * share + assist;
        float limit = maxSteerAngle + CounterSteerLock;
        currentSteerAngle = GameMath.Clamp(steer, -limit, limit);
        if (frontLeftWheel != null) frontLeftWheel.SteerAngle = currentSteerAngle;
        if (frontRightWheel != null) frontRightWheel.SteerAngle = currentSteerAngle;
    }

    void Brakes()
    {
        float front = 0f, rear = 0f;
        if (!reversing && brakeInput > 0f)
        {
            front = brakeInput * brakeTorque * frontBrakeShare * 0.5f;
            rear = brakeInput * brakeTorque * (1f - frontBrakeShare) * 0.5f;
        }
        rear += GameMath.Clamp01(handbrakeInput) * handbrakeTorque;
        if (frontLeftWheel != null) frontLeftWheel.BrakeTorque = front;
        if (frontRightWheel != null) frontRightWheel.BrakeTorque = front;
        if (rearLeftWheel != null) rearLeftWheel.BrakeTorque = rear;
        if (rearRightWheel != null) rearRightWheel.BrakeTorque = rear;
    }

    /// <summary>
    /// The rear tyres' sideways grip: the handbrake takes it away at once, power in a slide
    /// keeps it low (the more throttle, the lower) so the slide goes on, and it comes back
    /// gradually once the car runs straight.
    /// </summary>
    void RearGrip(float dt)
    {
        float target = 1f;
        float handbrake = GameMath.Clamp01(handbrakeInput);
        if (handbrake > 0f) target = GameMath.Lerp(1f, handbrakeGrip, handbrake);
        else if (_holding) target = GameMath.Lerp(1f, driftGrip, motorInput);
        rearGrip = target < rearGrip ? target : GameMath.MoveTowards(rearGrip, target, gripRecovery * dt);
        SetRearStiffness(_rearStiffness * rearGrip);
    }

    void SetRearStiffness(float stiffness)
    {
        if (!_rearStiffnessRead && rearLeftWheel != null)
        {
            // The tyres' own grip, read once, is what the handbrake and the slide take shares of.
            _rearStiffness = rearLeftWheel.SidewaysFriction.Stiffness;
            _rearStiffnessRead = true;
            stiffness = _rearStiffness * rearGrip;
        }
        SetStiffness(rearLeftWheel, stiffness);
        SetStiffness(rearRightWheel, stiffness);
    }

    static void SetStiffness(Wheel wheel, float stiffness)
    {
        if (wheel == null) return;
        var curve = wheel.SidewaysFriction;
        if (curve.Stiffness == stiffness) return;
        curve.Stiffness = stiffness;
        wheel.SidewaysFriction = curve;
    }

    /// <summary>
    /// Keeps a slide a slide. Under power the slide settles at an angle the steering sets:
    /// steering into the turn asks for more, counter-steering for less, and letting go of the
    /// throttle lets the tyres straighten the car. Any change of the angle is resisted (the yaw
    /// that turns the car with its path is left alone), so the tail swings out and settles
    /// instead of swinging back and forth; without power, past the largest slide angle the car
    /// is turned back toward it.
    /// </summary>
    void ControlSlide(float dt)
    {
        float previous = _lastDriftAngle;
        _lastDriftAngle = driftAngle;
        // Travelling backwards on purpose (reversing) or after a full spin is left alone.
        if (reversing || driftAngle == 0f || previous == 0f || MathF.Abs(driftAngle) > MaxRecoveredAngle) return;
        float handbrake = GameMath.Clamp01(handbrakeInput);
        float turn = 0f;
        if (HeldSlide()) turn = slideHold * (driftAngle - SlideTarget()) * GameMath.Deg2Rad;
        if (MathF.Abs(driftAngle) > maxDriftAngle) turn += spinRecovery * (driftAngle - MathF.Sign(driftAngle) * maxDriftAngle);
        // The handbrake is how a driver swings the tail out: the damping gives way to it.
        float rate = GameMath.DeltaAngle(previous, driftAngle) / dt;
        turn += slideDamping * (1f - handbrake) * rate * GameMath.Deg2Rad;
        rigid.AddTorque(Transform.Up * turn, ForceMode.Acceleration);
    }

    /// <summary>A slide held on the throttle, the handbrake let go.</summary>
    public bool HeldSlide() => _holding;

    /// <summary>
    /// A slide is held once it passes <see cref="HoldAngle"/> under power with the handbrake let
    /// go, and stays held until it closes to <see cref="ReleaseAngle"/> or the throttle is lifted.
    /// </summary>
    void UpdateHold()
    {
        bool powered = motorInput >= HoldThrottle && handbrakeInput < 0.5f && Sliding(driftAngle) && !reversing;
        float angle = MathF.Abs(driftAngle);
        _holding = powered && (_holding ? angle >= ReleaseAngle : angle >= HoldAngle);
    }

    /// <summary>The slide angle the steering asks for, signed like <see cref="driftAngle"/>.</summary>
    public float SlideTarget()
    {
        float side = MathF.Sign(driftAngle);
        // A slide with the nose to the left of the travel turns left: steering left is into it.
        float into = -GameMath.Clamp(steerInput, -1f, 1f) * side;
        return side * GameMath.Clamp(slideAngle + slideSteerRange * into, HoldAngle, maxDriftAngle);
    }

    /// <summary>
    /// A sliding car is carried round toward where its nose points, a share of the slide angle
    /// per second, keeping its speed: the slide is steered by pointing the car, as players expect
    /// of a drift, instead of skating wide on the tyres' pull alone.
    /// </summary>
    void CarryThroughSlide(float dt)
    {
        float angle = MathF.Abs(driftAngle);
        if (driftTraction <= 0f || reversing || !Sliding(driftAngle) || angle < CounterSteerFrom || GroundedWheels() < 2) return;
        float turn = -driftAngle * GameMath.Clamp01(driftTraction * dt);
        // Only the travel over the ground turns, about the vertical: turning the whole velocity
        // about a pitched car's own up axis would steer part of it into the road.
        var v = rigid.Velocity;
        var across = Vector3.Transform(new Vector3(v.X, 0f, v.Z), Euler.AngleAxis(turn, Vector3.UnitY));
        rigid.Velocity = new Vector3(across.X, v.Y, across.Z);
    }

    int GroundedWheels()
    {
        int n = 0;
        for (int i = 0; i < _wheels.Length; i++)
            if (_wheels[i] != null && _wheels[i].IsGrounded) n++;
        return n;
    }

    void Coast()
    {
        if (motorInput != 0f || brakeInput != 0f || rigid.Velocity.Length() <= 1f) return;
        rigid.AddForce(Transform.Forward * (velocityDir.Z >= 0.01f ? -coastingForce : coastingForce));
    }

    void ShowBrakeLights()
    {
        if (brakelightGroup == null) return;
        bool show = brakeInput > BrakeLightThreshold;
        if (brakelightGroup.ActiveSelf != show) brakelightGroup.SetActive(show);
    }

    void SpeedLimiter()
    {
        if (currentSpeed <= speedLimit) return;
        var v = rigid.Velocity;
        float len = v.Length();
        if (len > 1e-6f) rigid.Velocity = v / len * (speedLimit / UnitFactor);
        SetRearMotor(0f);
    }

    void ApplyDownforce(float speed) => rigid.AddForce(-Transform.Up * (downforce * speed));

    /// <summary>
    /// The rear tyres' sideways slide tells the drift scorer whether the car drifts; a wheel on a
    /// penalty surface tells it the drift does not count.
    /// </summary>
    void ReportSurfaceAndSliding()
    {
        bool penalty = false;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var surface = _surfaces[i];
            if (surface != null && surface.wheelOnPenaltySurface && _wheels[i] != null && _wheels[i].IsGrounded) penalty = true;
        }
        onPenaltySurface = penalty;
        if (_driftScorer != null) _driftScorer.drifting = RearSlide() >= driftSlip;
    }

    /// <summary>The larger sideways slip of the two rear tyres, radians; 0 for a wheel in the air.</summary>
    public float RearSlide() => MathF.Max(SlipOf(rearLeftWheel), SlipOf(rearRightWheel));

    static float SlipOf(Wheel wheel)
    {
        if (wheel == null || !wheel.GetGroundHit(out WheelHit hit)) return 0f;
        return MathF.Abs(hit.SidewaysSlip);
    }
}
