using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Drives a car or a bike like a player would: follows the route target, wanders a little, slows for
/// sharp turns and spins, steers away from racers alongside, overtakes, backs up when stuck,
/// asks for a respawn when stuck too long, obeys brake zones and fires nitro on triggers.
/// </summary>
public partial class OpponentControl : Component
{
    public enum AiState { FollowingPath = 0, Overtaking = 1 }

    public AiDifficulty difficulty = AiDifficulty.Meduim;
    public AiState aiState = AiState.FollowingPath;
    public Statistics stats;
    public Car_Controller car_controller;
    public Motorbike_Controller bike_controller;
    public float accelerationSensitivity = 1f;
    public float accelerationWander = 0.1f;
    public float accelerationFluctationRate = 0.5f;
    public float brakeSensitivity = 1f;
    public float steerSensitivity = 0.01f;
    public float avoidanceSensitivity = 0.1f;
    public float maxWanderDistance = 3f;
    public float wanderRate = 0.1f;
    public float cautionSpeed = 0.3f;
    public float overtakeStrength = 1.5f;
    public float nitroProbability = 0.5f;
    public float cautionAngle = 45f;
    public float cautionAmount = 30f;
    public float maxOvertakeTime = 5f;
    public bool randomBehaviour = true;
    public float forwardDistance = 18f;
    public float forwardLateralDistance = 1.5f;
    public float sidewayDistance = 2.5f;
    public float angleDistance = 8f;
    public float sensorHeight;
    public float respawnTime = 10f;
    /// <summary>Seconds without gaining ground along the route before a respawn, whatever the speed reads.</summary>
    public float noProgressTime = 6f;
    public Transform target;
    public Transform overtakeTarget;
    public Vector3 offsetTargetPos;
    public Vector3 steerVector;
    public float newSteer;
    public float avoidanceSteer;
    public float avoidOffset;
    public float randomValue;
    public float requiredSpeed;
    public float aproachingAngle;
    public float spinningAngle;
    public float cautionRequired;
    public float throttleSensitvity;
    public float throttle;
    public float targetAngle;
    public float stuckTimer, reverseTimer;
    /// <summary>Seconds since the racer last gained <see cref="ProgressGain"/> along the route, and the distance it had then.</summary>
    public float progressTimer, progressMark;
    public float topSpeed;
    public float currentSpeed;
    public float brakeSpeed = 100f;
    public float overtakeCounter;
    public bool overtakeNow, reverse, somethingFront, somethingLeft, somethingRight, brakezone;

    /// <summary>Speed at or below which the driver counts as stuck.</summary>
    public const float StuckSpeed = 3f;
    /// <summary>Seconds stuck with something in front before backing up, and how long it backs up.</summary>
    public const float ReverseAfter = 3f;
    /// <summary>Route distance, metres, that counts as ground gained for the progress check.</summary>
    public const float ProgressGain = 2f;

    /// <summary>Angle off the heading from which the target counts as behind.</summary>
    public const float BehindAngle = 100f;
    /// <summary>Speed held while turning round to a target behind.</summary>
    public const float TurnAroundSpeed = 20f;

    [NonSerialized] Body _body;
    [NonSerialized] ProgressTracker _progress;
    [NonSerialized] bool _progressMarked;
    [NonSerialized] VehicleRandom _draws;
    [NonSerialized] float _behindSide;
    [NonSerialized] bool _enabledOnce;
    [NonSerialized] float _nitroLeft;

    /// <summary>The world's vehicle draws: difficulty spread, wander and nitro chances.</summary>
    VehicleRandom Draws => _draws ??= VehicleRandom.Of(SceneObject.World);

    protected override void Awake()
    {
        stats = GetComponent<Statistics>();
        car_controller = GetComponent<Car_Controller>();
        bike_controller = GetComponent<Motorbike_Controller>();
        _body = GetComponent<Body>();
        _progress = GetComponent<ProgressTracker>();
        randomValue = Draws.Value * 100f;
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        difficulty = LevelDifficulty(difficulty);
        SetDifficulty(difficulty);
        RandomizeAIBehaviour();
        InvokeRepeating(nameof(Sensors), 1f, 0.1f);
    }

    /// <summary>The opponent difficulty the menu gives the current level; the configured one without menu data.</summary>
    static AiDifficulty LevelDifficulty(AiDifficulty fallback)
    {
        var levels = MenuManager.mee != null ? MenuManager.mee.menuTracks : null;
        int index = MenuManager.CurrentLevel - 1;
        if (levels == null || index < 0 || index >= levels.Length || levels[index] == null) return fallback;
        return levels[index].aiDifficulty;
    }

    public void SetDifficulty(AiDifficulty level)
    {
        difficulty = level;
        // Custom keeps the configured values; a level outside the table is recorded and nothing more.
        switch (level)
        {
            case AiDifficulty.Easy: Apply(130f, 0.3f, 0.3f, 0.6f, Draws.Range(0.3f, 0.45f), Draws.Range(0f, 0.7f)); break;
            case AiDifficulty.EasyMedium: Apply(140f, 0.5f, 0.3f, 0.7f, Draws.Range(0.2f, 0.35f), Draws.Range(0f, 0.25f)); break;
            case AiDifficulty.Meduim: Apply(140f, 0.7f, 0.7f, 0.6f, 0f, Draws.Range(0.25f, 0.75f)); break;
            case AiDifficulty.Hard: Apply(140f, 0.8f, 0.8f, 0.75f, 0f, Draws.Range(0.3f, 8f)); break;
            case AiDifficulty.veryHard1: Apply(154f, 0.9f, 0.9f, 0.7f, 0f, Draws.Range(0.4f, 0.85f)); break;
            case AiDifficulty.extremHard2: Apply(160f, 0.9f, 0.9f, 0.8f, 0f, Draws.Range(0.5f, 0.8f)); break;
            case AiDifficulty.TooHard3: Apply(170f, 1f, 1f, 0.9f, 0f, Draws.Range(0.6f, 1f)); break;
            default: return;
        }
        Log.Info("difficulty " + level);
    }

