/*
 * Turns touching collider pairs into enter, stay and exit callbacks. Solid contacts arrive
 * sub-step by sub-step through NoteTouch, and trigger overlaps are looked for in UpdateTriggers;
 * both set TouchingNow on a pooled PairState. DispatchEvents then compares that flag with
 * WasTouching, calls the components on both sides, rolls the flags over and returns finished pairs
 * to the pool, so it has to run after both sources. EndPairsOf marks pairs whose collider leaves,
 * and the next dispatch sends their exit.
 */
using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

// Trigger and collision callbacks: enter, stay and exit once per transition, to both sides.
public sealed partial class PhysicsWorld
{
    sealed class PairState
    {
        /// <summary>
        /// Kept in the record so that DispatchEvents can remove the dictionary entry without
        /// working out the key again.
        /// </summary>
        public long Key;
        public Collider A, B;
        public bool Trigger;
        /// <summary>
        /// TouchingNow collects this step's touches and is cleared by the dispatch; WasTouching is
        /// what the last dispatch saw. The callback to send follows from these two alone.
        /// </summary>
        public bool TouchingNow, WasTouching;
        public bool Gone; // one side was disabled or destroyed: send its exit to the other side only
        public Collider GoneSide;
        public Vector3 RelVel;
        /// <summary>
        /// Signed as side A receives it; FillCollision negates it for side B.
        /// </summary>
        public Vector3 StepImpulse;
        /// <summary>
        /// The sub-step whose contacts ForA and ForB hold. At -1 it matches no sub-step, so the
        /// first touch clears contacts left from before.
        /// </summary>
        public int TouchSubstep = -1;
        public readonly Collision ForA = new();
        public readonly Collision ForB = new();
    }

    /// <summary>
    /// The dictionary finds a pair by key and the list fixes the order of callbacks. Both must hold
    /// the same records.
    /// </summary>
    readonly Dictionary<long, PairState> _pairs = new();
    readonly List<PairState> _pairList = new();
    readonly Stack<PairState> _pairPool = new();
    /// <summary>
    /// Pairs touched by solid contacts this step, indexed by Candidate.Event. Only the first
    /// _touchedCount slots are valid.
    /// </summary>
    PairState[] _pairStates = Array.Empty<PairState>();
    Triangle[] _overlapTris = new Triangle[256];

    static long KeyOf(Collider a, Collider b)
    {
        // Sorting the serials gives (a, b) and (b, a) one key: serials 7 and 3 give 3 in the upper
        // half and 7 in the lower, or 12884901895.
        int x = Math.Min(a.Serial, b.Serial), y = Math.Max(a.Serial, b.Serial);
        return ((long)x << 32) | (uint)y;
    }

    PairState GetPair(Collider a, Collider b, bool trigger)
    {
        long key = KeyOf(a, b);
        // A known pair comes back unchanged, with the A and B order and the trigger flag it was
        // created with.
        if (_pairs.TryGetValue(key, out var p)) return p;
        p = _pairPool.Count > 0 ? _pairPool.Pop() : new PairState();
        p.Key = key; p.A = a; p.B = b; p.Trigger = trigger;
        // A pooled record still carries its last pair's state, so whatever the dispatch reads is
        // reset here.
        p.TouchingNow = p.WasTouching = p.Gone = false;
        p.GoneSide = null;
        p.StepImpulse = Vector3.Zero;
        p.TouchSubstep = -1;
        _pairs.Add(key, p);
        _pairList.Add(p);
        return p;
    }

    /// <summary>Pair records kept ready per body: its ground, the kerbs, a gate or two, a rival alongside.</summary>
    const int PairsPerBody = 8;

    /// <summary>Fills the pool for the field at hand, so that pairs starting to touch mid-race allocate nothing.</summary>
    void ReservePairs()
    {
        // Six bodies ask for 8 * 6 + 16 = 64 records. Live and pooled ones both count, so a
        // repeated call only tops up the shortfall.
        int count = PairsPerBody * _bodies.Count + 16;
        for (int i = _pairPool.Count + _pairList.Count; i < count; i++) _pairPool.Push(new PairState());
        _pairs.EnsureCapacity(count);
        if (_pairList.Capacity < count) _pairList.Capacity = count;
        if (_pairStates.Length < count) Array.Resize(ref _pairStates, count);
    }

