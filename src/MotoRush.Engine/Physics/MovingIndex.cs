namespace MotoRush.Engine.Physics;

/// <summary>
/// The colliders on bodies of one physics world, in registration order, and the tree over their
/// boxes that rays use. The tree holds each box grown by a margin and is rebuilt only when a box
/// left the one the tree holds for it.
/// </summary>
internal sealed class MovingIndex
{
    // Grown by this much, the small pose fixes game code makes between steps (a bike's roll put
    // back to zero) need no rebuild before every query.
    const float TreeMargin = 0.25f;

    readonly List<Collider> _colliders = new();
    readonly Bvh _tree = new();
    Aabb[] _boxes = new Aabb[64];
    bool _treeDirty = true;

    public int Count => _colliders.Count;
    public Collider At(int i) => _colliders[i];
    public Bvh Tree => _tree;
    public bool TreeDirty => _treeDirty;

    public void Clear() => _colliders.Clear();
    public void Add(Collider c) => _colliders.Add(c);
    public void MarkTreeDirty() => _treeDirty = true;

    public void BuildTree()
    {
        if (_boxes.Length < _colliders.Count) _boxes = new Aabb[_colliders.Count * 2];
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.TreeBounds = c.CachedBounds.Expanded(TreeMargin);
            _boxes[i] = c.TreeBounds;
        }
        _tree.Build(_boxes, _colliders.Count);
        _treeDirty = false;
    }

    public static bool TreeHolds(Collider c) =>
        c.CachedBounds.Min.X >= c.TreeBounds.Min.X && c.CachedBounds.Min.Y >= c.TreeBounds.Min.Y && c.CachedBounds.Min.Z >= c.TreeBounds.Min.Z &&
        c.CachedBounds.Max.X <= c.TreeBounds.Max.X && c.CachedBounds.Max.Y <= c.TreeBounds.Max.Y && c.CachedBounds.Max.Z <= c.TreeBounds.Max.Z;

    /// <summary>Rebuilds the tree only when a box left the box the tree holds for it.</summary>
    public void UpdateTree()
    {
        if (!_treeDirty)
            for (int i = 0; i < _colliders.Count; i++)
                if (!TreeHolds(_colliders[i])) { _treeDirty = true; break; }
        if (_treeDirty) BuildTree();
    }
}