    void Apply(float speed, float accel, float brake, float caution, float wander, float nitro)
    {
        topSpeed = speed;
        if (car_controller != null) car_controller.topSpeed = speed;
        if (bike_controller != null) bike_controller.topSpeed = speed;
        accelerationSensitivity = accel;
        brakeSensitivity = brake;
        cautionSpeed = caution;
        accelerationWander = wander;
        nitroProbability = nitro;
    }

    public void RandomizeAIBehaviour()
    {
        if (!randomBehaviour) return;
        wanderRate = Draws.Range(0.01f, 0.25f);
        accelerationFluctationRate = Draws.Range(0.1f, 1f);
    }

    protected override void FixedUpdate()
    {
        if (stats == null) return;
        if ((stats.finishedRace || stats.knockedOut) && !CompareTag(Tags.Player))
        {
            topSpeed = 0f;
            return;
        }
        if (car_controller == null && bike_controller == null) return;
        currentSpeed = car_controller != null ? car_controller.currentSpeed : bike_controller.currentSpeed;
        if (stats.finishedRace) topSpeed = 80f;
        else if (brakezone || stats.knockedOut) topSpeed = brakeSpeed;
        else topSpeed = car_controller != null ? car_controller.topSpeed : bike_controller.topSpeed;
        NavigateAI();
    }

    public void NavigateAI()
    {
        target = stats.target;
        requiredSpeed = topSpeed;
        if (target == null) return;

        aproachingAngle = GameMath.Angle(target.Forward, Transform.Forward);
        spinningAngle = (_body != null ? _body.AngularVelocity.Length() : 0f) * cautionAmount;
        cautionRequired = GameMath.InverseLerp(0f, cautionAngle, MathF.Max(spinningAngle, aproachingAngle));
        requiredSpeed = GameMath.Lerp(topSpeed, topSpeed * cautionSpeed, cautionRequired);

        float time = Time.GameTime;
        float offset = aiState == AiState.Overtaking
            ? avoidOffset
            : maxWanderDistance * (2f * Noise.Perlin(time * wanderRate, randomValue) - 1f);
        offsetTargetPos = target.Position + target.Right * offset;

        steerVector = Transform.InverseTransformPoint(offsetTargetPos);
        targetAngle = KeepTurningWhileBehind(MathF.Atan2(steerVector.X, steerVector.Z) * GameMath.Rad2Deg);
        // Turning round to a target behind needs grip, not power.
        if (_behindSide != 0f) requiredSpeed = MathF.Min(requiredSpeed, TurnAroundSpeed);

        throttleSensitvity = requiredSpeed < currentSpeed ? brakeSensitivity : accelerationSensitivity;
        throttle = GameMath.Clamp((requiredSpeed - currentSpeed) * throttleSensitvity, -1f, 1f);
        throttle *= 1f - accelerationWander + Noise.Perlin(time * accelerationFluctationRate, randomValue) * accelerationWander;

        float sign = currentSpeed < 0f ? -1f : 1f;
        newSteer = GameMath.Clamp(targetAngle * steerSensitivity, -1f, 1f) * sign;
        FeedInput(throttle, throttle, newSteer);
    }

    /// <summary>
    /// A target behind the bike sits where the angle jumps from +180 to -180: turning toward it
    /// by the raw angle flips the steering every time the bike swings past it, and a bike that
    /// lost the road circles on the grass for ever. Once the target is behind, keep turning to
    /// the side first chosen until it is in front again.
    /// </summary>
    float KeepTurningWhileBehind(float angle)
    {
        if (MathF.Abs(angle) <= BehindAngle)
        {
            _behindSide = 0f;
            return angle;
        }
        if (_behindSide == 0f) _behindSide = angle < 0f ? -1f : 1f;
        return _behindSide * MathF.Abs(angle);
    }

    public void FeedInput(float motor, float brake, float steer)
    {
        float accelInput, brakeInput, steerTerm;
        if (reverse)
        {
            accelInput = 0f;
            brakeInput = 1f;
            steerTerm = -steer;
        }
        else
        {
            accelInput = GameMath.Clamp(motor, 0f, 1f);
            brakeInput = -GameMath.Clamp(brake, -1f, 0f);
            steerTerm = steer;
        }
        float steerInput = steerTerm + 2f * avoidanceSteer;
        var car = car_controller;
        if (car != null)
        {
            car.motorInput = accelInput;
            car.brakeInput = brakeInput;
            car.steerInput = steerInput;
            car.handbrakeInput = 0f;
            return;
        }
        if (bike_controller == null) return;
        bike_controller.motorInput = accelInput;
        bike_controller.brakeInput = brakeInput;
        bike_controller.steerInput = steerInput;
    }

    public static float PositionDifference(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
