using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace Kestrun;

/// <summary>Ray queries shared by the bike and the opponent driver.</summary>
internal static class RacerSensing
{
    /// <summary>Everything but the static scenery (road, ground, barriers): what a racer can be on.</summary>
    public const int NotScenery = ~(1 << Layers.Scenery);

    /// <summary>A collider belongs to a racer when its root carries statistics.</summary>
    public static bool BelongsToRacer(Collider collider) =>
        collider != null && collider.Transform.Root.SceneObject.GetComponent<Statistics>() != null;

    /// <summary>Another racer that does not pass through others.</summary>
    public static bool IsRacer(Collider collider) =>
        collider != null && collider.SceneObject.Layer != Layers.IgnoreCollision && BelongsToRacer(collider);

    /// <summary>
    /// The nearest hit along a ray that is neither one of <paramref name="self"/>'s colliders
    /// nor on the pass-through layer; allocation-free through the caller's buffer.
    /// </summary>
    public static bool NearestOtherHit(SceneObject self, Vector3 origin, Vector3 direction, float length,
        RaycastHit[] buffer, out RaycastHit nearest, int layerMask = Layers.Everything)
    {
        nearest = default;
        int count = Physics.RaycastAll(origin, direction, length, layerMask, buffer);
        var selfRoot = self.Transform.Root;
        float best = float.MaxValue;
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var hit = buffer[i];
            var c = hit.Collider;
            if (c == null || c.IsTrigger || c.SceneObject.Layer == Layers.IgnoreCollision) continue;
            if (c.Transform.Root == selfRoot) continue;
            if (hit.Distance < best)
            {
                best = hit.Distance;
                nearest = hit;
                found = true;
            }
        }
        return found;
    }
}
