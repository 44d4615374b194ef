using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>
/// Scene-wide physics settings and queries on the current world: gravity, the layer
/// collision table, pairs of colliders that ignore each other, ray and sphere casts, overlaps.
/// </summary>
public static class Physics
{
    static Vector3 _gravity = new(0f, -9.81f, 0f);
    static readonly uint[] Table = new uint[32]; // bit j of row i: layers i and j ignore each other
    static readonly HashSet<long> IgnoredPairs = new();

    static Physics() => ResetLayerCollisions();

    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (GameMath.IsFinite(value)) _gravity = value;
            else Log.Error($"Gravity {value} refused.");
        }
    }

    /// <summary>
    /// Back to the game's table: "IgnoreCollision" ignores "Default" and itself, everything
    /// else collides (scenery included, so racers moved away still stand on the road).
    /// </summary>
    public static void ResetLayerCollisions()
    {
        Array.Clear(Table);
        IgnoreLayerCollision(Layers.IgnoreCollision, Layers.Default);
        IgnoreLayerCollision(Layers.IgnoreCollision, Layers.IgnoreCollision);
        IgnoredPairs.Clear();
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32)
        {
            Log.Warning($"IgnoreLayerCollision: layers {layerA} and {layerB} must be 0..31.");
            return;
        }
        if (ignore) { Table[layerA] |= 1u << layerB; Table[layerB] |= 1u << layerA; }
        else { Table[layerA] &= ~(1u << layerB); Table[layerB] &= ~(1u << layerA); }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (Table[layerA] & (1u << layerB)) != 0;

    internal static bool LayersCollide(int a, int b) => (Table[a & 31] & (1u << (b & 31))) == 0;

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a mask.</summary>
    public static int CollisionMaskOf(int layer) => (int)~Table[layer & 31];

    /// <summary>Makes two colliders pass through each other (or collide again).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null) return;
        long key = PairKey(a, b);
        if (ignore) IgnoredPairs.Add(key); else IgnoredPairs.Remove(key);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a != null && b != null && IgnoredPairs.Contains(PairKey(a, b));

    internal static bool PairIgnored(Collider a, Collider b) => IgnoredPairs.Count > 0 && IgnoredPairs.Contains(PairKey(a, b));

    static long PairKey(Collider a, Collider b)
    {
        int x = a.PairId, y = b.PairId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    // Queries.

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        var p = PhysicsWorld.CurrentOrNull;
        return p != null && p.Raycast(origin, direction, maxDistance, layerMask, triggers, null, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The nearest hit along the ray that is not on an object under <paramref name="excludeRoot"/>
    /// (a racer looking past its own colliders).
    /// </summary>
    public static bool RaycastExcluding(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        Transform excludeRoot, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        var p = PhysicsWorld.CurrentOrNull;
        return p != null && p.RaycastExcluding(origin, direction, maxDistance, layerMask, triggers, excludeRoot, out hit);
    }

    /// <summary>Every hit along the ray, nearest first, into the buffer; returns how many were written.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RaycastHit[] results,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var p = PhysicsWorld.CurrentOrNull;
        return p == null || results == null ? 0 : p.RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);
    }

    /// <summary>Every hit along the ray, nearest first (allocates; use the buffer overload on hot paths).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var buffer = new RaycastHit[64];
        int n;
        while ((n = RaycastAll(origin, direction, maxDistance, layerMask, buffer, triggers)) == buffer.Length)
            buffer = new RaycastHit[buffer.Length * 2];
        Array.Resize(ref buffer, n);
        return buffer;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <summary>A sphere moved along the ray; the hit is the first touch.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        var p = PhysicsWorld.CurrentOrNull;
        return p != null && p.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Colliders touching the sphere, into the buffer; returns how many were written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.Everything,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var p = PhysicsWorld.CurrentOrNull;
        return p == null || results == null ? 0 : p.OverlapSphere(center, radius, layerMask, triggers, results);
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything)
    {
        var buffer = new Collider[64];
        int n;
        while ((n = OverlapSphere(center, radius, buffer, layerMask)) == buffer.Length) buffer = new Collider[buffer.Length * 2];
        Array.Resize(ref buffer, n);
        return buffer;
    }
}
