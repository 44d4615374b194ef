using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>
/// The physics of one world: bodies, colliders and wheels, stepped in the fixed step after
/// the fixed-step callbacks, then trigger and collision callbacks. Created on demand when the
/// first body, collider or wheel is enabled. Each step runs in sub-steps so that fast bodies
/// and stiff suspensions stay stable; every list is walked in registration order so that the
/// same inputs give the same trajectories.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    /// <summary>Sub-steps per fixed step.</summary>
    public int SubSteps = 4;
    /// <summary>Contact solver passes per sub-step.</summary>
    public int SolverIterations = 4;

    readonly List<Body> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _statics = new();
    readonly List<Collider> _moving = new(); // colliders on bodies
    readonly List<Wheel> _wheels = new();
    bool _attachmentsDirty;
    bool _staticTreeDirty = true;
    readonly Bvh _staticTree = new();
    Aabb[] _staticBoxes = new Aabb[16];
    int _colliderSerial;
    internal int StepCount;

    public override int Order => 100;

    public IReadOnlyList<Body> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The physics of <paramref name="world"/>, made and added to it on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        world ??= World.Current;
        if (world == null) return null;
        var p = world.GetSystem<PhysicsWorld>();
        return p ?? world.AddSystem(new PhysicsWorld());
    }

    /// <summary>The physics of the current world, or null when none exists yet.</summary>
    internal static PhysicsWorld CurrentOrNull => World.Current?.GetSystem<PhysicsWorld>();

    // Registration.

    internal void AddBody(Body b)
    {
        if (b.Physics == this) return;
        b.Physics = this;
        b.Id = _bodies.Count;
        _bodies.Add(b);
        b.InitPoseFromTransform();
        b.MassDirty = true;
        _attachmentsDirty = true;
    }


    internal void RemoveBody(Body b)
    {
        if (b.Physics != this) return;
        _bodies.Remove(b);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Id = i;
        b.Physics = null;
        b.Id = -1;
        _attachmentsDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.Physics == this) return;
        c.Physics = this;
        c.Serial = ++_colliderSerial;
        c.ShapeDirty = true;
        _colliders.Add(c);
        _attachmentsDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Physics != this) return;
        EndPairsOf(c);
        _colliders.Remove(c);
        c.Body = null;
        c.StaticSlot = -1;
        c.Physics = null;
        _attachmentsDirty = true;
    }

    internal void AddWheel(Wheel w)
    {
        if (w.Physics == this) return;
        w.Physics = this;
        _wheels.Add(w);
        _attachmentsDirty = true;
    }

    internal void RemoveWheel(Wheel w)
    {
        if (w.Physics != this) return;
        _wheels.Remove(w);
        w.Body?.Wheels.Remove(w);
        w.Body = null;
        w.Physics = null;
    }

    /// <summary>Gives every collider and wheel the nearest enabled body up its hierarchy.</summary>
    internal void ResolveAttachments()
    {
        if (!_attachmentsDirty) return;
        _attachmentsDirty = false;
        for (int i = 0; i < _bodies.Count; i++) { _bodies[i].Colliders.Clear(); _bodies[i].Wheels.Clear(); _bodies[i].MassDirty = true; }
        _statics.Clear();
        _moving.Clear();
        _staticListVersion++;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Id = i;
            // Meshes and terrains are always static scenery.
            var body = c.IsConvex ? FindBody(c.SceneObject) : null;
            c.Body = body;
            if (body != null)
            {
                c.StaticSlot = -1;
                body.Colliders.Add(c);
                _moving.Add(c);
                RefreshBodyCollider(c);
            }
            else
            {
                c.StaticSlot = _statics.Count;
                _statics.Add(c);
            }
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            w.Body = FindBody(w.SceneObject);
            w.Body?.Wheels.Add(w);
        }
        _staticTreeDirty = true;
        _movingTreeDirty = true;
        ReservePairs();
    }

    Body FindBody(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Body b && b.Physics == this) return b;
        }
        return null;
    }

    // Shapes.

    /// <summary>Re-reads a body collider's pose relative to its body and its world shape at the body's pose.</summary>
    internal void RefreshBodyCollider(Collider c)
    {
        var b = c.Body;
        var t = c.Transform;
        var inv = Quaternion.Conjugate(b.Rot);
        c.BodyLocalPosition = Vector3.Transform(t.Position - b.Pos, inv);
        c.BodyLocalRotation = Quaternion.Normalize(inv * t.Rotation);
        var scale = t.LossyScale;
        if (scale != c.LastScale) { c.LastScale = scale; b.MassDirty = true; }
        PlaceBodyCollider(c);
    }

    internal static void PlaceBodyCollider(Collider c)
    {
        var b = c.Body;
        var pos = b.Pos + Vector3.Transform(c.BodyLocalPosition, b.Rot);
        var rot = b.Rot * c.BodyLocalRotation;
        c.BuildShape(pos, rot, c.LastScale, ref c.Shape);
        c.CachedBounds = c.Shape.Bounds();
    }

    /// <summary>Rebuilds a static collider's world shape when its object moved or its data changed.</summary>
    internal void RefreshStatic(Collider c)
    {
        var t = c.Transform;
        var p = t.Position; var r = t.Rotation; var s = t.LossyScale;
        bool terrainChanged = c is TerrainCollider tc && tc.BuiltVersion != (tc.TerrainData?.Version ?? -1);
        if (!c.ShapeDirty && !terrainChanged && p == c.StaticPosition && r == c.StaticRotation && s == c.StaticScale) return;
        c.ShapeDirty = false;
        c.StaticPosition = p; c.StaticRotation = r; c.StaticScale = s;
        c.BuildShape(p, r, s, ref c.Shape);
        c.CachedBounds = c.Kind == ShapeKind.Mesh || c.Kind == ShapeKind.Terrain
            ? Aabb.FromCenterExtents(c.Shape.C, c.Shape.He)
            : c.Shape.Bounds();
        _staticTreeDirty = true;
    }

    void RefreshStatics()
    {
        _solidConvexStatics = 0;
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            RefreshStatic(c);
            if (c.IsConvex && !c.IsTrigger) _solidConvexStatics++;
        }
        if (!_staticTreeDirty) return;
        _staticTreeDirty = false;
        _staticVersion++;
        if (_staticBoxes.Length < _statics.Count) _staticBoxes = new Aabb[_statics.Count * 2];
        for (int i = 0; i < _statics.Count; i++)
        {
            _statics[i].StaticSlot = i;
            _staticBoxes[i] = _statics[i].CachedBounds;
        }
        _staticTree.Build(_staticBoxes, _statics.Count);
    }

    /// <summary>Brings every shape up to date for a query made between steps.</summary>
    internal void PrepareForQuery()
    {
        // Queries come in bursts (every opponent's sensors in a row): skip the walk over all
        // bodies when no transform has changed since the last one.
        if (_queryStamp == Transform.ChangeStamp && !_attachmentsDirty && !_staticTreeDirty && !_movingTreeDirty) return;
        if (_attachmentsDirty) { ResolveAttachments(); RefreshStatics(); }
        else if (_staticTreeDirty) RefreshStatics();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.ReadTransformIfMoved();
            if (b.Pos == b.PlacedPos && b.Rot == b.PlacedRot) continue;
            b.PlacedPos = b.Pos; b.PlacedRot = b.Rot;
            for (int c = 0; c < b.Colliders.Count; c++)
            {
                var col = b.Colliders[c];
                PlaceBodyCollider(col);
                if (!TreeHolds(col)) _movingTreeDirty = true;
            }
        }
        if (_movingTreeDirty) BuildMovingTree();
        _queryStamp = Transform.ChangeStamp;
    }

    int _queryStamp = -1;

    // Rays find colliders on bodies through a tree of their boxes, rebuilt when they moved.
    readonly Bvh _movingTree = new();
    Aabb[] _movingBoxes = new Aabb[64];
    bool _movingTreeDirty = true;

    // The tree holds each box grown by this margin, so the small pose fixes game code makes
    // between steps (a bike's roll put back to zero) need no rebuild before every query.
    const float MovingTreeMargin = 0.25f;

    void BuildMovingTree()
    {
        if (_movingBoxes.Length < _moving.Count) _movingBoxes = new Aabb[_moving.Count * 2];
        for (int i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            c.TreeBounds = c.CachedBounds.Expanded(MovingTreeMargin);
            _movingBoxes[i] = c.TreeBounds;
        }
        _movingTree.Build(_movingBoxes, _moving.Count);
        _movingTreeDirty = false;
    }

    static bool TreeHolds(Collider c) =>
        c.CachedBounds.Min.X >= c.TreeBounds.Min.X && c.CachedBounds.Min.Y >= c.TreeBounds.Min.Y && c.CachedBounds.Min.Z >= c.TreeBounds.Min.Z &&
        c.CachedBounds.Max.X <= c.TreeBounds.Max.X && c.CachedBounds.Max.Y <= c.TreeBounds.Max.Y && c.CachedBounds.Max.Z <= c.TreeBounds.Max.Z;

    /// <summary>Rebuilds the tree of moving boxes only when one left the box the tree holds for it.</summary>
    void UpdateMovingTree()
    {
        if (!_movingTreeDirty)
            for (int i = 0; i < _moving.Count; i++)
                if (!TreeHolds(_moving[i])) { _movingTreeDirty = true; break; }
        if (_movingTreeDirty) BuildMovingTree();
    }

    // The step.

    public override void FixedStep(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        StepCount++;
        _stepping = true;
        try { Step(dt); }
        finally { _stepping = false; }
        UpdateTriggers();
        DispatchEvents();
    }

    bool _stepping;

    void Step(float dt)
    {
        ResolveAttachments();
        RefreshStatics();
        PrepareBodies(dt);
        UpdateMovingTree();
        CastWheels(dt);
        CastAheadOfFastBodies(dt);
        Broadphase(dt);
        int n = Math.Max(1, SubSteps);
        float h = dt / n;
        for (int s = 0; s < n; s++)
        {
            for (int i = 0; i < _moving.Count; i++) PlaceBodyCollider(_moving[i]);
            // Wheels first: their dampers must see the motion, not this sub-step's pull of gravity.
            ApplyWheels(h);
            IntegrateVelocities(h);
            GenerateContacts(s);
            SolveContacts(h);
            IntegratePositions(h, dt);
        }
        FinishBodies(dt);
        FinishWheels(dt);
        for (int i = 0; i < _moving.Count; i++) PlaceBodyCollider(_moving[i]);
        for (int i = 0; i < _bodies.Count; i++) { _bodies[i].PlacedPos = _bodies[i].Pos; _bodies[i].PlacedRot = _bodies[i].Rot; }
        UpdateMovingTree();
    }

    public override void SceneUnloading()
    {
        // Objects of the old scene go away without exit callbacks reaching the new one.
        ClearPairs();
    }
}
