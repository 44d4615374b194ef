/*
 * Takes a snapshot of a group's emitters, so the bike can fire its nitro flames without searching
 * the scene each step; children added later are not picked up, and a null group gives an empty
 * list.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game;

/// <summary>The particle emitters on the direct children of a group, collected once.</summary>
internal sealed class ParticleEmitterList
{
    readonly ParticleEmitter[] _emitters;

    public ParticleEmitterList(SceneObject group)
    {
        var list = new List<ParticleEmitter>();
        if (group != null)
            foreach (var child in group.Transform.Children)
            {
                var e = child.SceneObject.GetComponent<ParticleEmitter>();
                if (e != null) list.Add(e);
            }
        _emitters = list.ToArray();
    }

    public int Count => _emitters.Length;

    /// <summary>
    /// Call it while the collected emitters still exist; the bike does so during set-up.
    /// </summary>
    public void SetAutomaticEmission(bool on)
    {
        foreach (var e in _emitters) e.EmissionEnabled = on;
    }

    public void EmitOne()
    {
        for (int i = 0; i < _emitters.Length; i++)
            if (_emitters[i] != null && !_emitters[i].IsDestroyed) _emitters[i].Emit(1);
    }
}
