using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>
/// Which layers collide with which, and the pairs of colliders told to pass through each other:
/// the rules of one physics world. A new world starts from the game's table.
/// </summary>
public sealed class CollisionRules
{
    readonly uint[] _table = new uint[32]; // bit j of row i: layers i and j ignore each other
    readonly HashSet<long> _ignoredPairs = new();

    public CollisionRules() => Reset();

    /// <summary>
    /// Back to the game's table: "IgnoreCollision" ignores "Default" and itself, everything
    /// else collides (scenery included, so racers moved away still stand on the road).
    /// </summary>
    public void Reset()
    {
        Array.Clear(_table);
        IgnoreLayers(Layers.IgnoreCollision, Layers.Default);
        IgnoreLayers(Layers.IgnoreCollision, Layers.IgnoreCollision);
        _ignoredPairs.Clear();
    }

    public void IgnoreLayers(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32)
        {
            Log.Warning($"IgnoreLayerCollision: layers {layerA} and {layerB} must be 0..31.");
            return;
        }
        if (ignore) { _table[layerA] |= 1u << layerB; _table[layerB] |= 1u << layerA; }
        else { _table[layerA] &= ~(1u << layerB); _table[layerB] &= ~(1u << layerA); }
    }

    public bool LayersIgnored(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (_table[layerA] & (1u << layerB)) != 0;

    internal bool LayersCollide(int a, int b) => (_table[a & 31] & (1u << (b & 31))) == 0;

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a mask.</summary>
    public int CollisionMaskOf(int layer) => (int)~_table[layer & 31];

    /// <summary>Makes two colliders pass through each other (or collide again).</summary>
    public void IgnorePair(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null) return;
        long key = PairKey(a, b);
        if (ignore) _ignoredPairs.Add(key); else _ignoredPairs.Remove(key);
    }

    public bool PairIgnoredByRequest(Collider a, Collider b) => a != null && b != null && _ignoredPairs.Contains(PairKey(a, b));

    internal bool PairIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));

    static long PairKey(Collider a, Collider b)
    {
        int x = a.PairId, y = b.PairId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }
}
