using System.Numerics;

namespace MotoRush.Engine.Physics;

// What a cast does at each collider or triangle the trees hand it.
internal sealed partial class PhysicsQueries
{
    /// <summary>Nearest hit among the scenery (items are scenery slots); a radius above 0 sweeps a sphere.</summary>
    internal struct NearestVisitor : IRayVisitor
    {
        public PhysicsQueries Queries;
        public Vector3 Origin, Dir;
        public float Radius;
        public RayFilter Filter;
        public RaycastHit Best;
        public bool Found;
        /// <summary>Leave meshes and terrains out (the caller tests their triangles itself).</summary>
        public bool SkipSurfaces;

        public void Visit(int item, ref float maxDistance)
        {
            var c = Queries._scenery.At(item);
            if (SkipSurfaces && !c.IsConvex) return;
            if (!Filter.Accepts(c)) return;
            if (Queries.CastCollider(c, Origin, Dir, Radius, maxDistance, out var hit))
            {
                Best = hit;
                Found = true;
                maxDistance = hit.Distance;
            }
        }
    }

    /// <summary>Nearest hit among colliders on bodies (items index the moving list).</summary>
    internal struct MovingVisitor : IRayVisitor
    {
        public PhysicsQueries Queries;
        public Vector3 Origin, Dir;
        public RayFilter Filter;
        public RaycastHit Best;
        public bool Found;
        /// <summary>Passes over a collider the ray starts inside, as a wheel's ground ray must.</summary>
        public bool SkipStartInside;

        public void Visit(int item, ref float maxDistance)
        {
            var c = Queries._moving.At(item);
            if (!Filter.Accepts(c)) return;
            if (Queries.CastCollider(c, Origin, Dir, 0f, maxDistance, out var hit) && !(SkipStartInside && hit.Distance <= 0f))
            {
                Best = hit;
                Found = true;
                maxDistance = hit.Distance;
            }
        }
    }

    struct AllVisitor : IRayVisitor
    {
        public PhysicsQueries Queries;
        public Vector3 Origin, Dir;
        public RayFilter Filter;
        public RaycastHit[] Results;
        public int Count;
        /// <summary>Items index the colliders on bodies instead of the scenery.</summary>
        public bool OnBodies;

        public void Visit(int item, ref float maxDistance)
        {
            var c = OnBodies ? Queries._moving.At(item) : Queries._scenery.At(item);
            if (!Filter.Accepts(c) || Count >= Results.Length) return;
            if (Queries.CastCollider(c, Origin, Dir, 0f, maxDistance, out var hit)) Results[Count++] = hit;
        }
    }

    struct MeshVisitor : IRayVisitor
    {
        public MeshCollider Mesh;
        public Vector3 Origin, Dir;
        public float Radius;
        public float Best;
        public Vector3 Normal;
        public int Triangle;

        public void Visit(int item, ref float maxDistance)
        {
            ref var tri = ref Mesh.WorldTriangles[item];
            if (tri.Degenerate) return;
            float t;
            Vector3 n;
            if (Radius > 0f) t = Geometry.SweepSphereTriangle(Origin, Dir, Radius, tri, out n);
            else
            {
                t = Geometry.RayTriangle(Origin, Dir, tri.A, tri.B, tri.C);
                n = Vector3.Dot(tri.N, Dir) > 0f ? -tri.N : tri.N;
            }
            if (t < 0f || t > maxDistance) return;
            Best = t; Normal = n; Triangle = tri.Index;
            maxDistance = t;
        }
    }
}