    /// <summary>Called when a candidate pair produced contacts in a sub-step.</summary>
    void NoteTouch(ref Candidate cand, int first, int count, int substep)
    {
        float deepest = float.MinValue;
        for (int i = first; i < first + count; i++) deepest = MathF.Max(deepest, _contacts[i].Depth);
        // Negative depth is a gap: a pair further apart than Slop is not touching. An empty range
        // leaves float.MinValue and also ends here.
        if (deepest < -Slop) return;
        if (cand.Event < 0)
        {
            if (!Listens(cand.A, LifecycleFlags.Collisions) && !Listens(cand.B, LifecycleFlags.Collisions)) return;
            var p = GetPair(cand.A, cand.B, false);
            // Holds once per step, since the dispatch cleared the flag. The relative velocity
            // below requires a body on cand.A; cand.B may have none and then counts as standing
            // still.
            if (!p.TouchingNow)
            {
                p.TouchingNow = true;
                p.StepImpulse = Vector3.Zero;
                // Impact speed before the solver takes it away.
                if (!p.WasTouching) p.RelVel = cand.A.Body.Vel - (cand.B.Body?.Vel ?? Vector3.Zero);
            }
            cand.Event = IndexOfState(p);
        }
        var s = _pairStates[cand.Event];
        // The first contacts of a new sub-step replace the older ones, so a pair touching in
        // sub-steps 0 and 1 reports only the contacts of 1.
        if (s.TouchSubstep != substep)
        {
            s.TouchSubstep = substep;
            s.ForA.ContactCount = 0;
            s.ForB.ContactCount = 0;
        }
        for (int i = first; i < first + count; i++)
        {
            ref var c = ref _contacts[i];
            // Each side sees itself as ThisCollider, so B gets the normal reversed. Separation is
            // the negated depth: 0.02 deep gives -0.02 for both.
            s.ForA.AddContact(new ContactPoint { Point = c.Point, Normal = c.Normal, ThisCollider = s.A, OtherCollider = s.B, Separation = -c.Depth });
            s.ForB.AddContact(new ContactPoint { Point = c.Point, Normal = -c.Normal, ThisCollider = s.B, OtherCollider = s.A, Separation = -c.Depth });
        }
    }

    int IndexOfState(PairState p)
    {
        // The per-step table of touched pairs; small, so a linear slot search stays cheap.
        for (int i = 0; i < _touchedCount; i++) if (_pairStates[i] == p) return i;
        if (_touchedCount == _pairStates.Length) Array.Resize(ref _pairStates, Math.Max(8, _pairStates.Length * 2));
        _pairStates[_touchedCount] = p;
        return _touchedCount++;
    }

    int _touchedCount;

    /// <summary>Whether any component on the collider's object or its body's object overrides the callbacks.</summary>
    static bool Listens(Collider c, LifecycleFlags flag)
    {
        if (ObjectListens(c.SceneObject, flag)) return true;
        var b = c.Body;
        // The collider may sit on a child of the body's object, so both objects are asked, but the
        // same object is not asked twice.
        return b != null && b.SceneObject != c.SceneObject && ObjectListens(b.SceneObject, flag);
    }

