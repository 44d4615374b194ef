/*
 * Finds the trigger pairs that overlap after a step and sets their TouchingNow, which Dispatch
 * later turns into callbacks. UpdateTriggers tests each moving collider against scenery along its
 * path, and against the other moving colliders only where they ended. Layer, ignore and listener
 * checks come before the shape tests, and a pair record is fetched only on a real overlap. Pairs
 * left unmarked count as apart.
 */
using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

// Which trigger pairs overlap after a step, a fast body's whole path included.
internal sealed partial class ContactEvents
{
    public void UpdateTriggers()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var a = _moving.At(i);
            int layerA = a.SceneObject.Layer;
            bool aListens = Listens(a, LifecycleFlags.Triggers);
            // A fast body may cross a thin gate within one step: test the path, not just the end.
            var travel = a.Mover.Pos - a.Mover.SafePos;
            var path = a.CachedBounds;
            // The box moved back to where the path began joins the end box: an end box from 10 to
            // 11 after a travel of 8 gives 2 to 11.
            path.Encapsulate(new Aabb(a.CachedBounds.Min - travel, a.CachedBounds.Max - travel));
            int found = _scenery.Query(path, ref _query);
            for (int k = 0; k < found; k++)
            {
                var s = _scenery.At(_query[k]);
                if (!a.IsTrigger && !s.IsTrigger) continue;
                if (!_rules.LayersCollide(layerA, s.SceneObject.Layer) || _rules.PairIgnored(a, s)) continue;
                if (!aListens && !Listens(s, LifecycleFlags.Triggers)) continue;
                if (OverlapsAlongPath(a, s, travel)) GetPair(a, s, true).TouchingNow = true;
            }
            // Starting at i + 1 meets each pair once.
            for (int j = i + 1; j < _moving.Count; j++)
            {
                var b = _moving.At(j);
                if (b.Body == a.Body || (!a.IsTrigger && !b.IsTrigger)) continue;
                if (!a.CachedBounds.Overlaps(b.CachedBounds)) continue;
                if (!_rules.LayersCollide(layerA, b.SceneObject.Layer) || _rules.PairIgnored(a, b)) continue;
                if (!aListens && !Listens(b, LifecycleFlags.Triggers)) continue;
                if (Overlaps(a, b, a.Shape)) GetPair(a, b, true).TouchingNow = true;
            }
        }
    }

    /// <summary>Overlap anywhere on the straight path that ended with the body where it is now.</summary>
    bool OverlapsAlongPath(Collider a, Collider b, Vector3 travel)
    {
        if (Overlaps(a, b, a.Shape)) return true;
        float inner = MathF.Max(a.Shape.InnerRadius, 0.05f);
        // The samples lie closer together than inner unless the cap of 64 applies: a travel of 1
        // with inner 0.25 gives 4 samples 0.2 apart. The 0.05 floor keeps a tiny shape from
        // dividing by zero.
        int samples = Math.Min(64, (int)(travel.Length() / inner));
        for (int i = 1; i <= samples; i++)
        {
            var shape = a.Shape;
            var back = travel * ((float)i / (samples + 1));
            shape.C -= back; shape.P0 -= back; shape.P1 -= back;
            if (Overlaps(a, b, shape)) return true;
        }
        return false;
    }

    bool Overlaps(Collider a, Collider b, in WorldShape shapeA)
    {
        Span<ContactGen> gen = _gen;
        var boxA = shapeA.Bounds();
        if (b.IsConvex)
        {
            int n = Narrowphase.Convex(shapeA, b.Shape, gen);
            // Narrowphase can also report points of shapes still apart, with a depth below zero;
            // these are no overlap.
            for (int i = 0; i < n; i++) if (gen[i].Depth > 0f) return true;
            return false;
        }
        int count;
        if (b is MeshCollider mesh)
        {
            count = TriangleGather.MeshTriangles(mesh, boxA, ref _triQuery);
            for (int k = 0; k < count; k++)
            {
                int n = Narrowphase.Triangle(shapeA, mesh.WorldTriangles[_triQuery[k]], gen);
                for (int i = 0; i < n; i++) if (gen[i].Depth > 0f) return true;
            }
            return false;
        }
        // The triangles themselves are written to _overlapTris from index 0, while the mesh branch
        // gets indices into WorldTriangles.
        count = TriangleGather.TerrainTriangles((TerrainCollider)b, boxA, ref _overlapTris, 0);
        for (int k = 0; k < count; k++)
        {
            int n = Narrowphase.Triangle(shapeA, _overlapTris[k], gen);
            for (int i = 0; i < n; i++) if (gen[i].Depth > 0f) return true;
        }
        return false;
    }
}
