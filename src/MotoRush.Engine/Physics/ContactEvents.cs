using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>
/// Trigger and collision callbacks: which pairs touch, and enter, stay and exit sent once per
/// transition to both sides. Owns the pair records (pooled, so pairs that start touching
/// mid-race allocate nothing) and the buffers its overlap tests gather into.
/// </summary>
internal sealed partial class ContactEvents
{
    sealed class PairState
    {
        public long Key;
        // Null only while the record waits in the pool.
        public Collider A = null!, B = null!;
        public bool Trigger;
        public bool TouchingNow, WasTouching;
        public bool Gone; // one side was disabled or destroyed: send its exit to the other side only
        public Collider? GoneSide;
        public Vector3 RelVel;
        public Vector3 StepImpulse;
        public int TouchSubstep = -1;
        public readonly Collision ForA = new();
        public readonly Collision ForB = new();
    }

    /// <summary>Pair records kept ready per body: its ground, the kerbs, a gate or two, a rival alongside.</summary>
    const int PairsPerBody = 8;

    readonly PhysicsWorld _physics;
    readonly SceneryIndex _scenery;
    readonly MovingIndex _moving;
    readonly CollisionRules _rules;
    readonly Dictionary<long, PairState> _pairs = new();
    readonly List<PairState> _pairList = new();
    readonly Stack<PairState> _pairPool = new();
    PairState[] _touched = Array.Empty<PairState>();
    int _touchedCount;
    int[] _query = new int[256];
    int[] _triQuery = new int[256];
    Triangle[] _overlapTris = new Triangle[256];
    readonly ContactGen[] _gen = new ContactGen[Narrowphase.MaxPerPair];

    public ContactEvents(PhysicsWorld physics, SceneryIndex scenery, MovingIndex moving, CollisionRules rules)
    {
        _physics = physics;
        _scenery = scenery;
        _moving = moving;
        _rules = rules;
    }

    static long KeyOf(Collider a, Collider b)
    {
        int x = Math.Min(a.Serial, b.Serial), y = Math.Max(a.Serial, b.Serial);
        return ((long)x << 32) | (uint)y;
    }

    PairState GetPair(Collider a, Collider b, bool trigger)
    {
        long key = KeyOf(a, b);
        if (_pairs.TryGetValue(key, out var p)) return p;
        p = _pairPool.Count > 0 ? _pairPool.Pop() : new PairState();
        p.Key = key; p.A = a; p.B = b; p.Trigger = trigger;
        p.TouchingNow = p.WasTouching = p.Gone = false;
        p.GoneSide = null;
        p.StepImpulse = Vector3.Zero;
        p.TouchSubstep = -1;
        _pairs.Add(key, p);
        _pairList.Add(p);
        return p;
    }

    /// <summary>Fills the pool for a field of <paramref name="bodies"/> bodies.</summary>
    public void ReservePairs(int bodies)
    {
        int count = PairsPerBody * bodies + 16;
        for (int i = _pairPool.Count + _pairList.Count; i < count; i++) _pairPool.Push(new PairState());
        _pairs.EnsureCapacity(count);
        if (_pairList.Capacity < count) _pairList.Capacity = count;
        if (_touched.Length < count) Array.Resize(ref _touched, count);
    }

    /// <summary>Called when a candidate pair produced contacts in a sub-step.</summary>
    public void NoteTouch(ref ContactSolver.Candidate cand, ReadOnlySpan<ContactSolver.Contact> contacts, int substep, float h)
    {
        // A speculative contact (the pair still apart) counts as a touch once the pair closes
        // its gap within this sub-step: the solver is about to take the impact speed away, and
        // the collision must be reported with the speed it had, not with what is left after.
        var rel = cand.A.Mover.Vel - (cand.B.Body?.Vel ?? Vector3.Zero);
        float deepest = float.MinValue;
        for (int i = 0; i < contacts.Length; i++)
            deepest = MathF.Max(deepest, contacts[i].Depth + MathF.Max(0f, -Vector3.Dot(rel, contacts[i].Normal)) * h);
        if (deepest < -ContactSolver.Slop) return;
        if (cand.Event < 0)
        {
            if (!Listens(cand.A, LifecycleFlags.Collisions) && !Listens(cand.B, LifecycleFlags.Collisions)) return;
            var p = GetPair(cand.A, cand.B, false);
            if (!p.TouchingNow)
            {
                p.TouchingNow = true;
                p.StepImpulse = Vector3.Zero;
                // Impact speed before the solver takes it away.
                if (!p.WasTouching) p.RelVel = cand.A.Mover.Vel - (cand.B.Body?.Vel ?? Vector3.Zero);
            }
            cand.Event = IndexOfTouched(p);
        }
        var s = _touched[cand.Event];
        if (s.TouchSubstep != substep)
        {
            s.TouchSubstep = substep;
            s.ForA.ContactCount = 0;
            s.ForB.ContactCount = 0;
        }
        for (int i = 0; i < contacts.Length; i++)
        {
            ref readonly var c = ref contacts[i];
            s.ForA.AddContact(new ContactPoint { Point = c.Point, Normal = c.Normal, ThisCollider = s.A, OtherCollider = s.B, Separation = -c.Depth });
            s.ForB.AddContact(new ContactPoint { Point = c.Point, Normal = -c.Normal, ThisCollider = s.B, OtherCollider = s.A, Separation = -c.Depth });
        }
    }

    /// <summary>Adds a contact's share to the step's total impulse of a touched pair.</summary>
    public void AddStepImpulse(int touched, Vector3 impulse) => _touched[touched].StepImpulse += impulse;

    int IndexOfTouched(PairState p)
    {
        // The per-step table of touched pairs; small, so a linear slot search stays cheap.
        for (int i = 0; i < _touchedCount; i++) if (_touched[i] == p) return i;
        if (_touchedCount == _touched.Length) Array.Resize(ref _touched, Math.Max(8, _touched.Length * 2));
        _touched[_touchedCount] = p;
        return _touchedCount++;
    }

    /// <summary>Whether any component on the collider's object or its body's object overrides the callbacks.</summary>
    static bool Listens(Collider c, LifecycleFlags flag)
    {
        if (ObjectListens(c.SceneObject, flag)) return true;
        var b = c.Body;
        return b != null && b.SceneObject != c.SceneObject && ObjectListens(b.SceneObject, flag);
    }

    static bool ObjectListens(SceneObject o, LifecycleFlags flag)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if ((comps[i].Hooks & flag) != 0) return true;
        return false;
    }

    /// <summary>A collider leaves the world: the other side of each touching pair hears an exit at the next step.</summary>
    public void EndPairsOf(Collider c)
    {
        for (int i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            if (p.A != c && p.B != c) continue;
            if (p.Gone) { p.WasTouching = false; continue; }
            p.Gone = true;
            p.GoneSide = c;
            if (!p.Trigger) FillCollision(p, ContactPhase.Exit);
        }
    }

    public void Clear()
    {
        _pairs.Clear();
        _pairList.Clear();
        _touchedCount = 0;
    }
}
