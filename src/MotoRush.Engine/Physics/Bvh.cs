using System.Numerics;
using System.Runtime.CompilerServices;

namespace MotoRush.Engine.Physics;

/// <summary>
/// A bounding-volume tree over a set of boxes (triangles of a mesh, static colliders).
/// Built once by median splits along the widest axis; queries never allocate.
/// </summary>
internal sealed class Bvh
{
    struct Node
    {
        public Aabb Box;
        // Leaf: Start/Count into the item order; inner: Left child (right = Left + 1 ... stored explicitly).
        public int Left, Right, Start, Count;
        /// <summary>Inner nodes: the axis split at; the left child holds the lower centres.</summary>
        public int Axis;
    }

    const int LeafSize = 4;
    Node[] _nodes = Array.Empty<Node>();
    int _nodeCount;
    int[] _order = Array.Empty<int>();
    Aabb[] _boxes = Array.Empty<Aabb>();
    Vector3[] _centers = Array.Empty<Vector3>();

    public int Count { get; private set; }
    public Aabb Root => _nodeCount > 0 ? _nodes[0].Box : Aabb.Empty;

    /// <summary>
    /// Builds over the first <paramref name="count"/> boxes. With <paramref name="permutation"/>
    /// the tree renumbers its items in leaf order (item i is the box that was at permutation[i]),
    /// so that the caller can store its items in that order and leaves read memory in sequence.
    /// </summary>
    public void Build(Aabb[] boxes, int count, int[]? permutation = null)
    {
        Count = count;
        if (_order.Length < count) { _order = new int[count]; _centers = new Vector3[count]; }
        _boxes = boxes;
        for (int i = 0; i < count; i++) { _order[i] = i; _centers[i] = boxes[i].Center; }
        int maxNodes = Math.Max(1, 2 * count);
        if (_nodes.Length < maxNodes) _nodes = new Node[maxNodes];
        _nodeCount = 0;
        if (count == 0) return;
        BuildNode(0, count);
        if (permutation == null) return;
        if (_sorted.Length < count) _sorted = new Aabb[count];
        for (int i = 0; i < count; i++)
        {
            permutation[i] = _order[i];
            _sorted[i] = boxes[_order[i]];
            _order[i] = i;
        }
        _boxes = _sorted;
    }

    Aabb[] _sorted = Array.Empty<Aabb>();

    int BuildNode(int start, int count)
    {
        int index = _nodeCount++;
        var box = Aabb.Empty;
        var cbox = Aabb.Empty;
        for (int i = start; i < start + count; i++)
        {
            box.Encapsulate(_boxes[_order[i]]);
            cbox.Encapsulate(_centers[_order[i]]);
        }
        _nodes[index].Box = box;
        if (count <= LeafSize)
        {
            _nodes[index].Start = start;
            _nodes[index].Count = count;
            _nodes[index].Left = _nodes[index].Right = -1;
            return index;
        }
        var ext = cbox.Size;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        int mid = start + count / 2;
        NthElement(start, start + count - 1, mid, axis);
        int left = BuildNode(start, mid - start);
        int right = BuildNode(mid, start + count - mid);
        _nodes[index].Left = left;
        _nodes[index].Right = right;
        _nodes[index].Axis = axis;
        _nodes[index].Count = 0;
        return index;
    }

    // Quickselect on centre coordinate so the tree builds in O(n log n) without sorting.
    void NthElement(int lo, int hi, int n, int axis)
    {
        while (lo < hi)
        {
            float pivot = Geometry.Get(_centers[_order[(lo + hi) >> 1]], axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Geometry.Get(_centers[_order[i]], axis) < pivot) i++;
                while (Geometry.Get(_centers[_order[j]], axis) > pivot) j--;
                if (i <= j) { (_order[i], _order[j]) = (_order[j], _order[i]); i++; j--; }
            }
            if (n <= j) hi = j;
            else if (n >= i) lo = i;
            else return;
        }
    }

    /// <summary>Writes the items whose boxes overlap <paramref name="query"/>; returns how many (capped by the buffer).</summary>
    [SkipLocalsInit] // the traversal stack is written before it is read
    public int Query(in Aabb query, int[] results, int offset = 0)
    {
        if (_nodeCount == 0) return 0;
        Span<int> stack = stackalloc int[64];
        int sp = 0, n = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref _nodes[stack[--sp]];
            if (!node.Box.Overlaps(query)) continue;
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int item = _order[i];
                    if (!_boxes[item].Overlaps(query)) continue;
                    if (offset + n >= results.Length) return n;
                    results[offset + n++] = item;
                }
            }
            else if (sp < 62)
            {
                stack[sp++] = node.Left;
                stack[sp++] = node.Right;
            }
        }
        return n;
    }

    /// <summary>Visits items whose boxes the ray crosses, nearest node first; the visitor may shorten the ray.</summary>
    [SkipLocalsInit]
    public void Raycast<T>(Vector3 origin, Vector3 dir, ref float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        if (_nodeCount == 0) return;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref _nodes[stack[--sp]];
            if (!node.Box.RayHits(origin, inv, maxDistance)) continue;
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int item = _order[i];
                    if (!_boxes[item].RayHits(origin, inv, maxDistance)) continue;
                    visitor.Visit(item, ref maxDistance);
                }
            }
            else if (sp < 62)
            {
                // Push the farther child first so the nearer one is tested first: along the
                // split axis the left child is the lower one.
                bool leftNear = Geometry.Get(dir, node.Axis) >= 0f;
                stack[sp++] = leftNear ? node.Right : node.Left;
                stack[sp++] = leftNear ? node.Left : node.Right;
            }
        }
    }
}

internal interface IRayVisitor
{
    void Visit(int item, ref float maxDistance);
}
