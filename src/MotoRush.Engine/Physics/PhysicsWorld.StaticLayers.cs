using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

// Which layers the scenery is on: a ray that masks them all out (racers looking past the track)
// need not walk the scenery's tree at all.
public sealed partial class PhysicsWorld
{
    int _staticListVersion;
    int _layersSeenList = -1, _layersSeenLayer = -1, _layersSeenTrigger = -1;
    int _staticLayers, _solidStaticLayers;

    /// <summary>Some scenery collider is on a layer the filter takes (and is solid, when triggers are ignored).</summary>
    bool StaticsMayAccept(in RayFilter filter)
    {
        int layerStamp = SceneObject.LayerStamp, triggerStamp = Collider.TriggerStamp;
        if (_layersSeenList != _staticListVersion || _layersSeenLayer != layerStamp || _layersSeenTrigger != triggerStamp)
        {
            _layersSeenList = _staticListVersion;
            _layersSeenLayer = layerStamp;
            _layersSeenTrigger = triggerStamp;
            int all = 0, solid = 0;
            for (int i = 0; i < _statics.Count; i++)
            {
                var c = _statics[i];
                int bit = 1 << (c.SceneObject.Layer & 31);
                all |= bit;
                if (!c.IsTrigger) solid |= bit;
            }
            _staticLayers = all;
            _solidStaticLayers = solid;
        }
        int layers = filter.Triggers == QueryTriggers.Collide ? _staticLayers : _solidStaticLayers;
        return (filter.Mask & layers) != 0;
    }
}
