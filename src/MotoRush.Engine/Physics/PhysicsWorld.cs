using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>
/// The physics of one world: bodies, colliders and wheels, stepped in the fixed step after
/// the fixed-step callbacks, then trigger and collision callbacks. Created on demand when the
/// first body, collider or wheel is enabled (or a setting is read). Each step runs in sub-steps
/// so that fast bodies and stiff suspensions stay stable; every list is walked in registration
/// order so that the same inputs give the same trajectories.
///
/// The work is split among parts that each own their data and buffers: the scenery index, the
/// index of colliders on bodies, the queries, the contact solver, the contact events and the
/// wheels. This class registers, resolves which body each collider rides, and runs the step.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    /// <summary>Sub-steps per fixed step.</summary>
    public int SubSteps = 4;
    /// <summary>Contact solver passes per sub-step.</summary>
    public int SolverIterations = 4;

    Vector3 _gravity = new(0f, -9.81f, 0f);

    readonly List<Body> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Wheel> _wheels = new();
    // Bodies whose transform moved since their shapes were last placed: what a query between
    // steps must bring up to date. Kept so that a burst of queries (every opponent's sensors in
    // a row, with game code moving other objects in between) costs the moved bodies only,
    // not a walk over every body per query.
    readonly List<Body> _moved = new();
    bool _attachmentsDirty;
    int _colliderSerial;
    internal int StepCount;

    internal SceneryIndex Scenery { get; }
    internal MovingIndex Moving { get; }
    internal PhysicsQueries Queries { get; }
    internal ContactSolver Contacts { get; }
    internal ContactEvents Events { get; }
    internal WheelSolver Wheels { get; }

    /// <summary>The terrain enabled last in this world (the scene's terrain), or null.</summary>
    public Terrain? ActiveTerrain { get; internal set; }

    /// <summary>Which layers collide, and pairs of colliders that ignore each other.</summary>
    public CollisionRules Rules { get; } = new();

    public PhysicsWorld()
    {
        Scenery = new SceneryIndex();
        Moving = new MovingIndex();
        Queries = new PhysicsQueries(this, Scenery, Moving);
        Events = new ContactEvents(this, Scenery, Moving, Rules);
        Contacts = new ContactSolver(Scenery, Moving, Events, Rules);
        Wheels = new WheelSolver(Scenery, Moving, Queries, Rules);
    }

    public override int Order => 100;

    public IReadOnlyList<Body> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The pull on every body that uses gravity, in m/s2.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (Maths.GameMath.IsFinite(value)) _gravity = value;
            else Log.Error($"Gravity {value} refused.");
        }
    }

    /// <summary>The physics of <paramref name="world"/>, made and added to it on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld());

    /// <summary>The physics of the current world, or null when none exists yet.</summary>
    internal static PhysicsWorld? CurrentOrNull => World.Current?.GetSystem<PhysicsWorld>();

    /// <summary>True inside the step, where queries see the shapes as the step has them.</summary>
    internal bool Stepping { get; private set; }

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
        b.Transform.Watcher = b;
        QueueMoved(b);
    }

    /// <summary>Notes that the body's transform moved: the next query between steps re-reads it.</summary>
    internal void QueueMoved(Body b)
    {
        if (b.MoveQueued || b.Physics != this) return;
        b.MoveQueued = true;
        _moved.Add(b);
    }

    internal void RemoveBody(Body b)
    {
        if (b.Physics != this) return;
        _bodies.Remove(b);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Id = i;
        if (b.MoveQueued) { _moved.Remove(b); b.MoveQueued = false; }
        if (b.Transform.Watcher == b) b.Transform.Watcher = null;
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
        Events.EndPairsOf(c);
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
        Scenery.Clear();
        Moving.Clear();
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
                Moving.Add(c);
                RefreshBodyCollider(c);
            }
            else Scenery.Add(c);
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            w.Body = FindBody(w.SceneObject);
            w.Body?.Wheels.Add(w);
        }
        Scenery.MarkTreeDirty();
        Moving.MarkTreeDirty();
        Events.ReservePairs(_bodies.Count);
    }

    Body? FindBody(SceneObject obj)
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
        var b = c.Mover;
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
        var b = c.Mover;
        var pos = b.Pos + Vector3.Transform(c.BodyLocalPosition, b.Rot);
        var rot = b.Rot * c.BodyLocalRotation;
        c.BuildShape(pos, rot, c.LastScale, ref c.Shape);
        c.CachedBounds = c.Shape.Bounds();
    }

    /// <summary>Rebuilds a static collider's world shape when its object moved or its data changed.</summary>
    internal void RefreshStatic(Collider c) => Scenery.Refresh(c);

    /// <summary>Some scenery collider is on a layer the filter takes (and is solid, when triggers are ignored).</summary>
    internal bool SceneryMayAccept(in RayFilter filter) =>
        Scenery.MayAccept(filter.Mask, filter.Triggers, World.Stamps.Layers, World.Stamps.Triggers);

    /// <summary>Brings every shape up to date for a query made between steps.</summary>
    internal void PrepareForQuery()
    {
        if (_moved.Count == 0 && !_attachmentsDirty && !Scenery.TreeDirty && !Moving.TreeDirty) return;
        if (_attachmentsDirty) { ResolveAttachments(); Scenery.RefreshAll(); }
        else if (Scenery.TreeDirty) Scenery.RefreshAll();
        // Reading a body's transform cleans it, so it is queued again by its next move.
        for (int i = 0; i < _moved.Count; i++)
        {
            var b = _moved[i];
            b.MoveQueued = false;
            if (b.Physics != this) continue;
            b.ReadTransformIfMoved();
            if (b.Pos == b.PlacedPos && b.Rot == b.PlacedRot) continue;
            b.PlacedPos = b.Pos; b.PlacedRot = b.Rot;
            for (int c = 0; c < b.Colliders.Count; c++)
            {
                var col = b.Colliders[c];
                PlaceBodyCollider(col);
                if (!MovingIndex.TreeHolds(col)) Moving.MarkTreeDirty();
            }
        }
        _moved.Clear();
        if (Moving.TreeDirty) Moving.BuildTree();
    }

    /// <summary>Every body was just placed by the step and written back: nothing waits for a query.</summary>
    void ForgetMoves()
    {
        for (int i = 0; i < _moved.Count; i++) _moved[i].MoveQueued = false;
        _moved.Clear();
    }

    // The step.

    public override void FixedStep(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        StepCount++;
        Stepping = true;
        try { Step(dt); }
        finally { Stepping = false; }
        Events.UpdateTriggers();
        Events.Dispatch();
    }

    void Step(float dt)
    {
        ResolveAttachments();
        Scenery.RefreshAll();
        PrepareBodies(dt);
        Moving.UpdateTree();
        Wheels.CastAll(_wheels, dt);
        int n = Math.Max(1, SubSteps);
        float h = dt / n;
        CastAheadOfFastBodies(dt, h);
        Contacts.Broadphase(dt);
        float gravity = _gravity.Length();
        for (int s = 0; s < n; s++)
        {
            for (int i = 0; i < Moving.Count; i++) PlaceBodyCollider(Moving.At(i));
            // Wheels first: their dampers must see the motion, not this sub-step's pull of gravity.
            Wheels.ApplyAll(_wheels, h, gravity);
            IntegrateVelocities(h);
            Contacts.GenerateContacts(s, h);
            Contacts.Solve(h, SolverIterations);
            IntegratePositions(h, dt);
        }
        FinishBodies(dt);
        Wheels.FinishAll(_wheels, dt);
        for (int i = 0; i < Moving.Count; i++) PlaceBodyCollider(Moving.At(i));
        for (int i = 0; i < _bodies.Count; i++) { _bodies[i].PlacedPos = _bodies[i].Pos; _bodies[i].PlacedRot = _bodies[i].Rot; }
        Moving.UpdateTree();
        ForgetMoves();
    }

    public override void SceneUnloading()
    {
        // Objects of the old scene go away without exit callbacks reaching the new one.
        Events.Clear();
    }
}
