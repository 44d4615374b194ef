using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>
/// A rigid body. While simulated it owns its object's world pose and writes it back to the
/// transform after every step; a pose written to the transform from outside between steps
/// is taken over as a teleport. Kinematic bodies follow their transform and MovePosition /
/// MoveRotation, and push dynamic bodies without being pushed.
/// </summary>
public sealed partial class Body : Component
{
    float _mass = 1f;
    internal Vector3 Vel;
    internal Vector3 AngVel;
    float _linearDrag;
    float _angularDrag = 0.05f;
    Vector3 _centerOfMass;
    bool _customCenterOfMass;
    Vector3 _inertia = Vector3.One;
    bool _customInertia;
    float _maxAngularVelocity = 7f;
    bool _isKinematic;

    public BodyConstraints Constraints;
    public bool UseGravity = true;

    // Pose and step state; never copied to a clone (the clone reads its own transform).
    [NonSerialized] internal PhysicsWorld? Physics;
    [NonSerialized] internal int Id = -1;
    [NonSerialized] internal Vector3 Pos;
    [NonSerialized] internal Quaternion Rot = Quaternion.Identity;
    [NonSerialized] internal Vector3 WrittenPos;
    [NonSerialized] internal Quaternion WrittenRot;
    [NonSerialized] internal Vector3 ForceAcc, TorqueAcc;
    [NonSerialized] internal bool HasMovePosition, HasMoveRotation;
    [NonSerialized] internal Vector3 MoveTargetPos;
    [NonSerialized] internal Quaternion MoveTargetRot;
    [NonSerialized] internal bool MassDirty = true;
    [NonSerialized] internal bool ReportedBadInput;
    [NonSerialized] internal readonly List<Collider> Colliders = new();
    [NonSerialized] internal readonly List<Wheel> Wheels = new();
    // Per-step solver data.
    [NonSerialized] internal Vector3 InvMassAxes;
    [NonSerialized] internal Vector3 InvInertiaLocal;
    [NonSerialized] internal Vector3 Ax, Ay, Az;
    [NonSerialized] internal Vector3 ComWorld;
    [NonSerialized] internal Vector3 SafePos;
    [NonSerialized] internal Quaternion SafeRot;
    [NonSerialized] internal Vector3 SafeVel, SafeAngVel;
    [NonSerialized] internal float CcdRadius;
    [NonSerialized] internal bool CcdActive;
    [NonSerialized] internal Vector3 PlacedPos;
    [NonSerialized] internal Quaternion PlacedRot;

    /// <summary>Kilograms; must be positive and finite.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Refuse("mass", value.ToString()); return; }
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Metres per second, world axes.</summary>
    public Vector3 Velocity
    {
        get => Vel;
        set { if (Check(value, "velocity")) Vel = value; }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => AngVel;
        set { if (Check(value, "angular velocity")) AngVel = value; }
    }

    public float LinearDrag
    {
        get => _linearDrag;
        set { if (float.IsFinite(value) && value >= 0f) _linearDrag = value; else Refuse("linear drag", value.ToString()); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { if (float.IsFinite(value) && value >= 0f) _angularDrag = value; else Refuse("angular drag", value.ToString()); }
    }

    /// <summary>Centre of mass in the body's local space; derived from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get { EnsureMass(); return _centerOfMass; }
        set
        {
            if (!Check(value, "centre of mass")) return;
            // Derived inertia is taken about the centre of mass, so a move changes it too.
            if (value != _centerOfMass || !_customCenterOfMass) MassDirty = true;
            _centerOfMass = value;
            _customCenterOfMass = true;
        }
    }

    /// <summary>Forgets a set centre of mass and derives it from the colliders again.</summary>
    internal Vector3 CenterOfMassUnchecked => _centerOfMass;