    static bool ObjectListens(SceneObject o, LifecycleFlags flag)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if ((comps[i].Hooks & flag) != 0) return true;
        return false;
    }

    void UpdateTriggers()
    {
        // One side is always a collider on a body, so two pieces of scenery never trigger each
        // other. Starting j at i + 1 tests each moving pair once: 0-1, 0-2, 1-2.
        for (int i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            int layerA = a.SceneObject.Layer;
            bool aListens = Listens(a, LifecycleFlags.Triggers);
            // A fast body may cross a thin gate within one step: test the path, not just the end.
            var travel = a.Body.Pos - a.Body.SafePos;
            // Covers the box now and the same box shifted back by the travel: x from 10 to 11
            // after moving 3 becomes 7 to 11.
            var path = a.CachedBounds;
            path.Encapsulate(new Aabb(a.CachedBounds.Min - travel, a.CachedBounds.Max - travel));
            int found = QueryStatics(path);
            for (int k = 0; k < found; k++)
            {
                // _query must stay untouched until this loop ends; the overlap test inside it uses
                // _triQuery for mesh triangles instead.
                var s = _statics[_query[k]];
                if (!a.IsTrigger && !s.IsTrigger) continue;
                if (!Physics.LayersCollide(layerA, s.SceneObject.Layer) || Physics.PairIgnored(a, s)) continue;
                if (!aListens && !Listens(s, LifecycleFlags.Triggers)) continue;
                if (OverlapsAlongPath(a, s, travel)) GetPair(a, s, true).TouchingNow = true;
            }
            for (int j = i + 1; j < _moving.Count; j++)
            {
                var b = _moving[j];
                // Colliders of one body never trigger each other, and at least one of the two has
                // to be a trigger.
                if (b.Body == a.Body || (!a.IsTrigger && !b.IsTrigger)) continue;
                if (!a.CachedBounds.Overlaps(b.CachedBounds)) continue;
                if (!Physics.LayersCollide(layerA, b.SceneObject.Layer) || Physics.PairIgnored(a, b)) continue;
                if (!aListens && !Listens(b, LifecycleFlags.Triggers)) continue;
                // Two moving colliders are compared only where they are now, not along their
                // paths.
                if (Overlaps(a, b)) GetPair(a, b, true).TouchingNow = true;
            }
        }
    }

    /// <summary>Overlap anywhere on the straight path that ended with the body where it is now.</summary>
    bool OverlapsAlongPath(Collider a, Collider b, Vector3 travel)
    {
        if (Overlaps(a, b, a.Shape)) return true;
        float inner = MathF.Max(a.Shape.InnerRadius, 0.05f);
        // Travel 2 with inner radius 0.5 gives 4 samples, 0.4 apart, so the gaps stay below the
        // inner radius. The cap of 64 bounds the cost of very long moves, where the gaps grow
        // wider.
        int samples = Math.Min(64, (int)(travel.Length() / inner));
        for (int i = 1; i <= samples; i++)
        {
            var shape = a.Shape;
            var back = travel * ((float)i / (samples + 1));
            // Spheres are placed by C and capsules by P0 and P1, so all three shift together. The
            // collider's own shape stays where it is.
            shape.C -= back; shape.P0 -= back; shape.P1 -= back;
            if (Overlaps(a, b, shape)) return true;
        }
        return false;
    }

    bool Overlaps(Collider a, Collider b) => Overlaps(a, b, a.Shape);

    /// <summary>
    /// Side b may be convex, a mesh or a terrain; side a goes to the narrowphase as a convex shape.
    /// Only depth above zero counts, so shapes that merely graze do not overlap.
    /// </summary>
    bool Overlaps(Collider a, Collider b, in WorldShape shapeA)
    {
        Span<ContactGen> gen = _gen;
        var boxA = shapeA.Bounds();
        if (b.IsConvex)
        {
            int n = Narrowphase.Convex(shapeA, b.Shape, gen);
            for (int i = 0; i < n; i++) if (gen[i].Depth > 0f) return true;
            return false;
        }
        int count;
        if (b is MeshCollider mesh)
        {
            count = QueryMeshTriangles(mesh, boxA);
            for (int k = 0; k < count; k++)
            {
                int n = Narrowphase.Triangle(shapeA, mesh.WorldTriangles[_triQuery[k]], gen);
                for (int i = 0; i < n; i++) if (gen[i].Depth > 0f) return true;
            }
            return false;
        }
        var terrain = (TerrainCollider)b;
        // Gathers again from index 0 until nothing was cut off; a partly filled buffer could miss
        // the one triangle that overlaps.
        while (GrowIfFull(count = terrain.GatherTriangles(boxA, _overlapTris, 0, out bool full), full)) { }
        for (int k = 0; k < count; k++)
        {
            int n = Narrowphase.Triangle(shapeA, _overlapTris[k], gen);
            for (int i = 0; i < n; i++) if (gen[i].Depth > 0f) return true;
        }
        return false;
    }

    /// <summary>Doubles the overlap buffer when a gather ran out of room; true means gather again.</summary>
    bool GrowIfFull(int count, bool full)
    {
        if (!full) return false;
        // Room for 600 triangles takes two rounds from 256: 512, then 1024. The larger buffer is
        // kept for later calls.
        Array.Resize(ref _overlapTris, _overlapTris.Length * 2);
        return true;
    }

    void DispatchEvents()
    {
        // Voids every slot number cached in cand.Event, so candidates must not carry theirs past
        // this point.
        _touchedCount = 0;
        int count = _pairList.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _pairList[i];
            // Only the remaining side hears the exit, and only if an enter was sent before.
            if (p.Gone)
            {
                if (p.WasTouching) Send(p, 2, p.GoneSide);
                p.WasTouching = p.TouchingNow = false;
                continue;
            }
            // Touching now but not before is 0 (enter), both is 1 (stay), only before is 2 (exit),
            // and neither is -1, which sends nothing.
            int phase = p.TouchingNow ? (p.WasTouching ? 1 : 0) : (p.WasTouching ? 2 : -1);
            if (phase >= 0)
            {
                if (!p.Trigger) FillCollision(p, phase);
                Send(p, phase, null);
            }
            p.WasTouching = p.TouchingNow;
            p.TouchingNow = false;
            p.TouchSubstep = -1;
        }
        // Drop pairs that are apart now.
        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            // The list is walked from the end, so RemoveAt shifts only entries already checked.
            if (p.WasTouching && !p.Gone) continue;
            _pairs.Remove(p.Key);
            _pairList.RemoveAt(i);
            // A pooled record must not keep colliders alive after they are gone.
            p.A = p.B = p.GoneSide = null;
            p.ForA.Collider = p.ForB.Collider = null;
            _pairPool.Push(p);
        }
    }

    void FillCollision(PairState p, int phase)
    {
        // An enter reports the speed saved before the solver ran; stay and exit use current
        // velocities. With A at 20 and B at 15 along one axis, A gets 5 and B gets -5.
        var rel = phase == 0 ? p.RelVel : (p.A.Body?.Vel ?? Vector3.Zero) - (p.B.Body?.Vel ?? Vector3.Zero);
        p.ForA.Collider = p.B;
        p.ForA.RelativeVelocity = rel;
        p.ForA.Impulse = p.StepImpulse;
        p.ForB.Collider = p.A;
        p.ForB.RelativeVelocity = -rel;
        p.ForB.Impulse = -p.StepImpulse;
        if (phase == 2) { p.ForA.ContactCount = 0; p.ForB.ContactCount = 0; }
    }

    /// <summary>Sends one transition to the components of both sides (skipping a side that is gone).</summary>
    void Send(PairState p, int phase, Collider skip)
    {
        // A null skip matches neither side, so both are told.
        if (p.A != skip) SendSide(p.A, p.B, p.ForA, p.Trigger, phase);
        if (p.B != skip) SendSide(p.B, p.A, p.ForB, p.Trigger, phase);
    }

    void SendSide(Collider self, Collider other, Collision collision, bool trigger, int phase)
    {
        SendTo(self.SceneObject, other, collision, trigger, phase);
        var b = self.Body;
        if (b != null && b.SceneObject != self.SceneObject) SendTo(b.SceneObject, other, collision, trigger, phase);
    }

    void SendTo(SceneObject obj, Collider other, Collision collision, bool trigger, int phase)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var flag = trigger ? LifecycleFlags.Triggers : LifecycleFlags.Collisions;
        var comps = obj.Components;
        int n = comps.Count;
        // The count taken beforehand leaves out components that a callback adds, and the live
        // count guards against ones it removes.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & flag) == 0 || c.IsDestroyed) continue;
            try
            {
                if (trigger)
                {
                    if (phase == 0) c.SendTriggerEnter(other);
                    else if (phase == 1) c.SendTriggerStay(other);
                    else c.SendTriggerExit(other);
                }
                else
                {
                    if (phase == 0) c.SendCollisionEnter(collision);
                    else if (phase == 1) c.SendCollisionStay(collision);
                    else c.SendCollisionExit(collision);
                }
            }
            catch (Exception e)
            {
                // Caught per component, so one failing callback does not keep the others from
                // hearing theirs.
                World?.ReportFailure(c.GetType().Name + (trigger ? ".OnTrigger" : ".OnCollision"), e);
            }
        }
    }

    /// <summary>A collider leaves the world: the other side of each touching pair hears an exit at the next step.</summary>
    void EndPairsOf(Collider c)
    {
        for (int i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            if (p.A != c && p.B != c) continue;
            // The pair had already lost a side. Clearing WasTouching cancels the exit, as nobody
            // is left to receive it.
            if (p.Gone) { p.WasTouching = false; continue; }
            p.Gone = true;
            p.GoneSide = c;
            // Must be filled now: RemoveCollider clears the collider's body right after this, and
            // the velocity would be lost. The dispatch does not refill pairs marked Gone.
            if (!p.Trigger) FillCollision(p, 2);
        }
    }

    void ClearPairs()
    {
        // No exits are sent. The dropped records do not return to the pool; ReservePairs makes up
        // the number when it next runs.
        _pairs.Clear();
        _pairList.Clear();
        _touchedCount = 0;
    }
}
