using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>
/// The physics settings and queries of the current world, for code that has no world at hand:
/// gravity, the layer collision table, pairs of colliders that ignore each other, ray and sphere
/// casts, overlaps. Each forwards to the current world's <see cref="PhysicsWorld"/>, so two
/// worlds never share a setting; code that holds a world can use its physics directly.
/// </summary>
public static class Physics
{
    // What a world starts with, for reads made while no world exists.
    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    static readonly CollisionRules DefaultRules = new();

    // Reads need not add a physics system to a world that has none; changes make it.
    static PhysicsWorld? Current => PhysicsWorld.CurrentOrNull;

    static PhysicsWorld? CurrentForChange(string what)
    {
        var w = World.Current;
        var p = w != null ? PhysicsWorld.Of(w) : null;
        if (p == null) Log.Warning($"Physics.{what}: no world is running, so there is nothing to change.");
        return p;
    }

    public static Vector3 Gravity
    {
        get => Current?.Gravity ?? DefaultGravity;
        set { var p = CurrentForChange(nameof(Gravity)); if (p != null) p.Gravity = value; }
    }

    /// <summary>
    /// Back to the game's table: "IgnoreCollision" ignores "Default" and itself, everything
    /// else collides (scenery included, so racers moved away still stand on the road).
    /// </summary>
    public static void ResetLayerCollisions() => CurrentForChange(nameof(ResetLayerCollisions))?.Rules.Reset();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        CurrentForChange(nameof(IgnoreLayerCollision))?.Rules.IgnoreLayers(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => (Current?.Rules ?? DefaultRules).LayersIgnored(layerA, layerB);

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a mask.</summary>
    public static int CollisionMaskOf(int layer) => (Current?.Rules ?? DefaultRules).CollisionMaskOf(layer);

    /// <summary>Makes two colliders pass through each other (or collide again).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) =>
        CurrentForChange(nameof(IgnoreCollision))?.Rules.IgnorePair(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => Current?.Rules.PairIgnoredByRequest(a, b) ?? false;

    // Queries.

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        var p = PhysicsWorld.CurrentOrNull;
        return p != null && p.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, exclude: null, out hit);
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
        Transform? excludeRoot, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        var p = PhysicsWorld.CurrentOrNull;
        return p != null && p.Queries.RaycastExcluding(origin, direction, maxDistance, layerMask, triggers, excludeRoot, out hit);
    }

    /// <summary>Every hit along the ray, nearest first, into the buffer; returns how many were written.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RaycastHit[] results,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var p = PhysicsWorld.CurrentOrNull;
        return p == null || results == null ? 0 : p.Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);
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
        return p != null && p.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Colliders touching the sphere, into the buffer; returns how many were written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.Everything,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var p = PhysicsWorld.CurrentOrNull;
        return p == null || results == null ? 0 : p.Queries.OverlapSphere(center, radius, layerMask, triggers, results);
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
