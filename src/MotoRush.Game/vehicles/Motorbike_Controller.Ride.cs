/*
 * Moves the bike once per physics step. FixedUpdate lets Ride turn the inputs into wheel torques,
 * steering and forces, then runs the brake lights, the speed limiter, downforce and the lean. The
 * order matters: the limiter uses the speedLimit Ride has just chosen, and velocityDir is stored
 * last, so Ride judges direction by the previous step's velocity. While controllable is false Ride
 * does nothing, but the other steps still run.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

// Per-physics-step work: motor, steering, brakes, helpers, limiter, downforce and the lean.
public partial class Motorbike_Controller
{
    /// <summary>Force that slows a rolling bike with neither throttle nor brake, newtons.</summary>
    public const float CoastingForce = 250f;
    /// <summary>Display-unit limit while driving backwards.</summary>
    public const float ReverseSpeedLimit = 10f;

    protected override void FixedUpdate()
    {
        if (!_setUp || rigid == null) return;
        float dt = Time.DeltaTime;
        Ride(dt);
        UpdateBrakeLights(dt);
        SpeedLimiter();
        ApplyDownforce();
        LeanChassis(dt);
        velocityDir = Transform.InverseTransformDirection(rigid.Velocity);
    }

    void Ride(float dt)
    {
        if (!controllable) return;
        ControlWheelspin(dt);
        // Both speedLimit and reversing still hold the previous step's values here. Above the
        // limit the torque is left alone, because SpeedLimiter zeroes it.
        if (rearWheelCollider != null && currentSpeed <= speedLimit)
            rearWheelCollider.MotorTorque = reversing ? -engineTorque * brakeInput : engineTorque * motorInput * DriveShare;

        currentSteerAngle = SteerLock();
        if (frontWheelCollider != null)
            frontWheelCollider.SteerAngle = GameMath.Clamp(currentSteerAngle * steerInput, -maxSteerAngle, maxSteerAngle);

        Brake();
        SteerHelper();
        Traction();

        // The brake input doubles as reverse: once the bike no longer rolls forward it drives
        // backwards, up to ReverseSpeedLimit. Brake has already run, so it lets go one step later.
        if (brakeInput > 0f && velocityDir.Z <= 0.01f)
        {
            reversing = true;
            speedLimit = ReverseSpeedLimit;
        }
        else
        {
            reversing = false;
            speedLimit = topSpeed;
        }

        if (speedLimit > currentSpeed && motorInput > 0f)
            rigid.AddForce(Transform.Forward * boost);

        if (!IsAi)
        {
            // The player's lean limit grows with speed: 60 allows 15 degrees, and the cap of 28 is
            // reached at 112.
            maxLeanAngle = GameMath.Clamp(currentSpeed * 0.25f, 1f, 28f);
            if (velocityDir.Z >= 1f) MovingDirection = 1f;
            else if (velocityDir.Z <= -1f) MovingDirection = -1f;
        }
        else ChooseRiderAnimation();

        Slipstream();
        Nitro(dt);
    }

    void Brake()
    {
        if (!reversing && brakeInput > 0f)
        {
            rigid.AddForce(-Transform.Forward * BrakePush());
            _brakedThisStep = true;
            if (rearWheelCollider != null)
            {
                rearWheelCollider.BrakeTorque = brakeInput * brakeTorque;
                // Overrides the torque Ride set earlier in the step, so the brake wins over the
                // throttle at the rear wheel.
                rearWheelCollider.MotorTorque = 0f;
            }
        }
        else
        {
            if (frontWheelCollider != null) frontWheelCollider.BrakeTorque = 0f;
            if (rearWheelCollider != null) rearWheelCollider.BrakeTorque = 0f;
        }

        // Coasting pushes against the motion. It ends at 1 m/s, so the force cannot rock a
        // standing bike back and forth.
        if (motorInput == 0f && brakeInput == 0f && rigid.Velocity.Length() > 1f)
            rigid.AddForce(Transform.Forward * (velocityDir.Z >= 0.01f ? -CoastingForce : CoastingForce));
    }

    /// <summary>
    /// Turns the velocity along with part of the bike's yaw, so the bike follows its steering
    /// instead of sliding on: a yaw from 30 to 32 degrees with steerHelper 0.5 turns it by 1
    /// degree. Yaw jumps of 10 degrees or more, such as the wrap from 359 to 1, only update the
    /// stored yaw.
    /// </summary>
    void SteerHelper()
    {
        if (!HasGroundContact(frontWheelCollider) || !HasGroundContact(rearWheelCollider)) return;
        float yaw = Transform.EulerAngles.Y;
        if (MathF.Abs(currentRotation - yaw) < 10f)
        {
            var turn = Euler.AngleAxis((yaw - currentRotation) * steerHelper, Vector3.UnitY);
            rigid.Velocity = Vector3.Transform(rigid.Velocity, turn);
        }
        currentRotation = yaw;
    }

    /// <summary>
    /// Goes by the hit's normal, not the call's result: a zero normal counts as no ground.
    /// </summary>
    static bool HasGroundContact(Wheel wheel)
    {
        if (wheel == null) return false;
        wheel.GetGroundHit(out WheelHit hit);
        return hit.Normal != Vector3.Zero;
    }

    void Traction()
    {
        if (rearWheelCollider == null) return;
        var curve = rearWheelCollider.SidewaysFriction;
        curve.Stiffness = traction + 1f;
        rearWheelCollider.SidewaysFriction = curve;
    }

    /// <summary>
    /// The Z tested here is a quaternion component, not degrees: with no chassis yaw, 0.1 is a lean
    /// of about 11.5 degrees. Speeds between 2 and 3 or between 4 and 5 match no speed case and
    /// keep the current animation.
    /// </summary>
    void ChooseRiderAnimation()
    {
        if (MovingDirection == -1f && currentSpeed != 0f) ChangeAiAnim("BackWardAnim", 1f);
        else if (targetAngle.Z <= -0.1f && currentSpeed != 0f) ChangeAiAnim("leanrightAnim", 0.3f);
        else if (targetAngle.Z >= 0.1f && currentSpeed != 0f) ChangeAiAnim("leanleftAnim", 0.3f);
        else if (currentSpeed <= 2f)
        {
            var race = RaceManager.instance;
            if (race != null && race._raceState == RaceManager.RaceState.Racing) ChangeAiAnim("OneLegControlAnim", 1f);
        }
        else if (currentSpeed >= 3f && currentSpeed <= 4f) ChangeAiAnim("startfromzeroAnim", 1f);
        else if (currentSpeed >= 5f) ChangeAiAnim("driveloopanim", 0.5f);
    }

    /// <summary>Sends an animation trigger to the rider once, and sets its playback speed every time.</summary>
    public void ChangeAiAnim(string name, float speed)
    {
        if (MyANim == null) return;
        if (name != PlayingAnim)
        {
            MyANim.SetTrigger(name);
            PlayingAnim = name;
        }
        MyANim.speed = speed;
    }

    void Slipstream()
    {
        if (!enableSlipstream) return;
        if (currentSpeed <= 40f || motorInput <= 0f) return;
        var origin = rigid.Position + Vector3.UnitY * slipstreamRayHeight;
        var forward = Transform.Forward;
        if (RacerAhead(origin, forward, slipstreamRayLength))
            rigid.AddForce(forward * slipstreamStrength, ForceMode.Acceleration);
    }

    /// <summary>
    /// The nearest thing along the ray, our own colliders skipped, is another racer that does
    /// not pass through others.
    /// </summary>
    /// <remarks>
    /// The ray looks past the track's own scenery (road, ground, barriers): it runs every physics
    /// step on every bike, and only racers and the things they carry can give a slipstream.
    /// It does not look past a pass-through racer (one just respawned): that racer is the
    /// nearest thing ahead and gives no slipstream, so neither does whoever rides beyond it.
    /// </remarks>
    bool RacerAhead(Vector3 origin, Vector3 direction, float length)
    {
        if (!Physics.RaycastExcluding(origin, direction, out RaycastHit hit, length, RacerSensing.NotScenery, Transform.Root)) return false;
        return RacerSensing.IsRacer(hit.Collider);
    }

    /// <summary>
    /// Scales the whole velocity down and keeps its direction: a limit of 150 mph becomes 150 /
    /// 2.237 = 67.1 m/s.
    /// </summary>
    void SpeedLimiter()
    {
        if (currentSpeed <= speedLimit) return;
        var v = rigid.Velocity;
        float len = v.Length();
        if (len > 1e-6f) rigid.Velocity = v / len * (speedLimit / UnitFactor);
        if (rearWheelCollider != null) rearWheelCollider.MotorTorque = 0f;
    }

    void ApplyDownforce()
    {
        float speed = rigid.Velocity.Length();
        rigid.AddForce(-Transform.Up * downforce * speed);
    }

    void LeanChassis(float dt)
    {
        if (chassis == null || Links.IsReplayPlaying || Links.IsGhostPlaying(SceneObject)) return;
        var localVelocity = Transform.InverseTransformDirection(rigid.Velocity);
        float yawRate = Transform.InverseTransformDirection(rigid.AngularVelocity).Y;
        float side = localVelocity.Z > 0f ? -1f : 1f;
        // Rolling forward with a yaw rate of 0.5 and the default leanAmount gives 60 * -1 * 0.5 =
        // -30. The lean closes dt * leanDamping of the gap, 5% for a 0.02 s step, and is then held
        // within maxLeanAngle.
        float target = leanAmount * side * yawRate;
        lean = GameMath.Lerp(lean, target, dt * leanDamping);
        lean = GameMath.Clamp(lean, -maxLeanAngle, maxLeanAngle);

        targetAngle = Euler.ToQuaternion(0f, chassis.LocalEulerAngles.Y, lean);
        chassis.LocalRotation = targetAngle;

        // Only the chassis may lean, so roll the body has picked up is removed here, with its
        // pitch and yaw kept.
        var e = Euler.ToEuler(rigid.Rotation);
        if (e.Z != 0f) rigid.Rotation = Euler.ToQuaternion(e.X, e.Y, 0f);
        var s = Transform.LocalScale;
        rigid.CenterOfMass = new Vector3(centerOfMass.X * s.X, centerOfMass.Y * s.Y, centerOfMass.Z * s.Z);
    }
}
