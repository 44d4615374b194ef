// The four-wheel car's fields and its set-up at creation: body, wheels, gearbox, sounds and lights.
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Game;
using MotoRush.Engine.Physics;

namespace Kestrun;

/// <summary>
/// Turns throttle, brake, handbrake, steer and the nitro flag into motion of a rear-wheel-drive
/// car standing on four wheel primitives. It offers the motorbike controller's field names, so
/// the race, the HUD, the input and the opponent driver treat both alike. A car is made to
/// slide: the handbrake locks the rear wheels and takes their grip away, power keeps a slide
/// going, and the front wheels follow the slide so the driver steers where the car travels.
/// Speeds are in the display unit, angles in degrees.
/// </summary>
public partial class Car_Controller : Component
{
    public enum SpeedUnit { MPH = 0, KPH = 1 }

    public SpeedUnit _speedUnit = SpeedUnit.MPH;
    /// <summary>The wheel primitives, front left, front right, rear left, rear right.</summary>
    public Wheel frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel;
    /// <summary>The visible wheels, in the same order; each follows its primitive's pose.</summary>
    public Transform frontLeftWheelTransform, frontRightWheelTransform, rearLeftWheelTransform, rearRightWheelTransform;
    public List<Wheel> wheelcolliderList = new();
    public List<Transform> wheeltransformList = new();
    public List<Wheels> wheelsComponent = new();
    public float forwardSlipLimit = 0.45f;
    public float sidewaySlipLimit = 0.2f;
    /// <summary>Rear sideways slip, in radians, from which the car counts as drifting.</summary>
    public float driftSlip = 0.2f;

    // Engine and gearbox.
    /// <summary>Peak engine torque at the crank, newton metres.</summary>
    public float engineTorque = 400f;
    public float idleRpm = 900f;
    public float peakTorqueRpm = 4800f;
    public float maxEngineRpm = 7200f;
    public float shiftUpRpm = 6600f;
    public float shiftDownRpm = 3300f;
    /// <summary>Ratios of the forward gears, first to top.</summary>
    public float[] gearRatios = { 3.3f, 2.2f, 1.62f, 1.28f, 1.04f, 0.86f };
    public float finalDrive = 3.7f;
    /// <summary>Torque on each driven wheel while reversing, newton metres.</summary>
    public float reverseTorque = 900f;
    public int currentGear = 1;
    public float engineRpm;

    // Brakes and steering.
    /// <summary>Brake torque of all four wheels together at full brake, newton metres.</summary>
    public float brakeTorque = 9000f;
    /// <summary>Share of the brake torque on the front wheels.</summary>
    public float frontBrakeShare = 0.6f;
    /// <summary>Torque that locks each rear wheel at full handbrake, newton metres.</summary>
    public float handbrakeTorque = 6000f;
    public float maxSteerAngle = 36f;
    /// <summary>The lock left at <see cref="highSpeedSteerAngleAtSpeed"/> and above.</summary>
    public float highSpeedSteerAngle = 20f;
    public float highSpeedSteerAngleAtSpeed = 100f;
    /// <summary>Share of the slide angle the front wheels turn into by themselves (counter-steer).</summary>
    public float counterSteer = 1f;
    public float currentSteerAngle;

    // Grip and stability.
    /// <summary>Rear sideways grip while the handbrake is fully on, as a share of the tyres' own.</summary>
    public float handbrakeGrip = 0.25f;
    /// <summary>Rear sideways grip while the car slides under power.</summary>
    public float driftGrip = 0.72f;
    /// <summary>How fast the rear grip comes back, share per second.</summary>
    public float gripRecovery = 0.9f;
    /// <summary>Slide angle beyond which the car is turned back, so a slide does not become a spin.</summary>
    public float maxDriftAngle = 48f;
    /// <summary>Turn-back rate per degree beyond <see cref="maxDriftAngle"/>, radians per second squared.</summary>
    public float spinRecovery = 1.2f;
    /// <summary>Slide angle held under power with the steering straight, degrees.</summary>
    public float slideAngle = 28f;
    /// <summary>Degrees of slide angle full steering into (or out of) the turn adds (or takes away).</summary>
    public float slideSteerRange = 18f;
    /// <summary>How hard a held slide is turned toward its angle, per second squared.</summary>
    public float slideHold = 10f;
    /// <summary>How strongly a change of the slide angle is resisted, per second.</summary>
    public float slideDamping = 4f;
    /// <summary>Share of the slide angle per second by which a slide is carried toward the nose.</summary>
    public float driftTraction = 0.8f;
    /// <summary>Slide angle between the heading and the direction of travel (positive: travelling to the right of the nose).</summary>
    public float driftAngle;
    public float rearGrip = 1f;
    public float downforce = 140f;
    /// <summary>How hard the anti-roll bars hold the car level, per second squared.</summary>
    public float antiRoll = 60f;
    /// <summary>Force that slows a rolling car with neither throttle nor brake (engine braking), newtons.</summary>
    public float coastingForce = 600f;

