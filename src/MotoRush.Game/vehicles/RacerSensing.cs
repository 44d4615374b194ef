using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Game;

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
    /// nor on the pass-through layer (nor a trigger).
    /// </summary>
    public static bool NearestOtherHit(SceneObject self, Vector3 origin, Vector3 direction, float length,
        out RaycastHit nearest, int layerMask = Layers.Everything) =>
        // One nearest-hit query instead of every hit along the ray: the search stops at the first thing it finds.
        Physics.RaycastExcluding(origin, direction, out nearest, length, layerMask & ~(1 << Layers.IgnoreCollision), self.Transform.Root);
}
