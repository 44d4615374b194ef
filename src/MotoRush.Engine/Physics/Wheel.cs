using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>
/// The wheel primitive: a ray-cast suspension under the object's Center, a spinning wheel
/// with its own inertia (0.5 x Mass x Radius^2), and slip-based tyre grip. It pushes the body
/// it belongs to (the nearest body up its hierarchy). Positive steer turns right.
/// </summary>
public sealed partial class Wheel : Component
{
    public float Radius = 0.35f;
    /// <summary>Travel of the suspension below Center, metres.</summary>
    public float SuspensionDistance = 0.2f;
    public WheelSpring Suspension = new(35000f, 4500f, 0.5f);
    /// <summary>Kilograms; sets the wheel's spin inertia.</summary>
    public float Mass = 20f;
    /// <summary>Torque per radian per second that slows a free-spinning wheel.</summary>
    public float WheelDampingRate = 0.25f;
    /// <summary>Where tyre forces act, measured up from the contact point along the suspension.</summary>
    public float ForceAppPointDistance;
    /// <summary>Top of the suspension travel in the wheel object's local space.</summary>
    public Vector3 Center;
    public float MotorTorque;
    public float BrakeTorque;
    /// <summary>Degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle;
    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;

    [NonSerialized] internal Body? Body;
    [NonSerialized] internal PhysicsWorld? Physics;
    // A sprung mass set by hand travels with clones; the shared-out one is recomputed every step.
    float _sprungMass;
    bool _customSprungMass;
    [NonSerialized] internal float AngularSpeed; // rad/s, positive rolls forward
    [NonSerialized] internal float SpinAngle;    // degrees, for the visible wheel
    [NonSerialized] internal bool Grounded;
    [NonSerialized] internal WheelHit Hit;
    [NonSerialized] internal float Extension;
    [NonSerialized] bool _reportedBadInput;

    // Step state: the ground plane found by this step's ray, and the pose relative to the body.
    [NonSerialized] internal bool CastHit;
    [NonSerialized] internal Vector3 GroundPoint, GroundNormal;
    [NonSerialized] internal Collider? GroundCollider;
    /// <summary>Surface triangles near the wheel, reused across steps by the ground ray.</summary>
    [NonSerialized] internal GroundCache? Ground;
    [NonSerialized] internal Vector3 LocalAnchor;
    [NonSerialized] internal Quaternion LocalRotation = Quaternion.Identity;
    /// <summary>The pose relative to the body has been read at least once.</summary>
    [NonSerialized] internal bool Placed;

    /// <summary>Revolutions per minute of the wheel's own spin.</summary>
    public float Rpm => AngularSpeed * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded;

    /// <summary>Mass the suspension carries: the body's mass shared out by the wheels' distance from its centre of mass, unless set.</summary>
    public float SprungMass
    {
        get => _sprungMass;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Refuse("sprung mass", value); return; }
            _sprungMass = value;
            _customSprungMass = true;
        }
    }

    internal bool CustomSprungMass => _customSprungMass;
    internal void SetAutoSprungMass(float m) => _sprungMass = m;

    /// <summary>The body this wheel pushes, or null.</summary>
    public Body? AttachedBody { get { Physics?.ResolveAttachments(); return Body; } }

    /// <summary>This step's ground contact; false (and a cleared hit) while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? Hit : default;
        return Grounded;
    }

    /// <summary>Where the visible wheel sits: at the end of the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion bodyRot;
        Vector3 top, down;
        if (Body != null && Physics != null && Placed)
        {
            bodyRot = Body.Rotation;
            top = Body.Position + Vector3.Transform(LocalAnchor, bodyRot);
            rotation = Quaternion.Normalize(bodyRot * LocalRotation);
        }
        else
        {
            top = Transform.TransformPoint(Center);
            rotation = Transform.Rotation;
        }
        down = -Vector3.Transform(Vector3.UnitY, rotation);
        position = top + down * (Physics != null ? Extension : MathF.Max(0f, SuspensionDistance));
        // Steer about the suspension axis first, then spin about the steered axle.
        rotation = Quaternion.Normalize(rotation * Euler.ToQuaternion(SpinAngle, SteerAngle, 0f));
    }

    protected override void OnEnable()
    {
        Extension = MathF.Max(0f, SuspensionDistance);
        PhysicsWorld.Of(SceneObject.World).AddWheel(this);
    }

    protected override void OnDisable()
    {
        Physics?.RemoveWheel(this);
        Grounded = false;
    }

    internal void Refuse(string what, float value)
    {
        if (_reportedBadInput) return;
        _reportedBadInput = true;
        Log.Error($"Wheel '{SceneObject?.Name}': refused {what} {value}.");
    }

    /// <summary>Bad inputs read as zero so one broken value cannot poison the body.</summary>
    internal float Sane(float v, string what)
    {
        if (float.IsFinite(v)) return v;
        Refuse(what, v);
        return 0f;
    }
}
