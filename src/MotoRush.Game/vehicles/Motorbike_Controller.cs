/*
 * Holds the state the bike's methods share, and prepares it once. Start or an earlier caller runs
 * SetUp, which empties the nitro reserve and then sets up the body, wheels, gears, sounds and
 * remaining speed values. Tuning such as topSpeed must be in place before that, since the gear
 * table and topspeedCache are derived from it. FixedUpdate does nothing until SetUp has run and
 * found a body. After that, drivers control the bike by writing motorInput, brakeInput, steerInput
 * and usingNitro.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Turns throttle, brake, steer and the nitro flag into motion of one motorbike standing on two
/// wheel primitives. The physics body never rolls: the visible lean is a rotation of the
/// separate chassis object computed from the yaw rate. All speeds are in the display unit.
/// </summary>
public partial class Motorbike_Controller : Component
{
    public enum SpeedUnit { MPH = 0, KPH = 1 }

    public SpeedUnit _speedUnit = SpeedUnit.MPH;
    public Transform frontWheelTransform, rearWheelTransform;
    /// <summary>
    /// The three wheel lists share one index, 0 for the front and 1 for the rear; a missing part is
    /// stored as null to keep them aligned.
    /// </summary>
    public List<Transform> wheeltransformList = new();
    public Wheel frontWheelCollider, rearWheelCollider;
    public List<Wheel> wheelcolliderList = new();
    public List<Wheels> wheelsComponent = new();
    public float forwardSlipLimit = 0.4f;
    public float sidewaySlipLimit = 0.35f;
    public float engineTorque = 1000f;
    public float brakeTorque = 1000f;
    public float maxSteerAngle = 30f;
    /// <summary>
    /// While enableNitro is set, Nitro rewrites this from nitroTopSpeed or topspeedCache on
    /// controllable steps, so a later change here alone does not last.
    /// </summary>
    public float topSpeed = 150f;
    public float boost = 2000f;
    public float currentSpeed;
    /// <summary>
    /// The lock SteerLock allows at this speed, before steerInput is applied, not the wheel's
    /// actual angle.
    /// </summary>
    public float currentSteerAngle;
    public float brakeForce = 8000f;
    public RiderAnimator MyANim;
    public int numberOfGears = 6;
    public int currentGear;
    public float[] gearSpeeds;
    public Body rigid;
    public Vector3 centerOfMass;
    public float downforce = 100f;
    public float leanAmount = 60f;
    /// <summary>
    /// On the player's bike Ride overwrites this from the speed; opponents keep the value set here.
    /// </summary>
    public float maxLeanAngle = 40f;
    public float leanDamping = 2.5f;
    public float steerHelper = 0.5f;
    public float traction = 0.5f;
    public float lean;
    public AudioSource engineAudioSource, nitroAudioSource;
    public AudioClip engineSound, nitroSound;
    public List<AudioClip> crashSounds = new();
    public bool IsAi = true;
    public bool controllable;
    public bool reversing;
    public bool enableSlipstream;
    public bool enableNitro;
    public bool usingNitro;
    public float MovingDirection;
    public Transform chassis;
    public Transform handlebars;
    public SceneObject brakelightGroup;
    public float speedLimit;
    /// <summary>
    /// Velocity in the bike's own axes at the end of the last physics step, in m/s; positive Z is
    /// forward.
    /// </summary>
    public Vector3 velocityDir;
    /// <summary>
    /// Yaw in degrees at the last step SteerHelper found both wheels on the ground.
    /// </summary>
    public float currentRotation;
    public float topspeedCache;
    public float slipstreamRayHeight;
    public float slipstreamRayLength = 20f;
    public float slipstreamStrength = 2.5f;
    public float nitroStrength = 5f;
    public float nitroRegenerationRate = 0.1f;
    public float nitroDepletionRate = 0.25f;
    /// <summary>
    /// The reserve, from 0 to 1. SetUp empties it, so this initial value is not what a ride starts
    /// with.
    /// </summary>
    public float nitroCapacity = 1f;
    public float nitroAddedSpeed = 20f;
    public float nitroTopSpeed;
    public SceneObject nitroGroup;
    public float motorInput;
    public float brakeInput;
    public float steerInput;
    public bool Ronce = true;
    public string PlayingAnim;
    public Quaternion targetAngle = Quaternion.Identity;

    const float MphPerMps = 2.237f;
    const float KphPerMps = 3.6f;

    [NonSerialized] bool _setUp;
    [NonSerialized] float _frontSpin, _rearSpin;
    [NonSerialized] ParticleEmitterList _nitroEmitters;
    [NonSerialized] VehicleLinks _links;

    /// <summary>The partners of this world's bikes (HUD effects, replay, one-shot sounds, drift scoring).</summary>
    VehicleLinks Links => _links ??= VehicleLinks.Of(SceneObject.World);

    /// <summary>Display units per metre per second for this bike's unit.</summary>
    public float UnitFactor => _speedUnit == SpeedUnit.KPH ? KphPerMps : MphPerMps;

    protected override void Start() => SetUp();

    /// <summary>The creation-time set-up; safe to call twice (only the first call acts).</summary>
    internal void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        nitroCapacity = 0f;
        SetupRigidbody();
        SetupWheels();
        SetupGears();
        SetupAudio();
        SetupMisc();
    }

    void SetupRigidbody()
    {
        rigid = GetComponent<Body>();
        if (rigid == null)
        {
            // The _setUp flag stays set, so a missing body is reported once and FixedUpdate then
            // stays idle.
            Log.Error($"{Name}: a motorbike needs a physics body.");
            return;
        }
        rigid.CenterOfMass = centerOfMass;
        rigid.Constraints |= BodyConstraints.FreezeRotationZ;
        rigid.LinearDrag = 0.01f;
        rigid.AngularDrag = 0f;
        rigid.MaxAngularVelocity = 2f;
    }

    void SetupWheels()
    {
        wheeltransformList.Clear();
        wheelcolliderList.Clear();
        wheelsComponent.Clear();
        AddWheel(frontWheelTransform, frontWheelCollider);
        AddWheel(rearWheelTransform, rearWheelCollider);
        RememberWheelMeshes();
    }

    void AddWheel(Transform mesh, Wheel wheel)
    {
        wheeltransformList.Add(mesh);
        wheelcolliderList.Add(wheel);
        var wheels = wheel != null ? wheel.GetComponent<Wheels>() : null;
        wheelsComponent.Add(wheels);
        if (wheels != null) wheels.SetupWheelCollider(150f, 60000f, 4500f);
        else if (wheel == null) Log.Error($"{Name}: a motorbike needs a front and a rear wheel.");
    }

    /// <summary>
    /// Six gears at a topSpeed of 150 give 0, 25, 50, 75, 100 and 210: the last entry is replaced
    /// by topSpeed + 60, above even the default nitro speed of 170. The bike starts in gear 1, or 0
    /// when there is a single gear.
    /// </summary>
    void SetupGears()
    {
        int n = Math.Max(1, numberOfGears);
        gearSpeeds = new float[n];
        for (int i = 0; i < n; i++) gearSpeeds[i] = topSpeed * i / n;
        gearSpeeds[n - 1] = topSpeed + 60f;
        currentGear = Math.Min(1, n - 1);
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
        source.MinDistance = 3f;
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
            // From here the flames come from EmitOne, one particle per emitter for each burning
            // step.
            _nitroEmitters.SetAutomaticEmission(false);
        }
        // With a race manager present the bike starts locked, and controllable must be set again
        // before Ride acts.
        if (controllable && RaceManager.instance != null) controllable = false;
    }
}
