using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>
/// The static scenery of one physics world: its colliders in registration order, the tree over
/// their boxes, the version that tells cached triangles they are stale, and which layers the
/// scenery is on (a ray that masks them all out need not walk the tree at all).
/// </summary>
internal sealed class SceneryIndex
{
    readonly List<Collider> _colliders = new();
    readonly Bvh _tree = new();
    Aabb[] _boxes = new Aabb[16];
    bool _treeDirty = true;
    int _listVersion;
    int _layersSeenList = -1, _layersSeenLayer = -1, _layersSeenTrigger = -1;
    int _layers, _solidLayers;

    public int Count => _colliders.Count;
    public Collider At(int slot) => _colliders[slot];
    public Bvh Tree => _tree;
    public bool TreeDirty => _treeDirty;

    /// <summary>Bumped whenever a static shape or the static list changes: cached triangles are stale then.</summary>
    public int Version { get; private set; }

    /// <summary>Static boxes, spheres and capsules that are not triggers, counted at the last refresh.</summary>
    public int SolidConvexCount { get; private set; }

    /// <summary>Starts the list anew (the attachments are being resolved again).</summary>
    public void Clear()
    {
        _colliders.Clear();
        _listVersion++;
    }

    public void Add(Collider c)
    {
        c.StaticSlot = _colliders.Count;
        _colliders.Add(c);
    }

    public void MarkTreeDirty() => _treeDirty = true;

    /// <summary>Rebuilds a static collider's world shape when its object moved or its data changed.</summary>
    public void Refresh(Collider c)
    {
        var t = c.Transform;
        var p = t.Position; var r = t.Rotation; var s = t.LossyScale;
        bool terrainChanged = c is TerrainCollider tc && tc.BuiltVersion != (tc.TerrainData?.Version ?? -1);
        if (!c.ShapeDirty && !terrainChanged && p == c.StaticPosition && r == c.StaticRotation && s == c.StaticScale) return;
        c.ShapeDirty = false;
        c.StaticPosition = p; c.StaticRotation = r; c.StaticScale = s;
        c.BuildShape(p, r, s, ref c.Shape);
        c.CachedBounds = c.Kind == ShapeKind.Mesh || c.Kind == ShapeKind.Terrain
            ? Aabb.FromCenterExtents(c.Shape.C, c.Shape.He)
            : c.Shape.Bounds();
        _treeDirty = true;
    }

    /// <summary>Brings every shape up to date and rebuilds the tree when one changed.</summary>
    public void RefreshAll()
    {
        int solidConvex = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            Refresh(c);
            if (c.IsConvex && !c.IsTrigger) solidConvex++;
        }
        SolidConvexCount = solidConvex;
        if (!_treeDirty) return;
        _treeDirty = false;
        Version++;
        if (_boxes.Length < _colliders.Count) _boxes = new Aabb[_colliders.Count * 2];
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].StaticSlot = i;
            _boxes[i] = _colliders[i].CachedBounds;
        }
        _tree.Build(_boxes, _colliders.Count);
    }

    /// <summary>Slots of the colliders whose boxes touch <paramref name="box"/>, into a buffer that grows as needed.</summary>
    public int Query(in Aabb box, ref int[] into)
    {
        while (true)
        {
            int n = _tree.Query(box, into);
            if (n < into.Length) return n;
            Array.Resize(ref into, into.Length * 2);
        }
    }

    /// <summary>Some scenery collider is on a layer the mask takes (and is solid, when triggers are ignored).</summary>
    public bool MayAccept(int mask, QueryTriggers triggers, int layerStamp, int triggerStamp)
    {
        if (_layersSeenList != _listVersion || _layersSeenLayer != layerStamp || _layersSeenTrigger != triggerStamp)
        {
            _layersSeenList = _listVersion;
            _layersSeenLayer = layerStamp;
            _layersSeenTrigger = triggerStamp;
            int all = 0, solid = 0;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                int bit = 1 << (c.SceneObject.Layer & 31);
                all |= bit;
                if (!c.IsTrigger) solid |= bit;
            }
            _layers = all;
            _solidLayers = solid;
        }
        int layers = triggers == QueryTriggers.Collide ? _layers : _solidLayers;
        return (mask & layers) != 0;
    }
}