    public float topSpeed = 125f;
    public float currentSpeed;
    public Body rigid;
    public Vector3 centerOfMass = new(0f, 0.32f, 0.05f);
    public AudioSource engineAudioSource, nitroAudioSource;
    public AudioClip engineSound, nitroSound;
    public List<AudioClip> crashSounds = new();
    public bool IsAi = true;
    public bool controllable;
    public bool reversing;
    public bool enableSlipstream;
    public bool enableNitro;
    public bool usingNitro;
    public SceneObject brakelightGroup;
    public float speedLimit;
    public Vector3 velocityDir;
    public float topspeedCache;
    public float slipstreamRayHeight = 0.6f;
    public float slipstreamRayLength = 20f;
    public float slipstreamStrength = 2.5f;
    public float nitroStrength = 5f;
    public float nitroRegenerationRate = 0.1f;
    public float nitroDepletionRate = 0.25f;
    public float nitroCapacity = 1f;
    public float nitroAddedSpeed = 20f;
    public float nitroTopSpeed;
    public SceneObject nitroGroup;
    public float motorInput;
    public float brakeInput;
    public float handbrakeInput;
    public float steerInput;
    /// <summary>A wheel stands on a penalty surface (run-off): drift points stop counting.</summary>
    public bool onPenaltySurface;
    public bool Ronce = true;

    /// <summary>Brake input above which the brake lights show.</summary>
    public const float BrakeLightThreshold = 0.3f;
    /// <summary>Display-unit limit while driving backwards.</summary>
    public const float ReverseSpeedLimit = 15f;
    /// <summary>Below this speed (metres per second) a slide angle means nothing: the car barely moves.</summary>
    public const float SlideSpeed = 3f;

    const float MphPerMps = 2.237f;
    const float KphPerMps = 3.6f;

    [NonSerialized] bool _setUp;
    [NonSerialized] Wheel[] _wheels = Array.Empty<Wheel>();
    [NonSerialized] Wheels[] _surfaces = Array.Empty<Wheels>();
    [NonSerialized] Transform[] _meshes = Array.Empty<Transform>();
    [NonSerialized] ParticleEmitterList _nitroEmitters;
    [NonSerialized] DriftPointController _driftScorer;
    [NonSerialized] VehicleLinks _links;

    /// <summary>The hooks to the HUD, the replay and the one-shot sounds of the world this car races in.</summary>
    VehicleLinks Links => _links ??= VehicleLinks.Of(SceneObject.World);

    /// <summary>Display units per metre per second for this car's unit.</summary>
    public float UnitFactor => _speedUnit == SpeedUnit.KPH ? KphPerMps : MphPerMps;

    /// <summary>The number of forward gears.</summary>
    public int NumberOfGears => gearRatios?.Length ?? 0;

    protected override void Start() => SetUp();

    /// <summary>The creation-time set-up; safe to call twice (only the first call acts).</summary>
    internal void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        nitroCapacity = 0f;
        SetupRigidbody();
        SetupWheels();
        SetupAudio();
        SetupMisc();
    }

    void SetupRigidbody()
    {
        rigid = GetComponent<Body>();
        if (rigid == null)
        {
            Log.Error($"{Name}: a car needs a physics body.");
            return;
        }
        rigid.CenterOfMass = centerOfMass;
        rigid.LinearDrag = 0.02f;
        rigid.AngularDrag = 0.05f;
        rigid.MaxAngularVelocity = 5f;
    }

    void SetupWheels()
    {
        wheelcolliderList.Clear();
        wheeltransformList.Clear();
        wheelsComponent.Clear();
        AddWheel(frontLeftWheelTransform, frontLeftWheel);
        AddWheel(frontRightWheelTransform, frontRightWheel);
        AddWheel(rearLeftWheelTransform, rearLeftWheel);
        AddWheel(rearRightWheelTransform, rearRightWheel);
        _wheels = wheelcolliderList.ToArray();
        _surfaces = wheelsComponent.ToArray();
        _meshes = wheeltransformList.ToArray();
        if (Array.IndexOf(_wheels, null) >= 0) Log.Error($"{Name}: a car needs all four wheels.");
        if (gearRatios == null || gearRatios.Length == 0) gearRatios = new[] { 1f };
        currentGear = 1;
    }

    void AddWheel(Transform mesh, Wheel wheel)
    {
        wheeltransformList.Add(mesh);
        wheelcolliderList.Add(wheel);
        wheelsComponent.Add(wheel != null ? wheel.GetComponent<Wheels>() : null);
    }

    void SetupAudio()
    {
        SetupLoop(engineAudioSource, engineSound);
        SetupLoop(nitroAudioSource, nitroSound);
    }

    static void SetupLoop(AudioSource source, AudioClip clip)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
    }

    void SetupMisc()
    {
        topspeedCache = topSpeed;
        speedLimit = topSpeed;
        nitroTopSpeed = topSpeed + nitroAddedSpeed;
        if (brakelightGroup != null) brakelightGroup.SetActive(false);
        _nitroEmitters = new ParticleEmitterList(nitroGroup);
        if (nitroGroup != null)
        {
            nitroGroup.SetActive(true);
            _nitroEmitters.SetAutomaticEmission(false);
        }
        _driftScorer ??= GetComponent<DriftPointController>();
        // A car placed in a race waits for the start like every racer.
        if (controllable && RaceManager.instance != null) controllable = false;
    }

    /// <summary>The racer's drift scorer hands itself over when it comes after the car's set-up.</summary>
    internal void UseDriftScorer(DriftPointController scorer) => _driftScorer = scorer;

    /// <summary>A switched-off car lets go of the throttle and holds itself on its brakes.</summary>
    protected override void OnDisable()
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel == null) continue;
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = brakeTorque * 0.25f;
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _wheels.Length; i++)
            if (_wheels[i] != null) _wheels[i].BrakeTorque = 0f;
    }

    /// <summary>Metres per second to whole display units, halves to even, never negative.</summary>
    public float ToDisplaySpeed(float metresPerSecond) => Motorbike_Controller.RoundDisplaySpeed(metresPerSecond * UnitFactor);
}