    public void ResetCenterOfMass() { _customCenterOfMass = false; MassDirty = true; }

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>Principal moments of inertia (kg m^2) along the body's axes; derived from the colliders until set.</summary>
    public Vector3 InertiaTensor
    {
        get { EnsureMass(); return _inertia; }
        set
        {
            if (!Check(value, "inertia tensor")) return;
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f) { Refuse("inertia tensor", value.ToString()); return; }
            _inertia = value;
            _customInertia = true;
        }
    }

    public void ResetInertiaTensor() { _customInertia = false; MassDirty = true; }

    /// <summary>Radians per second the body may spin at most.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set { if (float.IsFinite(value) && value >= 0f) _maxAngularVelocity = value; else Refuse("maximum angular velocity", value.ToString()); }
    }

    /// <summary>A kinematic body ignores forces and moves only where it is put.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) { Vel = Vector3.Zero; AngVel = Vector3.Zero; }
        }
    }

    /// <summary>World position of the body's origin (its object's position).</summary>
    public Vector3 Position
    {
        get { if (Physics == null) return Transform.Position; ReadTransformIfMoved(); return Pos; }
        set { if (Check(value, "position")) Teleport(value, Rotation); }
    }

    public Quaternion Rotation
    {
        get { if (Physics == null) return Transform.Rotation; ReadTransformIfMoved(); return Rot; }
        set
        {
            if (!GameMath.IsFinite(value) || value.LengthSquared() < 1e-12f) { Refuse("rotation", value.ToString()); return; }
            Teleport(Position, value);
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Puts the body at once at the pose, keeping its velocities.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!Check(position, "position")) return;
        if (!GameMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) { Refuse("rotation", rotation.ToString()); return; }
        rotation = Quaternion.Normalize(rotation);
        HasMovePosition = HasMoveRotation = false;
        Pos = position;
        Rot = rotation;
        WriteTransform();
    }

    /// <summary>Stops the body: velocity and angular velocity zero.</summary>
    public void ResetVelocities()
    {
        Vel = Vector3.Zero;
        AngVel = Vector3.Zero;
    }

    /// <summary>Moves the body to the position during the next step (kinematic bodies sweep there and push).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Check(position, "position")) return;
        MoveTargetPos = position;
        HasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!GameMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) { Refuse("rotation", rotation.ToString()); return; }
        MoveTargetRot = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    // Forces.

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, "force") || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAcc += force; break;
            case ForceMode.Acceleration: ForceAcc += force * _mass; break;
            case ForceMode.Impulse: Vel += force / _mass; break;
            case ForceMode.VelocityChange: Vel += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, "force") || !Check(position, "force position") || _isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Torque about the world axes (newton-metres for Force).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Check(torque, "torque") || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueAcc += torque; break;
            case ForceMode.Acceleration: TorqueAcc += ApplyInertia(torque); break;
            case ForceMode.Impulse: AngVel += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngVel += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Vel + Vector3.Cross(AngVel, worldPoint - WorldCenterOfMass);

    /// <summary>Velocity of a point given in the body's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Position + Vector3.Transform(localPoint, Rotation));

    // Lifecycle.

    protected override void OnEnable() => PhysicsWorld.Of(SceneObject.World).AddBody(this);

    protected override void OnDisable() => Physics?.RemoveBody(this);

    // Helpers.

    Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        EnsureMass();
        var q = Rotation;
        var l = Vector3.Transform(worldTorque, Quaternion.Conjugate(q));
        var inv = InvInertiaLocal;
        return Vector3.Transform(l * inv, q);
    }

    Vector3 ApplyInertia(Vector3 worldAcc)
    {
        EnsureMass();
        var q = Rotation;
        var l = Vector3.Transform(worldAcc, Quaternion.Conjugate(q));
        return Vector3.Transform(l * _inertia, q);
    }

    bool Check(Vector3 v, string what)
    {
        if (GameMath.IsFinite(v)) return true;
        Refuse(what, v.ToString());
        return false;
    }

    /// <summary>Bad numbers never reach the simulation; the first one per body is logged.</summary>
    internal void Refuse(string what, string value)
    {
        if (ReportedBadInput) return;
        ReportedBadInput = true;
        Log.Error($"Body '{SceneObject?.Name}': refused {what} {value}; the body keeps its last sound state.");
    }

    internal void SetVelocitiesUnchecked(Vector3 v, Vector3 w) { Vel = v; AngVel = w; }

    internal void WriteTransform()
    {
        if (SceneObject == null) return;
        var t = Transform;
        t.SetPositionAndRotation(Pos, Rot);
        WrittenPos = t.Position;
        WrittenRot = t.Rotation;
    }

    /// <summary>Takes over a pose that game code wrote to the transform since the last step.</summary>
    internal void ReadTransformIfMoved()
    {
        var t = Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p != WrittenPos || r != WrittenRot)
        {
            if (GameMath.IsFinite(p) && GameMath.IsFinite(r) && r.LengthSquared() > 1e-12f)
            {
                Pos = p;
                Rot = Quaternion.Normalize(r);
                WrittenPos = p;
                WrittenRot = r;
            }
            else
            {
                Refuse("pose from its transform", $"{p} {r}");
                WriteTransform(); // put the object back where the body is
            }
        }
    }

    internal void InitPoseFromTransform()
    {
        var t = Transform;
        Pos = t.Position;
        Rot = Quaternion.Normalize(t.Rotation);
        if (!GameMath.IsFinite(Pos)) Pos = Vector3.Zero;
        if (!GameMath.IsFinite(Rot)) Rot = Quaternion.Identity;
        WrittenPos = t.Position;
        WrittenRot = t.Rotation;
        SafePos = Pos; SafeRot = Rot;
    }

    /// <summary>Derives centre of mass and inertia from the colliders (volume-weighted) when not set by hand.</summary>
    internal void EnsureMass()
    {
        Physics?.ResolveAttachments();
        if (MassDirty)
        {
            MassDirty = false;
            float totalVolume = 0f;
            var com = Vector3.Zero;
            for (int i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                if (c.IsTrigger || !c.IsConvex) continue;
                c.MassProperties(c.LastScale, out float vol, out var center, out _);
                var centerInBody = c.BodyLocalPosition + Vector3.Transform(center, c.BodyLocalRotation);
                totalVolume += vol;
                com += centerInBody * vol;
            }
            var autoCom = totalVolume > 1e-9f ? com / totalVolume : Vector3.Zero;
            if (!_customCenterOfMass) _centerOfMass = autoCom;
            if (!_customInertia)
            {
                var inertia = Vector3.Zero;
                if (totalVolume > 1e-9f)
                {
                    for (int i = 0; i < Colliders.Count; i++)
                    {
                        var c = Colliders[i];
                        if (c.IsTrigger || !c.IsConvex) continue;
                        c.MassProperties(c.LastScale, out float vol, out var center, out var ipm);
                        float m = _mass * vol / totalVolume;
                        var centerInBody = c.BodyLocalPosition + Vector3.Transform(center, c.BodyLocalRotation);
                        // Rotate the collider's diagonal into the body frame (keep the diagonal) and shift by parallel axes.
                        var rot = Matrix4x4.CreateFromQuaternion(c.BodyLocalRotation);
                        var diag = RotateDiagonal(ipm * m, rot);
                        var d = centerInBody - _centerOfMass;
                        diag += m * new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y);
                        inertia += diag;
                    }
                }
                // A body without colliders behaves like a unit sphere of its mass.
                if (inertia.X <= 1e-9f || inertia.Y <= 1e-9f || inertia.Z <= 1e-9f)
                    inertia = Vector3.Max(inertia, new Vector3(0.4f * _mass * 0.25f));
                _inertia = inertia;
            }
        }
        InvInertiaLocal = new Vector3(1f / _inertia.X, 1f / _inertia.Y, 1f / _inertia.Z);
        if ((Constraints & BodyConstraints.FreezeRotationX) != 0) InvInertiaLocal.X = 0f;
        if ((Constraints & BodyConstraints.FreezeRotationY) != 0) InvInertiaLocal.Y = 0f;
        if ((Constraints & BodyConstraints.FreezeRotationZ) != 0) InvInertiaLocal.Z = 0f;
    }

    static Vector3 RotateDiagonal(Vector3 d, Matrix4x4 r)
    {
        // I' = R I R^T; its diagonal entries are sum_k R_ik^2 d_k.
        return new Vector3(
            r.M11 * r.M11 * d.X + r.M21 * r.M21 * d.Y + r.M31 * r.M31 * d.Z,
            r.M12 * r.M12 * d.X + r.M22 * r.M22 * d.Y + r.M32 * r.M32 * d.Z,
            r.M13 * r.M13 * d.X + r.M23 * r.M23 * d.Y + r.M33 * r.M33 * d.Z);
    }
}
