using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// Scenery gathered by where it stands: one mesh per square of the ground, so each becomes a
/// moderate renderer the renderer can leave out when it is not in view, rather than one
/// mesh over the whole circuit. The squares are large: every drawn object costs a draw call
/// whatever its size, so a few hundred metres of scenery go into one.
/// </summary>
public sealed class SceneryTiles
{
    public const float TileSize = 320f;
    /// <summary>Past this many vertices a tile starts a second mesh (the renderer draws 16-bit indices).</summary>
    const int MaxVertices = 60000;

    readonly Dictionary<(int X, int Z, int Part), MeshData> _tiles = new();
    readonly Dictionary<(int X, int Z), int> _parts = new();

    /// <summary>The mesh of the tile under <paramref name="at"/>, to add a prop to.</summary>
    public MeshData At(Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        _parts.TryGetValue(key, out int part);
        if (_tiles.TryGetValue((key.Item1, key.Item2, part), out var mesh) && mesh.Vertices.Count < MaxVertices) return mesh;
        if (mesh != null) _parts[key] = ++part;
        mesh = new MeshData();
        _tiles[(key.Item1, key.Item2, part)] = mesh;
        return mesh;
    }

    public int Count => _tiles.Count;

    /// <summary>
    /// One drawn object per square holding both the solid and the decor props there, and for
    /// the solid ones an undrawn collider of their own, so a square costs one draw call.
    /// </summary>
    public static void AttachMerged(SceneObject parent, SceneryTiles solid, SceneryTiles decor, string physicsMaterial)
    {
        var keys = solid._tiles.Keys.Concat(decor._tiles.Keys).Distinct().OrderBy(k => k.Z).ThenBy(k => k.X).ThenBy(k => k.Part);
        foreach (var key in keys)
        {
            solid._tiles.TryGetValue(key, out var hard);
            decor._tiles.TryGetValue(key, out var soft);
            var drawn = new MeshData();
            if (hard != null) drawn.Append(hard);
            if (soft != null) drawn.Append(soft);
            if (drawn.Triangles.Count == 0) continue;
            var tile = new SceneObject($"Scenery {key.X},{key.Z}{(key.Part > 0 ? "." + key.Part : "")}") { Layer = parent.Layer };
            tile.Transform.SetParent(parent.Transform, false);
            TrackAttachments.Surface(tile, drawn, TrackLook.Painted, null);
            if (hard == null || hard.Triangles.Count == 0) continue;
            var collider = new SceneObject("Solid") { Layer = parent.Layer };
            collider.Transform.SetParent(tile.Transform, false);
            TrackAttachments.Solid(collider, hard, physicsMaterial);
        }
    }

    /// <summary>One scene object per non-empty tile below <paramref name="parent"/>, drawn and (with a physics material) solid.</summary>
    public void Attach(SceneObject parent, string name, TrackLook look, string physicsMaterial, Material material = null)
    {
        foreach (var ((x, z, part), mesh) in _tiles.OrderBy(t => t.Key.Z).ThenBy(t => t.Key.X).ThenBy(t => t.Key.Part))
        {
            if (mesh.Triangles.Count == 0) continue;
            var tile = new SceneObject($"{name} {x},{z}{(part > 0 ? "." + part : "")}") { Layer = parent.Layer };
            tile.Transform.SetParent(parent.Transform, false);
            TrackAttachments.Surface(tile, mesh, look, physicsMaterial, material);
        }
    }
}
