using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>
/// Finds the pairs that may touch in a step (broadphase), generates their contacts each sub-step
/// and resolves them with sequential impulses. Owns the candidate, triangle and contact buffers,
/// which grow to the field's working size and are then reused.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>A pair that may touch this step. A is always a collider on a dynamic body.</summary>
    internal struct Candidate
    {
        public Collider A, B;
        public int TriStart, TriCount;
        public int Event; // index into the touched pairs once touching this step, else -1
    }

    internal struct Contact
    {
        public Body A;
        public Body? B;
        public int Candidate;
        public Vector3 Point, Normal, T1, T2;
        public Vector3 RA, RB;
        public float Depth, NormalMass, T1Mass, T2Mass;
        public float Pn, Pt1, Pt2;
        public float Bias, Friction;
    }

    /// <summary>Contacts shallower than this are left alone by the position correction.</summary>
    internal const float Slop = 0.005f;
    const float Baumgarte = 0.2f;
    const float MaxPushOut = 3f;
    const float BounceThreshold = 1f;
    const int MaxMeshContacts = 12;
    const int ReducedContacts = 8;

    readonly SceneryIndex _scenery;
    readonly MovingIndex _moving;
    readonly ContactEvents _events;
    readonly CollisionRules _rules;
    Candidate[] _candidates = new Candidate[64];
    int _candidateCount;
    Triangle[] _tris = new Triangle[1024];
    int _triCount;
    int[] _query = new int[256];
    int[] _triQuery = new int[256];
    Contact[] _contacts = new Contact[256];
    int _contactCount;
    readonly ContactGen[] _gen = new ContactGen[Narrowphase.MaxPerPair];
    Aabb[] _swept = new Aabb[64];
    readonly SweepAndPrune _sweep = new();
    long[] _bodyPairs = new long[64];
    int _bodyPairCount;

    public ContactSolver(SceneryIndex scenery, MovingIndex moving, ContactEvents events, CollisionRules rules)
    {
        _scenery = scenery;
        _moving = moving;
        _events = events;
        _rules = rules;
    }

    public void Broadphase(float dt)
    {
        _candidateCount = 0;
        _triCount = 0;
        int count = _moving.Count;
        if (_swept.Length < count) _swept = new Aabb[count * 2];
        for (int i = 0; i < count; i++) _swept[i] = Swept(_moving.At(i), _moving.At(i).Mover, dt);
        ListBodyPairs(count);
        int next = 0;
        for (int i = 0; i < count; i++)
        {
            var a = _moving.At(i);
            var body = a.Mover;
            if (a.IsTrigger || body.IsKinematic) continue;
            var swept = _swept[i];
            int layerA = a.SceneObject.Layer;
            // Against scenery.
            int found = _scenery.Query(swept, ref _query);
            for (int k = 0; k < found; k++)
            {
                var s = _scenery.At(_query[k]);
                if (s.IsTrigger || !_rules.LayersCollide(layerA, s.SceneObject.Layer) || _rules.PairIgnored(a, s)) continue;
                if (s.Kind == ShapeKind.Mesh) AddMeshCandidate(a, (MeshCollider)s, swept);
                else if (s.Kind == ShapeKind.Terrain) AddTerrainCandidate(a, (TerrainCollider)s, swept);
                else AddCandidate(a, s, 0, 0);
            }
            // Against colliders of other bodies, in the order of their index.
            while (next < _bodyPairCount && (int)(_bodyPairs[next] >> 32) < i) next++;
            for (; next < _bodyPairCount && (int)(_bodyPairs[next] >> 32) == i; next++)
            {
                var b = _moving.At((int)(_bodyPairs[next] & 0xffffffff));
                if (!_rules.LayersCollide(layerA, b.SceneObject.Layer) || _rules.PairIgnored(a, b)) continue;
                AddCandidate(a, b, 0, 0);
            }
        }
    }

    /// <summary>
    /// The pairs of colliders on different bodies whose swept boxes overlap, each once, as
    /// (collider that is pushed, collider it meets) sorted by the first then the second index:
    /// the order in which a loop over every pair would meet them, so that the solver sees the
    /// same contacts in the same order. A pair of two dynamic bodies belongs to the lower index;
    /// a kinematic body is met by every dynamic one, as it never meets anything itself.
    /// </summary>
    void ListBodyPairs(int count)
    {
        _bodyPairCount = 0;
        _sweep.Find(_swept, count);
        for (int k = 0; k < _sweep.PairCount; k++)
        {
            var (low, high) = _sweep.Pair(k);
            var x = _moving.At(low);
            var y = _moving.At(high);
            if (x.Body == y.Body || x.IsTrigger || y.IsTrigger) continue;
            if (!x.Mover.IsKinematic) AddBodyPair(low, high);
            if (!y.Mover.IsKinematic && x.Mover.IsKinematic) AddBodyPair(high, low);
        }
        SweepAndPrune.HeapSort(_bodyPairs, _bodyPairCount);
    }

    void AddBodyPair(int pushed, int met)
    {
        if (_bodyPairCount == _bodyPairs.Length) Array.Resize(ref _bodyPairs, _bodyPairs.Length * 2);
        _bodyPairs[_bodyPairCount++] = ((long)pushed << 32) | (uint)met;
    }

    /// <summary>
    /// The box a collider can reach within the step: its box, the same box moved by the body's
    /// velocity over the step, and around both what its turning and the contact margin add. A
    /// bike riding along the road sweeps forward, not down into the road under its wheels, so
    /// the road's triangles are no candidates for its body while it rides.
    /// </summary>
    static Aabb Swept(Collider c, Body b, float dt)
    {
        var box = c.CachedBounds;
        float reach = (box.Max - box.Min).Length() * 0.5f;
        var move = b.Vel * dt;
        var swept = box;
        swept.Encapsulate(new Aabb(box.Min + move, box.Max + move));
        return swept.Expanded(b.AngVel.Length() * reach * dt + Narrowphase.Margin + 0.02f);
    }

    void AddCandidate(Collider a, Collider b, int triStart, int triCount)
    {
        if (_candidateCount == _candidates.Length) Array.Resize(ref _candidates, _candidates.Length * 2);
        _candidates[_candidateCount++] = new Candidate { A = a, B = b, TriStart = triStart, TriCount = triCount, Event = -1 };
    }

    void AddMeshCandidate(Collider a, MeshCollider mesh, in Aabb swept)
    {
        int n = TriangleGather.MeshTriangles(mesh, swept, ref _triQuery);
        if (n == 0) return;
        EnsureTris(n);
        int start = _triCount;
        for (int k = 0; k < n; k++) _tris[_triCount++] = mesh.WorldTriangles[_triQuery[k]];
        AddCandidate(a, mesh, start, n);
    }

    void AddTerrainCandidate(Collider a, TerrainCollider terrain, in Aabb swept)
    {
        int start = _triCount;
        int n = TriangleGather.TerrainTriangles(terrain, swept, ref _tris, start);
        if (n == 0) return;
        _triCount += n;
        AddCandidate(a, terrain, start, n);
    }

    void EnsureTris(int extra)
    {
        if (_triCount + extra + 2 > _tris.Length)
            Array.Resize(ref _tris, Math.Max(_tris.Length * 2, _triCount + extra + 2));
    }

    /// <summary>
    /// This sub-step's contacts, <paramref name="h"/> seconds long. A body fast enough to close
    /// more than the contact margin on a scenery triangle within the sub-step gets speculative
    /// contacts from as far off as it can close: the solver then lets it arrive at the surface
    /// and no further, so a bike at racing speed meets a terrain bank or a road edge at its
    /// face instead of being found inside it a sub-step later.
    /// </summary>
    public void GenerateContacts(int substep, float h)
    {
        _contactCount = 0;
        Span<ContactGen> gen = _gen;
        for (int i = 0; i < _candidateCount; i++)
        {
            ref var cand = ref _candidates[i];
            var a = cand.A;
            var b = cand.B;
            int first = _contactCount;
            if (cand.TriCount > 0)
            {
                var body = a.Mover;
                var vel = body.Vel;
                // The fastest any point of the shape moves relative to its centre.
                float spin = body.AngVel.Length() * (a.CachedBounds.Max - a.CachedBounds.Min).Length() * 0.5f;
                bool fast = (vel.Length() + spin) * h > Narrowphase.Margin;
                var surface = b.Kind == ShapeKind.Terrain ? TriangleSurface.HeightField : TriangleSurface.Mesh;
                for (int k = 0; k < cand.TriCount; k++)
                {
                    ref readonly var tri = ref _tris[cand.TriStart + k];
                    float margin = Narrowphase.Margin;
                    if (fast) margin += MathF.Max(0f, spin - Vector3.Dot(vel, tri.N)) * h;
                    int n = Narrowphase.Triangle(a.Shape, tri, gen, margin, surface);
                    for (int m = 0; m < n; m++) AddContact(a, b, i, gen[m]);
                }
            }
            else
            {
                int n = Narrowphase.Convex(a.Shape, b.Shape, gen, BodyPairMargin(a, b, h));
                for (int m = 0; m < n; m++) AddContact(a, b, i, gen[m]);
            }
            if (_contactCount - first > MaxMeshContacts) ReduceContacts(first);
            if (_contactCount > first) _events.NoteTouch(ref cand, new ReadOnlySpan<Contact>(_contacts, first, _contactCount - first), substep, h);
        }
    }

    /// <summary>
    /// How far apart two shapes of different bodies may be and still get a contact this sub-step:
    /// as far as they can close within it. Two bikes meeting at 40 m/s close 0.2 m per sub-step;
    /// found only once their hulls overlapped that deep, the box test took the shallowest way
    /// out, often up through the other hull's top, and threw one bike metres into the air. Met
    /// at the faces, the pair only pushes apart.
    /// </summary>
    static float BodyPairMargin(Collider a, Collider b, float h)
    {
        var ba = a.Mover;
        var bb = b.Body;
        var rel = ba.Vel - (bb?.Vel ?? Vector3.Zero);
        float spin = ba.AngVel.Length() * (a.CachedBounds.Max - a.CachedBounds.Min).Length() * 0.5f;
        if (bb != null) spin += bb.AngVel.Length() * (b.CachedBounds.Max - b.CachedBounds.Min).Length() * 0.5f;
        return Narrowphase.Margin + (rel.Length() + spin) * h;
    }

    /// <summary>
    /// A wide body on a fine mesh can touch hundreds of triangles: keep the deepest point and
    /// then, one by one, the point farthest from those kept, so the support area survives.
    /// </summary>
    void ReduceContacts(int first)
    {
        int n = _contactCount - first;
        int deepest = first;
        for (int i = first + 1; i < first + n; i++) if (_contacts[i].Depth > _contacts[deepest].Depth) deepest = i;
        (_contacts[first], _contacts[deepest]) = (_contacts[deepest], _contacts[first]);
        for (int kept = 1; kept < ReducedContacts; kept++)
        {
            int best = -1;
            float bestDist = -1f;
            for (int i = first + kept; i < first + n; i++)
            {
                float d = float.MaxValue;
                for (int k = first; k < first + kept; k++)
                    d = MathF.Min(d, Vector3.DistanceSquared(_contacts[i].Point, _contacts[k].Point));
                if (d > bestDist) { bestDist = d; best = i; }
            }
            if (best < 0) break;
            (_contacts[first + kept], _contacts[best]) = (_contacts[best], _contacts[first + kept]);
        }
        _contactCount = first + ReducedContacts;
    }

    void AddContact(Collider ca, Collider cb, int candidate, in ContactGen g)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref var c = ref _contacts[_contactCount++];
        c.A = ca.Mover;
        c.B = cb.Body;
        c.Candidate = candidate;
        c.Point = g.Point;
        c.Normal = g.Normal;
        c.Depth = g.Depth;
        c.Pn = c.Pt1 = c.Pt2 = 0f;
        var ma = ca.SharedMaterial; var mb = cb.SharedMaterial;
        c.Friction = ((ma?.DynamicFriction ?? 0.6f) + (mb?.DynamicFriction ?? 0.6f)) * 0.5f;
        c.Bias = ((ma?.Bounciness ?? 0f) + (mb?.Bounciness ?? 0f)) * 0.5f; // restitution until prepared
    }

    /// <summary>Resolves this sub-step's contacts in <paramref name="iterations"/> passes.</summary>
    public void Solve(float h, int iterations)
    {
        // Prepare.
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            c.RA = c.Point - c.A.ComWorld;
            c.RB = c.B != null ? c.Point - c.B.ComWorld : Vector3.Zero;
            var n = c.Normal;
            float k = BodyMath.InverseEffectiveMass(c.A, c.RA, n) + BodyMath.InverseEffectiveMass(c.B, c.RB, n);
            c.NormalMass = k > 1e-12f ? 1f / k : 0f;
            var rel = BodyMath.PointVelocity(c.A, c.RA) - BodyMath.PointVelocity(c.B, c.RB);
            float vn = Vector3.Dot(rel, n);
            var tangent = rel - n * vn;
            float tl = tangent.Length();
            c.T1 = tl > 1e-6f ? tangent / tl : AnyPerpendicular(n);
            c.T2 = Vector3.Cross(n, c.T1);
            k = BodyMath.InverseEffectiveMass(c.A, c.RA, c.T1) + BodyMath.InverseEffectiveMass(c.B, c.RB, c.T1);
            c.T1Mass = k > 1e-12f ? 1f / k : 0f;
            k = BodyMath.InverseEffectiveMass(c.A, c.RA, c.T2) + BodyMath.InverseEffectiveMass(c.B, c.RB, c.T2);
            c.T2Mass = k > 1e-12f ? 1f / k : 0f;
            float restitution = c.Bias;
            float bias;
            if (c.Depth > Slop) bias = MathF.Min(Baumgarte * (c.Depth - Slop) / h, MaxPushOut);
            else if (c.Depth < 0f) bias = c.Depth / h; // not touching yet: allow closing the gap
            else bias = 0f;
            if (c.Depth >= -Slop && vn < -BounceThreshold && restitution > 0f) bias = MathF.Max(bias, -restitution * vn);
            c.Bias = bias;
        }
        // Iterate.
        iterations = Math.Max(1, iterations);
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                var rel = BodyMath.PointVelocity(c.A, c.RA) - BodyMath.PointVelocity(c.B, c.RB);
                float vn = Vector3.Dot(rel, c.Normal);
                float dp = c.NormalMass * (c.Bias - vn);
                float pn = MathF.Max(c.Pn + dp, 0f);
                dp = pn - c.Pn;
                c.Pn = pn;
                if (dp != 0f) Apply(ref c, c.Normal * dp);

                float limit = c.Friction * c.Pn;
                rel = BodyMath.PointVelocity(c.A, c.RA) - BodyMath.PointVelocity(c.B, c.RB);
                float dt1 = -c.T1Mass * Vector3.Dot(rel, c.T1);
                float p1 = Math.Clamp(c.Pt1 + dt1, -limit, limit);
                dt1 = p1 - c.Pt1; c.Pt1 = p1;
                float dt2 = -c.T2Mass * Vector3.Dot(rel, c.T2);
                float p2 = Math.Clamp(c.Pt2 + dt2, -limit, limit);
                dt2 = p2 - c.Pt2; c.Pt2 = p2;
                if (dt1 != 0f || dt2 != 0f) Apply(ref c, c.T1 * dt1 + c.T2 * dt2);
            }
        }
        // Total normal impulse per touching pair, for the collision callbacks.
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            int e = _candidates[c.Candidate].Event;
            if (e >= 0) _events.AddStepImpulse(e, c.Normal * c.Pn);
        }
    }

    static void Apply(ref Contact c, Vector3 impulse)
    {
        BodyMath.ApplyImpulse(c.A, c.RA, impulse);
        if (c.B != null && !c.B.IsKinematic) BodyMath.ApplyImpulse(c.B, c.RB, -impulse);
    }

    static Vector3 AnyPerpendicular(Vector3 n)
    {
        var t = MathF.Abs(n.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, n) : Vector3.Cross(Vector3.UnitX, n);
        return Vector3.Normalize(t);
    }
}
