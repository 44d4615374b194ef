using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>
/// Base of every collision shape. A collider belongs to the nearest body up its hierarchy;
/// without one it is static scenery. Its layer is its own object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps but never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            SceneObject?.World.Stamps.TriggerChanged();
        }
    }

    bool _isTrigger;

    /// <summary>The material asset shared with other colliders (may be null).</summary>
    public PhysicsMaterial? SharedMaterial;

    [NonSerialized] PhysicsMaterial? _materialInstance;
    [NonSerialized] internal Body? Body;
    /// <summary>The body of a collider known to ride one (every collider in the moving index does).</summary>
    internal Body Mover => Body ?? throw new InvalidOperationException($"Collider on '{SceneObject.Name}' rides no body.");
    [NonSerialized] internal PhysicsWorld? Physics;
    /// <summary>Index in the world's collider list, -1 while unregistered.</summary>
    [NonSerialized] internal int Id = -1;
    /// <summary>Unique per registration; keys the touching pairs.</summary>
    [NonSerialized] internal int Serial;
    /// <summary>Stable for the collider's lifetime; keys pairs told to ignore each other.</summary>
    [NonSerialized] internal readonly int PairId = System.Threading.Interlocked.Increment(ref _nextPairId);
    static int _nextPairId;
    /// <summary>Index in the world's static list, -1 for colliders on bodies.</summary>
    [NonSerialized] internal int StaticSlot = -1;
    [NonSerialized] internal WorldShape Shape;
    [NonSerialized] internal Aabb CachedBounds;
    /// <summary>The grown box the world's tree of moving colliders holds for this one.</summary>
    [NonSerialized] internal Aabb TreeBounds;
    // Pose relative to the owning body, refreshed at every step.
    [NonSerialized] internal Vector3 BodyLocalPosition;
    [NonSerialized] internal Quaternion BodyLocalRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 LastScale;
    // Static colliders rebuild their world shape only when their transform moves.
    [NonSerialized] internal Vector3 StaticPosition;
    [NonSerialized] internal Quaternion StaticRotation;
    [NonSerialized] internal Vector3 StaticScale;
    [NonSerialized] internal bool ShapeDirty = true;

    /// <summary>
    /// This collider's own copy of the material, named after the original with " (Instance)";
    /// made on first read. Null when the collider has no material.
    /// </summary>
    public PhysicsMaterial? Material
    {
        get
        {
            if (_materialInstance == null && SharedMaterial != null)
            {
                _materialInstance = SharedMaterial.CreateInstance();
                SharedMaterial = _materialInstance;
            }
            return _materialInstance;
        }
        set
        {
            SharedMaterial = value;
            _materialInstance = value;
        }
    }

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Body? AttachedBody { get { Physics?.ResolveAttachments(); return Body; } }

    /// <summary>World-space bounding box of the shape as it stands now.</summary>
    public Aabb Bounds
    {
        get
        {
            if (Physics == null) return ComputeWorldShapeNow().Bounds();
            Physics.ResolveAttachments();
            if (Body == null) Physics.RefreshStatic(this);
            else Physics.RefreshBodyCollider(this);
            return CachedBounds;
        }
    }

    internal abstract ShapeKind Kind { get; }

    internal bool IsConvex => Kind <= ShapeKind.Box;

    /// <summary>Builds the world shape from the collider object's world pose and scale.</summary>
    internal abstract void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref WorldShape shape);

    /// <summary>
    /// Volume, centre (in the object's local frame, scale applied) and inertia per unit mass
    /// about that centre along the object's axes.
    /// </summary>
    internal virtual void MassProperties(Vector3 scale, out float volume, out Vector3 center, out Vector3 inertiaPerMass)
    {
        volume = 0f; center = Vector3.Zero; inertiaPerMass = Vector3.Zero;
    }

    internal WorldShape ComputeWorldShapeNow()
    {
        var s = new WorldShape();
        BuildShape(Transform.Position, Transform.Rotation, Transform.LossyScale, ref s);
        return s;
    }

    protected override void OnEnable() => PhysicsWorld.Of(SceneObject.World).AddCollider(this);

    protected override void OnDisable() => Physics?.RemoveCollider(this);

    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    internal static void Axes(ref WorldShape s, Quaternion r)
    {
        var m = Matrix4x4.CreateFromQuaternion(r);
        s.Ax = new Vector3(m.M11, m.M12, m.M13);
        s.Ay = new Vector3(m.M21, m.M22, m.M23);
        s.Az = new Vector3(m.M31, m.M32, m.M33);
    }
}
